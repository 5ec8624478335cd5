/*
 * Checks the words of a watch card: how a figure is put into a line, and who fits that line. Both
 * rest on the figure's traits, so what the line leaves out, such as skin, must not decide a match
 * either. The figures are built by hand with Man and Figure.Of, without a round or a town.
 */
using Lookout.Content.Town;
using Lookout.Content.Watch;

namespace Lookout.Content.Tests.Watch;

public class WatchWordsTests
{
    /// <summary>
    /// Builds a person with plain defaults. The colours of the hat and the extra are filled in even
    /// when there is none, which also shows that an absent item's colour stays out of the line. A
    /// woman is made from the result using "with".
    /// </summary>
    private static Figure Man(Garment g, string colour, HatKind hat = HatKind.None, string hatColour = "red", Extra extra = Extra.None, string extraColour = "yellow") =>
        new() { Garment = g, Colour = colour, Hat = hat, HatColour = hatColour, Extra = extra, ExtraColour = extraColour };

    /// <summary>
    /// The rows cover the joins in the sentence: "with" before the first item, "and" before a
    /// second, and a sack set off by a comma with no colour. A brimmed hat is named without its
    /// colour, and "an" comes before orange.
    /// </summary>
    public static TheoryData<Figure, string> Lines => new()
    {
        { Man(Garment.Coat, "green", HatKind.Brimmed), "the man in the green coat with a brimmed hat" },
        { Man(Garment.Jumper, "blue", HatKind.Cap, "white"), "the man in the blue jumper with a white cap" },
        { Man(Garment.StripedJumper, "red", HatKind.Beanie, "blue", Extra.Sack), "the man in the red striped jumper with a blue beanie, carrying a sack" },
        { Man(Garment.Jumper, "purple", extra: Extra.Sack), "the man in the purple jumper, carrying a sack" },
        { Man(Garment.Coat, "yellow", HatKind.Hood, "green", Extra.Scarf, "red"), "the man in the yellow coat with a green hood and a red scarf" },
        { Man(Garment.Jumper, "white", extra: Extra.Backpack, extraColour: "orange"), "the man in the white jumper with an orange backpack" },
        { Man(Garment.Dress, "red", HatKind.Brimmed, extra: Extra.Backpack, extraColour: "blue") with { Woman = true }, "the woman in the red dress with a brimmed hat and a blue backpack" },
        { Man(Garment.Coat, "orange", HatKind.Cap, "orange") with { Woman = true }, "the woman in the orange coat with an orange cap" },
        { Figure.Of(AnimalKind.Dog, "black"), "the black dog" },
        { Figure.Of(AnimalKind.Sheep, "white"), "the white sheep" },
        { Figure.Of(AnimalKind.Cat, "ginger"), "the ginger cat" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_figure_is_described_by_its_traits_in_card_order(Figure f, string line)
    {
        Assert.Equal(line, WatchWords.Describe(f));
        // Every trait is said, and nothing the figure lacks: the skin is never mentioned.
        Assert.All(WatchWords.Traits(f), t => Assert.Contains(t, line));
        // Changing only the skin must leave the line as it was.
        Assert.Equal(line, WatchWords.Describe(f with { Skin = 11 }));
    }

    [Theory]
    // Someone with more than the card says still matches it; a different colour or kind of any trait does not.
    [InlineData(HatKind.Brimmed, "blue", Extra.Scarf, true)]
    [InlineData(HatKind.Brimmed, "red", Extra.None, true)]
    [InlineData(HatKind.Cap, "red", Extra.None, false)]
    [InlineData(HatKind.None, "red", Extra.None, false)]
    public void A_card_matches_everyone_who_has_all_its_traits(HatKind hat, string hatColour, Extra extra, bool matches)
    {
        // The card's brimmed hat is red by default. The first row's blue one still matches,
        // because a brimmed hat's colour is not among the traits.
        var card = Man(Garment.Coat, "green", HatKind.Brimmed);
        var other = Man(Garment.Coat, "green", hat, hatColour, extra) with { Skin = 4 };
        Assert.Equal(matches, WatchWords.Matches(card, other));
        Assert.False(WatchWords.Matches(card, card with { Colour = "blue" }));
        Assert.False(WatchWords.Matches(card, card with { Woman = true }));
        // A shared colour is not enough: the kind of animal must agree as well.
        Assert.False(WatchWords.Matches(Figure.Of(AnimalKind.Dog, "black"), Figure.Of(AnimalKind.Cat, "black")));
    }
}
