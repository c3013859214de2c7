#!/usr/bin/env python3
"""Writes the demo's click sound: a short, soft two-tone blip, 16-bit mono 22050 Hz."""
import math
import struct
import sys
import wave

RATE = 22050
LENGTH = 0.09


def sample(t):
    # A quick pitch drop from 1400 to 700 Hz with a fast attack and an exponential tail.
    freq = 700 + 700 * math.exp(-t * 60)
    envelope = min(1.0, t * 800) * math.exp(-t * 45)
    return 0.5 * envelope * math.sin(2 * math.pi * freq * t)


def main(path):
    frames = b"".join(struct.pack("<h", int(32767 * sample(i / RATE))) for i in range(int(RATE * LENGTH)))
    with wave.open(path, "wb") as out:
        out.setnchannels(1)
        out.setsampwidth(2)
        out.setframerate(RATE)
        out.writeframes(frames)


if __name__ == "__main__":
    main(sys.argv[1] if len(sys.argv) > 1 else "src/Game/content/sounds/click.wav")
