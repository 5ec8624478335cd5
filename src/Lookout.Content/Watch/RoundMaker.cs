using Lookout.Content.Town;

namespace Lookout.Content.Watch;

/// <summary>
/// Makes town watch rounds from seeds: a district and a time of day, a target among the town's
/// people out there then, decoys that share one or two of the target's traits but never all, and a
/// crowd of others of the district who do not match the card, each walking or standing on the
/// district's paths. The paths lie in the open, so the target can always be flown to and seen.
/// </summary>
public static class RoundMaker
{
    /// <summary>Decoys in a round about a person.</summary>
    public const int PersonDecoys = 6;

    /// <summary>Decoys in a round about an animal.</summary>
    public const int AnimalDecoys = 4;

    /// <summary>Others of the district placed besides.</summary>
    public const int CrowdSize = 6;

    /// <summary>The round of the seed.</summary>
    public static RoundPlan Make(int seed)
    {
        var dice = new RoundDice(seed);
        var district = dice.Pick(WatchDistrict.All);
        var time = (DayTime)dice.Next(3);
        var out_ = Townsfolk.OutIn(district.Name, time);
        var target = dice.Pick(out_);
        var actors = new List<RoundActor> { Place(target.Figure, RoundRole.Target, district, target.Walks, target.Id, ref dice) };

        int decoys = target.Figure.IsAnimal ? AnimalDecoys : PersonDecoys;
        for (int i = 0; i < decoys; i++)
        {
            var decoy = Decoy(target.Figure, district, time, ref dice);
            actors.Add(Place(decoy, RoundRole.Decoy, district, dice.Chance(0.5), 0, ref dice));
        }

        var others = out_.Where(p => p != target && !WatchWords.Matches(target.Figure, p.Figure) && !AllButWho(target.Figure, p.Figure) && ReadsApart(target.Figure, p.Figure, time)).ToList();
        for (int i = 0; i < CrowdSize && others.Count > 0; i++)
        {
            int k = dice.Next(others.Count);
            var p = others[k];
            others.RemoveAt(k);
            actors.Add(Place(p.Figure, RoundRole.Crowd, district, p.Walks, p.Id, ref dice));
        }
        return new RoundPlan(seed, district, time, target, actors);
    }

    private static RoundActor Place(Figure f, RoundRole role, WatchDistrict district, bool walks, int member, ref RoundDice dice) =>
        new(f, role, dice.Pick(district.Paths), dice.Next(1000), walks, member);

    /// <summary>Someone sharing one or two of the target's traits, never all of them, and told apart from the target at the time of day.</summary>
    internal static Figure Decoy(Figure target, WatchDistrict district, DayTime time, ref RoundDice dice)
    {
        int traits = WatchWords.Traits(target).Count;
        for (int attempt = 0; ; attempt++)
        {
            var d = target.IsAnimal ? AnimalDecoy(target, district, ref dice) : PersonDecoy(target, traits, ref dice);
            int shared = WatchWords.Shared(target, d);
            if (shared >= 1 && shared <= Math.Min(2, traits - 1) && !AllButWho(target, d) && ReadsApart(target, d, time)) return d;
            if (attempt > 200) throw new InvalidOperationException($"No decoy found for '{WatchWords.Describe(target)}'.");
        }
    }

    /// <summary>
    /// True when the other differs from the target only in being a man rather than a woman (or the
    /// other way round): from the drone that is the hardest thing to tell, so no one in a round is told apart by it alone.
    /// </summary>
    public static bool AllButWho(Figure target, Figure other)
    {
        if (target.IsAnimal || other.IsAnimal || target.Woman == other.Woman) return false;
        var theirs = WatchWords.Traits(other);
        return WatchWords.Traits(target).Skip(1).All(theirs.Contains);
    }

    /// <summary>
    /// True when the other can be told from the target by eye at the time of day. By day and at dusk
    /// any difference of the card's words shows. At night, under the lamps, some do not: colours of
    /// one family (blue and purple, red and orange, yellow and white; black, brown and ginger coats,
    /// grey and white ones) look alike, and so do a cap, a beanie and a hood of one colour. Then the
    /// other must differ in something that shows: another garment, another kind of hat or extra (but
    /// for those three), a brimmed hat or none, another kind of animal, or a colour of another family.
    /// </summary>
    public static bool ReadsApart(Figure target, Figure other, DayTime time)
    {
        if (WatchWords.Matches(target, other)) return false;
        if (time != DayTime.Night) return true;
        if (target.IsAnimal || other.IsAnimal)
        {
            return target.Animal != other.Animal || !WatchColour.LookAlikeAtNight(target.Colour, other.Colour);
        }
        if (target.Garment != other.Garment || !WatchColour.LookAlikeAtNight(target.Colour, other.Colour)) return true;
        if (HatApart(target, other)) return true;
        if (target.Extra != other.Extra) return true;
        return target.Extra is Extra.Scarf or Extra.Backpack && !WatchColour.LookAlikeAtNight(target.ExtraColour, other.ExtraColour);
    }

    // A cap, a beanie and a hood are alike in the dark; a brimmed hat, or none, is not.
    private static bool HatApart(Figure a, Figure b)
    {
        bool soft(HatKind h) => h is HatKind.Cap or HatKind.Beanie or HatKind.Hood;
        if (a.Hat == b.Hat && a.Hat is HatKind.None or HatKind.Brimmed) return false;
        if (!soft(a.Hat) || !soft(b.Hat)) return true;
        return !WatchColour.LookAlikeAtNight(a.HatColour, b.HatColour);
    }

    private static Figure AnimalDecoy(Figure target, WatchDistrict district, ref RoundDice dice)
    {
        if (dice.Chance(0.6)) return target with { Colour = Other(WatchColour.Coats, target.Colour, ref dice) };
        var kinds = district.Name == "Park" ? new[] { AnimalKind.Dog, AnimalKind.Cat, AnimalKind.Rabbit, AnimalKind.Sheep } : new[] { AnimalKind.Dog, AnimalKind.Cat };
        var kind = target.Animal!.Value;
        while (kind == target.Animal) kind = dice.Pick(kinds);
        return target with { Animal = kind };
    }

    // Keeps one or two of the traits (who, garment, hat, extra, in the order the card says them) and changes the rest.
    private static Figure PersonDecoy(Figure target, int traits, ref RoundDice dice)
    {
        int keep = 1 + dice.Next(Math.Min(2, traits - 1));
        var kept = new bool[traits];
        for (int n = 0; n < keep;)
        {
            int i = dice.Next(traits);
            if (!kept[i]) { kept[i] = true; n++; }
        }
        var d = target with { Skin = dice.Next(15) };
        if (!kept[0]) d = d with { Woman = !target.Woman };
        if (!kept[1])
        {
            d = dice.Chance(0.5)
                ? d with { Colour = Other(WatchColour.Clothes, target.Colour, ref dice) }
                : d with { Garment = (Garment)(((int)target.Garment + 1 + dice.Next(3)) % 4) };
        }
        int hatAt = target.Hat != HatKind.None ? 2 : -1;
        int extraAt = target.Extra != Extra.None ? traits - 1 : -1;
        if (hatAt > 0 && !kept[hatAt])
        {
            d = target.Hat == HatKind.Brimmed || dice.Chance(0.5)
                ? d with { Hat = (HatKind)(((int)target.Hat + 1 + dice.Next(4)) % 5) }
                : d with { HatColour = Other(WatchColour.Clothes, target.HatColour, ref dice) };
        }
        if (extraAt > 0 && !kept[extraAt])
        {
            d = target.Extra == Extra.Sack || dice.Chance(0.5)
                ? d with { Extra = (Extra)(((int)target.Extra + 1 + dice.Next(3)) % 4) }
                : d with { ExtraColour = Other(WatchColour.Clothes, target.ExtraColour, ref dice) };
        }
        return Townsfolk.Tidy(d);
    }

    private static string Other(IReadOnlyList<string> words, string not, ref RoundDice dice)
    {
        string w = not;
        while (w == not) w = dice.Pick(words);
        return w;
    }
}
