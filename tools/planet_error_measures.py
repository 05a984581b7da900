#!/usr/bin/env python3
"""Measures the element table in PlanetData.cs against python3-ephem in several ways at once, to set beside
the table's stated errors: the heliocentric direction and distance, and the geocentric right ascension,
declination and distance (Earth-Moon barycentre as the observer, J2000 equator, no light-time). The table is
evaluated here in double precision, read from the C# source so that the numbers live in one place.

    apt-get install python3-ephem
    /usr/bin/python3 tools/planet_error_measures.py [dates] [first year]
"""
import math
import os
import re
import sys

import ephem

import planet_reference as reference

SOURCE = os.path.join(os.path.dirname(__file__), "..", "src", "Velmora.Simulation", "solar", "PlanetData.cs")
AU_THOUSAND_KM = 149597870.7 / 1000.0
OBLIQUITY_J2000 = math.radians(84381.448 / 3600.0)


def table_rows():
    text = open(SOURCE).read()
    block = text[text.index("double[,] elements"):]
    block = block[:block.index("};")]
    rows = re.findall(r"\{([^{}]*)\}", block)
    return [[float(v) for v in row.replace("\n", " ").split(",") if v.strip()] for row in rows]


def table_position(row, t):
    a, e, incl, mean_longitude, perihelion, node = (row[k] + row[k + 6] * t for k in range(6))
    anomaly = math.radians((mean_longitude - perihelion) % 360.0)
    ecc = anomaly + e * math.sin(anomaly)
    for _ in range(50):
        ecc -= (ecc - e * math.sin(ecc) - anomaly) / (1 - e * math.cos(ecc))
    x, y = a * (math.cos(ecc) - e), a * math.sqrt(1 - e * e) * math.sin(ecc)
    w, n, i = (math.radians(v) for v in (perihelion - node, node, incl))
    cw, sw, cn, sn, ci, si = math.cos(w), math.sin(w), math.cos(n), math.sin(n), math.cos(i), math.sin(i)
    return ((cw * cn - sw * sn * ci) * x + (-sw * cn - cw * sn * ci) * y,
            (cw * sn + sw * cn * ci) * x + (-sw * sn + cw * cn * ci) * y,
            sw * si * x + cw * si * y)


def angle(a, b):
    cross = (a[1] * b[2] - a[2] * b[1], a[2] * b[0] - a[0] * b[2], a[0] * b[1] - a[1] * b[0])
    return math.degrees(math.atan2(math.sqrt(sum(c * c for c in cross)), sum(x * y for x, y in zip(a, b)))) * 3600.0


def length(v):
    return math.sqrt(sum(x * x for x in v))


def ra_dec(v):
    c, s = math.cos(OBLIQUITY_J2000), math.sin(OBLIQUITY_J2000)
    x, y, z = v[0], c * v[1] - s * v[2], s * v[1] + c * v[2]
    return math.atan2(y, x), math.atan2(z, math.hypot(x, y))


def arc_seconds(radians):
    return abs(math.degrees((radians + math.pi) % (2 * math.pi) - math.pi)) * 3600.0


def main(dates, first_year):
    rows = table_rows()
    first = (first_year - 2000.0) / 100.0
    worst = {name: [0.0] * 5 for name, _ in reference.PLANETS}
    for k in range(dates):
        t = first + (0.5 - first) * (k + 0.5) / dates
        tt_days = reference.J2000_DUBLIN + t * 36525.0
        when = ephem.Date(tt_days - ephem.delta_t(ephem.Date(tt_days)) / 86400.0)
        earth_ref = reference.vector(*reference.heliocentric("Earth", None, when))
        earth_tab = table_position(rows[2], t)
        for index, (name, body) in enumerate(reference.PLANETS):
            ref = reference.vector(*reference.heliocentric(name, body, when))
            tab = table_position(rows[index], t)
            w = worst[name]
            w[0] = max(w[0], angle(ref, tab))
            w[1] = max(w[1], abs(length(ref) - length(tab)) * AU_THOUSAND_KM)
            if index == 2:
                continue
            geo_ref = [p - e for p, e in zip(ref, earth_ref)]
            geo_tab = [p - e for p, e in zip(tab, earth_tab)]
            (ra1, dec1), (ra2, dec2) = ra_dec(geo_ref), ra_dec(geo_tab)
            w[2] = max(w[2], arc_seconds(ra2 - ra1))
            w[3] = max(w[3], arc_seconds(dec2 - dec1))
            w[4] = max(w[4], abs(length(geo_ref) - length(geo_tab)) * AU_THOUSAND_KM)
    print("# largest errors over %d dates from %g to 2050" % (dates, first_year))
    print("# planet  helio angle(\")  helio r(1000 km)  geo RA(\")  geo Dec(\")  geo r(1000 km)")
    for name, w in worst.items():
        print("%-8s %8.1f %10.1f %9.1f %9.1f %10.1f" % (name, *w))


if __name__ == "__main__":
    main(int(sys.argv[1]) if len(sys.argv) > 1 else 600, float(sys.argv[2]) if len(sys.argv) > 2 else 1900.0)
