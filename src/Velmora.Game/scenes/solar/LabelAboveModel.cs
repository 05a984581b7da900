using System.Numerics;
using Velmora.Engine;

namespace Velmora.Game.Scenes.Solar;

/// <summary>
/// Keeps a body's name label clear above its model, however large the planet scale draws it. A label is
/// drawn in its body's own colour, so one left inside the disc (the Sun's always was, the giants' were
/// once scaled up) could not be read.
/// </summary>
public sealed class LabelAboveModel : Component
{
    /// <summary>Height above the centre for small bodies, and the space kept between a large one's top and its label.</summary>
    public const float MinLift = 1.2f;
    public const float Gap = 0.6f;

    /// <summary>The model whose scale is its diameter (a unit sphere has radius 0.5).</summary>
    public Transform? model;

    public override void OnLateFrame()
    {
        if (model is null) return;
        Transform.LocalPosition = new Vector3(0f, Lift(model.LocalScale.Y), 0f);
    }

    public static float Lift(float diameter) => MathF.Max(MinLift, diameter * 0.5f + Gap);
}
