namespace Velmora.Sim;

/// <summary>A force growing linearly with distance: released bodies oscillate through each other.</summary>
public sealed class ForceR : IForceDelegate
{
    public double CalcPseudoForce(double r_sep, int i, int j) => r_sep;

    public double CalcPseudoForceMassless(double r_sep, int i, int j) => r_sep;

    public double CalcPseudoForceDot(double r_sep, int i, int j) => 1.0;
}
