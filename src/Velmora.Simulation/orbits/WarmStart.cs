using Velmora.Sim;

namespace Velmora.Orbits;

/// <summary>
/// The last solution of an orbit's universal-variable iteration, kept to start the next one. The engine
/// evaluates each on-rails orbit at times a step apart; from the Taylor step of χ to third order
/// (dχ/dt = √μ/r, so d²χ/dt² = −√μ ṙ/r² and d³χ/dt³ = √μ (2ṙ² − r r̈)/r³ with r̈ = h²/r³ − μ/r²) the
/// iteration usually passes its first check instead of needing four or five corrections from the cold
/// first guess. Any change of anchor, a change of direction or a long jump goes back to
/// the cold guess.
/// </summary>
internal struct WarmStart
{
    private Vector3d r0;
    private Vector3d v0;
    private double time0;
    private double dt;
    private double chi;
    private double radius;
    private double radialSpeed;
    private double speedSquared;
    private bool valid;

    public readonly double Guess(Vector3d anchorR, Vector3d anchorV, double anchorTime, double newDt, double sqrtMu)
    {
        bool sameAnchor = valid && anchorTime == time0 && anchorR.x == r0.x && anchorR.y == r0.y && anchorR.z == r0.z
            && anchorV.x == v0.x && anchorV.y == v0.y && anchorV.z == v0.z;
        double step = newDt - dt;
        // The Taylor step is good while the body turns and climbs only a little: a tenth of a radian, a
        // tenth of its distance.
        bool near = Math.Abs(step) * sqrtMu < 0.1 * radius * Math.Sqrt(radius) && Math.Abs(step * radialSpeed) < 0.1 * radius;
        if (!sameAnchor || newDt * dt <= 0.0 || !near)
        {
            return double.NaN;
        }
        double r2 = radius * radius;
        double hSquared = r2 * speedSquared - r2 * radialSpeed * radialSpeed;
        double radialAcceleration = hSquared / (r2 * radius) - sqrtMu * sqrtMu / r2;
        double first = sqrtMu / radius;
        double second = -first * radialSpeed / radius;
        double third = first * (2.0 * radialSpeed * radialSpeed - radius * radialAcceleration) / r2;
        return chi + step * (first + step * (second / 2.0 + step * third / 6.0));
    }

    public void Remember(Vector3d anchorR, Vector3d anchorV, double anchorTime, double solvedDt, UniversalStep step)
    {
        r0 = anchorR;
        v0 = anchorV;
        time0 = anchorTime;
        dt = solvedDt;
        chi = step.Chi;
        radius = step.Radius;
        radialSpeed = step.RadialSpeed;
        speedSquared = step.SpeedSquared;
        valid = step.Converged;
    }
}
