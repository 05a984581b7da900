namespace Velmora.Sim;

/// <summary>A central force law that replaces inverse-square gravity between bodies.</summary>
public interface IForceDelegate
{
    /// <summary>f(r) between massive rows i and j; 1/r^2 is Newtonian gravity with G = 1.</summary>
    double CalcPseudoForce(double r_sep, int i, int j);

    /// <summary>The same law as felt by massless slot j from massive row i.</summary>
    double CalcPseudoForceMassless(double r_sep, int i, int j);

    /// <summary>df/dr, for integrators that need the jerk.</summary>
    double CalcPseudoForceDot(double r_sep, int i, int j);
}
