using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.SurfaceMission;

namespace Velmora.Game.Scenes;

/// <summary>
/// The hover craft: a saucer hull with a cockpit dome and two thruster pods, floating free of gravity and
/// held to the x-y plane. Under the pods burn the up flames, over them the down flames; the model bobs on
/// its animator once the flight starts.
/// </summary>
internal static class HoverCraftBuilder
{
    public const string Bob = "Hover";

    public readonly record struct Craft(Rigidbody Body, GameObject FlamesUp, GameObject FlamesDown, Animator Animator);

    public static Craft Build(HoverFlightTuning tuning)
    {
        var craft = new GameObject("Hover Craft");
        craft.Transform.Position = SurfaceGround.OnGround(Vector3.Zero, tuning.HoverHeight);
        var hull = craft.AddComponent<BoxCollider>();
        hull.Size = new Vector3(3f, 0.6f, 2f);
        var body = craft.AddComponent<Rigidbody>();
        body.Mass = tuning.Mass;
        body.UseGravity = false;
        body.Drag = tuning.Drag;
        body.AngularDrag = tuning.AngularDrag;
        body.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;

        var model = new GameObject("Model").Transform;
        model.SetParent(craft.Transform, worldPositionStays: false);
        Part(model, "Saucer", MeshKit.Sphere(), Vector3.Zero, new Vector3(3f, 0.5f, 2f), new Color(0.82f, 0.84f, 0.88f));
        var dome = Part(model, "Dome", MeshKit.Sphere(), new Vector3(0f, 0.3f, 0f), new Vector3(1.1f, 0.7f, 1.1f), new Color(0.35f, 0.65f, 0.95f, 0.85f));
        dome.GetComponent<MeshRenderer>()!.Material.Specular = 0.8f;
        var up = new GameObject("Flames Up").Transform;
        up.SetParent(craft.Transform, worldPositionStays: false);
        var down = new GameObject("Flames Down").Transform;
        down.SetParent(craft.Transform, worldPositionStays: false);
        foreach (float x in new[] { -1.4f, 1.4f })
        {
            Part(model, "Pod", MeshKit.Cylinder(), new Vector3(x, 0f, 0f), new Vector3(0.45f, 0.7f, 0.45f), new Color(0.4f, 0.42f, 0.48f));
            Flame(up, new Vector3(x, -0.72f, 0f), pointsDown: true);
            Flame(down, new Vector3(x, 0.72f, 0f), pointsDown: false);
        }
        up.GameObject.SetActive(false);
        down.GameObject.SetActive(false);
        return new Craft(body, up.GameObject, down.GameObject, Animator(model.GameObject));
    }

    /// <summary>An orange cone with a yellow core, pointing away from the pod.</summary>
    private static void Flame(Transform parent, Vector3 at, bool pointsDown)
    {
        var flame = Part(parent, "Flame", MeshKit.Cone(16), at, new Vector3(0.4f, 0.8f, 0.4f), new Color(1f, 0.5f, 0.1f, 0.85f));
        flame.GetComponent<MeshRenderer>()!.Material.Emission = new Color(1f, 0.45f, 0.05f);
        if (pointsDown) flame.Transform.LocalRotation = Rotations.Euler(180f, 0f, 0f);
        var core = Part(flame.Transform, "Core", MeshKit.Cone(12), new Vector3(0f, -0.1f, 0f), new Vector3(0.5f, 0.6f, 0.5f), new Color(1f, 0.95f, 0.5f));
        core.GetComponent<MeshRenderer>()!.Material.Emission = new Color(1f, 0.9f, 0.4f);
    }

    /// <summary>A slow bob and sway of the model, off until the flight starts.</summary>
    private static Animator Animator(GameObject model)
    {
        var animator = model.AddComponent<Animator>();
        animator.AddState(Bob, (a, t) =>
        {
            a.Transform.LocalPosition = new Vector3(0f, 0.12f * MathF.Sin(MathF.Tau * 0.5f * t), 0f);
            a.Transform.LocalRotation = Rotations.Euler(3f * MathF.Sin(MathF.Tau * 0.25f * t), 0f, 0f);
        }, length: 4f);
        animator.Enabled = false;
        return animator;
    }

    private static GameObject Part(Transform parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Color colour) =>
        SurfaceGround.Shape(name, mesh, position, scale, colour, parent);
}
