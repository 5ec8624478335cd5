using Lookout.Content.Town;

namespace Lookout.Content.Watch;

/// <summary>
/// The words of a town watch card. A figure's traits are the phrases a description is made of:
/// who ("man", "dog"; an animal's coat, "black"), what they wear ("green coat"), on their head ("brimmed hat") and what
/// else they have ("yellow scarf", "sack"). The description joins them; someone matches it when
/// they have every one of its traits.
/// </summary>
public static class WatchWords
{
    /// <summary>The phrases that describe the figure, in the order a description says them: who, garment, hat, extra.</summary>
    public static IReadOnlyList<string> Traits(Figure f)
    {
        if (f.Animal is { } kind) return new[] { Name(kind), f.Colour };
        var traits = new List<string>(4) { f.Woman ? "woman" : "man", Phrase(f.Garment, f.Colour) };
        if (Phrase(f.Hat, f.HatColour) is { } hat) traits.Add(hat);
        if (Phrase(f.Extra, f.ExtraColour) is { } extra) traits.Add(extra);
        return traits;
    }

    /// <summary>
    /// The card's line for the figure: "the black dog", "the man in the green coat with a brimmed
    /// hat", "the woman in the red dress with a blue cap and a yellow scarf", "the man in the blue
    /// striped jumper, carrying a sack".
    /// </summary>
    public static string Describe(Figure f)
    {
        var t = Traits(f);
        if (f.IsAnimal) return "the " + t[1] + " " + t[0];
        string line = "the " + t[0] + " in the " + t[1];
        var with = new List<string>(2);
        if (f.Hat != HatKind.None) with.Add(Article(t[2]));
        bool sack = f.Extra == Extra.Sack;
        if (f.Extra != Extra.None && !sack) with.Add(Article(t[^1]));
        if (with.Count > 0) line += " with " + string.Join(" and ", with);
        if (sack) line += ", carrying a sack";
        return line;
    }

    /// <summary>True when the candidate has every trait of the description's figure (so a card describing it could mean the candidate).</summary>
    public static bool Matches(Figure described, Figure candidate)
    {
        var theirs = Traits(candidate);
        foreach (var trait in Traits(described))
        {
            if (!theirs.Contains(trait)) return false;
        }
        return true;
    }

    /// <summary>How many of the described figure's traits the other has.</summary>
    public static int Shared(Figure described, Figure other)
    {
        var theirs = Traits(other);
        int n = 0;
        foreach (var trait in Traits(described))
        {
            if (theirs.Contains(trait)) n++;
        }
        return n;
    }

    private static string Phrase(Garment g, string colour) => g switch
    {
        Garment.Jumper => colour + " jumper",
        Garment.Coat => colour + " coat",
        Garment.StripedJumper => colour + " striped jumper",
        _ => colour + " dress",
    };

    private static string? Phrase(HatKind hat, string colour) => hat switch
    {
        HatKind.None => null,
        HatKind.Brimmed => "brimmed hat",
        HatKind.Beanie => colour + " beanie",
        HatKind.Cap => colour + " cap",
        _ => colour + " hood",
    };

    private static string? Phrase(Extra extra, string colour) => extra switch
    {
        Extra.None => null,
        Extra.Sack => "sack",
        Extra.Scarf => colour + " scarf",
        _ => colour + " backpack",
    };

    private static string Name(AnimalKind kind) => kind.ToString().ToLowerInvariant();

    private static string Article(string phrase) => ("aeiou".Contains(phrase[0]) ? "an " : "a ") + phrase;
}
