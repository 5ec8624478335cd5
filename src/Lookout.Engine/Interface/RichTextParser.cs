using System.Text;
using Lookout.Engine.Mathematics;

namespace Lookout.Engine.Interface;

/// <summary>
/// Reads the colour markup of interface text: <c>&lt;color=#RRGGBB&gt;</c> or <c>&lt;color=#RRGGBBAA&gt;</c>
/// up to <c>&lt;/color&gt;</c>, nested, tag names in any case, the value optionally in quotes. A tag
/// that does not read as one, and a closing tag with nothing open, are shown as they are.
/// </summary>
internal static class RichTextParser
{
    /// <summary>
    /// Turns text into characters and, per character, the index of its colour in the palette (−1 for
    /// the text's own colour). Returns the number of characters written.
    /// </summary>
    public static int Parse(string text, bool markup, bool upper, ref int[] codepoints, ref int[] colors, List<Color> palette)
    {
        palette.Clear();
        if (codepoints.Length < text.Length) codepoints = new int[Math.Max(text.Length, codepoints.Length * 2)];
        if (colors.Length < codepoints.Length) colors = new int[codepoints.Length];
        Span<int> stack = stackalloc int[16];
        int depth = 0;
        int count = 0;
        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (markup && ch == '<')
            {
                if (TryOpenTag(text, i, out var color, out int end))
                {
                    palette.Add(color);
                    if (depth < stack.Length) stack[depth] = palette.Count - 1;
                    depth++;
                    i = end;
                    continue;
                }
                if (depth > 0 && TryCloseTag(text, i, out end))
                {
                    depth--;
                    i = end;
                    continue;
                }
            }
            if (!Rune.TryGetRuneAt(text, i, out var rune))
            {
                rune = Rune.ReplacementChar;
                i++;
            }
            else
            {
                i += rune.Utf16SequenceLength;
            }
            if (upper) rune = Rune.ToUpperInvariant(rune);
            codepoints[count] = rune.Value;
            colors[count] = depth == 0 ? -1 : stack[Math.Min(depth, stack.Length) - 1];
            count++;
        }
        return count;
    }

    private static bool TryOpenTag(string s, int at, out Color color, out int end)
    {
        color = default;
        end = at;
        const string open = "<color=";
        if (string.Compare(s, at, open, 0, open.Length, StringComparison.OrdinalIgnoreCase) != 0) return false;
        int p = at + open.Length;
        bool quoted = p < s.Length && s[p] == '"';
        if (quoted) p++;
        int close = s.IndexOf('>', p);
        if (close < 0) return false;
        int valueEnd = close;
        if (quoted)
        {
            if (valueEnd - 1 < p || s[valueEnd - 1] != '"') return false;
            valueEnd--;
        }
        var value = s.AsSpan(p, valueEnd - p);
        if (value.Length == 0 || value[0] != '#') return false;
        var hex = value[1..];
        if (hex.Length != 6 && hex.Length != 8) return false;
        Span<byte> v = stackalloc byte[4];
        v[3] = 255;
        for (int k = 0; k < hex.Length / 2; k++)
        {
            if (!byte.TryParse(hex.Slice(k * 2, 2), System.Globalization.NumberStyles.AllowHexSpecifier, null, out v[k])) return false;
        }
        color = Color.FromBytes(v[0], v[1], v[2], v[3]);
        end = close + 1;
        return true;
    }

    private static bool TryCloseTag(string s, int at, out int end)
    {
        const string closeTag = "</color>";
        end = at + closeTag.Length;
        return string.Compare(s, at, closeTag, 0, closeTag.Length, StringComparison.OrdinalIgnoreCase) == 0;
    }
}
