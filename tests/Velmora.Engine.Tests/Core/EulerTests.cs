/*
 * Checks the engine's Euler angle convention and the conversion from a rotation back to angles.
 * The round trip compares rotations first, then the angles themselves where they are unique. A
 * second test pins the axis directions and the order of turns.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Engine.Tests.Core;

public sealed class EulerTests
{
    public static TheoryData<float, float, float> Angles => new()
    {
        { 0, 0, 0 }, { 30, 0, 0 }, { 0, 45, 0 }, { 0, 0, 60 }, { 10, 20, 30 }, { 350, 200, 100 },
        { 89, 10, 20 }, { 271, 10, 20 },
        { 90, 0, 0 }, { 90, 40, 0 }, { 270, 0, 0 }, { 270, 300, 0 },
        { 90, 30, 50 }, { 270, 30, 50 },
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void Euler_angles_read_back_as_the_same_rotation_in_0_to_360(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        var back = Rotations.ToEuler(q);
        foreach (float a in new[] { back.X, back.Y, back.Z }) Assert.InRange(a, 0f, 359.9999f);
        Assert.True(Rotations.Angle(q, Rotations.Euler(back)) < 0.05f, $"read back {back}");
        // At a pitch of 90 or 270 yaw and roll turn about the same axis, so the split between them
        // is lost and roll must read back as 0. For example (90, 30, 50) reads back as (90, 340,
        // 0). Pitches 89 and 271 have a cosine near 0.017 and still take the exact comparison.
        bool gimbal = MathF.Abs(MathF.Cos(x * Maths.Deg2Rad)) < 1e-3f;
        if (!gimbal)
        {
            Assert.Equal(x, back.X, 0.01f);
            Assert.Equal(y, back.Y, 0.01f);
            Assert.Equal(z, back.Z, 0.01f);
        }
        else Assert.Equal(0f, back.Z, 0.01f);
    }

    [Fact]
    public void Convention_is_z_then_x_then_y_with_positive_pitch_down_and_positive_yaw_right()
    {
        Vector3 forward = Vector3.UnitZ;
        AssertClose(new Vector3(0, -1, 0), Vector3.Transform(forward, Rotations.Euler(90, 0, 0)));
        AssertClose(new Vector3(1, 0, 0), Vector3.Transform(forward, Rotations.Euler(0, 90, 0)));
        // The rightmost quaternion acts first, so this rolls, then pitches, then yaws.
        var combined = Rotations.AngleAxis(30, Vector3.UnitY) * Rotations.AngleAxis(20, Vector3.UnitX) * Rotations.AngleAxis(10, Vector3.UnitZ);
        Assert.True(Rotations.Angle(combined, Rotations.Euler(20, 30, 10)) < 1e-3f);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
}
