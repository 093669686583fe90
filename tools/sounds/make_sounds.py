#!/usr/bin/env python3
"""Generate every sound of the game into assets/Sound and write assets/Sound/sounds.json.

    python3 tools/sounds/make_sounds.py              # everything
    python3 tools/sounds/make_sounds.py --only sys_coin bgm_lobby

Needs sox and espeak-ng on the PATH. Output is repeatable: the same tools give
the same files, so a rerun shows up in git only when a recipe changed.
"""
import argparse
import concurrent.futures
import json
import math
import os
import pathlib
import shutil
import subprocess
import sys
import tempfile

import catalog
import soxkit

REPO = pathlib.Path(__file__).resolve().parents[2]
SIZE_LIMIT = 8 * 1024 * 1024


def check_tools():
    missing = [tool for tool in ("sox", "soxi", "espeak-ng") if shutil.which(tool) is None]
    if missing:
        sys.exit(f"missing tools: {', '.join(missing)}; install them with: apt-get install sox espeak-ng")


def build(sound, assets):
    with tempfile.TemporaryDirectory(prefix=f"snd_{sound.name}_") as scratch:
        take = sound.build(soxkit.Scratch(scratch))
        soxkit.finish(take, assets / sound.path, loop=sound.loop)
    return sound.name


def soxi(path, flag):
    return subprocess.run(["soxi", flag, str(path)], capture_output=True, text=True, check=True).stdout.strip()


def measure(path):
    """Format check with soxi and level with `sox FILE -n stat`; returns (seconds, peak dB, rms dB)."""
    rate, channels, bits = soxi(path, "-r"), soxi(path, "-c"), soxi(path, "-b")
    if (rate, channels, bits) != (str(soxkit.RATE), "1", "16"):
        raise ValueError(f"{path}: expected {soxkit.RATE} Hz mono 16-bit, got {rate} Hz, {channels} ch, {bits} bit")
    stat = subprocess.run(["sox", str(path), "-n", "stat"], capture_output=True, text=True, check=True).stderr
    values = {}
    for line in stat.splitlines():
        key, _, value = line.partition(":")
        values[key.strip()] = value.strip()
    peak = max(abs(float(values["Maximum amplitude"])), abs(float(values["Minimum amplitude"])))
    rms = float(values["RMS     amplitude"])
    seconds = float(soxi(path, "-D"))
    if seconds <= 0 or peak <= 0:
        raise ValueError(f"{path}: empty or silent")
    return seconds, 20 * math.log10(peak), 20 * math.log10(rms)


def remove_strays(assets, sounds):
    known = {assets / sound.path for sound in sounds}
    for folder in (catalog.SFX_FOLDER, catalog.BGM_FOLDER):
        for path in (assets / folder).glob("*.wav"):
            if path not in known:
                print(f"removing {path.relative_to(assets)}: no recipe makes it")
                path.unlink()


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--assets", type=pathlib.Path, default=REPO / "assets",
                        help="assets folder (the files go to its Sound/ subfolder)")
    parser.add_argument("--only", nargs="+", metavar="NAME", help="rebuild just these sounds")
    args = parser.parse_args()
    check_tools()

    sounds = catalog.all_sounds()
    wanted = sounds
    if args.only:
        unknown = set(args.only) - {sound.name for sound in sounds}
        if unknown:
            sys.exit(f"unknown sound names: {', '.join(sorted(unknown))}")
        wanted = [sound for sound in sounds if sound.name in args.only]
    else:
        remove_strays(args.assets, sounds)

    with concurrent.futures.ThreadPoolExecutor(max_workers=os.cpu_count() or 2) as pool:
        for name in pool.map(lambda sound: build(sound, args.assets), wanted):
            print(f"made {name}")

    entries = []
    for sound in sounds:
        path = args.assets / sound.path
        if not path.exists():
            sys.exit(f"{sound.path} is missing; run without --only to make everything")
        seconds, peak, rms = measure(path)
        print(f"{sound.name:28s} {seconds:7.3f} s  peak {peak:6.2f} dBFS  rms {rms:6.2f} dBFS")
        if peak > soxkit.PEAK_DB + 0.5:
            sys.exit(f"{sound.path}: peak {peak:.2f} dBFS is above the {soxkit.PEAK_DB} dBFS target")
        entries.append({"name": sound.name, "kind": sound.kind, "path": sound.path,
                        "seconds": round(seconds, 3), "loop": sound.loop})

    manifest = {"sampleRate": soxkit.RATE, "sounds": entries}
    sound_dir = args.assets / "Sound"
    (sound_dir / "sounds.json").write_text(json.dumps(manifest, indent=2) + "\n", encoding="utf-8")
    size = sum(p.stat().st_size for p in sound_dir.rglob("*") if p.is_file())
    print(f"{len(entries)} sounds, {size / 1024 / 1024:.2f} MB in {sound_dir}")
    if size > SIZE_LIMIT:
        sys.exit(f"the sound folder is {size} bytes, over the {SIZE_LIMIT} byte budget")


if __name__ == "__main__":
    main()
