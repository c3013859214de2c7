#!/usr/bin/env python3
"""Makes the game's sound effects as 16-bit mono WAV files under src/Game/content/Sounds.

Every sound is built from sines with soft attacks and exponential tails, so nothing clicks or rasps;
the same script always writes the same bytes. Run it from the repository root:  python3 tools/make_sounds.py
"""
import math
import os
import random
import struct
import wave

RATE = 44100
OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "src", "Game", "content", "Sounds")


def silence(seconds):
    return [0.0] * int(seconds * RATE)


def env(i, attack, decay):
    """Soft attack, exponential tail (both in seconds)."""
    t = i / RATE
    a = min(1.0, t / attack) if attack > 0 else 1.0
    return a * math.exp(-t / decay)


def tone(seconds, freq_from, freq_to, attack, decay, partials=((1.0, 1.0),), vibrato=0.0):
    """A pitch glide from freq_from to freq_to (exponential), with (ratio, gain) partials."""
    n = int(seconds * RATE)
    out = []
    phase = [0.0] * len(partials)
    for i in range(n):
        k = i / max(1, n - 1)
        f = freq_from * (freq_to / freq_from) ** k
        if vibrato:
            f *= 1.0 + vibrato * math.sin(2 * math.pi * 5.5 * i / RATE)
        s = 0.0
        for j, (ratio, gain) in enumerate(partials):
            phase[j] += 2 * math.pi * f * ratio / RATE
            s += gain * math.sin(phase[j])
        out.append(s * env(i, attack, decay))
    return fade_tail(out)


def noise(seconds, decay, cutoff, seed):
    """Low-passed noise burst (one-pole filter), for the breath of a shot or a pop."""
    rng = random.Random(seed)
    n = int(seconds * RATE)
    alpha = 1.0 - math.exp(-2 * math.pi * cutoff / RATE)
    y = 0.0
    out = []
    for i in range(n):
        y += alpha * (rng.uniform(-1, 1) - y)
        out.append(y * env(i, 0.001, decay))
    return fade_tail(out)


def fade_tail(samples, seconds=0.004):
    """A few milliseconds of fade at the very end, so a cut tail never clicks."""
    n = min(len(samples), int(seconds * RATE))
    for i in range(n):
        samples[len(samples) - 1 - i] *= i / n
    return samples


def mix(*parts):
    """parts: (start seconds, gain, samples)."""
    length = max(int(start * RATE) + len(s) for start, _, s in parts)
    out = [0.0] * length
    for start, gain, s in parts:
        o = int(start * RATE)
        for i, v in enumerate(s):
            out[o + i] += gain * v
    return out


def normalise(samples, peak):
    top = max(abs(v) for v in samples) or 1.0
    return [v * peak / top for v in samples]


def write(name, samples, peak):
    samples = normalise(samples, peak)
    path = os.path.join(OUT, name + ".wav")
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(b"".join(struct.pack("<h", int(round(v * 32767))) for v in samples))
    print(f"{path}: {len(samples) / RATE * 1000:.0f} ms")


BELL = ((1.0, 1.0), (2.0, 0.25), (3.01, 0.08))
SOFT_SQUARE = ((1.0, 1.0), (3.0, 0.2), (5.0, 0.06))


def note(name):
    names = {"C": -9, "D": -7, "E": -5, "F": -4, "G": -2, "A": 0, "B": 2}
    semis = names[name[0]] + (1 if "#" in name else 0) + 12 * (int(name[-1]) - 4)
    return 440.0 * 2 ** (semis / 12)


def arpeggio(notes, step, length, decay, partials, peak_gain=1.0):
    parts = [(i * step, peak_gain, tone(length, note(n), note(n), 0.004, decay, partials)) for i, n in enumerate(notes)]
    return mix(*parts)


def main():
    os.makedirs(OUT, exist_ok=True)
    # 00: a projectile taps a wall: a small, high wooden tick; heard many times a second, so it is short and soft.
    write("00_wall_hit", mix((0, 1.0, tone(0.05, 1500, 1050, 0.0015, 0.011, ((1.0, 1.0), (2.4, 0.15)))),
                             (0, 0.15, noise(0.012, 0.003, 3500, 1))), 0.30)
    # 01: the gun's shot: a soft "pew" that glides down, with a breath of air at the start.
    write("01_gun_shot", mix((0, 1.0, tone(0.09, 1700, 520, 0.002, 0.035, ((1.0, 1.0), (2.0, 0.2)))),
                             (0, 0.25, noise(0.03, 0.008, 2500, 2))), 0.32)
    # 02: a projectile thumps a unit: a round, low knock.
    write("02_unit_hit", mix((0, 1.0, tone(0.08, 460, 250, 0.0015, 0.022, ((1.0, 1.0), (2.0, 0.3), (3.0, 0.1)))),
                             (0, 0.3, noise(0.02, 0.004, 1800, 3))), 0.42)
    # 03: a button of the game screens: a friendly two-note blip.
    write("03_button", mix((0, 1.0, tone(0.06, note("E6"), note("E6"), 0.003, 0.03, BELL)),
                           (0.045, 0.9, tone(0.09, note("B6"), note("B6"), 0.003, 0.04, BELL))), 0.45)
    # 04: a toolkit menu click: one short, dry tick.
    write("04_button_click", tone(0.035, 2100, 1800, 0.001, 0.008, ((1.0, 1.0), (1.5, 0.2))), 0.40)
    # 05: a unit bursts: a pop with a falling tail.
    write("05_unit_death", mix((0, 1.0, tone(0.26, 700, 140, 0.002, 0.08, ((1.0, 1.0), (1.5, 0.25), (2.0, 0.15)))),
                               (0, 0.6, noise(0.12, 0.03, 1400, 5))), 0.50)
    # 06: a power-up is collected: a quick rising sparkle.
    write("06_power_up", arpeggio(["C6", "E6", "G6", "C7"], 0.055, 0.16, 0.06, BELL), 0.45)
    # 07: blocks are earned: the two-note coin.
    write("07_coin", mix((0, 1.0, tone(0.07, note("B5"), note("B5"), 0.002, 0.05, SOFT_SQUARE)),
                         (0.065, 1.0, tone(0.25, note("E6"), note("E6"), 0.002, 0.09, SOFT_SQUARE))), 0.40)
    # 08: the turn banked its points: a bright major chime.
    write("08_turn_banked", arpeggio(["G5", "C6", "E6", "G6"], 0.07, 0.45, 0.16, BELL), 0.50)
    # 09: game over: three falling notes, soft and slow, with a little vibrato on the last.
    write("09_game_over", mix((0.0, 1.0, tone(0.30, note("G4"), note("G4"), 0.01, 0.18, SOFT_SQUARE)),
                              (0.28, 1.0, tone(0.30, note("E4"), note("E4"), 0.01, 0.18, SOFT_SQUARE)),
                              (0.56, 1.0, tone(0.90, note("C4"), note("C4") * 0.97, 0.01, 0.40, SOFT_SQUARE, vibrato=0.006))),
          0.50)
    # 10: a projectile rings an armoured unit: a short metallic ping.
    write("10_metal_hit", tone(0.12, 1250, 1230, 0.001, 0.03, ((1.0, 1.0), (1.49, 0.45), (2.11, 0.25), (2.76, 0.12))), 0.30)
    # 11: the rows slide down: a soft low whoosh.
    write("11_row_move", mix((0, 1.0, noise(0.35, 0.12, 600, 11)),
                             (0, 0.5, tone(0.35, 180, 110, 0.05, 0.15))), 0.30)


if __name__ == "__main__":
    main()
