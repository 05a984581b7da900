using System.Globalization;
using Velmora.Engine;

namespace Velmora.Sim;

public sealed partial class Kessan
{
    /// <summary>
    /// Changes the integrator at any time: before set-up it is simply chosen; afterwards the running
    /// world's velocities move to the new integrator and the prediction restarts. Null when the integrator
    /// is the chosen one afterwards; otherwise the reason, which is also logged, and nothing changes.
    /// </summary>
    public string? SwitchAlgorithm(Algorithm newAlgorithm)
    {
        if (worldState is null)
            return NoEngine;
        if (!isSetup)
        {
            worldState.SetAlgorithmAndForce(newAlgorithm, forceDelegate);
            algorithm = newAlgorithm;
            return null;
        }
        if (newAlgorithm == algorithm)
            return null;
        if (!IntegratorSwap.Swap(worldState, newAlgorithm, gameNBodies, engineDt))
            return RefuseAlgorithm(newAlgorithm);
        algorithm = newAlgorithm;
        TrajectoryRestart();
        return null;
    }

    private string RefuseAlgorithm(Algorithm refused)
    {
        int rows = worldState?.numBodies ?? 0;
        string reason = refused == Algorithm.AZTRIPLE && rows != AZTripleIntegrator.maxBodies
            ? string.Format(CultureInfo.InvariantCulture, "{0} needs exactly three massive bodies; the world has {1}",
                GetAlgorithmName(refused), rows)
            : string.Format(CultureInfo.InvariantCulture, "{0} cannot take this world; the integrator stays {1}",
                GetAlgorithmName(refused), GetAlgorithmName(algorithm));
        Log.Warning(reason);
        return reason;
    }
}
