using System.Globalization;
using System.Text;
using SkiaSharp;
using Zentrovale.Engine;

namespace Zentrovale.Desktop.Text;

/// <summary>
/// Shapes text with HarfBuzz. The text is cut into runs by font coverage: each character goes to
/// the first font of the chain that has it, marks stay with the letter they sit on, and spaces and
/// punctuation stay in the run they are in, so a sentence is one run wherever the font allows.
/// Calls are serialised: a HarfBuzz font keeps its scale between calls, so layout on the game
/// thread and drawing on the window thread must not shape at the same moment.
/// </summary>
public sealed class TextShaper
{
    private readonly HashSet<int> reportedMissing = new();
    private readonly Lock gate = new();

    /// <param name="language">A language name of the game; it picks the regional glyph forms
    /// of fonts that have them (Japanese and Chinese forms of the same character, say).</param>
    /// <param name="letterSpacing">Extra advance after every letter (a letter with its marks counts once).</param>
    public ShapedText Shape(string text, float size, IReadOnlyList<FontFace> chain, string? language = null, float letterSpacing = 0)
    {
        lock (gate) return ShapeLocked(text, size, chain, language, letterSpacing);
    }

    private ShapedText ShapeLocked(string text, float size, IReadOnlyList<FontFace> chain, string? language, float letterSpacing)
    {
        var tag = LanguageTag(language);
        var lettersBefore = letterSpacing != 0 ? LettersBefore(text) : null;
        var glyphs = new List<ushort>();
        var positions = new List<SKPoint>();
        var clusters = new List<int>();
        var faces = new List<FontFace>();
        float pen = 0;
        foreach (var (start, length, face) in SplitRuns(text, chain))
        {
            using var font = face.CreateFont(size);
            using var buffer = new HarfBuzzSharp.Buffer();
            // The whole line goes in as context, so letters at a run's edge still shape as their neighbours
            // require; clusters come back as indices into the line.
            buffer.AddUtf16(text, start, length);
            buffer.GuessSegmentProperties();
            if (tag != null) buffer.Language = tag;
            var result = face.Shaper.Shape(buffer, pen, 0, font);
            for (int i = 0; i < result.Codepoints.Length; i++)
            {
                int cluster = (int)result.Clusters[i];
                float spacing = lettersBefore != null ? lettersBefore[cluster] * letterSpacing : 0;
                glyphs.Add((ushort)result.Codepoints[i]);
                positions.Add(result.Points[i] + new SKPoint(spacing, 0));
                clusters.Add(cluster);
                faces.Add(face);
            }
            pen += result.Width;
        }
        if (lettersBefore != null) pen += lettersBefore[text.Length] * letterSpacing;
        return new ShapedText(text, glyphs.ToArray(), positions.ToArray(), clusters.ToArray(), faces.ToArray(), pen);
    }

    /// <summary>For every index (and the end), how many letters start before it.</summary>
    private static int[] LettersBefore(string text)
    {
        var counts = new int[text.Length + 1];
        var starts = StringInfo.ParseCombiningCharacters(text);
        int next = 0, count = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            while (next < starts.Length && starts[next] < i)
            {
                count++;
                next++;
            }
            counts[i] = count;
        }
        return counts;
    }

    private static HarfBuzzSharp.Language? LanguageTag(string? language) => language switch
    {
        "English" => new("en"),
        "Korean" => new("ko"),
        "Japanese" => new("ja"),
        "Chinese_Simplified" => new("zh-Hans"),
        "Chinese_Traditional" => new("zh-Hant"),
        "Portuguese" => new("pt"),
        "Spanish" => new("es"),
        "Indonesian" => new("id"),
        "French" => new("fr"),
        "German" => new("de"),
        "Italian" => new("it"),
        "Russian" => new("ru"),
        "Thai" => new("th"),
        "Turkish" => new("tr"),
        "Vietnamese" => new("vi"),
        "Hindi" => new("hi"),
        _ => null,
    };

    private List<(int Start, int Length, FontFace Face)> SplitRuns(string text, IReadOnlyList<FontFace> chain)
    {
        var runs = new List<(int Start, int Length, FontFace Face)>();
        var clusters = StringInfo.GetTextElementEnumerator(text);
        while (clusters.MoveNext())
        {
            var cluster = clusters.GetTextElement();
            int start = clusters.ElementIndex;
            var current = runs.Count > 0 ? runs[^1].Face : null;
            var face = current != null && IsNeutral(cluster) && Covers(current, cluster) ? current : PickFace(cluster, chain);
            if (face == current) runs[^1] = (runs[^1].Start, start + cluster.Length - runs[^1].Start, face);
            else runs.Add((start, cluster.Length, face));
        }
        return runs;
    }

    private FontFace PickFace(string cluster, IReadOnlyList<FontFace> chain)
    {
        foreach (var face in chain)
        {
            if (Covers(face, cluster)) return face;
        }
        var baseRune = Rune.GetRuneAt(cluster, 0);
        foreach (var face in chain)
        {
            if (face.Has(baseRune.Value)) return face;
        }
        if (reportedMissing.Add(baseRune.Value))
        {
            Debug.LogWarning($"No font of the set draws U+{baseRune.Value:X4}; it shows as a box.");
        }
        return chain[0];
    }

    private static bool Covers(FontFace face, string cluster)
    {
        foreach (var rune in cluster.EnumerateRunes())
        {
            if (!IsInvisibleControl(rune) && !face.Has(rune.Value)) return false;
        }
        return true;
    }

    /// <summary>
    /// Characters that belong to no script: spaces, punctuation, symbols and the digits of other
    /// scripts. The digits 0 to 9 are not among them: they take the first font of the chain that
    /// has them (the Latin face), so numbers look the same in every language.
    /// </summary>
    private static bool IsNeutral(string cluster)
    {
        var rune = Rune.GetRuneAt(cluster, 0);
        if (rune.Value is >= '0' and <= '9') return false;
        return rune.Value < 0x3000 && (Rune.IsWhiteSpace(rune) || Rune.IsDigit(rune) || Rune.IsPunctuation(rune) || Rune.IsSymbol(rune));
    }

    /// <summary>Joiners and variation selectors steer shaping but have no glyph of their own.</summary>
    private static bool IsInvisibleControl(Rune rune) =>
        rune.Value is 0x200B or 0x200C or 0x200D or 0x2060 or 0xFEFF or (>= 0xFE00 and <= 0xFE0F);
}
