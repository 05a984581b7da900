using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Physics;

/// <summary>
/// The physics settings and queries of the running game. Gravity and the layer matrix belong to the runtime's
/// physics system, so they hold across scene loads until changed; a new game starts from the defaults.
/// </summary>
public static class Physics
{
    /// <summary>A layer mask with every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>Scene gravity in metres per second squared (default (0, -9.81, 0)).</summary>
    public static Vector3 Gravity
    {
        get => PhysicsSystem.Current.Gravity;
        set
        {
            if (float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z)) PhysicsSystem.Current.Gravity = value;
            else Log.Warning($"Gravity must be a finite vector, not {value}.");
        }
    }

    /// <summary>The nearest collider hit along the ray within <paramref name="maxDistance"/>, on a layer of the mask.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = false)
    {
        hit = default;
        if (!IsQuery(origin, direction, maxDistance)) return false;
        var system = PhysicsSystem.Current;
        system.Sync();
        return system.Rays.Nearest(origin, Vector3.Normalize(direction), maxDistance, layerMask, hitTriggers, skip: null, out hit);
    }

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = false) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, hitTriggers);

    /// <summary>Every collider the ray meets within <paramref name="maxDistance"/>, nearest first, one hit each.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = false)
    {
        if (!IsQuery(origin, direction, maxDistance)) return [];
        var system = PhysicsSystem.Current;
        system.Sync();
        return system.Rays.All(origin, Vector3.Normalize(direction), maxDistance, layerMask, hitTriggers);
    }

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = false) =>
        RaycastAll(ray.Origin, ray.Direction, maxDistance, layerMask, hitTriggers);

    /// <summary>
    /// Picks what is under the pointer: the nearest hit of the ray from <paramref name="camera"/> (the main
    /// camera when none is given) through the pointer's screen position.
    /// </summary>
    public static bool RaycastFromPointer(out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, Camera? camera = null)
    {
        hit = default;
        camera ??= Camera.Main;
        if (camera is null)
        {
            Log.Warning("There is no camera to cast the pointer ray from.");
            return false;
        }
        return Raycast(camera.ScreenPointToRay(Velmora.Engine.Input.Input.MousePosition), out hit, maxDistance, layerMask);
    }

    /// <summary>Stops (or restores) collisions between objects of two layers.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if (layerA is < 0 or > 31 || layerB is < 0 or > 31)
        {
            Log.Warning($"Layers must be between 0 and 31, not {layerA} and {layerB}.");
            return;
        }
        PhysicsSystem.Current.Layers.Set(layerA, layerB, collide: !ignore);
    }

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        !PhysicsSystem.Current.Layers.Collide(layerA, layerB);

    private static bool IsQuery(Vector3 origin, Vector3 direction, float maxDistance)
    {
        bool finite = float.IsFinite(origin.X + origin.Y + origin.Z) && float.IsFinite(direction.X + direction.Y + direction.Z);
        if (finite && direction.LengthSquared() > 0f && maxDistance > 0f) return true;
        Log.Warning($"A ray needs a finite origin, a non-zero direction and a positive length (origin {origin}, direction {direction}, length {maxDistance}).");
        return false;
    }
}
