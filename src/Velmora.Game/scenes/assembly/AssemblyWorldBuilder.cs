using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Game.AssemblyMission;

namespace Velmora.Game.Scenes;

/// <summary>
/// The assembly hall: light, the main camera looking along +z at the drag plane, the floor and back wall,
/// the two-level parts tray and the launch stand with its umbilical tower.
/// </summary>
internal static class AssemblyWorldBuilder
{
    private const float FloorTop = -0.6f;
    private const float TrayLeft = -13.3f;
    private const float TrayRight = -4.5f;

    private static readonly Color Steel = new(0.42f, 0.45f, 0.5f);
    private static readonly Color TowerRed = new(0.72f, 0.22f, 0.12f);

    public static Camera Build(AssemblyTuning tuning)
    {
        var sun = new GameObject("Hall Light");
        sun.Transform.Rotation = Rotations.Euler(35f, 25f, 0f); // from the upper left, in front of the stack
        sun.AddComponent<Light>().Intensity = 1.1f;

        float plane = -tuning.DistanceToCamera;
        Block("Floor", new Vector3(0f, FloorTop - 0.5f, plane), new Vector3(80f, 1f, 40f), new Color(0.24f, 0.25f, 0.28f));
        Block("Back Wall", new Vector3(0f, 12f, plane + 8f), new Vector3(90f, 30f, 1f), new Color(0.13f, 0.16f, 0.22f));
        Tray(plane);
        Stand(plane);
        return MainCamera(tuning);
    }

    private static Camera MainCamera(AssemblyTuning tuning)
    {
        var obj = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        // Twice the drag distance back along z, so the plane z = -distanceToCamera is that far in front of it.
        obj.Transform.Position = new Vector3(AssemblyPartsBuilder.StandX, tuning.CameraHeight, -2f * tuning.DistanceToCamera);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = tuning.FieldOfView;
        camera.FarClipPlane = 200f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.08f, 0.1f, 0.14f);
        obj.AddComponent<AudioListener>();
        return camera;
    }

    /// <summary>A low table for the stages and a shelf above it for the spacecraft, both behind the parts.</summary>
    private static void Tray(float plane)
    {
        float width = TrayRight - TrayLeft, middle = (TrayLeft + TrayRight) / 2f;
        Block("Tray", new Vector3(middle, (FloorTop - 0.02f) / 2f, plane + 0.3f), new Vector3(width, -FloorTop - 0.02f, 1.6f), Steel);
        float shelf = AssemblyPartsBuilder.ShelfTop;
        Block("Shelf", new Vector3(middle, shelf - 0.08f, plane + 0.3f), new Vector3(width, 0.16f, 1.4f), Steel);
        foreach (float x in new[] { TrayLeft + 0.1f, TrayRight - 0.1f })
            Block("Shelf Post", new Vector3(x, shelf / 2f, plane + 0.9f), new Vector3(0.16f, shelf, 0.16f), Steel);
    }

    /// <summary>The launch platform under the stack and the red tower beside it with its swing arms.</summary>
    private static void Stand(float plane)
    {
        float x = AssemblyPartsBuilder.StandX;
        Block("Launch Stand", new Vector3(x, FloorTop / 2f, plane + 0.3f), new Vector3(3.4f, -FloorTop, 2.4f), new Color(0.35f, 0.36f, 0.4f));
        const float towerHeight = 12.6f;
        Block("Tower", new Vector3(x + 1.6f, towerHeight / 2f, plane + 0.4f), new Vector3(0.5f, towerHeight, 0.5f), TowerRed);
        for (float y = 1f; y < towerHeight; y += 1f)
            Block("Tower Deck", new Vector3(x + 1.6f, y, plane + 0.4f), new Vector3(0.6f, 0.06f, 0.6f), new Color(0.5f, 0.15f, 0.1f));
        foreach (float y in new[] { 4.4f, 6.6f, 8.9f, 10.3f, 11.2f })
            Block("Swing Arm", new Vector3(x + 1f, y, plane + 0.4f), new Vector3(0.75f, 0.08f, 0.25f), new Color(0.7f, 0.7f, 0.72f));
    }

    private static void Block(string name, Vector3 centre, Vector3 size, Color colour)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = centre;
        obj.Transform.LocalScale = size;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshKit.Box();
        renderer.Material = new Material(colour);
    }
}
