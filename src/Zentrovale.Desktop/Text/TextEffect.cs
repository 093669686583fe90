namespace Zentrovale.Desktop.Text;

/// <summary>The second layer drawn under the letters, in the effect colour.</summary>
public enum TextEffect
{
    None,
    /// <summary>The letters again, moved by the effect distance (x right, y down).</summary>
    Shadow,
    /// <summary>A stroke around the letters, as wide as the larger effect distance.</summary>
    Outline,
}
