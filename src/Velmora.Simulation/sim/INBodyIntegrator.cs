using System.Numerics;

namespace Velmora.Sim;

/// <summary>
/// A massive-body integrator. It owns the velocities and accelerations of the rows and reads and writes
/// the positions of the state directly, so its rows and the state's always correspond one to one.
/// </summary>
public interface INBodyIntegrator
{
    void Setup(int maxBodies, double timeStep);

    void Clear();

    INBodyIntegrator DeepClone();

    void AddNBody(int bodyNum, NBody nbody, Vector3 position, Vector3 velocity);

    void RemoveBodyAtIndex(int atIndex);

    void GrowArrays(int growBy);

    Vector3 GetVelocityForIndex(int i);

    void GetVelocityDoubleForIndex(int i, double[] v);

    void SetVelocityForIndex(int i, Vector3 vel);

    void SetVelocityDoubleForIndex(int i, double[] v);

    Vector3 GetAccelerationForIndex(int i);

    void PreEvolve(GravityState gravityState, byte[] info);

    /// <summary>Advances by at least <paramref name="time"/> in whole steps; returns the time advanced.</summary>
    double Evolve(double time, GravityState gravityState, byte[] info);

    /// <summary>
    /// Advances by exactly <paramref name="time"/> in steps no longer than its own, the last one shortened, so
    /// that the rows land on a manoeuvre's time and then on the end of the fixed step; returns the time advanced.
    /// </summary>
    double EvolveExactly(double time, GravityState gravityState, byte[] info);

    float GetEnergy(GravityState gravityState);

    float GetInitialEnergy(GravityState gravityState);
}
