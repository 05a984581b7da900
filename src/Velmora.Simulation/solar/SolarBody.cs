using Velmora.Engine;
using Velmora.Orbits;

namespace Velmora.Solar;

/// <summary>
/// The orbital elements of one body of the solar system (AU, degrees, rates per century, decimal-year
/// epoch), turned into the ellipse of its orbit for a chosen date. The body's name is its object's name.
/// </summary>
public sealed class SolarBody : Component
{
    public float ecc;
    public float a = 10f;
    public float p = 10f;
    public float omega_uc;
    public float omega_lc;
    public float omega_lc_bar;
    public float inclination;
    public float longitude;
    public float a_dot;
    public float ecc_dot;
    public float inclination_dot;
    public float omega_lc_bar_dot;
    public float omega_uc_dot;
    /// <summary>Degrees per Julian century; double, as Mercury's 149472.67 deg is off by 8" a century in single precision.</summary>
    public double longitudeDot;
    public float mass_1E24;
    public float radiusKm;
    public SolarSystem.Type bodyType;
    public float epoch;
    public SolarSystem? solarSystem;

    public void CopyFrom(SolarBody sb)
    {
        Name = sb.Name;
        (bodyType, ecc, a, p, omega_uc, omega_lc, omega_lc_bar, inclination, longitude) =
            (sb.bodyType, sb.ecc, sb.a, sb.p, sb.omega_uc, sb.omega_lc, sb.omega_lc_bar, sb.inclination, sb.longitude);
        (a_dot, ecc_dot, inclination_dot, omega_lc_bar_dot, omega_uc_dot, longitudeDot) =
            (sb.a_dot, sb.ecc_dot, sb.inclination_dot, sb.omega_lc_bar_dot, sb.omega_uc_dot, sb.longitudeDot);
        (mass_1E24, radiusKm, epoch) = (sb.mass_1E24, sb.radiusKm, sb.epoch);
    }

    /// <summary>Writes the ellipse of this body at the epoch (a decimal year).</summary>
    public void SetEllipseForEpoch(float newEpoch, EllipseBase ellipseBase) => SetEllipseForEpoch((double)newEpoch, ellipseBase);

    /// <summary>The same for an epoch in double precision, which resolves the planets' motion within an hour.</summary>
    public void SetEllipseForEpoch(double newEpoch, EllipseBase ellipseBase)
    {
        switch (bodyType)
        {
            case SolarSystem.Type.PLANET:
                PlanetData.SetEllipse(newEpoch, ellipseBase, this);
                break;
            case SolarSystem.Type.ASTEROID:
                AsteroidData.SetEllipse((float)newEpoch, ellipseBase, this);
                break;
            case SolarSystem.Type.COMET:
                CometData.SetEllipse((float)newEpoch, ellipseBase, this);
                break;
        }
    }

    public void UpdateOrbit() => solarSystem?.InitOrbit(this);
}
