using Lookout.Engine.Objects;

namespace Lookout.Engine.Services;

/// <summary>How a term is turned into display text by <see cref="Localization.Translate(string, in TermOptions)"/>.</summary>
public struct TermOptions
{
    /// <summary>Right-to-left text is put into display order (for a renderer that draws left to right).</summary>
    public bool ReorderRightToLeft;

    /// <summary>When above 0, right-to-left text is wrapped into lines of at most this many characters before reordering.</summary>
    public int RightToLeftLineLength;

    /// <summary>Runs of digits inside right-to-left text keep their reading order.</summary>
    public bool KeepDigitOrder;

    /// <summary>Placeholders "{name}" in the text are replaced by parameter values.</summary>
    public bool SubstituteParameters;

    /// <summary>Parameter values given directly (used when <see cref="SubstituteParameters"/> is set).</summary>
    public IReadOnlyDictionary<string, string>? Parameters;

    /// <summary>An object whose components (and those below it) that offer term parameters are asked for values the dictionary lacks.</summary>
    public SceneObject? ParameterSource;

    /// <summary>The language to translate into instead of the current one; null for the current one.</summary>
    public string? Language;

    /// <summary>A parameter value that is itself a term is translated before it is put in.</summary>
    public bool TranslateParameterValues;

    /// <summary>
    /// The settings for interface text: right-to-left reordered, no wrapping, digits in reading
    /// order, no parameters, the current language, parameter values translated.
    /// </summary>
    public static TermOptions Display => new()
    {
        ReorderRightToLeft = true,
        RightToLeftLineLength = 0,
        KeepDigitOrder = true,
        SubstituteParameters = false,
        Language = null,
        TranslateParameterValues = true,
    };
}
