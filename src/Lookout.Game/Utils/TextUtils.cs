using System.Globalization;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Services;

namespace Lookout.Game.Utils;

/// <summary>
/// Number, time, colour and translated text for the interface. Numbers follow the current culture
/// (the invariant culture unless the program sets another).
/// </summary>
public static class TextUtils
{
    /// <summary>The number with digit groups and no decimals, e.g. 1,234,567.</summary>
    public static string Comma(int num) => string.Format(CultureInfo.CurrentCulture, "{0:N0}", num);

    /// <summary>A short form of a count: 999, 1.5K, 2.0M, 3.1B, 4.2T.</summary>
    public static string Abridge(long num)
    {
        if (num <= 999 || num == long.MaxValue) return num.ToString(CultureInfo.CurrentCulture);
        float value = num;
        if (num <= 999_999) return Short(value / 1000f, "K");
        if (num <= 999_999_999) return Short(value / 1_000_000f, "M");
        if (num <= 999_999_999_999) return Short(value / 1_000_000_000f, "B");
        return Short(value / 1e12f, "T");
    }

    private static string Short(float value, string unit) => string.Format(CultureInfo.CurrentCulture, "{0:0.0}", value) + unit;

    /// <summary>Seconds as minutes and two-digit seconds, e.g. 1:05; a negative time has one minus sign in front (-1:05, -0:05).</summary>
    public static string SecToTime(int sec)
    {
        // Minutes and seconds of the size, so that a negative time does not sign both parts.
        long size = Math.Abs((long)sec);
        string time = string.Format(CultureInfo.CurrentCulture, "{0:D1}:{1:D2}", size / 60, size % 60);
        return sec < 0 ? CultureInfo.CurrentCulture.NumberFormat.NegativeSign + time : time;
    }

    /// <summary>The text wrapped in colour markup for the interface text, e.g. &lt;color=#FF8000&gt;Hi&lt;/color&gt;.</summary>
    public static string Color(string text, Color color) =>
        $"<color=#{Channel(color.R):X2}{Channel(color.G):X2}{Channel(color.B):X2}>{text}</color>";

    private static int Channel(float value)
    {
        float scaled = MathF.Round(value * 255f, MidpointRounding.ToEven);
        if (!(scaled > 0f)) return 0;
        return scaled >= 255f ? 255 : (int)scaled;
    }

    /// <summary>
    /// The term in the current language, as interface text: right-to-left text in display order without
    /// wrapping, digits in reading order, no parameters filled in.
    /// </summary>
    public static string Loc(string s) => Localization.Translate(s, TermOptions.Display);

    /// <summary>The translated term in upper case, by the current culture's rules.</summary>
    public static string LocUpper(string s) => Loc(s).ToUpper(CultureInfo.CurrentCulture);
}
