"""Small building blocks over the sox command line.

Every recipe works on scratch files in a temporary folder and hands back the
path of an unnormalised mono take; `finish` turns a take into the shipped file.
"""
import itertools
import pathlib
import subprocess

RATE = 22050
SYNTH_RATE = 44100
PEAK_DB = -3.0


class SoxError(RuntimeError):
    pass


def run(*args):
    """Run sox in repeatable mode. Any warning (clipping, an effect skipped) fails
    the build, so a broken recipe never ships quietly."""
    cmd = ["sox", "-R", "-V2", *[str(a) for a in args]]
    proc = subprocess.run(cmd, capture_output=True, text=True)
    if proc.returncode != 0:
        raise SoxError(f"{' '.join(cmd)}\n{proc.stderr}")
    if "WARN" in proc.stderr:
        raise SoxError(f"warning from: {' '.join(cmd)}\n{proc.stderr}")


def freq(note):
    """Frequency in Hz of a note name like 'C4', 'F#3' or 'Bb5'."""
    names = {"C": -9, "D": -7, "E": -5, "F": -4, "G": -2, "A": 0, "B": 2}
    step = names[note[0]]
    rest = note[1:]
    while rest and rest[0] in "#b":
        step += 1 if rest[0] == "#" else -1
        rest = rest[1:]
    octave = int(rest)
    return 440.0 * 2 ** ((step + 12 * (octave - 4)) / 12)


def decay(seconds):
    """A fast, exponential-like fade over the whole length (percussive envelope)."""
    return ["fade", "l", 0, seconds, seconds]


def reverb(reverberance, damping=50, room=50, tail=1.0):
    """A room around the sound, with silence added first so its tail is not cut."""
    return ["pad", 0, tail, "reverb", reverberance, damping, room]


def swell(seconds, attack, release):
    """Quarter-sine attack and release around a sustained middle."""
    return ["fade", "q", attack, seconds, release]


class Scratch:
    """Numbered scratch files in one folder, so takes never overwrite each other."""

    def __init__(self, folder):
        self.folder = pathlib.Path(folder)
        self._counter = itertools.count()
        self._samples = {}
        self._gaps = {}

    def new(self, tag="take"):
        return self.folder / f"{next(self._counter):05d}_{tag}.wav"

    def synth(self, seconds, *voices, effects=(), gain=-6):
        """Generate `voices` (sox synth specs like ['sine', 440]) summed to mono.
        Synthesis runs at SYNTH_RATE (pluck needs it, and the resampling down to
        RATE filters the aliasing of square and sawtooth waves)."""
        out = self.new("synth")
        synth_args = [item for voice in voices for item in voice]
        remix = ["remix", "-"] if len(voices) > 1 else []
        run("-r", SYNTH_RATE, "-n", "-r", RATE, "-b", 32, out, "synth", seconds, *synth_args, *remix, "gain", gain, *effects)
        return out

    def tone(self, seconds, wave, hz, effects=(), gain=-6):
        return self.synth(seconds, [wave, hz], effects=effects, gain=gain)

    def noise(self, seconds, color="whitenoise", effects=(), gain=-9):
        return self.synth(seconds, [color], effects=effects, gain=gain)

    def silence(self, seconds):
        out = self.new("silence")
        run("-r", RATE, "-c", 1, "-n", "-b", 32, out, "trim", 0, seconds)
        return out

    def process(self, source, *effects):
        out = self.new("fx")
        run(source, "-b", 32, out, *effects)
        return out

    def concat(self, *sources):
        out = self.new("cat")
        run(*sources, "-b", 32, out)
        return out

    def mix(self, *parts, scale=True):
        """Mix (path, volume[, offset seconds]) parts. With `scale`, volumes are
        scaled to sum to at most 1 so the mix itself can never clip."""
        total = sum(part[1] for part in parts)
        scale = 1.0 / total if scale and total > 1.0 else 1.0
        args = []
        for part in parts:
            path, volume = part[0], part[1]
            offset = part[2] if len(part) > 2 else 0.0
            if offset > 0:
                path = self.process(path, "pad", offset)
            args += ["-v", f"{volume * scale:.5f}", path]
        if len(parts) == 1:
            return self.process(args[-1], "vol", args[1])
        out = self.new("mix")
        run("-m", *args, "-b", 32, out)
        return out

    def samples(self, path):
        if path not in self._samples:
            out = subprocess.run(["soxi", "-s", str(path)], capture_output=True, text=True, check=True)
            self._samples[path] = int(out.stdout.strip())
        return self._samples[path]

    def gap(self, samples):
        """Silence of an exact number of samples (cached: timelines need many)."""
        if samples not in self._gaps:
            out = self.new("gap")
            run("-r", RATE, "-c", 1, "-n", "-b", 32, out, "trim", 0, f"{samples}s")
            self._gaps[samples] = out
        return self._gaps[samples]

    def cut(self, source, start, length):
        """The part of `source` from sample `start`, `length` samples long."""
        out = self.new("cut")
        run(source, "-b", 32, out, "trim", f"{start}s", f"{length}s")
        return out

    def sequence(self, events, total):
        """Place (take, start sample) events on a silent timeline `total` samples
        long. Overlapping events go to separate lanes that are concatenated with
        exact gaps and then summed, so timing is sample-accurate. Lanes are summed
        at -12 dB each, room for four full-scale notes at once."""
        lanes = []  # [end sample, parts]
        for take, start in sorted(events, key=lambda event: event[1]):
            lane = next((lane for lane in lanes if lane[0] <= start), None)
            if lane is None:
                lane = [0, []]
                lanes.append(lane)
            if start > lane[0]:
                lane[1].append(self.gap(start - lane[0]))
            lane[1].append(take)
            lane[0] = start + self.samples(take)
        tracks = []
        for end, parts in lanes:
            if end < total:
                parts.append(self.gap(total - end))
            track = self.concat(*parts) if len(parts) > 1 else parts[0]
            tracks.append((self.cut(track, 0, total) if end > total else track, 0.25))
        return self.mix(*tracks, scale=False)

    def loop(self, cycle, *effects):
        """Apply effects with tails (reverb, echo) to a loop so that the tail of the
        end wraps into the start: render two cycles, keep the second."""
        samples = self.samples(cycle)
        wet = self.process(self.concat(cycle, cycle), *effects)
        return self.cut(wet, samples, samples)


def finish(take, dest, loop=False):
    """Write the shipped file: mono 16-bit at RATE, peak at PEAK_DB. One-shots lose
    their inaudible tail and get a short fade so they never end in a click."""
    dest = pathlib.Path(dest)
    dest.parent.mkdir(parents=True, exist_ok=True)
    if not loop:
        trimmed = take.with_name(take.stem + "_trimmed.wav")
        run(take, "-b", 32, trimmed, "gain", "-n", PEAK_DB, "reverse", "silence", 1, 0.005, "-62d", "reverse")
        take = trimmed
    tail = [] if loop else ["fade", "t", 0, 0, 0.01]
    run(take, "-r", RATE, "-c", 1, "-b", 16, "-e", "signed-integer", dest, "rate", "-h", RATE, *tail,
        "gain", "-n", PEAK_DB)
