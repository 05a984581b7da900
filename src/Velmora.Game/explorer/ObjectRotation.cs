using System.Numerics;
using Velmora.Engine;

namespace Velmora.Game.Explorer;

/// <summary>Spins a body about its own up axis, <see cref="planetSpeedRotation"/> degrees per simulated day.</summary>
public sealed class ObjectRotation : Component
{
    public float planetSpeedRotation = 1f;

    public override void OnFrame()
    {
        float degrees = -Time.DeltaTime * planetSpeedRotation * (ConfigManager.instance?.orbitSpeedInDaysPerSecond ?? 0f);
        Transform.Rotation = Transform.Rotation * Rotations.AngleAxis(degrees, Vector3.UnitY);
    }
}
