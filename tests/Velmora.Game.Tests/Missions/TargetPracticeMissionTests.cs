/*
 * Checks the target practice: taking the targets in order, the clock, the ways to lose, the hints
 * and the steering. Practice loads the scene and by default switches off the craft's own push, so
 * that Place alone decides where the craft is. A test puts the craft at a point, runs a few frames
 * so that the mission can measure its distances, and then reads the mission's state and the
 * panels. Positions come from the shared tuning rather than from fixed numbers, so the checks move
 * with it.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Scenes;
using Velmora.Game.TargetsMission;

namespace Velmora.Game.Tests.Targets;

public sealed class TargetPracticeMissionTests : GameTestBase
{
    /// <summary>
    /// Shared by the tests. Those that need other values make a changed copy using "with" and leave
    /// this one as it is.
    /// </summary>
    private static readonly TargetPracticeTuning Tuning = TargetPracticeTuning.Default;

    /// <summary>The mission scene with the craft's forward push switched off, so that a test places it by hand.</summary>
    private static (HeadlessHost host, NewDistanciaObjetos mission) Practice(TargetPracticeTuning? tuning = null, bool parked = true)
    {
        var host = WithMenus(new TargetPracticeScene { Tuning = tuning ?? Tuning });
        var mission = GameObject.FindObjectOfType<NewDistanciaObjetos>()!;
        // The replayed script passes parked: false, because it has to fly the craft with its push
        // on.
        mission.Rocketo!.GetComponent<NosePush>()!.Enabled = !parked;
        return (host, mission);
    }


    private static string Reason() => GameObject.Find("Reason")!.GetComponent<Text>()!.Value;

    /// <summary>
    /// Flight takes place in the plane Z = 0, so a point in two dimensions is enough.
    /// </summary>
    private static void Place(NewDistanciaObjetos mission, Vector2 at) => mission.Rocketo!.Transform.Position = new Vector3(at, 0f);

    [Fact]
    public void The_committed_script_takes_every_target_and_continue_opens_mission_3()
    {
        var (host, mission) = Practice(parked: false);
        string script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Missions", "TargetPractice-win.txt"));
        // The count has to end after the win but before the script clicks "Continue": the panel is
        // checked first, and the 10 frames further down take in the click and the change of scene.
        Play(host, script, 1105);

        Assert.True(mission.win, $"took {mission.Current}, lost: {mission.LossReason}");
        Assert.False(mission.lost);
        Assert.Equal(" Targets : 7/7", mission.txtnumero!.Value);
        Assert.All(mission.Objectives, target => Assert.False(target.ActiveSelf));
        Assert.True(Shown("Win Panel"));
        Assert.Equal(NewDistanciaObjetos.EndTimeScale, Time.TimeScale);
        Assert.True(mission.MaxTime > 0f);

        host.RunFrames(10);
        Assert.Equal(3, Preferences.GetInt("CurrentLvlMaxKey"));
        Assert.Equal("Menu", SceneManager.ActiveScene.Name);
    }

    /// <summary>
    /// The second value is infinite time. "time" has no such case, since that clock cannot run out;
    /// the others show that a crash or leaving the box still loses without a clock.
    /// </summary>
    public static TheoryData<string, bool> LossCases => new()
    {
        { "time", false }, { "earth", false }, { "moon", false },
        { "right", false }, { "left", false }, { "up", false }, { "down", false },
        { "earth", true }, { "moon", true }, { "right", true }, { "down", true },
    };

    [Theory]
    [MemberData(nameof(LossCases))]
    public void Each_way_to_lose_shows_the_loss_panel_with_its_reason(string way, bool infiniteTime)
    {
        var (host, mission) = Practice(Tuning with { InfiniteTime = infiniteTime });
        host.Step();
        float w = Tuning.BoxHalfWidth, h = Tuning.BoxHalfHeight;
        // The bodies are approached to half a unit inside their loss distance, the Earth from its
        // right and the Moon from its left. "time" falls to the last arm and stays at the start,
        // away from other ways to lose.
        var (at, reason) = way switch
        {
            "earth" => (Tuning.EarthAt + new Vector2(Tuning.LoseDistance - 0.5f, 0f), NewDistanciaObjetos.HitTheEarth),
            "moon" => (Tuning.MoonAt - new Vector2(Tuning.LoseMoonDistance - 0.5f, 0f), NewDistanciaObjetos.HitTheMoon),
            // Exactly on an edge already counts as out.
            "right" => (new Vector2(w, 0f), NewDistanciaObjetos.LeftTheBox),
            "left" => (new Vector2(-w, 0f), NewDistanciaObjetos.LeftTheBox),
            "up" => (new Vector2(0f, h), NewDistanciaObjetos.LeftTheBox),
            "down" => (new Vector2(0f, -h), NewDistanciaObjetos.LeftTheBox),
            _ => (Tuning.CraftStart, NewDistanciaObjetos.OutOfTime),
        };
        Place(mission, at);
        if (way == "time")
        {
            // Stops 0.2 s short of the limit and then goes 0.1 s past it, so the loss is shown to
            // come at the limit and not before.
            host.RunSeconds(Tuning.MaxTimeSet - 0.2f);
            Assert.False(mission.lost);
            host.RunSeconds(0.3f);
            // The clock ends at exactly zero and does not run on below it.
            Assert.Equal(0f, mission.MaxTime);
            Assert.False(Shown("Explosion"), "running out of time blows nothing up");
            Assert.Equal(1f, Time.TimeScale);
        }
        else
        {
            // The two waits of 0.3 s lie on either side of the explosion's half second: lost at
            // once, panel later.
            host.RunSeconds(0.3f);
            Assert.True(mission.lost);
            Assert.False(Shown("Loss Panel"), "the panel waits for the explosion's half second");
            host.RunSeconds(0.3f);
            Assert.True(Shown("Explosion"));
            Assert.False(Shown("Rocket Model"));
            Assert.Equal(NewDistanciaObjetos.EndTimeScale, Time.TimeScale);
        }
        Assert.True(Shown("Loss Panel"));
        Assert.Equal(reason, mission.LossReason);
        Assert.Equal(reason, Reason());
        Assert.False(mission.win);
    }

    [Fact]
    public void The_hint_names_the_next_target_and_warns_of_the_earth()
    {
        var (host, mission) = Practice();
        // Two frames let the mission update and the hint follow, whichever of them runs first.
        host.RunFrames(2);
        var hint = GameObject.Find("Hint")!.GetComponent<Text>()!;
        Assert.StartsWith("Steer into target 1", hint.Value);
        Place(mission, Tuning.Targets[0]);
        host.RunFrames(2);
        Assert.Equal("Next: target 2", hint.Value);
        // Three units outside the loss distance: near enough for the warning, which then replaces
        // the target hint, but not a crash.
        Place(mission, Tuning.EarthAt + new Vector2(Tuning.LoseDistance + 3f, 0f));
        host.RunFrames(2);
        Assert.Equal(TargetPracticeHints.NearEarth, hint.Value);
    }

    [Fact]
    public void With_infinite_time_the_clock_never_runs_out()
    {
        var (host, mission) = Practice(Tuning with { InfiniteTime = true });
        // Three times the limit would end a running clock, and the exact comparison below shows
        // that it did not move at all.
        host.RunSeconds(Tuning.MaxTimeSet * 3f);
        Assert.False(mission.lost);
        Assert.Equal(Tuning.MaxTimeSet, mission.MaxTime);
        Assert.False(Shown("Loss Panel"));
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.01f, false)]
    public void A_target_counts_from_exactly_the_capture_distance_and_refills_the_clock(float beyond, bool counts)
    {
        var (host, mission) = Practice();
        // Lets the clock drop by 2 s first. On a full clock the refill check below would hold even
        // for a target that was missed.
        host.RunSeconds(2f);
        // An offset of 0 lies exactly on the capture distance and counts; 0.01 beyond it does not.
        Place(mission, Tuning.Targets[0] + new Vector2(Tuning.DistanceObjective + beyond, 0f));
        host.Step();

        Assert.Equal(counts ? 1 : 0, mission.Current);
        Assert.Equal(!counts, mission.Objectives[0].ActiveSelf);
        Assert.Equal(counts, mission.Objectives[1].ActiveSelf);
        Assert.Equal(counts ? " Targets : 1/7" : " Targets : 0/7", mission.txtnumero!.Value);
        Assert.Equal(counts, mission.MaxTime > Tuning.MaxTimeSet - 0.1f);
        host.Step(); // the gauge shows the refill from the next frame on
        Assert.Equal(mission.MaxTime / Tuning.MaxTimeSet, mission.ImagesValues[0].FillAmount, 3);
    }

    [Fact]
    public void After_the_time_ran_out_a_target_does_not_win_and_a_crash_keeps_the_reason()
    {
        // With a single target, reaching it would win the whole mission, so the check shows that a
        // loss by time blocks even that.
        var (host, mission) = Practice(Tuning with { Targets = new[] { new Vector2(0f, 0f) } });
        host.RunSeconds(Tuning.MaxTimeSet + 0.1f);
        Assert.True(Shown("Loss Panel"));
        Place(mission, Vector2.Zero);
        host.RunFrames(5);

        Assert.False(mission.win);
        Assert.Equal(0, mission.Current);
        Assert.False(Shown("Win Panel"));

        // The edge of the box still blows the craft up after the loss, but the first reason has to
        // stay on the panel.
        Place(mission, new Vector2(Tuning.BoxHalfWidth, 0f));
        host.RunSeconds(0.6f);
        Assert.True(Shown("Explosion"));
        Assert.Equal(NewDistanciaObjetos.OutOfTime, Reason());
    }

    [Fact]
    public void The_view_turns_orthographic_and_steering_right_turns_the_nose_clockwise()
    {
        var (host, mission) = Practice();
        host.Step();
        Assert.True(mission.MyCamera!.Orthographic);
        var before = mission.Rocketo!.Transform.Forward;
        // The heading is the nose's angle in the XY plane in degrees, counted counterclockwise, so
        // a turn to the right makes it smaller.
        Assert.Equal(Tuning.CraftHeading, MathF.Atan2(before.Y, before.X) * 180f / MathF.PI, 2);

        Play(host, "0 press D", 30);
        var after = mission.Rocketo.Transform.Forward;
        float turned = MathF.Atan2(after.Y, after.X) * 180f / MathF.PI - Tuning.CraftHeading;
        // TurnSpeed is taken as degrees per step. 30 frames of the key should give about 30 steps,
        // and the band from 20 to 32 allows for a slow start and a frame or two of difference.
        Assert.InRange(turned, -Tuning.TurnSpeed * 32f, -Tuning.TurnSpeed * 20f);
        // The nose must not tip out of the flight plane while it turns.
        Assert.Equal(0f, after.Z, 4);
    }
}
