"""The two music loops: `bgm_lobby` (calm, major) and `bgm_battle` (driving, minor).

Both are written on a beat grid whose lengths are whole samples, rendered over
two cycles and cut to the second one, so the reverb tail of the end runs into
the start and the loop has no seam.
"""
from catalog import Sound
from instruments import chord, click, pluck, soft_note, thump
from soxkit import RATE, decay, freq, reverb


def up(note, octaves=1):
    return freq(note) * 2 ** octaves


class Score:
    """Events per layer, placed in beats, rendered on a sample grid."""

    def __init__(self, s, bpm, bars, beats_per_bar=4):
        self.s = s
        self.beat = RATE * 60 // bpm
        if self.beat * bpm != RATE * 60:
            raise ValueError(f"{bpm} bpm does not give a whole number of samples per beat")
        self.bar_beats = beats_per_bar
        self.bars = bars
        self.layers = {}
        self._takes = {}

    def seconds(self, beats):
        return beats * self.beat / RATE

    def take(self, key, build):
        """Render each distinct note once."""
        if key not in self._takes:
            self._takes[key] = build()
        return self._takes[key]

    def add(self, layer, bar, beat, take):
        self.layers.setdefault(layer, []).append((take, bar * self.bar_beats + beat))

    def render(self, volumes, *effects):
        cycle = self.bars * self.bar_beats * self.beat
        total = 2 * cycle + 2 * RATE
        layers = []
        for name, events in self.layers.items():
            placed = [(take, round(beat * self.beat) + c * cycle) for take, beat in events for c in (0, 1)]
            layers.append((self.s.sequence(placed, total), volumes[name]))
        wet = self.s.process(self.s.mix(*layers), *effects)
        return self.s.cut(wet, cycle, cycle)


def drum_kit(score, s, soft):
    kick_len = 0.3 if soft else 0.25
    return {
        "kick": lambda: score.take("kick", lambda: thump(s, 115, 42, kick_len)),
        "snare": lambda: score.take("snare", lambda: s.mix(
            (s.noise(0.2, effects=["sinc", "250-7000", *decay(0.2)]), 1.0),
            (s.tone(0.1, "sine", "200:160", effects=decay(0.1)), 0.6))),
        "rim": lambda: score.take("rim", lambda: click(s, 1700, 0.03, brightness=1200)),
        "hat": lambda: score.take("hat", lambda: s.noise(0.05, effects=["highpass", 7000, *decay(0.05)])),
        "open_hat": lambda: score.take("open_hat", lambda: s.noise(0.25, effects=["highpass", 6500, *decay(0.25)])),
        "crash": lambda: score.take("crash", lambda: s.noise(1.8, effects=["highpass", 4000, *decay(1.8)])),
    }


# Lobby: C major, IV - V - iii - vi, 105 bpm, 16 bars (about 37 s).
LOBBY_CHORDS = [
    (["F3", "A3", "C4", "E4"], "F2"),
    (["G3", "B3", "D4", "G4"], "G2"),
    (["E3", "G3", "B3", "D4"], "E2"),
    (["A3", "C4", "E4", "G4"], "A2"),
]
LOBBY_ARP = [0, 1, 2, 3, 1, 2, 3, 2]  # chord-tone index per eighth note
# Melody for bars 9..16, one list per bar: (note, start beat, length in beats).
LOBBY_MELODY = [
    [("A5", 0, 1), ("G5", 1, 1), ("E5", 2, 2)],
    [("D5", 0, 1), ("E5", 1, 1), ("G5", 2, 2)],
    [("G5", 0, 1.5), ("E5", 1.5, 0.5), ("D5", 2, 2)],
    [("E5", 0, 1), ("C5", 1, 1), ("A4", 2, 2)],
    [("C6", 0, 1), ("A5", 1, 1), ("G5", 2, 1), ("E5", 3, 1)],
    [("D5", 0, 1.5), ("E5", 1.5, 0.5), ("G5", 2, 2)],
    [("B5", 0, 1), ("A5", 1, 1), ("G5", 2, 1), ("E5", 3, 1)],
    [("E5", 0, 1), ("D5", 1, 1), ("C5", 2, 2)],
]


def lobby(s):
    score = Score(s, bpm=105, bars=16)
    bar_seconds = score.seconds(4)
    drums = drum_kit(score, s, soft=True)
    for bar in range(score.bars):
        notes, root = LOBBY_CHORDS[bar % 4]
        key = tuple(notes)
        score.add("pad", bar, 0, score.take(("pad", key), lambda: chord(
            s, notes, bar_seconds + 0.6, wave="triangle", attack=0.5, release=0.8, lowpass=1400)))
        for i, index in enumerate(LOBBY_ARP):
            hz = up(notes[index])
            score.add("arp", bar, i * 0.5, score.take(("arp", hz), lambda: pluck(s, hz, 0.7, sustain=30, lowpass=2800)))
        for beat, length, hz in [(0, 1.5, freq(root)), (1.5, 1.0, freq(root)), (3, 1.0, freq(root) * 1.5)]:
            score.add("bass", bar, beat, score.take(("bass", hz, length), lambda: soft_note(
                s, hz, score.seconds(length), wave="triangle", attack=0.01, release=0.12, lowpass=700)))
        for eighth in range(8):
            if bar >= 2:
                score.add("hat", bar, eighth * 0.5, drums["hat"]())
        if bar >= 4:
            score.add("kick", bar, 0, drums["kick"]())
            score.add("kick", bar, 2.5, drums["kick"]())
            score.add("rim", bar, 1, drums["rim"]())
            score.add("rim", bar, 3, drums["rim"]())
        if bar >= 8:
            for note, beat, length in LOBBY_MELODY[bar - 8]:
                score.add("melody", bar, beat, score.take(("melody", note, length), lambda: soft_note(
                    s, note, score.seconds(length) + 0.15, wave="triangle", attack=0.03, release=0.3, lowpass=2600)))
    volumes = {"pad": 0.32, "arp": 0.4, "bass": 0.55, "hat": 0.07, "kick": 0.45, "rim": 0.16, "melody": 0.42}
    return score.render(volumes, *reverb(45, 50, 80), "gain", -3)


# Battle: A minor, i - VI - VII - V, then iv - VI - VII - V, 126 bpm, 16 bars (about 30 s).
BATTLE_CHORDS = [
    (["A3", "C4", "E4"], "A1"), (["F3", "A3", "C4"], "F1"), (["G3", "B3", "D4"], "G1"), (["E3", "G#3", "B3"], "E1"),
    (["A3", "C4", "E4"], "A1"), (["F3", "A3", "C4"], "F1"), (["G3", "B3", "D4"], "G1"), (["E3", "G#3", "B3"], "E1"),
    (["D3", "F3", "A3"], "D2"), (["F3", "A3", "C4"], "F1"), (["G3", "B3", "D4"], "G1"), (["E3", "G#3", "B3"], "E1"),
    (["D3", "F3", "A3"], "D2"), (["F3", "A3", "C4"], "F1"), (["G3", "B3", "D4"], "G1"), (["E3", "G#3", "B3"], "E1"),
]
BATTLE_ARP = [0, 1, 2, 1, 0, 1, 2, 3, 0, 1, 2, 1, 0, 2, 3, 2]  # per sixteenth; 3 = root an octave up
# Lead for bars 9..16 (eighth-note riff answering the chords).
BATTLE_LEAD = [
    [("A5", 0, 1.5), ("C6", 1.5, 0.5), ("A5", 2, 0.5), ("G5", 2.5, 0.5), ("F5", 3, 1)],
    [("A5", 0, 1.5), ("C6", 1.5, 0.5), ("D6", 2, 1), ("C6", 3, 1)],
    [("B5", 0, 1.5), ("D6", 1.5, 0.5), ("B5", 2, 0.5), ("A5", 2.5, 0.5), ("G5", 3, 1)],
    [("G#5", 0, 2), ("B5", 2, 1), ("E6", 3, 1)],
    [("F5", 0, 1.5), ("A5", 1.5, 0.5), ("D6", 2, 1), ("C6", 3, 1)],
    [("A5", 0, 1.5), ("C6", 1.5, 0.5), ("F6", 2, 1), ("E6", 3, 1)],
    [("D6", 0, 1), ("B5", 1, 1), ("G5", 2, 1), ("B5", 3, 1)],
    [("E6", 0, 2), ("D6", 2, 1), ("B5", 3, 1)],
]


def battle(s):
    score = Score(s, bpm=126, bars=16)
    drums = drum_kit(score, s, soft=False)
    for bar in range(score.bars):
        notes, root = BATTLE_CHORDS[bar]
        tones = notes + [notes[0]]
        score.add("pad", bar, 0, score.take(("pad", tuple(notes)), lambda: chord(
            s, notes, score.seconds(4) + 0.4, wave="sawtooth", attack=0.15, release=0.5, lowpass=1100)))
        for i, index in enumerate(BATTLE_ARP):
            hz = up(tones[index], 2 if index == 3 else 1)
            score.add("arp", bar, i * 0.25, score.take(("arp", hz), lambda: pluck(s, hz, 0.3, sustain=20, lowpass=3200)))
        for eighth in range(8):
            hz = freq(root) * (2 if eighth % 2 else 1) * 2
            score.add("bass", bar, eighth * 0.5, score.take(("bass", hz), lambda: s.tone(
                score.seconds(0.45), "sawtooth", f"{hz:.2f}",
                effects=["lowpass", 500, "lowpass", 900, "fade", "t", 0.005, score.seconds(0.45), 0.06], gain=-12)))
        for beat in range(4):
            score.add("kick", bar, beat, drums["kick"]())
        score.add("snare", bar, 1, drums["snare"]())
        score.add("snare", bar, 3, drums["snare"]())
        if bar % 4 == 3:
            score.add("snare", bar, 3.5, drums["snare"]())
            score.add("snare", bar, 3.75, drums["snare"]())
        for sixteenth in range(16):
            score.add("hat" if sixteenth % 4 != 2 else "open_hat", bar, sixteenth * 0.25,
                      drums["hat"]() if sixteenth % 4 != 2 else drums["open_hat"]())
        if bar in (0, 8):
            score.add("crash", bar, 0, drums["crash"]())
        if bar >= 8:
            for note, beat, length in BATTLE_LEAD[bar - 8]:
                score.add("lead", bar, beat, score.take(("lead", note, length), lambda: soft_note(
                    s, note, score.seconds(length), wave="square", attack=0.01, release=0.12, lowpass=2400)))
    volumes = {"pad": 0.22, "arp": 0.3, "bass": 0.5, "kick": 0.55, "snare": 0.32, "hat": 0.07,
               "open_hat": 0.08, "crash": 0.15, "lead": 0.3}
    return score.render(volumes, *reverb(30, 50, 60), "gain", -3)


SOUNDS = [
    Sound("bgm_lobby", lobby, kind="bgm", loop=True),
    Sound("bgm_battle", battle, kind="bgm", loop=True),
]
