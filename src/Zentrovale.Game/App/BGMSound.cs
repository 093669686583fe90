namespace Zentrovale.Game.App;

/// <summary>Music tracks; the name is also the clip's file name under "Sound/BGM/".</summary>
public enum BGMSound
{
    /// <summary>Intro and lobby.</summary>
    bgm_lobby = 0,

    /// <summary>Loaded with the other track; nothing requests it, so rounds play without music.</summary>
    bgm_battle = 1,

    _Size = 2,
}
