using Zentrovale.Engine;

namespace Zentrovale.Desktop.Text;

/// <summary>
/// Starts the text system of the window: loads the fonts of assets/Fonts, plugs the measure
/// with the real fonts into the UI toolkit, and hands out the rasterizer the UI drawer uses.
/// </summary>
public static class TextSystem
{
    /// <summary>The rasterizer of the last <see cref="Install"/>; null before.</summary>
    public static TextRasterizer? Rasterizer { get; private set; }

    /// <summary>
    /// The language in use, by its name in the text tables; its fonts come first in every chain
    /// (Japanese and Chinese draw the same character differently). Null means the default language.
    /// </summary>
    public static Func<string?> Language { get; set; } = () => null;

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
        Rasterizer?.Dispose();
        Rasterizer = new TextRasterizer(fonts, shaper);
        UILabel.TextMeasure = new SkiaTextMeasure(fonts, shaper, () => Language());
        return Rasterizer;
    }
}
