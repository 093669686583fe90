"""Rifle shots, "std_shot_rifle_0".."std_shot_rifle_9", from a light training
rifle to a heavy anti-materiel rifle; the data file picks one per rifle."""
from dataclasses import dataclass

from catalog import Sound
from instruments import click, thump
from soxkit import decay, reverb


@dataclass(frozen=True)
class Shot:
    crack_hz: int  # high-pass of the supersonic crack; higher is thinner
    crack_level: float
    body_seconds: float  # length of the muzzle blast
    body_lowpass: int
    boom: tuple  # (start Hz, end Hz, seconds) of the low thump
    boom_level: float
    drive: int  # overdrive gain: grit of the blast
    room: tuple  # reverb (reverberance, damping, room scale)
    echo: tuple = ()  # (delay ms, level) of a far reflection, outdoors
    bolt_after: float = 0.0  # seconds until the bolt is worked, 0 for none
    zap: bool = False  # an energy-weapon sweep on top


SHOTS = [
    # 0: light training rifle, a dry pop.
    Shot(3500, 0.9, 0.12, 5000, (220, 100, 0.12), 0.4, 3, (20, 60, 30)),
    # 1: hunting rifle, the all-rounder.
    Shot(2500, 0.8, 0.25, 3200, (140, 55, 0.3), 0.8, 6, (40, 50, 70), echo=(420, 0.25)),
    # 2: carbine, snappy and bright.
    Shot(3000, 1.0, 0.18, 4200, (170, 70, 0.2), 0.6, 8, (30, 50, 50)),
    # 3: marksman rifle, sharp with a distant echo across the range.
    Shot(2800, 1.0, 0.28, 3600, (130, 50, 0.32), 0.8, 6, (50, 50, 90), echo=(650, 0.3)),
    # 4: heavy bolt-action, deep blast and the bolt worked afterwards.
    Shot(2200, 0.8, 0.4, 2600, (110, 42, 0.45), 1.0, 8, (60, 50, 100), echo=(520, 0.3), bolt_after=0.75),
    # 5: suppressed, a muffled thud and the action cycling.
    Shot(4500, 0.25, 0.14, 1100, (160, 70, 0.16), 0.9, 2, (15, 70, 25), bolt_after=0.18),
    # 6: anti-materiel, a huge boom that rolls away.
    Shot(1800, 0.7, 0.6, 2000, (85, 30, 0.7), 1.0, 12, (80, 40, 100), echo=(700, 0.35)),
    # 7: vintage battle rifle, woody and mid-heavy.
    Shot(2400, 0.7, 0.3, 1800, (150, 60, 0.3), 0.8, 10, (40, 60, 60), echo=(480, 0.2), bolt_after=0.55),
    # 8: magnum hunter, a punchy crack with a rich tail.
    Shot(2600, 1.0, 0.35, 3000, (120, 45, 0.4), 0.9, 10, (55, 45, 90), echo=(560, 0.28)),
    # 9: prototype rail rifle, an electric crack and a falling zap.
    Shot(3800, 0.9, 0.2, 6000, (180, 60, 0.25), 0.7, 5, (45, 40, 80), zap=True),
]


def bolt(s):
    slide = s.noise(0.1, effects=["sinc", "800-3200", "fade", "q", 0.03, 0.1, 0.04])
    return s.mix((click(s, 2700, 0.03), 0.8), (slide, 0.5, 0.04), (click(s, 2100, 0.04, brightness=1600), 1.0, 0.18))


def build_shot(shot):
    def build(s):
        crack = s.noise(0.035, effects=["highpass", shot.crack_hz, *decay(0.035)])
        body = s.noise(shot.body_seconds, effects=["lowpass", shot.body_lowpass, "lowpass", shot.body_lowpass,
                                                   *decay(shot.body_seconds)])
        start, end, seconds = shot.boom
        parts = [(crack, shot.crack_level), (body, 1.0), (thump(s, start, end, seconds), shot.boom_level)]
        if shot.zap:
            zap = s.tone(0.35, "sawtooth", "3200:180", effects=["lowpass", 5000, "tremolo", 60, 50, *decay(0.35)], gain=-14)
            parts.append((zap, 0.5))
        # Compression lifts the blast's body against its crack, so shots sound big
        # at the same peak level.
        blast = s.process(s.mix(*parts), "overdrive", shot.drive, "gain", -6,
                          "compand", "0.002,0.3", "6:-70,-70,-40,-26,-20,-10,0,-4", 0, -90, 0.002)
        layers = [(s.process(blast, *reverb(*shot.room, tail=1.2)), 1.0)]
        if shot.echo:
            # The far reflection comes back dull and washed out.
            delay_ms, level = shot.echo
            far = s.process(blast, "lowpass", 1200, "lowpass", 1200, *reverb(70, 60, 100, tail=1.0))
            layers.append((far, level, delay_ms / 1000))
        if shot.bolt_after:
            layers.append((bolt(s), 0.18, shot.bolt_after))
        return s.mix(*layers)

    return build


SOUNDS = [Sound(f"std_shot_rifle_{i}", build_shot(shot)) for i, shot in enumerate(SHOTS)]
