namespace Zentrovale.Engine;

/// <summary>
/// One laid-out line of a label. <see cref="X"/> and <see cref="Y"/> place the line's top-left
/// corner relative to the label's top-left corner, in the label's UI units, y growing downwards.
/// </summary>
public sealed record LabelLine(IReadOnlyList<LabelRun> Runs, float Width, float X, float Y);
