using Rlgl = Raylib_cs.Rlgl;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Rendering;

/// <summary>Draws every line renderer as a ribbon that faces the camera.</summary>
public sealed class LineDrawer : ICameraDrawer
{
    private readonly StripPainter painter = new();

    public DrawStage Stage => DrawStage.Transparent;

    public int Order => 0;

    public void Draw(CameraPass pass)
    {
        var lines = pass.World.All<LineRenderer>();
        StripDrawing.Begin(pass);
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (!pass.Sees(line) || line.PositionCount < 2) continue;
            var toWorld = line.UseWorldSpace ? System.Numerics.Matrix4x4.Identity : line.Transform.LocalToWorldMatrix;
            var points = line.Positions;
            float last = Math.Max(points.Length - 1, 1);
            for (int p = 0; p < points.Length; p++)
            {
                float t = p / last;
                float width = Maths.Lerp(line.StartWidth, line.EndWidth, t) * line.WidthMultiplier;
                painter.Add(pass, System.Numerics.Vector3.Transform(points[p], toWorld), width, Color.Lerp(line.StartColor, line.EndColor, t));
            }
            painter.Paint(pass, line.Loop);
        }
        StripDrawing.End(pass);
    }
}

/// <summary>Draws every trail as a ribbon from its oldest point to the object, fading with age.</summary>
public sealed class TrailDrawer : ICameraDrawer
{
    private readonly StripPainter painter = new();

    public DrawStage Stage => DrawStage.Transparent;

    public int Order => 1;

    public void Draw(CameraPass pass)
    {
        var trails = pass.World.All<TrailRenderer>();
        StripDrawing.Begin(pass);
        for (int i = 0; i < trails.Count; i++)
        {
            var trail = trails[i];
            if (!pass.Sees(trail) || trail.PositionCount == 0) continue;
            for (int p = 0; p < trail.PositionCount; p++) Add(pass, trail, trail.GetPosition(p), 1f - trail.GetAge(p));
            if (trail.Emitting) Add(pass, trail, trail.Transform.Position, 1f);
            painter.Paint(pass, loop: false);
        }
        StripDrawing.End(pass);
    }

    /// <summary>A point with the width and colour of its freshness (1 new, 0 about to go).</summary>
    private void Add(CameraPass pass, TrailRenderer trail, System.Numerics.Vector3 point, float freshness)
    {
        float width = Maths.Lerp(trail.EndWidth, trail.StartWidth, freshness) * trail.WidthMultiplier;
        painter.Add(pass, point, width, Color.Lerp(trail.EndColor, trail.StartColor, freshness));
    }
}

/// <summary>Ribbons are two-sided and see-through: no culling, and they do not hide what is drawn after them.</summary>
internal static class StripDrawing
{
    public static void Begin(CameraPass pass)
    {
        pass.Context.ColourShader.Begin(pass.Context.Quads);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
    }

    public static void End(CameraPass pass)
    {
        pass.Context.Quads.Flush();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }
}
