using Lookout.Content.Town;
using Lookout.Content.Watch;

namespace Lookout.Content.Tests.Watch;

public class RoundMakerTests
{
    private static readonly int[] ManySeeds = Enumerable.Range(0, 3000).Select(i => i * 7919 - 1_000_000).ToArray();

    [Fact]
    public void No_one_but_the_target_matches_the_card_and_every_decoy_shares_one_or_two_of_its_traits()
    {
        foreach (int seed in ManySeeds)
        {
            var plan = RoundMaker.Make(seed);
            Assert.True(plan.Problems().Count == 0, $"Seed {seed}: {string.Join("; ", plan.Problems())}");
            int traits = WatchWords.Traits(plan.Target.Figure).Count;
            var decoys = plan.Actors.Where(a => a.Role == RoundRole.Decoy).ToList();
            Assert.Equal(plan.Target.Figure.IsAnimal ? RoundMaker.AnimalDecoys : RoundMaker.PersonDecoys, decoys.Count);
            Assert.All(decoys, d => Assert.InRange(WatchWords.Shared(plan.Target.Figure, d.Figure), 1, Math.Min(2, traits - 1)));
            Assert.All(plan.Actors.Skip(1), a => Assert.False(WatchWords.Matches(plan.Target.Figure, a.Figure), $"Seed {seed}: {WatchWords.Describe(a.Figure)}"));
            Assert.Contains(plan.Target, Townsfolk.OutIn(plan.District.Name, plan.Time));
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_round_and_seeds_between_them_give_every_district_time_and_kind()
    {
        static string Sketch(RoundPlan p) => $"{p.District.Name}|{p.Time}|{p.Target.Id}|" + string.Join(";", p.Actors.Select(a => $"{WatchWords.Describe(a.Figure)}@{a.Path}:{a.Slot}:{a.Walks}"));
        foreach (int seed in ManySeeds.Take(300)) Assert.Equal(Sketch(RoundMaker.Make(seed)), Sketch(RoundMaker.Make(seed)));
        // Fixed, so that a player's seed (and the daily mission) means the same round on every machine and in every version.
        var known = RoundMaker.Make(2024);
        Assert.Equal(("Harbour", DayTime.Night, 120, "Harbour Quay", 401), (known.District.Name, known.Time, known.Target.Id, known.Actors[1].Path, known.Actors[1].Slot));

        var plans = ManySeeds.Take(400).Select(RoundMaker.Make).ToList();
        Assert.Equal(WatchDistrict.All.Select(d => d.Name).OrderBy(n => n), plans.Select(p => p.District.Name).Distinct().OrderBy(n => n));
        Assert.Equal(3, plans.Select(p => p.Time).Distinct().Count());
        Assert.Contains(plans, p => p.Target.Figure.IsAnimal);
        Assert.Contains(plans, p => !p.Target.Figure.IsAnimal && p.Target.Walks);
        Assert.Contains(plans, p => !p.Target.Walks);
        Assert.True(plans.Select(p => p.Target.Id).Distinct().Count() > Townsfolk.Count / 2, "Rounds keep coming back to the same few people.");
    }

    [Fact]
    public void The_town_has_its_people_once_each_and_enough_of_them_out_everywhere_at_every_time()
    {
        var all = Townsfolk.All;
        Assert.Equal(Townsfolk.Count, all.Count);
        Assert.Equal(Enumerable.Range(1, Townsfolk.Count), all.Select(p => p.Id));
        var people = all.Where(p => !p.Figure.IsAnimal).ToList();
        Assert.Equal(people.Count, people.Select(p => p.Description).Distinct().Count());
        Assert.All(people, p => Assert.InRange(WatchWords.Traits(p.Figure).Count, 3, 4));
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
        Assert.Equal(("the black cat", "Market"), (Townsfolk.WithId(Townsfolk.People + 1)!.Description, Townsfolk.WithId(Townsfolk.People + 1)!.Home));
        Assert.Null(Townsfolk.WithId(Townsfolk.Count + 1));
    }
}
