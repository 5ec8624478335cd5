using System.Security.Cryptography;
using System.Text;

namespace Lookout.Engine.Services;

/// <summary>
/// Turns a save key into a file name that stays inside the data folder: ASCII letters, digits,
/// space, dot and dash are kept, every other character becomes "_" and four hex digits. Distinct
/// keys give distinct names, also on file systems that ignore letter case: a key with capitals
/// carries a short hash of itself. Very long keys are shortened with a longer hash.
/// </summary>
internal static class SaveFileNames
{
    private const int MaxStemLength = 100;

    private static readonly string[] DeviceNames =
    {
        "CON", "PRN", "AUX", "NUL",
        "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
        "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9",
    };

    private static bool Kept(char c) =>
        c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or ' ' or '.' or '-';

    /// <summary>The file name (without folder) of the key's save.</summary>
    public static string Of(string key)
    {
        var sb = new StringBuilder(key.Length + 8);
        foreach (char c in key)
        {
            if (Kept(c)) sb.Append(c);
            else sb.Append('_').Append(((int)c).ToString("X4"));
        }
        if (sb.Length == 0) sb.Append('_');
        string stem = sb.ToString();

        // Names the file systems reserve or alter: device names, and names that a trailing dot or
        // space would shorten. Escaping the first or last character keeps them distinct and plain.
        int dot = stem.IndexOf('.');
        string head = dot < 0 ? stem : stem[..dot];
        if (Array.Exists(DeviceNames, d => string.Equals(d, head, StringComparison.OrdinalIgnoreCase)))
            stem = "_" + ((int)stem[0]).ToString("X4") + stem[1..];
        char last = stem[^1];
        if (last is ' ' or '.') stem = stem[..^1] + "_" + ((int)last).ToString("X4");

        // '~' never survives escaping, so a hashed name cannot equal a plain one.
        if (stem.Length > MaxStemLength) stem = stem[..(MaxStemLength - 17)] + "~" + Hash(key, 16);
        else if (key.Any(char.IsAsciiLetterUpper)) stem += "~" + Hash(key, 8);
        return stem + ".json";
    }

    private static string Hash(string key, int digits) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(key)))[..digits];
}
