using System.Text;

namespace Zentrovale.Engine;

/// <summary>
/// The colour markup of labels: "[RRGGBB]" or "[RRGGBBAA]" starts a colour, "[-]" returns to the
/// one before; "[b]", "[i]", "[u]", "[s]" and their closing forms ("[/b]" ...) switch bold,
/// italic, underline and strikethrough. Anything else in brackets, and a bracket that never
/// closes, is shown as it stands.
/// </summary>
public static class LabelMarkup
{
    public static List<LabelRun> Parse(string? text)
    {
        if (string.IsNullOrEmpty(text)) return new List<LabelRun>();
        // Most texts (every number) have no markup at all: one run, without the parser's builder, stack and closure.
        if (!text.Contains('[')) return new List<LabelRun>(1) { new(text, Color.white, LabelStyle.None) };
        return ParseTags(text);
    }

    private static List<LabelRun> ParseTags(string text)
    {
        var runs = new List<LabelRun>();
        var colors = new Stack<Color>();
        var color = Color.white;
        var style = LabelStyle.None;
        var current = new StringBuilder();

        void Flush()
        {
            if (current.Length == 0) return;
            runs.Add(new LabelRun(current.ToString(), color, style));
            current.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '[')
            {
                int close = text.IndexOf(']', i + 1);
                if (close > i && TryReadTag(text.AsSpan(i + 1, close - i - 1), ref color, ref style, colors, Flush))
                {
                    i = close + 1;
                    continue;
                }
            }
            current.Append(text[i]);
            i++;
        }
        Flush();
        return runs;
    }

    /// <summary>The text without its markup, as a reader would see it.</summary>
    public static string Strip(string? text)
    {
        var sb = new StringBuilder();
        foreach (var run in Parse(text)) sb.Append(run.Text);
        return sb.ToString();
    }

    // Colour tags are exactly six or eight hex digits; nothing else (no spaces or signs) counts.
    private static bool IsHex(ReadOnlySpan<char> tag)
    {
        if (tag.Length != 6 && tag.Length != 8) return false;
        foreach (var c in tag)
        {
            if (!char.IsAsciiHexDigit(c)) return false;
        }
        return true;
    }

    private static bool TryReadTag(ReadOnlySpan<char> tag, ref Color color, ref LabelStyle style, Stack<Color> colors, Action flush)
    {
        if (tag.SequenceEqual("-"))
        {
            flush();
            if (colors.Count > 0) color = colors.Pop();
            return true;
        }
        if (IsHex(tag) && Color.TryParseHex(tag, out var parsed))
        {
            flush();
            colors.Push(color);
            color = parsed;
            return true;
        }
        bool closing = tag.Length == 2 && tag[0] == '/';
        var name = closing ? tag[1..] : tag;
        if (name.Length != 1) return false;
        LabelStyle flag = char.ToLowerInvariant(name[0]) switch
        {
            'b' => LabelStyle.Bold,
            'i' => LabelStyle.Italic,
            'u' => LabelStyle.Underline,
            's' => LabelStyle.Strikethrough,
            _ => LabelStyle.None,
        };
        if (flag == LabelStyle.None) return false;
        flush();
        style = closing ? style & ~flag : style | flag;
        return true;
    }
}
