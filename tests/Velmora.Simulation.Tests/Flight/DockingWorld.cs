using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Flight;
using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Simulation.Tests.Flight;

/// <summary>
/// Two craft of 1000 kg and 3000 kg near the origin on an orbit about a planet 100 below, ship 2 along +x of
/// ship 1 and facing it, each with a docking port on its nose; ship 1 has the thrusters.
/// </summary>
internal sealed record DockingWorld(HeadlessHost Host, Kessan Engine, NBody Ship1, NBody Ship2, DockingGroup Group,
    DockingPort Port1, DockingPort Port2)
{
    public const float PlanetMass = 1000f;
    public static readonly Vector3 Orbital = new(0f, 0f, MathF.Sqrt(PlanetMass / 100f));

    public static DockingWorld Build(float apart, Vector3 ship2Relative, float radius, float lateral = 0f)
    {
        Kessan engine = null!;
        NBody ship1 = null!, ship2 = null!;
        DockingGroup group = null!;
        var host = SimHost.With(_ =>
        {
            engine = SimHost.AddEngine();
            SimHost.AddBody("Planet", PlanetMass, new Vector3(0f, -100f, 0f)).GameObject.AddComponent<FixedObject>();
            ship1 = Ship("Ship 1", 1000f, Vector3.Zero, Orbital, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
            ship1.GameObject.AddComponent<ReactionControlSystem>();
            ship2 = Ship("Ship 2", 3000f, new Vector3(apart, lateral, 0f), Orbital + ship2Relative,
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2));
            group = new GameObject("Docking").AddComponent<DockingGroup>();
            (group.ship1, group.ship2, group.dockingModeRadius) = (ship1, ship2, radius);
        });
        SimHost.UntilSetUp(host, engine);
        var port1 = ship1.GetComponentInChildren<DockingPort>()!;
        var port2 = ship2.GetComponentInChildren<DockingPort>()!;
        return new DockingWorld(host, engine, ship1, ship2, group, port1, port2);
    }

    /// <summary>A box craft 0.4 long whose port sits on its nose (+z) and, mated, points where the other port points.</summary>
    private static NBody Ship(string name, float mass, Vector3 position, Vector3 velocity, Quaternion facing)
    {
        var ship = SimHost.AddBody(name, 0f, position, velocity);
        ship.Transform.Rotation = facing;
        ship.GameObject.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.4f);
        var body = ship.GameObject.AddComponent<Rigidbody>();
        (body.Mass, body.UseGravity, body.AngularDrag) = (mass, false, 0f);
        var port = new GameObject(name + " Port");
        port.Transform.SetParent(ship.Transform, false);
        port.Transform.LocalPosition = new Vector3(0f, 0f, 0.2f);
        // Ship 1's port points out of its nose, ship 2's back into its own, so mated ports point the same way.
        port.Transform.LocalRotation = mass < 2000f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var dockingPort = port.AddComponent<DockingPort>();
        (dockingPort.captureDeltaPos, dockingPort.captureDeltaAngleDeg, dockingPort.velocityLimit) = (0.1f, 2f, 0.3f);
        return ship;
    }

    public (Vector3d r, Vector3d v) StateOf(NBody ship) => (Engine.GetPositionDoubleV3(ship), Engine.GetVelocityDoubleV3(ship));
}
