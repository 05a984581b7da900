#!/usr/bin/env python3
"""Writes the reference table of the planets' heliocentric positions that the accuracy test compares
against: VSOP87 (and Pluto's own theory) as computed offline by Debian's python3-ephem, for 100 dates per
planet spread over 1900 to 2050. Each row: planet, the date as Julian centuries from J2000 (TT), the
heliocentric ecliptic longitude and latitude (degrees, mean equinox and ecliptic of J2000), the
distance (AU), and the longitude and latitude of the planet seen from the solar system's barycentre
(the Sun's offset from it taken from the four giant planets). The element table's outer planets follow
the barycentric directions: the Sun's wobble, up to 0.01 AU, is not in their elements. The element
table's "Earth" is the Earth-Moon barycentre, and so is the Earth row here: ephem's Earth is the Earth's
centre, up to 4700 km (6 arc seconds seen from the Sun) away from it.

    apt-get install python3-ephem
    /usr/bin/python3 tools/planet_reference.py > tests/Velmora.Simulation.Tests/Solar/planet-reference.txt
"""
import math
import ephem

PLANETS = [("Mercury", ephem.Mercury), ("Venus", ephem.Venus), ("Earth", None), ("Mars", ephem.Mars),
           ("Jupiter", ephem.Jupiter), ("Saturn", ephem.Saturn), ("Uranus", ephem.Uranus),
           ("Neptune", ephem.Neptune), ("Pluto", ephem.Pluto)]
DATES = 100
EARTH_MOON_MASS_RATIO = 81.30057
J2000_DUBLIN = 2451545.0 - 2415020.0  # ephem counts days from 1899 December 31 12h


def heliocentric(name, body, when):
    if body is None:
        return earth_moon_barycentre(when)
    planet = body(when)
    # ephem gives heliocentric coordinates for the equinox of date: precess them to J2000.
    return j2000(planet.hlon, planet.hlat, when) + (planet.sun_distance,)


def earth_centre(when):
    # The Sun's heliocentric position is the Earth's: longitude and latitude of the Earth seen from the Sun.
    sun = ephem.Sun(when)
    return j2000(sun.hlon, sun.hlat, when) + (sun.earth_distance,)


def earth_moon_barycentre(when):
    """The Earth's centre moved towards the Moon by the Moon's share of their mass."""
    moon = ephem.Moon(when)
    # Astrometric J2000 place: geometric but for 1.3 s of light-time, a thousandth of an arc second here.
    geocentric = ephem.Ecliptic(ephem.Equatorial(moon.a_ra, moon.a_dec, epoch=ephem.J2000), epoch=ephem.J2000)
    share = 1.0 / (1.0 + EARTH_MOON_MASS_RATIO)
    earth = vector(*earth_centre(when))
    offset = vector(geocentric.lon, geocentric.lat, moon.earth_distance)
    x, y, z = (e + share * m for e, m in zip(earth, offset))
    return math.atan2(y, x), math.atan2(z, math.hypot(x, y)), math.sqrt(x * x + y * y + z * z)


def j2000(lon, lat, when):
    """Ecliptic longitude and latitude for the equinox of date precessed to J2000 (radians)."""
    j = ephem.Ecliptic(ephem.Ecliptic(lon, lat, epoch=when), epoch=ephem.J2000)
    return j.lon, j.lat


GIANTS = [(ephem.Jupiter, 1 / 1047.3486), (ephem.Saturn, 1 / 3497.898), (ephem.Uranus, 1 / 22902.98),
          (ephem.Neptune, 1 / 19412.24)]


def vector(lon, lat, dist):
    return (dist * math.cos(lat) * math.cos(lon), dist * math.cos(lat) * math.sin(lon), dist * math.sin(lat))


def barycentric(name, body, when):
    """The planet's direction from the barycentre: its heliocentric vector minus the barycentre's."""
    centre = [0.0, 0.0, 0.0]
    for giant, ratio in GIANTS:
        g = vector(*heliocentric(None, giant, when))
        centre = [c + ratio / (1 + ratio) * x for c, x in zip(centre, g)]
    p = vector(*heliocentric(name, body, when))
    x, y, z = (a - c for a, c in zip(p, centre))
    return math.degrees(math.atan2(y, x)) % 360.0, math.degrees(math.atan2(z, math.hypot(x, y)))


def main():
    print("# planet  T(centuries TT from J2000)  longitude(deg)  latitude(deg)  distance(AU)  barycentric longitude, latitude(deg)")
    for index, (name, body) in enumerate(PLANETS):
        for k in range(DATES):
            # Spread over 1900-2050 with an offset per planet, so the planets are not sampled in step.
            t = -1.0 + 1.5 * (k + 0.37 * (index + 1) % 1.0) / DATES
            tt_days = J2000_DUBLIN + t * 36525.0
            when = ephem.Date(tt_days - ephem.delta_t(ephem.Date(tt_days)) / 86400.0)
            lon, lat, dist = heliocentric(name, body, when)
            blon, blat = barycentric(name, body, when)
            print("%-8s %.9f %.7f %.7f %.9f %.7f %.7f" % (name, t, math.degrees(lon) % 360.0, math.degrees(lat), dist, blon, blat))


if __name__ == "__main__":
    main()
