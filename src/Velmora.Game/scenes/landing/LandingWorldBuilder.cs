/*
 * Builds the static scenery of the landing mission out of scaled boxes and cones. Build places the
 * camera, sun, ground and hills and returns the pad, whose transform the scene gives to the hints.
 * Only the ground and the pad ask Block for a collider; stripes, lamps and hills are for show and
 * cannot be landed on.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.LandingMission;

namespace Velmora.Game.Scenes;

/// <summary>The landing field seen from the side: sky, sun, ground, distant hills, the pad "Target" and the camera.</summary>
internal static class LandingWorldBuilder
{
    public static GameObject Build(LandingTestTuning tuning)
    {
        Camera();
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(40f, 30f, 0f);
        sun.AddComponent<Light>().Intensity = 1.1f;
        // Centred at y = -1 and 2 thick, so the ground's top lies at y = 0, the level from which
        // pad and hills are measured.
        Block("Ground", new Vector3(0f, -1f, 20f), new Vector3(400f, 2f, 120f), new Color(0.42f, 0.5f, 0.32f), solid: true);
        // Six hills run from x = -90 to 90 in steps of 36. Depth alternates between 60 and 68 and
        // height cycles through 18, 25 and 32, which breaks up the row.
        for (int i = 0; i < 6; i++)
            Hill(new Vector3(-90f + 36f * i, 0f, 60f + 8f * (i % 2)), 18f + 7f * (i % 3));
        return Pad(tuning.PadWidth);
    }

    private static void Camera()
    {
        // The tag needs the qualified name because, in this class, a bare Camera in an expression
        // means this method and not the component type.
        var obj = new GameObject("Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
        obj.Transform.Position = new Vector3(0f, 36f, -72f);
        obj.Transform.Rotation = Rotations.Euler(8f, 0f, 0f); // tipped down a little, so the pad's top shows
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClipPlane = 600f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.5f, 0.7f, 0.93f);
        obj.AddComponent<AudioListener>();
    }

    /// <summary>The pad, named as the landing rule expects, with yellow edge stripes and landing lights.</summary>
    private static GameObject Pad(float width)
    {
        var pad = Block(ManagerVelocity.PadName, new Vector3(0f, 0.5f, 0f), new Vector3(width, 1f, 10f), new Color(0.62f, 0.62f, 0.65f), solid: true);
        for (int side = -1; side <= 1; side += 2)
        {
            // The pad's top is at y = 1 and a stripe's at 1.045, so the paint is not hidden. The
            // 0.6 inset is half the stripe's width, which sets its outer edge flush with the
            // pad's.
            Stripe(pad, new Vector3(side * (width / 2f - 0.6f), 1.02f, 0f), new Vector3(1.2f, 0.05f, 10f));
            Light(new Vector3(side * (width / 2f + 0.8f), 1.3f, -3f));
        }
        Stripe(pad, new Vector3(0f, 1.02f, 0f), new Vector3(width * 0.3f, 0.05f, 1.2f));
        return pad;
    }

    private static void Stripe(GameObject pad, Vector3 at, Vector3 size)
    {
        var stripe = Block("Stripe", at, size, new Color(0.95f, 0.8f, 0.15f), solid: false);
        // Position and size are given in world units. Keeping them on parenting stops the pad's
        // uneven scale from stretching the stripe.
        stripe.Transform.SetParent(pad.Transform, worldPositionStays: true);
    }

    private static void Light(Vector3 at)
    {
        var lamp = Block("Pad Light", at, new Vector3(0.7f), new Color(1f, 0.3f, 0.2f), solid: false);
        lamp.GetComponent<MeshRenderer>()!.Material.Emission = new Color(0.9f, 0.2f, 0.1f);
    }

    private static void Hill(Vector3 at, float height)
    {
        var hill = new GameObject("Hill");
        // Raised by half its height so that the cone's base, not its middle, rests at the given
        // point.
        hill.Transform.Position = at + new Vector3(0f, height / 2f, 0f);
        hill.Transform.LocalScale = new Vector3(height * 2.2f, height, height * 2.2f);
        var renderer = hill.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshKit.Cone();
        renderer.Material = new Material(new Color(0.36f, 0.45f, 0.3f));
    }

    public static GameObject Block(string name, Vector3 at, Vector3 size, Color colour, bool solid)
    {
        var block = new GameObject(name);
        block.Transform.Position = at;
        block.Transform.LocalScale = size;
        var renderer = block.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshKit.Box();
        renderer.Material = new Material(colour);
        // The collider stays at unit size because the transform's scale already holds the block's
        // dimensions; using size here too would apply it twice.
        if (solid) block.AddComponent<BoxCollider>().Size = Vector3.One;
        return block;
    }
}
