using System.Numerics;
using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Simulation.Tests.Flight;

/// <summary>
/// Worlds in the flight scenes' units: kilometres, 10^24 kg, and a time scale that makes one physics
/// time unit one second, so physics velocities are km/s and thrust and drag convert from SI by 1e-3.
/// </summary>
internal static class FlightWorld
{
    public const float EarthMass = 5.972f;
    public const double EarthRadius = 6371;
    public const float KmPerSecondInKmPerHour = 3600f;

    public static Kessan AddEngine() => SimHost.AddEngine(k =>
    {
        k.units = GravityScaler.Units.ORBITAL;
        k.timeScale = 3600f;
    });

    public static NBody AddEarth() => AddBody("Earth", EarthMass, Vector3.Zero, Vector3.Zero);

    /// <summary>A body at a position in km with a velocity in km/s (given to the body in km/hr).</summary>
    public static NBody AddBody(string name, float mass, Vector3 positionKm, Vector3 velocityKmPerSecond)
    {
        var nbody = new GameObject(name).AddComponent<NBody>();
        nbody.mass = mass;
        nbody.initialPos = positionKm;
        nbody.vel = velocityKmPerSecond * KmPerSecondInKmPerHour;
        return nbody;
    }

    /// <summary>Frames until the world has run for the given seconds (one physics unit is a second).</summary>
    public static void RunWorldSeconds(HeadlessHost host, Kessan engine, double seconds)
    {
        double end = engine.GetPhysicalTimeDouble() + seconds;
        Assert.True(host.RunUntil(() => engine.GetPhysicalTimeDouble() >= end, 100_000));
    }
}
