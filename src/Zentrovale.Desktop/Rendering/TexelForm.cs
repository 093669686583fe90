namespace Zentrovale.Desktop.Rendering;

/// <summary>
/// What a picture's texels need on the card. Most of the game's pictures are white or black with
/// only their alpha changing (texts, sprites painted white and tinted when drawn, the eyepiece), so
/// one channel read back through a swizzle gives the very texels four bytes gave.
/// </summary>
public enum TexelForm
{
    /// <summary>Any colours: four bytes a texel.</summary>
    Rgba,
    /// <summary>Premultiplied white: every channel equals alpha. One byte, read as (a, a, a, a).</summary>
    White,
    /// <summary>Black: no colour, only alpha. One byte, read as (0, 0, 0, a).</summary>
    Black,
    /// <summary>Red, green and blue equal: two bytes, read as (g, g, g, a).</summary>
    Gray,
}
