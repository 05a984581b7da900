/*
 * Compares the cost of moving 10,000 bodies on Kepler orbits for two orbit components. Belt builds
 * the scene with the chosen Kind, and Setup loads it, runs a few frames and keeps the engine for
 * the benchmarks. FixedStep times the whole step, while PlaceOnly and WriteBackOnly time the
 * placement and the scene write apart.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Velmora.Engine;
using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Bench.Orbits;

/// <summary>
/// One fixed step of a world of 10,000 on-rails bodies about a star: every body placed at the new time and
/// written to its scene object. A world all on rails takes no integrator step.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class OnRailsBench
{
    private const int Bodies = 10_000;

    public enum Kind
    {
        Universal,
        Ellipse,
    }

    private HeadlessHost host = null!;
    private Kessan engine = null!;

    [Params(Kind.Universal, Kind.Ellipse)]
    public Kind Orbits { get; set; }

    private sealed class Belt(Kind kind) : SceneBuilder
    {
        public override string Name => "Belt";

        public override void Build(Scene scene)
        {
            new GameObject("Kessan").AddComponent<Kessan>();
            var star = new GameObject("star");
            star.AddComponent<NBody>().mass = 1000f;
            star.AddComponent<FixedObject>();
            // The fixed seed, and drawing the values before the branch on kind, give both kinds
            // the same orbits.
            var random = new Random(11);
            for (int i = 0; i < Bodies; i++)
            {
                var body = new GameObject("b" + i);
                body.Transform.SetParent(star.Transform);
                body.AddComponent<NBody>().mass = 1e-6f;
                // Staying below 0.9 keeps the orbits closed, as the ellipse component needs, and 1
                // - ecc * ecc positive.
                float ecc = (float)(random.NextDouble() * 0.9);
                float size = 20f + (float)random.NextDouble() * 80f;
                float incl = (float)random.NextDouble() * 30f, node = (float)random.NextDouble() * 360f;
                float phase = (float)random.NextDouble() * 360f;
                // Both branches describe the same ellipse. The universal orbit takes the
                // semi-parameter p = a(1 - e²), the other the semi-major axis itself: size 50 with
                // ecc 0.6 gives p = 50 * 0.64 = 32.
                if (kind == Kind.Universal)
                {
                    var orbit = body.AddComponent<OrbitUniversal>();
                    orbit.evolveMode = OrbitUniversal.EvolveMode.KEPLERS_EQN;
                    (orbit.eccentricity, orbit.p_inspector, orbit.inclination, orbit.omega_uc, orbit.phase) =
                        (ecc, size * (1 - ecc * ecc), incl, node, phase);
                }
                else
                {
                    var orbit = body.AddComponent<OrbitEllipse>();
                    orbit.evolveMode = OrbitEllipse.evolveType.KEPLERS_EQN;
                    (orbit.ecc, orbit.a, orbit.inclination, orbit.omega_uc, orbit.phase) = (ecc, size, incl, node, phase);
                }
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new BuildList(new Belt(Orbits)));
        host.LoadScene("Belt");
        host.RunFrames(3);
        engine = Kessan.Instance()!;
        // With a body off rails the step would include integrator work, so setup stops rather than
        // let a different cost be reported.
        if (!engine.GetWorldState()!.IsOnRails())
        {
            throw new InvalidOperationException("the belt should be all on rails");
        }
    }

    [Benchmark]
    public void FixedStep() => engine.EvolveByTimestep(0.02);

    /// <summary>
    /// PlaceOnly's own clock. It moves on before each call, 100.02 first, so that no call asks for
    /// the time just placed.
    /// </summary>
    private double t = 100;

    /// <summary>The placement alone, without writing the scene objects.</summary>
    [Benchmark]
    public void PlaceOnly() => engine.GetWorldState()!.MoveFixedBodies(t += 0.02);

    /// <summary>The engine's write of 10,000 scene objects, for comparison.</summary>
    [Benchmark]
    public void WriteBackOnly() => engine.UpdateSceneObjects();
}
