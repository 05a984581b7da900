using System.Numerics;
using Velmora.Engine;

namespace Velmora.Game.Presentation;

/// <summary>Spins slowly about the world up axis and bobs up and down about its start height.</summary>
public sealed class Floater : Component
{
    public float degreesPerSecond = 15f;
    public float amplitude = 0.5f;
    public float frequency = 1f;

    private Vector3 startPosition;

    public override void OnStart() => startPosition = Transform.Position;

    public override void OnFrame()
    {
        Transform.Rotate(Vector3.UnitY, degreesPerSecond * Time.DeltaTime, Space.World);
        var position = Transform.Position;
        position.Y = startPosition.Y + amplitude * MathF.Sin(MathF.PI * frequency * Time.FixedNow);
        Transform.Position = position;
    }
}
