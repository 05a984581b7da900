/*
 * Turns the elapsed share of a tween into the weight its setter interpolates with. Evaluate bounds
 * the input and picks one curve, leaving the elastic and bounce shapes to their own helpers. The
 * result is not bounded: back and elastic curves leave [0, 1], so callers must interpolate without
 * clamping.
 */
namespace Velmora.Engine;

/// <summary>Maps a linear progress t in [0, 1] to eased progress; every curve starts at 0 and ends at 1.</summary>
public static class Easing
{
    // The usual overshoot of the "back" curves: about 10% past the end.
    private const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        t = Maths.Clamp01(t);
        return ease switch
        {
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Cube(1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - 4f * Cube(1f - t),
            Ease.InOutSine => 0.5f - 0.5f * MathF.Cos(MathF.PI * t),
            Ease.OutBack => 1f + (BackOvershoot + 1f) * Cube(t - 1f) + BackOvershoot * (t - 1f) * (t - 1f),
            Ease.InBack => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t,
            Ease.OutElastic => OutElastic(t),
            Ease.OutBounce => OutBounce(t),
            _ => t,
        };
    }

    private static float Cube(float x) => x * x * x;

    private static float OutElastic(float t)
    {
        // At t = 1 the formula gives 1 + 0.5 / 1024, about 1.0005, so the ends bypass it to land
        // exactly.
        if (t is 0f or 1f) return t;
        return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
    }

    private static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        // Equally steep parabolas meet at 1: the first ends on 7.5625 / 2.75² = 1, the second dips
        // to 0.75.
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
