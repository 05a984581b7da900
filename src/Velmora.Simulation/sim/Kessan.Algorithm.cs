namespace Velmora.Sim;

public sealed partial class Kessan
{
    /// <summary>
    /// Changes the integrator at any time: before set-up it is simply chosen; afterwards the running
    /// world's velocities move to the new integrator and the prediction restarts.
    /// </summary>
    public void SwitchAlgorithm(Algorithm newAlgorithm)
    {
        if (worldState is null)
            return;
        if (!isSetup)
        {
            worldState.SetAlgorithmAndForce(newAlgorithm, forceDelegate);
            algorithm = newAlgorithm;
            return;
        }
        if (!IntegratorSwap.Swap(worldState, newAlgorithm, gameNBodies, engineDt))
            return;
        algorithm = newAlgorithm;
        TrajectoryRestart();
    }
}
