using System.Numerics;

namespace Velmora.Sim;

/// <summary>Replaces the integrator of a running state with another kind, carrying every row's velocity over.</summary>
public static class IntegratorSwap
{
    /// <summary>False (and nothing changes) when the algorithm is the current one or is not available.</summary>
    public static bool Swap(GravityState state, Algorithm algorithm, NBody?[] rowBodies, double engineDt)
    {
        var old = state.integrator;
        state.SetAlgorithmAndForce(algorithm, state.forceDelegate);
        var fresh = state.integrator;
        if (ReferenceEquals(old, fresh))
            return false;
        fresh.Setup(state.arraySize, engineDt);
        var v = new double[3];
        for (int i = 0; i < state.numBodies; i++)
        {
            if (rowBodies[i] is not { } nbody)
            {
                state.integrator = old;
                return false;
            }
            fresh.AddNBody(i, nbody, Vector3.Zero, Vector3.Zero);
            old.GetVelocityDoubleForIndex(i, v);
            fresh.SetVelocityDoubleForIndex(i, v);
        }
        fresh.PreEvolve(state, state.info);
        return true;
    }

    /// <summary>
    /// The state's energy in double precision, whichever integrator holds the velocities, with the softened
    /// potential that integrator's force has, so that its drift is the integration error alone.
    /// </summary>
    public static double Energy(GravityState state) => state.integrator switch
    {
        LeapFrogIntegrator leapfrog => leapfrog.GetIntegratedEnergyDouble(state),
        HermiteIntegrator hermite => hermite.GetIntegratedEnergyDouble(state),
        var other => other.GetEnergy(state),
    };
}
