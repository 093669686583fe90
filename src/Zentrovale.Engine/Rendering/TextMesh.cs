using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>
/// Text standing in the world (the distance marks). It lies in the local xy plane and reads
/// from the shooter's side (looking along +z). One line is <see cref="LineHeight"/> local units
/// tall. The host draws it in <see cref="color"/> × the material's "_Color", plus its emission.
/// </summary>
public sealed class TextMesh : Renderer
{
    private const int DefaultFontSize = 10;

    public string text = "";
    public Color color = Color.white;
    public float characterSize = 1f;

    /// <summary>0 means the default size.</summary>
    public int fontSize;

    public TextAnchor anchor = TextAnchor.UpperLeft;

    public float LineHeight => characterSize * (fontSize > 0 ? fontSize : DefaultFontSize) / DefaultFontSize;

    /// <summary>A rough box from the character count; the host measures the real glyphs.</summary>
    private protected override Bounds LocalBounds
    {
        get
        {
            var lines = text.Split('\n');
            float w = lines.Max(l => l.Length) * LineHeight * 0.6f;
            float h = lines.Length * LineHeight;
            int column = (int)anchor % 3, row = (int)anchor / 3;
            var centre = new Vector3(w * (0.5f - column * 0.5f), h * (row * 0.5f - 0.5f), 0f);
            return new Bounds(centre, new Vector3(w, h, 0f));
        }
    }
}
