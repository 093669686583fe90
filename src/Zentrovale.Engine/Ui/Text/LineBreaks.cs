using System.Globalization;
using System.Reflection;
using ICU4N.Text;

namespace Zentrovale.Engine;

/// <summary>
/// Where a line may break, by the Unicode line-breaking rules (ICU's break iterator): after
/// spaces, around CJK characters but not before closing punctuation, and inside Thai only between
/// words, found with ICU's Thai dictionary. Korean breaks between words, not between syllables.
/// </summary>
internal static class LineBreaks
{
    private static readonly Lock gate = new();
    private static BreakIterator? iterator;

    /// <summary>Loads the rules and dictionaries now (any thread), so the first label laid out does not wait for them.</summary>
    public static void Warm() => Opportunities("a b", 0, 3);

    /// <summary>For every index from <paramref name="from"/> to <paramref name="to"/> (both included), whether a line may start there.</summary>
    public static bool[] Opportunities(string text, int from, int to)
    {
        var allowed = new bool[to - from + 1];
        allowed[^1] = true;
        if (to <= from) return allowed;
        string paragraph = text.Substring(from, to - from);
        lock (gate)
        {
            // Made on first use: loading the rules and the dictionaries takes a moment.
            iterator ??= CompiledLineRules() ?? BreakIterator.GetLineInstance(CultureInfo.InvariantCulture);
            iterator.SetText(paragraph);
            for (int b = iterator.Next(); b != BreakIterator.Done; b = iterator.Next()) allowed[b] = true;
        }
        for (int i = 1; i < paragraph.Length; i++)
        {
            if (allowed[i] && IsHangul(paragraph[i - 1]) && IsHangul(paragraph[i])) allowed[i] = false;
        }
        return allowed;
    }

    /// <summary>
    /// The root line rules read straight from ICU's data, as the locale lookup would find them for
    /// the invariant culture. The lookup builds ICU's data for every culture first, about 20 MB
    /// resident that nothing else uses; the Thai dictionary still loads as Thai text needs it.
    /// Null (and a warning) when the data is not there, and the lookup is used instead.
    /// </summary>
    private static BreakIterator? CompiledLineRules()
    {
        const string data = "ICU4N.resources", rules = "data.brkitr.line.brk";
        try
        {
            using var stream = Assembly.Load(data).GetManifestResourceStream(rules);
            if (stream != null) return RuleBasedBreakIterator.GetInstanceFromCompiledRules(stream);
            Debug.LogWarning($"ICU's line rules ({rules}) are missing from {data}; looking them up by locale.");
        }
        catch (Exception e) when (e is IOException or BadImageFormatException)
        {
            Debug.LogWarning($"ICU's line rules could not be read from {data} ({e.Message}); looking them up by locale.");
        }
        return null;
    }

    private static bool IsHangul(char c) => c is >= '\uAC00' and <= '\uD7A3' or >= '\u1100' and <= '\u11FF' or >= '\u3130' and <= '\u318F';
}
