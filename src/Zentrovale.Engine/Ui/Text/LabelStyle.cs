namespace Zentrovale.Engine;

/// <summary>Type styles a run of label text can carry.</summary>
[Flags]
public enum LabelStyle
{
    None = 0,
    Bold = 1,
    Italic = 2,
    Underline = 4,
    Strikethrough = 8,
}
