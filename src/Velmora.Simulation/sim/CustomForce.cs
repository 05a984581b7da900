using Velmora.Engine;

namespace Velmora.Sim;

/// <summary>A logarithmic force law a * ln(b * r), selected with <see cref="Forces.Custom"/>.</summary>
public sealed class CustomForce : Component, IForceDelegate
{
    public float a = 2f;
    public float b = 1f;

    public double CalcPseudoForce(double r_sep, int i, int j) => a * Math.Log(b * r_sep);

    public double CalcPseudoForceMassless(double r_sep, int i, int j) => a * Math.Log(b * r_sep);

    public double CalcPseudoForceDot(double r_sep, int i, int j) => a / r_sep;
}
