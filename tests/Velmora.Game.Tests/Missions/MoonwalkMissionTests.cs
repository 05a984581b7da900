/*
 * Plays the moonwalk headless and checks the rock count, the win at the flag, the air supply and
 * the walking controls. Moonwalk loads the scene, StandAt puts the astronaut on the ground at a
 * point, and PickUp does that at each rock and taps E. A rock is counted 3 s after its pickup, and
 * either ending shows its panel about 8 s after it begins, so many checks sit just before and just
 * after such a delay.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.UI;
using Velmora.Game.Scenes;
using Velmora.Game.Shell;
using Velmora.Game.SurfaceMission;

namespace Velmora.Game.Tests.Surface;

/// <summary>The moonwalk played headless: the committed win, the rock rules, the air.</summary>
public sealed class MoonwalkMissionTests : GameTestBase
{
    private static HeadlessHost Moonwalk(MoonwalkTuning? tuning = null)
    {
        var host = WithMenus(new MoonwalkScene { Tuning = tuning ?? MoonwalkTuning.Default });
        host.Step();
        return host;
    }

    /// <summary>
    /// Looked up anew on each use, as are the three components below, so they follow whatever scene
    /// is loaded at the time.
    /// </summary>
    private static GameObject Astronaut => GameObject.Find("Astronaut")!;
    private static AstronautaAire Air => Astronaut.GetComponent<AstronautaAire>()!;
    private static LevantaRoca Rocks => Astronaut.GetComponent<LevantaRoca>()!;
    private static Animator Animator => Astronaut.GetComponent<Animator>()!;

    private static void StandAt(HeadlessHost host, Vector3 at)
    {
        // The height comes from the ground, with 0.05 m to spare, and three frames pass so that
        // the scripts see the new place before a test reads anything.
        Astronaut.Transform.Position = SurfaceGround.OnGround(at, 0.05f);
        host.RunFrames(3);
    }

    /// <summary>Stands at each of the first rocks and presses the pickup button there.</summary>
    private static void PickUp(HeadlessHost host, int count)
    {
        // Rock places come from the default tuning even when the scene was given another, so a
        // test may change the air but not the rocks.
        foreach (var rock in MoonwalkTuning.Default.Rocks.Take(count))
        {
            StandAt(host, rock);
            Assert.True(Shown("Pick Up Button"), $"the pickup button at the rock at {rock}");
            Play(host, "0 tap E", 2);
        }
    }

    [Fact]
    public void From_the_menu_the_committed_script_wins_and_continue_opens_the_rover_drive()
    {
        // The index is found by scene name, so the test still plays the right mission if the list
        // is reordered.
        int mission = Missions.IndexOfScene(MoonwalkScene.SceneName);
        var host = MissionWinFromMenu.Play(mission, "Moonwalk-win.txt", 4055); // up to just before "Continue" is clicked
        Assert.Equal(5, Rocks.numrocas);
        Assert.True(Animator.IsInState(AstronautAnimator.Dance));
        Assert.True(Air.i > 0);
        Assert.True(Shown("Win Panel"));
        host.RunFrames(10);
        MissionWinFromMenu.AssertNextOpen(host, mission);
    }

    [Fact]
    public void Three_rocks_read_3_of_5_each_counted_three_seconds_after_its_pickup()
    {
        var host = Moonwalk();
        StandAt(host, new Vector3(4f, 0f, -6f));
        Assert.False(Shown("Pick Up Button"));
        PickUp(host, 3);
        // A rock leaves the scene at once, so two of five remain, although none has been counted
        // yet. Three pickups take only about 15 frames, far less than the 3 s delay of the first.
        Assert.Equal(2, GameObject.FindObjectsOfType<SphereCollider>().Count(c => c.GameObject.Name == LevantaRoca.RockName));
        Assert.Equal(0, Rocks.numrocas); // all three still being stowed
        host.RunSeconds(LevantaRoca.CountDelay);
        Assert.Equal(3, Rocks.numrocas);
        Assert.Equal("3  5", Rocks.txtnumero!.Value);
    }

    [Fact]
    public void At_the_flag_four_rocks_do_nothing_and_the_fifth_wins_once_it_is_counted()
    {
        var host = Moonwalk();
        PickUp(host, 4);
        host.RunSeconds(LevantaRoca.CountDelay);
        StandAt(host, MoonwalkTuning.Default.ControlPoint);
        host.RunSeconds(1f);
        Assert.False(Air.Danced);
        // Air still being used up is the sign that the visit with four rocks ended nothing.
        Assert.True(Air.disminuir);

        StandAt(host, MoonwalkTuning.Default.Rocks[4]);
        Play(host, "0 tap E", 2);
        StandAt(host, MoonwalkTuning.Default.ControlPoint);
        // The wait ends about 2.6 s after the pickup and the next 0.6 s carries it past 3 s. The
        // astronaut stays put meanwhile, so the win must come from the count changing, not from
        // arriving at the flag.
        host.RunSeconds(LevantaRoca.CountDelay - 0.5f);
        Assert.False(Air.Danced, "the fifth rock is not counted yet");
        host.RunSeconds(0.6f);
        Assert.True(Air.Danced);
        Assert.Equal(Quaternion.Identity, Astronaut.Transform.Rotation);
        // The dance is already a moment old here, so 7.8 s more stays just under 8 s and the extra
        // 0.3 s passes it.
        host.RunSeconds(7.8f);
        Assert.False(Shown("Win Panel"));
        host.RunSeconds(0.3f);
        Assert.True(Shown("Win Panel"));
    }

    [Fact]
    public void After_the_win_the_air_stops_and_the_astronaut_cannot_die()
    {
        var host = Moonwalk(MoonwalkTuning.Default with { Air = 400 }); // 8 s of air
        PickUp(host, 5);
        StandAt(host, MoonwalkTuning.Default.ControlPoint);
        host.RunSeconds(LevantaRoca.CountDelay + 0.2f);
        Assert.True(Air.Danced);
        // Reaching the win takes about 4 s of the 8 s of air. The 12 s that follow would use up
        // the rest if the supply had not stopped.
        int left = Air.i;
        Assert.True(left > 0);

        host.RunSeconds(12f);
        Assert.Equal(left, Air.i);
        Assert.False(Air.llamada);
        Assert.True(Animator.IsInState(AstronautAnimator.Dance));
        Assert.True(Shown("Win Panel"));
        Assert.False(Shown("Loss Panel"));
    }

    [Fact]
    public void Air_out_sets_the_fall_and_the_loss_panel_follows_eight_seconds_later()
    {
        // Air falls by 50 units a second, so 100 units last 2 s and 0.05 s more makes sure that
        // zero is reached.
        var host = Moonwalk(MoonwalkTuning.Default with { Air = 100 }); // 2 s of air
        host.RunSeconds(2.05f);
        Assert.Equal(0, Air.i);
        Assert.Equal("Air: 0", Air.fuel!.Value);
        Assert.True(Air.llamada);
        // The fall is requested when the air runs out; the animator needs another step before it
        // is in the dead state.
        host.Step();
        Assert.True(Animator.IsInState(AstronautAnimator.Dead));
        host.RunSeconds(7.8f);
        Assert.False(Shown("Loss Panel"));
        host.RunSeconds(0.3f);
        Assert.True(Shown("Loss Panel"));
        Assert.Equal(MoonwalkScene.OutOfAir, GameObject.Find("Reason")!.GetComponent<Text>()!.Value);

        PickUp(host, 0);
        StandAt(host, MoonwalkTuning.Default.Rocks[0]);
        Assert.False(Shown("Pick Up Button"), "a fallen astronaut picks up nothing");
    }

    [Fact]
    public void The_walk_moves_and_turns_the_astronaut_and_the_jump_lifts_it()
    {
        var host = Moonwalk();
        var start = Astronaut.Transform.Position;
        Play(host, "0 press W\n60 release W", 61);
        var walked = Astronaut.Transform.Position - start;
        // W is held for 60 frames, one second, so the distance equals the walking speed; it is
        // negative because the astronaut starts out facing -z.
        Assert.InRange(walked.Z, -MoonwalkTuning.Default.WalkSpeed - 0.1f, -MoonwalkTuning.Default.WalkSpeed + 0.1f); // facing -z
        Play(host, "0 press D\n60 release D", 70);
        // One second of D is about a quarter turn, from 180 to roughly 270 degrees.
        Assert.InRange(Astronaut.Transform.EulerAngles.Y, 265f, 272f);

        // The ground height is read after the walk and turn, at the spot where the jump begins,
        // since uneven ground would spoil an earlier reading.
        float ground = Astronaut.Transform.Position.Y;
        Play(host, "0 tap Space", 15);
        Assert.True(Astronaut.Transform.Position.Y > ground + 0.3f, $"at {Astronaut.Transform.Position.Y}, ground {ground}");
        Assert.False(Astronaut.GetComponent<PlayerController>()!.Grounded);
        host.RunSeconds(2f);
        Assert.True(Astronaut.GetComponent<PlayerController>()!.Grounded);
    }
}
