/*
 * Builds the lander for the side-on landing test and returns its pieces as a Craft, so that the
 * caller can switch effects without searching the scene. The root carries the rigid body and
 * collider, while the visible parts, flame and engine sound hang on a separate model object. Part
 * sizes are in the craft's own units and the tuning's scale on the root enlarges or shrinks them
 * together.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.LandingMission;

namespace Velmora.Game.Scenes;

/// <summary>The test lander: a body on a rigid body, legs with feet, the engine flame and sound, the blast it leaves.</summary>
internal static class LandingCraftBuilder
{
    /// <summary>
    /// The flame, engine sound and blast sound are handed over inactive; whoever holds the record
    /// decides when to activate them.
    /// </summary>
    public sealed record Craft(GameObject Root, GameObject Model, GameObject Flame, GameObject EngineSound, GameObject Explosion, GameObject BlastSound);

    public static Craft Build(LandingTestTuning tuning)
    {
        var root = new GameObject("Lander");
        root.Transform.Position = new Vector3(tuning.CraftStart, 0f);
        root.Transform.LocalScale = new Vector3(tuning.CraftScale);
        var body = root.AddComponent<Rigidbody>();
        // With rotation and z frozen, only x and y movement remain.
        body.Mass = 1f;
        // A side-on test: the craft stays upright and on the camera's plane.
        body.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionZ;
        var hull = root.AddComponent<BoxCollider>();
        // Half the height equals the centre's y, 2.3, so the box's underside lies at y = 0 and the
        // root's position marks the point that touches down. Change size and centre together.
        hull.Size = new Vector3(4.4f, 4.6f, 3f);
        hull.Center = new Vector3(0f, 2.3f, 0f);

        var model = new GameObject("Lander Model");
        model.Transform.SetParent(root.Transform, false);
        Part(model, "Cabin", MeshKit.Cylinder(), new Vector3(0f, 2.6f, 0f), new Vector3(2.6f, 2.2f, 2.6f), new Color(0.9f, 0.9f, 0.93f));
        Part(model, "Top", MeshKit.Cone(), new Vector3(0f, 4.2f, 0f), new Vector3(2.6f, 1f, 2.6f), new Color(0.85f, 0.25f, 0.2f));
        Part(model, "Window", MeshKit.Sphere(), new Vector3(0f, 2.9f, -1.2f), new Vector3(0.8f, 0.8f, 0.4f), new Color(0.3f, 0.65f, 1f));
        Part(model, "Nozzle", MeshKit.Cone(), new Vector3(0f, 1.1f, 0f), new Vector3(1.2f, 0.9f, 1.2f), new Color(0.35f, 0.35f, 0.38f));
        // Stepping by 2 gives just -1 and 1, one leg to each side.
        for (int side = -1; side <= 1; side += 2)
        {
            var leg = Part(model, "Leg", MeshKit.Box(), new Vector3(side * 1.6f, 1f, 0f), new Vector3(0.2f, 2.4f, 0.2f), new Color(0.7f, 0.7f, 0.72f));
            // The tilt swings the leg's lower end outwards by 1.2 × sin 25°, about 0.5, which
            // takes it from x = 1.6 to 2.1, where the foot is placed.
            leg.Transform.LocalRotation = Rotations.Euler(0f, 0f, side * 25f);
            Part(model, "Foot", MeshKit.Box(), new Vector3(side * 2.1f, 0.08f, 0f), new Vector3(0.9f, 0.16f, 0.9f), new Color(0.6f, 0.6f, 0.62f));
        }
        // The emitter's up axis turned to the ground.
        var flame = CraftParts.Flame(model, new Vector3(0f, 0.6f, 0f), Rotations.Euler(180f, 0f, 0f), 1.4f);
        flame.SetActive(false);
        var engine = CraftParts.Sound(model, "Engine Sound", SynthesizedClips.EngineRumble, loop: true, 0.5f, active: false).GameObject;

        var explosion = CraftParts.Explosion(null, gravity: 1f);
        // Attached to the root and not the model, so hiding the model alone does not silence the
        // blast.
        var blast = CraftParts.Sound(root, "Explosion Sound", SynthesizedClips.Explosion, loop: false, 0.9f, active: false).GameObject;
        return new Craft(root, model, flame, engine, explosion, blast);
    }

    private static GameObject Part(GameObject model, string name, Mesh mesh, Vector3 at, Vector3 size, Color colour) =>
        MeshParts.Add(model, name, mesh, at, size, colour);
}
