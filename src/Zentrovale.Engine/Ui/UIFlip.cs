namespace Zentrovale.Engine;

/// <summary>Mirroring of a sprite's or texture's picture.</summary>
public enum UIFlip
{
    Nothing,
    Horizontally,
    Vertically,
    Both,
}
