/*
 * Holds the languages and term texts in memory and grows by merging JSON into them. Merge works in
 * two stages: it parses and checks the whole text into local lists, then applies those lists to
 * Languages and Terms. Later merges add to or override earlier ones, entry by entry. Copy yields a
 * separate table, so merging into the copy leaves the source as it was.
 */
using System.Text.Json;

namespace Lookout.Engine.Services;

/// <summary>
/// Languages and translated terms, read from JSON of the form
/// <c>{"languages": [{"code", "name", "rightToLeft"}...], "terms": {"Term": {"en": "...", ...}}}</c>.
/// The first language is the one used when a term lacks a translation.
/// </summary>
internal sealed class TermTable
{
    public readonly List<TermLanguage> Languages = new();
    /// <summary>
    /// Term, then language code, to text. Both levels match by exact case, while FindLanguage
    /// ignores case.
    /// </summary>
    public readonly Dictionary<string, Dictionary<string, string>> Terms = new(StringComparer.Ordinal);

    public TermTable Copy()
    {
        var t = new TermTable();
        t.Languages.AddRange(Languages);
        // The inner dictionaries are copied too, because Merge writes into them; the TermLanguage
        // objects are immutable and can be shared.
        foreach (var (term, texts) in Terms) t.Terms[term] = new Dictionary<string, string>(texts, StringComparer.Ordinal);
        return t;
    }

    /// <summary>
    /// Codes are searched through the whole list before any name, so a code match wins even over an
    /// earlier language with that name. Null when neither matches.
    /// </summary>
    public TermLanguage? FindLanguage(string codeOrName) =>
        Languages.Find(l => string.Equals(l.Code, codeOrName, StringComparison.OrdinalIgnoreCase)) ??
        Languages.Find(l => string.Equals(l.Name, codeOrName, StringComparison.OrdinalIgnoreCase));

    /// <summary>Adds the languages and terms of the JSON text; throws <see cref="FormatException"/> (and changes nothing) when it is malformed.</summary>
    public void Merge(string json)
    {
        // Nothing touches the fields until parsing has ended, which is what keeps a failed merge
        // from leaving half its entries behind.
        var languages = new List<TermLanguage>();
        var terms = new List<(string Term, string Code, string Text)>();
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the table is not a JSON object");
            if (root.TryGetProperty("languages", out var langs))
            {
                if (langs.ValueKind != JsonValueKind.Array) throw new FormatException("\"languages\" is not a list");
                foreach (var l in langs.EnumerateArray())
                {
                    // The kind is tested first because TryGetProperty throws
                    // InvalidOperationException on a non-object, which the catch below would not
                    // turn into a FormatException.
                    if (l.ValueKind != JsonValueKind.Object || !l.TryGetProperty("code", out var code) || code.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(code.GetString()))
                        throw new FormatException("a language has no code");
                    string name = l.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : code.GetString()!;
                    bool rtl = l.TryGetProperty("rightToLeft", out var r) && r.ValueKind == JsonValueKind.True;
                    languages.Add(new TermLanguage(code.GetString()!, name, rtl));
                }
            }
            if (root.TryGetProperty("terms", out var all))
            {
                if (all.ValueKind != JsonValueKind.Object) throw new FormatException("\"terms\" is not an object");
                foreach (var term in all.EnumerateObject())
                {
                    if (term.Value.ValueKind != JsonValueKind.Object) throw new FormatException($"term '{term.Name}' is not an object of translations");
                    foreach (var text in term.Value.EnumerateObject())
                    {
                        if (text.Value.ValueKind != JsonValueKind.String) throw new FormatException($"term '{term.Name}' has a translation that is not text");
                        terms.Add((term.Name, text.Name, text.Value.GetString()!));
                    }
                }
            }
        }
        catch (JsonException e)
        {
            throw new FormatException($"not valid JSON ({e.Message})", e);
        }

        foreach (var l in languages)
        {
            // Replacing in place keeps the list order, so redefining the first language leaves it
            // the fallback.
            int at = Languages.FindIndex(x => string.Equals(x.Code, l.Code, StringComparison.OrdinalIgnoreCase));
            if (at >= 0) Languages[at] = l;
            else Languages.Add(l);
        }
        foreach (var (term, code, text) in terms)
        {
            // Texts merge per code: {"Play": {"en": "Play"}} followed by {"Play": {"de":
            // "Spielen"}} leaves "Play" with both.
            if (!Terms.TryGetValue(term, out var texts)) Terms[term] = texts = new Dictionary<string, string>(StringComparer.Ordinal);
            texts[code] = text;
        }
    }
}
