/*
 * Checks where the dust shapes place new particles and how random planets are drawn from a
 * template. Scenes are built through SimHost, and the host is stepped before a shape is asked for
 * particles. Fill then calls the shape directly, so the start rows are examined without a particle
 * system moving them. The rows are in physics units, which matters where the scene scale is not 1.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Orbits;
using Velmora.Sim;
using Velmora.Solar;

namespace Velmora.Simulation.Tests.Solar;

public sealed class DustShapeTests
{
    private const int N = 400;

    /// <summary>
    /// Fills slots 0 to N - 1 of fresh arrays with the shape's starting positions and velocities.
    /// </summary>
    private static (double[,] r, double[,] v) Fill(IGravityParticlesInit shape)
    {
        var r = new double[N, 3];
        var v = new double[N, 3];
        shape.InitNewParticles(0, N, r, v);
        return (r, v);
    }

    private static Vector3 Row(double[,] grid, int i) => new((float)grid[i, 0], (float)grid[i, 1], (float)grid[i, 2]);

    [Fact]
    public void BallAndBoxStartTheirParticlesInsideTheirShape()
    {
        // The scene delegate assigns these, so they are read after the host has loaded and stepped
        // the scene.
        DustBall ball = null!;
        DustBox box = null!;
        var host = SimHost.With(_ =>
        {
            // With a factor of 1 scene and physics units would be equal, and a missing conversion
            // would go unnoticed.
            SimHost.AddEngine(k => k.physToWorldFactor = 2f);
            SimHost.AddBody("planet", 1f, Vector3.Zero);
            var b = new GameObject("ball");
            b.Transform.Position = new Vector3(4f, 0f, 2f);
            ball = b.AddComponent<DustBall>();
            ball.radius = 3f;
            ball.velocity = new Vector3(0.5f, 0f, 0f);
            var x = new GameObject("box");
            x.Transform.Position = new Vector3(-6f, 2f, 0f);
            box = x.AddComponent<DustBox>();
            (box.x_size, box.y_size, box.z_size) = (4f, 1f, 0.5f);
            box.rotation = new Vector3(0f, 0f, 90f);
        });
        host.Step();
        var (br, bv) = Fill(ball);
        var (xr, _) = Fill(box);
        // The box is turned 90 degrees about z, so its long side lies along the scene's y axis.
        // Undoing the turn lets each offset from the centre be compared with the size on its own
        // axis.
        var unturn = Quaternion.Inverse(Rotations.Euler(box.rotation));
        for (int i = 0; i < N; i++)
        {
            // Physics units: the scene positions divided by the factor 2.
            Assert.True(Vector3.Distance(Row(br, i) * 2f, ball.Transform.Position) <= ball.radius + 1e-4f);
            // The velocity is handed over as set, without the division that positions get.
            Assert.Equal(ball.velocity, Row(bv, i));
            var local = Vector3.Transform(Row(xr, i) * 2f - box.Transform.Position, unturn);
            Assert.True(MathF.Abs(local.X) <= 4.0001f && MathF.Abs(local.Y) <= 1.0001f && MathF.Abs(local.Z) <= 0.5001f, local.ToString());
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    public void RingStartsItsParticlesOnOrbitsInItsBand(float ecc)
    {
        Kessan engine = null!;
        DustRing ring = null!;
        NBody planet = null!;
        var host = SimHost.With(_ =>
        {
            engine = SimHost.AddEngine();
            // The planet is off the origin and moving, so a ring that left out its position or
            // velocity would fail the checks below.
            planet = SimHost.AddBody("planet", 50f, new Vector3(1f, 2f, 3f), new Vector3(0.5f, 0f, 0f));
            var obj = new GameObject("ring");
            obj.Transform.SetParent(planet.Transform, false);
            ring = obj.AddComponent<DustRing>();
            ring.a = 10f;
            ring.ecc = ecc;
            ring.ringWidthPercent = 0.2f;
            ring.inclination = 30f;
        });
        // The planet's position and velocity are read from the engine, which must have collected
        // its bodies first.
        SimHost.UntilSetUp(host, engine);
        var (r, v) = Fill(ring);
        var centre = engine.GetPositionDoubleV3(planet);
        var centreVelocity = engine.GetVelocityDoubleV3(planet);
        var normal = Vector3.Transform(Vector3.UnitZ, ConicFrame.Orientation(0f, 30f, 0f));
        for (int i = 0; i < N; i++)
        {
            var offset = new Vector3d(r[i, 0], r[i, 1], r[i, 2]) - centre;
            var velocity = new Vector3d(v[i, 0], v[i, 1], v[i, 2]) - centreVelocity;
            // A zero component along the tilted normal means that the particle starts in the
            // ring's plane.
            Assert.Equal(0, Vector3.Dot(offset.ToVector3(), normal), 1e-3);
            // Each particle's own orbit: its semi-major axis (vis-viva) lies in the band.
            double axis = 1 / (2 / offset.magnitude - velocity.sqrMagnitude / 50);
            // The width is 20 percent of a = 10, so the band reaches 1 to either side. As an
            // example, a distance of 10 and a squared speed of 5 give 1 / (0.2 - 0.1) = 10.
            Assert.InRange(axis, 9 - 1e-3, 11 + 1e-3);
            double distance = offset.magnitude;
            // The bounds are the closest point of the innermost orbit and the farthest of the
            // outermost: for an eccentricity of 0.3 they are 6.3 and 14.3.
            Assert.InRange(distance, 9 * (1 - ecc) - 1e-3, 11 * (1 + ecc) + 1e-3);
        }
    }

    /// <summary>
    /// The ranges ask for eccentricities up to 2, negative axes and phases up to 720, none of which
    /// fit an ellipse given within one turn. The planets must come out limited to 0.99, at least
    /// 0.1 and at most 359.9.
    /// </summary>
    [Fact]
    public void RandomPlanetsKeepTheirOrbitsEllipses()
    {
        RandomPlanets planets = null!;
        var host = SimHost.With(_ =>
        {
            SimHost.AddEngine();
            var sun = SimHost.AddBody("sun", 100f, Vector3.Zero);
            var template = new GameObject("planet template");
            template.AddComponent<NBody>().mass = 0.001f;
            template.AddComponent<OrbitEllipse>();
            // The template is switched off, yet the planets made from it must be active, which is
            // asserted below.
            template.SetActive(false);
            planets = sun.GameObject.AddComponent<RandomPlanets>();
            planets.planetPrefabs = [template];
            planets.numPlanets = 30;
            planets.ecc_min = 0.5f;
            planets.ecc_max = 2f;
            planets.a_min = -5f;
            planets.phase_max = 720f;
        });
        host.RunFrames(3);
        Assert.Equal(30, planets.Planets.Count);
        foreach (var planet in planets.Planets)
        {
            var ellipse = planet.GetComponent<OrbitEllipse>()!;
            Assert.InRange(ellipse.ecc, 0.5f, 0.99f);
            Assert.InRange(ellipse.a, 0.1f, 20f);
            Assert.InRange(ellipse.phase, 0f, 359.9f);
            Assert.True(planet.ActiveInHierarchy);
            // A set engine reference shows that the planet was handed to the engine and does not
            // merely exist in the scene.
            Assert.NotNull(planet.GetComponent<NBody>()!.engineRef);
        }
    }

    /// <summary>
    /// A template with a body but no ellipse leads to a log message with the template's name and to
    /// no planets at all.
    /// </summary>
    [Fact]
    public void RandomPlanetsRefuseATemplateWithoutAnEllipse()
    {
        RandomPlanets planets = null!;
        var host = SimHost.With(_ =>
        {
            SimHost.AddEngine();
            var sun = SimHost.AddBody("sun", 100f, Vector3.Zero);
            var template = new GameObject("Rock");
            template.AddComponent<NBody>();
            template.SetActive(false);
            planets = sun.GameObject.AddComponent<RandomPlanets>();
            planets.planetPrefabs = [template];
        });
        host.RunFrames(2);
        Assert.Contains(Log.Lines, l => l.Text == "Prefab Rock missing component OrbitEllipse");
        Assert.Empty(planets.Planets);
    }
}
