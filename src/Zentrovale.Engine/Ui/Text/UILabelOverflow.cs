namespace Zentrovale.Engine;

/// <summary>What a label does with text that does not fit its rectangle.</summary>
public enum UILabelOverflow
{
    /// <summary>Lower the font size until the text fits.</summary>
    ShrinkContent,
    /// <summary>Wrap at the width and drop the lines below the height.</summary>
    ClampContent,
    /// <summary>Grow the rectangle to the text; lines break only at line breaks.</summary>
    ResizeFreely,
    /// <summary>Wrap at the width and grow the height to the text.</summary>
    ResizeHeight,
}
