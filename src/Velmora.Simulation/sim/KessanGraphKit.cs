using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Sim;

/// <summary>
/// Adds a strip chart to the scene being built: the graph far below the scene on its own layer, a trail
/// template, and a child orthographic camera that shows the last stretch of the chart in a corner.
/// </summary>
public static class KessanGraphKit
{
    public const int GraphLayer = 30;

    /// <summary>Far enough below any sample scene that the main camera never meets it.</summary>
    public static readonly Vector3 Origin = new(0f, -100000f, 0f);

    /// <param name="viewport">Where the chart shows, as fractions of the screen.</param>
    /// <param name="seconds">How much time the chart shows; the trails last as long.</param>
    /// <param name="height">The value range shown, in chart units (value × scale + offset), centred on 0.</param>
    public static KessanGraph Add(Rect viewport, float seconds, float height)
    {
        var obj = new GameObject("Kessan Graph") { Layer = GraphLayer };
        obj.Transform.Position = Origin;
        // The chart's width in chart units on a 16:9 screen; the graph moves across it in the given time.
        float width = height * 1.1f * viewport.Width * 16f / (viewport.Height * 9f);
        var graph = obj.AddComponent<KessanGraph>();
        graph.timeScale = width / seconds;
        graph.trailTemplate = TrailTemplate(seconds, height, width);
        var cameraObject = new GameObject("Graph Camera") { Layer = GraphLayer };
        cameraObject.Transform.SetParent(obj.Transform, false);
        cameraObject.Transform.LocalPosition = new Vector3(-width * 0.47f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = height * 0.55f;
        camera.Rect = viewport;
        camera.Depth = 10f;
        camera.CullingMask = 1 << GraphLayer;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.05f, 0.06f, 0.1f);
        camera.FarClipPlane = 50f;
        return graph;
    }

    private static GameObject TrailTemplate(float seconds, float height, float width)
    {
        var template = new GameObject("Graph Trail") { Layer = GraphLayer };
        var trail = template.AddComponent<TrailRenderer>();
        trail.Time = seconds;
        trail.StartWidth = trail.EndWidth = height * 0.015f;
        trail.MinVertexDistance = width * 0.002f;
        template.SetActive(false);
        return template;
    }
}
