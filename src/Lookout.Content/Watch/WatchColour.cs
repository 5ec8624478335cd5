using Lookout.Engine.Mathematics;

namespace Lookout.Content.Watch;

/// <summary>
/// The colours town watch speaks of: each has the word a description uses and the shade it is
/// drawn in. Clothes come in the first seven, far enough apart to tell at dusk; animals' coats in
/// their own five.
/// </summary>
public static class WatchColour
{
    /// <summary>The colours of clothes and hats, by the word a description uses.</summary>
    public static readonly IReadOnlyList<string> Clothes = new[] { "red", "blue", "green", "yellow", "purple", "orange", "white" };

    /// <summary>The colours of animals' coats.</summary>
    public static readonly IReadOnlyList<string> Coats = new[] { "black", "white", "brown", "grey", "ginger" };

    /// <summary>The shade a colour word is drawn in.</summary>
    /// <exception cref="ArgumentException">The word is not one of the town watch's colours.</exception>
    public static Color Of(string word) => word switch
    {
        "red" => Color.Hex("#D7263D"),
        "blue" => Color.Hex("#2F6DB5"),
        "green" => Color.Hex("#3E9B4F"),
        "yellow" => Color.Hex("#F2C14E"),
        "purple" => Color.Hex("#7B4FA8"),
        "orange" => Color.Hex("#E8762F"),
        "white" => Color.Hex("#F2F2EE"),
        "black" => Color.Hex("#2E2E36"),
        "brown" => Color.Hex("#8A5B3C"),
        "grey" => Color.Hex("#8E8E9C"),
        "ginger" => Color.Hex("#D9823B"),
        _ => throw new ArgumentException($"'{word}' is not a colour of the town watch.", nameof(word)),
    };

    // Colours that look alike under the lamps at night, family by family.
    private static readonly string[][] NightFamilies =
    {
        new[] { "blue", "purple" }, new[] { "red", "orange" }, new[] { "yellow", "white" },
        new[] { "black", "brown", "ginger" }, new[] { "grey", "white" },
    };

    /// <summary>True when the two colour words are the same or of one family that looks alike at night (blue and purple, a brown and a ginger coat ...).</summary>
    public static bool LookAlikeAtNight(string a, string b) =>
        a == b || NightFamilies.Any(f => f.Contains(a) && f.Contains(b));

    /// <summary>The colour of the brimmed hats, which descriptions do not name.</summary>
    public static readonly Color Felt = Color.Hex("#5B4636");
}
