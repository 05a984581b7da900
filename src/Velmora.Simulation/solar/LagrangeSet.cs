using System.Globalization;
using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Solar;

/// <summary>
/// Lagrange's equilateral solutions, circular for E=0.0 and starting at apoapsis of ellipses of eccentricity E
/// otherwise, and Euler's collinear solution ("Linear").
/// </summary>
public sealed class LagrangeSet : ISolutionSet
{
    public const string Linear = "Linear";
    private const string Prefix = "E=";
    /// <summary>√(5/12): the speed of the outer bodies of the collinear solution.</summary>
    private const double LinearSpeed = 0.6454972243679028;

    public string GetName() => "Lagrange";

    public string[] GetSolutionNames() =>
        Enumerable.Range(0, 10).Select(i => Prefix + (i / 10.0).ToString("0.0", CultureInfo.InvariantCulture)).Append(Linear).ToArray();

    public bool GetDataForSolutionName(string name, double[,] x, double[,] v, ref Algorithm algorithm, ref float scale)
    {
        if (name == Linear)
        {
            Collinear(x, v);
            algorithm = Algorithm.HERMITE8;
            Log.Info("LInear setup");
            return true;
        }
        string rest = name.StartsWith(Prefix, StringComparison.Ordinal) ? name[Prefix.Length..] : name;
        // Eccentricities of one or more have no bound ellipse (the speed's root has no real value above 1).
        if (!name.StartsWith(Prefix, StringComparison.Ordinal)
            || !double.TryParse(rest, NumberStyles.Float, CultureInfo.InvariantCulture, out double e) || e < 0 || e >= 1)
        {
            Log.Error("Solution string " + rest + " not of the form E=<0..1>");
            return false;
        }
        Equilateral(e, x, v);
        return true;
    }

    /// <summary>
    /// Each body moves on a Kepler ellipse about the centre of mass with apoapsis 1: the equilateral pull is
    /// 1/√3 per unit radius squared, the collinear outer bodies' 5/4 (their start at √(5/12) makes e = 2/3).
    /// </summary>
    public static double PeriodOf(string name)
    {
        if (name == Linear)
            return KeplerPeriod(1 / (1 + 2.0 / 3.0), 1.25);
        string rest = name.StartsWith(Prefix, StringComparison.Ordinal) ? name[Prefix.Length..] : "";
        return double.TryParse(rest, NumberStyles.Float, CultureInfo.InvariantCulture, out double e) && e is >= 0 and < 1
            ? KeplerPeriod(1 / (1 + e), 1 / Math.Sqrt(3))
            : double.NaN;
    }

    private static double KeplerPeriod(double a, double mu) => 2 * Math.PI * Math.Sqrt(a * a * a / mu);

    private static void Equilateral(double e, double[,] x, double[,] v)
    {
        double speed = Math.Sqrt((1 - e) * (1 / Math.Sqrt(3)) / (1 + e));
        for (int i = 0; i < 3; i++)
        {
            double theta = i * 2 * Math.PI / 3;
            x[i, 0] = Math.Cos(theta);
            x[i, 1] = Math.Sin(theta);
            x[i, 2] = 0;
            v[i, 0] = speed * Math.Cos(theta + Math.PI / 2);
            v[i, 1] = speed * Math.Sin(theta + Math.PI / 2);
            v[i, 2] = 0;
        }
    }

    private static void Collinear(double[,] x, double[,] v)
    {
        Array.Clear(x);
        Array.Clear(v);
        x[0, 0] = -1;
        x[2, 0] = 1;
        v[0, 1] = LinearSpeed;
        v[2, 1] = -LinearSpeed;
    }
}
