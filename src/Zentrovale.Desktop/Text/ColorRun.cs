using SkiaSharp;

namespace Zentrovale.Desktop.Text;

/// <summary>A piece of text in one colour; no colour means white, which the draw tint then colours.</summary>
public readonly record struct ColorRun(string Text, SKColor? Color = null)
{
    /// <summary>One string that tells apart every list of runs; plain text keys as itself.</summary>
    public static string Key(IReadOnlyList<ColorRun> runs)
    {
        if (runs.Count == 1 && runs[0].Color == null) return runs[0].Text;
        var key = new System.Text.StringBuilder();
        foreach (var run in runs)
        {
            if (run.Color is { } c) key.Append('\u001B').Append((uint)c).Append('\u001C');
            else key.Append('\u001D');
            key.Append(run.Text);
        }
        return key.ToString();
    }

    public static string Plain(IReadOnlyList<ColorRun> runs) =>
        runs.Count == 1 ? runs[0].Text : string.Concat(runs.Select(r => r.Text));
}
