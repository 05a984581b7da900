/*
 * Converts between the semi-latus rectum, which the orbit stores, and the sizes people set or
 * read: major axis, apogee, perigee and period. Methods ending in Inspector use p_inspector, the
 * unscaled design value, while the others use the live p.
 */
using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Orbits;

public partial class OrbitUniversal
{
    private bool IsParabolic => Math.Abs(eccentricity - 1.0) < SMALL;

    /// <summary>
    /// Negative for a hyperbola: p = 30 and e = 2 give -10, whereas OrbitData records hold a
    /// positive a.
    /// </summary>
    public double GetMajorAxis() => p / (1.0 - eccentricity * eccentricity);

    public double GetApogee() => IsParabolic ? double.NaN : (1.0 + eccentricity) * p / (1.0 - eccentricity * eccentricity);

    /// <summary>
    /// The general formula is 0/0 at e = 1, so a parabola uses its own limit, p/2.
    /// </summary>
    public double GetPerigee() => IsParabolic ? p / 2.0 : (1.0 - eccentricity) * p / (1.0 - eccentricity * eccentricity);

    public double GetMajorAxisInspector() =>
        IsParabolic ? double.NaN : p_inspector / (1.0 - eccentricity * eccentricity);

    public double GetApogeeInspector() =>
        IsParabolic ? double.NaN : (1.0 + eccentricity) * p_inspector / (1.0 - eccentricity * eccentricity);

    public double GetPerigeeInspector() =>
        IsParabolic ? p_inspector / 2.0 : (1.0 - eccentricity) * p_inspector / (1.0 - eccentricity * eccentricity);

    public void SetMajorAxisInspector(double a)
    {
        if (eccentricity < 1.0)
        {
            // The eccentricity has to be set before this call: a = 10 gives 7.5 at e = 0.5 but 10
            // at e = 0.
            p_inspector = (1.0 - eccentricity * eccentricity) * a;
            return;
        }
        Log.Warning("Cannot set size via major axis if not an ellipse.");
    }

    public void SetSizeWithApogeePerigee(double apogee, double perigee)
    {
        double a = (apogee + perigee) / 2.0;
        // Apogee 15 and perigee 5 give a = 10 and e = 0.5, and the next call then stores 7.5.
        eccentricity = apogee / a - 1.0;
        SetMajorAxisInspector(a);
    }

    public void SetSizeWithEccPerigee(double ecc, double perigee)
    {
        p_inspector = perigee / (1.0 - ecc) * (1.0 - ecc * ecc);
        eccentricity = ecc;
    }

    public double GetSemiParam() => p;

    public double GetMu() => mu;

    public NBody? GetNBody() => nbody;

    public double GetStartTime() => time0;

    /// <summary>The period in physics time; NaN for an open orbit, 0 without a centre or an engine.</summary>
    public double GetPeriod()
    {
        if (centerNbody is null)
        {
            return 0.0;
        }
        // Tests the field, not the Engine property, because finding the engine here must also run
        // Init to set mu.
        if (engine is null)
        {
            engine = Kessan.Instance();
            if (engine is null)
            {
                Log.Error("Need Kessan in the scene");
                return 0.0;
            }
            Init();
        }
        if (eccentricity >= 1.0)
        {
            return double.NaN;
        }
        double a = p / (1.0 - eccentricity * eccentricity) / engine.physToWorldFactor;
        orbit_period = Math.Sqrt(a * a * a / mu) * 6.283186;
        return orbit_period;
    }
}
