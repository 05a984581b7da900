/*
 * Flies the launch scene headless from scripted key taps and checks ignition, staging, throttle,
 * steering, time zoom, impact and the orbit reached. Launch loads the scene, queues a script
 * before the first frame and hands back the host, the engine and the LaunchUI; a test then steps
 * the host and reads the message text, the stage stack or the engine. The guidance programme is on
 * when the scene opens, so tests that steer, stage or throttle by hand tap G first. Scene objects
 * come from global lookups, so Launch must run before Message can find its text.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Flight;
using Velmora.Game.Scenes.Flight;
using Velmora.Sim;

namespace Velmora.Game.Tests.Scenes;

public sealed class LaunchToOrbitTests : GameTestBase
{
    /// <summary>
    /// In kilometres. Ship positions and conic radii are measured from the Earth's centre, so a
    /// test subtracts this to get an altitude.
    /// </summary>
    private const double EarthRadius = 6371;

    [Theory]
    [InlineData("Digit6")]
    [InlineData("Digit4")]
    public void TheProgrammeFliesBothStagesDryIntoAnOrbitAbove100Km(string zoomKey)
    {
        var (host, engine, ui) = Launch("0 tap Space\n1 tap " + zoomKey + "\n");
        var stack = ui.multiStage!;
        var stagedAt = new List<double>();
        while (engine.GetTimeWorldSeconds() < 400)
        {
            // The stage is read before the step, so a change is stamped with the time just after
            // the frame in which it happened. The stamp can therefore be late by up to a frame,
            // but not early.
            int stage = stack.activeStage;
            host.Step();
            if (stack.activeStage != stage)
                stagedAt.Add(engine.GetTimeWorldSeconds());
        }

        Assert.Equal(2, stagedAt.Count);
        // Both quotients below come to about 166.67 s, and the second is counted from the first
        // staging, not from launch. The slack grows with the zoom because a frame then covers more
        // world time: a zoom of 100 allows 100 * 0.02 * 2 = 4 s.
        double frame = engine.GetTimeZoom() * 0.02 * 2;
        Assert.InRange(stagedAt[0], 400000 / 2400.0, 400000 / 2400.0 + frame);
        Assert.InRange(stagedAt[1] - stagedAt[0], 50000 / 300.0, 50000 / 300.0 + frame);
        Assert.False(stack.IsEngineOn());
        Assert.Equal("Engine Shutdown", Message().Value);
        var orbit = Orbit(engine, ui);
        Assert.InRange(orbit.Periapsis - EarthRadius, 100, 400);
        Assert.InRange(orbit.Apoapsis - EarthRadius, 300, 2500);
        var drawn = ui.orbitHUD!.GetComponent<Engine.Rendering.LineRenderer>()!.Positions.ToArray();
        // Points of an ellipse lie between its periapsis and apoapsis radius, so the drawn line
        // has to match the conic worked out from the ship's state, give or take 2 km.
        Assert.All(drawn, p => Assert.InRange(p.Length(), orbit.Periapsis - 2, orbit.Apoapsis + 2));
        AssertDroppedStagesFlyOnTheirOwn(engine, stack);
    }

    [Fact]
    public void APilotTurningByKeysReachesOrbitToo()
    {
        // Degrees east of straight up, as a pilot would turn: a little later and rounder than the programme.
        (double t, double tilt)[] plan = [(25, 0), (120, 22), (170, 76), (180, 105), (340, 112)];
        var script = new System.Text.StringBuilder("0 tap G\n1 tap Space\n2 tap Digit4\n");
        int lastFrame = 2;
        for (int degrees = 5; degrees <= 110; degrees += 5)
        {
            // Allows six frames for a world second, after the two frames used for Space and the
            // zoom. For 5 degrees the plan gives 25 + 5 / 22 * 95 = 46.6 s, which becomes frame 2
            // + 279 = 281. The Max keeps frame numbers strictly rising, so no two taps share a
            // frame.
            int frame = Math.Max(lastFrame + 1, 2 + (int)(TimeOfTilt(plan, degrees) * 6));
            script.Append(frame).Append(" tap D\n");
            lastFrame = frame;
        }
        var (host, engine, ui) = Launch(script.ToString());

        Assert.True(host.RunUntil(() => engine.GetTimeWorldSeconds() > 400, 20_000));

        Assert.False(ui.multiStage!.IsEngineOn());
        Assert.InRange(Orbit(engine, ui).Periapsis - EarthRadius, 100, 1000);
    }

    [Fact]
    public void SpaceIgnitesThenDropsEachStageAndTheSpentEngineShutsDown()
    {
        var (host, engine, ui) = Launch("0 tap G\n1 tap Space\n");
        host.RunFrames(3);
        Assert.True(ui.running);
        Assert.Equal("Ignition", Message().Value);
        Assert.True(engine.GetPositionDoubleV3(ui.shipNbody).magnitude > EarthRadius);

        Play(host, "0 tap Space\n", 2);
        Assert.Equal("Staging", Message().Value);
        Assert.Equal(1, ui.multiStage!.activeStage);
        Assert.True(ui.multiStage.IsEngineOn());
        Assert.Null(ui.stages[0]!.Transform.Parent);

        // One frame is all that may pass here: the spent stack replaces "Staging" with "Engine
        // Shutdown" on the very next step, and a longer run would miss the first message.
        Play(host, "0 tap Space\n", 1);
        Assert.Equal("Staging", Message().Value);
        host.Step();
        Assert.Equal("Engine Shutdown", Message().Value);
        Assert.False(ui.multiStage.IsEngineOn());
        AssertDroppedStagesFlyOnTheirOwn(engine, ui.multiStage);
    }

    /// <summary>
    /// The tap arrives while the engine has not yet collected its bodies. It must be held over and
    /// not lost: nothing runs after the first step, and ignition follows on the second.
    /// </summary>
    [Fact]
    public void SpaceBeforeTheEnginesFirstStepIgnitesOnceTheBodiesAreCollected()
    {
        var (host, engine, ui) = Launch("0 tap Space\n");
        host.Step();
        Assert.False(engine.IsSetup());
        Assert.False(ui.running);
        host.Step();
        Assert.True(ui.running);
        Assert.Equal("Ignition", Message().Value);
        host.RunFrames(30);
        Assert.NotNull(ui.shipNbody!.engineRef);
        Assert.True(engine.GetPositionDoubleV3(ui.shipNbody).magnitude > EarthRadius + 0.1501);
    }

    [Fact]
    public void AnAltitudeBelowZeroIsAnImpactOnlyAfterTheLockout()
    {
        var (host, engine, ui) = Launch("0 tap G\n1 tap Space\n");
        Assert.True(host.RunUntil(() => ui.running && engine.GetPhysicalTimeDouble() - ui.launchTime >= 4, 1000));
        // Puts the ship 10 m below the surface while the lockout still holds. This needs
        // LAUNCH_LOCKOUT to stay longer than 4 s plus the three frames that follow; shorten it and
        // the first message check fails.
        engine.SetPositionDoubleV3(ui.shipNbody!, new Vector3d(0, EarthRadius - 0.01, 0));
        host.RunFrames(3);
        Assert.NotEqual("Impact", Message().Value);
        Assert.True(host.RunUntil(() => Message().Value == "Impact", 200));
        Assert.InRange(engine.GetPhysicalTimeDouble() - ui.launchTime, LaunchUI.LAUNCH_LOCKOUT, LaunchUI.LAUNCH_LOCKOUT + 0.1);
    }

    [Fact]
    public void ThrottleKeysMoveInStepsOfTwoAndStopAtTheEnds()
    {
        var (host, _, ui) = Launch("0 tap G\n1 tap Space\n");
        host.RunFrames(3);
        Play(host, "0 tap P\n", 2);
        Assert.Equal(100f, ui.multiStage!.GetThrottlePercent(), 1e-3);
        // Sixty steps of two make 120 points, more than the full range, so the lower stop is
        // really reached. Without it the throttle would end at -20 and the three P taps below
        // would give -14 instead of 6.
        Play(host, string.Concat(Enumerable.Range(0, 60).Select(i => $"{i} tap O\n")), 62);
        Assert.Equal(0f, ui.multiStage.GetThrottlePercent(), 1e-3);
        Play(host, "0 tap P\n1 tap P\n2 tap P\n", 4);
        Assert.Equal(6f, ui.multiStage.GetThrottlePercent(), 1e-3);
        Assert.Equal("   Thrust (%): 06.0", GameObject.Find("thrust")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void AttitudeKeysTurnTheModelAndTheThrustWithIt()
    {
        var (host, _, ui) = Launch("0 tap G\n1 tap Space\n2 tap D\n3 tap D\n4 tap W\n");
        host.RunFrames(6);
        // The model's nose is its local up axis carried through its rotation. Thrust has to point
        // the same way, or the rocket would be drawn flying in one direction and pushed in
        // another.
        var nose = Vector3.Transform(Vector3.UnitY, ui.shipController!.Transform.Rotation);
        Assert.True(nose.X > 0.1f);
        Assert.Equal(nose.X, ui.multiStage!.accelDirection.X, 1e-4f);
        Assert.Equal(nose.Y, ui.multiStage.accelDirection.Y, 1e-4f);
        Assert.Equal(nose.Z, ui.multiStage.accelDirection.Z, 1e-4f);
    }

    /// <summary>
    /// Three frames give the engine time to take up the tap. The keypad counts as well as the digit
    /// row, and 8 and 0 must leave the zoom at 1.
    /// </summary>
    [Theory]
    [InlineData("Digit3", 5f)]
    [InlineData("Keypad6", 100f)]
    [InlineData("Digit8", 1f)]
    [InlineData("Digit0", 1f)]
    public void DigitsSetTheTimeZoom(string key, float zoom)
    {
        var (host, engine, _) = Launch("0 tap " + key + "\n");
        host.RunFrames(3);
        Assert.Equal(zoom, engine.GetTimeZoom());
    }

    [Fact]
    public void ARocketThatFallsBackIsFrozenAndDeclaredAnImpactOnce()
    {
        var (host, engine, ui) = Launch("0 tap G\n1 tap Space\n2 tap Digit4\n40 tap X\n");
        // Fetched before the flight so the same body can still be examined after the impact has
        // taken it out of the engine, which shows as a null engineRef.
        var ship = ui.ship!.GetComponent<NBody>()!;
        Assert.True(host.RunUntil(() => Message().Value == "Impact", 5000));
        var frozenAt = ship.Transform.Position;
        Assert.Null(ship.engineRef);
        Assert.True(((EarthImpact)ui.atmosphere!.impactTrigger!).impactFlag);
        Assert.InRange(frozenAt.Length(), EarthRadius - 0.05, EarthRadius);
        // Thirty more frames would expose a body that still moves or an impact that is declared
        // again; the position must stay exactly equal and the log must hold a single impact line.
        host.RunFrames(30);
        Assert.Equal(frozenAt, ship.Transform.Position);
        Assert.Single(Log.Lines, l => l.Text.StartsWith("Impact of Rocket"));
        Assert.DoesNotContain(Log.Lines, l => l.Text.StartsWith("object to remove"));
        Assert.True(engine.GetTimeWorldSeconds() - ui.launchTime > LaunchUI.LAUNCH_LOCKOUT);
    }

    [Fact]
    public void TheOrbitDisplayComesOnAbove50Km()
    {
        var (host, engine, ui) = Launch("0 tap Space\n1 tap Digit6\n");
        Assert.False(ui.orbitHUD!.ActiveSelf);
        Assert.True(host.RunUntil(() => ui.shipInfo!.GetAltitude() > 50, 5000));
        // The altitude condition is met at the end of a frame, so the display gets one more step
        // to react to it.
        host.Step();
        Assert.True(ui.orbitHUD.ActiveSelf);
        Assert.True(ui.doLineScale);
        var line = ui.orbitHUD.GetComponent<Engine.Rendering.LineRenderer>()!;
        Assert.Equal(FlightSceneKit.OrbitPoints, line.PositionCount);
        Assert.Equal(0.2f * LaunchUI.SHIP_LINE_SCALE, line.WidthMultiplier, 1e-6f);
        Assert.True(engine.GetTimeWorldSeconds() > 60);
    }

    [Fact]
    public void The_scene_opens_without_an_error_and_G_shows_who_flies_the_rocket()
    {
        var (host, _, _) = Launch("0 tap Space\n");
        host.RunFrames(2);
        Assert.DoesNotContain(Log.Lines, l => l.Level is LogLevel.Warning or LogLevel.Error);
        var state = GameObject.Find("Programme State")!.GetComponent<Text>()!;
        Assert.Equal(ProgrammeSwitch.ProgrammeOn, state.Value);
        // A new script counts its frames from zero again, so this tap falls on the next frame
        // however long the scene has run.
        host.PlayInput("0 tap G\n");
        host.RunFrames(2);
        Assert.Equal(ProgrammeSwitch.ProgrammeOff, state.Value);
        Assert.False(GameObject.FindObjectOfType<ProgrammeSwitch>()!.programme!.Enabled);
        host.PlayInput("0 tap G\n");
        host.RunFrames(2);
        Assert.Equal(ProgrammeSwitch.ProgrammeOn, state.Value);
    }

    /// <summary>
    /// Checks that both stages, once dropped, are bodies of their own in the engine, with drag
    /// worked out from their empty mass and their own cross-section. The null impact trigger
    /// matters: a falling stage must not declare the rocket's impact.
    /// </summary>
    private static void AssertDroppedStagesFlyOnTheirOwn(Kessan engine, MultiStageEngine stack)
    {
        foreach (var (name, index) in new[] { ("Stage 1", 0), ("Stage 2", 1) })
        {
            var stage = GameObject.Find(name)!;
            Assert.NotNull(stage.GetComponent<NBody>()!.engineRef);
            var drag = stage.GetComponent<EarthAtmosphere>()!;
            Assert.Equal(stack.massStageEmpty[index], drag.inertialMassKg);
            Assert.Equal(stack.crossSectionalArea[index], drag.crossSectionalArea);
            Assert.Null(drag.impactTrigger);
            Assert.NotNull(drag.densityTablePer10km);
            Assert.NotNull(engine.GetWorldState());
        }
    }

    /// <summary>
    /// The script is queued before any frame has run, so its frame 0 is the scene's first. The
    /// engine comes back not yet set up; a test must step the host before it relies on the bodies.
    /// </summary>
    private static (HeadlessHost host, Kessan engine, LaunchUI ui) Launch(string script)
    {
        var host = Host(new LaunchToOrbitScene());
        host.PlayInput(script);
        return (host, Kessan.Instance()!, GameObject.FindObjectOfType<LaunchUI>()!);
    }

    /// <summary>
    /// Turns the plan round: finds the first leg whose end tilt reaches the angle and interpolates
    /// linearly within it. For 25 degrees that is the leg from 22 to 76, giving 120 + 3 / 54 * 50 =
    /// 122.8 s. Tilts must rise along the plan, which also keeps the divisor above zero; an angle
    /// past the last tilt gets the last time.
    /// </summary>
    private static double TimeOfTilt((double t, double tilt)[] plan, double degrees)
    {
        for (int i = 1; i < plan.Length; i++)
        {
            if (plan[i].tilt >= degrees)
                return plan[i - 1].t + (degrees - plan[i - 1].tilt) / (plan[i].tilt - plan[i - 1].tilt) * (plan[i].t - plan[i - 1].t);
        }
        return plan[^1].t;
    }

    private static Text Message() => GameObject.Find("Message")!.GetComponent<Text>()!;

    /// <summary>
    /// Relies on the first body in the engine's list being the Earth. If no conic can be formed,
    /// the call throws and the test fails.
    /// </summary>
    private static Conic Orbit(Kessan engine, LaunchUI ui) => Conic.Of(engine, ui.shipNbody!, engine.bodies[0].GetComponent<NBody>()!)!.Value;
}
