namespace Lookout.Engine.Services;

/// <summary>
/// Translates terms into the current language. The engine carries a term table (JSON, English
/// first); the content may add its own with <see cref="AddTerms"/>. A term without a translation in
/// the current language uses the first language's text; a term that is missing altogether comes
/// back unchanged.
/// </summary>
public static class Localization
{
    private static LocalizationSystem S => Runtime.Current.GetSystem<LocalizationSystem>();

    /// <summary>The current language's code. Setting a code or name the table lacks logs a warning and changes nothing.</summary>
    public static string Language
    {
        get => S.Current.Code;
        set => S.SetLanguage(value);
    }

    /// <summary>The current language.</summary>
    public static TermLanguage CurrentLanguage => S.Current;

    /// <summary>The languages of the table, the fallback language first.</summary>
    public static IReadOnlyList<TermLanguage> Languages => S.Table.Languages;

    /// <summary>Raised after the current language has changed.</summary>
    public static event Action? LanguageChanged
    {
        add => S.LanguageChanged += value;
        remove => S.LanguageChanged -= value;
    }

    /// <summary>True when the table has the term.</summary>
    public static bool HasTerm(string term) => term != null && S.Table.Terms.ContainsKey(term);

    /// <summary>Adds or replaces languages and terms from JSON; false (with a warning, and nothing added) when it is malformed.</summary>
    public static bool AddTerms(string json) => S.AddTerms(json);

    /// <summary>The term as interface text in the current language (<see cref="TermOptions.Display"/>).</summary>
    public static string Translate(string term) => S.Translate(term, TermOptions.Display);

    /// <summary>The term translated with the given options.</summary>
    public static string Translate(string term, in TermOptions options) => S.Translate(term, options);
}
