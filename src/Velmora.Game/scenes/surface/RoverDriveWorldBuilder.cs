/*
 * Lays the shared lunar ground and places the rover's waypoints on it, returning them in route
 * order with only the first active. Each waypoint is a single object holding the trigger, with
 * ring, beam and number as its children, so switching that object on or off shows or hides the
 * whole marker. The caller keeps the array and passes it on; nothing here activates the later
 * ones.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.SurfaceMission;

namespace Velmora.Game.Scenes;

/// <summary>The rover drive's waypoints: beacons of light "objetivo" … "objetivo3", only the first shown at the start.</summary>
internal static class RoverDriveWorldBuilder
{
    /// <summary>
    /// The length of this list sets how many waypoints are built, so tuning.Waypoints needs at
    /// least as many entries, or the indexing in Build throws. RoverDriveScene reads indices 0 to
    /// 3.
    /// </summary>
    public static readonly string[] WaypointNames = { "objetivo", "objetivo1", "objetivo2", "objetivo3" };

    public static GameObject[] Build(RoverDriveTuning tuning)
    {
        SurfaceGround.Build(sunHeading: 20f); // lights the rover from behind, as the camera sees it
        var waypoints = new GameObject[WaypointNames.Length];
        for (int i = 0; i < waypoints.Length; i++)
        {
            // The floating number is the index plus one: "objetivo" shows 1 and "objetivo3" shows
            // 4.
            waypoints[i] = Waypoint(WaypointNames[i], tuning.Waypoints[i], tuning.WaypointRadius, i + 1);
            waypoints[i].SetActive(i == 0);
        }
        return waypoints;
    }

    /// <summary>A ring on the ground, a column of light and the waypoint's number floating on top.</summary>
    private static GameObject Waypoint(string name, Vector3 at, float radius, int number)
    {
        var point = new GameObject(name);
        // OnGround keeps X and Z but replaces Y with the terrain height, so a height given in the
        // tuning has no effect.
        point.Transform.Position = SurfaceGround.OnGround(at);
        var trigger = point.AddComponent<SphereCollider>();
        trigger.Radius = radius;
        // With the centre raised by 1, the sphere is a little narrower at ground level than the
        // ring drawn there: for a radius of 5 it is the root of 25 - 1, about 4.9.
        trigger.Center = new Vector3(0f, 1f, 0f);
        trigger.IsTrigger = true;
        var ring = SurfaceGround.Shape(name + " Ring", MeshKit.Cylinder(48), new Vector3(0f, 0.05f, 0f), new Vector3(2f * radius, 0.06f, 2f * radius), new Color(0.2f, 0.8f, 1f, 0.4f), point.Transform);
        ring.GetComponent<MeshRenderer>()!.Material.Emission = new Color(0.05f, 0.3f, 0.45f);
        var beam = SurfaceGround.Shape(name + " Beam", MeshKit.Cylinder(24), new Vector3(0f, 3f, 0f), new Vector3(0.8f, 6f, 0.8f), new Color(0.4f, 0.9f, 1f, 0.5f), point.Transform);
        beam.GetComponent<MeshRenderer>()!.Material.Emission = new Color(0.2f, 0.6f, 0.8f);
        var label = new GameObject(name + " Number");
        label.Transform.SetParent(point.Transform, worldPositionStays: false);
        // The beam is 6 high and centred at 3, so it ends at 6 and the number floats 1 above it.
        label.Transform.LocalPosition = new Vector3(0f, 7f, 0f);
        var text = label.AddComponent<TextLabel3D>();
        text.Text = number.ToString(CultureInfo.InvariantCulture);
        text.CharacterSize = 2f;
        return point;
    }
}
