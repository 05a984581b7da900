/*
 * Checks the supply drop from the capsule's descent to the opened crate. Start loads the scene and
 * hands back the two components that the tests drive: the descent, which opens its parachute or
 * crashes, and the crate, which falls, lands and opens. They are linked by the static flag
 * ControlParacaidas.abreparacaidas: while it is false the crate falls freely, and once it is true
 * a low crate deploys its own parachute. Several tests set that flag directly to skip the descent.
 * Delays are tested by looking shortly before and shortly after the moment they end.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.UI;
using Velmora.Game.ReentryMission;
using Velmora.Game.Scenes;
using Velmora.Game.Shell;
using Velmora.Game.SupplyDropMission;

namespace Velmora.Game.Tests.SupplyDropMission;

public sealed class SupplyDropMissionTests : GameTestBase
{

    /// <summary>
    /// Matches the whole text and returns a count, so a message logged twice fails a check that
    /// expects one.
    /// </summary>
    private static int LogCount(string text) => Log.Lines.Count(l => l.Text == text);

    /// <summary>
    /// The two menu scenes are empty but registered under their real names, so a change to either
    /// has a scene to load.
    /// </summary>
    private static (HeadlessHost host, ControlParacaidas descent, SupplyDrop crate) Start(SupplyDropTuning? tuning = null)
    {
        var host = Host(new SupplyDropScene { Tuning = tuning ?? SupplyDropTuning.Default },
            new LambdaScene(SceneNames.StartMenu, _ => { }), new LambdaScene(SceneNames.MissionSelection, _ => { }));
        host.Step();
        return (host, GameObject.FindObjectOfType<ControlParacaidas>()!, GameObject.FindObjectOfType<SupplyDrop>()!);
    }

    /// <summary>The crate low over the ground with the descent's parachute already open: it deploys at once and lands.</summary>
    private static void DropLow(HeadlessHost host, SupplyDrop crate)
    {
        // Setting the flag here spares the test the descent. The height of 25 keeps the fall short
        // enough for the 12 s limit.
        ControlParacaidas.abreparacaidas = true;
        crate.Transform.Position = new Vector3(crate.Transform.Position.X, 25f, crate.Transform.Position.Z);
        Assert.True(host.RunUntil(() => crate.hasLanded, 60 * 12), $"height {crate.currentHeight}");
    }

    [Fact]
    public void The_committed_script_lands_the_crate_opens_it_and_continue_completes_the_campaign()
    {
        // Progress stands at 12, and finishing the mission must raise it to 13.
        Preferences.SetInt(LevelsManagment.CurrentLvlMaxKey, 12);
        var host = new HeadlessHost(GameBuildList.Create());
        host.LoadScene(SupplyDropScene.SceneName);
        var crate = GameObject.FindObjectOfType<SupplyDrop>()!;
        string script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Missions", "SupplyDrop-win.txt"));
        Assert.True(host.PlayInput(script));
        // The frame count is an upper limit: the run ends in the frame in which the crate opens,
        // so the panel checks below see that very moment.
        Assert.True(host.RunUntil(() => crate.isBoxOpen, 1450), $"landed {crate.hasLanded}, height {crate.currentHeight}");
        Assert.True(Shown("Win Panel") && Shown("Open Crate"));
        Assert.False(Shown("Loss Panel"));
        Assert.Equal(1, LogCount("Crate landed successfully."));
        Assert.Equal(1, LogCount("Crate was opened."));
        // The script is still running and clicks "Continue" within these 100 frames.
        Assert.True(host.RunUntil(() => host.ActiveScene.Name == SceneNames.MissionSelection, 100));
        Assert.Equal(13, Preferences.GetInt(LevelsManagment.CurrentLvlMaxKey));
        host.RunFrames(2);
        Assert.True(GameObject.Find("Mission 12")!.GetComponent<Button>()!.Interactable);
    }

    /// <summary>
    /// Both bounds are excluded: 100 and 150 crash just like 99 and 151, while half a unit inside
    /// either bound opens the parachute.
    /// </summary>
    [Theory]
    [InlineData(100f, false)]
    [InlineData(150f, false)]
    [InlineData(99f, false)]
    [InlineData(151f, false)]
    [InlineData(100.5f, true)]
    [InlineData(149.5f, true)]
    public void The_older_parachute_opens_only_strictly_between_100_and_150_and_crashes_anywhere_else(float height, bool opens)
    {
        var (host, descent, _) = Start();
        var body = descent.rb!;
        // Without gravity and speed the capsule stays where it is put. Any fall during the two
        // frames would move a height of 100 or 150 off the bound under test.
        body.UseGravity = false;
        body.Velocity = Vector3.Zero;
        descent.Transform.Position = new Vector3(descent.Transform.Position.X, height, descent.Transform.Position.Z);
        host.RunFrames(2);
        Assert.Equal(height, descent.distance);
        descent.paracaidas();
        Assert.Equal(opens, ControlParacaidas.abreparacaidas);
        Assert.Equal(!opens, descent.exploto);
        // Tests the one flag, since other constraints may be set beside it. It must be set whether
        // the parachute opens or the capsule crashes.
        Assert.True((body.Constraints & RigidbodyConstraints.FreezeRotationZ) != 0);
        Assert.Equal(opens, Shown("Parachute Model"));
        if (opens) return;
        AssertCrash(host);
    }

    [Fact]
    public void Never_opening_the_parachute_crashes_the_capsule_below_10()
    {
        var (host, descent, _) = Start();
        Assert.True(host.RunUntil(() => descent.exploto, 60 * 30));
        // The crash comes at the first check below 10, and the lower limit of 8 leaves room for
        // the distance fallen between two checks.
        Assert.InRange(descent.distance, 8f, 10f);
        AssertCrash(host);
    }

    /// <summary>The blast at once, the capsule's model gone after 0.2 s, the loss window 3 s after the crash.</summary>
    private static void AssertCrash(HeadlessHost host)
    {
        // "(Clone)" is the suffix a spawned copy carries, so the blast is a fresh instance and not
        // an object of the scene.
        Assert.True(Shown("Capsule Explosion(Clone)"));
        Assert.True(Shown("Capsule Model"));
        host.RunSeconds(0.3f);
        Assert.False(Shown("Capsule Model"));
        Assert.False(Shown("Loss Panel"));
        // 0.3 s and 2.8 s make 3.1 s, a tenth past the moment the loss window is due.
        host.RunSeconds(2.8f);
        Assert.True(Shown("Loss Panel"));
        Assert.Equal(SupplyDropScene.CrashLoss, GameObject.Find("Reason")!.GetComponent<Text>()!.Value);
        Assert.False(Shown("Parachute Button"));
    }

    [Fact]
    public void Without_the_descent_parachute_the_crate_falls_freely_and_never_counts_as_landed()
    {
        var (host, _, crate) = Start();
        Assert.True(host.RunUntil(() => crate.currentHeight < 0.5f, 60 * 30), $"height {crate.currentHeight}");
        // A landing would bring the win panel 2 s later, so 4 s is long enough for a wrong one to
        // show.
        host.RunSeconds(4f);
        Assert.False(crate.isParachuteOpen || crate.hasLanded);
        Assert.Equal(SupplyDrop.Initial, crate.supplyDropMesh!.GetComponent<Animator>()!.CurrentStateName);
        Assert.Equal(0, LogCount("Crate landed successfully."));
        Assert.False(Shown("Win Panel"));
    }

    [Fact]
    public void Under_its_parachute_the_crate_sinks_at_the_fixed_speed_lands_and_the_win_panel_follows_2_s_later()
    {
        var (host, _, crate) = Start();
        ControlParacaidas.abreparacaidas = true;
        crate.Transform.Position = new Vector3(crate.Transform.Position.X, 25f, crate.Transform.Position.Z);
        Assert.True(host.RunUntil(() => crate.isParachuteOpen, 10));
        var animator = crate.supplyDropMesh!.GetComponent<Animator>()!;
        Assert.Equal(SupplyDrop.Deploy, animator.CurrentStateName);
        host.RunSeconds(1f);
        // The speed is compared with its sign: fallSpeed is a velocity along Y, negative for
        // sinking.
        Assert.Equal(crate.fallSpeed, crate.GetComponent<Rigidbody>()!.Velocity.Y, 0.1f); // set each step, less the step's drag
        Assert.False(crate.GetComponent<Rigidbody>()!.UseGravity);
        Assert.True(host.RunUntil(() => crate.hasLanded, 60 * 12));
        Assert.Equal(SupplyDrop.Land, animator.CurrentStateName);
        Assert.Equal(1, LogCount("Crate landed successfully."));
        // 1.9 s and then 0.2 s more lie on either side of the 2 s between landing and panel.
        host.RunSeconds(1.9f);
        Assert.False(Shown("Win Panel"));
        host.RunSeconds(0.2f);
        Assert.True(Shown("Win Panel"));
        // One more full deploy length gives a switch of state still pending from the deployment
        // time to fire, if the landing had not cancelled it.
        host.RunSeconds(SupplyDrop.DeployLength);
        Assert.Equal(SupplyDrop.Land, animator.CurrentStateName); // "Falling" never follows a landing
    }

    /// <summary>
    /// At 3.6 s after landing, (true, 3.5) has hidden the parachute with the animator still
    /// running; (true, 5) has stopped the animator with the parachute still shown; (false, 3.5) has
    /// stopped the animator and never hides the parachute.
    /// </summary>
    [Theory]
    [InlineData(true, 3.5f)]
    [InlineData(true, 5f)]
    [InlineData(false, 3.5f)]
    public void After_landing_the_animator_stops_at_3_5_s_and_the_parachute_hides_after_the_delay(bool hide, float delay)
    {
        var (host, _, crate) = Start(SupplyDropTuning.Default with { HideDelayTime = delay });
        // Set on the live component before the landing, because the flag decides what happens
        // after it.
        crate.hideParachute = hide;
        DropLow(host, crate);
        var animator = crate.supplyDropMesh!.GetComponent<Animator>()!;
        host.RunSeconds(3.4f);
        Assert.True(animator.Enabled && Shown("Parachute 1") && Shown("Parachute 2"));
        host.RunSeconds(0.2f);
        // Exactly 3.5 hides at 3.5 without stopping the animator first; a longer delay stops it, then hides.
        Assert.Equal(hide && delay == 3.5f, animator.Enabled);
        Assert.Equal(!(hide && delay == 3.5f), Shown("Parachute 1"));
        // Runs on to 0.2 s past the delay: for a delay of 5 that is 3.6 + 1.6 = 5.2 s.
        host.RunSeconds(delay - 3.5f + 0.1f);
        // With hiding on, both halves must be gone; with it off, one still showing is enough.
        Assert.Equal(!hide, Shown("Parachute 1") || Shown("Parachute 2"));
    }

    [Fact]
    public void The_crate_opens_only_when_landed_only_for_an_allowed_tag_and_only_once()
    {
        var (host, _, crate) = Start();
        // Called while the crate is still in the air, where it must have no effect.
        crate.OverlapEvent();
        Assert.False(crate.isBoxOpen);
        DropLow(host, crate);
        var zone = crate.Transform.Find("Crate Zone")!.Position;

        // The stranger has a body and a collider and stands at the zone, so the tag is what must
        // keep the crate shut.
        var stranger = new GameObject("Stranger") { Tag = "Untagged" };
        stranger.AddComponent<Rigidbody>().IsKinematic = true;
        stranger.AddComponent<SphereCollider>().Radius = 0.5f;
        stranger.Transform.Position = zone + new Vector3(0f, 1f, 0f);
        host.RunFrames(5);
        Assert.False(crate.isBoxOpen);

        var astronaut = GameObject.FindWithTag("Player")!;
        astronaut.Transform.Position = zone;
        host.RunFrames(5);
        Assert.True(crate.isBoxOpen);
        Assert.True(Shown("Open Crate"));
        Assert.False(Shown("Crate Collider"));
        // The closed crate is hidden by a scale of zero, not by switching it off, so it can still
        // be found by name.
        Assert.Equal(Vector3.Zero, GameObject.Find("Closed Crate")!.Transform.LocalScale);
        Assert.Equal(RigidbodyConstraints.FreezeAll, crate.GetComponent<Rigidbody>()!.Constraints);

        // Leaving and entering again repeats the physics event, and the direct call adds one more.
        // The log must still hold a single opening.
        astronaut.Transform.Position = zone + new Vector3(-10f, 0f, 0f);
        host.RunFrames(5);
        astronaut.Transform.Position = zone;
        host.RunFrames(5);
        crate.OverlapEvent();
        Assert.Equal(1, LogCount("Crate was opened."));
    }

    [Fact]
    public void Falling_past_the_window_with_the_parachute_shut_the_hint_says_it_is_too_late()
    {
        var (host, descent, _) = Start();
        string Hint() => GameObject.Find("Hint")!.GetComponent<Text>()!.Value;
        Assert.True(host.RunUntil(() => descent.distance <= ControlParacaidas.OpenFrom, 60 * 20));
        // One more frame lets the hint catch up with the distance that ended the wait.
        host.Step();
        Assert.Equal(SupplyDropHints.LateHint, Hint());
    }

    [Fact]
    public void The_astronaut_walks_with_the_keys_and_the_hints_lead_the_way()
    {
        var (host, descent, crate) = Start();
        // Gives an empty text while the hint is missing or hidden, so that waiting for a certain
        // hint keeps polling instead of throwing.
        string Hint() => GameObject.Find("Hint") is { ActiveInHierarchy: true } h ? h.GetComponent<Text>()!.Value : "";
        Assert.Equal(SupplyDropHints.WaitHint, Hint());
        Assert.True(host.RunUntil(() => Hint() == SupplyDropHints.OpenHint, 60 * 10));
        Assert.InRange(descent.distance, ControlParacaidas.OpenFrom, ControlParacaidas.OpenUntil);
        Assert.True(host.PlayInput("0 tap P"));
        host.RunFrames(3);
        Assert.Equal(SupplyDropHints.FallingHint, Hint());
        Assert.True(host.RunUntil(() => crate.hasLanded, 60 * 20));
        host.Step();
        Assert.Equal(SupplyDropHints.WalkHint, Hint());
        var astronaut = GameObject.FindWithTag("Player")!.Transform;
        float x = astronaut.Position.X;
        // The key is held for 60 frames, one second. Running 62 frames takes in the release as
        // well.
        Assert.True(host.PlayInput("0 press D\n60 release D"));
        host.RunFrames(62);
        Assert.InRange(astronaut.Position.X - x, 3.5f, 4.5f); // a second at 4 units/s
    }
}
