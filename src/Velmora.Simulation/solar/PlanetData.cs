using Velmora.Orbits;

namespace Velmora.Solar;

/// <summary>
/// The nine planets: elements at J2000 and their rates per Julian century from the published JPL table of
/// Keplerian elements for approximate positions of the major planets (Table 1, valid 1800 to 2050; Earth is
/// its Earth-Moon barycentre row), with masses (10^24 kg) and radii (km).
/// </summary>
public static class PlanetData
{
    private static readonly string[] names = ["Mercury", "Venus", "Earth", "Mars", "Jupiter", "Saturn", "Uranus", "Neptune", "Pluto"];

    // a (AU), e, i, L, long. perihelion, long. node (deg); then the same six rates per century. Kept in
    // double: in single precision the mean-longitude rates lose up to 8" a century.
    private static readonly double[,] elements =
    {
        { 0.38709927, 0.20563593, 7.00497902, 252.25032350, 77.45779628, 48.33076593,
          0.00000037, 0.00001906, -0.00594749, 149472.67411175, 0.16047689, -0.12534081 },
        { 0.72333566, 0.00677672, 3.39467605, 181.97909950, 131.60246718, 76.67984255,
          0.00000390, -0.00004107, -0.00078890, 58517.81538729, 0.00268329, -0.27769418 },
        { 1.00000261, 0.01671123, -0.00001531, 100.46457166, 102.93768193, 0.0,
          0.00000562, -0.00004392, -0.01294668, 35999.37244981, 0.32327364, 0.0 },
        { 1.52371034, 0.09339410, 1.84969142, -4.55343205, -23.94362959, 49.55953891,
          0.00001847, 0.00007882, -0.00813131, 19140.30268499, 0.44441088, -0.29257343 },
        { 5.20288700, 0.04838624, 1.30439695, 34.39644051, 14.72847983, 100.47390909,
          -0.00011607, -0.00013253, -0.00183714, 3034.74612775, 0.21252668, 0.20469106 },
        { 9.53667594, 0.05386179, 2.48599187, 49.95424423, 92.59887831, 113.66242448,
          -0.00125060, -0.00050991, 0.00193609, 1222.49362201, -0.41897216, -0.28867794 },
        { 19.18916464, 0.04725744, 0.77263783, 313.23810451, 170.95427630, 74.01692503,
          -0.00196176, -0.00004397, -0.00242939, 428.48202785, 0.40805281, 0.04240589 },
        { 30.06992276, 0.00859048, 1.77004347, -55.12002969, 44.96476227, 131.78422574,
          0.00026291, 0.00005105, 0.00035372, 218.45945325, -0.32241464, -0.00508664 },
        { 39.48211675, 0.24882730, 17.14001206, 238.92903833, 224.06891629, 110.30393684,
          -0.00031596, 0.00005170, 0.00004818, 145.20780515, -0.04062942, -0.01183482 },
    };

    // Saturn's mass is the published 568.3 x 10^24 kg.
    private static readonly float[] masses = [0.3301f, 4.867f, 5.972f, 0.6416f, 1898.1f, 568.3f, 86.81f, 102.4f, 0.0139f];
    private static readonly float[] radii = [2439.7f, 6051.8f, 6378.14f, 3396.19f, 71492f, 60268f, 25559f, 24764f, 1151f];

    public static string[] GetNames() => names;

    /// <summary>Fills the body with planet <paramref name="index"/> (0 Mercury to 8 Pluto) at epoch 2000.</summary>
    public static void SetSolarBody(SolarBody sbody, int index)
    {
        sbody.bodyType = SolarSystem.Type.PLANET;
        sbody.epoch = 2000f;
        if (index < 0 || index >= names.Length)
        {
            return;
        }
        sbody.Name = names[index];
        (sbody.a, sbody.ecc, sbody.inclination, sbody.longitude, sbody.omega_lc_bar, sbody.omega_uc) =
            (Element(index, 0), Element(index, 1), Element(index, 2), Element(index, 3), Element(index, 4), Element(index, 5));
        (sbody.a_dot, sbody.ecc_dot, sbody.inclination_dot, sbody.longitudeDot, sbody.omega_lc_bar_dot, sbody.omega_uc_dot) =
            (Element(index, 6), Element(index, 7), Element(index, 8), elements[index, 9], Element(index, 10), Element(index, 11));
        sbody.mass_1E24 = masses[index];
        sbody.radiusKm = radii[index];
    }

    /// <summary>The ellipse of a planet at an epoch: the elements moved on by their rates, and the phase.</summary>
    public static void SetEllipse(float epoch, EllipseBase ellipseBase, SolarBody sb) => SetEllipse((double)epoch, ellipseBase, sb);

    /// <summary>
    /// The same for an epoch in double precision. The sums are formed in double: a decimal year in single
    /// precision resolves only about an hour, in which Mercury moves a fifth of a degree.
    /// </summary>
    public static void SetEllipse(double epoch, EllipseBase ellipseBase, SolarBody sb)
    {
        double t = (epoch - 2000.0) / 100.0;
        ellipseBase.a = (float)(sb.a + t * sb.a_dot);
        ellipseBase.ecc = (float)(sb.ecc + t * sb.ecc_dot);
        ellipseBase.inclination = (float)(sb.inclination + t * sb.inclination_dot);
        double node = Mod360(sb.omega_uc + t * sb.omega_uc_dot);
        double perihelionLongitude = sb.omega_lc_bar + t * sb.omega_lc_bar_dot;
        ellipseBase.omega_uc = (float)node;
        ellipseBase.omega_lc = (float)Mod360(perihelionLongitude - node);
        float meanAnomaly = (float)Mod360(sb.longitude + t * sb.longitudeDot - perihelionLongitude);
        ellipseBase.phase = OrbitEllipse.MeanToTrueAnomoly(meanAnomaly, ellipseBase.ecc);
    }

    private static float Element(int index, int column) => (float)elements[index, column];

    private static double Mod360(double angle)
    {
        double r = angle % 360.0;
        return r < 0 ? r + 360.0 : r;
    }
}
