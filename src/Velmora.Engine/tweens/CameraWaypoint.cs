using System.Numerics;

namespace Velmora.Engine;

/// <summary>One point of a camera path: where the camera is, which way it looks, and when it is there (seconds from the path's start).</summary>
public readonly record struct CameraWaypoint(Vector3 Position, Quaternion Rotation, float Time)
{
    /// <summary>A waypoint whose camera looks from <paramref name="position"/> at <paramref name="lookAt"/>.</summary>
    public static CameraWaypoint LookingAt(Vector3 position, Vector3 lookAt, float time) =>
        new(position, Rotations.LookRotation(lookAt - position, Vector3.UnitY), time);
}
