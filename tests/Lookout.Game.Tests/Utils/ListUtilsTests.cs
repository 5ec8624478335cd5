/*
 * Checks picking a random element and shuffling a list in place. The shuffle test goes through
 * ShuffleInRun, which starts a fresh seeded run, shuffles the numbers 0 to 19 and then draws once
 * from the engine's random source. Comparing these results between runs shows that the order
 * follows the seed and that shuffling leaves the engine's own sequence alone.
 */
using Lookout.Engine;
using Lookout.Engine.Testing;
using Lookout.Game.Utils;

namespace Lookout.Game.Tests.Utils;

public class ListUtilsTests
{
    [Fact]
    public void Random_of_a_missing_or_empty_list_is_empty()
    {
        using var run = SimulatedRun.Start();
        Assert.Null(ListUtils.Random(new List<string>()));
        Assert.Null(ListUtils.Random<string>(null));
        Assert.Equal(0, ListUtils.Random(Array.Empty<int>()));
        Assert.Equal("only", ListUtils.Random(new[] { "only" }));
    }

    private static (int[] Shuffled, float EngineDraw) ShuffleInRun(int seed, bool shuffleShortListsFirst)
    {
        using var run = SimulatedRun.Start(new RuntimeOptions { Seed = seed });
        if (shuffleShortListsFirst)
        {
            // Empty, single and null lists must not advance the shuffle's random sequence, or the
            // 20 numbers below would come out in another order.
            ListUtils.Shuffle(new List<int>());
            ListUtils.Shuffle(new List<int> { 1 });
            ListUtils.Shuffle<int>(null);
        }
        var list = Enumerable.Range(0, 20).ToList();
        ListUtils.Shuffle(list);
        return (list.ToArray(), Runtime.Current.Random.Value);
    }

    [Fact]
    public void Shuffle_is_a_repeatable_permutation_apart_from_the_run_random_source()
    {
        var (a, engineAfterShuffle) = ShuffleInRun(7, shuffleShortListsFirst: false);
        var (b, _) = ShuffleInRun(7, shuffleShortListsFirst: true);
        var (c, _) = ShuffleInRun(8, shuffleShortListsFirst: false);
        float engineUntouched;
        using (SimulatedRun.Start(new RuntimeOptions { Seed = 7 })) engineUntouched = Runtime.Current.Random.Value;

        Assert.Equal(Enumerable.Range(0, 20), a.Order());
        Assert.NotEqual(Enumerable.Range(0, 20), a);
        Assert.Equal(a, b); // short lists draw nothing
        Assert.NotEqual(a, c);
        Assert.Equal(engineUntouched, engineAfterShuffle);
    }
}
