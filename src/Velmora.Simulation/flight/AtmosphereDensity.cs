namespace Velmora.Flight;

/// <summary>
/// Air density every 10 km from 0 to 1000 km, from piecewise exponential bands: each band has a base
/// altitude, the density there and a scale height for the entries above it.
/// </summary>
public static class AtmosphereDensity
{
    public const int Entries = 101;
    public const double StepKm = 10.0;

    // Base altitude (km), density at the base (kg/m³), scale height above it (km; 0 where no entry needs one).
    private static readonly (double h0, double rho0, double scale)[] Bands =
    [
        (0, 1.225, 7.249),
        (30, 1.774e-2, 0),
        (40, 3.972e-3, 0),
        (50, 1.057e-3, 0),
        (60, 3.206e-4, 0),
        (70, 8.770e-5, 0),
        (80, 1.905e-5, 0),
        (90, 3.396e-6, 0),
        (100, 5.297e-7, 0),
        (110, 9.661e-8, 0),
        (120, 2.438e-8, 0),
        (130, 8.484e-9, 0),
        (140, 3.845e-9, 0),
        (150, 2.070e-9, 22.523),
        (180, 5.464e-10, 29.740),
        (200, 2.789e-10, 37.105),
        (250, 7.248e-11, 45.546),
        (300, 2.418e-11, 53.628),
        (350, 9.518e-12, 53.298),
        (400, 3.725e-12, 58.515),
        (450, 1.585e-12, 60.828),
        (500, 6.967e-13, 63.822),
        (600, 1.454e-13, 71.835),
        (700, 3.614e-14, 88.667),
        (800, 1.170e-14, 124.64),
        (900, 5.245e-15, 181.05),
        (1000, 3.019e-15, 0),
    ];

    /// <summary>A fresh table of <see cref="Entries"/> densities, kg/m³.</summary>
    public static double[] BuildTable()
    {
        var table = new double[Entries];
        for (int i = 0; i < Entries; i++)
            table[i] = AtEntry(i * StepKm);
        return table;
    }

    private static double AtEntry(double h)
    {
        var band = Bands[0];
        foreach (var candidate in Bands)
        {
            if (candidate.h0 <= h)
                band = candidate;
        }
        return band.h0 == h ? band.rho0 : band.rho0 * Math.Exp(-(h - band.h0) / band.scale);
    }
}
