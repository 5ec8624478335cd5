using Lookout.Content.Town;

namespace Lookout.Content.Watch;

/// <summary>
/// The town's people and animals that town watch picks its targets from: always the same
/// <see cref="Count"/> of them, made once from a fixed seed, no two people with the same description (nor two
/// animals in one district). Each
/// lives in one district and is out at two or three times of day.
/// </summary>
public static class Townsfolk
{
    /// <summary>How many people there are.</summary>
    public const int People = 118;

    /// <summary>How many animals there are.</summary>
    public const int Animals = 16;

    /// <summary>Everyone in the roster.</summary>
    public const int Count = People + Animals;

    private const long CensusSeed = 1871;

    private static readonly Lazy<IReadOnlyList<Townsperson>> all = new(Make);

    /// <summary>Everyone, by number (the first is number 1).</summary>
    public static IReadOnlyList<Townsperson> All => all.Value;

    /// <summary>The one with the number, or null.</summary>
    public static Townsperson? WithId(int id) => id >= 1 && id <= All.Count ? All[id - 1] : null;

    /// <summary>Those out in the district at the time.</summary>
    public static IReadOnlyList<Townsperson> OutIn(string district, DayTime time) =>
        All.Where(p => p.Home == district && p.Out.Contains(time)).ToList();

    private static readonly AnimalKind[] Pets = { AnimalKind.Dog, AnimalKind.Cat };
    private static readonly AnimalKind[] ParkAnimals = { AnimalKind.Dog, AnimalKind.Cat, AnimalKind.Rabbit, AnimalKind.Sheep };

    private static IReadOnlyList<Townsperson> Make()
    {
        var dice = new RoundDice(CensusSeed);
        var list = new List<Townsperson>(Count);
        var seen = new HashSet<string>();
        var districts = WatchDistrict.All;
        while (list.Count < People)
        {
            var f = RandomPerson(ref dice);
            if (!seen.Add(Key(f))) continue;
            string home = districts[list.Count % districts.Count].Name;
            list.Add(new Townsperson(list.Count + 1, f, home, Times(ref dice), dice.Chance(0.55)));
        }
        while (list.Count < Count)
        {
            string home = districts[(list.Count - People) % districts.Count].Name;
            var kinds = home == "Park" ? ParkAnimals : Pets;
            var f = Figure.Of(dice.Pick(kinds), dice.Pick(WatchColour.Coats));
            if (!seen.Add(home + ":" + Key(f))) continue;
            list.Add(new Townsperson(list.Count + 1, f, home, Times(ref dice), Walks: true));
        }
        return list;
    }

    private static string Key(Figure f) => string.Join("|", WatchWords.Traits(f));

    private static IReadOnlyList<DayTime> Times(ref RoundDice dice)
    {
        if (dice.Chance(0.3)) return new[] { DayTime.Day, DayTime.Dusk, DayTime.Night };
        var missing = (DayTime)dice.Next(3);
        return Enum.GetValues<DayTime>().Where(t => t != missing).ToArray();
    }

    /// <summary>A person with a garment and at least one of a hat and an extra, drawn so every trait shows.</summary>
    internal static Figure RandomPerson(ref RoundDice dice)
    {
        bool woman = dice.Chance(0.5);
        var garments = woman ? new[] { Garment.Jumper, Garment.Coat, Garment.StripedJumper, Garment.Dress } : new[] { Garment.Jumper, Garment.Coat, Garment.StripedJumper };
        var garment = dice.Pick(garments);
        var f = new Figure
        {
            Woman = woman,
            Garment = garment,
            Colour = dice.Pick(WatchColour.Clothes),
            HatColour = dice.Pick(WatchColour.Clothes),
            ExtraColour = dice.Pick(WatchColour.Clothes),
            Skin = dice.Next(15),
        };
        bool hat = dice.Chance(0.65);
        bool extra = !hat || dice.Chance(0.45);
        if (hat) f = f with { Hat = dice.Pick(HatsFor(woman)) };
        if (extra) f = f with { Extra = dice.Pick(new[] { Extra.Scarf, Extra.Backpack, Extra.Sack }) };
        return Tidy(f);
    }

    /// <summary>The hats the person can wear and still be seen to be who they are (a woman's long hair shows under a cap or a brim only).</summary>
    public static HatKind[] HatsFor(bool woman) => woman
        ? new[] { HatKind.Cap, HatKind.Brimmed }
        : new[] { HatKind.Beanie, HatKind.Cap, HatKind.Brimmed, HatKind.Hood };

    /// <summary>Puts right what would not show: white stripes on white, a dress on a man, a beanie or a hood on a woman, a
    /// scarf or a backpack of the garment's colour.</summary>
    public static Figure Tidy(Figure f)
    {
        if (f.IsAnimal) return f;
        if (!f.Woman && f.Garment == Garment.Dress) f = f with { Garment = Garment.Jumper };
        if (f.Woman && !HatsFor(true).Contains(f.Hat) && f.Hat != HatKind.None) f = f with { Hat = HatKind.Cap };
        if (f.Garment == Garment.StripedJumper && f.Colour == "white") f = f with { Colour = "blue" };
        // A scarf or a backpack the garment's colour would not show against it.
        if ((f.Extra == Extra.Scarf || f.Extra == Extra.Backpack) && f.ExtraColour == f.Colour) f = f with { ExtraColour = NextColour(f.Colour) };
        return f;
    }

    private static string NextColour(string colour)
    {
        var all = WatchColour.Clothes;
        int i = 0;
        while (i < all.Count && all[i] != colour) i++;
        return all[(i + 1) % all.Count];
    }
}
