/*
 * Checks how a watch round is made from a seed, against a roster of people and animals that is the
 * same each time it is made. RoundMaker.Make turns a seed into a plan whose first actor is the
 * target, and the tests read that plan back through WatchWords, which names, counts and compares a
 * figure's traits. Broad runs over many seeds hold the rules for decoys and bystanders, while one
 * pinned seed holds the exact outcome. The last theory checks ReadsApart alone, on hand-made pairs
 * of figures.
 */
using Lookout.Content.Town;
using Lookout.Content.Watch;

namespace Lookout.Content.Tests.Watch;

public class RoundMakerTests
{
    /// <summary>
    /// The seeds run from -1,000,000 to 22,749,081 in steps of 7919, so negative seeds are tried
    /// too: the first 127 are below zero.
    /// </summary>
    private static readonly int[] ManySeeds = Enumerable.Range(0, 3000).Select(i => i * 7919 - 1_000_000).ToArray();

    [Fact]
    public void No_one_but_the_target_matches_the_card_and_every_decoy_shares_one_or_two_of_its_traits()
    {
        foreach (int seed in ManySeeds)
        {
            var plan = RoundMaker.Make(seed);
            // Problems is the plan's own check of itself. Its entries go into the message, so a
            // failing seed can be made again with its reasons at hand.
            Assert.True(plan.Problems().Count == 0, $"Seed {seed}: {string.Join("; ", plan.Problems())}");
            int traits = WatchWords.Traits(plan.Target.Figure).Count;
            var decoys = plan.Actors.Where(a => a.Role == RoundRole.Decoy).ToList();
            Assert.Equal(plan.Target.Figure.IsAnimal ? RoundMaker.AnimalDecoys : RoundMaker.PersonDecoys, decoys.Count);
            // The upper bound leaves at least one trait of the target unshared. A target with 4
            // traits allows min(2, 3) = 2, and one with 2 traits allows min(2, 1) = 1.
            Assert.All(decoys, d => Assert.InRange(WatchWords.Shared(plan.Target.Figure, d.Figure), 1, Math.Min(2, traits - 1)));
            // The target is the first actor and matches its own card, so it must be skipped here.
            Assert.All(plan.Actors.Skip(1), a => Assert.False(WatchWords.Matches(plan.Target.Figure, a.Figure), $"Seed {seed}: {WatchWords.Describe(a.Figure)}"));
            // The target has to be one of the townsfolk who are out in that district at that time,
            // not a figure made up for the round.
            Assert.Contains(plan.Target, Townsfolk.OutIn(plan.District.Name, plan.Time));
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_round_and_seeds_between_them_give_every_district_time_and_kind()
    {
        // Flattens a plan into one string, so that a single comparison covers the whole crowd in
        // order. Skin is not part of Describe, so two plans that differ only in skin would look
        // the same here.
        static string Sketch(RoundPlan p) => $"{p.District.Name}|{p.Time}|{p.Target.Id}|" + string.Join(";", p.Actors.Select(a => $"{WatchWords.Describe(a.Figure)}@{a.Path}:{a.Slot}:{a.Walks}"));
        foreach (int seed in ManySeeds.Take(300)) Assert.Equal(Sketch(RoundMaker.Make(seed)), Sketch(RoundMaker.Make(seed)));
        // Fixed, so that a player's seed (and the daily mission) means the same round on every machine and in every version.
        var known = RoundMaker.Make(2024);
        // Pins the place, the time, the target and the first actor after it. A change to the order
        // of random draws or to the roster can alter these values, and with them what a known seed
        // means to players.
        Assert.Equal(("Harbour", DayTime.Night, 120, "Harbour Quay", 401), (known.District.Name, known.Time, known.Target.Id, known.Actors[1].Path, known.Actors[1].Slot));

        var plans = ManySeeds.Take(400).Select(RoundMaker.Make).ToList();
        // Both sides are sorted because the plans give the districts in the order the seeds happen
        // to reach them.
        Assert.Equal(WatchDistrict.All.Select(d => d.Name).OrderBy(n => n), plans.Select(p => p.District.Name).Distinct().OrderBy(n => n));
        Assert.Equal(3, plans.Select(p => p.Time).Distinct().Count());
        Assert.Contains(plans, p => p.Target.Figure.IsAnimal);
        Assert.Contains(plans, p => !p.Target.Figure.IsAnimal && p.Target.Walks);
        Assert.Contains(plans, p => !p.Target.Walks);
        // The 400 plans must name more than half of the roster as targets, counting a repeated
        // target once.
        Assert.True(plans.Select(p => p.Target.Id).Distinct().Count() > Townsfolk.Count / 2, "Rounds keep coming back to the same few people.");
    }

    [Fact]
    public void The_town_has_its_people_once_each_and_enough_of_them_out_everywhere_at_every_time()
    {
        var all = Townsfolk.All;
        Assert.Equal(Townsfolk.Count, all.Count);
        // Ids start at 1 and follow the order of the list without gaps, so an id is always one
        // more than its place in the list.
        Assert.Equal(Enumerable.Range(1, Townsfolk.Count), all.Select(p => p.Id));
        var people = all.Where(p => !p.Figure.IsAnimal).ToList();
        // Only people need descriptions of their own; animals are left out of this check.
        Assert.Equal(people.Count, people.Select(p => p.Description).Distinct().Count());
        Assert.All(people, p => Assert.InRange(WatchWords.Traits(p.Figure).Count, 3, 4));
        // Tidy must leave each person of the roster as they are, which shows that their figures
        // are already in its tidied form.
        Assert.All(people, p => Assert.Equal(p.Figure, Townsfolk.Tidy(p.Figure)));
        foreach (var d in WatchDistrict.All)
        {
            foreach (var t in Enum.GetValues<DayTime>())
            {
                Assert.True(Townsfolk.OutIn(d.Name, t).Count >= RoundMaker.CrowdSize + 1, $"{d.Name} at {t}: too few out.");
            }
        }
        // The same roster every time it is made.
        Assert.Equal("the man in the blue jumper with a green backpack", Townsfolk.WithId(1)!.Description);
        // The id just past the people belongs to an animal, so Townsfolk.People marks where the
        // people end. Past Townsfolk.Count, WithId gives null instead of failing.
        Assert.Equal(("the black cat", "Market"), (Townsfolk.WithId(Townsfolk.People + 1)!.Description, Townsfolk.WithId(Townsfolk.People + 1)!.Home));
        Assert.Null(Townsfolk.WithId(Townsfolk.Count + 1));
    }

    // A person in a garment of a colour, with a hat (and its colour) and an extra (and its colour): "coat purple brimmed - scarf yellow".
    private static Figure Person(string garment, string colour, string hat, string hatColour, string extra = "none", string extraColour = "yellow") => new()
    {
        Garment = Enum.Parse<Garment>(garment, ignoreCase: true),
        Colour = colour,
        Hat = Enum.Parse<HatKind>(hat, ignoreCase: true),
        HatColour = hatColour,
        Extra = Enum.Parse<Extra>(extra, ignoreCase: true),
        ExtraColour = extraColour,
    };

    /// <summary>
    /// Each row holds the failure text, the target, the other figure, the time and whether the two
    /// should read apart. The first two rows use the same pair: purple and blue coats are too close
    /// at night (false) but differ by day (true).
    /// </summary>
    public static TheoryData<string, Figure, Figure, DayTime, bool> Lookalikes => new()
    {
        { "blue coat for purple, same hat, at night", Person("coat", "purple", "brimmed", "red"), Person("coat", "blue", "brimmed", "red"), DayTime.Night, false },
        { "the same by day", Person("coat", "purple", "brimmed", "red"), Person("coat", "blue", "brimmed", "red"), DayTime.Day, true },
        { "a jumper for the coat", Person("coat", "purple", "brimmed", "red"), Person("jumper", "blue", "brimmed", "red"), DayTime.Night, true },
        { "green for red", Person("coat", "red", "cap", "white"), Person("coat", "green", "cap", "white"), DayTime.Night, true },
        { "a beanie for a cap of one colour", Person("jumper", "red", "cap", "green"), Person("jumper", "red", "beanie", "green"), DayTime.Night, false },
        { "a brimmed hat for a cap", Person("jumper", "red", "cap", "green"), Person("jumper", "red", "brimmed", "green"), DayTime.Night, true },
        { "an orange scarf for a red one", Person("jumper", "blue", "none", "red", "scarf", "red"), Person("jumper", "blue", "none", "red", "scarf", "orange"), DayTime.Night, false },
        { "a backpack for a scarf", Person("jumper", "blue", "none", "red", "scarf", "red"), Person("jumper", "blue", "none", "red", "backpack", "red"), DayTime.Night, true },
        { "a brown dog for a ginger one", Figure.Of(AnimalKind.Dog, "ginger"), Figure.Of(AnimalKind.Dog, "brown"), DayTime.Night, false },
        { "the same at dusk", Figure.Of(AnimalKind.Dog, "ginger"), Figure.Of(AnimalKind.Dog, "brown"), DayTime.Dusk, true },
        { "a ginger cat for a ginger dog", Figure.Of(AnimalKind.Dog, "ginger"), Figure.Of(AnimalKind.Cat, "ginger"), DayTime.Night, true },
        { "a white cat for a black one", Figure.Of(AnimalKind.Cat, "black"), Figure.Of(AnimalKind.Cat, "white"), DayTime.Night, true },
        { "the target itself", Figure.Of(AnimalKind.Cat, "black"), Figure.Of(AnimalKind.Cat, "black"), DayTime.Day, false },
    };

    [Theory]
    [MemberData(nameof(Lookalikes))]
    public void Someone_reads_apart_from_the_target_only_by_a_difference_that_shows_at_the_time(string why, Figure target, Figure other, DayTime time, bool apart)
    {
        // The comparison is made by hand so that the row's text can be shown when it fails.
        Assert.True(RoundMaker.ReadsApart(target, other, time) == apart, why);
    }
}
