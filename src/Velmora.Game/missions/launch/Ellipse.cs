using System.Numerics;

namespace Velmora.Game.LaunchMission;

/// <summary>Half-axes of the ellipses the launch scene moves markers along and draws.</summary>
[Serializable]
public sealed class Ellipse
{
    public float Xaxis = 5f;
    public float Yaxis = 3f;

    public Ellipse() { }

    public Ellipse(float xAxis, float yAxis)
    {
        Xaxis = xAxis;
        Yaxis = yAxis;
    }

    /// <summary>The point at angle <paramref name="b"/> (radians) in the ellipse's own x-y plane.</summary>
    public Vector2 Evaluate(float b) => new(MathF.Sin(b) * Xaxis, MathF.Cos(b) * Yaxis);
}
