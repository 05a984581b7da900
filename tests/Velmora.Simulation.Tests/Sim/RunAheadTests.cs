using System.Numerics;
using Velmora.Engine;
using Velmora.Maneuvers;
using Velmora.Sim;

namespace Velmora.Simulation.Tests.Sim;

/// <summary>
/// A world that steps ahead while the frame is drawn must end bit for bit where the same world stepping in
/// its fixed steps ends, whatever the game does to it between the start of a step ahead and its use.
/// </summary>
public sealed class RunAheadTests
{
    // Above the pair loop's threshold for the gravity workers, so the step ahead shares them with the frame.
    private const int Light = 150;

    private sealed record World(HeadlessHost Host, Kessan Engine, List<NBody> Bodies);

    private static World Cluster(bool runAhead)
    {
        Kessan? engine = null;
        var bodies = new List<NBody>();
        var host = SimHost.With(_ =>
        {
            engine = SimHost.AddEngine(k => k.runAheadBodies = runAhead ? 2 : 0);
            bodies.Add(SimHost.AddBody("Centre", 100f, Vector3.Zero));
            for (int i = 0; i < Light; i++)
            {
                float radius = 8f + 0.2f * i;
                float angle = 0.7f * i;
                var at = new Vector3(MathF.Cos(angle), 0.01f * (i % 7), MathF.Sin(angle)) * radius;
                var speed = MathF.Sqrt(100f / radius) * new Vector3(-MathF.Sin(angle), 0f, MathF.Cos(angle));
                bodies.Add(SimHost.AddBody("b" + i, 0.001f, at, speed));
            }
        });
        SimHost.UntilSetUp(host, engine!);
        return new World(host, engine!, bodies);
    }

    /// <summary>Positions and velocities of every row, as the world holds them.</summary>
    private static double[] Rows(Kessan engine)
    {
        var state = engine.GetWorldState()!;
        var values = new List<double>();
        var v = new double[3];
        for (int i = 0; i < state.numBodies; i++)
        {
            state.integrator.GetVelocityDoubleForIndex(i, v);
            values.AddRange([state.r[i, 0], state.r[i, 1], state.r[i, 2], v[0], v[1], v[2]]);
        }
        values.Add(state.time);
        return [.. values];
    }

    private static (double[] Rows, (int Adopted, int Dropped) Counts) Run(bool runAhead, string change)
    {
        var world = Cluster(runAhead);
        world.Host.RunFrames(30);
        // The frame is over: a step ahead is under way, and the change lands before the next fixed step takes it.
        Change(world, change);
        world.Host.RunFrames(30);
        return (Rows(world.Engine), world.Engine.RunAheadCounts);
    }

    private static void Change(World world, string change)
    {
        var engine = world.Engine;
        var body = world.Bodies[5];
        switch (change)
        {
            case "none":
                break;
            case "impulse":
                engine.ApplyImpulse(body, new Vector3(0f, 1e-5f, 0f));
                break;
            case "position":
                engine.SetPositionDoubleV3(body, engine.GetPositionDoubleV3(body) + new Vector3d(1e-9, 0, 0));
                break;
            case "added body":
                engine.AddBody(SimHost.AddBody("Late", 0.001f, new Vector3(30f, 0f, 0f), new Vector3(0f, 0f, 1.8f)).GameObject);
                break;
            case "removed body":
                engine.RemoveBody(world.Bodies[9].GameObject);
                break;
            case "time zoom":
                engine.SetTimeZoom(2f);
                break;
            case "integrator":
                engine.SwitchAlgorithm(Algorithm.HERMITE8);
                break;
            case "manoeuvre":
                engine.AddManeuver(new Maneuver
                {
                    nbody = body,
                    worldTime = (float)engine.GetWorldTime() + 0.05f,
                    mtype = Mtype.vector,
                    velChange = new Vector3(0f, 0.01f, 0f),
                });
                break;
            default:
                throw new ArgumentException(change);
        }
    }

    [Theory]
    [InlineData("none", false)]
    [InlineData("impulse", true)]
    [InlineData("position", true)]
    [InlineData("added body", true)]
    [InlineData("removed body", true)]
    [InlineData("time zoom", false)]
    [InlineData("integrator", true)]
    [InlineData("manoeuvre", true)]
    public void Stepping_ahead_ends_exactly_where_stepping_in_place_does(string change, bool drops)
    {
        var (expected, none) = Run(runAhead: false, change);
        var (actual, counts) = Run(runAhead: true, change);

        Assert.Equal((0, 0), none);
        Assert.Equal(expected.Length, actual.Length);
        int differing = expected.Zip(actual).Count(p => BitConverter.DoubleToInt64Bits(p.First) != BitConverter.DoubleToInt64Bits(p.Second));
        Assert.True(differing == 0, $"{differing} of {expected.Length} values differ after '{change}'");
        // 25 frames with a fixed step in 30: all but the changed one (and those after a manoeuvre) come from a step ahead.
        Assert.True(counts.Adopted >= (change is "manoeuvre" or "integrator" ? 20 : 45), $"{counts.Adopted} steps taken from a step ahead");
        Assert.Equal(drops ? 1 : 0, counts.Dropped);
    }

    [Fact]
    public void A_world_with_an_external_acceleration_never_steps_ahead()
    {
        Kessan? engine = null;
        var host = SimHost.With(_ =>
        {
            engine = SimHost.AddEngine(k => k.runAheadBodies = 2);
            SimHost.AddBody("Centre", 100f, Vector3.Zero);
            var craft = SimHost.AddBody("Craft", 0.001f, new Vector3(10f, 0f, 0f), new Vector3(0f, 0f, 3.16f));
            craft.GameObject.AddComponent<ConstantThrust>();
        });
        SimHost.UntilSetUp(host, engine!);
        host.RunFrames(20);
        Assert.Equal((0, 0), engine!.RunAheadCounts);
    }
}
