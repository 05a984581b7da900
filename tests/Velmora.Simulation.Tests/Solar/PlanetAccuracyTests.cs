using System.Globalization;
using Velmora.Engine;
using Velmora.Orbits;
using Velmora.Solar;
using Xunit.Abstractions;

namespace Velmora.Simulation.Tests.Solar;

/// <summary>
/// The planets' heliocentric directions from the element table against an independent ephemeris
/// (VSOP87 and Chapront's theory by python3-ephem, tools/planet_reference.py, 100 dates per planet, 1900
/// to 2050; the Earth row is the Earth-Moon barycentre, as in the table). The bound is the table's own
/// stated error where it is met (the Earth-Moon barycentre, 20"); for the others it is the measured error
/// rounded up, because the table with its published digits does not reach its stated figures against this
/// reference nor against a second theory (docs/accuracy.md); such a bound still catches a wrong element or
/// rate, which moves a planet by degrees.
/// </summary>
public sealed class PlanetAccuracyTests(ITestOutputHelper output)
{
    private const double ArcSecondsPerRadian = 206264.806;

    [Theory]
    [InlineData("Mercury", 30)]
    [InlineData("Venus", 25)]
    [InlineData("Earth", 20)]
    [InlineData("Mars", 90)]
    [InlineData("Jupiter", 500)]
    [InlineData("Saturn", 750)]
    [InlineData("Uranus", 115)]
    [InlineData("Neptune", 65)]
    [InlineData("Pluto", 60)]
    public void HeliocentricDirectionAgreesWithTheReference(string planet, double boundArcSeconds)
    {
        SimHost.Fresh();
        var rows = ReferenceRows(planet);
        Assert.True(rows.Count >= 20);
        int index = Array.IndexOf(PlanetData.GetNames(), planet);
        var sbody = new GameObject(planet).AddComponent<SolarBody>();
        PlanetData.SetSolarBody(sbody, index);
        var ellipse = new GameObject(planet + " ellipse").AddComponent<EllipseBase>();

        double worstHelio = 0, worstBary = 0;
        foreach (var row in rows)
        {
            PlanetData.SetEllipse(2000.0 + 100.0 * row.Centuries, ellipse, sbody);
            var direction = Direction(ellipse);
            worstHelio = Math.Max(worstHelio, Separation(direction, Direction(row.Lon, row.Lat)) * ArcSecondsPerRadian);
            worstBary = Math.Max(worstBary, Separation(direction, Direction(row.BaryLon, row.BaryLat)) * ArcSecondsPerRadian);
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{planet}: largest error heliocentric {worstHelio:F1}\" barycentric {worstBary:F1}\""));
        Assert.InRange(worstHelio, 0, boundArcSeconds);
    }

    /// <summary>
    /// The mean longitude the ellipse carries, L0 + T·rate with the table's digits: in single precision the
    /// inner planets' rates (tens of thousands of degrees a century) lose up to 8" by 1900.
    /// </summary>
    [Theory]
    [InlineData("Mercury", -1.0, 252.25032350, 149472.67411175)]
    [InlineData("Venus", -1.0, 181.97909950, 58517.81538729)]
    [InlineData("Earth", 0.5, 100.46457166, 35999.37244981)]
    public void MeanLongitudeKeepsTheTablesDigits(string planet, double centuries, double longitude, double rate)
    {
        SimHost.Fresh();
        var sbody = new GameObject(planet).AddComponent<SolarBody>();
        PlanetData.SetSolarBody(sbody, Array.IndexOf(PlanetData.GetNames(), planet));
        var ellipse = new GameObject(planet + " ellipse").AddComponent<EllipseBase>();
        PlanetData.SetEllipse(2000.0 + 100.0 * centuries, ellipse, sbody);

        double nu = Rad(ellipse.phase);
        double e = ellipse.ecc;
        double eccAnomaly = 2 * Math.Atan(Math.Sqrt((1 - e) / (1 + e)) * Math.Tan(nu / 2));
        double mean = (eccAnomaly - e * Math.Sin(eccAnomaly)) * 180.0 / Math.PI;
        double carried = mean + ellipse.omega_lc + ellipse.omega_uc;
        double expected = longitude + centuries * rate;
        double offset = Math.IEEERemainder(carried - expected, 360.0) * 3600.0;
        Assert.InRange(offset, -1.0, 1.0);
    }

    private static List<(double Centuries, double Lon, double Lat, double BaryLon, double BaryLat)> ReferenceRows(string planet) =>
        File.ReadLines(Path.Combine(AppContext.BaseDirectory, "Solar", "planet-reference.txt"))
            .Where(line => !line.StartsWith('#'))
            .Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Where(f => f[0] == planet)
            .Select(f => (Number(f[1]), Number(f[2]), Number(f[3]), Number(f[5]), Number(f[6])))
            .ToList();

    private static double Number(string text) => double.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>The unit vector to the body on its ellipse, Rz(Ω)·Rx(i)·Rz(ω) of the perifocal direction, in double.</summary>
    private static (double X, double Y, double Z) Direction(EllipseBase e)
    {
        double u = Rad(e.omega_lc + e.phase);
        double node = Rad(e.omega_uc);
        double incl = Rad(e.inclination);
        return (Math.Cos(node) * Math.Cos(u) - Math.Sin(node) * Math.Sin(u) * Math.Cos(incl),
            Math.Sin(node) * Math.Cos(u) + Math.Cos(node) * Math.Sin(u) * Math.Cos(incl),
            Math.Sin(u) * Math.Sin(incl));
    }

    private static (double X, double Y, double Z) Direction(double lonDeg, double latDeg) =>
        (Math.Cos(Rad(latDeg)) * Math.Cos(Rad(lonDeg)), Math.Cos(Rad(latDeg)) * Math.Sin(Rad(lonDeg)), Math.Sin(Rad(latDeg)));

    private static double Separation((double X, double Y, double Z) a, (double X, double Y, double Z) b)
    {
        double cross = Math.Sqrt(Math.Pow(a.Y * b.Z - a.Z * b.Y, 2) + Math.Pow(a.Z * b.X - a.X * b.Z, 2) + Math.Pow(a.X * b.Y - a.Y * b.X, 2));
        return Math.Atan2(cross, a.X * b.X + a.Y * b.Y + a.Z * b.Z);
    }

    private static double Rad(double degrees) => degrees * Math.PI / 180.0;
}
