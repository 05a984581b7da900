using System.Numerics;

namespace Velmora.Sim;

/// <summary>Replaces the integrator of a running state with another kind, carrying every row's velocity over.</summary>
public static class IntegratorSwap
{
    /// <summary>
    /// False (and nothing changes) when the algorithm is the current one, is not available, or refuses the
    /// world: the regularised integrator takes exactly three unflagged bodies and logs its own reason.
    /// </summary>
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
            ReadVelocity(old, i, v);
            WriteStart(fresh, state, i, v);
        }
        fresh.PreEvolve(state, state.info);
        if (fresh is AZTripleIntegrator { Ready: false })
        {
            state.integrator = old;
            return false;
        }
        return true;
    }

    private static void ReadVelocity(INBodyIntegrator from, int i, double[] v)
    {
        if (from is AZTripleIntegrator triple)
            triple.GetWorldVelocityDouble(i, v);
        else
            from.GetVelocityDoubleForIndex(i, v);
    }

    /// <summary>The regularised integrator keeps its own positions and has no velocity setter, so it is given the start.</summary>
    private static void WriteStart(INBodyIntegrator to, GravityState state, int i, double[] v)
    {
        if (to is AZTripleIntegrator triple)
            triple.SetStartDouble(i, [state.r[i, 0], state.r[i, 1], state.r[i, 2]], v);
        else
            to.SetVelocityDoubleForIndex(i, v);
    }

    /// <summary>
    /// The state's energy in double precision, whichever integrator holds the velocities, with the softened
    /// potential that integrator's force has, so that its drift is the integration error alone.
    /// </summary>
    public static double Energy(GravityState state) => state.integrator switch
    {
        LeapFrogIntegrator leapfrog => leapfrog.GetIntegratedEnergyDouble(state),
        HermiteIntegrator hermite => hermite.GetIntegratedEnergyDouble(state),
        AZTripleIntegrator triple => triple.GetEnergyDouble(),
        var other => other.GetEnergy(state),
    };
}
