using Lookout.Content.Town;

namespace Lookout.Content.Watch;

/// <summary>What a garment is, as a description names it.</summary>
public enum Garment
{
    /// <summary>A plain jumper.</summary>
    Jumper,
    /// <summary>A long coat over the jumper.</summary>
    Coat,
    /// <summary>A jumper with white bands round it.</summary>
    StripedJumper,
    /// <summary>A dress to the knees (women only).</summary>
    Dress,
}

/// <summary>What a person carries or wears besides, as a description names it.</summary>
public enum Extra
{
    None,
    Scarf,
    Backpack,
    Sack,
}

/// <summary>
/// Someone of the town as town watch sees them: a person (man or woman, a garment and its colour,
/// a hat and its colour, one extra and its colour) or an animal (its kind and coat). Everything a
/// description can say is here, and everything here is drawn (<see cref="ToLook"/>).
/// </summary>
public sealed record Figure
{
    /// <summary>The animal's kind, or null for a person.</summary>
    public AnimalKind? Animal { get; init; }

    /// <summary>A woman (long hair) rather than a man.</summary>
    public bool Woman { get; init; }

    /// <summary>The garment.</summary>
    public Garment Garment { get; init; }

    /// <summary>The garment's colour word (an animal's coat colour for an animal).</summary>
    public string Colour { get; init; } = "blue";

    /// <summary>The hat.</summary>
    public HatKind Hat { get; init; }

    /// <summary>The hat's colour word (brimmed hats are always felt).</summary>
    public string HatColour { get; init; } = "red";

    /// <summary>The extra.</summary>
    public Extra Extra { get; init; }

    /// <summary>The extra's colour word (a sack is always sackcloth).</summary>
    public string ExtraColour { get; init; } = "yellow";

    /// <summary>A skin shade for the look; descriptions never speak of it.</summary>
    public int Skin { get; init; }

    /// <summary>True for an animal.</summary>
    public bool IsAnimal => Animal != null;

    /// <summary>An animal of the kind and coat colour.</summary>
    public static Figure Of(AnimalKind kind, string coat) => new() { Animal = kind, Colour = coat };

    private static readonly string[] Skins = { "#E8B894", "#C68E66", "#9C6B4E", "#F1C9A5", "#7A4E36" };
    private static readonly string[] Hairs = { "#3B2A20", "#1F1A17", "#D9B06A", "#5A3A22", "#9E978B" };

    // Women's long hair in shades that stand out from the skin and the clothes.
    private static readonly string[] LongHairs = { "#1F1A17", "#E0B860", "#8C3B22", "#3B2A20" };

    /// <summary>The person's look for drawing (an animal has none: see <see cref="Animal"/> and <see cref="Colour"/>).</summary>
    public PersonLook ToLook()
    {
        var colour = WatchColour.Of(Colour);
        var skin = Lookout.Engine.Mathematics.Color.Hex(Skins[Math.Abs(Skin) % Skins.Length]);
        var hair = Lookout.Engine.Mathematics.Color.Hex(Woman ? LongHairs[Math.Abs(Skin / 3) % LongHairs.Length] : Hairs[Math.Abs(Skin / 3) % Hairs.Length]);
        var look = new PersonLook
        {
            Skin = skin,
            Hair = hair,
            LongHair = Woman,
            // Under a coat, a dark jumper, so the coat's front edges show.
            Top = Garment == Garment.Coat ? Lookout.Engine.Mathematics.Color.Hex("#3A3F4A") : colour,
            Legs = Lookout.Engine.Mathematics.Color.Hex(Woman ? "#39414F" : "#2F3542"),
            Stripes = Garment == Garment.StripedJumper ? Lookout.Engine.Mathematics.Color.Hex("#F5F2E8") : null,
            Skirt = Garment == Garment.Dress,
            Coat = Garment == Garment.Coat ? colour : null,
            Hat = Hat,
            HatColour = Hat == HatKind.Brimmed ? WatchColour.Felt : WatchColour.Of(HatColour),
            Scarf = Extra == Extra.Scarf ? WatchColour.Of(ExtraColour) : null,
            Backpack = Extra == Extra.Backpack ? WatchColour.Of(ExtraColour) : null,
            Sack = Extra == Extra.Sack ? Lookout.Engine.Mathematics.Color.Hex("#B08850") : null,
        };
        return look;
    }
}
