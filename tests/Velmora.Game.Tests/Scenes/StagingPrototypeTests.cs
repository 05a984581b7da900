/*
 * Flies two rocket scenes with scripted keys. The staging test records log lines with their game
 * time while Fly runs, then compares the order with Sequence and the gaps with the planned burn
 * times. The hover tests read the hand-flown rocket's fuel, speed, legs and tilt after keys are
 * held for a known number of frames. Scene builds the host for both.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Game.Scenes;
using Velmora.Game.StagingPrototypes;

namespace Velmora.Game.Tests.Scenes;

/// <summary>The staging demonstration and the hand-flown rocket of the same generation.</summary>
public sealed class StagingPrototypeTests : GameTestBase
{
    /// <summary>
    /// Order and repeats both count, since the recorded lines are compared with this list one by
    /// one.
    /// </summary>
    private static readonly string[] Sequence =
    {
        // The first booster's burn-out frees the second stage within the step in which both boosters burn out.
        "Core lit", "Core burnt out", "Booster lit", "Booster lit", "Booster burnt out", "Second stage lit", "Booster burnt out",
        "Second stage burnt out", "Payload deployed",
    };

    /// <summary>
    /// Adds an empty scene named MenuInicial beside the tested one, so that a load of that name has
    /// a scene to find.
    /// </summary>
    private static HeadlessHost Scene(SceneBuilder scene) => Host(scene, new LambdaScene("MenuInicial", _ => { }));

    /// <summary>
    /// Takes the earliest match, so a line logged twice, such as "Booster lit", gives its first
    /// time; a line that was not logged throws.
    /// </summary>
    private static float LoggedAt(string line, List<(string text, float at)> seen) => seen.First(s => s.text == line).at;

    [Fact]
    public void Space_runs_the_staging_sequence_in_order_and_the_capsule_ends_hovering_upright()
    {
        var host = Scene(new StagingDemoScene());
        var seen = new List<(string text, float at)>();
        void Record(LogLine line) => seen.Add((line.Text, Time.Now));
        // The log event is static and outlives the test, so the handler is removed in a finally
        // block even when a check inside Fly fails.
        Log.LineWritten += Record;
        try { Fly(host); }
        finally { Log.LineWritten -= Record; }
        // Other log lines are filtered out first, so extra messages do not break the comparison.
        Assert.Equal(Sequence, seen.Select(s => s.text).Where(Sequence.Contains));
        float lit = LoggedAt("Core lit", seen);
        // Times count from the lighting of the core, with 0.1 s of slack: burnt out at 7, second
        // stage at 12, payload at 18.
        Assert.InRange(LoggedAt("Core burnt out", seen) - lit, 6.9f, 7.1f);
        Assert.InRange(LoggedAt("Second stage lit", seen) - lit, 11.9f, 12.1f);
        Assert.InRange(LoggedAt("Payload deployed", seen) - lit, 17.9f, 18.1f);

        var capsule = GameObject.Find("Payload Capsule")!;
        Assert.Null(capsule.Transform.Parent);
        Assert.InRange(capsule.Transform.Position.Y, 60f, 200f);
        // A dot product of 0.99 allows a tilt of about 8 degrees from upright.
        Assert.InRange(Vector3.Dot(capsule.Transform.Up, Vector3.UnitY), 0.99f, 1f);
        Assert.InRange(capsule.GetComponent<Rigidbody>()!.Velocity.Length(), 0f, 2f);
    }

    private static void Fly(HeadlessHost host)
    {
        host.RunFrames(30);
        // Nothing may light before Space is pressed, even after 30 frames of waiting.
        Assert.False(GameObject.FindObjectOfType<ThrustRocket>()!.Lit);
        var core = GameObject.Find("Core")!;

        Play(host, "0 tap Space", 60 * 5);
        Assert.True(core.Transform.Position.Y > 20f);
        host.RunSeconds(15f);
        Assert.True(core.GetComponent<Rigidbody>()!.IsKinematic, "the core freezes after its burn");
        Assert.True(GameObject.Find("Booster Front")!.Transform.Position.Z > 2f, "the boosters break away outwards");
        // Leaves time after the staging for the capsule to slow down to the hover that the caller
        // checks.
        host.RunSeconds(40f);
    }

    [Fact]
    public void The_hand_flown_rocket_pushes_burns_fuel_unfolds_its_legs_and_turns_on_a_and_s()
    {
        var host = Scene(new RocketHoverScene());
        host.RunFrames(2);
        var rocket = GameObject.FindObjectOfType<ControlRocket>()!;
        var body = rocket.GetComponent<Rigidbody>()!;
        Assert.InRange(rocket.StartOffset, ControlRocket.MinOffset, ControlRocket.MaxOffset);
        Assert.Equal(rocket.StartOffset, rocket.Transform.Position.X, 0.01f);
        // Kept before the burn as the starting point for measuring how far the leg has unfolded.
        var folded = rocket.legs[0].LocalRotation;

        Play(host, "0 press Space\n120 release Space", 122);
        // Two seconds of thrust, 120 frames at 60 a second, use about 100 of fuel, or 50 a second.
        Assert.Equal(rocket.FuelIni - 100f, rocket.FuelActual, 1f);
        Assert.True(rocket.Thrusted);
        Assert.True(body.Velocity.Y > 0f);
        // The leg need not be fully out: less than half of the starting angle may remain, so from
        // 90 degrees it must be under 45.
        Assert.True(Rotations.Angle(rocket.legs[0].LocalRotation, rocket.deployedAngles[0]) < Rotations.Angle(folded, rocket.deployedAngles[0]) / 2f);

        Play(host, "0 press A\n30 release A", 31);
        float turned = rocket.Transform.EulerAngles.Z;
        Assert.InRange(turned, 1f, 90f);
        Play(host, "0 press S\n60 release S", 61);
        // S is held twice as long as A, so the rocket may swing past upright. Angles wrap at 360,
        // and a tilt of -10 reads as 350, hence the two accepted ranges.
        Assert.True(rocket.Transform.EulerAngles.Z is < 1f or > 270f);
    }

    [Fact]
    public void The_rocket_pushes_only_while_fuel_lasts_and_the_drop_in_throws_it_down_at_700()
    {
        var host = Scene(new RocketHoverScene());
        host.RunFrames(2);
        var rocket = GameObject.FindObjectOfType<ControlRocket>()!;
        // Starts below empty, so holding Space must give no thrust and the rocket must fall.
        rocket.FuelActual = -1f;
        Play(host, "0 press Space", 60);
        Assert.False(rocket.Thrusted);
        Assert.True(rocket.GetComponent<Rigidbody>()!.Velocity.Y < 0f);

        Play(host, "0 click Drop Button", 2);
        // The wide tolerance leaves room for what the frames after the click add to the thrown
        // speed.
        Assert.Equal(iniciarlevel7.DropVelocity.Y, rocket.GetComponent<Rigidbody>()!.Velocity.Y, 50f);
    }

    [Fact]
    public void Standing_on_the_ground_beside_the_pad_the_readout_says_0_m_and_0_0_m_s()
    {
        var host = Scene(new RocketHoverScene());
        host.RunFrames(2);
        var rocket = GameObject.FindObjectOfType<ControlRocket>()!;
        var body = rocket.GetComponent<Rigidbody>()!;
        Play(host, "0 click Drop Button", 2);
        // Low speed alone could also occur higher up, so the height is tested as well; the limit
        // is 40 seconds of frames.
        Assert.True(host.RunUntil(() => body.Velocity.Length() < 0.01f && body.Transform.Position.Y < 5f, 60 * 40));
        host.RunSeconds(1f);
        Assert.Equal("Height 0 m    Descent 0.0 m/s", GameObject.Find("Readout")!.GetComponent<Velmora.Engine.UI.Text>()!.Value);
    }
}
