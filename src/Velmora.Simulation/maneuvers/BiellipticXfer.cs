using Velmora.Orbits;

namespace Velmora.Maneuvers;

/// <summary>
/// Three-burn transfer outwards through an apoapsis beyond the target orbit; cheaper than a Hohmann
/// transfer only for large radius ratios. No on-rails states are set.
/// </summary>
public class BiellipticXfer : OrbitTransfer
{
    public BiellipticXfer(OrbitData fromOrbit, OrbitData toOrbit, float xferOvershootPercent)
        : base(fromOrbit, toOrbit)
    {
        name = "Bi-Elliptic (beta)";
        if (fromOrbit.a > toOrbit.a)
        {
            return;
        }
        BiellipticMath.Burns(fromOrbit.mu, fromOrbit.a, toOrbit.a, xferOvershootPercent, out float dv1, out float dv2,
            out float dv3, out float t1, out float t2);
        float t0 = Now();
        maneuvers.Add(ScalarBurn(fromOrbit, t0, dv1));
        maneuvers.Add(ScalarBurn(fromOrbit, t0 + t1, dv2));
        maneuvers.Add(ScalarBurn(fromOrbit, t0 + t1 + t2, dv3));
        deltaV = dv1 + dv2 + MathF.Abs(dv3);
        deltaT = t1 + t2;
    }

    public static bool HasLowerDv(OrbitData fromOrbit, OrbitData toOrbit) =>
        BiellipticMath.HasLowerDv(fromOrbit.a, toOrbit.a);

    public BiellipticXfer CreateTransferCopy(float xferRadius) => new(fromOrbit!, toOrbit!, xferRadius);
}
