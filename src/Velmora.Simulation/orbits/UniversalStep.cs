namespace Velmora.Orbits;

/// <summary>What one universal-variable propagation did, for the caller's messages and for tests.</summary>
internal struct UniversalStep
{
    public bool Converged;
    public int Iterations;
    public double Tau;
    public double Alpha;
    public double SemiMajorAxis;
    /// <summary>The solution χ and the distance, radial speed and speed it gives, for the next guess.</summary>
    public double Chi;
    public double Radius;
    public double RadialSpeed;
    public double SpeedSquared;
    /// <summary>f·ġ − ḟ·g − 1, zero for an exact solution.</summary>
    public double Consistency;
}
