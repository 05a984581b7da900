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

    private static readonly Vector3d NotAState = new(double.NaN, double.NaN, double.NaN);

    /// <summary>
    /// The iteration stops once the time of flight at the current χ is within this share of the target plus
    /// the orbit's own time unit (or within the rounding of the sum that gives it), whatever the units or the
    /// length of the flight. The
    /// state is then taken at the χ after that iteration's own correction, whose error is about the cube
    /// of this share (the square where the step falls back to Newton's): the last places of a double.
    /// </summary>
    public const double RelativeTimeTolerance = 1e-8;
    private const double SumRounding = 16 * 1.1102230246251565e-16;

    /// <summary>
    /// Below this |α r0| (dimensionless, zero for a parabola) the first guess is the parabola's. The iteration
    /// itself keeps α as it is: the Stumpff series hold through zero, so no orbit is rounded to a parabola.
    /// </summary>
    public const double NearParabolic = 1e-9;

    /// <summary>Inverse semi-major axis α = 2/r0 − v²/μ (negative for hyperbolas); a is its inverse, NaN when it is zero.</summary>
    public static double Alpha(double speedSquared, double r0, double mu, out double a)
    {
        double alpha = 2.0 / r0 - speedSquared / mu;
        a = alpha != 0.0 ? 1.0 / alpha : double.NaN;
        return alpha;
    }

    /// <summary>Starting χ for the Newton iteration, by conic type (ellipses: <see cref="EllipticGuess"/>, hyperbolas: <see cref="HyperbolicGuess"/>).</summary>
    public static double FirstGuess(double mu, double sqrtMu, double dt, double alpha, Vector3d r0Vec, Vector3d v0,
        double r0, double rDotV, double semiLatusRectum)
    {
        double shape = alpha * r0;
        if (shape >= NearParabolic)
        {
            return EllipticGuess.Chi(sqrtMu, dt, alpha, r0, rDotV);
        }
        if (shape > -NearParabolic)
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
        // √μ times the orbit's own time unit √(r0³/μ): short steps are judged against the orbit, not against
        // their own length, which would ask for more digits than a position holds.
        double orbitScale = r0 * Math.Sqrt(r0);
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
            double rounding = SumRounding * (Math.Abs(u.U3) + Math.Abs(sk * u.U2) + Math.Abs(r0 * u.U1));
            converged = Math.Abs(miss) <= RelativeTimeTolerance * (Math.Abs(target) + orbitScale) + rounding;
        }
        while (!converged && iterations < MaxIterations);
        return iterations < MaxIterations;
    }

    /// <summary>
    /// State relative to the centre dt after (r0, v0), through the f and g functions. On failure r and v
    /// are NaN, so that no caller can take them for a state; callers check <see cref="UniversalStep.Converged"/>. A χ near the answer (a neighbouring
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
            r = NotAState;
            v = NotAState;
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
