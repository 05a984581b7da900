/*
 * Samples the hyperbola as point arrays for drawing. OrbitPositions steps by true anomaly, while
 * OrbitSegmentSymmetricPositions steps by the planar ordinate y and gets each point from
 * PositionForY. Both refresh the rotation first, but they read a_scaled and b as CalcOrbitParams
 * last left them, so that must have run. Points are built about the centre passed in and then
 * mapped to the scene where that applies.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Orbits;

public partial class OrbitHyper
{
    /// <summary>The arc ±branchDisplayFactor·π about periapsis; two zero points when there is no centre.</summary>
    public Vector3[] OrbitPositions(int numPoints, Vector3 centerPos, bool doSceneMapping)
    {
        CalculateRotation();
        if (GetCenterObject() is null)
        {
            return new Vector3[2];
        }
        var points = new Vector3[numPoints];
        float theta = -branchDisplayFactor * MathF.PI;
        // Dividing by numPoints leaves the last point one step short of the far end: factor 0.5
        // and 4 points give -90, -45, 0 and 45 degrees.
        float step = 2f * MathF.Abs(branchDisplayFactor * MathF.PI) / numPoints;
        for (int i = 0; i < numPoints; i++, theta += step)
        {
            // Stays on the near branch while 1 + ecc·cos θ is positive, which for ecc 2 means
            // within 120 degrees of periapsis.
            float r = a_scaled * (ecc * ecc - 1f) / (1f + ecc * MathF.Cos(theta));
            Vector3 point = centerPos + Vector3.Transform(new Vector3(r * MathF.Cos(theta), r * MathF.Sin(theta), 0f), hyper_orientation);
            points[i] = NUtils.VectorNaN(point) ? Vector3.Zero : doSceneMapping ? Mapped(point) : point;
        }
        return points;
    }

    /// <summary>The point of the near branch at the planar ordinate y.</summary>
    public Vector3 PositionForY(float y, Vector3 centre) =>
        centre + Vector3.Transform(
            new Vector3(a_scaled * ecc - a_scaled * MathF.Sqrt(y * y / (b * b) + 1f), y, 0f), hyper_orientation);

    /// <summary>A stretch of the hyperbola symmetric about periapsis that reaches back to the start point.</summary>
    public Vector3[] OrbitSegmentSymmetricPositions(int numPoints, Vector3 centre, Vector3 start)
    {
        CalculateRotation();
        // Undoing the rotation brings the start point into the orbit plane; the sign is dropped
        // because the stretch is symmetric.
        float y0 = MathF.Abs(Vector3.Transform(start - centre, Quaternion.Inverse(hyper_orientation)).Y);
        var points = new Vector3[numPoints];
        int written = 0;
        // With y0 = 8 and 4 points, y runs -8, -4, 0, 4. A start on the axis gives y0 = 0, so the
        // loop does not run and all points stay zero. The test on written guards against an extra
        // step from rounding.
        for (float y = -y0; y < y0 && written < numPoints; y += 2f * y0 / numPoints)
        {
            Vector3 point = PositionForY(y, centre);
            if (NUtils.VectorNaN(point))
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Vector NaN = {0} y={1} ecc={2} ", point, y, ecc));
                point = Vector3.Zero;
            }
            else
            {
                point = Mapped(point);
            }
            points[written++] = point;
        }
        Vector3 last = written > 0 ? points[written - 1] : Vector3.Zero;
        // Fills entries the loop did not reach with the last point, so that a drawn line ends
        // there and does not jump to the origin.
        for (int k = written; k < numPoints; k++)
        {
            points[k] = last;
        }
        return points;
    }

    private static Vector3 Mapped(Vector3 point) =>
        Kessan.Instance() is { mapToScene: true } engine ? engine.MapToScene(point) : point;
}
