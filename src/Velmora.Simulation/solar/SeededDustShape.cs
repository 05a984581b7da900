using System.Numerics;
using Velmora.Engine;

namespace Velmora.Solar;

/// <summary>A shape that scatters new particles with its own seeded generator and gives them all one velocity.</summary>
public abstract class SeededDustShape : Component, IGravityParticlesInit
{
    public Vector3 velocity;
    /// <summary>Seeds the scatter, so that a recorded session replays the same cloud.</summary>
    public int seed = 1;

    protected Random random = new(1);

    public override void OnCreate() => random = new Random(seed);

    public abstract void InitNewParticles(int from, int to, double[,] r, double[,] v);
}
