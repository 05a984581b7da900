using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.SurfaceMission;

namespace Velmora.Game.Scenes;

/// <summary>The moonwalk's props: the lander and its flag on the control point, and the five rocks with their beacons.</summary>
internal static class MoonwalkWorldBuilder
{
    private static readonly Color Gold = new(0.95f, 0.75f, 0.25f);

    public static void Build(MoonwalkTuning tuning)
    {
        SurfaceGround.Build(sunHeading: 160f); // lights the astronaut's back, which the camera sees at the start
        ControlPoint(tuning);
        Lander(tuning.ControlPoint + new Vector3(6f, 0f, 3f));
        for (int i = 0; i < tuning.Rocks.Count; i++) Rock(tuning.Rocks[i], tuning.RockReach, i);
    }

    /// <summary>The flag in a glowing ring, tagged "Control": the astronaut returns here with the rocks.</summary>
    private static void ControlPoint(MoonwalkTuning tuning)
    {
        var point = new GameObject("Control Point") { Tag = AstronautaAire.ControlTag };
        point.Transform.Position = SurfaceGround.OnGround(tuning.ControlPoint);
        var zone = point.AddComponent<SphereCollider>();
        zone.Radius = tuning.ControlRadius;
        zone.Center = new Vector3(0f, 0.8f, 0f);
        zone.IsTrigger = true;
        var ring = SurfaceGround.Shape("Control Ring", MeshKit.Cylinder(48), new Vector3(0f, 0.02f, 0f), new Vector3(2f * tuning.ControlRadius, 0.04f, 2f * tuning.ControlRadius), new Color(0.3f, 0.9f, 0.5f, 0.45f), point.Transform);
        ring.GetComponent<MeshRenderer>()!.Material.Emission = new Color(0.1f, 0.4f, 0.2f);
        // Off the centre towards the start, so that it stands beside the camera's first view, not in it.
        var flag = new GameObject("Flag Mount").Transform;
        flag.SetParent(point.Transform, worldPositionStays: false);
        flag.LocalPosition = new Vector3(-1.8f, 0f, 1f);
        SurfaceGround.Shape("Flag Pole", MeshKit.Cylinder(), new Vector3(0f, 1.4f, 0f), new Vector3(0.06f, 2.8f, 0.06f), new Color(0.85f, 0.85f, 0.85f), flag);
        SurfaceGround.Shape("Flag", MeshKit.Box(), new Vector3(0.55f, 2.45f, 0f), new Vector3(1f, 0.6f, 0.03f), new Color(0.85f, 0.2f, 0.2f), flag);
        SurfaceGround.Shape("Flag Stripe", MeshKit.Box(), new Vector3(0.55f, 2.45f, 0f), new Vector3(1.01f, 0.2f, 0.035f), Color.White, flag);
    }

    /// <summary>A descent stage on four legs beside the flag.</summary>
    private static void Lander(Vector3 at)
    {
        var lander = new GameObject("Lander");
        lander.Transform.Position = SurfaceGround.OnGround(at);
        SurfaceGround.Shape("Descent Stage", MeshKit.Box(), new Vector3(0f, 1.6f, 0f), new Vector3(2.6f, 1.4f, 2.6f), Gold, lander.Transform);
        SurfaceGround.Shape("Ascent Stage", MeshKit.Cylinder(8), new Vector3(0f, 2.9f, 0f), new Vector3(2.2f, 1.3f, 2.2f), new Color(0.8f, 0.8f, 0.82f), lander.Transform);
        foreach (var (x, z) in new[] { (1f, 1f), (-1f, 1f), (1f, -1f), (-1f, -1f) })
        {
            var leg = SurfaceGround.Shape("Leg", MeshKit.Cylinder(), new Vector3(1.6f * x, 0.8f, 1.6f * z), new Vector3(0.1f, 1.9f, 0.1f), new Color(0.7f, 0.7f, 0.7f), lander.Transform);
            leg.Transform.LocalRotation = Rotations.Euler(-25f * z, 0f, 25f * x);
            SurfaceGround.Shape("Foot", MeshKit.Cylinder(), new Vector3(2f * x, 0.05f, 2f * z), new Vector3(0.5f, 0.08f, 0.5f), new Color(0.7f, 0.7f, 0.7f), lander.Transform);
        }
        var hull = lander.AddComponent<BoxCollider>();
        hull.Size = new Vector3(2.6f, 2.6f, 2.6f);
        hull.Center = new Vector3(0f, 2f, 0f);
    }

    /// <summary>A rock named "roca" with a reach trigger around it and a beacon floating above, so it is seen from afar.</summary>
    private static void Rock(Vector3 at, float reach, int index)
    {
        var rock = new GameObject(LevantaRoca.RockName);
        rock.Transform.Position = SurfaceGround.OnGround(at);
        var trigger = rock.AddComponent<SphereCollider>();
        trigger.Radius = reach;
        trigger.Center = new Vector3(0f, 0.5f, 0f);
        trigger.IsTrigger = true;
        var stone = SurfaceGround.Shape("Rock Stone", MeshKit.Sphere(10), new Vector3(0f, 0.15f, 0f), new Vector3(0.55f, 0.35f, 0.45f), new Color(0.55f, 0.45f, 0.38f), rock.Transform);
        stone.Transform.LocalRotation = Rotations.Euler(10f, 50f * index, 15f);
        var beacon = SurfaceGround.Shape("Rock Beacon", MeshKit.Cone(4), new Vector3(0f, 1.8f, 0f), new Vector3(0.6f, 0.8f, 0.6f), new Color(1f, 0.8f, 0.2f), rock.Transform);
        beacon.Transform.LocalRotation = Rotations.Euler(180f, 0f, 0f); // point down at the rock
        beacon.GetComponent<MeshRenderer>()!.Material.Emission = new Color(0.6f, 0.45f, 0.05f);
        beacon.AddComponent<Presentation.AutoRotate>();
    }
}
