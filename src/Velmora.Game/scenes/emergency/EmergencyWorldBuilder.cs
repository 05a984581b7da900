using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Game.EmergencyMission;

namespace Velmora.Game.Scenes;

/// <summary>
/// Space around the flight: the Sun's light, the Earth below and the Moon ahead, and the flight corridor:
/// the reference-height line with beacons along it, the red edges of the height band and the finish gate.
/// </summary>
internal static class EmergencyWorldBuilder
{
    private const float BeaconSpacing = 20f;
    private static readonly Color Reference = new(0.35f, 0.85f, 1f, 0.55f);
    private static readonly Color Edge = new(1f, 0.3f, 0.25f, 0.6f);
    private static readonly Color Gate = new(0.3f, 1f, 0.45f);

    /// <summary>The boundaries the flight manager watches.</summary>
    public sealed record World(GameObject EndRight, GameObject EndUp, GameObject EndDown);

    public static World Build(EmergencyTuning tuning)
    {
        Sun();
        Earth();
        Moon();
        Line("Reference Height", 0f, tuning.FarBoundary, Reference, 0.06f);
        Beacons(tuning.FarBoundary);
        var up = Line("Upper Band Edge", tuning.BandHalfHeight, tuning.FarBoundary, Edge, 0.1f);
        var down = Line("Lower Band Edge", -tuning.BandHalfHeight, tuning.FarBoundary, Edge, 0.1f);
        var finish = FinishGate(tuning);
        return new World(finish, up, down);
    }

    private static void Sun()
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(30f, 35f, 0f); // from above, behind the camera's left shoulder
        sun.AddComponent<Light>().Intensity = 1.2f;
    }

    private static void Earth()
    {
        var palette = new[] { new Color(0.1f, 0.28f, 0.68f), new Color(0.14f, 0.4f, 0.78f), new Color(0.22f, 0.48f, 0.3f), new Color(0.9f, 0.93f, 0.97f) };
        Globe("Earth", new Vector3(40f, -560f, 620f), 720f, ProceduralTextures.BandedPlanet(11, palette));
    }

    private static void Moon() => Globe("Moon", new Vector3(110f, 75f, 420f), 36f, ProceduralTextures.CrateredMoon(5));

    private static void Globe(string name, Vector3 position, float size, TextureData texture)
    {
        var globe = new GameObject(name);
        globe.Transform.Position = position;
        globe.Transform.LocalScale = new Vector3(size);
        var renderer = globe.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshKit.Sphere(96);
        renderer.Material = new Material(Color.White, texture);
    }

    /// <summary>A horizontal line along the flight at one height, from a little behind the start to the finish.</summary>
    private static GameObject Line(string name, float height, float length, Color colour, float width)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = new Vector3(0f, height, 0f);
        var line = obj.AddComponent<LineRenderer>();
        line.Width = width;
        line.Color = colour;
        line.SetPositions(new[] { new Vector3(-20f, height, 0f), new Vector3(length, height, 0f) });
        return obj;
    }

    /// <summary>Small lights on the reference line, so the drift shows against the fixed stars.</summary>
    private static void Beacons(float length)
    {
        for (float x = BeaconSpacing; x < length; x += BeaconSpacing)
        {
            var beacon = new GameObject("Beacon");
            beacon.Transform.Position = new Vector3(x, 0f, 0f);
            beacon.Transform.LocalScale = new Vector3(0.35f);
            var renderer = beacon.AddComponent<MeshRenderer>();
            renderer.Mesh = MeshKit.Sphere(12);
            renderer.Material = new Material(Reference) { Emission = Reference };
        }
    }

    /// <summary>A green frame at the far boundary as tall as the height tolerance: fly through it level.</summary>
    private static GameObject FinishGate(EmergencyTuning tuning)
    {
        var gate = new GameObject("Finish Gate");
        gate.Transform.Position = new Vector3(tuning.FarBoundary, 0f, 0f);
        float h = tuning.SensitiveHeightValue, depth = 3f;
        Bar(gate, "Top", new Vector3(0f, h, 0f), new Vector3(0.15f, 0.15f, 2f * depth));
        Bar(gate, "Bottom", new Vector3(0f, -h, 0f), new Vector3(0.15f, 0.15f, 2f * depth));
        Bar(gate, "Near Post", new Vector3(0f, 0f, -depth), new Vector3(0.15f, 2f * h, 0.15f));
        Bar(gate, "Far Post", new Vector3(0f, 0f, depth), new Vector3(0.15f, 2f * h, 0.15f));
        return gate;
    }

    private static void Bar(GameObject gate, string name, Vector3 position, Vector3 size)
    {
        var bar = new GameObject(name);
        bar.Transform.SetParent(gate.Transform, false);
        bar.Transform.LocalPosition = position;
        bar.Transform.LocalScale = size;
        var renderer = bar.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshKit.Box();
        renderer.Material = new Material(Gate) { Emission = Gate * 0.7f };
    }
}
