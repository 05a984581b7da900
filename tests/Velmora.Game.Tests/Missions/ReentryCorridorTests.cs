/*
 * Moves a capsule by hand through a three-marker corridor and checks the scoring, the win or loss
 * verdict, the death tumble and the angle shown on the panel. Build makes the scene, hooks up the
 * outcome counters, steps once and starts the game; StepAt then puts the capsule at a point and
 * ticks the loop, so a test reads as a list of positions. The outcome tests tick again after the
 * game has stopped before they read the counters.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Game.ReentryMission;

namespace Velmora.Game.Tests.Reentry;

/// <summary>The corridor's rules on a small fixture: three markers on the z axis inside a 10-wide box.</summary>
public sealed class ReentryCorridorTests : GameTestBase
{
    /// <summary>
    /// Outcomes is a function rather than a pair because the counters are locals of Build that the
    /// listeners go on raising after it returns; each call reads the counts at that moment.
    /// </summary>
    private sealed record Fixture(HeadlessHost Host, ReingresoMainScript Corridor, Rigidbody Capsule, Func<(int wins, int losses)> Outcomes);

    private static Fixture Build(int explotionForce = 5)
    {
        // Both are assigned inside the scene callback, so the null-forgiving uses below rely on
        // Host having run it before it returns.
        ReingresoMainScript? corridor = null;
        Rigidbody? capsule = null;
        var host = Host(_ =>
        {
            var ship = new GameObject("Capsule");
            capsule = ship.AddComponent<Rigidbody>();
            // With no gravity the capsule stays where a test puts it, which the checks exactly on
            // a limit need.
            capsule.UseGravity = false;
            ship.AddComponent<SphereCollider>().Radius = 0.5f;
            corridor = new GameObject("Corridor").AddComponent<ReingresoMainScript>();
            corridor.ShipRigi = capsule;
            corridor.DistanceToActive = 1f;
            corridor.ExplotionForce = explotionForce;
            // Gives markers at z = 10, 20 and 30, in the order they must be reached; the last is
            // 10 short of the front limit at 40.
            for (int i = 0; i < 3; i++) corridor.Objectives.Add(At($"Marker {i + 1}", new Vector3(0f, 0f, 10f * (i + 1))));
            corridor.LimitUp = At("Up", new Vector3(0f, 10f, 0f));
            corridor.LimitDown = At("Down", new Vector3(0f, -10f, 0f));
            corridor.LimitLeft = At("Left", new Vector3(-10f, 0f, 0f));
            corridor.LimiRight = At("Right", new Vector3(10f, 0f, 0f));
            corridor.LimitFront = At("Front", new Vector3(0f, 0f, 40f));
            corridor.DeathExplotionObj = At("Blast", Vector3.Zero);
            corridor.DeathExplotionObj.SetActive(false);
            corridor.SoundExplotion = At("Bang", Vector3.Zero);
            corridor.SoundExplotion.SetActive(false);
        });
        int wins = 0, losses = 0;
        // Both listeners are added before the run starts, so no outcome can go uncounted.
        corridor!.TriggerOnWin.Add(() => wins++);
        corridor.TriggerOnLoose.Add(() => losses++);
        host.Step();
        corridor.BtnStartTheGame();
        return new Fixture(host, corridor, capsule!, () => (wins, losses));
    }

    private static GameObject At(string name, Vector3 position)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        return obj;
    }

    /// <summary>Moves the capsule and runs exactly one fixed step.</summary>
    private static void StepAt(Fixture f, Vector3 position)
    {
        f.Capsule.Transform.Position = position;
        // Speed left from an earlier step would carry the capsule off the exact point under test.
        f.Capsule.Velocity = Vector3.Zero;
        f.Host.Loop.Tick(Time.FixedDeltaTime);
    }

    [Fact]
    public void Markers_count_only_in_order_and_the_one_just_reached_stays_lit_for_a_step()
    {
        var f = Build();
        StepAt(f, new Vector3(0f, 0f, 20f)); // at marker 2 before marker 1: nothing
        Assert.Equal(0, f.Corridor.currentScore);
        StepAt(f, new Vector3(0f, 0f, 9f)); // within 1 of marker 1, inclusive
        Assert.Equal(1, f.Corridor.currentScore);
        Assert.True(f.Corridor.Objectives[0].ActiveSelf);
        Assert.False(f.Corridor.Objectives[1].ActiveSelf);
        // At z = 15 the capsule is 5 away from markers 1 and 2, so it collects nothing and the
        // step only moves the light on.
        StepAt(f, new Vector3(0f, 0f, 15f));
        Assert.Equal(new[] { false, true, false }, f.Corridor.Objectives.Select(o => o.ActiveSelf).ToArray());
    }

    [Fact]
    public void The_last_marker_collected_in_the_step_the_capsule_leaves_the_box_wins()
    {
        var f = Build();
        StepAt(f, new Vector3(0f, 0f, 10f));
        StepAt(f, new Vector3(0f, 0f, 20f));
        // Pulled in from 40 only after two markers are collected, so that the third marker and the
        // limit are met in the same step and the win has to take precedence.
        f.Corridor.LimitFront!.Transform.Position = new Vector3(0f, 0f, 30f);
        StepAt(f, new Vector3(0f, 0f, 30f)); // on marker 3 and on the front limit at once
        Assert.Equal(GAMESTATE.STOP, f.Corridor.GameState);
        StepAt(f, new Vector3(0f, 0f, 30f));
        Assert.Equal((1, 0), f.Outcomes());
        Assert.False(f.Corridor.DeathExplotionObj!.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, 10f, 5f)]
    [InlineData(0f, -10f, 5f)]
    [InlineData(-10f, 0f, 5f)]
    [InlineData(10f, 0f, 5f)]
    [InlineData(0f, 0f, 40f)]
    public void A_capsule_exactly_on_a_limit_ends_the_run_judged_once_in_slow_motion(float x, float y, float z)
    {
        var f = Build();
        // A thousandth inside the limit, such as 9.99 for 10 or 39.96 for 40, must leave the run
        // going.
        StepAt(f, new Vector3(x * 0.999f, y * 0.999f, z * 0.999f));
        Assert.Equal(GAMESTATE.START, f.Corridor.GameState);
        StepAt(f, new Vector3(x, y, z));
        Assert.Equal(GAMESTATE.STOP, f.Corridor.GameState);
        // Ten more steps on the limit would push the loss count past 1 if the verdict were given
        // again.
        for (int i = 0; i < 10; i++) StepAt(f, new Vector3(x, y, z));
        Assert.Equal((0, 1), f.Outcomes());
        Assert.Equal(ReingresoMainScript.SlowMotion, Time.TimeScale);
        Assert.Equal(0f, f.Corridor.InitialVelocity);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void The_death_tumble_follows_the_force_and_the_explosion_shows_even_without_one(int force)
    {
        var f = Build(force);
        StepAt(f, new Vector3(0f, 0f, 40f));
        StepAt(f, new Vector3(0f, 0f, 40f));
        // A bare tick, since StepAt would zero the velocity that is read below.
        f.Host.Loop.Tick(Time.FixedDeltaTime);
        Assert.True(f.Corridor.DeathExplotionObj!.ActiveSelf && f.Corridor.SoundExplotion!.ActiveSelf);
        Assert.Equal(force > 0, f.Capsule.AngularVelocity.Length() > 1e-4f);
        Assert.Equal(force > 0, f.Capsule.Velocity.Length() > 1e-4f);
    }

    [Fact]
    public void The_same_seed_tumbles_the_same_way()
    {
        // Every call builds a new host, and the two results are compared exactly, so the tumble
        // must start from the same random state each time.
        Vector3 Tumble()
        {
            var f = Build();
            StepAt(f, new Vector3(0f, 0f, 40f));
            StepAt(f, new Vector3(0f, 0f, 40f));
            f.Host.Loop.Tick(Time.FixedDeltaTime);
            return f.Capsule.AngularVelocity;
        }
        Assert.Equal(Tumble(), Tumble());
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(120f, 120f)]
    [InlineData(180f, 180f)]
    [InlineData(270f, -90f)]
    [InlineData(360f, 0f)]
    [InlineData(-5f, 0f)]
    public void Panel_angles_keep_0_to_180_and_fold_the_rest(float euler, float shown)
    {
        // Angles from 0 to 180 stay as they are, larger ones lose 360 (270 gives -90, 360 gives
        // 0), and the negative case, -5, shows as 0.
        Assert.Equal(shown, ReingresoMainScript.PanelAngle(euler));
    }
}
