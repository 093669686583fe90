namespace Zentrovale.Engine;

/// <summary>The drawn effect behind a label's text, in its effect colour.</summary>
public enum UILabelEffect
{
    None,
    /// <summary>One copy moved by the effect distance (right and down).</summary>
    Shadow,
    /// <summary>Four copies moved diagonally by the effect distance.</summary>
    Outline,
    /// <summary>Eight copies around the text, for a closed outline.</summary>
    Outline8,
}
