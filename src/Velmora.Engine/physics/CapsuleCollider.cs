/*
 * Turns a radius, a total height and an axis into a capsule shape and its volume. The setters
 * accept only positive finite lengths and axes 0 to 2, and mark a change only then. Volume and
 * BuildShapes both take their dimensions from Scaled, so they agree on the size.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Velmora.Engine.Physics;

/// <summary>
/// A capsule of <see cref="Radius"/> and total <see cref="Height"/> (caps included) along the object's
/// <see cref="Direction"/> axis (0 x, 1 y, 2 z).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

    public float Radius
    {
        get => radius;
        set
        {
            if (value > 0f && float.IsFinite(value)) { radius = value; MarkChanged(); }
            else Log.Warning($"Capsule radius of '{Name}' must be positive, not {value}.");
        }
    }

    public float Height
    {
        get => height;
        set
        {
            if (value > 0f && float.IsFinite(value)) { height = value; MarkChanged(); }
            else Log.Warning($"Capsule height of '{Name}' must be positive, not {value}.");
        }
    }

    public int Direction
    {
        get => direction;
        set
        {
            if (value is >= 0 and <= 2) { direction = value; MarkChanged(); }
            else Log.Warning($"Capsule direction of '{Name}' must be 0 (x), 1 (y) or 2 (z), not {value}.");
        }
    }

    internal override float Volume(Vector3 scale)
    {
        var (r, length) = Scaled(scale);
        // A cylinder plus two half-sphere caps, which together make one full sphere.
        return MathF.PI * r * r * (length + 4f / 3f * r);
    }

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> shapes)
    {
        var (r, length) = Scaled(placement.Scale);
        // The library's capsule lies along its y axis; turn it onto the chosen axis.
        var turn = direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        shapes.Add(Place(new CapsuleShape(r, length), placement, turn));
    }

    private (float radius, float length) Scaled(Vector3 scale)
    {
        var a = Vector3.Abs(scale);
        float along = direction switch { 0 => a.X, 2 => a.Z, _ => a.Y };
        // Caps stay round, so the larger cross-axis scale sets the radius: with direction 1, scale
        // (1, 1, 3) triples it.
        float across = direction switch { 0 => MathF.Max(a.Y, a.Z), 2 => MathF.Max(a.X, a.Y), _ => MathF.Max(a.X, a.Z) };
        float r = radius * across;
        // Only the straight part between the caps: the defaults at scale 1 give 2 - 2 * 0.5 = 1.
        // If the caps alone exceed the height, it clamps to 0 and leaves a sphere.
        return (r, MathF.Max(0f, height * along - 2f * r));
    }
}
