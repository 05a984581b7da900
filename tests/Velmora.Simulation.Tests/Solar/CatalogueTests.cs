/*
 * Checks the built-in asteroid and comet tables and the parsing of their rows into the orbital
 * elements of a SolarBody. Tests that fill a body first load an empty world with SimHost.Fresh,
 * which also clears the log, and then create the body with Body. The elements are compared as
 * floats computed with the same formula as the expected conversion, and rows that cannot be parsed
 * are looked for in the log.
 */
using Velmora.Engine;
using Velmora.Solar;

namespace Velmora.Simulation.Tests.Solar;

public sealed class CatalogueTests
{
    /// <summary>
    /// Both rows are compared with the table as whole strings, so their spacing must not be tidied.
    /// </summary>
    private const string CeresRow = "     1 Ceres             57200  2.7679724 0.07578254  10.59230  72.65415  80.32720 138.6621747  3.34 0.12 JPL 33";
    private const string SchaumasseRow = " 24P/Schaumasse                               52120  1.20501004 0.70480036  11.75153  57.87449  79.83104 20010502.66093 JPL K014/19";

    private static SolarBody Body() => new GameObject("body").AddComponent<SolarBody>();

    [Fact]
    public void NamesAreTheFiftyAsteroidsAndTheFiftyPeriodicCometsInOrder()
    {
        string[] asteroids = AsteroidData.GetNames();
        string[] comets = CometData.GetNames();
        Assert.Equal(50, asteroids.Length);
        Assert.Equal(50, comets.Length);
        Assert.Equal(["Ceres", "Pallas", "Juno", "Vesta"], asteroids[..4]);
        Assert.Equal("Virginia", asteroids[49]);
        for (int n = 1; n <= 50; n++)
        {
            // D marks a comet that is lost or gone, P one that still returns. Comet n sits at
            // index n - 1.
            string letter = n is 3 or 5 or 18 or 20 or 25 or 34 ? "D" : "P";
            Assert.StartsWith(n + letter + "/", comets[n - 1]);
        }
        Assert.Equal(["1P/Halley", "11P/Tempel-Swift-LINEAR", "50P/Arend"], [comets[0], comets[10], comets[49]]);
        Assert.Equal(CeresRow, AsteroidData.jplData[0]);
        Assert.Equal(SchaumasseRow, CometData.jplData[23]);
    }

    [Fact]
    public void CeresRowGivesItsElementsAndTheModifiedJulianEpoch()
    {
        SimHost.Fresh();
        var body = Body();
        AsteroidData.SetSolarBody(body, 0);
        Assert.Equal("Ceres", body.Name);
        Assert.Equal((2.7679724f, 0.07578254f, 10.5923f, 72.65415f, 80.3272f), (body.a, body.ecc, body.inclination, body.omega_lc, body.omega_uc));
        // Adding 2400000.5 turns the modified Julian date into a Julian date, and dividing by
        // 365.25 and taking off 4712 gives a year: 57200 becomes about 2015.45. The comparison is
        // exact, so the order of the float operations matters.
        Assert.Equal((57200f + 2400000.5f) / 365.25f - 4712f, body.epoch);
        Assert.Equal(138.6621747f, body.longitude);
        Assert.Equal(SolarSystem.Type.ASTEROID, body.bodyType);
    }

    [Fact]
    public void SchaumasseRowGivesABlankForTheSlashTheAxisFromPerihelionAndThePerihelionDate()
    {
        SimHost.Fresh();
        var body = Body();
        CometData.SetSolarBody(body, SchaumasseRow);
        Assert.Equal("24P Schaumasse", body.Name);
        // The row holds the perihelion distance q, and the axis is q / (1 - e): 1.205 / 0.2952 is
        // about 4.082.
        Assert.Equal(1.20501004f / (1f - 0.70480036f), body.a);
        Assert.Equal(2001f + (2.66093f + 121f - 1f) / 365.25f, body.epoch, 1e-4f);
        Assert.Equal(SolarSystem.Type.COMET, body.bodyType);
    }

    /// <summary>
    /// The day of the year is the day of the month plus the number of the month's first day, less
    /// 1. For 2 May that is 2.66 + 121 - 1 = 122.66, which over 365.25 gives 2001.336.
    /// </summary>
    [Theory]
    [InlineData("20170310.01570", 2017f + (10.0157f + 60f - 1f) / 365.25f)]
    [InlineData("20010502.66093", 2001f + (2.66093f + 121f - 1f) / 365.25f)]
    [InlineData("19860209.45900", 1986f + (9.459f + 32f - 1f) / 365.25f)]
    public void TimeOfPerihelionBecomesADecimalYear(string timeP, float expected) =>
        Assert.Equal(expected, CometData.TimePerihelionToEpoch(timeP), 1e-4f);

    /// <summary>
    /// The rows are cut short, hold a letter inside a number, or have the letter O for a zero in
    /// the date. Each has to end in a log entry, not an exception.
    /// </summary>
    [Theory]
    [InlineData(true, "     7 Iris")]
    [InlineData(true, "     1 Ceres             57200  2.7679724 0.0757x254  10.59230  72.65415  80.32720 138.6621747")]
    [InlineData(true, "     1 Ceres             57200  2.7679724")]
    [InlineData(false, " 24P/Schaumasse")]
    [InlineData(false, " 24P/Schaumasse                               52120  1.20501004 0.70480036  11.75153  57.87449  79.83104 2001O502.66093 JPL")]
    [InlineData(false, " 24P/Schaumasse                               52120  1.20501004 abc")]
    public void MalformedRowsAreReportedWithTheRowAndNeverThrow(bool asteroid, string row)
    {
        SimHost.Fresh();
        var body = Body();
        if (asteroid)
            AsteroidData.SetSolarBody(body, row);
        else
            CometData.SetSolarBody(body, row);
        // Fresh has emptied the log, so the match cannot come from an earlier test.
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text == "Parse error:" + row);
    }
}
