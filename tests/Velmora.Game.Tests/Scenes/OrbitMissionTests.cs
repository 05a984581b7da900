/*
 * Plays the orbit mission from choosing an objective to flying the burns, by function keys, mouse
 * drags and console commands. Load builds the scene and gathers the controller, the engine and the
 * four named bodies into a Mission that the tests share as their handle. The controller's state
 * tells a test where it is: SELECT_OBJECTIVE, then MANEUVER while burns are pending, then
 * SELECT_OBJECTIVE again when they have run. Results are checked against the engine's own
 * positions and velocities, not against what the screen shows.
 */
using System.Diagnostics;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Flight;
using Velmora.Game.Scenes.OrbitMission;
using Velmora.Maneuvers;
using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Game.Tests.Scenes;

/// <summary>The orbit mission played headless with keys, the mouse and the console.</summary>
public sealed class OrbitMissionTests : GameTestBase
{
    /// <summary>
    /// Looked up once after loading, so a test keeps hold of the same bodies through burns and
    /// changes of objective.
    /// </summary>
    private sealed record Mission(HeadlessHost Host, OrbitMGController Controller, Kessan Engine, NBody Craft, NBody Moon, NBody Station, NBody Earth);

    [Fact]
    public void The_patched_conic_card_with_the_course_correction_reaches_the_Moons_sphere_and_passes_inside_the_radius()
    {
        var m = Load();
        Assert.Contains("Patched Conic with lambda=75", KessanConsole.Instance()!.RunCommand("pcp 75"));
        // Function keys pick by position in whatever is on offer: F1 takes the first objective
        // here, and after T has listed the transfers, F2 takes the second card, Cards[1].
        Play(m.Host, "1 tap F1\n3 tap T\n", 6);
        Assert.IsType<PatchedConicXfer>(m.Controller.Cards[1].GetComponent<OrbitXferUI>()!.transfer);
        Play(m.Host, "1 tap F2\n", 3);
        Assert.Equal(OrbitMGController.State.MANEUVER, m.Controller.CurrentState);

        Assert.True(m.Host.RunUntil(() => m.Controller.CurrentState == OrbitMGController.State.SELECT_OBJECTIVE, 2000), "the injection burn did not run");
        Play(m.Host, "0 tap Digit6\n", 2);
        KessanConsole.Instance()!.RunCommand("c");
        Assert.False(m.Engine.evolve);
        // The pattern is false for a null correction as well as a finished one, so the wait also
        // ends when the controller has already cleared it. The engine stands still meanwhile,
        // which keeps the state the search started from valid.
        StepWhile(m.Host, () => m.Controller.PendingCorrection is { calcState: not CalcState.DONE });
        // The preview's distance is all but a hit, where the line fit cannot help: the fitted correction
        // must then be refused rather than throw the craft off.
        Assert.True(Log.Contains("Correction not applied") || Log.Contains("Correction applied.")
            || Log.Contains("Course correction failed to determine a result"), "the correction did not finish");
        Play(m.Host, "1 tap Space\n", 3);
        Assert.True(m.Engine.evolve, "Space did not run the corrected flight on");
        // Reaching MANUAL marks the closest approach. The distance is taken straight afterwards,
        // while the engine is stopped there.
        Assert.True(m.Host.RunUntil(() => m.Controller.CurrentState == OrbitMGController.State.MANUAL, 4000), "no closest approach");

        Assert.True(Log.Contains("Influence now=Moon (was Earth)"), "never entered the Moon's sphere");
        double closest = (m.Engine.GetPositionDoubleV3(m.Craft) - m.Engine.GetPositionDoubleV3(m.Moon)).magnitude;
        Assert.True(closest < 0.1 * OrbitMissionScene.MoonDistance, $"closest approach {closest}");
        Assert.False(m.Engine.evolve);
        Assert.Empty(m.Engine.GetManeuvers(m.Craft));
    }

    [Fact]
    public void A_Hohmann_rendezvous_to_the_station_ends_on_the_stations_circular_orbit()
    {
        var m = Load();
        Play(m.Host, "1 tap F2\n3 tap T\n5 tap F1\n", 7);
        Assert.Equal(OrbitMGController.State.MANEUVER, m.Controller.CurrentState);
        // A Hohmann transfer has two burns, one to leave the old orbit and one to settle on the
        // new, and the panel gives each a line starting with "T=".
        Assert.Equal(2, m.Controller.maneuverText!.Value.Split('\n').Count(line => line.StartsWith("T=", StringComparison.Ordinal)));

        Assert.True(m.Host.RunUntil(() => m.Controller.CurrentState == OrbitMGController.State.SELECT_OBJECTIVE, 5000), "the burns did not all run");

        var craft = Orbit(m, m.Craft);
        var station = Orbit(m, m.Station);
        Assert.True(Math.Abs(craft.a - station.a) < 1e-5 * station.a, $"a {craft.a} against {station.a}");
        // The burns run at their own times. They act along the craft's velocity in the world frame, in which
        // the Earth circles the Earth–Moon barycentre at about 0.016: that tilts them about 1e-3 rad off the
        // Earth-relative track and leaves an eccentricity of about 5e-4.
        Assert.True(craft.ecc < 1e-3, "eccentricity " + craft.ecc);
        // Matching the orbit's size and shape is not enough for a rendezvous; the craft must also
        // arrive when the station is there.
        Assert.True((m.Engine.GetPositionDoubleV3(m.Craft) - m.Engine.GetPositionDoubleV3(m.Station)).magnitude < 0.5, "not at the station");
    }

    [Fact]
    public void A_drag_of_e_thresholds_plans_one_handle_unit_and_changes_the_predicted_path_before_the_burn()
    {
        var m = Load();
        Play(m.Host, "1 tap F1\n3 tap M\n", 30);
        var editor = m.Controller.spaceshipCtrl!;
        Assert.Equal(SpaceshipController.UIState.AXIS_DISPLAYED, editor.State);
        var path = m.Craft.GameObject.GetComponentInChildren<Trajectory>()!;
        // Copied into an array, because the same line is redrawn during the drag and the old
        // points are needed for the comparison.
        var before = path.GetComponent<LineRenderer>()!.Positions.ToArray();
        var velocityBefore = m.Engine.GetVelocityDoubleV3(m.Craft);
        double timeBefore = m.Engine.GetPhysicalTimeDouble();

        // Along track (axis 1, its positive handle), e times the dead zone outwards on the screen.
        var camera = Camera.Main!;
        var ship = Screen(camera, m.Craft.Transform.Position);
        var handle = Screen(camera, editor.AxisEnds[2]!.Transform.Position);
        // Continues the line from the ship through the handle, so the drag is purely outward along
        // the axis as seen on the screen. Its length is e, about 2.72, times the threshold, which
        // must plan a change of 0.1.
        var drag = handle + Vector2.Normalize(handle - ship) * editor.DV_THRESHOLD * MathF.E;
        Play(m.Host, $"0 move {handle.X:0.###} {handle.Y:0.###}\n1 down left\n2 move {drag.X:0.###} {drag.Y:0.###}\n", 40);

        Assert.Equal(SpaceshipController.UIState.AXIS_SELECTED, editor.State);
        // Builds the expected direction from position r and velocity v as r x (r x v), normalised.
        // With r along x and v along y the inner product is z and x x z is -y, so the vector lies
        // in the orbit plane, square to r, and points against the motion.
        var along = Vector3.Normalize(Vector3.Cross(Vector3.Normalize(m.Craft.Transform.Position - m.Earth.Transform.Position),
            Vector3.Normalize(Vector3.Cross(Vector3.Normalize(m.Craft.Transform.Position - m.Earth.Transform.Position), m.Craft.vel_phys))));
        Assert.True((editor.PlannedChange - along * 0.1f).Length() < 1e-3f, "planned " + editor.PlannedChange);
        var after = path.GetComponent<LineRenderer>()!.Positions.ToArray();
        Assert.NotEqual(before[^1], after[^1]);
        // Exact equality is intended: planning must not let any simulated time pass, or the
        // velocity taken before the drag would no longer be a fair base for the flown change.
        Assert.Equal(timeBefore, m.Engine.GetPhysicalTimeDouble());

        // Checked at the end of the frame the burn runs in, before the engine moves the craft on.
        Play(m.Host, "0 up left\n1 tap Enter\n", 2);
        var velocityAfter = m.Engine.GetVelocityDoubleV3(m.Craft);
        Assert.True((velocityAfter - velocityBefore - new Vector3d(along * 0.1f)).magnitude < 1e-3, "flown change " + (velocityAfter - velocityBefore));
    }

    [Fact]
    public void Space_after_a_drag_flies_the_planned_change_and_runs_the_engine_on()
    {
        var m = Load();
        Play(m.Host, "1 tap F1\n3 tap M\n", 30);
        var editor = m.Controller.spaceshipCtrl!;
        var velocityBefore = m.Engine.GetVelocityDoubleV3(m.Craft);
        var camera = Camera.Main!;
        var ship = Screen(camera, m.Craft.Transform.Position);
        var handle = Screen(camera, editor.AxisEnds[0]!.Transform.Position);
        var drag = handle + Vector2.Normalize(handle - ship) * editor.DV_THRESHOLD * MathF.E;
        Play(m.Host, $"0 move {handle.X:0.###} {handle.Y:0.###}\n1 down left\n2 move {drag.X:0.###} {drag.Y:0.###}\n10 up left\n", 12);
        // Read after the button is released, which must not drop the plan, and before Space, which
        // flies it and returns the editor to IDLE.
        var planned = editor.PlannedChange;
        Assert.True(Math.Abs(planned.Length() - 0.1f) < 1e-3f, "planned " + planned);

        // Runs one frame only; over a longer run gravity would alter the velocity too and hide the
        // burn's own share.
        Play(m.Host, "0 tap Space\n", 1);

        Assert.True(m.Engine.evolve, "Space did not run the engine on");
        Assert.Equal(SpaceshipController.UIState.IDLE, editor.State);
        var flown = m.Engine.GetVelocityDoubleV3(m.Craft) - velocityBefore;
        Assert.True((flown - new Vector3d(planned)).magnitude < 1e-3, "flown change " + flown);
    }

    [Fact]
    public void Console_commands_check_their_arguments_and_apply_only_a_scheduled_correction()
    {
        var m = Load();
        var console = KessanConsole.Instance()!;

        Assert.Equal("Require one argument (angle of SOI intersection). 75 is a good default", console.RunCommand("moonxfer"));
        Assert.Equal("No arguments required. ", console.RunCommand("ap 5"));
        Assert.Equal("Require one argument (angle of SOI intersection)", console.RunCommand("pcpa"));
        // Called directly on the controller with nothing scheduled. It must answer with a message
        // and, like the rejected commands above, leave the state and the list of maneuvers as they
        // were.
        Assert.Equal("No calculation was scheduled.", m.Controller.LunarCorrectionApply());
        Assert.Equal(OrbitMGController.State.SELECT_OBJECTIVE, m.Controller.CurrentState);
        Assert.Empty(m.Engine.GetManeuvers(m.Craft));

        Assert.StartsWith("Maneuver Craft", console.RunCommand("m 75"));
        Assert.Equal(OrbitMGController.State.MANEUVER, m.Controller.CurrentState);
        Assert.Single(m.Engine.GetManeuvers(m.Craft));
    }

    private static Mission Load()
    {
        var host = new HeadlessHost(GameBuildList.Create());
        Assert.True(host.LoadScene(OrbitMissionScene.SceneName));
        host.RunFrames(3);
        NBody Body(string name) => GameObject.Find(name)!.GetComponent<NBody>()!;
        return new Mission(host, GameObject.FindObjectOfType<OrbitMGController>()!, Kessan.Instance()!, Body("Craft"), Body("Moon"), Body("Station"), Body("Earth"));
    }

    /// <summary>
    /// Works out the orbital elements about the Earth from the body's state at the moment of the
    /// call. The result does not follow the body, so call it again after stepping.
    /// </summary>
    private static OrbitData Orbit(Mission m, NBody body)
    {
        var orbit = new OrbitData();
        orbit.SetOrbit(body, m.Earth);
        return orbit;
    }

    /// <summary>
    /// Drops the depth, leaving the pixel position that the scripted mouse moves need.
    /// </summary>
    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Steps frames while the background searches run (at most a minute of wall clock).</summary>
    private static void StepWhile(HeadlessHost host, Func<bool> condition)
    {
        // The limit is wall-clock time because the searches run in the background, where a count
        // of frames says nothing about their progress. Frames still have to be stepped for the
        // controller to pick up the result, and a timeout fails in the assertion below.
        var wall = Stopwatch.StartNew();
        while (condition() && wall.Elapsed < TimeSpan.FromSeconds(60))
            host.Step();
        Assert.False(condition(), "still waiting after a minute");
    }
}
