namespace Zentrovale.Engine;

/// <summary>
/// A piece of label text in one colour and style. <see cref="Color"/> comes from the markup
/// (white when none); it is drawn multiplied by the label's own final colour. After layout,
/// <see cref="X"/> and <see cref="Width"/> place the run on its line, in the label's UI units.
/// </summary>
public readonly record struct LabelRun(string Text, Color Color, LabelStyle Style, float X = 0f, float Width = 0f);
