using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Scenes;

/// <summary>
/// The small rocket of the targets missions, nose along its own z, flying on the screen's plane: a hull, a nose
/// cone, fins, its flame, a hidden explosion and its engine hum. Its own x axis points along the camera's view,
/// so turning about it (the steering) swings the nose across the screen.
/// </summary>
internal static class TargetsCraftBuilder
{
    public sealed record Craft(GameObject Root, GameObject Model, GameObject Explosion, AudioSource Blast);

    /// <summary>The craft at <paramref name="at"/> with its nose <paramref name="heading"/> degrees counter-clockwise from the screen's right.</summary>
    public static Craft Build(string name, Vector2 at, float heading)
    {
        var root = new GameObject(name);
        root.Transform.Position = new Vector3(at, 0f);
        // Yaw −90 lays the nose along −x with its own x axis along the view; Euler x then turns it, clockwise as x falls.
        root.Transform.Rotation = Rotations.Euler(180f + heading, -90f, 0f);

        var model = new GameObject("Rocket Model");
        model.Transform.SetParent(root.Transform, false);
        Part(model, "Hull", MeshKit.Cylinder(), new Vector3(0f, 0f, 0f), new Vector3(1f, 3.4f, 1f), new Color(0.92f, 0.93f, 0.96f));
        Part(model, "Nose", MeshKit.Cone(), new Vector3(0f, 0f, 2.4f), new Vector3(1f, 1.4f, 1f), new Color(0.85f, 0.2f, 0.15f));
        Part(model, "Window", MeshKit.Sphere(), new Vector3(-0.45f, 0f, 0.9f), new Vector3(0.35f), new Color(0.3f, 0.7f, 1f));
        for (int side = -1; side <= 1; side += 2)
            Part(model, "Fin", MeshKit.Box(), new Vector3(0f, side * 0.75f, -1.3f), new Vector3(0.12f, 0.9f, 1.1f), new Color(0.85f, 0.2f, 0.15f), lying: false);
        // The emitter's up axis turned backwards, out of the tail.
        CraftParts.Flame(model, new Vector3(0f, 0f, -1.8f), Rotations.Euler(-90f, 0f, 0f), 1f);

        var explosion = CraftParts.Explosion(root.Transform, gravity: 0f); // in space nothing falls

        var blast = CraftParts.Sound(root, "Explosion Sound", SynthesizedClips.Explosion, loop: false, 0.9f, playOnActivate: false);
        CraftParts.Sound(model, "Engine Sound", SynthesizedClips.EngineRumble, loop: true, 0.35f);
        return new Craft(root, model, explosion, blast);
    }

    /// <summary>A mesh part; hull-like parts lie along the nose (the kit's meshes stand along y).</summary>
    private static void Part(GameObject model, string name, Mesh mesh, Vector3 at, Vector3 size, Color colour, bool lying = true)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(model.Transform, false);
        part.Transform.LocalPosition = at;
        if (lying) part.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        part.Transform.LocalScale = size;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(colour);
    }
}
