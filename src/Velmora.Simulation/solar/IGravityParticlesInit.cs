namespace Velmora.Solar;

/// <summary>A shape that decides where new particles of a <see cref="GravityParticles"/> cloud start.</summary>
public interface IGravityParticlesInit
{
    /// <summary>Fills rows <paramref name="from"/> to <paramref name="to"/> − 1 of the grids, in physics units.</summary>
    void InitNewParticles(int from, int to, double[,] r, double[,] v);
}
