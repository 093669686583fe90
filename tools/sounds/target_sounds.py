"""Bullet hits on targets. "std_target_default" is what a target without its own
hit sound plays; the others are there for targets that name one."""
from catalog import Sound
from instruments import bell, metal_ping, thump
from soxkit import decay, reverb


def impact(s, lowpass=2500, seconds=0.15):
    return s.noise(seconds, effects=["lowpass", lowpass, *decay(seconds)])


def target_default(s):
    # A solid smack into a board, with a short woody resonance.
    body = s.tone(0.35, "sine", "260:180", effects=decay(0.35))
    return s.process(s.mix((impact(s, 2500, 0.3), 1.0), (thump(s, 150, 60, 0.45), 0.8), (body, 0.35)),
                     *reverb(20, 60, 30))


def target_steel(s):
    # A steel plate ringing out: the long-range "ding".
    partials = [(820, 1.0, 2.2), (1370, 0.6, 1.8), (2210, 0.35, 1.2), (3050, 0.2, 0.8)]
    rings = [(s.tone(length, "sine", hz, effects=["tremolo", 6, 12, *decay(length)]), lvl) for hz, lvl, length in partials]
    return s.process(s.mix((impact(s, 5000, 0.05), 0.8), *rings), *reverb(30, 40, 60))


def target_wood(s):
    # A knock on a wooden frame.
    knock = s.noise(0.12, effects=["sinc", "300-1200", *decay(0.12)])
    body = s.tone(0.4, "sine", "210:190", effects=decay(0.4))
    return s.process(s.mix((knock, 1.0), (body, 0.6), (thump(s, 120, 70, 0.3), 0.4)), *reverb(15, 60, 30, tail=0.3))


def target_paper(s):
    # A sharp punch through paper, light and dry.
    tear = s.noise(0.12, effects=["highpass", 1800, *decay(0.12)])
    flutter = s.noise(0.2, color="pinknoise", effects=["sinc", "2000-8000", "tremolo", 40, 80, *decay(0.2)])
    return s.mix((tear, 1.0), (flutter, 0.35, 0.02), (impact(s, 1200, 0.16), 0.5), (thump(s, 140, 80, 0.16), 0.4))


def target_glass(s):
    # A bottle bursting into a spray of tinkling shards.
    burst = s.noise(0.25, effects=["highpass", 2500, *decay(0.25)])
    shards = [(metal_ping(s, hz, 0.22), 0.5, t)
              for t, hz in [(0.02, 4200), (0.06, 5100), (0.1, 3700), (0.15, 4700), (0.21, 3900), (0.29, 5400)]]
    return s.process(s.mix((burst, 1.0), (thump(s, 200, 90, 0.1), 0.4), *shards), *reverb(30, 40, 50))


def headshot(s):
    # A centre hit: a hard impact and a bright bell that says "perfect".
    ring = s.mix((bell(s, "A6", 1.0, bright=0.8), 1.0), (bell(s, "E7", 0.8, bright=0.4), 0.5, 0.03))
    return s.process(s.mix((impact(s, 3000, 0.12), 0.8), (thump(s, 160, 60, 0.25), 0.7), (ring, 0.9, 0.01)),
                     *reverb(35, 40, 60))


SOUNDS = [
    Sound("std_target_default", target_default),
    Sound("std_target_steel", target_steel),
    Sound("std_target_wood", target_wood),
    Sound("std_target_paper", target_paper),
    Sound("std_target_glass", target_glass),
    Sound("std_headshot", headshot),
]
