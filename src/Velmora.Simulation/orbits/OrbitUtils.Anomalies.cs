using Velmora.Sim;

namespace Velmora.Orbits;

public static partial class OrbitUtils
{
    /// <summary>Fills <c>eccanom</c> and <c>m</c> from <c>nu</c> and <c>ecc</c> (Vallado, "newtonnu").</summary>
    public static void NewtonNu(OrbitElements oe)
    {
        AnomaliesFromTrue(oe.nu, oe.ecc, out oe.eccanom, out oe.m);
    }

    /// <summary>
    /// Eccentric, hyperbolic or parabolic anomaly and mean anomaly of a true anomaly. On the inbound half
    /// of a hyperbola (ν stored in [0, 2π)) and beyond the asymptote both are the marker 999999.9.
    /// </summary>
    public static void AnomaliesFromTrue(double nu, double ecc, out double anomaly, out double mean)
    {
        if (Math.Abs(ecc) < 1e-8)
        {
            anomaly = nu;
            mean = nu;
        }
        else if (ecc < 0.99999999)
        {
            double denom = 1.0 + ecc * Math.Cos(nu);
            double sinE = Math.Sqrt(1.0 - ecc * ecc) * Math.Sin(nu) / denom;
            double cosE = (ecc + Math.Cos(nu)) / denom;
            anomaly = Math.Atan2(sinE, cosE);
            mean = anomaly - ecc * Math.Sin(anomaly);
        }
        else if (ecc > 1.00000001)
        {
            HyperbolicAnomalies(nu, ecc, out anomaly, out mean);
        }
        else
        {
            anomaly = Math.Tan(nu / 2.0);
            mean = anomaly + anomaly * anomaly * anomaly / 3.0;
        }
        if (ecc < 1.0)
        {
            mean %= TwoPi;
            if (mean < 0.0)
            {
                mean += TwoPi;
            }
            anomaly %= TwoPi;
        }
    }

    private static void HyperbolicAnomalies(double nu, double ecc, out double anomaly, out double mean)
    {
        if (Math.Abs(nu) + 1e-5 < Mathd.PI - Math.Acos(Mathd.Clamp(1.0 / ecc, -1.0, 1.0)))
        {
            double sinhF = Math.Sqrt(ecc * ecc - 1.0) * Math.Sin(nu) / (1.0 + ecc * Math.Cos(nu));
            anomaly = KessanMath.Asinh(sinhF);
            mean = ecc * KessanMath.Sinh(anomaly) - anomaly;
        }
        else
        {
            anomaly = 999999.9;
            mean = 999999.9;
        }
    }

    /// <summary>The angle that places the body on its orbit: ν, or the special angle of a circle.</summary>
    public static double GetPhaseFromOE(OrbitElements oe)
    {
        if (oe.ecc >= small)
        {
            return oe.nu;
        }
        return IsEquatorial(oe.incl) ? oe.truelon : oe.arglat;
    }
}
