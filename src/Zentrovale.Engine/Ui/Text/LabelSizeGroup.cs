namespace Zentrovale.Engine;

/// <summary>
/// Labels that shrink together, such as the rows of one list or the buttons of one screen: each
/// member that shrinks to fit is drawn at the smallest size any member needed, so neighbours that
/// say the same kind of thing do not come out in different sizes.
/// </summary>
public sealed class LabelSizeGroup
{
    private readonly Dictionary<UILabel, float> fitted = new();
    private float common = float.PositiveInfinity;

    /// <summary>The size the members are drawn at (infinity before any has laid out).</summary>
    public float CommonSize => common;

    internal void Leave(UILabel label)
    {
        if (fitted.Remove(label)) Recompute(null);
    }

    /// <summary>Records the size at which this member fits alone and gives the group's size.</summary>
    internal float Report(UILabel label, float fits)
    {
        if (!fitted.TryGetValue(label, out float old) || old != fits)
        {
            fitted[label] = fits;
            Recompute(label);
        }
        return common;
    }

    private void Recompute(UILabel? changed)
    {
        float next = fitted.Count == 0 ? float.PositiveInfinity : fitted.Values.Min();
        if (next == common) return;
        common = next;
        // The others lay out again at their next read.
        foreach (var member in fitted.Keys)
        {
            if (member != changed) member.MarkAsChanged();
        }
    }
}
