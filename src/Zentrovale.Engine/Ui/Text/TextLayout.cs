using System.Globalization;
using System.Text;

namespace Zentrovale.Engine;

/// <summary>
/// Breaks styled label text into lines: at line breaks always, and where a line would grow wider
/// than the limit, at the places the Unicode line-breaking rules allow (<see cref="LineBreaks"/>);
/// a word wider than the whole line is broken between characters (never inside a character with
/// its marks). A paragraph whose last line would hold one word only is evened out instead.
/// </summary>
internal static class TextLayout
{
    public readonly record struct Line(IReadOnlyList<LabelRun> Runs, float Width);

    public static List<Line> Break(IReadOnlyList<LabelRun> spans, float fontSize, float spacingX, float maxWidth, ITextMeasure measure)
    {
        if (spans.Count == 1 && IsNumber(spans[0].Text) && spacingX >= 0)
        {
            // A timer or a score gets a new value every frame: when it fits, it is one line, and
            // nothing of the breaking rules below (nor their strings and lists) is needed.
            var span = spans[0];
            float width = measure.MeasureWidth(span.Text, fontSize, span.Style) + spacingX * span.Text.Length;
            if (maxWidth <= 0f || width <= maxWidth + 0.001f)
                return new List<Line>(1) { new(new[] { span with { X = 0f, Width = width } }, width) };
        }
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

    // Digits and the marks around numbers: one character each, no spaces, no line feeds.
    private static bool IsNumber(string text)
    {
        if (text.Length == 0) return false;
        foreach (char c in text)
        {
            if (!char.IsAsciiDigit(c) && ".,:+-/%".IndexOf(c) < 0) return false;
        }
        return true;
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
            var breaks = LineBreaks.Opportunities(text, from, to);
            var ends = Greedy(bounds, breaks, from, to, maxWidth);
            if (ends.Count >= 2 && IsShortLast(ends, breaks, from, to, maxWidth)) ends = Balanced(bounds, breaks, from, to, maxWidth, ends);
            int start = from;
            foreach (int end in ends)
            {
                into.Add(Emit(start, TrimEnd(start, end)));
                start = SkipSpaces(end, to);
            }
        }

        // Each line as long as it fits; the list holds where each line ends.
        private List<int> Greedy(List<int> bounds, bool[] breaks, int from, int to, float maxWidth)
        {
            var ends = new List<int>();
            int start = from;
            while (start < to)
            {
                int best = -1;
                foreach (int p in bounds)
                {
                    if (p <= start || !CanBreakAt(p, breaks, from)) continue;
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
                ends.Add(best);
                start = SkipSpaces(best, to);
            }
            return ends;
        }

        // A last line of one word, or one that fills less than a quarter of the width (a few kana
        // at the end of a Japanese sentence), reads as left over.
        private const float ShortLastShare = 0.25f;

        private bool IsShortLast(List<int> ends, bool[] breaks, int from, int to, float maxWidth) =>
            IsLeftOver(SkipSpaces(ends[^2], to), to, breaks, from, maxWidth);

        private bool IsLeftOver(int start, int end, bool[] breaks, int from, float maxWidth) =>
            IsOneWord(start, end, breaks, from) || Width(start, TrimEnd(start, end)) < maxWidth * ShortLastShare;

        private bool IsOneWord(int start, int end, bool[] breaks, int from)
        {
            end = TrimEnd(start, end);
            if (new StringInfo(text.Substring(start, end - start)).LengthInTextElements <= 1) return true;
            for (int p = start + 1; p < end; p++)
            {
                if (CanBreakAt(p, breaks, from)) return false;
            }
            return true;
        }

        // The same number of lines, broken where the lines come out most even (least room left
        // at the ends of all but the last line), and a left-over last line only when nothing
        // else fits. Lines that had to break inside a word keep the greedy breaks.
        private List<int> Balanced(List<int> bounds, bool[] breaks, int from, int to, float maxWidth, List<int> greedy)
        {
            for (int i = 0; i < greedy.Count - 1; i++)
            {
                if (!CanBreakAt(greedy[i], breaks, from)) return greedy;
            }
            var points = new List<int> { from };
            foreach (int p in bounds)
            {
                if (p > from && CanBreakAt(p, breaks, from)) points.Add(p);
            }
            int n = points.Count, lines = greedy.Count;
            var cost = new float[lines + 1, n];
            var back = new int[lines + 1, n];
            for (int k = 0; k <= lines; k++)
            {
                for (int j = 0; j < n; j++) cost[k, j] = float.PositiveInfinity;
            }
            cost[0, 0] = 0f;
            for (int k = 1; k <= lines; k++)
            {
                bool last = k == lines;
                for (int j = 1; j < n; j++)
                {
                    if (last && j != n - 1) continue;
                    for (int i = j - 1; i >= 0; i--)
                    {
                        if (float.IsPositiveInfinity(cost[k - 1, i])) continue;
                        int start = i == 0 ? from : SkipSpaces(points[i], to);
                        if (start >= points[j]) continue;
                        float w = Width(start, TrimEnd(start, points[j]));
                        if (w > maxWidth + 0.001f) break;
                        float slack = maxWidth - w;
                        float c = cost[k - 1, i] + (last ? (IsLeftOver(start, points[j], breaks, from, maxWidth) ? maxWidth * maxWidth : 0f) : slack * slack);
                        if (c < cost[k, j])
                        {
                            cost[k, j] = c;
                            back[k, j] = i;
                        }
                    }
                }
            }
            if (float.IsPositiveInfinity(cost[lines, n - 1])) return greedy;
            var ends = new List<int>();
            for (int k = lines, j = n - 1; k > 0; j = back[k, j], k--) ends.Add(points[j]);
            ends.Reverse();
            return ends;
        }

        private int SkipSpaces(int p, int to)
        {
            while (p < to && text[p] == ' ') p++;
            return p;
        }

        private List<int> ElementBounds(int from, int to)
        {
            var list = new List<int>();
            var starts = StringInfo.ParseCombiningCharacters(text.Substring(from, to - from));
            foreach (int s in starts) list.Add(from + s);
            list.Add(to);
            return list;
        }

        private bool CanBreakAt(int p, bool[] breaks, int from) => breaks[p - from] || text[p] == ' ';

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
