/*
 * Looks up terms for one run and turns them into finished text. Each run starts from a copy of the
 * built-in table, which is parsed once, and can merge more terms into its copy. Translation picks
 * a language, looks up the text with a fallback to the table's first language, fills in
 * placeholders and finally reorders right-to-left text. Current is set when the system is
 * attached, so language changes and translations must come after that.
 */
using System.Text;
using Lookout.Engine.Objects;

namespace Lookout.Engine.Services;

/// <summary>The term table and current language of one run.</summary>
internal sealed class LocalizationSystem : EngineSystem
{
    private static readonly Lazy<TermTable> BuiltIn = new(LoadBuiltIn);

    public readonly TermTable Table = BuiltIn.Value.Copy();
    public TermLanguage Current = null!;
    public event Action? LanguageChanged;

    protected internal override void OnAttached() => Current = Table.Languages[0];

    private static TermTable LoadBuiltIn()
    {
        var t = new TermTable();
        using var stream = typeof(LocalizationSystem).Assembly.GetManifestResourceStream("Lookout.Engine.Services.Terms.json")
            ?? throw new InvalidOperationException("The engine's term table is missing from the assembly.");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        t.Merge(reader.ReadToEnd());
        // Guarantees that Languages[0] exists, which both the starting language and the lookup
        // fallback index without a check.
        if (t.Languages.Count == 0) throw new InvalidOperationException("The engine's term table names no language.");
        return t;
    }

    public bool SetLanguage(string codeOrName)
    {
        var l = codeOrName == null ? null : Table.FindLanguage(codeOrName);
        if (l == null)
        {
            Log.Warning($"Language '{codeOrName}' is not in the term table; the language stays {Current.Name}.");
            return false;
        }
        // Choosing the language already in use counts as success but raises no event.
        if (l == Current) return true;
        // Assigned before the event so that handlers translate into the new language. A handler
        // that throws is reported, and the change stands.
        Current = l;
        if (LanguageChanged == null) return true;
        try
        {
            LanguageChanged();
        }
        catch (Exception e)
        {
            Runtime.ReportFault(null, e);
        }
        return true;
    }

    public bool AddTerms(string json)
    {
        try
        {
            Table.Merge(json);
            return true;
        }
        catch (FormatException e)
        {
            Log.Warning($"Terms were not added: {e.Message}.");
            return false;
        }
    }

    /// <summary>
    /// An empty text counts as missing: it falls through to the first language, and null is
    /// returned when that has none either.
    /// </summary>
    private string? Lookup(string term, TermLanguage language)
    {
        if (!Table.Terms.TryGetValue(term, out var texts)) return null;
        if (texts.TryGetValue(language.Code, out var text) && text.Length > 0) return text;
        if (texts.TryGetValue(Table.Languages[0].Code, out text) && text.Length > 0) return text;
        return null;
    }

    public string Translate(string term, in TermOptions options)
    {
        if (string.IsNullOrEmpty(term)) return term ?? "";
        var language = Current;
        // An unknown language in the options falls back to the current one without a warning.
        if (options.Language != null) language = Table.FindLanguage(options.Language) ?? Current;

        var text = Lookup(term, language);
        if (text == null) return term;
        if (options.SubstituteParameters) text = Substitute(text, language, options);
        // Runs after substitution so that inserted values are reordered and counted towards the
        // line length with the rest.
        if (language.RightToLeft && options.ReorderRightToLeft)
            text = RightToLeftText.ForDisplay(text, options.RightToLeftLineLength, options.KeepDigitOrder);
        return text;
    }

    /// <summary>
    /// Scans left to right and never rescans inserted values, so braces inside a value stay
    /// literal. In "Hi {who}!" open is 3 and close is 7, giving the name "who", and the scan
    /// resumes at 8.
    /// </summary>
    private string Substitute(string text, TermLanguage language, in TermOptions options)
    {
        if (text.IndexOf('{') < 0) return text;
        List<ITermParameters>? sources = null;
        var sb = new StringBuilder(text.Length + 16);
        int i = 0;
        while (i < text.Length)
        {
            int open = text.IndexOf('{', i);
            int close = open < 0 ? -1 : text.IndexOf('}', open + 1);
            // Without a complete pair of braces ahead, the rest is copied as it stands.
            if (open < 0 || close < 0)
            {
                sb.Append(text, i, text.Length - i);
                break;
            }
            sb.Append(text, i, open - i);
            string name = text.Substring(open + 1, close - open - 1);
            if (FindParameter(name, options, ref sources) is { } value)
            {
                if (options.TranslateParameterValues) value = Lookup(value, language) ?? value;
                sb.Append(value);
            }
            else
            {
                // An unknown placeholder stays in the text, braces included.
                sb.Append(text, open, close - open + 1);
            }
            i = close + 1;
        }
        return sb.ToString();
    }

    /// <summary>
    /// Explicit parameters win over components, and among components the first that knows the name
    /// does. The ref list keeps the search below the source to one per text, however many
    /// placeholders need it.
    /// </summary>
    private static string? FindParameter(string name, in TermOptions options, ref List<ITermParameters>? sources)
    {
        if (options.Parameters != null && options.Parameters.TryGetValue(name, out var v)) return v;
        if (!SceneObject.Exists(options.ParameterSource)) return null;
        sources ??= options.ParameterSource!.FindAllBelow<ITermParameters>(includeInactive: true);
        foreach (var s in sources)
        {
            if (s.TryGetTermParameter(name, out var found)) return found;
        }
        return null;
    }
}
