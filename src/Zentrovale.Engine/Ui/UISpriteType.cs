namespace Zentrovale.Engine;

/// <summary>How a sprite fills its rectangle.</summary>
public enum UISpriteType
{
    /// <summary>The picture stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-slice: the corners keep their size, the edges and centre stretch.</summary>
    Sliced,
    /// <summary>The picture repeated at its own size.</summary>
    Tiled,
    /// <summary>Only <see cref="UISprite.fillAmount"/> of the picture, in the fill direction.</summary>
    Filled,
}
