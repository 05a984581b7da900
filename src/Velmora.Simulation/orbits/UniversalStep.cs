namespace Velmora.Orbits;

/// <summary>What one universal-variable propagation did, for the caller's messages and for tests.</summary>
internal struct UniversalStep
{
    public bool Converged;
    public int Iterations;
    public double Tau;
    public double Alpha;
    public double SemiMajorAxis;
    /// <summary>f·ġ − ḟ·g − 1, zero for an exact solution.</summary>
    public double Consistency;
}
