/*
 * Lays out Text components under a made-up measure and checks the runs that come back: their
 * characters, colours, positions and font size. Label builds the canvas, box and Text and installs
 * the measure on the current CanvasWorld, so each test starts a SimulatedRun before calling it.
 * Shown and Describe turn runs into strings to compare. Several tests change a property after
 * reading the layout and read it again, so they also check that the layout is renewed.
 */
using System.Numerics;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;

namespace Lookout.Engine.Tests.Interface;

public class TextTests
{
    /// <summary>Every character is a tenth of the font size wide... times ten: 10 px at size 10; lines 2 sizes apart.</summary>
    private sealed class FixedMeasure : ITextMeasure
    {
        public float Advance(int codepoint, float fontSize, bool bold) => fontSize;
        public float LineHeight(float fontSize) => fontSize * 2f;
    }

    /// <summary>
    /// Sets the measure before the Text exists, and aligns to the top left so that runs start at 0,
    /// 0 unless a test realigns them.
    /// </summary>
    private static Text Label(Vector2 size, string content, float fontSize = 10f)
    {
        CanvasWorld.Current.TextMeasure = new FixedMeasure();
        var canvas = Ui.Canvas();
        var r = Ui.Box(canvas.Node, "label", Vector2.Zero, size);
        var t = r.SceneObject.Attach<Text>();
        t.FontSize = fontSize;
        t.Alignment = BoxAlignment.TopLeft;
        t.Content = content;
        return t;
    }

    private static string Shown(Text t, TextRun run) =>
        string.Concat(t.Layout.Codepoints.Slice(run.Start, run.Length).ToArray().Select(c => char.ConvertFromUtf32(c)));

    /// <summary>
    /// Joins the runs with " | " and adds "=colour" only to runs that carry one, so plain text and
    /// text coloured white read differently.
    /// </summary>
    private static string Describe(Text t) =>
        string.Join(" | ", t.Layout.Runs.Select(r => r.HasColor ? $"{Shown(t, r)}={r.Color}" : Shown(t, r)));

    /// <summary>
    /// Closing an inner colour returns to the outer one, and an unclosed colour lasts to the end. A
    /// colour name, a five-digit code and a closing tag with nothing open stay as literal text. Hex
    /// 80 is 128 / 255, hence 0.502.
    /// </summary>
    public static TheoryData<string, string> Markup => new()
    {
        { "a<color=#FF0000>bc</color>d", "a | bc=RGBA(1, 0, 0, 1) | d" },
        { "<COLOR=\"#00FF0080\">go</Color>", "go=RGBA(0, 1, 0, 0.502)" },
        { "<color=#0000FF>x<color=#FF0000>y</color>z</color>", "x=RGBA(0, 0, 1, 1) | y=RGBA(1, 0, 0, 1) | z=RGBA(0, 0, 1, 1)" },
        { "<color=red>x</color>", "<color=red>x</color>" },
        { "<color=#12345>x", "<color=#12345>x" },
        { "a</color>b", "a</color>b" },
        { "open <color=#FFFFFF>to the end", "open  | to the end=RGBA(1, 1, 1, 1)" },
    };

    [Theory]
    [MemberData(nameof(Markup))]
    public void Colour_markup_splits_the_text_into_coloured_runs(string content, string expected)
    {
        using var run = SimulatedRun.Start();
        var t = Label(new(1000, 100), content);
        Assert.Equal(expected, Describe(t));
    }

    [Fact]
    public void Markup_is_shown_as_written_when_rich_text_is_off_and_upper_case_spares_the_tags()
    {
        using var run = SimulatedRun.Start();
        var t = Label(new(1000, 100), "<color=#ff8000>ok</color> go");
        t.UpperCase = true;
        Assert.Equal("OK=RGBA(1, 0.502, 0, 1) |  GO", Describe(t));
        // With rich text off the tags are ordinary characters, so upper case now reaches them too.
        t.RichText = false;
        Assert.Equal("<COLOR=#FF8000>OK</COLOR> GO", Describe(t));
    }

    /// <summary>
    /// Seven characters fit in 75. "one two" is 70 wide and leaves 5, "three" is 50 and leaves 25:
    /// right alignment shifts by all of that, centring by half. A word too long for a line is cut
    /// at the seventh character, and spaces at a break vanish while those inside a line stay.
    /// </summary>
    public static TheoryData<string, float, BoxAlignment, string[], float[]> Wrapping => new()
    {
        // 10 px per character, box 75 wide and 100 high, lines 20 apart.
        { "one two three", 75, BoxAlignment.TopLeft, new[] { "one two", "three" }, new float[] { 0, 0 } },
        { "one two three", 75, BoxAlignment.TopRight, new[] { "one two", "three" }, new float[] { 5, 25 } },
        { "one two three", 75, BoxAlignment.Top, new[] { "one two", "three" }, new float[] { 2.5f, 12.5f } },
        { "abcdefghij", 75, BoxAlignment.TopLeft, new[] { "abcdefg", "hij" }, new float[] { 0, 0 } },
        { "a\nb  c", 75, BoxAlignment.TopLeft, new[] { "a", "b  c" }, new float[] { 0, 0 } },
        { "word    next", 75, BoxAlignment.TopLeft, new[] { "word", "next" }, new float[] { 0, 0 } },
    };

    [Theory]
    [MemberData(nameof(Wrapping))]
    public void Lines_break_at_word_breaks_and_sit_where_the_alignment_says(string content, float width, BoxAlignment alignment, string[] lines, float[] lefts)
    {
        using var run = SimulatedRun.Start();
        var t = Label(new(width, 100), content);
        t.Alignment = alignment;
        var runs = t.Layout.Runs;
        Assert.Equal(lines, runs.Select(r => Shown(t, r)));
        Assert.Equal(lefts, runs.Select(r => r.X));
        Assert.Equal(Enumerable.Range(0, lines.Length).Select(i => i * 20f), runs.Select(r => r.Y));
    }

    /// <summary>
    /// Filling lines greedily would give "one two three" and a lone "four"; "three" moves down
    /// because "three four" is only ten characters. In the fourth case "bbbbbbb ccccccc" would need
    /// fifteen, so the last word stays alone.
    /// </summary>
    [Theory]
    // 10 px per character in a box 140 wide: fourteen characters to a line.
    [InlineData("one two three four", new[] { "one two", "three four" })]
    [InlineData("one two three four\nend", new[] { "one two", "three four", "end" })]
    [InlineData("one two three four five six seven", new[] { "one two three", "four five", "six seven" })]
    [InlineData("aaaaaa bbbbbbb ccccccc", new[] { "aaaaaa bbbbbbb", "ccccccc" }, "the word before does not fit with it")]
    [InlineData("aaaa bbbbbbbbbbbb cc", new[] { "aaaa", "bbbbbbbbbbbb", "cc" }, "the line before is one word")]
    [InlineData("short one", new[] { "short one" })]
    public void A_wrapped_paragraph_does_not_end_on_one_word_alone_where_the_word_before_fits_beside_it(string content, string[] lines, string because = "")
    {
        using var run = SimulatedRun.Start();
        var t = Label(new(140, 200), content);
        Assert.True(lines.SequenceEqual(t.Layout.Runs.Select(r => Shown(t, r))), $"{because}: {Describe(t)}");
    }

    [Fact]
    public void Vertical_alignment_places_the_block_and_the_layout_follows_changes()
    {
        using var run = SimulatedRun.Start();
        var t = Label(new(200, 100), "hi");
        // One line is 20 high, so its top is at 100 - 20 = 80; "hi" is 20 wide and centred at (200
        // - 20) / 2 = 90.
        t.Alignment = BoxAlignment.Bottom;
        Assert.Equal(80f, t.Layout.Runs[0].Y);
        Assert.Equal(90f, t.Layout.Runs[0].X);
        t.Content = "hello";
        t.RectNode!.SetSize(new Vector2(100, 60));
        Assert.Equal(40f, t.Layout.Runs[0].Y);
        Assert.Equal(25f, t.Layout.Runs[0].X);
        Assert.Equal(new Vector2(50, 20), t.PreferredSize);
    }

    [Fact]
    public void A_shrinking_text_takes_a_smaller_size_until_it_fits()
    {
        using var run = SimulatedRun.Start();
        // At size 20 the word "rather" alone is 120 wide in a box of 100.
        var t = Label(new(100, 40), "a rather long title", fontSize: 20f);
        Assert.False(t.Layout.Fits);
        t.Overflow = TextOverflow.Shrink;
        Assert.True(t.Layout.Fits);
        Assert.InRange(t.Layout.FontSize, t.MinFontSize, 19.99f);
        // At 18 "rather" still takes 108, so the size stops at the minimum and the text is
        // reported as not fitting.
        t.MinFontSize = 18f;
        Assert.Equal(18f, t.Layout.FontSize);
        Assert.False(t.Layout.Fits);
    }

    [Fact]
    public void Headless_runs_measure_with_the_approximation()
    {
        using var run = SimulatedRun.Start();
        var canvas = Ui.Canvas();
        var t = Ui.Box(canvas.Node, "l", Vector2.Zero, new(500, 100)).SceneObject.Attach<Text>();
        t.FontSize = 20;
        t.Content = "Wii";
        Assert.IsType<ApproximateTextMeasure>(CanvasWorld.Current.TextMeasure);
        // A full font size per character would give 60, so the upper bound shows that narrow
        // letters are measured as narrower.
        Assert.True(t.PreferredSize.X > 20 && t.PreferredSize.X < 40, $"{t.PreferredSize}");
        Assert.False(t.RaycastTarget);
    }
}
