#!/usr/bin/env python3
"""bgm.py OUT.mid: writes the menu music, a calm D-pentatonic piece of 16 bars.

Koto (the General MIDI stand-in for a guzheng) plays rolling arpeggios, a
flute sings the tune from bar 3, soft strings hold the chords in the middle.
16 bars of 4/4 at 64 beats a minute last exactly 60 s; the last bar is one
chord left to ring, so the loop's seam falls in a quiet place.
"""
import sys

import midi

BPM = 64
TPQ = 480
BAR = 4 * TPQ
BARS = 16

NAMES = {"C": 0, "D": 2, "E": 4, "F": 5, "G": 7, "A": 9, "B": 11}


def n(name):
    """'F#4' -> MIDI note number (C4 = 60)."""
    pitch = NAMES[name[0]]
    rest = name[1:]
    if rest.startswith("#"):
        pitch += 1
        rest = rest[1:]
    return 12 * (int(rest) + 1) + pitch


# Chord tones, low to high, for the koto's arpeggio (all within D E F# A B).
CHORDS = {
    "D":  ["D3", "A3", "D4", "F#4", "A4"],
    "Bm": ["B2", "F#3", "B3", "D4", "F#4"],
    "Em": ["E3", "B3", "D4", "E4", "B4"],
    "A":  ["A2", "E3", "A3", "B3", "E4"],
}
PROGRESSION = ["D", "Bm", "Em", "A",
               "D", "Bm", "Em", "A",
               "Bm", "Em", "D", "A",
               "D", "Bm", "Em", "D"]

# The flute's tune: per bar, (note or None for a rest, beats).
MELODY = [
    [(None, 4)],
    [(None, 4)],
    [("E5", 2), ("D5", 1), ("B4", 1)],
    [("A4", 3), ("B4", 1)],
    [("D5", 2), ("E5", 1), ("F#5", 1)],
    [("F#5", 1.5), ("E5", 0.5), ("D5", 2)],
    [("B4", 1), ("D5", 1), ("E5", 2)],
    [("E5", 1), ("D5", 1), ("A4", 2)],
    [("F#5", 2), ("A5", 1), ("B5", 1)],
    [("A5", 1.5), ("F#5", 0.5), ("E5", 2)],
    [("F#5", 1), ("E5", 1), ("D5", 1), ("B4", 1)],
    [("A4", 2), ("B4", 1), ("D5", 1)],
    [("E5", 2), ("F#5", 1), ("E5", 1)],
    [("D5", 1.5), ("B4", 0.5), ("A4", 2)],
    [("B4", 1), ("D5", 1), ("E5", 1), ("A4", 1)],
    [("D5", 2.5), (None, 1.5)],
]

KOTO, FLUTE, STRINGS = 0, 1, 2


def main():
    out = sys.argv[1]
    conductor = midi.Track()
    conductor.tempo(0, BPM)

    koto = midi.Track()
    koto.program(0, KOTO, 107)        # Koto
    koto.control(0, KOTO, 7, 100)
    koto.control(0, KOTO, 10, 54)
    koto.control(0, KOTO, 91, 60)     # reverb send
    pattern = [0, 1, 2, 3, 4, 3, 2, 1]
    for bar, chord in enumerate(PROGRESSION):
        tones = [n(x) for x in CHORDS[chord]]
        start = bar * BAR
        if bar == BARS - 1:
            # the closing chord, rolled quickly and left to ring
            for i, key in enumerate(tones[:4]):
                koto.note(start + i * 40, KOTO, key, 62 - 4 * i, int(BAR * 0.9))
            continue
        for step, idx in enumerate(pattern):
            vel = 66 if step == 0 else (54 if step % 2 == 0 else 46)
            vel += (bar * 7 + step * 3) % 5 - 2   # a little unevenness, as a hand would play
            koto.note(start + step * TPQ // 2, KOTO, tones[idx], vel, TPQ)

    flute = midi.Track()
    flute.program(0, FLUTE, 73)       # Flute
    flute.control(0, FLUTE, 7, 88)
    flute.control(0, FLUTE, 10, 74)
    flute.control(0, FLUTE, 91, 70)
    for bar, notes in enumerate(MELODY):
        t = bar * BAR
        for name, beats in notes:
            length = int(beats * TPQ)
            if name is not None:
                flute.note(t, FLUTE, n(name), 72, length - 30)
            t += length

    strings = midi.Track()
    strings.program(0, STRINGS, 49)   # Slow strings
    strings.control(0, STRINGS, 7, 58)
    strings.control(0, STRINGS, 10, 64)
    strings.control(0, STRINGS, 91, 80)
    for bar in range(4, 15):
        tones = [n(x) for x in CHORDS[PROGRESSION[bar]]]
        for key in (tones[0] + 12, tones[2] + 12 if tones[2] + 12 < 76 else tones[2], tones[3] + 12):
            strings.note(bar * BAR, STRINGS, key, 40, BAR - 20)

    # End marker: the file lasts exactly the 16 bars.
    conductor.add(BARS * BAR, b"\xff\x01\x00", order=0)
    midi.write(out, [conductor, koto, flute, strings], TPQ)


if __name__ == "__main__":
    main()
