using System.Numerics;
using Velmora.Engine;

namespace Velmora.Game.Presentation;

/// <summary>
/// While <see cref="shakeDuration"/> lasts, jitters the object about its original local position within a
/// sphere of radius <see cref="shakeAmount"/>; then puts it back.
/// </summary>
public sealed class CameraShake : Component
{
    public float shakeDuration;
    public float shakeAmount = 0.7f;
    public float decreaseFactor = 1f;
    public bool EnableVibratePhone;

    private readonly Random random = new();
    private Vector3 originalPosition;

    public override void OnEnable() => originalPosition = Transform.LocalPosition;

    public override void OnFrame()
    {
        if (shakeDuration > 0f)
        {
            Transform.LocalPosition = originalPosition + InsideUnitSphere(random) * shakeAmount;
            shakeDuration -= Time.DeltaTime * decreaseFactor;
            if (EnableVibratePhone) Device.Vibrate();
            return;
        }
        shakeDuration = 0f;
        Transform.LocalPosition = originalPosition;
    }

    /// <summary>A point drawn evenly from inside the unit sphere.</summary>
    internal static Vector3 InsideUnitSphere(Random random)
    {
        while (true)
        {
            var p = new Vector3(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f);
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
