using Velmora.Engine;

namespace Velmora.Sim;

/// <summary>Inverse-square gravity as a delegate component, selected with <see cref="Forces.Custom"/>.</summary>
public sealed class NewtonForce : Component, IForceDelegate
{
    public double CalcPseudoForce(double r_sep, int i, int j) => 1.0 / (r_sep * r_sep);

    public double CalcPseudoForceMassless(double r_sep, int i, int j) => 1.0 / (r_sep * r_sep);

    public double CalcPseudoForceDot(double r_sep, int i, int j) => -2.0 / (r_sep * r_sep * r_sep);
}
