namespace Velmora.Sim;

/// <summary>The clock of each kind of evolver in <see cref="GravityState.physicalTime"/>.</summary>
public enum Evolvers
{
    MASSIVE = 0,
    MASSLESS = 1,
    FIXED = 2,
    PARTICLES = 3,
}
