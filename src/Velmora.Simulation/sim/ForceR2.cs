/*
 * Supplies a force growing with the square of distance, and its derivative: separation 3 gives 9
 * and 6.
 */
namespace Velmora.Sim;

public sealed class ForceR2 : IForceDelegate
{
    public double CalcPseudoForce(double r_sep, int i, int j) => r_sep * r_sep;

    public double CalcPseudoForceMassless(double r_sep, int i, int j) => r_sep * r_sep;

    public double CalcPseudoForceDot(double r_sep, int i, int j) => 2.0 * r_sep;
}
