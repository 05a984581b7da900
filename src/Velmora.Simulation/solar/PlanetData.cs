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

    // a (AU), e, i, L, long. perihelion, long. node (deg); then the same six rates per century.
    private static readonly float[,] elements =
    {
        { 0.38709927f, 0.20563593f, 7.00497902f, 252.25032350f, 77.45779628f, 48.33076593f,
          0.00000037f, 0.00001906f, -0.00594749f, 149472.67411175f, 0.16047689f, -0.12534081f },
        { 0.72333566f, 0.00677672f, 3.39467605f, 181.97909950f, 131.60246718f, 76.67984255f,
          0.00000390f, -0.00004107f, -0.00078890f, 58517.81538729f, 0.00268329f, -0.27769418f },
        { 1.00000261f, 0.01671123f, -0.00001531f, 100.46457166f, 102.93768193f, 0.0f,
          0.00000562f, -0.00004392f, -0.01294668f, 35999.37244981f, 0.32327364f, 0.0f },
        { 1.52371034f, 0.09339410f, 1.84969142f, -4.55343205f, -23.94362959f, 49.55953891f,
          0.00001847f, 0.00007882f, -0.00813131f, 19140.30268499f, 0.44441088f, -0.29257343f },
        { 5.20288700f, 0.04838624f, 1.30439695f, 34.39644051f, 14.72847983f, 100.47390909f,
          -0.00011607f, -0.00013253f, -0.00183714f, 3034.74612775f, 0.21252668f, 0.20469106f },
        { 9.53667594f, 0.05386179f, 2.48599187f, 49.95424423f, 92.59887831f, 113.66242448f,
          -0.00125060f, -0.00050991f, 0.00193609f, 1222.49362201f, -0.41897216f, -0.28867794f },
        { 19.18916464f, 0.04725744f, 0.77263783f, 313.23810451f, 170.95427630f, 74.01692503f,
          -0.00196176f, -0.00004397f, -0.00242939f, 428.48202785f, 0.40805281f, 0.04240589f },
        { 30.06992276f, 0.00859048f, 1.77004347f, -55.12002969f, 44.96476227f, 131.78422574f,
          0.00026291f, 0.00005105f, 0.00035372f, 218.45945325f, -0.32241464f, -0.00508664f },
        { 39.48211675f, 0.24882730f, 17.14001206f, 238.92903833f, 224.06891629f, 110.30393684f,
          -0.00031596f, 0.00005170f, 0.00004818f, 145.20780515f, -0.04062942f, -0.01183482f },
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
            (elements[index, 0], elements[index, 1], elements[index, 2], elements[index, 3], elements[index, 4], elements[index, 5]);
        (sbody.a_dot, sbody.ecc_dot, sbody.inclination_dot, sbody.longitudeDot, sbody.omega_lc_bar_dot, sbody.omega_uc_dot) =
            (elements[index, 6], elements[index, 7], elements[index, 8], elements[index, 9], elements[index, 10], elements[index, 11]);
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

    private static double Mod360(double angle)
    {
        double r = angle % 360.0;
        return r < 0 ? r + 360.0 : r;
    }
}
