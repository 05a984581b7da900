/*
 * Times OrbitUniversal.Evolve on nine orbits about one planet, seven closed and two hyperbolic.
 * Loading the scene runs Mix.Build, which puts the orbit components into the benchmark's own
 * array, so the orbits exist only after LoadScene. The two benchmarks then call Evolve directly,
 * one at scattered times and one at times 0.02 apart, and return a sum so that the results are
 * used.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Velmora.Engine;
using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Bench.Orbits;

/// <summary>
/// One <see cref="OrbitUniversal.Evolve"/> of an on-rails orbit about a registered centre, over a mix of
/// eccentricities: at a random new time (the cold first guess) and at the next step's time, as the
/// engine calls it.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class OrbitUniversalEvolveBench
{
    /// <summary>
    /// 252 is 28 * 9, so both benchmarks make exactly this many calls. A count that nine does not
    /// divide would be rounded down in AtTheNextStep and make its time per call wrong.
    /// </summary>
    private const int Evaluations = 252;
    private static readonly double[] Eccentricities = [0.0, 0.1, 0.3, 0.5, 0.7, 0.9, 0.99, 1.5, 3.0];

    private readonly OrbitUniversal[] orbits = new OrbitUniversal[Eccentricities.Length];
    private readonly double[] times = new double[Evaluations];
    private readonly double[] r = new double[3];
    private double next;

    private sealed class Mix(OrbitUniversal[] orbits) : SceneBuilder
    {
        public override string Name => "Mix";

        public override void Build(Scene scene)
        {
            new GameObject("Kessan").AddComponent<Kessan>();
            var planet = new GameObject("planet");
            planet.AddComponent<NBody>().mass = 1f;
            planet.AddComponent<FixedObject>();
            for (int i = 0; i < Eccentricities.Length; i++)
            {
                var body = new GameObject("b" + i);
                body.Transform.SetParent(planet.Transform);
                body.AddComponent<NBody>().mass = 1e-6f;
                var orbit = body.AddComponent<OrbitUniversal>();
                // p = 10|1 - e²| gives each orbit a semi-major axis of size 10: e = 0.5 gives 7.5
                // and e = 3 gives 80. An e of exactly 1 would give p = 0, so the table cannot hold
                // a parabola. The hyperbolas start at phases -30 and -40, within their asymptotes.
                double e = Eccentricities[i];
                (orbit.evolveMode, orbit.eccentricity, orbit.p_inspector, orbit.inclination, orbit.phase) =
                    (OrbitUniversal.EvolveMode.KEPLERS_EQN, e, 10.0 * Math.Abs(1 - e * e), 25.0, e < 1 ? 23.0 * i : 40.0 - 10.0 * i);
                orbits[i] = orbit;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        var host = new HeadlessHost(new BuildList(new Mix(orbits)));
        host.LoadScene("Mix");
        host.RunFrames(3);
        var random = new Random(7);
        for (int j = 0; j < Evaluations; j++)
        {
            times[j] = 0.5 + random.NextDouble() * 120.0;
        }
        next = 1.0;
    }

    [Benchmark(OperationsPerInvoke = Evaluations)]
    public double AtRandomTimes()
    {
        double sum = 0;
        // A readonly field cannot be passed by ref, so a local refers to the same array.
        double[] row = r;
        for (int j = 0; j < Evaluations; j++)
        {
            orbits[j % Eccentricities.Length].Evolve(times[j], ref row);
            sum += row[0];
        }
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Evaluations)]
    public double AtTheNextStep()
    {
        double sum = 0;
        double[] row = r;
        // A few hundred time units cover several periods; then the clock starts again.
        next = next > 500.0 ? 1.0 : next;
        for (int j = 0; j < Evaluations / Eccentricities.Length; j++)
        {
            // The clock carries over between invocations, each adding 28 * 0.02 = 0.56.
            next += 0.02;
            foreach (var orbit in orbits)
            {
                orbit.Evolve(next, ref row);
                sum += row[0];
            }
        }
        return sum;
    }
}
