using System.Numerics;
using Velmora.Engine;

namespace Velmora.Game.ReentryMission;

/// <summary>
/// Follows the capsule at its first-frame offset and, while <see cref="shakeDuration"/> lasts, jitters
/// within a sphere of <see cref="shakeAmount"/>: the buffeting of re-entry. Seeded, so a replay shakes alike.
/// </summary>
public sealed class CameraControleryShakeRein : Component
{
    public Transform? player;
    public Transform? camTransform;
    public float shakeDuration;
    public float shakeAmount = 0.7f;
    public float decreaseFactor = 1f;
    public int Seed = 7;

    private Random random = new(7);
    private Vector3 offset;

    public override void OnStart()
    {
        camTransform ??= Transform;
        random = new Random(Seed);
        if (player is not null) offset = camTransform.Position - player.Position;
    }

    public override void OnFrame()
    {
        if (player is null || camTransform is null || player.GameObject.IsDestroyed) return;
        var rest = player.Position + offset;
        if (shakeDuration > 0f)
        {
            camTransform.Position = rest + InsideUnitSphere() * shakeAmount;
            shakeDuration -= Time.DeltaTime * decreaseFactor;
            return;
        }
        camTransform.Position = rest;
        shakeDuration = 0f;
    }

    private Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f);
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
