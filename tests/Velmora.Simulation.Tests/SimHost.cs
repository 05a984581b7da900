using System.Numerics;
using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Simulation.Tests;

/// <summary>A scene built by a delegate, so each test states its own scene in place.</summary>
internal sealed class LambdaScene(string name, Action<Scene> build) : SceneBuilder
{
    public override string Name { get; } = name;

    public override void Build(Scene scene) => build(scene);
}

/// <summary>Headless worlds with an engine and bodies, as the scenes build them.</summary>
internal static class SimHost
{
    public static HeadlessHost With(Action<Scene> build)
    {
        Log.Clear();
        var scene = new LambdaScene("SimTest", build);
        var host = new HeadlessHost(new BuildList([scene]));
        host.LoadScene(scene.Name);
        return host;
    }

    /// <summary>A fresh empty world, so objects of earlier tests are gone.</summary>
    public static HeadlessHost Fresh() => With(_ => { });

    /// <summary>Runs frames until the engine has collected its bodies (the first fixed step).</summary>
    public static void UntilSetUp(HeadlessHost host, Kessan engine) => Assert.True(host.RunUntil(engine.IsSetup, 10));

    public static Kessan AddEngine(Action<Kessan>? configure = null)
    {
        var engine = new GameObject("Kessan").AddComponent<Kessan>();
        configure?.Invoke(engine);
        return engine;
    }

    public static NBody AddBody(string name, float mass, Vector3 position, Vector3 velocity = default)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        var nbody = obj.AddComponent<NBody>();
        nbody.mass = mass;
        nbody.vel = velocity;
        return nbody;
    }

    /// <summary>A state filled directly, without an engine: the rows the integrator sees.</summary>
    public static GravityState NewState(int n, Func<int, (float m, Vector3 r, Vector3 v)> body, Action<int, GameObject>? decorate = null, double dt = 1.0 / 480.0)
    {
        var state = new GravityState(n);
        state.integrator.Setup(n, dt);
        for (int i = 0; i < n; i++)
        {
            var (m, r, v) = body(i);
            var obj = new GameObject("b" + i);
            decorate?.Invoke(i, obj);
            var nbody = obj.AddComponent<NBody>();
            nbody.mass = m;
            state.AddNBody(nbody, r, v, 1f);
        }
        return state;
    }

    /// <summary>The largest difference of two row sets, relative to the size of each row's vector.</summary>
    public static double MaxRelativeDifference(double[,] a, double[,] b, int rows)
    {
        double worst = 0;
        for (int i = 0; i < rows; i++)
        {
            double scale = Math.Max(RowLength(a, i), RowLength(b, i));
            if (scale == 0)
                continue;
            for (int k = 0; k < 3; k++)
                worst = Math.Max(worst, Math.Abs(a[i, k] - b[i, k]) / scale);
        }
        return worst;
    }

    private static double RowLength(double[,] rows, int i) =>
        Math.Sqrt(rows[i, 0] * rows[i, 0] + rows[i, 1] * rows[i, 1] + rows[i, 2] * rows[i, 2]);
}
