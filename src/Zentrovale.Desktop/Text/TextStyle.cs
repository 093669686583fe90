namespace Zentrovale.Desktop.Text;

/// <summary>
/// How a plain text outside the UI (a world text) is rasterized: the size in pixels, how its
/// lines line up, and the language whose fonts come first (null: the default language).
/// </summary>
public readonly record struct TextStyle(float Size, TextAlignment Alignment = TextAlignment.Left, string? Language = null);
