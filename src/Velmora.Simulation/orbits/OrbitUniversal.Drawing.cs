/*
 * Samples the conic by true anomaly to give the points of a drawn line. OrbitPositions refreshes
 * the orientation, then picks the closed ellipse or the open arc; both go through
 * PositionForTheta, which works in physics units, and map to the scene afterwards.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Orbits;

public partial class OrbitUniversal
{
    /// <summary>Always 100 points with scene mapping, whatever is asked: the ellipse or the hyperbola's arc.</summary>
    public Vector3[] OrbitPositions(int numPoints, Vector3 centerPos, bool doSceneMapping)
    {
        CalculateRotation();
        return eccentricity < 1.0
            ? EllipsePositions(NUM_STEPS, centerPos, true)
            : HyperOrbitPositions(NUM_STEPS, centerPos, true);
    }

    public Vector3[] EllipsePositions(int numPoints, Vector3 centerPos, bool map)
    {
        var points = new Vector3[numPoints];
        for (int i = 0; i < numPoints; i++)
        {
            // With 100 points the step is 3.6 degrees, so i = 25 lies at 90 degrees, where r
            // equals p.
            Vector3 point = PositionForTheta(i * 6.2831855f / numPoints, centerPos);
            if (NUtils.VectorNaN(point))
            {
                Log.Error($"Vector NaN + {point}");
                point = Vector3.Zero;
            }
            else if (map)
            {
                point = MapIfEngineDoes(point);
            }
            points[i] = point;
        }
        // Closes the loop by replacing the last sample, at 356.4 degrees for 100 points, with the
        // first.
        points[numPoints - 1] = points[0];
        return points;
    }

    public Vector3[] HyperOrbitPositions(int numPoints, Vector3 centerPos, bool map)
    {
        var points = new Vector3[numPoints];
        // A factor of 0.5 and 100 points run from -90 to 88.2 degrees. The cosine stays at about
        // zero or above there, so r remains positive for any eccentricity.
        float theta = -3.1415927f * branchDisplayFactor;
        float step = 2f * 3.1415927f * branchDisplayFactor / numPoints;
        for (int i = 0; i < numPoints; i++, theta += step)
        {
            Vector3 point = PositionForTheta(theta, centerPos);
            points[i] = NUtils.VectorNaN(point) ? Vector3.Zero : map ? MapIfEngineDoes(point) : point;
        }
        return points;
    }

    public Vector3 PositionForTheta(float theta, Vector3 centerPos)
    {
        // For a parabola the denominator would be zero at theta = π, so e is nudged off 1.
        float e = Math.Abs(eccentricity - 1.0) < 1e-6 ? 1.00001f : (float)eccentricity;
        float r = (float)p / (1f + e * MathF.Cos(theta));
        return centerPos + Vector3.Transform(new Vector3(r * MathF.Cos(theta), r * MathF.Sin(theta), 0f), conic_orientation);
    }

    private Vector3 MapIfEngineDoes(Vector3 point) =>
        Engine is { mapToScene: true } e ? e.MapToScene(point) : point;
}
