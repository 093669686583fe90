using System.Runtime.CompilerServices;
using Zentrovale.Desktop.Host;
using Zentrovale.Desktop.Text;
using Zentrovale.Engine;

namespace Zentrovale.Desktop.Rendering;

/// <summary>
/// The pictures of world texts (distance marks), rasterized in white by the game's shared text
/// rasterizer at a fixed pixel size and tinted when drawn. If the fonts cannot be loaded that is
/// logged once as an error and world texts stay blank. Each mesh remembers its picture, so a mark
/// is laid out and shaped once per change of its text, not once per frame and camera.
/// </summary>
public sealed class TextMeshImages
{
    /// <summary>Pixels per line of a world text; marks are read from far, so a modest size is plenty.</summary>
    public const float PixelSize = 64f;

    private TextRasterizer? rasterizer;
    private bool failed;

    private readonly ConditionalWeakTable<TextMesh, Picture> pictures = new();

    /// <summary>The picture of a world text and its number of lines; null when there is nothing to draw.</summary>
    public Picture? Get(TextMesh mesh)
    {
        var picture = pictures.GetValue(mesh, static _ => new Picture());
        var language = TextSystem.Language();
        if (picture.Text == mesh.text && picture.Anchor == mesh.anchor && picture.Language == language && picture.Texture is not { IsUnloaded: true })
        {
            if (picture.Texture == null) return null;
            // Held here, not fetched from the cache each frame: the cache must still hear it is in use.
            rasterizer?.Keep(picture.Texture);
            return picture;
        }
        picture.Text = mesh.text;
        picture.Anchor = mesh.anchor;
        picture.Language = language;
        picture.Lines = mesh.text.Split('\n').Length;
        picture.Texture = Render(mesh, language);
        return picture.Texture == null ? null : picture;
    }

    public sealed class Picture
    {
        public string? Text;
        public TextAnchor Anchor;
        public string? Language;
        public int Lines;
        public TextTexture? Texture;
    }

    private TextTexture? Render(TextMesh mesh, string? language)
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
        return text.GetTexture([new ColorRun(mesh.text)], new TextStyle(PixelSize, alignment, language));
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
