/*
 * Checks the text helpers for short counts, times, colour markup, culture-dependent numbers and
 * translated terms. The first three are tables of inputs and exact strings. The last two depend on
 * ambient state: the culture test swaps the current culture and restores it, and the translation
 * test sets the language inside a simulated run.
 */
using System.Globalization;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Services;
using Lookout.Engine.Testing;
using Lookout.Game.Utils;

namespace Lookout.Game.Tests.Utils;

public class TextUtilsTests
{
    /// <summary>
    /// The unit is chosen before rounding, so 999,999 stays in thousands and 999.999 is shown as
    /// 1000.0K. Negative counts and the largest long are written out in full.
    /// </summary>
    [Theory]
    [InlineData(999L, "999")]
    [InlineData(-5000L, "-5000")]
    [InlineData(1000L, "1.0K")]
    [InlineData(123_456L, "123.5K")]
    [InlineData(999_999L, "1000.0K")]
    [InlineData(1_500_000L, "1.5M")]
    [InlineData(2_500_000_000L, "2.5B")]
    [InlineData(3_000_000_000_000L, "3.0T")]
    [InlineData(long.MaxValue, "9223372036854775807")]
    public void Abridge_shortens_counts_by_their_size(long num, string expected) =>
        Assert.Equal(expected, TextUtils.Abridge(num));

    /// <summary>
    /// The smallest int has no positive counterpart in 32 bits, so its sign can't simply be
    /// flipped; 2147483648 s is 35791394 * 60 + 8.
    /// </summary>
    [Theory]
    [InlineData(65, "1:05")]
    [InlineData(5, "0:05")]
    [InlineData(3600, "60:00")]
    [InlineData(0, "0:00")]
    [InlineData(-65, "-1:05")] // one minus sign, in front
    [InlineData(-5, "-0:05")]
    [InlineData(-3600, "-60:00")]
    [InlineData(int.MinValue, "-35791394:08")]
    public void SecToTime_shows_minutes_and_two_digit_seconds(int sec, string expected) =>
        Assert.Equal(expected, TextUtils.SecToTime(sec));

    /// <summary>
    /// The alpha of 0.2 must leave no trace in the markup, and a NaN channel counts as 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0f, "FF8000")] // 127.5 goes to the even 128
    [InlineData(2f, -1f, 0.25f, "FF0040")] // clamped; 63.75 rounds to 64
    [InlineData(0.5f / 255f, 1.5f / 255f, float.NaN, "000200")] // 0.5 and 1.5 go to the even 0 and 2
    public void Color_wraps_the_text_in_markup_of_its_rgb(float r, float g, float b, string hex) =>
        Assert.Equal($"<color=#{hex}>Hi</color>", TextUtils.Color("Hi", new Color(r, g, b, 0.2f)));

    [Fact]
    public void Numbers_follow_the_current_culture()
    {
        Assert.Equal("1,234,567", TextUtils.Comma(1234567));
        var before = CultureInfo.CurrentCulture;
        // The invariant culture is read-only, so its separators can only be changed on a clone.
        var custom = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        custom.NumberFormat.NumberGroupSeparator = ".";
        custom.NumberFormat.NumberDecimalSeparator = ",";
        try
        {
            CultureInfo.CurrentCulture = custom;
            Assert.Equal("1.234.567", TextUtils.Comma(1234567));
            Assert.Equal("1,5K", TextUtils.Abridge(1500));
        }
        finally
        {
            // Restored even when an assertion throws, so that the swapped separators don't outlive
            // the test.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Terms_are_translated_into_the_current_language()
    {
        using var run = SimulatedRun.Start();
        Localization.Language = "fr";

        Assert.Equal("Niveau", TextUtils.Loc("Level"));
        Assert.Equal("NIVEAU", TextUtils.LocUpper("Level"));
        // A term without a translation comes back unchanged.
        Assert.Equal("no such term", TextUtils.Loc("no such term"));
    }
}
