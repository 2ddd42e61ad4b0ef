#!/usr/bin/env python3
"""samples_mid.py OUT.mid CHANNEL PROGRAM HOLD_S KEY...: one note per key, SPACING_S apart.

Rendered with fluidsynth, each key's sample is then cut at index * SPACING_S.
Channel 9 (the tenth) is General MIDI's drum channel.
"""
import sys

import midi

SPACING_S = 3.0
BPM = 120
TPQ = 480


def main():
    out, channel, program, hold = sys.argv[1], int(sys.argv[2]), int(sys.argv[3]), float(sys.argv[4])
    keys = [int(k) for k in sys.argv[5:]]
    ticks_per_s = TPQ * BPM / 60
    t = midi.Track()
    t.tempo(0, BPM)
    t.program(0, channel, program)
    t.control(0, channel, 7, 110)   # channel volume
    t.control(0, channel, 10, 64)   # pan: centre
    for i, key in enumerate(keys):
        t.note(i * SPACING_S * ticks_per_s, channel, key, 100, hold * ticks_per_s)
    # a silent tail so the last note is rendered whole
    t.control(len(keys) * SPACING_S * ticks_per_s, channel, 7, 110)
    midi.write(out, [t], TPQ)


if __name__ == "__main__":
    main()
