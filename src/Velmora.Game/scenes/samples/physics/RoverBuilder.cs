/*
 * Assembles the rover as one rigid body with a box collider, coloured child parts, and four wheel
 * mounts. Each wheel is registered with RoverDriver as an Axle, pairing the collider that carries
 * the physics with the tyre mesh that shows it. RoverDriver then sets torque and steering on fixed
 * steps and moves the tyres on late frames.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Scenes;

/// <summary>The sample's rover: a 400 kg body on four sprung wheels, the front pair steering, all four driven.</summary>
public static class RoverBuilder
{
    private const float WheelRadius = 0.35f;

    public static GameObject Build(Vector3 position)
    {
        var rover = new GameObject("Rover") { Tag = "Player" };
        rover.Transform.Position = position;
        var hull = rover.AddComponent<BoxCollider>();
        // The same size and centre are given to the Hull part below, so change both together to
        // keep the visible body and its collider aligned.
        hull.Size = new Vector3(1.6f, 0.5f, 2.4f);
        hull.Center = new Vector3(0f, 0.25f, 0f);
        var body = rover.AddComponent<Rigidbody>();
        body.Mass = 400f;
        body.AngularDrag = 0.5f;
        AddPart(rover, "Hull", MeshKit.Box(), new Vector3(0f, 0.25f, 0f), new Vector3(1.6f, 0.5f, 2.4f), new Color(0.85f, 0.85f, 0.8f));
        AddPart(rover, "Mast", MeshKit.Cylinder(), new Vector3(0.5f, 0.9f, -0.7f), new Vector3(0.08f, 0.8f, 0.08f), new Color(0.3f, 0.3f, 0.32f));
        AddPart(rover, "Dish", MeshKit.Sphere(), new Vector3(0.5f, 1.35f, -0.7f), new Vector3(0.5f, 0.15f, 0.5f), new Color(0.9f, 0.75f, 0.3f));

        var driver = rover.AddComponent<RoverDriver>();
        // Offsets are x and z from the rover's origin. The sign of z decides both the mount's name
        // and whether the wheel steers, so the first two entries are the front pair.
        foreach (var (x, z) in new[] { (-0.9f, 0.9f), (0.9f, 0.9f), (-0.9f, -0.9f), (0.9f, -0.9f) })
        {
            var mount = new GameObject(z > 0f ? "Front Wheel" : "Rear Wheel");
            mount.Transform.SetParent(rover.Transform, worldPositionStays: false);
            mount.Transform.LocalPosition = new Vector3(x, 0f, z);
            var wheel = mount.AddComponent<WheelCollider>();
            wheel.Radius = WheelRadius;
            wheel.Spring = 20000f;
            wheel.Damper = 2500f;
            // The tyre is a child of the rover, not of the mount, and RoverDriver sets its world
            // pose every late frame. Its scale is 0.7 across and 0.25 along the cylinder's y axis,
            // which RoverDriver turns to lie along x.
            var tyre = AddPart(rover, "Tyre", MeshKit.Cylinder(), Vector3.Zero, new Vector3(2f * WheelRadius, 0.25f, 2f * WheelRadius), new Color(0.12f, 0.12f, 0.12f));
            driver.Wheels.Add(new RoverDriver.Axle(wheel, tyre.Transform, Steers: z > 0f));
        }
        return rover;
    }

    /// <summary>
    /// Position and scale are relative to the rover. Parts get a renderer but no collider, so
    /// adding one changes only the look.
    /// </summary>
    private static GameObject AddPart(GameObject rover, string name, Mesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(rover.Transform, worldPositionStays: false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(color);
        return part;
    }
}
