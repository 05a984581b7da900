/*
 * Sets up a planet at the origin with two zero-mass bodies around it, so neither orbiter disturbs
 * the other or the planet. Circles gets each start state from CircleState, adds the bodies in the
 * host's set-up callback and runs two frames before handing the world over. Callers then advance
 * it with RunUntil and read states relative to the planet in double precision, or as orbital
 * elements through OrbitOf.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Maneuvers;
using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Simulation.Tests.Maneuvers;

/// <summary>A planet with a massless ship and target, started in the engine, for planning and flying transfers.</summary>
internal sealed class TransferWorld
{
    public required HeadlessHost Host { get; init; }
    public required Kessan Engine { get; init; }
    public required NBody Planet { get; init; }
    public required NBody Ship { get; init; }
    public required NBody Target { get; init; }

    public float Mu => Planet.mass;

    /// <summary>Both on circles in the x–y plane unless tilted: radius, phase (degrees), inclination and node (degrees).</summary>
    public static TransferWorld Circles(float mu, float shipRadius, float targetRadius, float targetPhase = 0f,
        float shipIncl = 0f, float targetIncl = 0f, float targetNode = 0f, float shipSpeedFactor = 1f,
        bool targetRetrograde = false)
    {
        NBody? planet = null, ship = null, target = null;
        Kessan? engine = null;
        var host = SimHost.With(_ =>
        {
            engine = SimHost.AddEngine();
            planet = SimHost.AddBody("planet", mu, Vector3.Zero);
            var (rs, vs) = CircleState(mu, shipRadius, 0f, shipIncl, 0f);
            // A factor other than 1 keeps the velocity at right angles to the radius, so the ship
            // starts at an apsis: periapsis above 1, apoapsis below 1. From √2 upward the orbit is
            // open.
            ship = SimHost.AddBody("ship", 0f, rs, vs * shipSpeedFactor);
            var (rt, vt) = CircleState(mu, targetRadius, targetPhase, targetIncl, targetNode);
            target = SimHost.AddBody("target", 0f, rt, targetRetrograde ? -vt : vt);
        });
        host.RunFrames(2);
        return new TransferWorld { Host = host, Engine = engine!, Planet = planet!, Ship = ship!, Target = target! };
    }

    public OrbitData OrbitOf(NBody body)
    {
        var orbit = new OrbitData();
        orbit.SetOrbit(body, Planet);
        return orbit;
    }

    public Vector3d Relative(NBody body) => Engine.GetPositionDoubleV3(body) - Engine.GetPositionDoubleV3(Planet);

    public Vector3d RelativeVelocity(NBody body) => Engine.GetVelocityDoubleV3(body) - Engine.GetVelocityDoubleV3(Planet);

    /// <summary>Steps frames until the engine's time passes t.</summary>
    public void RunUntil(double t)
    {
        // Time moves in whole steps, so the engine can end slightly past t; if t has already
        // passed, nothing is stepped.
        while (Engine.GetPhysicalTimeDouble() < t)
        {
            Host.Step();
        }
    }

    private static (Vector3 r, Vector3 v) CircleState(float mu, float radius, float phaseDeg, float inclDeg, float nodeDeg)
    {
        float u = phaseDeg * MathF.PI / 180f;
        // The right-hand factor acts first: tilt about x, then turn the node about z. Phase is
        // therefore measured from the ascending node.
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, nodeDeg * MathF.PI / 180f)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, inclDeg * MathF.PI / 180f);
        float speed = MathF.Sqrt(mu / radius);
        var r = Vector3.Transform(new Vector3(radius * MathF.Cos(u), radius * MathF.Sin(u), 0f), q);
        var v = Vector3.Transform(new Vector3(-speed * MathF.Sin(u), speed * MathF.Cos(u), 0f), q);
        return (r, v);
    }
}
