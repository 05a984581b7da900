using Velmora.Engine;

namespace Velmora.Game.Scenes;

/// <summary>Turns its object about its own up axis at a steady rate, for sample scenes.</summary>
public sealed class SampleSpin : Component
{
    public float DegreesPerSecond = 10f;

    public override void OnFrame() => Transform.Rotate(Vectors.Up, DegreesPerSecond * Time.DeltaTime);
}
