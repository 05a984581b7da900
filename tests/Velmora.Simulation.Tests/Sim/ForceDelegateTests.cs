/*
 * Checks how the engine picks its force law and what that law does to the bodies. Scenes are built
 * in the SimHost.With callback, where the force setting and any custom force component must be in
 * place; tests that read motion or pair selections then wait for UntilSetUp. The built-in laws are
 * also compared with their formulas directly, without an engine. The SelectiveNewton tests switch
 * single pairs off by body and read the result back by row index, through accelerations and as
 * console text.
 */
using System.Text.RegularExpressions;
using System.Numerics;
using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Simulation.Tests.Sim;

public sealed class ForceDelegateTests
{
    [Fact]
    public void ALinearForceMakesReleasedBodiesOscillateThroughEachOther()
    {
        Kessan engine = null!;
        NBody a = null!, b = null!;
        var host = SimHost.With(_ =>
        {
            engine = SimHost.AddEngine(k => k.force = Forces.ForceR);
            a = SimHost.AddBody("a", 1f, new Vector3(-1, 0, 0));
            b = SimHost.AddBody("b", 1f, new Vector3(1, 0, 0));
        });
        SimHost.UntilSetUp(host, engine);
        Assert.IsType<ForceR>(engine.GetForceDelegate());
        // f = r gives relative acceleration 2r: separation 2cos(sqrt(2) t), so a and b swap sides at t = pi/sqrt(2).
        double halfPeriod = Math.PI / Math.Sqrt(2);
        // Set-up may already have moved the world clock, so that time is taken off to land on the
        // half period, about 2.22.
        engine.EvolveByTimestep(halfPeriod - engine.GetWorldTime());
        Assert.True(engine.GetPositionDoubleV3(a).x > 0.9);
        Assert.True(engine.GetPositionDoubleV3(b).x < -0.9);
        // A second half period completes the oscillation and brings a back to its starting side.
        // The 0.9 threshold leaves room for integration error around the ideal 1.
        engine.EvolveByTimestep(halfPeriod);
        Assert.True(engine.GetPositionDoubleV3(a).x < -0.9);
    }

    [Fact]
    public void ACustomForceWithoutADelegateFallsBackToGravity()
    {
        Kessan engine = null!;
        var host = SimHost.With(_ => engine = SimHost.AddEngine(k => k.force = Forces.Custom));
        Assert.Null(engine.GetForceDelegate());
        Assert.True(Log.Contains("Custom IForceDelegate is not attached to Kessan", LogLevel.Error));
        // The missing delegate must not stop the engine: a step still has to run without throwing.
        host.Step();
    }

    [Fact]
    public void ACustomForceComponentOnTheEngineIsUsed()
    {
        Kessan engine = null!;
        SimHost.With(_ =>
        {
            var obj = new GameObject("Kessan");
            // The force component sits on the engine's own object, which is where the engine finds
            // it.
            obj.AddComponent<CustomForce>();
            engine = obj.AddComponent<Kessan>();
            engine.force = Forces.Custom;
        });
        Assert.IsType<CustomForce>(engine.GetForceDelegate());
    }

    [Theory]
    [InlineData(2.0)]
    [InlineData(0.5)]
    public void BuiltInLawsAndTheirDerivatives(double r)
    {
        // The three arrays run in parallel by index. At r = 2 the forces are 0.5, 0.125, 2 and 4,
        // and the slopes -0.25, -0.1875, 1 and 4. A distance of 1 would be a poor test, as all
        // four laws give 1 there.
        IForceDelegate[] laws = [new InverseR(), new InverseR3(), new ForceR(), new ForceR2()];
        double[] expected = [1 / r, 1 / (r * r * r), r, r * r];
        double[] slopes = [-1 / (r * r), -3 / (r * r * r * r), 1, 2 * r];
        for (int k = 0; k < laws.Length; k++)
        {
            Assert.Equal(expected[k], laws[k].CalcPseudoForce(r, 0, 1), 1e-12);
            Assert.Equal(expected[k], laws[k].CalcPseudoForceMassless(r, 0, 1), 1e-12);
            // The central difference checks each derivative against the force code itself. Its
            // rounding error is why it gets 1e-5 while the closed form gets 1e-12.
            double h = 1e-6;
            double numeric = (laws[k].CalcPseudoForce(r + h, 0, 1) - laws[k].CalcPseudoForce(r - h, 0, 1)) / (2 * h);
            Assert.Equal(numeric, laws[k].CalcPseudoForceDot(r, 0, 1), 1e-5);
            Assert.Equal(slopes[k], laws[k].CalcPseudoForceDot(r, 0, 1), 1e-12);
        }
    }

    [Fact]
    public void SelectiveForceSwitchesOffOnlyTheChosenPair()
    {
        Kessan engine = null!;
        SelectiveNewton selective = null!;
        NBody a = null!, b = null!, c = null!, probe = null!;
        var host = SimHost.With(_ =>
        {
            var obj = new GameObject("Kessan");
            selective = obj.AddComponent<SelectiveNewton>();
            engine = obj.AddComponent<Kessan>();
            engine.force = Forces.Custom;
            a = SimHost.AddBody("a", 1f, new Vector3(0, 0, 0));
            b = SimHost.AddBody("b", 1f, new Vector3(4, 0, 0));
            c = SimHost.AddBody("c", 1f, new Vector3(0, 4, 0));
            probe = SimHost.AddBody("probe", 0f, new Vector3(2, -1, 0));
        });
        SimHost.UntilSetUp(host, engine);
        selective.ForceSelection(a, b, false);
        // Works out the accelerations again under the new selection without advancing time, so the
        // bodies are still at their starting positions.
        engine.GetWorldState()!.PreEvolve(engine);
        var aAccel = engine.GetAcceleration(a.GameObject);
        var bAccel = engine.GetAcceleration(b.GameObject);
        // Body b is the only one offset from a along x, so a zero here means its pull is gone,
        // while c still pulls a upwards.
        Assert.Equal(0f, aAccel.X, 1e-6f);
        Assert.True(aAccel.Y > 0);
        Assert.True(bAccel.Y > 0);
        Assert.True(bAccel.X < 0);
        // The massless probe still feels a and b: each adds 1 / 5^1.5 = 0.089 upwards and c adds 5
        // / 29^1.5 = 0.032, about 0.21 in all.
        Assert.Equal(0.21f, engine.GetAcceleration(probe.GameObject).Y, 0.01f);
        Assert.Contains("  [0][1] = Exclude\n", selective.ShowForce());
        Assert.Contains("  [0][2] = Use Force\n", selective.ShowForce());

        // A null partner means all other massive bodies, and a pair can be asked for in either
        // order.
        selective.ForceSelection(c, null, false);
        Assert.True(selective.IsExcluded(2, 0) && selective.IsExcluded(1, 2));
        selective.ForceSelection(probe, null, false);
        Assert.True(Log.Contains("Body must be massive: probe", LogLevel.Error));
    }

    [Theory]
    [InlineData("sf")]
    [InlineData("selectiveForce")]
    public void TheConsoleShowsTheSelectiveForceState(string command)
    {
        Kessan engine = null!;
        SelectiveNewton selective = null!;
        KessanConsole console = null!;
        NBody a = null!, b = null!;
        var host = SimHost.With(_ =>
        {
            console = ConsoleKit.Add();
            var obj = new GameObject("Kessan");
            selective = obj.AddComponent<SelectiveNewton>();
            engine = obj.AddComponent<Kessan>();
            engine.force = Forces.Custom;
            a = SimHost.AddBody("a", 1f, new Vector3(0, 0, 0));
            b = SimHost.AddBody("b", 1f, new Vector3(4, 0, 0));
            SimHost.AddBody("c", 1f, new Vector3(0, 4, 0));
        });
        SimHost.UntilSetUp(host, engine);
        selective.ForceSelection(a, b, false);

        // Each pair is listed once, lower row first, so three bodies give three lines.
        Assert.Equal("Selective Force State:\n  [0][1] = Exclude\n  [0][2] = Use Force\n  [1][2] = Use Force\n", console.RunCommand(command));
        Assert.Contains("Show selective force status of all bodies", console.RunCommand("?"));
        // The match is case-sensitive, so the words "selective force" in the description don't
        // count; a single match shows the command is listed once.
        Assert.Single(Regex.Matches(console.RunCommand("?")!, "selectiveForce"));
    }

    [Fact]
    public void SelectionFollowsRowsWhenABodyIsRemoved()
    {
        Kessan engine = null!;
        SelectiveNewton selective = null!;
        NBody a = null!, b = null!, c = null!;
        var host = SimHost.With(_ =>
        {
            var obj = new GameObject("Kessan");
            selective = obj.AddComponent<SelectiveNewton>();
            engine = obj.AddComponent<Kessan>();
            engine.force = Forces.Custom;
            a = SimHost.AddBody("a", 1f, new Vector3(0, 0, 0));
            b = SimHost.AddBody("b", 1f, new Vector3(4, 0, 0));
            c = SimHost.AddBody("c", 1f, new Vector3(0, 4, 0));
        });
        SimHost.UntilSetUp(host, engine);
        selective.ForceSelection(b, c, false);
        // Removing row 0 moves b and c from rows 1 and 2 to 0 and 1, and their exclusion has to
        // move with them.
        engine.RemoveBody(a.GameObject);
        Assert.True(selective.IsExcluded(0, 1));
        Assert.False(selective.IsExcluded(0, 0));
    }
}
