namespace Velmora.Maneuvers;

/// <summary>
/// Where two circular orbits of the same radius cross, for a combined inclination and node change:
/// the angle θ between the planes and the argument of latitude of the crossing on each orbit.
/// </summary>
public static class PlaneChangeMath
{
    private const double DivisionLimit = 1e-6;

    public enum Result
    {
        Ok,
        SmallThetaInitial,
        SmallThetaFinal,
        SmallThetaBoth,
    }

    /// <summary>
    /// i1, i2 are the inclinations and deltaNode = Ω_to − Ω_from, all in radians; results in radians.
    /// Planes too close together leave the crossing undefined and uInitial/uFinal at zero.
    /// </summary>
    public static Result Crossing(double i1, double i2, double deltaNode, out double theta, out double uInitial,
        out double uFinal)
    {
        // The sign of θ follows the shorter way between the nodes: 350° to 10° is +20°, not −340°.
        deltaNode = Math.IEEERemainder(deltaNode, 2.0 * Math.PI);
        double cosTheta = Math.Cos(i1) * Math.Cos(i2) + Math.Sin(i1) * Math.Sin(i2) * Math.Cos(deltaNode);
        theta = Math.Acos(Math.Clamp(cosTheta, -1.0, 1.0));
        if (deltaNode < 0.0)
        {
            theta = -theta;
        }
        double sinTheta = Math.Sin(theta);
        uInitial = 0.0;
        uFinal = 0.0;
        bool initialOk = Math.Abs(sinTheta * Math.Cos(i1)) >= DivisionLimit;
        bool finalOk = Math.Abs(sinTheta) >= DivisionLimit;
        if (initialOk)
        {
            uInitial = SafeAcos((Math.Sin(i2) * Math.Cos(deltaNode) - Math.Cos(theta) * Math.Sin(i1))
                / (sinTheta * Math.Cos(i1)));
        }
        if (finalOk)
        {
            uFinal = SafeAcos((Math.Cos(i1) * Math.Sin(i2) - Math.Sin(i1) * Math.Cos(i2) * Math.Cos(deltaNode))
                / sinTheta);
        }
        return (initialOk, finalOk) switch
        {
            (true, true) => Result.Ok,
            (false, true) => Result.SmallThetaInitial,
            (true, false) => Result.SmallThetaFinal,
            _ => Result.SmallThetaBoth,
        };
    }

    private static double SafeAcos(double c) => Math.Acos(Math.Clamp(c, -1.0, 1.0));
}
