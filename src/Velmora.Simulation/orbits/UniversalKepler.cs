using Velmora.Sim;

namespace Velmora.Orbits;

/// <summary>
/// The universal-variable form of Kepler's equation (Vallado, Fundamentals of Astrodynamics, algorithm
/// "kepler"): one iteration valid for every conic. Plain numbers in, plain numbers out; the orbit
/// component turns the result into a state with the f and g functions.
/// </summary>
internal static class UniversalKepler
{
    public const int MaxIterations = 99;
    public const double TimeTolerance = 1e-8;
    public const double Small = 1e-8;

    /// <summary>Inverse semi-major axis α = −2ξ/μ, zero when within 1e-8 of a parabola.</summary>
    public static double Alpha(double speedSquared, double r0, double mu, out double a)
    {
        double xi = speedSquared / 2.0 - mu / r0;
        a = Math.Abs(xi) > Small ? -mu / (2.0 * xi) : double.NaN;
        double alpha = -2.0 * xi / mu;
        return Math.Abs(alpha) < Small ? 0.0 : alpha;
    }

    /// <summary>Starting χ for the Newton iteration, by conic type (ellipses: <see cref="EllipticGuess"/>, hyperbolas: <see cref="HyperbolicGuess"/>).</summary>
    public static double FirstGuess(double mu, double sqrtMu, double dt, double alpha, Vector3d r0Vec, Vector3d v0,
        double r0, double rDotV, double semiLatusRectum)
    {
        if (alpha >= Small)
        {
            return EllipticGuess.Chi(sqrtMu, dt, alpha, r0, rDotV);
        }
        if (alpha == 0.0)
        {
            double pOfState = Vector3d.Cross(r0Vec, v0).sqrMagnitude / mu;
            double sigma = (1.5707965 - Math.Atan(3.0 * Math.Sqrt(mu / (pOfState * pOfState * pOfState)) * dt)) / 2.0;
            double w = Math.Atan(Math.Pow(Math.Tan(sigma), 1.0 / 3.0));
            return Math.Sqrt(semiLatusRectum) * 2.0 * KessanMath.Cot(2.0 * w);
        }
        return HyperbolicGuess.Chi(sqrtMu, dt, alpha, r0, rDotV);
    }

    /// <summary>
    /// Halley iteration on χ from the guess held in <paramref name="chi"/>, which ends updated. Returns
    /// false when the iteration limit was reached. The universal functions U0 = 1 − z c2,
    /// U1 = χ(1 − z c3), U2 = χ² c2 and U3 = χ³ c3 come from the last iteration, before its correction
    /// <paramref name="correction"/>.
    /// </summary>
    public static bool Solve(double sqrtMu, double dt, double alpha, double r0, double rDotV, ref double chi,
        out int iterations, out double tau, out UniversalFunctions u)
    {
        double k = 1.0 / sqrtMu;
        double target = dt * sqrtMu;
        double sk = rDotV * k;
        iterations = 0;
        bool converged;
        do
        {
            iterations++;
            double chi2 = chi * chi;
            double z = chi2 * alpha;
            OrbitUtils.FindC2C3(z, out double c2, out double c3);
            u.U0 = 1.0 - z * c2;
            u.U1 = chi * (1.0 - z * c3);
            u.U2 = chi2 * c2;
            u.U3 = chi2 * chi * c3;
            double rho = u.U2 + sk * u.U1 + r0 * u.U0;
            tau = u.U3 + sk * u.U2 + r0 * u.U1;
            // Halley's step: the curvature ρ' = U1 (1 − α r0) + sk U0 costs a few products and makes the
            // convergence cubic (a correction fewer from the plain guesses); Newton's where the curvature
            // would more than double the step.
            double miss = target - tau;
            double bend = 0.5 * miss * (u.U1 * (1.0 - alpha * r0) + sk * u.U0);
            double next = bend > -0.5 * rho * rho ? chi + miss * rho / (rho * rho + bend) : chi + miss / rho;
            // Bisect when the step jumps to the wrong side of zero; the sign of χ follows the sign of dt,
            // so backward propagation keeps its negative χ.
            next = next * dt < 0.0 ? chi / 2.0 : next;
            u.Correction = next - chi;
            chi = next;
            converged = Math.Abs(tau * k - dt) < TimeTolerance;
        }
        while (!converged && iterations < MaxIterations);
        return iterations < MaxIterations;
    }

    /// <summary>
    /// State relative to the centre dt after (r0, v0), through the f and g functions. On failure r and v
    /// are left at zero and the caller keeps the body where it was. A χ near the answer (a neighbouring
    /// time's, see <see cref="WarmStart"/>) may replace the first guess; NaN asks for the first guess.
    /// </summary>
    public static UniversalStep Propagate(Vector3d r0, Vector3d v0, double mu, double semiLatusRectum, double dt,
        out Vector3d r, out Vector3d v, double chiGuess = double.NaN)
    {
        double r0Mag = r0.magnitude;
        double rDotV = Vector3d.Dot(r0, v0);
        var step = new UniversalStep { Alpha = Alpha(v0.sqrMagnitude, r0Mag, mu, out double a) };
        step.SemiMajorAxis = a;
        double sqrtMu = Math.Sqrt(mu);
        double chi = double.IsNaN(chiGuess) ? FirstGuess(mu, sqrtMu, dt, step.Alpha, r0, v0, r0Mag, rDotV, semiLatusRectum) : chiGuess;
        step.Converged = Solve(sqrtMu, dt, step.Alpha, r0Mag, rDotV, ref chi, out step.Iterations, out step.Tau,
            out UniversalFunctions u);
        if (!step.Converged)
        {
            r = Vector3d.zero;
            v = Vector3d.zero;
            return step;
        }
        u.AdvanceByCorrection(step.Alpha);
        double invR0 = 1.0 / r0Mag;
        double f = 1.0 - u.U2 * invR0;
        double g = dt - u.U3 / sqrtMu;
        r = f * r0 + g * v0;
        double rMag = r.magnitude;
        double invR = 1.0 / rMag;
        double gDot = 1.0 - u.U2 * invR;
        double fDot = -sqrtMu * u.U1 * invR0 * invR;
        v = fDot * r0 + gDot * v0;
        step.Chi = chi;
        step.Radius = rMag;
        step.RadialSpeed = Vector3d.Dot(r, v) * invR;
        step.SpeedSquared = v.sqrMagnitude;
        step.Consistency = f * gDot - fDot * g - 1.0;
        return step;
    }
}
