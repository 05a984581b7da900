namespace Velmora.Sim;

/// <summary>The integrator of the massive bodies.</summary>
public enum Algorithm
{
    LEAPFROG = 0,
    HERMITE8 = 1,
    AZTRIPLE = 2,
}
