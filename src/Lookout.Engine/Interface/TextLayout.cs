using System.Numerics;
using Lookout.Engine.Mathematics;

namespace Lookout.Engine.Interface;

/// <summary>
/// A text broken into lines and coloured runs for its rectangle, ready to draw: the characters
/// after markup and case, the font size used (smaller than asked when the text shrinks to fit) and
/// where each run starts. A <see cref="Text"/> keeps one and lays it out again only when something
/// it depends on changes.
/// </summary>
public sealed class TextLayout
{
    private int[] codepoints = new int[32];
    private int[] colorIndex = new int[32];
    private readonly List<Color> palette = new();
    private readonly List<TextRun> runs = new();
    private readonly List<(int Start, int End, float Width)> lines = new();
    private int count;

    /// <summary>The characters to draw, after markup and case.</summary>
    public ReadOnlySpan<int> Codepoints => codepoints.AsSpan(0, count);

    /// <summary>The runs, line by line, left to right.</summary>
    public IReadOnlyList<TextRun> Runs => runs;

    /// <summary>The font size the runs were measured at.</summary>
    public float FontSize { get; private set; }

    /// <summary>Distance between the tops of two lines.</summary>
    public float LineHeight { get; private set; }

    /// <summary>Number of lines.</summary>
    public int LineCount => lines.Count;

    /// <summary>Width of the widest line and height of all lines.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>True when the text fits its rectangle at <see cref="FontSize"/>.</summary>
    public bool Fits { get; private set; }

    internal void Build(Text text, Vector2 box, ITextMeasure measure)
    {
        count = RichTextParser.Parse(text.Content ?? "", text.RichText, text.UpperCase, ref codepoints, ref colorIndex, palette);
        float size = Math.Max(1f, text.FontSize);
        float maxWidth = text.Wrap ? Math.Max(0f, box.X) : float.PositiveInfinity;
        BreakLines(text, size, maxWidth, measure);
        if (text.Overflow == TextOverflow.Shrink)
        {
            float min = Math.Clamp(text.MinFontSize, 1f, size);
            while (!Fits && size > min)
            {
                size = Math.Max(min, size - Math.Max(1f, size * 0.05f));
                BreakLines(text, size, maxWidth, measure);
            }
        }
        PlaceRuns(text, box, measure);

        void BreakLines(Text t, float s, float mw, ITextMeasure m)
        {
            FontSize = s;
            LineHeight = m.LineHeight(s) * (t.LineSpacing > 0f ? t.LineSpacing : 1f);
            Wrap(t.Bold, s, mw, m);
            float widest = 0f;
            foreach (var l in lines) widest = Math.Max(widest, l.Width);
            Size = new Vector2(widest, lines.Count * LineHeight);
            Fits = widest <= box.X + 0.01f && Size.Y <= box.Y + 0.01f;
        }
    }

    private void Wrap(bool bold, float size, float maxWidth, ITextMeasure m)
    {
        lines.Clear();
        int lineStart = 0;
        float width = 0f;
        int lastSpace = -1;
        int paragraph = 0;
        for (int i = 0; i < count; i++)
        {
            int cp = codepoints[i];
            if (cp == '\n')
            {
                EndLine(lineStart, i, bold, size, m);
                KeepLastWordCompany(paragraph, bold, size, maxWidth, m);
                paragraph = lines.Count;
                lineStart = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }
            float adv = m.Advance(cp, size, bold);
            if (cp != ' ' && width + adv > maxWidth && i > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    EndLine(lineStart, lastSpace, bold, size, m);
                    lineStart = lastSpace + 1;
                }
                else
                {
                    EndLine(lineStart, i, bold, size, m);
                    lineStart = i;
                }
                while (lineStart < i && codepoints[lineStart] == ' ') lineStart++;
                width = 0f;
                for (int k = lineStart; k < i; k++) width += m.Advance(codepoints[k], size, bold);
                lastSpace = -1;
            }
            width += adv;
            if (cp == ' ') lastSpace = i;
        }
        EndLine(lineStart, count, bold, size, m);
        KeepLastWordCompany(paragraph, bold, size, maxWidth, m);
    }

    // A paragraph wrapped onto several lines does not end on one word alone: the word before it
    // comes down too, when the two fit the width together.
    private void KeepLastWordCompany(int firstLine, bool bold, float size, float maxWidth, ITextMeasure m)
    {
        int n = lines.Count;
        if (n - firstLine < 2 || float.IsInfinity(maxWidth)) return;
        var (lastStart, lastEnd, _) = lines[n - 1];
        var (prevStart, prevEnd, _) = lines[n - 2];
        if (lastEnd <= lastStart || codepoints.AsSpan(lastStart, lastEnd - lastStart).Contains(' ')) return;
        int space = codepoints.AsSpan(prevStart, prevEnd - prevStart).LastIndexOf(' ');
        if (space <= 0) return;
        int moved = prevStart + space + 1;
        float w = 0f;
        for (int k = moved; k < lastEnd; k++) w += m.Advance(codepoints[k], size, bold);
        if (w > maxWidth) return;
        lines.RemoveRange(n - 2, 2);
        EndLine(prevStart, prevStart + space, bold, size, m);
        EndLine(moved, lastEnd, bold, size, m);
    }

    private void EndLine(int start, int end, bool bold, float size, ITextMeasure m)
    {
        while (end > start && codepoints[end - 1] == ' ') end--;
        float w = 0f;
        for (int k = start; k < end; k++) w += m.Advance(codepoints[k], size, bold);
        lines.Add((start, end, w));
    }

    private void PlaceRuns(Text text, Vector2 box, ITextMeasure m)
    {
        runs.Clear();
        float h = text.Alignment.Horizontal();
        float v = text.Alignment.Vertical();
        float top = (box.Y - Size.Y) * (1f - v);
        for (int li = 0; li < lines.Count; li++)
        {
            var (start, end, lineWidth) = lines[li];
            float x = (box.X - lineWidth) * h;
            float y = top + li * LineHeight;
            int runStart = start;
            float runX = x;
            float runWidth = 0f;
            for (int k = start; k < end; k++)
            {
                if (k > runStart && colorIndex[k] != colorIndex[runStart])
                {
                    AddRun(runStart, k, runX, y, runWidth);
                    runX += runWidth;
                    runWidth = 0f;
                    runStart = k;
                }
                runWidth += m.Advance(codepoints[k], FontSize, text.Bold);
            }
            if (end > runStart) AddRun(runStart, end, runX, y, runWidth);
        }
    }

    private void AddRun(int start, int end, float x, float y, float width)
    {
        int ci = colorIndex[start];
        runs.Add(new TextRun(start, end - start, x, y, width, ci >= 0, ci >= 0 ? palette[ci] : default));
    }
}
