"""What the tool makes: one `Sound` per shipped file, gathered from the recipe modules."""
from dataclasses import dataclass
from typing import Callable

SFX_FOLDER = "Sound/SFX"
BGM_FOLDER = "Sound/BGM"


@dataclass(frozen=True)
class Sound:
    name: str
    build: Callable  # Scratch -> path of the unnormalised take
    kind: str = "sfx"  # "sfx" (effect) or "bgm" (music track)
    loop: bool = False  # made to repeat without a seam

    @property
    def path(self):
        """Path relative to the assets folder, as the game's resource loader sees it."""
        folder = BGM_FOLDER if self.kind == "bgm" else SFX_FOLDER
        return f"{folder}/{self.name}.wav"


def all_sounds():
    import music
    import rifles
    import round_sounds
    import target_sounds
    import ui_sounds
    import voices

    sounds = [*ui_sounds.SOUNDS, *round_sounds.SOUNDS, *target_sounds.SOUNDS,
              *rifles.SOUNDS, *voices.SOUNDS, *music.SOUNDS]
    names = [sound.name for sound in sounds]
    duplicates = sorted({n for n in names if names.count(n) > 1})
    if duplicates:
        raise ValueError(f"sound names defined twice: {duplicates}")
    return sounds
