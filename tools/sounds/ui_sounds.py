"""Menu, lobby and equipment-panel sounds."""
from catalog import Sound
from instruments import bell, click, metal_ping, pluck, thump
from soxkit import decay, freq, reverb


def button(s):
    # Two quick rising blips: reads as "yes".
    a = s.tone(0.05, "sine", "1046:1320", effects=["fade", "h", 0.002, 0.05, 0.03])
    b = s.tone(0.09, "triangle", 1568, effects=["lowpass", 5000, *decay(0.09)])
    return s.mix((click(s, 2600, 0.015), 0.12), (a, 0.8), (b, 0.7, 0.04))


def back_button(s):
    # The mirror of the confirm sound: one falling blip.
    a = s.tone(0.1, "sine", "880:560", effects=["fade", "h", 0.002, 0.1, 0.06])
    b = s.tone(0.08, "triangle", 523, effects=["lowpass", 3500, *decay(0.08)])
    return s.mix((click(s, 2000, 0.015), 0.12), (a, 0.9), (b, 0.5, 0.05))


def ui_click(s):
    return s.process(click(s, 2400, 0.05, brightness=3000), "lowpass", 7000)


def coin(s):
    # The classic two-step coin chime, softened by a filter and a bell layer.
    first = s.tone(0.08, "square", freq("B5"), effects=["lowpass", 4000, "fade", "t", 0.002, 0.08, 0.01], gain=-14)
    second = s.tone(0.45, "square", freq("E6"), effects=["lowpass", 4500, *decay(0.45)], gain=-14)
    shine = bell(s, "E6", 0.6)
    return s.process(s.mix((first, 1.0), (second, 1.0, 0.07), (shine, 0.5, 0.07)), *reverb(20, 50, 40))


def find_rival(s):
    # A calm sonar ping, two per loop, for the wait while a rival is searched for.
    high = s.process(bell(s, "E6", 0.9, bright=0.4), "lowpass", 6000)
    low = s.process(bell(s, "B5", 0.9, bright=0.4), "vol", 0.7)
    cycle = s.mix((high, 1.0), (low, 0.8, 1.0), (s.silence(2.0), 0.01))
    return s.loop(cycle, *reverb(40, 50, 60), "echo", 0.8, 0.9, 300, 0.25)


def gauge_progress(s):
    # Quick rising ticks while the result gauge fills.
    ticks = []
    for i in range(14):
        hz = 700 * 2 ** (i / 10)
        ticks.append((s.tone(0.04, "sine", f"{hz:.1f}", effects=decay(0.04)), 1.0, i * 0.045))
    sweep = s.tone(0.65, "sine", "500:1400", effects=["fade", "q", 0.1, 0.65, 0.2])
    return s.mix(*ticks, (sweep, 0.25))


def use_rifle(s):
    # Working a bolt: unlock, pull back, push forward, lock.
    slide = s.noise(0.12, effects=["sinc", "900-3500", "fade", "q", 0.04, 0.12, 0.05])
    slide_back = s.noise(0.1, effects=["sinc", "700-3000", "fade", "q", 0.03, 0.1, 0.05])
    return s.mix(
        (click(s, 2900, 0.03), 0.8),
        (slide, 0.45, 0.05),
        (click(s, 3400, 0.025), 0.9, 0.18),
        (slide_back, 0.4, 0.3),
        (click(s, 2300, 0.04, brightness=1800), 1.0, 0.42),
        (thump(s, 200, 90, 0.08), 0.35, 0.42),
    )


def use_bullet(s):
    # Cartridges clinking into a magazine.
    return s.mix(
        (metal_ping(s, 3100, 0.18), 0.9),
        (metal_ping(s, 3650, 0.16), 0.7, 0.07),
        (metal_ping(s, 2800, 0.2), 0.8, 0.13),
        (thump(s, 260, 120, 0.06), 0.3, 0.13),
    )


def use_scope(s):
    # A ring of the scope turret, then the cap snapping in place.
    whir = s.tone(0.22, "sine", "650:1250", effects=["tremolo", 38, 70, "fade", "q", 0.03, 0.22, 0.06])
    return s.mix((click(s, 2600, 0.02), 0.6), (whir, 0.55, 0.02), (click(s, 3600, 0.025), 1.0, 0.25))


def use_arm(s):
    # Webbing gear: a fabric rustle, then a buckle snapping shut.
    rustle = s.noise(0.3, color="pinknoise", effects=["sinc", "1200-5000", "tremolo", 16, 60, "fade", "q", 0.05, 0.3, 0.1])
    return s.mix((rustle, 0.6), (click(s, 1900, 0.03, brightness=1500), 1.0, 0.3), (thump(s, 180, 100, 0.07), 0.3, 0.3))


def shot_ready(s):
    # Rifle at the eye and ready: a crisp double clack.
    return s.mix(
        (click(s, 3200, 0.03), 1.0),
        (click(s, 2400, 0.045, brightness=1800), 0.9, 0.11),
        (thump(s, 180, 80, 0.1), 0.3, 0.11),
        (pluck(s, "E6", 0.25), 0.12, 0.12),
    )


SOUNDS = [
    Sound("sys_button", button),
    Sound("sys_back_button", back_button),
    Sound("sys_ui_click", ui_click),
    Sound("sys_coin", coin),
    Sound("sys_find_rival", find_rival, loop=True),
    Sound("sys_gageprogress", gauge_progress),
    Sound("std_use_rifle", use_rifle),
    Sound("std_use_bullet", use_bullet),
    Sound("std_use_scope", use_scope),
    Sound("std_use_arm", use_arm),
    Sound("std_shotready", shot_ready),
]
