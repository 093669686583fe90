namespace Zentrovale.Desktop.Ui;

/// <summary>
/// Sprites that are plain colour need no picture: a solid fill, or white fading to nothing from
/// top to bottom. They are drawn as coloured rectangles, which costs far less fill than a texture.
/// </summary>
public enum SpriteFlat
{
    None,
    Solid,
    FadeDown,
}
