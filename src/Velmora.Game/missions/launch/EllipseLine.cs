using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Game.LaunchMission;

/// <summary>Draws an ellipse round the own object as a closed line of <see cref="segmentos"/> segments.</summary>
public abstract class EllipseLine : Component
{
    public Ellipse ellipse = new();
    public int segmentos = 60;

    private Vector3[] points = Array.Empty<Vector3>();

    protected void Draw()
    {
        var line = GetComponent<LineRenderer>();
        if (line is null || segmentos <= 0) return;
        if (points.Length != segmentos + 1) points = new Vector3[segmentos + 1];
        Vector3 centre = Transform.Position;
        for (int i = 0; i < segmentos; i++)
        {
            float b = 2f * MathF.PI * i / segmentos;
            points[i] = Place(ellipse.Evaluate(b), centre);
        }
        points[segmentos] = points[0];
        line.UseWorldSpace = true;
        line.SetPositions(points);
    }

    protected abstract Vector3 Place(Vector2 point, Vector3 centre);
}

// The scene's own lower-case names are kept.
#pragma warning disable CS8981
/// <summary>An ellipse in the x-y plane, drawn once on creation.</summary>
public sealed class parabola : EllipseLine
{
    public override void OnCreate() => Draw();

    protected override Vector3 Place(Vector2 point, Vector3 centre) => new(point.X + centre.X, point.Y + centre.Y, 0f);
}

/// <summary>An ellipse in the z-y plane, redrawn every frame so it follows its object.</summary>
public sealed class parabola1 : EllipseLine
{
    public override void OnFrame() => Draw();

    protected override Vector3 Place(Vector2 point, Vector3 centre) => new(0f, point.Y + centre.Y, point.X + centre.Z);
}
#pragma warning restore CS8981
