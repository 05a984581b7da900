using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Scenes;

/// <summary>
/// Δv against time of flight as a line in a box of the scene, with a marker on the chosen time.
/// </summary>
public sealed class TofPlot : Component
{
    public Vector2 size = new(20f, 14f);
    public LineRenderer? curve;
    public LineRenderer? marker;

    private Vector3[] points = [];

    /// <summary>
    /// Draws the samples (only the successful ones, where dv is finite), scaled to fill the box, and
    /// marks the chosen index.
    /// </summary>
    public void Show(ReadOnlySpan<double> tof, ReadOnlySpan<double> dv, int chosen)
    {
        if (curve is null || marker is null)
        {
            return;
        }
        double tMax = Max(tof);
        double dvMax = Max(dv);
        if (points.Length < tof.Length)
        {
            points = new Vector3[tof.Length];
        }
        int n = 0;
        for (int i = 0; i < tof.Length; i++)
        {
            if (double.IsFinite(dv[i]))
            {
                points[n++] = ToBox(tof[i] / tMax, dv[i] / dvMax);
            }
        }
        curve.SetPositions(points.AsSpan(0, n));
        if (chosen >= 0)
        {
            Vector3 at = ToBox(tof[chosen] / tMax, dv[chosen] / dvMax);
            marker.SetPositions([at with { Y = Transform.Position.Y }, at]);
        }
    }

    private Vector3 ToBox(double x, double y) =>
        Transform.Position + new Vector3((float)x * size.X, (float)Math.Min(y, 1.0) * size.Y, 0f);

    private static double Max(ReadOnlySpan<double> values)
    {
        double max = 0;
        foreach (double v in values)
        {
            if (double.IsFinite(v) && v > max)
            {
                max = v;
            }
        }
        return max > 0 ? max : 1;
    }
}
