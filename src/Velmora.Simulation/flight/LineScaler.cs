using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Flight;

/// <summary>Keeps drawn lines readable when the camera changes scale, by one width multiplier for all.</summary>
public sealed class LineScaler : Component
{
    public float zoomSlope = 0.2f;

    private LineRenderer[] lines = [];

    public override void OnStart() => FindAll();

    public void FindAll() => lines = GameObject.FindObjectsOfType<LineRenderer>();

    public void SetZoom(float zoom)
    {
        foreach (var line in lines)
            line.WidthMultiplier = zoomSlope * zoom;
    }
}
