/*
 * Plays the re-entry mission as ReentryMissionScene builds it, through the corridor, the descent
 * and the win or loss panels. Mission loads the scene; Descent goes on from there by declaring the
 * corridor won and waiting for the fall, and PlaceAt then sets the capsule at a chosen altitude
 * and speed. Altitude and roll are read from static members of Flotacion, which follow the
 * transform only after some steps, so frames have to run between moving the capsule and checking
 * it.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Game.ReentryMission;
using Velmora.Game.Scenes;
using Velmora.Game.Shell;

namespace Velmora.Game.Tests.Reentry;

public sealed class ReentryMissionTests : GameTestBase
{

    /// <summary>
    /// The two menus are empty scenes under their real names, so that leaving the mission has
    /// somewhere to go.
    /// </summary>
    private static HeadlessHost Mission()
    {
        var host = Host(new ReentryMissionScene(), new LambdaScene(SceneNames.StartMenu, _ => { }), new LambdaScene(SceneNames.MissionSelection, _ => { }));
        host.Step();
        return host;
    }

    /// <summary>The mission with the corridor skipped: the descent falling from its start.</summary>
    private static (HeadlessHost host, Flotacion capsule) Descent()
    {
        var host = Mission();
        var phases = GameObject.FindObjectOfType<ReentryPhases>()!;
        phases.CorridorWon();
        // CorridorWon is followed by a wait for the descent phase, and asserting the wait makes a
        // change that never finishes fail here instead of in the calling test.
        Assert.True(host.RunUntil(() => phases.InDescent, 400));
        host.RunFrames(3);
        return (host, GameObject.FindObjectOfType<Flotacion>()!);
    }

    /// <summary>Puts the capsule at <paramref name="altitude"/> over the sea and lets the readouts see it.</summary>
    private static void PlaceAt(HeadlessHost host, Flotacion capsule, float altitude, float speed)
    {
        var site = DescentBuilder.Site;
        capsule.Transform.Position = new Vector3(site.X, site.Y + altitude, site.Z);
        // The speed is given as positive downwards. The capsule moves during the frames below, so
        // with a speed it is already under the requested altitude on return.
        capsule.nave!.Velocity = new Vector3(0f, -speed, 0f);
        host.RunFrames(3); // two fixed steps: the readout measures, then the capsule copies it
    }

    [Fact]
    public void The_committed_script_flies_the_corridor_splashes_down_and_continue_opens_the_supply_drop()
    {
        var game = GameBuildList.Create();
        if (!game.Contains(Missions.All[12].SceneName)) game.Add(new LambdaScene(Missions.All[12].SceneName, _ => { }));
        // One below the value expected at the end, so the 12 read back there must have been stored
        // by this win.
        Preferences.SetInt(LevelsManagment.CurrentLvlMaxKey, 11);
        var host = new HeadlessHost(game);
        host.LoadScene(ReentryMissionScene.SceneName);
        var corridor = GameObject.FindObjectOfType<ReingresoMainScript>()!;
        var phases = GameObject.FindObjectOfType<ReentryPhases>()!;
        string script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Missions", "ReentryMission-win.txt"));
        Assert.True(host.PlayInput(script));

        Assert.True(host.RunUntil(() => phases.InDescent, 1600), $"rings {corridor.currentScore}, state {corridor.GameState}");
        Assert.Equal("6 / 6", corridor.scoreText!.Value);
        var capsule = GameObject.FindObjectOfType<Flotacion>()!;
        // Resting is the last stage of the splashdown, so the panels and models checked next are
        // in their final state.
        Assert.True(host.RunUntil(() => capsule.AtRest, 1500), $"altitude {Flotacion.distancias}, parachute {capsule.parachute}");
        Assert.True(Shown("Win Panel") && Shown("Floating Model"));
        Assert.False(Shown("Parachute Model") || Shown("Loss Panel"));
        Assert.True(host.RunUntil(() => host.ActiveScene.Name == SceneNames.MissionSelection, 200));

        Assert.Equal(12, Preferences.GetInt(LevelsManagment.CurrentLvlMaxKey));
        host.RunFrames(2);
        Assert.True(GameObject.Find("Mission 12")!.GetComponent<Button>()!.Interactable);
        // The log line is counted to show that the parachute opened a single time over the whole
        // flight.
        Assert.Equal(1, Log.Lines.Count(l => l.Text == "Parachute open."));
    }

    [Fact]
    public void Leaving_the_corridor_tumbles_and_explodes_the_capsule_in_slow_motion_and_says_why()
    {
        var host = Mission();
        var corridor = GameObject.FindObjectOfType<ReingresoMainScript>()!;
        // Enter starts the run, and W is pressed and never released, which steers the capsule
        // until it crosses a limit.
        Assert.True(host.PlayInput("0 tap Enter\n1 press W"));
        Assert.True(host.RunUntil(() => corridor.GameState == GAMESTATE.STOP, 60 * 20));
        host.RunFrames(2);
        Assert.Equal(ReingresoMainScript.SlowMotion, Time.TimeScale);
        Assert.True(Shown("Death Explosion") && Shown("Explosion Sound"));
        Assert.False(Shown("Re-entry Roar"));
        Assert.True(corridor.ShipRigi!.AngularVelocity.Length() > 0.01f, "the death tumble");
        // The explosion comes first; the panel has to wait until the corridor's outro is over.
        Assert.False(Shown("Loss Panel"));
        host.RunSeconds(ReentryMissionTuning.Default.CorridorOutro + 0.1f); // real seconds, through the slow motion
        Assert.True(Shown("Loss Panel"));
        Assert.Equal(ReentryMissionScene.CorridorLoss, GameObject.Find("Reason")!.GetComponent<Text>()!.Value);
        Assert.False(Shown("Descent"));
    }

    [Fact]
    public void The_parachute_at_1000_or_more_does_nothing_and_below_it_opens_once_and_locks_the_roll()
    {
        var (host, capsule) = Descent();
        // Without gravity and with zero speed the capsule hangs at the altitude it is given, so
        // the limit can be tested at exactly 1000.
        capsule.nave!.UseGravity = false;
        PlaceAt(host, capsule, 1000f, 0f);
        Assert.Equal(1000f, Flotacion.distancias, 0.01f);
        capsule.OpenParachute();
        Assert.False(capsule.parachute);
        Assert.False(Shown("Parachute Model"));

        // The refused attempt above must leave nothing behind: the same call works as soon as the
        // altitude is under 1000.
        PlaceAt(host, capsule, 999f, 0f);
        capsule.OpenParachute();
        Assert.True(capsule.parachute);
        Assert.True(Shown("Parachute Model"));
        Assert.False(Shown("Roll Joystick") || Shown("Parachute Button") || Shown("Re-entry Glow"));
        // A short run lets the canopy set the fall to its own speed, negative because Y points up;
        // the 0.5 tolerance allows for what physics adds in a step.
        host.RunSeconds(0.15f);
        Assert.Equal(-Flotacion.CanopySpeed, capsule.nave.Velocity.Y, 0.5f);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, capsule.nave.Constraints);
    }

    /// <summary>
    /// The limit is exclusive and the same on both sides: 14.9 and -14.9 show the button, 15 and
    /// -15 already hide it.
    /// </summary>
    [Theory]
    [InlineData(14.9f, true)]
    [InlineData(15f, false)]
    [InlineData(-14.9f, true)]
    [InlineData(-15f, false)]
    [InlineData(40f, false)]
    public void The_parachute_button_shows_only_while_the_roll_is_inside_15_degrees(float roll, bool shown)
    {
        var (host, capsule) = Descent();
        // Any spin left from the descent would turn the capsule away from the roll set below
        // before it is read.
        capsule.nave!.AngularVelocity = Vector3.Zero;
        capsule.Transform.Rotation = Rotations.Euler(0f, 0f, roll);
        host.RunFrames(2);
        Assert.Equal(roll, Flotacion.angulo, 0.01f);
        Assert.Equal(shown, Shown("Parachute Button"));
    }

    [Fact]
    public void With_the_parachute_closed_the_capsule_explodes_at_10_and_the_loss_panel_says_why()
    {
        var (host, capsule) = Descent();
        PlaceAt(host, capsule, 10.5f, 10f);
        Assert.False(capsule.Crashed);
        Assert.True(host.RunUntil(() => capsule.Crashed, 30));
        // The crash is noticed in the first step at or below 10, so the altitude may have overshot
        // a little, but by no more than 0.3.
        Assert.InRange(Flotacion.distancias, 9.7f, 10f);
        Assert.True(Shown("Loss Panel"));
        Assert.Equal(ReentryMissionScene.CrashLoss, GameObject.Find("Reason")!.GetComponent<Text>()!.Value);
        // The capsule leaves the scene only after a further step, which is why its altitude and
        // the panels are read first.
        host.Step();
        Assert.Null(GameObject.Find(DescentBuilder.CapsuleName));
        var blast = GameObject.Find("Splash Explosion(Clone)")!;
        Assert.Equal(new Vector3(Flotacion.ExplosionScale), blast.Transform.LocalScale);
        Assert.True(blast.GetComponentInChildren<ParticleSystem>()!.IsPlaying);
        Assert.False(Shown("Win Panel") || Shown("Parachute Button") || Shown("Roll Joystick"));
        // Just past the lifetime of the explosion, which has to remove its own clone.
        host.RunSeconds(Flotacion.ExplosionLifetime + 0.1f);
        Assert.Null(GameObject.Find("Splash Explosion(Clone)"));
    }

    [Fact]
    public void Under_the_parachute_the_win_window_opens_at_10_the_floating_model_at_5_and_the_capsule_rests_at_3()
    {
        var (host, capsule) = Descent();
        // Well below 1000, so the parachute is allowed to open.
        PlaceAt(host, capsule, 200f, 0f);
        capsule.OpenParachute();
        host.RunSeconds(0.2f);
        // Slowed right down, so that each threshold is seen on its own step.
        capsule.nave!.Drag = 0f;
        // With drag and gravity both off, the fall stays at the 5 set by PlaceAt instead of
        // drifting towards another speed.
        capsule.nave.UseGravity = false;
        PlaceAt(host, capsule, 10.4f, 5f);
        var seen = new List<(float altitude, bool win, bool floating, bool rest)>();
        // The cap of 200 samples ends the loop if the capsule never rests, and the assertion after
        // it then reports the failure.
        while (!capsule.AtRest && seen.Count < 200)
        {
            host.Step();
            seen.Add((Flotacion.distancias, Shown("Win Panel"), Shown("Floating Model"), capsule.AtRest));
        }
        Assert.True(capsule.AtRest);
        foreach (var (altitude, win, floating, rest) in seen)
        {
            // Each sample must agree with all three thresholds in the same step, limits included.
            // With thresholds of 10, 5 and 3, an altitude of 7 expects the win window open, the
            // floating model hidden and the capsule still moving.
            Assert.Equal(altitude <= Flotacion.WinAltitude, win);
            Assert.Equal(altitude <= Flotacion.FloatAltitude, floating);
            Assert.Equal(altitude <= Flotacion.RestAltitude, rest);
        }
        Assert.False(Shown("Parachute Model"));
        Assert.Equal(Vector3.Zero, capsule.nave.Velocity);
        // Replaces the rotation-only lock of the open parachute, so the resting capsule can no
        // longer sink or turn.
        Assert.Equal(RigidbodyConstraints.FreezeAll, capsule.nave.Constraints);
        Assert.False(Shown("Loss Panel"));
    }
}
