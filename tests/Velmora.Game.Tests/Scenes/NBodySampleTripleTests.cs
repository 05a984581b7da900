/*
 * Checks when the sample may switch to the three-body integrator and what is allowed while it
 * runs. Tests start from the default world of 101 bodies, cut it down with keys where needed, then
 * ask for the switch by the T key or a console command. A refusal has to leave leapfrog running
 * and give its reason, as a notice or in the console history. An accepted switch is judged by its
 * energy error and by the motion surviving the change back.
 */
using Velmora.Engine;
using Velmora.Game.Scenes;
using Velmora.Sim;
using Xunit.Abstractions;

namespace Velmora.Game.Tests.Scenes;

/// <summary>The regularised three-body integrator in the N-body sample: chosen by key or console, three bodies only.</summary>
public sealed class NBodySampleTripleTests(ITestOutputHelper output) : GameTestBase
{
    private static (HeadlessHost host, NBodySampleDriver driver, Kessan engine) Sample() => NBodySampleHost.Start();

    /// <summary>
    /// Opens the console, enters one line and closes it again, so the console must be closed
    /// beforehand. The whole history comes back, not just the latest answer, and callers should
    /// therefore search it with Contains.
    /// </summary>
    private static string Typed(HeadlessHost host, string line)
    {
        Play(host, "0 tap BackQuote\n1 type " + line + "\n2 tap Enter\n3 tap BackQuote", 5);
        return KessanConsole.Instance()!.history;
    }

    [Theory]
    [InlineData("0 tap T")]
    [InlineData("console")]
    public void Triple_is_refused_with_the_many_bodies_of_the_default_world(string how)
    {
        var (host, driver, engine) = Sample();
        double before = driver.RelativeEnergyError();
        const string reason = "TRIPLE (Regularized Burlisch-Stoer) needs exactly three massive bodies; the world has 101";
        if (how == "console")
            Assert.Contains(reason, Typed(host, "integrator triple"));
        else
        {
            Play(host, how, 3);
            Assert.Equal(reason, driver.Notice);
        }
        // The refusal comes after an attempt to load the bodies, which logs this error at the
        // fourth one. The live integrator must come through that attempt untouched.
        Assert.Contains(Log.Lines, l => l is { Level: LogLevel.Error, Text: "Added more than maximum allocated bodies! max=3" });
        Assert.Equal(Algorithm.LEAPFROG, engine.algorithm);
        Assert.IsType<LeapFrogIntegrator>(engine.GetWorldState()!.integrator);
        host.RunFrames(30);
        Assert.InRange(driver.RelativeEnergyError(), before, 1e-6);
    }

    [Fact]
    public void Two_bodies_are_refused_too_and_nothing_changes()
    {
        var (host, driver, engine) = Sample();
        // R cuts the world to three bodies and Q deletes one. The driver's Count leaves out the
        // central body, so it reads 1 while the message speaks of 2.
        Play(host, "0 tap R\n1 tap Q\n2 tap T", 4);
        Assert.Equal(1, driver.Count);
        Assert.Equal("TRIPLE (Regularized Burlisch-Stoer) needs exactly three massive bodies; the world has 2", driver.Notice);
        Assert.Equal(Algorithm.LEAPFROG, engine.algorithm);
    }

    [Theory]
    [InlineData("0 tap R\n1 tap T")]
    [InlineData("0 tap R\n1 tap BackQuote\n2 type integrator triple\n3 tap Enter\n4 tap BackQuote")]
    public void With_three_bodies_triple_runs_and_keeps_the_energy_error_small(string script)
    {
        var (host, driver, engine) = Sample();
        Play(host, script, 6);
        Assert.Equal(Algorithm.AZTRIPLE, engine.algorithm);
        var triple = Assert.IsType<AZTripleIntegrator>(engine.GetWorldState()!.integrator);
        Assert.Equal(2, driver.Count);
        var body = driver.Bodies[0].GetComponent<NBody>()!;
        var start = engine.GetPhysicsPosition(body);
        double startTime = engine.GetPhysicalTimeDouble();
        driver.RelativeEnergyError();
        host.RunFrames(300);
        double error = driver.RelativeEnergyError();
        output.WriteLine($"TRIPLE over {engine.GetPhysicalTimeDouble() - startTime:F1} s: energy error {error:E2}");
        // Three separate signs of real progress: the integrator's own clock, a body that moved,
        // and then an energy error. A frozen world would have a perfect energy error, so that last
        // bound means nothing without the first two.
        Assert.True(triple.Time > 1.0, "the regularised integrator advanced the world");
        Assert.True((engine.GetPhysicsPosition(body) - start).Length() > 1f, "the body moved on its orbit");
        Assert.InRange(error, 0, 1e-10);
        Assert.Contains("TRIPLE (Regularized Burlisch-Stoer) (live)", driver.ReadoutText());
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Under_triple_adding_deleting_and_kicking_are_refused_and_H_carries_the_motion_back()
    {
        var (host, driver, engine) = Sample();
        Play(host, "0 tap R\n1 tap T", 3);
        host.RunFrames(60);
        var body = driver.Bodies[0].GetComponent<NBody>()!;
        // Tries to add, delete and kick under TRIPLE. The unchanged counts prove the refusals, and
        // the empty error log shows they come before the integrator is handed a fourth body.
        Play(host, "0 tap Digit1\n1 tap Q\n2 tap E\n3 tap I", 30);
        Assert.Equal(NBodySampleDriver.TripleRefusal, driver.Notice);
        Assert.Equal(2, driver.Count);
        Assert.Equal(3, engine.GetWorldState()!.numBodies);
        Assert.True(double.IsNaN(driver.comparison!.ShadowError), "the leapfrog/Hermite copy does not run under TRIPLE");
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);

        // Measured just before H, with a single frame in between, so that the two energies
        // describe practically the same state.
        double tripleEnergy = IntegratorSwap.Energy(engine.GetWorldState()!);
        Play(host, "0 tap H", 1);
        Assert.Equal(Algorithm.LEAPFROG, engine.algorithm);
        // The centre-of-mass frame energy of the triple and the world-frame energy differ by the drift's
        // kinetic energy only, which is near zero in this sample; a lost velocity would change it by far more.
        double leapfrogEnergy = IntegratorSwap.Energy(engine.GetWorldState()!);
        Assert.InRange(Math.Abs(leapfrogEnergy / tripleEnergy - 1), 0, 1e-3);
        Assert.True(engine.GetVelocity(body).Length() > 0.5f, "the body keeps its orbital speed");
        // Adding works again once leapfrog is back, taking the count from 2 to 3.
        Play(host, "0 tap Digit1", 2);
        Assert.Equal(3, driver.Count);
    }
}
