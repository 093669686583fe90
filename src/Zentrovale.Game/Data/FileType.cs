namespace Zentrovale.Game.Data;

/// <summary>File kinds named when loading a resource; they do not change what is loaded.</summary>
public enum FileType
{
    none,
    sos,
    wav,
    prefab,
    png,
    mat,
    json,
    mp3,
    jpg,
    txt,
}
