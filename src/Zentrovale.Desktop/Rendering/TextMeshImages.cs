using Zentrovale.Desktop.Host;
using Zentrovale.Desktop.Text;
using Zentrovale.Engine;

namespace Zentrovale.Desktop.Rendering;

/// <summary>
/// The pictures of world texts (distance marks), rasterized in white by the game's shared text
/// rasterizer at a fixed pixel size and tinted when drawn. If the fonts cannot be loaded that is
/// logged once as an error and world texts stay blank.
/// </summary>
public sealed class TextMeshImages
{
    /// <summary>Pixels per line of a world text; marks are read from far, so a modest size is plenty.</summary>
    public const float PixelSize = 64f;

    private TextRasterizer? rasterizer;
    private bool failed;

    public TextTexture? Get(TextMesh mesh)
    {
        if (string.IsNullOrWhiteSpace(mesh.text)) return null;
        var text = Rasterizer();
        if (text == null) return null;
        var alignment = ((int)mesh.anchor % 3) switch
        {
            0 => TextAlignment.Left,
            1 => TextAlignment.Center,
            _ => TextAlignment.Right,
        };
        return text.GetTexture([new ColorRun(mesh.text)], new TextStyle(PixelSize, alignment, TextSystem.Language()));
    }

    private TextRasterizer? Rasterizer()
    {
        if (rasterizer != null || failed) return rasterizer;
        try
        {
            rasterizer = TextSystem.Rasterizer ?? TextSystem.Install(Resources.assetsFolder);
        }
        catch (FontSetException e)
        {
            failed = true;
            HostLog.Error("World texts cannot be drawn: " + e.Message);
        }
        return rasterizer;
    }
}
