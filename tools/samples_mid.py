#!/usr/bin/env python3
"""samples_mid.py [--bend-below=KEY] OUT.mid CHANNEL PROGRAM SPACING_S HOLD_S KEY[:HOLD_S]...

One note per key, SPACING_S apart, each held HOLD_S or for the seconds after its colon. Rendered with
fluidsynth, each key's sample is then cut at index * SPACING_S. Channel 9 (the tenth) is General MIDI's
drum channel.

--bend-below=KEY plays every key under KEY as KEY with the pitch bent down to it: FluidR3's percussive
organ does not loop its lowest samples, so its own low notes die after about 2 s however long they are held.
"""
import sys

import midi

BPM = 120
TPQ = 480
BEND_RANGE = 12  # semitones each way, set with RPN 0


def main():
    args = sys.argv[1:]
    bend_below = None
    if args and args[0].startswith("--bend-below="):
        bend_below = int(args.pop(0).split("=", 1)[1])
    out, channel, program = args[0], int(args[1]), int(args[2])
    spacing, hold = float(args[3]), float(args[4])
    keys = []
    for arg in args[5:]:
        key, _, own = arg.partition(":")
        keys.append((int(key), float(own) if own else hold))
    ticks_per_s = TPQ * BPM / 60
    t = midi.Track()
    t.tempo(0, BPM)
    t.program(0, channel, program)
    t.control(0, channel, 7, 110)   # channel volume
    t.control(0, channel, 10, 64)   # pan: centre
    if bend_below is not None:
        for number, value in ((101, 0), (100, 0), (6, BEND_RANGE), (38, 0)):
            t.control(0, channel, number, value)
    for i, (key, held) in enumerate(keys):
        at = i * spacing * ticks_per_s
        played = key
        if bend_below is not None:
            down = max(0, bend_below - key)
            t.bend(at, channel, 8192 - round(down * 8192 / BEND_RANGE))
            played = key + down
        t.note(at, channel, played, 100, held * ticks_per_s)
    # a silent tail so the last note is rendered whole
    t.control(len(keys) * spacing * ticks_per_s, channel, 7, 110)
    midi.write(out, [t], TPQ)


if __name__ == "__main__":
    main()
