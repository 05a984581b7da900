/*
 * Compares FastSinCos.SinCos with Math.Sin and Math.Cos, on random arguments over widening ranges
 * and then at quadrant boundaries and NaN, where a wrong quadrant would swap or negate the
 * results.
 */
using Velmora.Orbits;

namespace Velmora.Simulation.Tests.Orbits;

public sealed class FastSinCosTests
{
    [Theory]
    [InlineData(1.0)]
    [InlineData(10.0)]
    [InlineData(1000.0)]
    [InlineData(1e6)]
    public void AgreesWithTheLibraryToTheLastPlaces(double range)
    {
        // The fixed seed repeats the same arguments on each run, so a failure can be reproduced.
        var random = new Random(3);
        for (int i = 0; i < 20000; i++)
        {
            double x = (random.NextDouble() * 2 - 1) * range;

            FastSinCos.SinCos(x, out double s, out double c);

            // The bound is absolute, so results near zero are held no tighter than those near one.
            Assert.True(Math.Abs(s - Math.Sin(x)) <= 4e-16 && Math.Abs(c - Math.Cos(x)) <= 4e-16,
                $"x={x:R}: sin off {s - Math.Sin(x):E2}, cos off {c - Math.Cos(x):E2}");
        }
    }

    [Fact]
    public void QuadrantBoundariesAndNonFiniteValues()
    {
        foreach (double x in new[] { 0.0, Math.PI / 4, Math.PI / 2, Math.PI, -Math.PI / 2, 3 * Math.PI / 2, 2 * Math.PI })
        {
            FastSinCos.SinCos(x, out double s, out double c);
            Assert.Equal(Math.Sin(x), s, 15);
            Assert.Equal(Math.Cos(x), c, 15);
        }
        FastSinCos.SinCos(double.NaN, out double sn, out double cn);
        Assert.True(double.IsNaN(sn) && double.IsNaN(cn));
    }
}
