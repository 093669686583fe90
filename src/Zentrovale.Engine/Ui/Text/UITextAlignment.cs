namespace Zentrovale.Engine;

/// <summary>Horizontal placement of label lines; Automatic follows the pivot.</summary>
public enum UITextAlignment
{
    Automatic,
    Left,
    Center,
    Right,
}
