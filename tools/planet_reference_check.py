#!/usr/bin/env python3
"""Checks the reference table against a second, independent theory: Simon et al.'s (1994) planetary
theory as computed by Debian's python3-erfa (plan94, Mercury to Neptune, heliocentric, J2000 equator,
so turned to the J2000 ecliptic here). Prints the largest angle per planet between the two, to set
beside plan94's own errors (a few arc seconds for the inner planets, up to about 90" for the giants).

    apt-get install python3-erfa
    /usr/bin/python3 tools/planet_reference_check.py tests/Velmora.Simulation.Tests/Solar/planet-reference.txt
"""
import math
import sys
import erfa

PLAN94 = {"Mercury": 1, "Venus": 2, "Earth": 3, "Mars": 4, "Jupiter": 5, "Saturn": 6, "Uranus": 7, "Neptune": 8}
OBLIQUITY_J2000 = math.radians(84381.448 / 3600.0)


def ecliptic(v):
    c, s = math.cos(OBLIQUITY_J2000), math.sin(OBLIQUITY_J2000)
    return v[0], c * v[1] + s * v[2], -s * v[1] + c * v[2]


def direction(lon_deg, lat_deg):
    lon, lat = math.radians(lon_deg), math.radians(lat_deg)
    return math.cos(lat) * math.cos(lon), math.cos(lat) * math.sin(lon), math.sin(lat)


def arc_seconds(a, b):
    cross = (a[1] * b[2] - a[2] * b[1], a[2] * b[0] - a[0] * b[2], a[0] * b[1] - a[1] * b[0])
    return math.degrees(math.atan2(math.sqrt(sum(c * c for c in cross)), sum(x * y for x, y in zip(a, b)))) * 3600.0


def main(path):
    worst = {}
    for line in open(path):
        f = line.split()
        if line.startswith("#") or f[0] not in PLAN94:
            continue
        t = float(f[1])
        pv = erfa.plan94(2451545.0, t * 36525.0, PLAN94[f[0]])
        error = arc_seconds(ecliptic(tuple(pv[0])), direction(float(f[2]), float(f[3])))
        worst[f[0]] = max(worst.get(f[0], 0.0), error)
    for name, error in worst.items():
        print("%-8s %.1f" % (name, error))


if __name__ == "__main__":
    main(sys.argv[1])
