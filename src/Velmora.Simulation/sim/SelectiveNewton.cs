namespace Velmora.Sim;

/// <summary>Inverse-square gravity except between excluded pairs; massless bodies always feel it.</summary>
public sealed class SelectiveNewton : SelectiveForceBase
{
    public override double CalcPseudoForce(double r_sep, int i, int j) => IsExcluded(i, j) ? 0 : 1.0 / (r_sep * r_sep);

    public override double CalcPseudoForceMassless(double r_sep, int i, int j) => 1.0 / (r_sep * r_sep);

    public override double CalcPseudoForceDot(double r_sep, int i, int j) =>
        IsExcluded(i, j) ? 0 : -2.0 / (r_sep * r_sep * r_sep);
}
