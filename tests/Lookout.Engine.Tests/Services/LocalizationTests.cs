/*
 * Checks that terms are translated into the current language, with English and then the term
 * itself to fall back on. TermOptions change a single call: its language, where parameters come
 * from, and how right-to-left text is laid out. The tests that need another current language set
 * it after starting a run.
 */
using Lookout.Engine.Objects;
using Lookout.Engine.Services;
using Lookout.Engine.Testing;

namespace Lookout.Engine.Tests.Services;

public class LocalizationTests
{
    /// <summary>
    /// Answers for level and nothing else; value is set either way, so the caller has to go by the
    /// returned bool.
    /// </summary>
    private sealed class LevelNumber : Component, ITermParameters
    {
        public bool TryGetTermParameter(string name, out string value)
        {
            value = "7";
            return name == "level";
        }
    }

    [Fact]
    public void Terms_translate_into_the_current_language_and_fall_back_to_english_then_to_the_term()
    {
        using var run = SimulatedRun.Start();
        Assert.Equal("en", Localization.Languages[0].Code);
        Assert.Equal("Sound", Localization.Translate("Sound"));
        Assert.Equal("no such term", Localization.Translate("no such term"));

        Assert.True(Localization.AddTerms("""{ "terms": { "Drone": { "en": "Drone", "fr": "" }, "Sound": { "fr": "Audio" } } }"""));
        int changes = 0;
        Localization.LanguageChanged += () => changes++;
        Localization.Language = "FRANÇAIS"; // a name works as well as a code
        Assert.Equal("fr", Localization.Language);
        Assert.Equal(1, changes);
        Assert.Equal("Audio", Localization.Translate("Sound"));
        Assert.Equal("Drone", Localization.Translate("Drone")); // empty translation: English
        Assert.Equal("Sound", Localization.Translate("Sound", TermOptions.Display with { Language = "en" }));

        Localization.Language = "Klingon";
        Assert.Equal("fr", Localization.Language);
        Assert.False(Localization.AddTerms("{ \"terms\": [ }"));
        // One for the unknown language, which leaves French in place, and one for the malformed
        // JSON.
        Assert.Equal(2, run.Log.Lines(LogLevel.Warning).Count());
    }

    [Fact]
    public void Parameters_come_from_the_dictionary_or_the_source_object()
    {
        using var run = SimulatedRun.Start();
        var options = TermOptions.Display with
        {
            SubstituteParameters = true,
            Parameters = new Dictionary<string, string> { ["level"] = "12" },
        };
        Assert.Equal("Level 12 starts", Localization.Translate("Level Starts", options));

        var source = new SceneObject("hud");
        new SceneObject("number", source.Node).Attach<LevelNumber>();
        // The component sits on a child of source, so the search goes below the given object.
        Assert.Equal("Level 7 starts", Localization.Translate("Level Starts", options with { Parameters = null, ParameterSource = source }));
        Assert.Equal("Level {level} starts", Localization.Translate("Level Starts")); // no substitution by default
    }

    /// <summary>
    /// Display order puts a line's last character first, so 12 turns into 21 unless the digits are
    /// kept. With a limit of 10, the first word (4), a space and the second (7) make 12, too long,
    /// so the line breaks; the second word, a space and the number make exactly 10.
    /// </summary>
    [Theory]
    [InlineData(true, 0, "12 ىوتسملا أدبي")]
    [InlineData(false, 0, "21 ىوتسملا أدبي")]
    [InlineData(true, 10, "أدبي\n12 ىوتسملا")]
    public void Right_to_left_text_is_put_in_display_order(bool keepDigits, int lineLength, string expected)
    {
        using var run = SimulatedRun.Start();
        Localization.Language = "ar";
        var options = TermOptions.Display with
        {
            SubstituteParameters = true,
            Parameters = new Dictionary<string, string> { ["level"] = "12" },
            KeepDigitOrder = keepDigits,
            RightToLeftLineLength = lineLength,
        };
        Assert.Equal(expected, Localization.Translate("Level Starts", options));
        // Without reordering the text stays in reading order and unbroken, also in the row with a
        // limit of 10.
        Assert.Equal("يبدأ المستوى 12", Localization.Translate("Level Starts", options with { ReorderRightToLeft = false }));
    }
}
