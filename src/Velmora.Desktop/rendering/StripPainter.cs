using System.Numerics;
using Velmora.Engine;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// Turns a polyline into a flat ribbon that faces the viewer at every point, with a width and colour per
/// point: how lines and trails are drawn. Points are collected, then painted at once into the pass's quad
/// batch (begun by the caller), reusing its buffers.
/// Points closer on screen than <see cref="MinPixelStep"/> to the one before are merged, since the eye
/// cannot tell them apart and the software renderer of the test machines pays for every quad. No ribbon is
/// drawn thinner than <see cref="MinPixelWidth"/>, so far or zoomed-out lines stay whole instead of dashed.
/// </summary>
public sealed class StripPainter
{
    public const float MinPixelStep = 1.5f;
    public const float MinPixelWidth = 1f;

    private Vector3[] points = new Vector3[256];
    private float[] widths = new float[256];
    private Engine.Color[] colours = new Engine.Color[256];
    private int count;

    public void Add(CameraPass pass, Vector3 point, float width, Engine.Color colour)
    {
        float pixel = pass.UnitsPerPixel(MathF.Abs(pass.DepthOf(point)));
        if (count >= 2 && Vector3.DistanceSquared(point, points[count - 2]) < MinPixelStep * MinPixelStep * pixel * pixel) count--;
        if (count == points.Length)
        {
            Array.Resize(ref points, count * 2);
            Array.Resize(ref widths, count * 2);
            Array.Resize(ref colours, count * 2);
        }
        points[count] = point;
        widths[count] = MathF.Max(width, MinPixelWidth * pixel);
        colours[count] = colour;
        count++;
    }

    /// <summary>Paints the collected points as one ribbon (closed when <paramref name="loop"/>) and starts afresh.</summary>
    public void Paint(CameraPass pass, bool loop)
    {
        int segments = loop && count > 2 ? count : count - 1;
        if (segments < 1)
        {
            count = 0;
            return;
        }
        var quads = pass.Context.Quads;
        var (previousLeft, previousRight) = Edges(pass, 0, loop);
        var previousColour = GlSpace.ToRaylib(colours[0]);
        for (int s = 0; s < segments; s++)
        {
            int next = (s + 1) % count;
            var (left, right) = Edges(pass, next, loop);
            var colour = GlSpace.ToRaylib(colours[next]);
            quads.Add(new QuadVertex(previousLeft, default, previousColour), new QuadVertex(left, default, colour),
                new QuadVertex(right, default, colour), new QuadVertex(previousRight, default, previousColour));
            (previousLeft, previousRight, previousColour) = (left, right, colour);
        }
        count = 0;
    }

    /// <summary>The ribbon's two edges at point i: half its width either side, across the line and the view.</summary>
    private (Vector3 left, Vector3 right) Edges(CameraPass pass, int i, bool loop)
    {
        int before = i > 0 ? i - 1 : loop ? count - 1 : i;
        int after = i < count - 1 ? i + 1 : loop ? 0 : i;
        var along = points[after] - points[before];
        var across = Vectors.Normalized(Vector3.Cross(along, pass.TowardsViewer(points[i]))) * (widths[i] / 2f);
        return (points[i] - across, points[i] + across);
    }
}
