using System.Globalization;
using System.Text;

namespace Zentrovale.Engine;

/// <summary>
/// Breaks styled label text into lines: at line breaks always, and where a line would grow wider
/// than the limit, after a space or next to a wide East Asian character; a word wider than the
/// whole line is broken between characters (never inside a character with its marks).
/// </summary>
internal static class TextLayout
{
    public readonly record struct Line(List<LabelRun> Runs, float Width);

    public static List<Line> Break(IReadOnlyList<LabelRun> spans, float fontSize, float spacingX, float maxWidth, ITextMeasure measure)
    {
        var text = new StringBuilder();
        var owner = new List<int>();
        for (int s = 0; s < spans.Count; s++)
        {
            foreach (var ch in spans[s].Text)
            {
                if (ch == '\r') continue;
                text.Append(ch);
                owner.Add(s);
            }
        }
        var breaker = new Breaker(text.ToString(), owner, spans, fontSize, spacingX, measure);
        var lines = new List<Line>();
        int start = 0;
        while (true)
        {
            int end = breaker.Text.IndexOf('\n', start);
            if (end < 0) end = breaker.Text.Length;
            breaker.BreakParagraph(start, end, maxWidth, lines);
            if (end >= breaker.Text.Length) break;
            start = end + 1;
        }
        return lines;
    }

    private sealed class Breaker(string text, List<int> owner, IReadOnlyList<LabelRun> spans, float fontSize, float spacingX, ITextMeasure measure)
    {
        public string Text => text;

        public void BreakParagraph(int from, int to, float maxWidth, List<Line> into)
        {
            if (from >= to || maxWidth <= 0f)
            {
                into.Add(Emit(from, TrimEnd(from, to)));
                return;
            }
            var bounds = ElementBounds(from, to);
            int start = from;
            while (start < to)
            {
                int best = -1;
                foreach (int p in bounds)
                {
                    if (p <= start || !CanBreakAt(p, to)) continue;
                    if (Width(start, TrimEnd(start, p)) <= maxWidth + 0.001f) best = p;
                    else break;
                }
                if (best < 0)
                {
                    // One word wider than the line: take as many characters as fit, at least one.
                    foreach (int p in bounds)
                    {
                        if (p <= start) continue;
                        if (best < 0 || Width(start, p) <= maxWidth + 0.001f) best = p;
                        else break;
                    }
                }
                into.Add(Emit(start, TrimEnd(start, best)));
                start = best;
                while (start < to && text[start] == ' ') start++;
            }
        }

        private List<int> ElementBounds(int from, int to)
        {
            var list = new List<int>();
            var starts = StringInfo.ParseCombiningCharacters(text.Substring(from, to - from));
            foreach (int s in starts) list.Add(from + s);
            list.Add(to);
            return list;
        }

        private bool CanBreakAt(int p, int to)
        {
            if (p >= to) return true;
            if (text[p - 1] == ' ' || text[p] == ' ') return true;
            return IsWideAt(p - 1) || IsWideAt(p);
        }

        private bool IsWideAt(int i)
        {
            if (char.IsLowSurrogate(text[i]) && i > 0) i--;
            return Rune.TryGetRuneAt(text, i, out var r) && HeadlessTextMeasure.IsWide(r.Value);
        }

        private int TrimEnd(int from, int to)
        {
            while (to > from && text[to - 1] == ' ') to--;
            return to;
        }

        private float Width(int from, int to)
        {
            float w = 0f;
            ForEachGroup(from, to, (s, e, span) => w += Measure(s, e, span));
            return w;
        }

        private float Measure(int from, int to, LabelRun span)
        {
            var piece = text.Substring(from, to - from);
            return measure.MeasureWidth(piece, fontSize, span.Style) + spacingX * new StringInfo(piece).LengthInTextElements;
        }

        private Line Emit(int from, int to)
        {
            var runs = new List<LabelRun>();
            float x = 0f;
            ForEachGroup(from, to, (s, e, span) =>
            {
                float w = Measure(s, e, span);
                runs.Add(span with { Text = text.Substring(s, e - s), X = x, Width = w });
                x += w;
            });
            return new Line(runs, x);
        }

        private void ForEachGroup(int from, int to, Action<int, int, LabelRun> each)
        {
            int s = from;
            while (s < to)
            {
                int e = s + 1;
                while (e < to && owner[e] == owner[s]) e++;
                each(s, e, spans[owner[s]]);
                s = e;
            }
        }
    }
}
