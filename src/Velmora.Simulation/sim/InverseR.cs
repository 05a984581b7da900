/*
 * Gives a pair term of 1/r and its r-derivative, -1/r², from separation alone, ignoring both
 * indices.
 */
namespace Velmora.Sim;

public sealed class InverseR : IForceDelegate
{
    public double CalcPseudoForce(double r_sep, int i, int j) => 1.0 / r_sep;

    public double CalcPseudoForceMassless(double r_sep, int i, int j) => 1.0 / r_sep;

    public double CalcPseudoForceDot(double r_sep, int i, int j) => -1.0 / (r_sep * r_sep);
}
