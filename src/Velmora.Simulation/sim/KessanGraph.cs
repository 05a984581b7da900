using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Sim;

/// <summary>
/// A strip chart: moves itself along x with time and holds one trail-drawing child per line, whose height
/// follows the line's value, so each trail draws its value against time. A child camera follows it.
/// </summary>
public sealed class KessanGraph : Component
{
    public GameObject? trailTemplate;
    public float timeScale = 1f;
    public List<GraphLine> graphLines = [];
    public Camera? graphCamera;

    public static KessanGraph? Instance() => SceneShared.Find<KessanGraph>();

    public override void OnCreate() => SharedInstance<KessanGraph>.TryRegister(this);

    public override void OnDestroy() => SharedInstance<KessanGraph>.Clear(this);

    public override void OnStart()
    {
        graphCamera = GetComponentInChildren<Camera>();
        if (graphCamera is null)
            Log.Error("Script assumes a Camera attach to a child game object.");
    }

    /// <summary>Adds a line drawn by a copy of the trail template; returns its index.</summary>
    public int NewGraphLine(Color color, double scale, double offset)
    {
        var line = new GraphLine { color = color, scale = scale, offset = offset };
        if (trailTemplate is not null)
        {
            line.trail = GameObject.Instantiate(trailTemplate, Transform);
            line.trail.SetActive(true);
            line.trail.Transform.LocalPosition = Vector3.Zero;
            if (line.trail.GetComponent<TrailRenderer>() is { } trail)
            {
                trail.StartColor = color;
                trail.EndColor = color;
                trail.Clear();
            }
        }
        graphLines.Add(line);
        return graphLines.Count - 1;
    }

    public void SetValue(int index, double value)
    {
        if (index < 0 || index >= graphLines.Count)
        {
            Log.Warning("No graph line " + index);
            return;
        }
        graphLines[index].value = value;
    }

    public override void OnFrame()
    {
        var position = Transform.Position;
        Transform.Position = position with { X = Time.Now * timeScale };
        foreach (var line in graphLines)
        {
            if (line.trail is not null)
                line.trail.Transform.LocalPosition = new Vector3(0f, (float)(line.value * line.scale + line.offset), 0f);
        }
    }
}
