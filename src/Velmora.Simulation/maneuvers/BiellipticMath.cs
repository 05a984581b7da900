namespace Velmora.Maneuvers;

/// <summary>
/// Three-burn bi-elliptic transfer outwards between circular orbits through an intermediate apoapsis
/// overshootPercent beyond the target radius, in single precision.
/// </summary>
public static class BiellipticMath
{
    /// <summary>Above this ratio of target to start radius the bi-elliptic route is offered as cheaper.</summary>
    public const float LowerDvRatio = 13f;

    /// <summary>
    /// Signed burns along the velocity (the third is a braking burn, negative) and the two coast
    /// times: t1 from burn 1 to burn 2, t2 from burn 2 to burn 3.
    /// </summary>
    public static void Burns(float mu, float r1, float r2, float overshootPercent, out float dv1, out float dv2,
        out float dv3, out float t1, out float t2)
    {
        float rb = (1f + overshootPercent / 100f) * r2;
        float a1 = (r1 + rb) / 2f;
        float a2 = (r2 + rb) / 2f;
        dv1 = MathF.Sqrt(2f * mu / r1 - mu / a1) - MathF.Sqrt(mu / r1);
        dv2 = MathF.Sqrt(2f * mu / rb - mu / a2) - MathF.Sqrt(2f * mu / rb - mu / a1);
        dv3 = -(MathF.Sqrt(2f * mu / r2 - mu / a2) - MathF.Sqrt(mu / r2));
        t1 = MathF.PI * MathF.Sqrt(a1 * a1 * a1 / mu);
        t2 = MathF.PI * MathF.Sqrt(a2 * a2 * a2 / mu);
    }

    public static bool HasLowerDv(float r1, float r2) => r1 < r2 && r2 > LowerDvRatio * r1;
}
