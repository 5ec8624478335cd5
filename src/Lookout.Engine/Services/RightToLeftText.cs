using System.Text;

namespace Lookout.Engine.Services;

/// <summary>
/// Puts right-to-left text into the order a left-to-right renderer must draw it: each line is
/// reversed, runs of Latin letters (and, when asked, of digits) keep their reading order, and
/// paired brackets are mirrored. Letter joining is left to the font.
/// </summary>
internal static class RightToLeftText
{
    public static bool IsRightToLeftLetter(char c) =>
        c is (>= '\u0590' and <= '\u08FF') or (>= '\uFB1D' and <= '\uFDFF') or (>= '\uFE70' and <= '\uFEFF');

    private static bool IsDigit(char c) => c is (>= '0' and <= '9') or (>= '\u0660' and <= '\u0669') or (>= '\u06F0' and <= '\u06F9');

    private static bool IsLatin(char c) => c < '\u0590' && char.IsLetter(c);

    public static string ForDisplay(string text, int lineLength, bool keepDigitOrder)
    {
        var lines = text.Replace("\r\n", "\n").Split('\n');
        var sb = new StringBuilder(text.Length + 8);
        for (int i = 0; i < lines.Length; i++)
        {
            var wrapped = lineLength > 0 ? Wrap(lines[i], lineLength) : new List<string> { lines[i] };
            for (int j = 0; j < wrapped.Count; j++)
            {
                if (sb.Length > 0) sb.Append('\n');
                sb.Append(ReverseLine(wrapped[j], keepDigitOrder));
            }
        }
        return sb.ToString();
    }

    /// <summary>Breaks a line at spaces into pieces of at most the length; a longer word is cut.</summary>
    private static List<string> Wrap(string line, int length)
    {
        var result = new List<string>();
        var current = new StringBuilder();
        foreach (var word in line.Split(' '))
        {
            var w = word;
            while (w.Length > length)
            {
                if (current.Length > 0)
                {
                    result.Add(current.ToString());
                    current.Clear();
                }
                result.Add(w[..length]);
                w = w[length..];
            }
            if (current.Length > 0 && current.Length + 1 + w.Length > length)
            {
                result.Add(current.ToString());
                current.Clear();
            }
            if (current.Length > 0) current.Append(' ');
            current.Append(w);
        }
        result.Add(current.ToString());
        return result;
    }

    private static string ReverseLine(string line, bool keepDigitOrder)
    {
        var chars = line.ToCharArray();
        Array.Reverse(chars);
        for (int i = 0; i < chars.Length; i++) chars[i] = Mirror(chars[i]);

        // Restore reading order inside left-to-right runs. A run may hold separators between
        // its characters ("3.5", "high-end"), but never starts or ends with one.
        int k = 0;
        while (k < chars.Length)
        {
            if (!KeepsOrder(chars[k], keepDigitOrder))
            {
                k++;
                continue;
            }
            int end = k;
            int j = k + 1;
            while (j < chars.Length)
            {
                if (KeepsOrder(chars[j], keepDigitOrder)) end = j++;
                else if (IsJoiner(chars[j]) && j + 1 < chars.Length && KeepsOrder(chars[j + 1], keepDigitOrder)) j++;
                else break;
            }
            Array.Reverse(chars, k, end - k + 1);
            for (int m = k; m <= end; m++) chars[m] = Mirror(chars[m]);
            k = end + 1;
        }
        return new string(chars);
    }

    private static bool KeepsOrder(char c, bool keepDigitOrder) => IsLatin(c) || (keepDigitOrder && IsDigit(c));

    private static bool IsJoiner(char c) => c is '.' or ',' or ':' or '-' or '/' or '\'';

    private static char Mirror(char c) => c switch
    {
        '(' => ')', ')' => '(',
        '[' => ']', ']' => '[',
        '{' => '}', '}' => '{',
        '<' => '>', '>' => '<',
        _ => c,
    };
}
