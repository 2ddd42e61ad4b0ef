#!/usr/bin/env python3
"""check-tunes.py ASSETS_DIR: checks the tunes against the instrument samples.

For every entry of Txt/musicLibrary.json: its note list MiDis/<name>.json exists,
notes are in start order with non-negative times, every key has a sample in
Sounds/Orgion, Sounds/Guitar and Sounds/DrumSet, and each organ sample lasts
past the longest note held on its key. Then it plays each tune the way the game
does (0.17 units a tick, a tick every 0.016 s, at most one note a tick, each note
held for its durationTime and let go over RELEASE_S) into a mix of the organ
samples and reports its length and mixed peak. Exits 1 on any problem, or when a
mix would pass full scale. Needs sox.
"""
import array
import json
import math
import os
import subprocess
import sys

RATE = 44100
SECONDS_PER_UNIT = 0.016 / 0.17
RELEASE_S = 0.08   # AudioPlayer.ReleaseSeconds


def decode(path):
    raw = subprocess.run(["sox", "-R", path, "-t", "raw", "-r", str(RATE), "-c", "1", "-b", "16",
                          "-e", "signed", "-"], check=True, capture_output=True).stdout
    return array.array("h", raw)


def main():
    assets = sys.argv[1]
    problems = []
    with open(os.path.join(assets, "Txt", "musicLibrary.json"), encoding="utf-8") as f:
        library = json.load(f)["musicDataInfoLists"]
    cache = {}
    for pos, entry in enumerate(library, start=1):
        name = entry["musicName"]
        if entry["id"] != pos:
            problems.append(f"{name}: id {entry['id']} at position {pos}")
        with open(os.path.join(assets, "MiDis", name + ".json"), encoding="utf-8") as f:
            notes = json.load(f)["miDiInfosList"]
        starts = [n["startTime"] for n in notes]
        if starts != sorted(starts) or (starts and starts[0] < 0):
            problems.append(f"{name}: start times out of order or negative")
        for key in sorted({n["soundId"] for n in notes}):
            for folder in ("Orgion", "Guitar", "DrumSet"):
                if not os.path.exists(os.path.join(assets, "Sounds", folder, f"{key}.mp3")):
                    problems.append(f"{name}: no sample Sounds/{folder}/{key}.mp3")
        played = []
        clock, index, tick = 0.0, 0, 0
        while index < len(notes):
            tick += 1
            clock += 0.17
            if clock >= notes[index]["startTime"]:
                played.append((tick * 0.016, notes[index]["soundId"], notes[index]["durationTime"]))
                index += 1
        if not played:
            continue
        mix = [0.0] * int((played[-1][0] + 6.0) * RATE)
        for at, key, units in played:
            path = os.path.join(assets, "Sounds", "Orgion", f"{key}.mp3")
            if not os.path.exists(path):
                continue
            if key not in cache:
                cache[key] = decode(path)
            sample = cache[key]
            held = int(units * SECONDS_PER_UNIT * RATE)
            release = int(RELEASE_S * RATE)
            if len(sample) < held + release:
                problems.append(f"{name}: Sounds/Orgion/{key}.mp3 lasts {len(sample) / RATE:.2f} s, "
                                f"a note holds it {units * SECONDS_PER_UNIT:.2f} s")
            base = int(at * RATE)
            for i in range(min(len(sample), held + release, len(mix) - base)):
                fade = 1.0 if i < held else 1.0 - (i - held) / release
                mix[base + i] += sample[i] / 32768.0 * fade
        peak = max(abs(v) for v in mix)
        peak_db = 20 * math.log10(peak) if peak > 0 else float("-inf")
        print(f"{entry['id']} {name}: {len(notes)} notes, {played[-1][0]:.1f} s, mixed peak {peak_db:.2f} dBFS")
        if peak_db > -1.0:
            problems.append(f"{name}: mixed peak {peak_db:.2f} dBFS")
    for p in problems:
        print("problem:", p, file=sys.stderr)
    sys.exit(1 if problems else 0)


if __name__ == "__main__":
    main()
