using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.Presentation;
using Velmora.Game.TransferMission;

namespace Velmora.Game.Scenes;

/// <summary>
/// The Earth at the origin and the Moon along +x, lit by a sun from the side the camera watches; the parking
/// circle round the body the craft leaves and the green capture ring round the one it flies to.
/// </summary>
internal static class TransferWorldBuilder
{
    private static readonly Color[] EarthPalette =
    {
        new(0.12f, 0.3f, 0.7f), new(0.15f, 0.42f, 0.8f), new(0.2f, 0.5f, 0.3f), new(0.85f, 0.9f, 0.95f),
    };

    public sealed record World(GameObject Near, GameObject Far, float ParkingRadius);

    public static World Build(TransferMissionTuning tuning, bool isOnEarth)
    {
        Sun();
        var earth = Body("Earth", Vector3.Zero, tuning.EarthRadius, ProceduralTextures.BandedPlanet(11, EarthPalette), 0.04f);
        var moon = Body("Moon", new Vector3(tuning.BodyDistance, 0f, 0f), tuning.MoonRadius, ProceduralTextures.CrateredMoon(3), 0.015f);
        var (near, far) = isOnEarth ? (earth, moon) : (moon, earth);
        float parking = isOnEarth ? tuning.EarthParkingRadius : tuning.MoonParkingRadius;
        Ring(near, "Parking Orbit", parking, new Color(0.55f, 0.75f, 1f, 0.35f), 0.25f);
        Ring(far, "Capture Ring", EmpujeTierraLuna.CaptureDistance, new Color(0.3f, 1f, 0.45f, 0.55f), 0.35f);
        return new World(near, far, parking);
    }

    private static void Sun()
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(40f, 30f, 0f); // from behind the camera's left: both day sides face the player
        sun.AddComponent<Light>().Intensity = 1.2f;
    }

    /// <summary>A body with a static collider; its model turns slowly inside it, so the body's own axes stay still.</summary>
    private static GameObject Body(string name, Vector3 at, float radius, Texture texture, float spin)
    {
        var body = new GameObject(name);
        body.Transform.Position = at;
        body.AddComponent<SphereCollider>().Radius = radius;
        var model = new GameObject(name + " Model");
        model.Transform.SetParent(body.Transform, false);
        model.Transform.LocalScale = new Vector3(2f * radius);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshKit.Sphere(96);
        renderer.Material = new Material(Color.White, texture) { Specular = 0.05f };
        model.AddComponent<AutoRotate>().rotationSpeed = spin;
        var label = new GameObject(name + " Label");
        label.Transform.SetParent(body.Transform, false);
        label.Transform.LocalPosition = new Vector3(0f, 0f, -radius - 3f);
        var text = label.AddComponent<TextLabel3D>();
        text.Text = name;
        text.Color = new Color(0.8f, 0.85f, 0.95f);
        text.MinPixelHeight = 16f;
        return body;
    }

    private static void Ring(GameObject centre, string name, float radius, Color colour, float width)
    {
        const int Points = 96;
        var ring = new GameObject(name);
        ring.Transform.SetParent(centre.Transform, false);
        var line = ring.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.Loop = true;
        line.Width = width;
        line.Color = colour;
        line.PositionCount = Points;
        for (int i = 0; i < Points; i++)
        {
            float a = i * MathF.Tau / Points;
            line.SetPosition(i, new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius));
        }
    }
}
