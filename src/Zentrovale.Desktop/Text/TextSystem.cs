using Zentrovale.Engine;

namespace Zentrovale.Desktop.Text;

/// <summary>
/// Starts the text system of the window: loads the fonts of assets/Fonts, plugs the measure
/// with the real fonts into the UI toolkit, and hands out the rasterizer the UI drawer uses.
/// </summary>
public static class TextSystem
{
    private static string? lastLanguage;

    // Skia keeps the glyphs it drew for the next text (2 MB by default); a label is drawn again
    // only when its text changes, so a quarter of that serves as well.
    private const long FontCacheBytes = 512 * 1024;

    /// <summary>The rasterizer of the last <see cref="Install"/>; null before.</summary>
    public static TextRasterizer? Rasterizer { get; private set; }

    /// <summary>The language in use (see <see cref="TextLanguage"/>); its fonts come first in every chain.</summary>
    public static string? Language() => TextLanguage.Current();

    /// <summary>
    /// The language in use this frame. When it changed since the last call, every label is laid
    /// out again with the new language's fonts (re-installing the measure tells the toolkit so).
    /// </summary>
    public static string? CurrentLanguage()
    {
        var language = Language();
        if (language != lastLanguage)
        {
            lastLanguage = language;
            if (UILabel.TextMeasure is SkiaTextMeasure measure) UILabel.TextMeasure = measure;
        }
        return language;
    }

    /// <summary>
    /// Loads the fonts and installs the measure. A missing or unreadable font is logged as an
    /// error and thrown as <see cref="FontSetException"/>: the host must show it, not go on with boxes.
    /// </summary>
    public static TextRasterizer Install(string assetsFolder)
    {
        FontSet fonts;
        try
        {
            fonts = FontSet.Load(Path.Combine(assetsFolder, "Fonts"));
        }
        catch (FontSetException e)
        {
            Zentrovale.Engine.Debug.LogError("The game's fonts could not be loaded: " + e.Message);
            throw;
        }
        var shaper = new TextShaper();
        SkiaSharp.SKGraphics.SetFontCacheLimit(FontCacheBytes);
        Rasterizer?.Fonts.Dispose();
        Rasterizer?.Dispose();
        Rasterizer = new TextRasterizer(fonts, shaper);
        UILabel.TextMeasure = new SkiaTextMeasure(fonts, shaper, Language);
        return Rasterizer;
    }
}
