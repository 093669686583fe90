"""Sounds of a round: start, flight, help items, timers, results."""
from catalog import Sound
from instruments import arpeggio, bell, chord, click, pluck, soft_note, thump, whoosh
from soxkit import decay, freq, reverb


def stage_start(s):
    # A bright "get ready" arpeggio landing on a bell.
    run = arpeggio(s, ["G4", "C5", "E5", "G5"], 0.075, last_seconds=0.5)
    top = bell(s, "C6", 1.1, bright=0.6)
    return s.process(s.mix((run, 1.0), (top, 0.55, 0.3)), *reverb(35, 50, 60))


def clear_stage(s):
    # Major run, then a full chord that rings out.
    run = arpeggio(s, ["C5", "E5", "G5"], 0.11, last_seconds=0.4)
    held = s.mix(*[(pluck(s, n, 1.4, sustain=70), 1.0) for n in ["C5", "E5", "G5", "C6"]])
    pad = chord(s, ["C4", "G4", "E5"], 1.5, wave="triangle", attack=0.05, release=0.9, lowpass=2500)
    shine = bell(s, "C7", 1.0, bright=0.3)
    return s.process(s.mix((run, 0.9), (held, 1.0, 0.33), (pad, 0.5, 0.33), (shine, 0.25, 0.33)), *reverb(40, 50, 70))


def fail_stage(s):
    # Three falling notes and a low one that sags: gentle, not harsh.
    notes = [("G4", 0.0, 0.3), ("F#4", 0.28, 0.3), ("F4", 0.56, 0.3)]
    parts = [(soft_note(s, n, d, attack=0.01, release=0.15, lowpass=2200), 1.0, t) for n, t, d in notes]
    last = s.tone(1.0, "triangle", f"{freq('E4'):.1f}:{freq('D#4'):.1f}",
                  effects=["lowpass", 2000, "tremolo", 5.5, 25, "fade", "q", 0.02, 1.0, 0.6])
    low = soft_note(s, "E3", 1.0, wave="sine", attack=0.02, release=0.6)
    return s.process(s.mix(*parts, (last, 1.0, 0.84), (low, 0.5, 0.84)), *reverb(35, 60, 60))


def gold_medal(s):
    # A bell chord with a shower of sparkles above it.
    bells = s.mix(*[(bell(s, n, 1.8, bright=0.7), 1.0, i * 0.05) for i, n in enumerate(["C6", "E6", "G6", "C7"])])
    sparkles = [(s.tone(0.18, "sine", hz, effects=decay(0.18)), 0.5, t)
                for t, hz in [(0.1, 3520), (0.17, 4186), (0.24, 3136), (0.31, 4699), (0.4, 3951), (0.5, 5274), (0.62, 4186)]]
    pad = chord(s, ["C4", "G4", "C5"], 1.8, wave="triangle", attack=0.08, release=1.0, lowpass=2000)
    return s.process(s.mix((bells, 1.0), *sparkles, (pad, 0.45)), *reverb(55, 40, 80))


def level_up(s):
    # A fast climb of two octaves, then a shimmering chord.
    def blip(note, length):
        return s.tone(length, "square", f"{freq(note):.2f}", effects=["lowpass", 3500, *decay(length)], gain=-14)

    climb = arpeggio(s, ["C5", "E5", "G5", "C6", "E6", "G6"], 0.055, last_seconds=0.3, maker=blip)
    held = chord(s, ["C5", "E5", "G5", "C6"], 1.1, wave="sawtooth", attack=0.02, release=0.8, lowpass=3000)
    shimmer = s.process(held, "tremolo", 9, 35)
    top = bell(s, "G6", 1.0, bright=0.5)
    return s.process(s.mix((climb, 0.8), (shimmer, 0.6, 0.3), (top, 0.45, 0.3)), *reverb(40, 50, 60))


def medal_star(s):
    # One star lighting up: a quick two-note ding.
    first = bell(s, "B5", 0.5, bright=0.6)
    second = bell(s, "E6", 0.7, bright=0.6)
    glint = s.noise(0.12, effects=["highpass", 6000, *decay(0.12)])
    return s.process(s.mix((first, 0.7), (second, 1.0, 0.06), (glint, 0.15, 0.06)), *reverb(25, 50, 40))


def ui_impact(s):
    # A heavy hit for result panels slamming in.
    boom = thump(s, 110, 38, 0.55)
    crunch = s.noise(0.22, effects=["lowpass", 900, *decay(0.22)])
    snap = click(s, 1800, 0.02, brightness=2000)
    return s.process(s.mix((boom, 1.0), (crunch, 0.55), (snap, 0.35)), "overdrive", 4, *reverb(30, 50, 50))


def fly_bullet(s):
    # The bullet rushing away from the camera, with a faint whistle.
    rush = whoosh(s, 1.7, 350, 3200, bend_cents=600)
    whistle = s.tone(1.2, "sine", "2900:1700", effects=["fade", "q", 0.2, 1.2, 0.8], gain=-20)
    return s.process(s.mix((rush, 1.0), (whistle, 0.2, 0.1)), "phaser", 0.8, 0.74, 3, 0.4, 0.5, "-t")


def last_fly_bullet(s):
    # Slow motion for the last bullet: a deep, stretched rush over a low drone.
    rush = whoosh(s, 3.0, 150, 1400, bend_cents=-500, color="brownnoise")
    drone = s.tone(3.0, "sine", "62:48", effects=["fade", "q", 0.6, 3.0, 1.4], gain=-10)
    swell_in = s.noise(1.0, effects=["sinc", "2000-6000", "fade", "l", 0.9, 1.0, 0.1])
    beat = thump(s, 90, 40, 0.35)
    return s.process(s.mix((rush, 1.0), (drone, 0.5), (swell_in, 0.08), (beat, 0.6, 0.05), (beat, 0.5, 1.05)),
                     *reverb(60, 60, 90))


def wind_break(s):
    # A help item taking effect: an upward swish with a chime.
    swish = whoosh(s, 0.7, 1200, 6000, bend_cents=1200, color="whitenoise")
    chimes = arpeggio(s, ["E6", "G#6", "B6", "E7"], 0.05, last_seconds=0.6,
                      maker=lambda note, length: bell(s, note, length, bright=0.3))
    return s.process(s.mix((swish, 0.7), (chimes, 0.8, 0.2)), *reverb(50, 40, 70))


def time_count(s):
    # One clock tick per second for the countdown loop.
    tick = s.mix((click(s, 1900, 0.025, brightness=2200), 1.0), (thump(s, 700, 500, 0.03), 0.4))
    return s.mix((tick, 1.0), (s.silence(1.0), 0.01))


def heartbeat(s):
    # "Lub-dub" at 75 beats a minute, with a little grit so small speakers carry it.
    lub = s.process(thump(s, 70, 40, 0.18), "overdrive", 15, "lowpass", 800)
    dub = s.process(thump(s, 85, 50, 0.14), "overdrive", 15, "lowpass", 800)
    return s.mix((lub, 1.0), (dub, 0.7, 0.2), (s.silence(0.8), 0.01))


def pvp_result(s):
    # The duel verdict: timpani roll-in, brass-like chord and a cymbal.
    timpani = s.mix((thump(s, 95, 60, 0.6), 1.0), (thump(s, 95, 60, 0.6), 0.6, 0.12))
    brass = chord(s, ["C3", "G3", "C4", "E4", "G4"], 1.7, wave="sawtooth", attack=0.06, release=1.0, lowpass=1600)
    cymbal = s.noise(1.8, effects=["highpass", 5000, *decay(1.8)])
    return s.process(s.mix((timpani, 0.8), (brass, 0.9, 0.2), (cymbal, 0.12, 0.2)), *reverb(50, 50, 80))


SOUNDS = [
    Sound("std_ingame_stagestart", stage_start),
    Sound("std_clearstage", clear_stage),
    Sound("std_failstage", fail_stage),
    Sound("std_ingame_goldmedal", gold_medal),
    Sound("std_levelup", level_up),
    Sound("std_medal", medal_star),
    Sound("std_ingame_ui_impact", ui_impact),
    Sound("std_ingame_flybullet", fly_bullet),
    Sound("std_ingame_Lastflybullet", last_fly_bullet),
    Sound("std_ingame_windbreak", wind_break),
    Sound("std_ingame_timecount", time_count, loop=True),
    Sound("ingame_heartbeat", heartbeat, loop=True),
    Sound("std_ingame_pvpresult", pvp_result),
]
