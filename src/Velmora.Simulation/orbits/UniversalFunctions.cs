namespace Velmora.Orbits;

/// <summary>
/// The universal functions U0…U3 of one χ and the Newton correction that followed it. The f and g
/// functions need them at the corrected χ; pairing the old coefficients with the new χ puts an error of
/// the size of the correction into g (1e-8 of the orbit's size near periapsis of an eccentric orbit),
/// so they are carried forward along their derivatives (U3' = U2, U2' = U1, U1' = U0, U0' = −α U1)
/// instead of paying for another Stumpff evaluation.
/// </summary>
internal struct UniversalFunctions
{
    public double U0;
    public double U1;
    public double U2;
    public double U3;
    public double Correction;

    public void AdvanceByCorrection(double alpha)
    {
        double d = Correction;
        double d2 = d * d / 2.0;
        double d3 = d2 * d / 3.0;
        double u0 = U0 - alpha * (U1 * d + U0 * d2);
        double u1 = U1 + U0 * d - alpha * U1 * d2;
        U3 += U2 * d + U1 * d2 + U0 * d3;
        U2 += U1 * d + U0 * d2 - alpha * U1 * d3;
        U1 = u1;
        U0 = u0;
        Correction = 0.0;
    }
}
