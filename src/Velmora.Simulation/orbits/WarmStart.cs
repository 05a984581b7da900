using Velmora.Sim;

namespace Velmora.Orbits;

/// <summary>
/// The last solution of an orbit's universal-variable iteration, kept to start the next one. The engine
/// evaluates each on-rails orbit at times a step apart; from the Taylor step of χ (dχ/dt = √μ/r, so
/// d²χ/dt² = −√μ ṙ/r²) the iteration usually ends at its first check instead of the fourth or fifth. Any change of anchor, a
/// change of direction or a long jump goes back to the cold guess.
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
    private bool valid;

    public readonly double Guess(Vector3d anchorR, Vector3d anchorV, double anchorTime, double newDt, double sqrtMu)
    {
        bool sameAnchor = valid && anchorTime == time0 && anchorR.x == r0.x && anchorR.y == r0.y && anchorR.z == r0.z
            && anchorV.x == v0.x && anchorV.y == v0.y && anchorV.z == v0.z;
        if (!sameAnchor || newDt * dt <= 0.0 || Math.Abs(newDt - dt) > 0.25 * Math.Abs(dt))
        {
            return double.NaN;
        }
        double step = newDt - dt;
        return chi + step * sqrtMu / radius * (1.0 - 0.5 * step * radialSpeed / radius);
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
        valid = step.Converged;
    }
}
