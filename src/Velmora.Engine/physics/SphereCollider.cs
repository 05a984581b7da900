/*
 * Holds one checked radius and multiplies it by the same scale factor for both the volume and the
 * physics shape, so the two agree on size.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Velmora.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> (scaled by the object's largest scale) around <see cref="Collider.Center"/>.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            // NaN fails the first test and infinity the second; a refused value leaves the old
            // radius and skips MarkChanged.
            if (value > 0f && float.IsFinite(value)) { radius = value; MarkChanged(); }
            else Log.Warning($"Sphere radius of '{Name}' must be positive, not {value}.");
        }
    }

    /// <summary>
    /// Signs are dropped, so a mirrored scale still gives a usable factor: (-3, 1, 2) gives 3.
    /// </summary>
    internal static float LargestOf(Vector3 scale)
    {
        var a = Vector3.Abs(scale);
        return MathF.Max(a.X, MathF.Max(a.Y, a.Z));
    }

    internal override float Volume(Vector3 scale)
    {
        float r = radius * LargestOf(scale);
        return 4f / 3f * MathF.PI * r * r * r;
    }

    /// <summary>
    /// A sphere looks the same however it is turned, so no extra rotation is needed.
    /// </summary>
    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> shapes) =>
        shapes.Add(Place(new SphereShape(radius * LargestOf(placement.Scale)), placement, Quaternion.Identity));
}
