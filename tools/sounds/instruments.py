"""Reusable sound pieces (clicks, bells, thumps, plucked notes) built with sox."""
from soxkit import decay, freq, swell


def click(s, hz=3000, seconds=0.03, brightness=2500):
    """A short mechanical tick: a noise snap plus a tiny metallic ring."""
    snap = s.noise(seconds, effects=["highpass", brightness, *decay(seconds)])
    ring = s.tone(seconds * 1.6, "sine", hz, effects=decay(seconds * 1.6))
    return s.mix((snap, 1.0), (ring, 0.45))


def thump(s, start_hz=120, end_hz=45, seconds=0.3):
    """A low drum-like hit: a falling sine with a soft noise attack."""
    body = s.tone(seconds, "sine", f"{start_hz}:{end_hz}", effects=decay(seconds))
    attack = s.noise(0.03, effects=["lowpass", 1500, *decay(0.03)])
    return s.mix((body, 1.0), (attack, 0.35))


def bell(s, note, seconds=1.2, bright=1.0):
    """A struck bell: a few partials with a slightly stretched spectrum."""
    base = freq(note) if isinstance(note, str) else note
    partials = [(1.0, 1.0), (2.01, 0.45 * bright), (3.02, 0.22 * bright), (4.17, 0.12 * bright)]
    layers = []
    for ratio, level in partials:
        hz = base * ratio
        if hz >= 10000:
            continue
        length = seconds / (1 + 0.6 * (ratio - 1))
        layers.append((s.tone(length, "sine", f"{hz:.2f}", effects=["fade", "h", 0.002, length, length]), level))
    return s.mix(*layers)


def metal_ping(s, base_hz, seconds=0.25):
    """A small inharmonic clink, like brass or steel tapping together."""
    ratios = [(1.0, 1.0), (1.59, 0.6), (2.14, 0.4), (2.83, 0.25)]
    layers = [(s.tone(seconds, "sine", f"{base_hz * r:.1f}", effects=decay(seconds)), lvl) for r, lvl in ratios]
    tick = s.noise(0.008, effects=["highpass", 4000])
    return s.mix(*layers, (tick, 0.4))


def pluck(s, note, seconds=0.6, sustain=None, lowpass=4500):
    """A plucked string note, mellowed by a filter, with a short fade so it never
    ends in a click."""
    hz = freq(note) if isinstance(note, str) else note
    synth_args = ["pluck", f"{hz:.2f}"] + ([] if sustain is None else [0, 0, sustain])
    return s.synth(seconds, synth_args, effects=["lowpass", lowpass, "fade", "t", 0.003, seconds, min(0.08, seconds / 3)])


def soft_note(s, note, seconds, wave="triangle", attack=0.01, release=0.2, lowpass=3000):
    """A sustained synth note with a gentle envelope and a warm filter."""
    hz = freq(note) if isinstance(note, str) else note
    return s.tone(seconds, wave, f"{hz:.2f}", effects=["lowpass", lowpass, *swell(seconds, attack, release)])


def chord(s, notes, seconds, wave="sawtooth", attack=0.05, release=0.4, lowpass=1800):
    """Several soft notes at once, slightly detuned for width."""
    voices = []
    for i, note in enumerate(notes):
        hz = freq(note) if isinstance(note, str) else note
        voices.append([wave, f"{hz * (1 + 0.0015 * (i % 2 * 2 - 1)):.2f}"])
    return s.synth(seconds, *voices, effects=["lowpass", lowpass, "lowpass", lowpass, *swell(seconds, attack, release)])


def arpeggio(s, notes, step, last_seconds=1.0, maker=None):
    """Notes one after another `step` seconds apart, the last one ringing on."""
    maker = maker or (lambda note, length: pluck(s, note, length))
    parts = []
    for i, note in enumerate(notes):
        length = last_seconds if i == len(notes) - 1 else max(step * 3, 0.3)
        parts.append((maker(note, length), 1.0, i * step))
    return s.mix(*parts)


def whoosh(s, seconds, low=400, high=3000, bend_cents=700, color="pinknoise"):
    """Air rushing past: band-limited noise that swells and bends up then down."""
    half = f"{seconds * 0.45:.3f}"  # bend needs to finish before the audio ends
    bends = [f"0,{bend_cents},{half}", f"0,{-bend_cents * 1.5:.0f},{half}"]
    return s.noise(
        seconds,
        color=color,
        effects=["sinc", f"{low}-{high}", "gain", -6, "bend", *bends,
                 "fade", "q", seconds * 0.45, seconds, seconds * 0.5],
        gain=-12,
    )
