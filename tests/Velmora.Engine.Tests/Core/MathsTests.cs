/*
 * Checks the scalar maths helpers against worked values, and SmoothDamp by simulating frames until
 * it settles.
 */
using Velmora.Engine;

namespace Velmora.Engine.Tests.Core;

public sealed class MathsTests
{
    /// <summary>
    /// Helpers with two parameters leave the third value at 0. DeltaAngle takes the shorter way
    /// round: from 10 to 350 is 340, which wraps to -20. PingPong(3.5, 2) has turned back at 2 and
    /// reads 4 - 3.5 = 0.5.
    /// </summary>
    [Theory]
    [InlineData("DeltaAngle", 10f, 350f, 0f, -20f)]
    [InlineData("DeltaAngle", 350f, 10f, 0f, 20f)]
    [InlineData("DeltaAngle", 0f, 540f, 0f, 180f)]
    [InlineData("DeltaAngle", -720f, 90f, 0f, 90f)]
    [InlineData("PingPong", 3.5f, 2f, 0f, 0.5f)]
    [InlineData("PingPong", 1.5f, 2f, 0f, 1.5f)]
    [InlineData("Repeat", -0.5f, 2f, 0f, 1.5f)]
    [InlineData("InverseLerp", 10f, 20f, 12.5f, 0.25f)]
    [InlineData("InverseLerp", 10f, 20f, 30f, 1f)]
    [InlineData("InverseLerp", 5f, 5f, 5f, 0f)]
    [InlineData("MoveTowards", 1f, 5f, 1.5f, 2.5f)]
    [InlineData("MoveTowards", 1f, -5f, 1.5f, -0.5f)]
    [InlineData("MoveTowards", 1f, 1.2f, 1.5f, 1.2f)]
    public void Scalar_helpers(string helper, float a, float b, float c, float expected)
    {
        // The last arm catches unlisted names, so a new helper needs its own arm or it is tested
        // as MoveTowards.
        float actual = helper switch
        {
            "DeltaAngle" => Maths.DeltaAngle(a, b),
            "PingPong" => Maths.PingPong(a, b),
            "Repeat" => Maths.Repeat(a, b),
            "InverseLerp" => Maths.InverseLerp(a, b, c),
            _ => Maths.MoveTowards(a, b, c),
        };
        Assert.Equal(expected, actual, 4);
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(10f, -3f)]
    public void Smooth_damp_closes_in_without_overshooting_and_arrives_in_a_few_smooth_times(float from, float to)
    {
        float value = from, velocity = 0f;
        // 120 frames make 2 s, nearly seven smooth times of 0.3 s; velocity carries over between
        // calls through the ref argument.
        for (int frame = 0; frame < 120; frame++)
        {
            value = Maths.SmoothDamp(value, to, ref velocity, 0.3f, 1f / 60f);
            Assert.InRange(value, MathF.Min(from, to), MathF.Max(from, to));
        }
        Assert.Equal(to, value, 2);
        Assert.Equal(0f, velocity, 1);
    }
}
