/*
 * Builds the planet, Moon and ship scene that the free-return tests fly, and bundles its parts in
 * a record. Build creates the bodies and the controller inside the host's setup callback, waits
 * for the engine, then waits until the controller has a solved plan and the engine is not
 * evolving. Time therefore stands still when a test receives the world, and RunUntil moves it on
 * once the flight has begun.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Flight;
using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Simulation.Tests.Flight;

/// <summary>
/// A planet of mass 1000 fixed at the origin, a Moon of 1/81 of it on a circle of radius 60 on rails starting
/// on +x, and a craft on a circle of radius 4, with the free-return controller planning from the defaults.
/// </summary>
internal sealed record FreeReturnWorld(HeadlessHost Host, Kessan Engine, NBody Planet, NBody Moon, NBody Ship,
    FreeReturnController Controller)
{
    public const float PlanetMass = 1000f;
    public const float MoonRadius = 60f;
    public const float ShipRadius = 4f;

    public static FreeReturnWorld Build(bool onRails, Action<FreeReturnController>? configure = null)
    {
        Kessan engine = null!;
        NBody planet = null!, moon = null!, ship = null!;
        FreeReturnController controller = null!;
        var host = SimHost.With(_ =>
        {
            engine = SimHost.AddEngine();
            planet = SimHost.AddBody("Earth", PlanetMass, Vector3.Zero);
            planet.GameObject.AddComponent<FixedObject>();
            moon = SimHost.AddBody("Moon", PlanetMass / 81f, Vector3.Zero);
            moon.Transform.SetParent(planet.Transform);
            var ellipse = moon.GameObject.AddComponent<OrbitEllipse>();
            (ellipse.evolveMode, ellipse.a, ellipse.ecc) = (OrbitEllipse.evolveType.KEPLERS_EQN, MoonRadius, 0f);
            ship = SimHost.AddBody("Ship", 0f, Vector3.Zero);
            ship.Transform.SetParent(planet.Transform);
            var orbit = ship.GameObject.AddComponent<OrbitUniversal>();
            orbit.p_inspector = ShipRadius;
            // Off rails the ship keeps the orbit's default mode and gets no KeplerSequence, so a
            // test that reads the sequence needs onRails.
            if (onRails)
            {
                orbit.evolveMode = OrbitUniversal.EvolveMode.KEPLERS_EQN;
                ship.GameObject.AddComponent<KeplerSequence>();
            }
            controller = new GameObject("Free Return").AddComponent<FreeReturnController>();
            (controller.spaceship, controller.planet, controller.moonBody, controller.onRails) = (ship, planet, moon, onRails);
            // Both markers have zero mass, so they add no pull to the flight.
            controller.shipEnterSOI = SimHost.AddBody("SOI Entry", 0f, new Vector3(70f, 0f, 0f));
            controller.shipExitSOI = SimHost.AddBody("SOI Exit", 0f, new Vector3(70f, 5f, 0f));
            // Runs after the fields above are set, so a test's own settings win, and before the
            // plan is awaited.
            configure?.Invoke(controller);
        });
        SimHost.UntilSetUp(host, engine);
        Assert.True(host.RunUntil(() => controller.plan.solved && !engine.GetEvolve(), 10));
        return new FreeReturnWorld(host, engine, planet, moon, ship, controller);
    }

    /// <summary>
    /// Steps whole frames, so it may end up to a frame past the time. The engine must be evolving,
    /// as only its clock ends the loop.
    /// </summary>
    public void RunUntil(double time)
    {
        while (Engine.GetPhysicalTimeDouble() < time)
            Host.Step();
    }
}
