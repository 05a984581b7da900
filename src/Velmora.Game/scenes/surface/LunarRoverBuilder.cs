/*
 * Builds the rover as one root object with a box hull, a rigid body and four wheel colliders, plus
 * separate shapes for what is seen. Axle makes two wheels at a time through Wheel and packs them
 * into a Dot_Truck, and the drive component gets one such entry per axle. The energy component is
 * handed the drive. The caller receives the root and the three components to connect to the rest
 * of the mission.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.SurfaceMission;

namespace Velmora.Game.Scenes;

/// <summary>
/// The lunar rover: an open chassis with two seats, the console and the dish, on four sprung wheel colliders.
/// Both axles drive; the front one steers and the rear one steers the other way, for tight turns.
/// </summary>
internal static class LunarRoverBuilder
{
    private static readonly Color Frame = new(0.75f, 0.75f, 0.72f);
    private static readonly Color Dark = new(0.18f, 0.18f, 0.2f);

    public readonly record struct Rover(GameObject Root, Dot_Truck_Controller Drive, CarEnergy Energy, RoverLlego Waypoints);

    public static Rover Build(RoverDriveTuning tuning)
    {
        var rover = new GameObject("Rover") { Tag = "Player" };
        // Starts 1 above the ground, which leaves room for the wheels beneath the root.
        rover.Transform.Position = SurfaceGround.OnGround(tuning.Start, 1f);
        var hull = rover.AddComponent<BoxCollider>();
        hull.Size = new Vector3(1.7f, 0.5f, 2.6f);
        // With a height of 0.5 the hull spans 0.05 to 0.55 above the root, so its underside stays
        // clear of the root's origin while the wheels mount at 0.2.
        hull.Center = new Vector3(0f, 0.3f, 0f);
        var body = rover.AddComponent<Rigidbody>();
        body.Mass = tuning.Mass;
        body.Drag = tuning.Drag;
        body.AngularDrag = 0.5f;
        Chassis(rover.Transform);

        var drive = rover.AddComponent<Dot_Truck_Controller>();
        drive.maxMotorTorque = tuning.MaxMotorTorque;
        drive.maxSteeringAngle = tuning.MaxSteeringAngle;
        // The second argument is the side of the axle along z: 1 puts the wheels at z = 0.95 and
        // -1 at z = -0.95. Only the rear entry reverses its steering.
        drive.truck_Infos.Add(Axle(rover.Transform, 1f, tuning.WheelRadius, reverseTurn: false));
        drive.truck_Infos.Add(Axle(rover.Transform, -1f, tuning.WheelRadius, reverseTurn: true));
        var energy = rover.AddComponent<CarEnergy>();
        energy.i = tuning.Energy;
        energy.GaugeFull = tuning.GaugeFull;
        // Gives the energy component its hold on the drive, so the drive must have been added
        // first.
        energy.TruckController = drive;
        var waypoints = rover.AddComponent<RoverLlego>();
        return new Rover(rover, drive, energy, waypoints);
    }

    /// <summary>
    /// Adds only the visible parts, placed relative to the root; the box set in Build is the hull's
    /// collider. The fenders sit at x = ±0.95, right over the wheels, so they should move along
    /// with the wheel mounts in Axle.
    /// </summary>
    private static void Chassis(Transform root)
    {
        Part(root, "Deck", MeshKit.Box(), new Vector3(0f, 0.3f, 0f), new Vector3(1.5f, 0.12f, 2.5f), Frame);
        Part(root, "Fender L", MeshKit.Box(), new Vector3(-0.95f, 0.62f, 0f), new Vector3(0.4f, 0.05f, 2.7f), new Color(0.85f, 0.7f, 0.3f));
        Part(root, "Fender R", MeshKit.Box(), new Vector3(0.95f, 0.62f, 0f), new Vector3(0.4f, 0.05f, 2.7f), new Color(0.85f, 0.7f, 0.3f));
        Part(root, "Seat L", MeshKit.Box(), new Vector3(-0.35f, 0.55f, -0.2f), new Vector3(0.5f, 0.35f, 0.5f), Dark);
        Part(root, "Seat R", MeshKit.Box(), new Vector3(0.35f, 0.55f, -0.2f), new Vector3(0.5f, 0.35f, 0.5f), Dark);
        Part(root, "Console", MeshKit.Box(), new Vector3(0f, 0.75f, 0.6f), new Vector3(0.45f, 0.5f, 0.15f), Dark);
        Part(root, "Mast", MeshKit.Cylinder(), new Vector3(0f, 1.15f, 0.85f), new Vector3(0.05f, 1f, 0.05f), Frame);
        var dish = Part(root, "Dish", MeshKit.Cone(24), new Vector3(0f, 1.7f, 0.85f), new Vector3(0.8f, 0.25f, 0.8f), new Color(0.92f, 0.92f, 0.95f));
        // Tilts the cone away from upright, so the dish points at a slant rather than straight up.
        dish.LocalRotation = Rotations.Euler(-60f, 0f, 0f);
        Part(root, "Pallet", MeshKit.Box(), new Vector3(0f, 0.55f, -1.05f), new Vector3(1.2f, 0.35f, 0.4f), new Color(0.85f, 0.7f, 0.3f));
    }

    /// <summary>An axle at the front (+1) or back (−1): two wheel colliders and their visible wheels.</summary>
    private static Dot_Truck Axle(Transform root, float end, float radius, bool reverseTurn)
    {
        // Both axles are driven and steered; reverseTurn is the one flag that differs between
        // them.
        var axle = new Dot_Truck { motor = true, steering = true, reverseTurn = reverseTurn };
        (axle.leftWheel, axle.leftWheelMesh) = Wheel(root, new Vector3(-0.95f, 0.2f, 0.95f * end), radius);
        (axle.rightWheel, axle.rightWheelMesh) = Wheel(root, new Vector3(0.95f, 0.2f, 0.95f * end), radius);
        return axle;
    }

    /// <summary>
    /// Makes one wheel as two objects under the root: the collider that carries the rover and the
    /// tyre that is seen. They are siblings, so the tyre does not follow the collider by itself;
    /// both are returned for the axle entry, where the drive can reach them.
    /// </summary>
    private static (WheelCollider, Transform) Wheel(Transform root, Vector3 mount, float radius)
    {
        // The sign of z tells front from rear. The two wheels of an axle get the same name, so a
        // search by name cannot tell left from right.
        var obj = new GameObject(mount.Z > 0f ? "Front Wheel" : "Rear Wheel");
        obj.Transform.SetParent(root, worldPositionStays: false);
        obj.Transform.LocalPosition = mount;
        var wheel = obj.AddComponent<WheelCollider>();
        wheel.Radius = radius;
        wheel.Spring = 20000f;
        wheel.Damper = 2500f;
        // The scale is a diameter, so it takes twice the collider's radius: a radius of 0.4 gives
        // a tyre 0.8 across. Drawn and simulated wheel therefore keep the same size when the
        // tuning changes.
        var tyre = Part(root, "Tyre", MeshKit.Cylinder(20), mount, new Vector3(2f * radius, 0.3f, 2f * radius), new Color(0.3f, 0.3f, 0.3f));
        // A bright hub shows the wheel turning.
        Part(tyre, "Hub", MeshKit.Box(), new Vector3(0f, 0.02f, 0f), new Vector3(0.9f, 1.02f, 0.2f), new Color(0.85f, 0.7f, 0.3f));
        return (wheel, tyre);
    }

    /// <summary>
    /// Returns the new shape's transform, so that a part can be turned afterwards, like the dish,
    /// or serve as a parent, like the tyre for its hub.
    /// </summary>
    private static Transform Part(Transform parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Color colour) =>
        SurfaceGround.Shape(name, mesh, position, scale, colour, parent).Transform;
}
