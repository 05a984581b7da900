using Velmora.Engine;

namespace Velmora.Game.Presentation;

/// <summary>Starts and stops the shake of its object's <see cref="CameraShake"/>.</summary>
public sealed class AstronautShake : Component
{
    private const float LongShakeSeconds = 500f;

    public void GoShake()
    {
        if (GetComponent<CameraShake>() is not { } shake) return;
        shake.shakeDuration = LongShakeSeconds;
        shake.Enabled = true;
    }

    public void EndShake()
    {
        if (GetComponent<CameraShake>() is { } shake) shake.Enabled = false;
    }
}
