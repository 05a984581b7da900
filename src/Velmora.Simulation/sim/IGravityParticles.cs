namespace Velmora.Sim;

/// <summary>A particle cloud moved as massless test particles in the field of the massive rows.</summary>
public interface IGravityParticles
{
    /// <summary>Advances the particles; returns the time actually advanced.</summary>
    double Evolve(double evolveTime, int numBodies, GravityState gravityState, double[] size2, byte[] info);

    double EvolveWithForce(double evolveTime, int numBodies, GravityState gravityState, double[] size2, byte[] info, IForceDelegate force);

    void UpdateParticles(float physicalScale, Kessan engine);

    void MoveAll(Vector3d moveBy);
}
