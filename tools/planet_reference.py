#!/usr/bin/env python3
"""Writes the reference table of the planets' heliocentric positions that the accuracy test compares
against: VSOP87 (and Pluto's own theory) as computed offline by Debian's python3-ephem, for 25 dates per
planet spread over 1900 to 2050. Each row: planet, the date as Julian centuries from J2000 (TT), the
heliocentric ecliptic longitude and latitude (degrees, mean equinox and ecliptic of J2000), the
distance (AU), and the longitude and latitude of the planet seen from the solar system's barycentre
(the Sun's offset from it taken from the four giant planets). The element table's outer planets follow
the barycentric directions: the Sun's wobble, up to 0.01 AU, is not in their elements.

    apt-get install python3-ephem
    /usr/bin/python3 tools/planet_reference.py > tests/Velmora.Simulation.Tests/Solar/planet-reference.txt
"""
import math
import ephem

PLANETS = [("Mercury", ephem.Mercury), ("Venus", ephem.Venus), ("Earth", None), ("Mars", ephem.Mars),
           ("Jupiter", ephem.Jupiter), ("Saturn", ephem.Saturn), ("Uranus", ephem.Uranus),
           ("Neptune", ephem.Neptune), ("Pluto", ephem.Pluto)]
DATES = 25
J2000_DUBLIN = 2451545.0 - 2415020.0  # ephem counts days from 1899 December 31 12h


def heliocentric(name, body, when):
    if body is None:
        # The Sun's heliocentric position is the Earth's: longitude and latitude of the Earth seen from the Sun.
        sun = ephem.Sun(when)
        lon, lat, dist = sun.hlon, sun.hlat, sun.earth_distance
    else:
        planet = body(when)
        lon, lat, dist = planet.hlon, planet.hlat, planet.sun_distance
    # ephem gives heliocentric coordinates for the equinox of date: precess them to J2000.
    of_date = ephem.Ecliptic(lon, lat, epoch=when)
    j2000 = ephem.Ecliptic(of_date, epoch=ephem.J2000)
    return j2000.lon, j2000.lat, dist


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
