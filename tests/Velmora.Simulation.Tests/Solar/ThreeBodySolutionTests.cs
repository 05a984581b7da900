/*
 * Checks the catalogue of three-body solutions first as data and then in motion. Data asks
 * SolutionServer for start positions, velocities and an integrator; the lookup tests compare
 * names, messages and geometry with known values. Integrate feeds the same data to the AZTRIPLE
 * integrator for one period and measures how far the bodies miss their starting points, how much
 * the energy drifts and how the radii range. The second class runs the scene component in a
 * headless host, where it must place bodies, choose the integrator and report bad setups.
 * Log.Lines is shared, so tests that look for a message after a refused lookup clear it first.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Sim;
using Velmora.Simulation.Tests.Sim;
using Velmora.Solar;
using Xunit.Abstractions;

namespace Velmora.Simulation.Tests.Solar;

public sealed class ThreeBodySolutionTests(ITestOutputHelper output)
{
    /// <summary>
    /// GetData fills the two grids in place, one row per body and one column per coordinate, and
    /// may replace the algorithm through its ref argument. An unknown set or name shows only as
    /// found being false.
    /// </summary>
    private static (double[,] x, double[,] v, Algorithm algorithm, float scale, bool found) Data(string set, string name)
    {
        var x = new double[3, 3];
        var v = new double[3, 3];
        // Preset as the scene component presets it; the Lagrange ellipses leave it as it is.
        var algorithm = Algorithm.AZTRIPLE;
        float scale = 0;
        bool found = SolutionServer.Instance().GetData(set, name, x, v, ref algorithm, ref scale);
        return (x, v, algorithm, scale, found);
    }

    private static Vector3d[] Rows(double[,] grid) => Enumerable.Range(0, 3).Select(i => new Vector3d(grid[i, 0], grid[i, 1], grid[i, 2])).ToArray();

    [Fact]
    public void SetsComeInTheirOrderWithTheirSolutions()
    {
        var server = SolutionServer.Instance();
        Assert.Equal(["Figure Eights", "Choreographies", "Lagrange", "BrouckeA", "BrouckeR", "Henon"], server.GetSetNames());
        Assert.Equal(19, server.GetSolutionNamesForSet("Figure Eights").Length);
        Assert.Equal(15, server.GetSolutionNamesForSet("Choreographies").Length);
        // The trailing space belongs to the name: "Goggles" without it is refused in the test of
        // unknown solutions.
        Assert.Contains("Goggles ", server.GetSolutionNamesForSet("Choreographies"));
        Assert.Equal(["E=0.0", "E=0.1", "E=0.2", "E=0.3", "E=0.4", "E=0.5", "E=0.6", "E=0.7", "E=0.8", "E=0.9", "Linear"], server.GetSolutionNamesForSet("Lagrange"));
        Assert.Equal(16, server.GetSolutionNamesForSet("BrouckeA").Length);
        Assert.Equal(13, server.GetSolutionNamesForSet("BrouckeR").Length);
        Assert.Equal(["H2", "H3", "H11", "H31", "H35", "H41", "H42"], server.GetSolutionNamesForSet("Henon"));
        Log.Clear();
        Assert.Empty(server.GetSolutionNamesForSet("Nope"));
        Assert.Contains(Log.Lines, l => l.Text == "Could not find set named Nope");
        Assert.False(Data("Nope", "M8").found);
    }

    /// <summary>
    /// The rows separate two kinds of refusal. A17 parses but exceeds 16, so it is out of range,
    /// while R-1 is rejected for its form although -1 is a number. H4 fails between valid
    /// neighbours because the Henon numbers have gaps: 2, 3, 11 and so on. E=1.5 is a number
    /// outside 0 to 1.
    /// </summary>
    [Theory]
    [InlineData("BrouckeA", "A17", "Solution number 17 out of range")]
    [InlineData("BrouckeA", "Ax", "Solution string x not of the form A<1-16>")]
    [InlineData("BrouckeR", "R14", "Solution number 14 out of range")]
    [InlineData("BrouckeR", "R-1", "Solution string -1 not of the form R<1-13>")]
    [InlineData("Henon", "H4", "Solution number 4 out of range")]
    [InlineData("Lagrange", "E=x", "Solution string x not of the form E=<0..1>")]
    [InlineData("Lagrange", "E=1.5", "Solution string 1.5 not of the form E=<0..1>")]
    [InlineData("Figure Eights", "M9", "Solution name M9 not found.")]
    [InlineData("Choreographies", "Goggles", "Solution name Goggles not found.")]
    public void UnknownSolutionsAreRefusedWithTheirMessage(string set, string name, string message)
    {
        Log.Clear();
        Assert.False(Data(set, name).found);
        Assert.Contains(Log.Lines, l => l.Text == message);
    }

    [Theory]
    [InlineData("E=0.0", 1.0)]
    [InlineData("E=0.5", 0.57735026918962584)]
    public void LagrangeBodiesStartOnTheUnitCircleMovingTangentially(string name, double speedFactor)
    {
        var (x, v, _, _, found) = Data("Lagrange", name);
        Assert.True(found);
        // Three unit masses on the unit circle stand √3 apart, and each is pulled to the centre
        // with 1/√3, so circular motion needs v² = 1/√3, or v = 0.7598. The factor for E=0.5 is
        // sqrt(0.5/1.5), which lowers the speed to about 0.4387.
        double speed = Math.Sqrt(1 / Math.Sqrt(3)) * speedFactor;
        for (int i = 0; i < 3; i++)
        {
            var r = Rows(x)[i];
            var u = Rows(v)[i];
            Assert.Equal(1, r.magnitude, 1e-12);
            Assert.Equal(speed, u.magnitude, 1e-12);
            Assert.Equal(0, Vector3d.Dot(r, u), 1e-12);
            // A positive z component means that the bodies go round anticlockwise.
            Assert.True(Vector3d.Cross(r, u).z > 0);
        }
    }

    [Fact]
    public void LinearPlacesTheBodiesInALineWithHermite()
    {
        Log.Clear();
        var (x, v, algorithm, _, found) = Data("Lagrange", "Linear");
        Assert.True(found);
        // Data presets AZTRIPLE, so HERMITE8 here proves that the solution itself replaced the
        // algorithm.
        Assert.Equal(Algorithm.HERMITE8, algorithm);
        Assert.Equal(new[] { -1.0, 0, 1 }, new[] { x[0, 0], x[1, 0], x[2, 0] });
        Assert.Equal(new[] { 0.6454972243679028, 0, -0.6454972243679028 }, new[] { v[0, 1], v[1, 1], v[2, 1] });
        // The text is matched exactly, including the capital I.
        Assert.Contains(Log.Lines, l => l.Text == "LInear setup");
    }

    /// <summary>Integrates to <paramref name="period"/>; the positions at that time are interpolated between the two steps about it.</summary>
    private static (double worst, double energyError, double minRadius, double maxRadius) Integrate(string set, string name, double period)
    {
        var (x0, v0, algorithm, _, found) = Data(set, name);
        Assert.True(found);
        // The world built below runs the AZTRIPLE integrator whatever the data asks for, so a
        // solution meant for another one, such as Linear, must stop here.
        Assert.Equal(Algorithm.AZTRIPLE, algorithm);
        var (state, az) = AZTripleIntegratorTests.World(Rows(x0), Rows(v0));
        var before = new double[3, 3];
        double t = 0, tBefore = 0, minRadius = double.MaxValue, maxRadius = 0;
        while (t < period)
        {
            tBefore = t;
            // Evolve overwrites state.r, so the nine coordinates are copied beforehand for the
            // interpolation.
            Array.Copy(state.r, before, 9);
            // The integrator takes its own step, which can be far longer than the 1e-9 requested,
            // so time advances by the value returned.
            t += az.Evolve(1e-9, state, state.info);
            for (int i = 0; i < 3; i++)
            {
                double radius = Math.Sqrt(state.r[i, 0] * state.r[i, 0] + state.r[i, 1] * state.r[i, 1]);
                minRadius = Math.Min(minRadius, radius);
                maxRadius = Math.Max(maxRadius, radius);
            }
        }
        // The loop ends with tBefore < period <= t, so f lies above 0 and at most 1. With steps at
        // 5.98 and 6.03 about a period of 6, f is 0.02 / 0.05 = 0.4. A period of zero would skip
        // the loop and make f NaN, which fails the callers' bounds.
        double f = (period - tBefore) / (t - tBefore), worst = 0;
        for (int i = 0; i < 3; i++)
        {
            double dx = before[i, 0] + f * (state.r[i, 0] - before[i, 0]) - x0[i, 0];
            double dy = before[i, 1] + f * (state.r[i, 1] - before[i, 1]) - x0[i, 1];
            worst = Math.Max(worst, Math.Sqrt(dx * dx + dy * dy));
        }
        return (worst, Math.Abs(az.GetEnergyDouble() / az.GetInitialEnergyDouble() - 1), minRadius, maxRadius);
    }

    /// <summary>
    /// Names come from the server, so a solution added to either set is integrated too; the present
    /// lists give 16 + 13 = 29 cases.
    /// </summary>
    public static TheoryData<string, string> BrouckeSolutions()
    {
        var data = new TheoryData<string, string>();
        foreach (var set in new[] { "BrouckeA", "BrouckeR" })
            foreach (var name in SolutionServer.Instance().GetSolutionNamesForSet(set))
                data.Add(set, name);
        return data;
    }

    [Theory]
    [MemberData(nameof(BrouckeSolutions))]
    public void BrouckeSolutionsReturnAfterTheirPeriodAndKeepTheirEnergy(string set, string name)
    {
        double period = SolutionServer.Instance().GetPeriod(set, name);
        var (worst, energyError, _, _) = Integrate(set, name, period);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} T={period} return {worst:E2} energy {energyError:E2}"));
        Assert.True(worst < 2e-3, "return " + worst);
        Assert.True(energyError < 1e-10, "energy " + energyError);
    }

    /// <summary>
    /// Only the return distance is bounded here; the energy error is printed for information.
    /// </summary>
    [Fact]
    public void FigureEightReturnsAfterItsPeriod()
    {
        var (worst, energyError, _, _) = Integrate("Figure Eights", "M8", FigureEightSet.PeriodOf("M8"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"M8 return {worst:E2} energy {energyError:E2}"));
        Assert.True(worst < 2e-3, "return " + worst);
    }

    [Fact]
    public void LagrangeCircleStaysACircle()
    {
        var (worst, energyError, minRadius, maxRadius) = Integrate("Lagrange", "E=0.0", LagrangeSet.PeriodOf("E=0.0"));
        // The radii are sampled at the step ends, not on the chord between them, so this bound can
        // be much tighter than the one on the return.
        Assert.True(maxRadius - minRadius < 1e-6, $"radius {minRadius} to {maxRadius}");
        // The return is read between two long steps of a curved path, so it is only as good as that chord.
        Assert.True(worst < 1e-3, "return " + worst);
        Assert.True(energyError < 1e-12);
    }
}

public sealed class ThreeBodySolutionComponentTests
{
    [Fact]
    public void PlacesTheBodiesAndRunsTheSolutionsIntegrator()
    {
        Kessan engine = null!;
        ThreeBodySolution solution = null!;
        var host = SimHost.With(_ =>
        {
            engine = SimHost.AddEngine(k => k.evolveAtStart = false);
            solution = new GameObject("solution").AddComponent<ThreeBodySolution>();
            solution.solutionSet = "BrouckeA";
            solution.solutionName = "A1";
            // All three bodies start at the origin, so the positions checked later can only come
            // from the solution.
            solution.body1 = SimHost.AddBody("one", 1f, Vector3.Zero).GameObject;
            solution.body2 = SimHost.AddBody("two", 1f, Vector3.Zero).GameObject;
            solution.body3 = SimHost.AddBody("three", 1f, Vector3.Zero).GameObject;
        });
        Assert.True(host.RunUntil(() => solution.running, 5));
        Assert.IsType<AZTripleIntegrator>(engine.worldState!.integrator);
        // The tolerance of 1e-12 requires the start position to reach the engine in double
        // precision; a float would be off by around 1e-7.
        Assert.Equal(2.2096177241, engine.worldState.r[1, 0], 1e-12);
        // The energy is checked before Restart, because Restart puts a different integrator into
        // the world state.
        var az = (AZTripleIntegrator)engine.worldState.integrator;
        host.RunFrames(60);
        Assert.True(engine.GetWorldTime() > 0.9);
        Assert.True(Math.Abs(az.GetEnergyDouble() / az.GetInitialEnergyDouble() - 1) < 1e-12);
        Assert.True(solution.Restart("Lagrange", "Linear"));
        host.RunFrames(3);
        Assert.IsType<HermiteIntegrator>(engine.worldState.integrator);
        // The body has already moved for three frames, mostly along y, so x is only near its start
        // of -1.
        Assert.Equal(-1f, solution.body1!.Transform.Position.X, 1e-2f);
    }

    /// <summary>
    /// The first component has a second body without NBody, reported as Body 1 because the count
    /// starts at zero. The second has usable bodies but an unknown name, and its message shows that
    /// the set defaults to Figure Eights.
    /// </summary>
    [Fact]
    public void MissingPiecesAreReported()
    {
        var host = SimHost.With(_ =>
        {
            SimHost.AddEngine(k => k.evolveAtStart = false);
            var solution = new GameObject("solution").AddComponent<ThreeBodySolution>();
            solution.body1 = SimHost.AddBody("one", 1f, Vector3.Zero).GameObject;
            solution.body2 = new GameObject("plain");
            solution.body3 = SimHost.AddBody("three", 1f, Vector3.Zero).GameObject;
            var wrong = new GameObject("wrong").AddComponent<ThreeBodySolution>();
            wrong.solutionName = "M99";
            wrong.body1 = wrong.body2 = wrong.body3 = solution.body1;
        });
        host.RunFrames(2);
        Assert.Contains(Log.Lines, l => l.Text == "Body 1 does not have an NBody script attached.");
        Assert.Contains(Log.Lines, l => l.Text == "Could not find set Figure Eights soln=M99");
    }
}
