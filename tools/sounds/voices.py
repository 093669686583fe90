"""The announcer: ring scores, combo praise, miss, bonus and headshot calls,
spoken by espeak-ng and polished with sox; plus the shooter's breath."""
import subprocess

from catalog import Sound
from soxkit import reverb

VOICE = "en-us+m3"

# Ring scores 1..9 are called by number.
NUMBERS = ["One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"]

# Hits of 10 or the centre, by how many such hits came just before (0..5):
# the praise climbs with the streak.
COMBO_CALLS = ["Nice shot!", "Great shot!", "Excellent!", "Amazing!", "Incredible!", "Unstoppable!"]


def speak(text, pitch=38, speed=150, excitement=0):
    def build(s):
        raw = s.new("speech")
        cmd = ["espeak-ng", "-v", VOICE, "-p", str(pitch + 4 * excitement), "-s", str(speed + 6 * excitement),
               "-a", "120", "-w", str(raw), text]
        proc = subprocess.run(cmd, capture_output=True, text=True)
        if proc.returncode != 0:
            raise RuntimeError(f"espeak-ng failed for {text!r}: {proc.stderr}")
        # Trim the silence espeak leaves around words and soften its hard last
        # sample, then warm the tone, add punch and a small hall so the voice sits
        # in the game rather than on top of it.
        words = s.process(raw, "silence", 1, 0.01, "-50d", "reverse", "silence", 1, 0.01, "-50d", "reverse",
                          "gain", -8)
        return s.process(
            words,
            "fade", "t", 0.005, 0, 0.04,
            "highpass", 110, "lowpass", 7500, "equalizer", 2500, "1q", 3,
            "compand", "0.005,0.12", "6:-60,-40,-30,-20,-20,-12,-10,-8", -4, -12, 0.05,
            "pad", 0.02, 0, *reverb(25, 50, 40, tail=0.4),
        )

    return build


def breath(s):
    # A slow breath in before holding still to aim: filtered noise that swells.
    air = s.noise(0.9, color="pinknoise", effects=["sinc", "500-3500", "equalizer", 1400, "1q", 6,
                                                   "gain", -8, "fade", "h", 0.55, 0.9, 0.3])
    catch = s.noise(0.06, color="pinknoise", effects=["sinc", "300-1500", "fade", "t", 0.01, 0.06, 0.04])
    return s.mix((air, 1.0), (catch, 0.25, 0.88))


SOUNDS = [
    *[Sound(f"voice_{i + 1}", speak(word)) for i, word in enumerate(NUMBERS)],
    *[Sound(f"voice_high_{i}", speak(call, excitement=i)) for i, call in enumerate(COMBO_CALLS)],
    Sound("voice_missshot", speak("Miss.", pitch=30, speed=140)),
    Sound("voice_bonus", speak("Bonus!", excitement=2)),
    Sound("voice_headshot", speak("Headshot!", excitement=3)),
    Sound("voice_man_breath", breath),
]
