using System.Numerics;
using Velmora.Engine;
using Velmora.Maneuvers;
using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Simulation.Tests.Maneuvers;

/// <summary>
/// A small Earth–Moon system in physics units: the Earth and the Moon integrated, a massless ship on a
/// circular parking orbit. Radii and masses keep the real ratios roughly (Moon distance 60 parking
/// radii, mass ratio 1/81), so a transfer takes about 530 time units.
/// </summary>
internal sealed class LunarWorld
{
    public const float EarthMass = 1000f;
    public const float MoonMass = EarthMass / 81.3f;
    public const float ParkingRadius = 10f;
    public const float MoonDistance = 600f;

    public required HeadlessHost Host { get; init; }
    public required Kessan Engine { get; init; }
    public required NBody Earth { get; init; }
    public required NBody Moon { get; init; }
    public required NBody Ship { get; init; }

    /// <summary>The Moon's sphere of influence, as the craft's watcher measures it.</summary>
    public static double SoiRadius => PatchedConicMath.SoiRadius(MoonDistance, MoonMass, EarthMass);

    /// <summary>
    /// With <paramref name="moonOnRails"/> the Moon moves on a circular Kepler orbit about the Earth (an
    /// on-rails body that places itself from its centre), otherwise both are integrated.
    /// </summary>
    public static LunarWorld Create(float moonPhaseDeg = 40f, bool moonOnRails = false)
    {
        NBody? earth = null, moon = null, ship = null;
        Kessan? engine = null;
        var host = SimHost.With(_ =>
        {
            engine = SimHost.AddEngine();
            float u = moonPhaseDeg * MathF.PI / 180f;
            var moonDir = new Vector3(MathF.Cos(u), MathF.Sin(u), 0f);
            var moonTangent = new Vector3(-MathF.Sin(u), MathF.Cos(u), 0f);
            // Circular about the Earth's mass alone, as the orbit records read it.
            float moonSpeed = MathF.Sqrt(EarthMass / MoonDistance);
            // Momentum balanced, so the pair's centre of mass stays at rest.
            float earthShare = MoonMass / (EarthMass + MoonMass);
            earth = SimHost.AddBody("Earth", EarthMass, -moonDir * MoonDistance * earthShare, -moonTangent * moonSpeed * earthShare);
            moon = moonOnRails
                ? RailsMoon(earth, moonPhaseDeg)
                : SimHost.AddBody("Moon", MoonMass, moonDir * MoonDistance * (1 - earthShare), moonTangent * moonSpeed * (1 - earthShare));
            var earthAt = earth.GameObject.Transform.Position;
            var earthVel = earth.vel;
            ship = SimHost.AddBody("Ship", 0f, earthAt + new Vector3(ParkingRadius, 0, 0),
                earthVel + new Vector3(0, MathF.Sqrt(EarthMass / ParkingRadius), 0));
        });
        host.RunFrames(2);
        return new LunarWorld { Host = host, Engine = engine!, Earth = earth!, Moon = moon!, Ship = ship! };
    }

    private static NBody RailsMoon(NBody earth, float phaseDeg)
    {
        var moon = SimHost.AddBody("Moon", MoonMass, Vector3.Zero);
        moon.Transform.SetParent(earth.Transform);
        var orbit = moon.GameObject.AddComponent<OrbitUniversal>();
        orbit.evolveMode = OrbitUniversal.EvolveMode.KEPLERS_EQN;
        orbit.p_inspector = MoonDistance;
        orbit.phase = phaseDeg;
        return moon;
    }

    public OrbitData OrbitOf(NBody body)
    {
        var orbit = new OrbitData();
        orbit.SetOrbit(body, Earth);
        return orbit;
    }

    public PatchedConicXfer Transfer(float lambda1Deg) => new(OrbitOf(Ship), OrbitOf(Moon), lambda1Deg);

    public double ShipToMoon() => (Engine.GetPositionDoubleV3(Ship) - Engine.GetPositionDoubleV3(Moon)).magnitude;

    /// <summary>
    /// Runs a copy of the world forward (outside the frame loop): the closest ship–Moon distance, its time,
    /// and the time the ship first came within <paramref name="radius"/> of the Moon (NaN if never).
    /// </summary>
    public (double distance, double time, double entered) ClosestInCopy(double duration, double radius, double step = 0.05) =>
        ClosestIn(Engine.GetGravityStateCopy(), duration, radius, step);

    /// <summary>As <see cref="ClosestInCopy"/>, on a copy taken earlier.</summary>
    public (double distance, double time, double entered) ClosestIn(GravityState copy, double duration, double radius, double step)
    {
        var shipAt = new double[3];
        var moonAt = new double[3];
        double best = double.MaxValue, bestTime = 0, entered = double.NaN, end = copy.time + duration;
        while (copy.time < end)
        {
            copy.Evolve(Engine, step);
            copy.GetPhysicsPositionDouble(Ship, shipAt);
            copy.GetPhysicsPositionDouble(Moon, moonAt);
            double d = (new Vector3d(shipAt) - new Vector3d(moonAt)).magnitude;
            if (d < radius && double.IsNaN(entered))
                entered = copy.time;
            if (d < best)
            {
                best = d;
                bestTime = copy.time;
            }
        }
        return (best, bestTime, entered);
    }
}
