/*
 * Turns the stored size and the object's scale into a box shape in the body's frame, and into a
 * volume for the centre of mass.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Velmora.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full extents, before the object's scale) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            // The sum is finite only if every axis is; a refused value keeps the old size and
            // marks no change.
            if (value.X > 0f && value.Y > 0f && value.Z > 0f && float.IsFinite(value.X + value.Y + value.Z)) { size = value; MarkChanged(); }
            else Log.Warning($"Box size of '{Name}' must be positive on every axis, not {value}.");
        }
    }

    internal override float Volume(Vector3 scale)
    {
        // Abs keeps a mirrored scale from giving negative extents.
        var s = size * Abs(scale);
        return s.X * s.Y * s.Z;
    }

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> shapes)
    {
        var s = size * Abs(placement.Scale);
        shapes.Add(Place(new BoxShape(s.X, s.Y, s.Z), placement, Quaternion.Identity));
    }
}
