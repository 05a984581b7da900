/*
 * Checks transform hierarchies and rotation helpers against positions worked out by hand. Results
 * are compared by distance, because rotation through floats leaves small errors.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Engine.Tests.Core;

public sealed class TransformTests
{
    [Fact]
    public void Reparenting_keeps_or_drops_the_world_pose_as_asked()
    {
        TestHost.With(_ => { });
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(5, 0, 0);
        parent.Rotation = Rotations.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        var kept = new GameObject("kept").Transform;
        kept.Position = new Vector3(5, 0, 2);
        // Keeps the world pose by default, so the local values must absorb the parent's: local
        // position becomes (-1, 0, 0) and local scale 0.5, which the parent's scale of 2 brings
        // back to one.
        kept.SetParent(parent);
        Assert.True(Vector3.Distance(new Vector3(5, 0, 2), kept.Position) < 1e-5f);
        Assert.True(Vector3.Distance(Vector3.One, kept.LossyScale) < 1e-5f);

        var moved = new GameObject("moved").Transform;
        moved.Position = new Vector3(0, 0, 1);
        moved.SetParent(parent, worldPositionStays: false);
        // Local (0,0,1) scaled by 2 and turned 90° about y lands at +x 2 from the parent.
        Assert.True(Vector3.Distance(new Vector3(7, 0, 0), moved.Position) < 1e-5f, moved.Position.ToString());
        Assert.True(Vector3.Distance(new Vector3(0, 0, 1), parent.InverseTransformPoint(moved.Position)) < 1e-5f);
        // The second child attached, counted from zero.
        Assert.Equal(1, moved.GetSiblingIndex());
    }

    [Fact]
    public void Look_at_rotate_around_and_from_to_rotation_agree_with_geometry()
    {
        TestHost.With(_ => { });
        var t = new GameObject("t").Transform;
        t.LookAt(new Vector3(0, 0, -10));
        Assert.True(Vector3.Distance(new Vector3(0, 0, -1), t.Forward) < 1e-5f);
        // Facing backwards could also be reached by pitching over, which would leave up pointing
        // down; this rules that out.
        Assert.True(Vector3.Distance(Vector3.UnitY, t.Up) < 1e-5f);

        t.Position = new Vector3(1, 0, 0);
        // A positive quarter turn about y carries +x to -z, the same sense in which yaw carries +z
        // to +x.
        t.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        Assert.True(Vector3.Distance(new Vector3(0, 0, -1), t.Position) < 1e-5f, t.Position.ToString());

        var turn = Rotations.FromToRotation(Vector3.UnitX, new Vector3(0, 1, 1));
        // The target direction has length √2 and a rotation keeps length, so it is normalized
        // before comparing.
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(0, 1, 1)), Vector3.Transform(Vector3.UnitX, turn)) < 1e-5f);
        var halfway = Rotations.RotateTowards(Quaternion.Identity, Rotations.Euler(0, 90, 0), 45);
        Assert.Equal(45f, Rotations.Angle(Quaternion.Identity, halfway), 0.01f);
    }
}
