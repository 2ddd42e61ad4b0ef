#!/usr/bin/env python3
"""sfx.py OUTDIR: writes the raw sound effects as 44.1 kHz mono 16-bit WAV files.

Each effect is built from decaying sine partials (a small modal model for the
wooden knocks, plucked-bell tones for the chords) and a little filtered noise.
Levels, fades and the MP3 step are done afterwards by make-sounds.sh with sox
and lame. Standard library only; the noise is seeded so runs are repeatable.
"""
import math
import os
import random
import struct
import sys
import wave

RATE = 44100


def silence(seconds):
    return [0.0] * int(seconds * RATE)


def mix(dst, src, at=0.0, gain=1.0):
    """Adds src into dst starting at `at` seconds, growing dst when needed."""
    start = int(at * RATE)
    end = start + len(src)
    if end > len(dst):
        dst.extend([0.0] * (end - len(dst)))
    for i, v in enumerate(src):
        dst[start + i] += v * gain
    return dst


def modes(partials, seconds, attack=0.0008):
    """Sum of exponentially decaying sines: partials = [(freq, amp, decay_s), ...]."""
    n = int(seconds * RATE)
    out = [0.0] * n
    a_n = max(1, int(attack * RATE))
    for freq, amp, decay in partials:
        w = 2 * math.pi * freq / RATE
        k = math.exp(-1.0 / (decay * RATE))
        env = amp
        for i in range(n):
            out[i] += env * math.sin(w * i)
            env *= k
    for i in range(min(a_n, n)):
        out[i] *= i / a_n
    return out


def noise_burst(seconds, decay, cutoff, rng):
    """Low-passed white noise with an exponential decay (the contact 'tick')."""
    n = int(seconds * RATE)
    alpha = 1 - math.exp(-2 * math.pi * cutoff / RATE)
    k = math.exp(-1.0 / (decay * RATE))
    y = 0.0
    env = 1.0
    out = []
    for i in range(n):
        y += alpha * (rng.uniform(-1, 1) - y)
        out.append(y * env)
        env *= k
    ramp = int(0.0005 * RATE)
    for i in range(min(ramp, n)):
        out[i] *= i / ramp
    return out


def pluck(freq, seconds, amp=1.0, bright=1.0, decay=0.6):
    """A soft plucked / bell-like note: harmonics that die faster the higher they are."""
    partials = []
    for h, a in ((1, 1.0), (2, 0.45 * bright), (3, 0.22 * bright), (4, 0.12 * bright), (5, 0.06 * bright)):
        f = freq * h
        if f < RATE / 2 - 1000:
            partials.append((f, amp * a, decay / (h ** 0.8)))
    return modes(partials, seconds, attack=0.004)


def tone(freq, seconds, amp=1.0, harmonics=((1, 1.0),), attack=0.01, release=0.05):
    """A steady tone with a linear attack and release."""
    n = int(seconds * RATE)
    a_n = max(1, int(attack * RATE))
    r_n = max(1, int(release * RATE))
    out = []
    for i in range(n):
        t = i / RATE
        v = sum(a * math.sin(2 * math.pi * freq * h * t) for h, a in harmonics)
        e = min(1.0, i / a_n, (n - 1 - i) / r_n)
        out.append(amp * v * max(0.0, e))
    return out


def midi_hz(note):
    return 440.0 * 2 ** ((note - 69) / 12)


def btn_click(rng):
    # A light, short tick: a small high mode plus a whisper of noise.
    s = modes([(1850, 0.6, 0.012), (3300, 0.25, 0.006), (980, 0.3, 0.018)], 0.09)
    mix(s, noise_burst(0.02, 0.002, 5000, rng), gain=0.25)
    return s


def chess_move(rng):
    # A wooden piece set down on a wooden board: inharmonic body modes, quick decay.
    body = [(640, 0.9, 0.030), (1420, 0.55, 0.020), (2380, 0.30, 0.012), (3650, 0.15, 0.007),
            (310, 0.35, 0.040)]
    s = modes(body, 0.22)
    mix(s, noise_burst(0.03, 0.003, 3500, rng), gain=0.45)
    return s


def chess_eat(rng):
    # A heavier knock: lower, longer modes, then the taken piece knocked aside.
    main = modes([(420, 1.0, 0.060), (930, 0.6, 0.040), (1650, 0.35, 0.025), (2600, 0.18, 0.012),
                  (190, 0.45, 0.080)], 0.40)
    mix(main, noise_burst(0.04, 0.005, 2500, rng), gain=0.6)
    second = modes([(700, 0.5, 0.025), (1550, 0.3, 0.015), (2900, 0.12, 0.008)], 0.15)
    mix(second, noise_burst(0.02, 0.002, 3500, rng), gain=0.25)
    mix(main, second, at=0.075, gain=0.55)
    return main


def wrong(rng):
    # A soft low buzz, two short pulses: odd harmonics, gently rounded edges.
    harm = ((1, 1.0), (3, 0.28), (5, 0.12), (7, 0.05))
    s = silence(0.0)
    mix(s, tone(196.0, 0.13, 0.8, harm, attack=0.012, release=0.04), at=0.0)
    mix(s, tone(174.6, 0.17, 0.8, harm, attack=0.012, release=0.07), at=0.16)
    return s


def chess_win(rng):
    # A bright major arpeggio on the pentatonic notes, ending on a held chord.
    s = silence(0.0)
    notes = [72, 76, 79, 84]           # C5 E5 G5 C6
    for i, n in enumerate(notes):
        mix(s, pluck(midi_hz(n), 1.0, 0.55, bright=1.2, decay=0.5), at=0.09 * i)
    chord_at = 0.09 * len(notes) + 0.05
    for n in (60, 64, 67, 72, 76, 79):  # C major, two octaves
        mix(s, pluck(midi_hz(n), 1.5, 0.32, bright=1.0, decay=0.9), at=chord_at)
    return s


def chess_failed(rng):
    # A short, soft descending figure: G4 E4 D4 then a low C4 that rings out.
    s = silence(0.0)
    for i, n in enumerate((67, 64, 62)):
        mix(s, pluck(midi_hz(n), 0.6, 0.6, bright=0.6, decay=0.35), at=0.2 * i)
    mix(s, pluck(midi_hz(60), 1.2, 0.65, bright=0.5, decay=0.6), at=0.62)
    mix(s, pluck(midi_hz(48), 1.2, 0.35, bright=0.3, decay=0.6), at=0.62)
    return s


def tick(rng):
    """The clock's last seconds: a short, dry wooden tick, higher and lighter than a move."""
    out = modes([(1900, 1.0, 0.012), (3100, 0.5, 0.008), (5200, 0.2, 0.004)], 0.06)
    mix(out, noise_burst(0.01, 0.002, 4000, rng), gain=0.4)
    return out


EFFECTS = {
    "BtnClick": btn_click,
    "ChessMove": chess_move,
    "ChessEat": chess_eat,
    "Wrong": wrong,
    "ChessWin": chess_win,
    "ChessFailed": chess_failed,
    "Tick": tick,
}


def write_wav(path, samples):
    peak = max(1e-9, max(abs(v) for v in samples))
    scale = 0.5 / peak  # leave headroom; sox sets the final level
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(b"".join(struct.pack("<h", int(round(v * scale * 32767))) for v in samples))


def main():
    out_dir = sys.argv[1]
    os.makedirs(out_dir, exist_ok=True)
    for name, make in EFFECTS.items():
        rng = random.Random(name)
        write_wav(os.path.join(out_dir, name + ".wav"), make(rng))


if __name__ == "__main__":
    main()
