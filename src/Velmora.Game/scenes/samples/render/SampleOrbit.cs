using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Scenes;

/// <summary>
/// Moves its object round a circle about a centre, for sample scenes; the circle lies in the x-z plane tilted
/// about x by <see cref="TiltDegrees"/>. <see cref="DrawPath"/> writes the circle into a line renderer.
/// </summary>
public sealed class SampleOrbit : Component
{
    public Vector3 Centre;
    public float Radius = 5f;
    public float PeriodSeconds = 20f;
    public float TiltDegrees;
    public float StartDegrees;

    public Vector3 PointAt(float degrees)
    {
        float angle = degrees * Maths.Deg2Rad;
        var flat = new Vector3(MathF.Cos(angle) * Radius, 0f, MathF.Sin(angle) * Radius);
        return Centre + Vector3.Transform(flat, Rotations.Euler(new Vector3(TiltDegrees, 0f, 0f)));
    }

    /// <summary>Fills the line with the whole circle, in scene space, as a closed loop of <paramref name="points"/> points.</summary>
    public void DrawPath(LineRenderer line, int points)
    {
        line.UseWorldSpace = true;
        line.Loop = true;
        line.PositionCount = points;
        for (int i = 0; i < points; i++) line.SetPosition(i, PointAt(360f * i / points));
    }

    public override void OnStart() => Transform.Position = PointAt(StartDegrees);

    public override void OnFrame() => Transform.Position = PointAt(StartDegrees + 360f * Time.Now / PeriodSeconds);
}
