using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Maneuvers;

/// <summary>
/// Lambert's problem in universal variables: Newton iteration on ψ = χ²/a, safeguarded by bisection
/// inside a bracket that also selects the number of complete revolutions. Plain numbers in and out,
/// no allocation; <see cref="LambertUniversal"/> wraps it with the engine's states and manoeuvres.
/// </summary>
public static class LambertMath
{
    public const int Success = 0;
    public const int NotConverged = 1;
    public const int NegativeY = 2;
    public const int Degenerate = 3;

    private const double Small = 1e-7;
    private const double FullPi = 3.141592653589793;
    private const double FourPiSquared = 39.47841760435743;
    private const double FirstGuessCap = 36.336824950767635;
    private const int MaxLoops = 40;
    private const int MaxYCorrections = 10;

    /// <summary>
    /// The time of flight is met within this share of itself: in canonical units an absolute 1e-7 would leave
    /// the arrival 1e-7 of the orbit's size from the target.
    /// </summary>
    private const double RelativeTimeTolerance = 1e-12;

    /// <summary>A solution whose propagation misses the target by more than this share of its distance is refused.</summary>
    private const double ArrivalTolerance = 1e-6;

    /// <summary>Within this of 1 + cos Δν = 0 (about 0.8° of opposite points) a missed arrival is the geometry's fault.</summary>
    private const double NearlyOpposite = 1e-4;

    // Fast hyperbolic transfers lie below −4π²; the lower bound widens towards this, where cosh √|ψ| still fits a double.
    private const double LowestPsi = -1e5;

    // n! for n = 0 … 13, for the series of the Stumpff derivatives near ψ = 0.
    private static readonly double[] factorial =
    [
        1, 1, 2, 6, 24, 120, 720, 5040, 40320, 362880, 3628800, 39916800, 479001600, 6227020800,
    ];

    /// <summary>
    /// Semi-major axis and time of flight of the minimum-energy transfer between two positions
    /// relative to the centre.
    /// </summary>
    public static void MinimumEnergy(Vector3d r0, Vector3d r, double mu, bool shortPath, out double aMin,
        out double tMin)
    {
        double r0Mag = r0.magnitude;
        double rMag = r.magnitude;
        double cosDeltaNu = Vector3d.Dot(r0, r) / (r0Mag * rMag);
        double chord = Math.Sqrt(r0Mag * r0Mag + rMag * rMag - 2.0 * r0Mag * rMag * cosDeltaNu);
        double s = (r0Mag + rMag + chord) / 2.0;
        aMin = s / 2.0;
        double beta = 2.0 * Math.Asin(Math.Sqrt((s - chord) / s));
        double sweep = beta - Math.Sin(beta);
        tMin = Math.Sqrt(aMin * aMin * aMin / mu) * (shortPath ? FullPi - sweep : FullPi + sweep);
    }

    /// <summary>
    /// Velocities at r1 and r2 (relative to the centre) of the conic that joins them in dtsec.
    /// reverse takes the long way round; nrev complete revolutions are made first, starting from the
    /// lower guess in the bracket when df is set. Returns <see cref="Success"/> or a failure code, in
    /// which case both velocities are zero.
    /// </summary>
    public static int Solve(Vector3d r1, Vector3d r2, double mu, bool reverse, bool df, int nrev, double dtsec,
        out Vector3d v1, out Vector3d v2)
    {
        v1 = Vector3d.zero;
        v2 = Vector3d.zero;
        // A NaN, infinite or non-positive time has no transfer; NaN would otherwise pass every test below.
        if (!(dtsec > 0.0) || double.IsInfinity(dtsec))
        {
            return NotConverged;
        }
        double r1Mag = r1.magnitude;
        double r2Mag = r2.magnitude;
        double cosDeltaNu = Vector3d.Dot(r1, r2) / (r1Mag * r2Mag);
        double a = Math.Sqrt(r1Mag * r2Mag * (1.0 + cosDeltaNu));
        if (reverse)
        {
            a = -a;
        }
        double psi = FirstGuess(nrev, df, dtsec, out double lower, out double upper);
        OrbitUtils.FindC2C3(psi, out double c2, out double c3);
        // A zero radius makes A NaN: the transfer plane is as undefined as for opposite points.
        if (!(Math.Abs(a) > Small))
        {
            return Degenerate;
        }
        if (nrev == 0)
        {
            lower = WidenedLowerBound(r1Mag, r2Mag, a, Math.Sqrt(mu), dtsec, lower);
        }
        int code = Iterate(r1Mag, r2Mag, a, mu, dtsec, ref psi, ref lower, ref upper, ref c2, ref c3, out double y);
        if (code != Success)
        {
            return code;
        }
        double f = 1.0 - y / r1Mag;
        double gDot = 1.0 - y / r2Mag;
        double g = a * Math.Sqrt(y / mu);
        var departure = (r2 - f * r1) / g;
        if (!Arrives(r1, departure, r2, mu, dtsec))
        {
            return 1.0 + cosDeltaNu < NearlyOpposite ? Degenerate : NotConverged;
        }
        v1 = departure;
        v2 = (gDot * r2 - r1) / g;
        return Success;
    }

    /// <summary>A solution counts only when the departure state, propagated for the time of flight, reaches r2.</summary>
    private static bool Arrives(Vector3d r1, Vector3d v1, Vector3d r2, double mu, double dtsec) =>
        KeplerPropagator.Propagate(r1, v1, dtsec, mu, out Vector3d end, out _) == PropagationStatus.Ok
        && (end - r2).magnitude <= ArrivalTolerance * r2.magnitude;

    /// <summary>
    /// Moves the lower bound of a direct transfer down until the time of flight there is below the one asked
    /// (or y turns negative, below every solution), so that fast hyperbolic transfers stay inside the bracket.
    /// </summary>
    private static double WidenedLowerBound(double r1Mag, double r2Mag, double a, double sqrtMu, double dtsec, double lower)
    {
        while (lower > LowestPsi)
        {
            OrbitUtils.FindC2C3(lower, out double c2, out double c3);
            double y = Y(r1Mag, r2Mag, a, lower, c2, c3);
            if (y < 0.0 || TimeOfFlight(y, a, sqrtMu, c2, c3) < dtsec)
            {
                return lower;
            }
            lower *= 4.0;
        }
        return LowestPsi;
    }

    private static double TimeOfFlight(double y, double a, double sqrtMu, double c2, double c3)
    {
        double chi = Math.Abs(c2) > Small ? Math.Sqrt(y / c2) : 0.0;
        return (chi * chi * chi * c3 + a * Math.Sqrt(y)) / sqrtMu;
    }

    private static double FirstGuess(int nrev, bool df, double dtsec, out double lower, out double upper)
    {
        if (nrev > 0)
        {
            lower = 4.0 * nrev * nrev * FullPi * FullPi;
            upper = 4.0 * (nrev + 1) * (nrev + 1) * FullPi * FullPi;
            return lower + (upper - lower) * (df ? 0.3 : 0.6);
        }
        lower = -FourPiSquared;
        upper = FourPiSquared;
        double psi = (Math.Log(dtsec) - 9.61202327) / 0.10918231;
        return psi > upper ? FirstGuessCap : psi;
    }

    private static int Iterate(double r1Mag, double r2Mag, double a, double mu, double dtsec, ref double psi,
        ref double lower, ref double upper, ref double c2, ref double c3, out double y)
    {
        double sqrtMu = Math.Sqrt(mu);
        int loops = 0;
        int ynegktr = 1;
        double dtnew = -10.0;
        y = 0.0;
        double tolerance = RelativeTimeTolerance * dtsec;
        while (ynegktr <= MaxYCorrections && Math.Abs(dtnew - dtsec) >= tolerance && loops < MaxLoops)
        {
            y = Y(r1Mag, r2Mag, a, psi, c2, c3);
            if (a > 0.0 && y < 0.0)
            {
                ynegktr = 1;
                while (y < 0.0 && ynegktr < MaxYCorrections)
                {
                    // Every solution lies above a ψ with negative y, so that ψ (not the corrected one, which
                    // may overshoot the root) is the new lower bound.
                    lower = psi;
                    psi = 0.8 * (1.0 / c3) * (1.0 - (r1Mag + r2Mag) * Math.Sqrt(c2) / a);
                    OrbitUtils.FindC2C3(psi, out c2, out c3);
                    y = Y(r1Mag, r2Mag, a, psi, c2, c3);
                    ynegktr++;
                }
            }
            if (ynegktr < MaxYCorrections)
            {
                dtnew = NewtonStep(y, a, sqrtMu, dtsec, ref psi, ref lower, ref upper, ref c2, ref c3);
                // A first guess that is already right still gets one refining pass.
                if (loops == 0 && Math.Abs(dtnew - dtsec) < tolerance)
                {
                    dtnew = dtsec - 1.0;
                }
            }
            loops++;
        }
        if (ynegktr >= MaxYCorrections)
        {
            return NegativeY;
        }
        // A NaN time (a non-positive or NaN time of flight) also ends the loop early: not a solution.
        if (loops >= MaxLoops || double.IsNaN(dtnew))
        {
            return NotConverged;
        }
        return Success;
    }

    private static double Y(double r1Mag, double r2Mag, double a, double psi, double c2, double c3) =>
        Math.Abs(c2) > Small ? r1Mag + r2Mag - a * (1.0 - psi * c3) / Math.Sqrt(c2) : r1Mag + r2Mag;

    /// <summary>One safeguarded Newton step on ψ; returns the time of flight of the ψ it started from.</summary>
    private static double NewtonStep(double y, double a, double sqrtMu, double dtsec, ref double psi,
        ref double lower, ref double upper, ref double c2, ref double c3)
    {
        double chi = Math.Abs(c2) > Small ? Math.Sqrt(y / c2) : 0.0;
        double chi3 = chi * chi * chi;
        double sqrtY = Math.Sqrt(y);
        double dtnew = (chi3 * c3 + a * sqrtY) / sqrtMu;
        StumpffDerivatives(psi, c2, c3, out double c2Dot, out double c3Dot);
        double dtdpsi = (chi3 * (c3Dot - 3.0 * c3 * c2Dot / (2.0 * c2)) + a / 8.0 * (3.0 * c3 * sqrtY / c2 + a / chi))
            / sqrtMu;
        double psiNew = psi - (dtnew - dtsec) / dtdpsi;
        if (psiNew < lower || psiNew > upper)
        {
            if (dtnew > dtsec && psi < upper)
            {
                upper = psi;
            }
            if (dtnew < dtsec && psi > lower)
            {
                lower = psi;
            }
            psiNew = (upper + lower) / 2.0;
        }
        OrbitUtils.FindC2C3(psiNew, out c2, out c3);
        psi = psiNew;
        return dtnew;
    }

    private static void StumpffDerivatives(double psi, double c2, double c3, out double c2Dot, out double c3Dot)
    {
        if (Math.Abs(psi) > 1e-5)
        {
            c2Dot = (1.0 - psi * c3 - 2.0 * c2) / (2.0 * psi);
            c3Dot = (c2 - 3.0 * c3) / (2.0 * psi);
            return;
        }
        double psi2 = psi * psi;
        double psi3 = psi2 * psi;
        double psi4 = psi3 * psi;
        c2Dot = -1.0 / factorial[4] + 2.0 * psi / factorial[6] - 3.0 * psi2 / factorial[8]
            + 4.0 * psi3 / factorial[10] - 5.0 * psi4 / factorial[12];
        c3Dot = -1.0 / factorial[5] + 2.0 * psi / factorial[7] - 3.0 * psi2 / factorial[9]
            + 4.0 * psi3 / factorial[11] - 5.0 * psi4 / factorial[13];
    }
}
