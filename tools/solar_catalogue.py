#!/usr/bin/env python3
"""Turns the JPL small-body element lists (JSON, as shipped in Debian's kstars-data package:
asteroids.dat and comets.dat) into the catalogue's fixed-format rows: asteroids 1 to 50 and the
periodic comets 1P to 50P. Two rows are kept verbatim as the catalogue has always printed them
(Ceres, 24P/Schaumasse); every other row carries the element list's own epoch.

    apt-get download kstars-data && dpkg-deb -x kstars-data_*.deb /tmp/kstars
    python3 tools/solar_catalogue.py /tmp/kstars/usr/share/kstars src/Velmora.Simulation/solar/data
"""
import datetime
import json
import os
import re
import sys

VERBATIM_ASTEROID = {1: "     1 Ceres             57200  2.7679724 0.07578254  10.59230  72.65415  80.32720 138.6621747  3.34 0.12 JPL 33"}
VERBATIM_COMET = {24: " 24P/Schaumasse                               52120  1.20501004 0.70480036  11.75153  57.87449  79.83104 20010502.66093 JPL K014/19"}
COUNT = 50


def rows(path):
    with open(path, encoding="utf-8") as f:
        doc = json.load(f)
    fields = doc["fields"]
    return [dict(zip(fields, row)) for row in doc["data"]]


def asteroid_row(r):
    m = re.match(r"\s*(\d+) (.+?) \(", r["full_name"])
    number, name = int(m.group(1)), m.group(2)
    ref = r["orbit_id"] if r["orbit_id"].startswith("JPL") else "JPL " + r["orbit_id"]
    return "%6d %-17s %5d %10.7f %10.8f %9.5f %9.5f %9.5f %11.7f %5.2f %4.2f %s" % (
        number, name, int(r["epoch_mjd"]), float(r["a"]), float(r["e"]), float(r["i"]), float(r["w"]),
        float(r["om"]), float(r["ma"]), float(r["H"]), float(r["G"] or 0.15), ref)


def perihelion_text(jd):
    when = datetime.datetime(1858, 11, 17) + datetime.timedelta(days=float(jd) - 2400000.5)
    start = datetime.datetime(when.year, when.month, when.day)
    fraction = (when - start).total_seconds() / 86400.0
    return "%04d%02d%05.5f" % (when.year, when.month, when.day + fraction) if when.day >= 10 else \
        "%04d%02d0%.5f" % (when.year, when.month, when.day + fraction)


def comet_row(r):
    name = r["full_name"].strip()
    return " %-45s%5d %11.8f %10.8f %9.5f %9.5f %9.5f %s %s" % (
        name, int(r["epoch.mjd"]), float(r["q"]), float(r["e"]), float(r["i"]), float(r["w"]), float(r["om"]),
        perihelion_text(r["tp"]), r["orbit_id"])


def numbered(items, pattern):
    found = {}
    for r in items:
        m = re.match(pattern, r["full_name"])
        if m and int(m.group(1)) <= COUNT:
            found.setdefault(int(m.group(1)), r)
    return found


def main(source, target):
    asteroids = numbered(rows(os.path.join(source, "asteroids.dat")), r"\s*(\d+) ")
    comets = numbered(rows(os.path.join(source, "comets.dat")), r"\s*(\d+)[PD]/")
    with open(os.path.join(target, "asteroids.txt"), "w", encoding="utf-8") as f:
        for n in range(1, COUNT + 1):
            f.write(VERBATIM_ASTEROID.get(n) or asteroid_row(asteroids[n]))
            f.write("\n")
    with open(os.path.join(target, "comets.txt"), "w", encoding="utf-8") as f:
        for n in range(1, COUNT + 1):
            f.write(VERBATIM_COMET.get(n) or comet_row(comets[n]))
            f.write("\n")


if __name__ == "__main__":
    main(sys.argv[1], sys.argv[2])
