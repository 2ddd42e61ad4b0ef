"""A small Standard MIDI File writer (format 1), standard library only."""
import struct


def _varlen(value):
    out = [value & 0x7F]
    value >>= 7
    while value:
        out.append(0x80 | (value & 0x7F))
        value >>= 7
    return bytes(reversed(out))


class Track:
    def __init__(self):
        self.events = []  # (tick, order, bytes)

    def add(self, tick, data, order=1):
        self.events.append((int(round(tick)), order, bytes(data)))

    def tempo(self, tick, bpm):
        us = int(round(60_000_000 / bpm))
        self.add(tick, b"\xff\x51\x03" + us.to_bytes(3, "big"), order=0)

    def program(self, tick, channel, program):
        self.add(tick, [0xC0 | channel, program], order=0)

    def control(self, tick, channel, number, value):
        self.add(tick, [0xB0 | channel, number, value], order=0)

    def bend(self, tick, channel, value):
        """Pitch bend, 0..16383; 8192 is no bend."""
        self.add(tick, [0xE0 | channel, value & 0x7F, value >> 7], order=0)

    def note(self, tick, channel, key, velocity, length):
        """A note of `length` ticks; note-offs sort before note-ons at the same tick."""
        self.add(tick, [0x90 | channel, key, velocity], order=2)
        self.add(tick + length, [0x80 | channel, key, 0], order=1)

    def encode(self):
        body = bytearray()
        last = 0
        for tick, _, data in sorted(self.events, key=lambda e: (e[0], e[1])):
            body += _varlen(tick - last) + data
            last = tick
        body += _varlen(0) + b"\xff\x2f\x00"
        return b"MTrk" + struct.pack(">I", len(body)) + bytes(body)


def write(path, tracks, ticks_per_quarter=480):
    with open(path, "wb") as f:
        f.write(b"MThd" + struct.pack(">IHHH", 6, 1, len(tracks), ticks_per_quarter))
        for t in tracks:
            f.write(t.encode())
