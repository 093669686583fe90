namespace Zentrovale.Engine;

/// <summary>
/// Measures text for label layout. The headless measure stands in for tests and servers; the
/// desktop host plugs in one backed by its real fonts through <see cref="UILabel.TextMeasure"/>.
/// </summary>
public interface ITextMeasure
{
    /// <summary>The advance width of one line of text (no line breaks) at a font size, in the same units as the size.</summary>
    float MeasureWidth(string text, float fontSize, LabelStyle style);
}
