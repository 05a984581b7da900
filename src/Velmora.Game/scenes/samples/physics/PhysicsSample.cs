/*
 * Builds the physics scene in code: light, terrain, rover, trigger zone, box dropper, camera and
 * on-screen text. Height is the shared rule for the ground: it shapes the terrain, sets the
 * rover's starting height, and BoxDropper calls it to place crates above the hills. The rover is
 * built before the camera because ChaseCamera needs its transform. After Build, the components it
 * attached do the work.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.Shell;

namespace Velmora.Game.Scenes;

/// <summary>
/// Sample of the rigid-body physics: boxes drop one by one onto hilly terrain, a four-wheel rover drives with
/// the arrow keys (space brakes), and a glowing trigger zone on the rover's road logs what enters and leaves it.
/// </summary>
public sealed class PhysicsSample : SceneBuilder
{
    public const float TerrainSize = 100f;
    public static readonly Vector3 ZoneCentre = new(0f, 0f, 14f);

    public const string Title = "Rover and boxes: drive through the green zone while boxes drop onto the hills";

    public override string Name => "PhysicsSample";

    /// <summary>Gentle hills with a flat road along +z from the rover's start.</summary>
    public static float Height(float x, float z)
    {
        float hills = 1.2f * MathF.Sin(x * 0.21f) * MathF.Cos(z * 0.17f) + 0.6f * MathF.Sin((x + z) * 0.37f);
        // Scales the hills by distance from the z axis: 0 up to 3 units away, 0.5 at 5.5, and 1
        // from 8 outwards.
        float road = Maths.Clamp01((MathF.Abs(x) - 3f) / 5f);
        return hills * road;
    }

    public override void Build(Scene scene)
    {
        Physics.Gravity = new Vector3(0f, -9.81f, 0f);
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(55f, -35f, 0f);
        sun.AddComponent<Light>().Intensity = 1.1f;
        AddTerrain();
        // The road factor is 0 at x = 0, so the ground height is 0 and the rover starts at y = 1.
        var rover = RoverBuilder.Build(new Vector3(0f, Height(0f, 0f) + 1f, 0f));
        AddZone();
        var dropper = new GameObject("Box Dropper").AddComponent<BoxDropper>();
        // With the default Spread of 5, crates land between x = -21 and -11, away from the flat
        // road.
        dropper.Centre = new Vector3(-16f, 0f, 8f);
        AddCamera(rover.Transform);
        SampleTitle.Add(Title);
        BackKey.AddWithLine("Arrows: drive   Space: brake");
    }

    private static void AddTerrain() =>
        GroundTerrain.Build("Terrain", Height, TerrainSize, 100, new Material(new Color(0.55f, 0.5f, 0.42f)));

    private static void AddZone()
    {
        var zone = new GameObject("Trigger Zone");
        // Raised by half of its height scale of 3, so the box stands on the road, where the ground
        // is at 0.
        zone.Transform.Position = ZoneCentre + new Vector3(0f, 1.5f, 0f);
        zone.Transform.LocalScale = new Vector3(5f, 3f, 3f);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        var renderer = zone.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshKit.Box();
        renderer.Material = new Material(new Color(0.2f, 0.9f, 0.4f, 0.35f)) { Emission = new Color(0.05f, 0.3f, 0.1f) };
        zone.AddComponent<TriggerZoneLog>();
    }

    private static void AddCamera(Transform rover)
    {
        var obj = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        // Matches ChaseCamera's default Distance and Height behind a rover facing +z, so the view
        // starts where the chase wants it.
        obj.Transform.Position = rover.Position + new Vector3(0f, 5f, -10f);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.45f, 0.6f, 0.8f);
        var chase = obj.AddComponent<ChaseCamera>();
        chase.Target = rover;
    }
}
