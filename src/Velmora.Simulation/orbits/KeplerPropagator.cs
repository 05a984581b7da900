using Velmora.Sim;

namespace Velmora.Orbits;

/// <summary>What a propagation came to; anything but <see cref="Ok"/> leaves the output state NaN.</summary>
public enum PropagationStatus
{
    Ok,
    /// <summary>The universal-variable iteration did not reach the time of flight.</summary>
    NotConverged,
    /// <summary>No state to start from: a zero or non-finite position, velocity, time or μ.</summary>
    BadInput,
}

/// <summary>
/// Two-body propagation of a state relative to its centre for any conic, forwards or backwards in time:
/// (r0, v0, Δt, μ) to (r, v). A pure function on the same universal-variable iteration the on-rails orbits
/// run, for callers that want a state without an orbit component.
/// </summary>
public static class KeplerPropagator
{
    private static readonly Vector3d NotAState = new(double.NaN, double.NaN, double.NaN);

    public static PropagationStatus Propagate(Vector3d r0, Vector3d v0, double dt, double mu, out Vector3d r, out Vector3d v)
    {
        r = NotAState;
        v = NotAState;
        double r0Mag = r0.magnitude;
        if (!(r0Mag > 0) || !double.IsFinite(r0Mag) || !double.IsFinite(v0.sqrMagnitude) || !double.IsFinite(dt) || !(mu > 0) || !double.IsFinite(mu))
            return PropagationStatus.BadInput;
        if (dt == 0)
        {
            r = r0;
            v = v0;
            return PropagationStatus.Ok;
        }
        double semiLatusRectum = Vector3d.Cross(r0, v0).sqrMagnitude / mu;
        var step = UniversalKepler.Propagate(r0, v0, mu, semiLatusRectum, dt, out r, out v);
        return step.Converged ? PropagationStatus.Ok : PropagationStatus.NotConverged;
    }
}
