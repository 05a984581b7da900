using System.Numerics;
using Velmora.Engine;
using Velmora.Game.Presentation;

namespace Velmora.Game.FirstCountdownMission;

/// <summary>
/// The launch camera: still until the engine is first lit, then it follows the ship at its starting offset,
/// shaking (and vibrating the device) while <see cref="shakeDuration"/> lasts.
/// </summary>
public sealed class CameraControleryShake : Component
{
    public Transform? player;
    public Transform? camTransform;
    public float shakeDuration;
    public float shakeAmount = 0.7f;
    public float decreaseFactor = 1f;
    /// <summary>The shake's own seed, so that a recorded flight replays the same picture.</summary>
    public int Seed = 17;

    public bool EngineStarted { get; private set; }

    private Vector3 offset;
    private Random random = new(17);

    public override void OnStart()
    {
        camTransform ??= Transform;
        random = new Random(Seed);
        if (player is not null) offset = camTransform.Position - player.Position;
    }

    public override void OnLateFrame()
    {
        if (RocketMovementBtn.instance is { Pressed: true }) EngineStarted = true;
        if (!EngineStarted || camTransform is null || player is null || player.GameObject.IsDestroyed) return;
        var position = player.Position + offset;
        if (shakeDuration > 0f)
        {
            position += CameraShake.InsideUnitSphere(random) * shakeAmount;
            shakeDuration -= Time.DeltaTime * decreaseFactor;
            Device.Vibrate();
        }
        camTransform.Position = position;
    }
}
