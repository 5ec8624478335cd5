/*
 * Pins the rules of a watch run: how rounds add up, what ends a run, and how seeds and time
 * bonuses are derived. The two run tests start the test services, take the current run and begin
 * it before reading its state. The bonus theory needs none of that, as it calls a static function.
 */
using Lookout.Game.Watch;

namespace Lookout.Game.Tests.Watch;

public class WatchRunTests
{
    [Fact]
    public void A_run_goes_on_round_after_round_adding_stars_and_bonus_until_the_third_wrong_photo()
    {
        using var run = TestServices.Start();
        var watch = WatchRun.Current;
        watch.Begin(42);
        int first = watch.RoundSeed;
        Assert.Equal(60, watch.RoundWon(3, 60f));
        Assert.Equal(2, watch.Round);
        Assert.NotEqual(first, watch.RoundSeed);
        // 200 seconds is past the par of 120, so the round earns no bonus but still counts as
        // cleared.
        Assert.Equal(0, watch.RoundWon(2, 200f));
        Assert.False(watch.Missed());
        Assert.False(watch.Missed());
        Assert.True(watch.Missed());
        Assert.True(watch.Over);
        // Sums of both wins: 3 + 2 stars, 60 + 0 bonus, 60 + 200 seconds; the misses add nothing.
        Assert.Equal((2, 5, 60, 260f), (watch.Cleared.rounds, watch.Cleared.stars, watch.Cleared.bonus, watch.Cleared.seconds));

        // The same seed again: the same rounds, from the first, with nothing carried over.
        watch.Begin(42);
        Assert.Equal((1, 0, false, 0), (watch.Round, watch.Misses, watch.Over, watch.Cleared.rounds));
        Assert.Equal(first, watch.RoundSeed);
    }

    [Fact]
    public void The_daily_mission_is_one_round_made_from_the_date_alone()
    {
        using var run = TestServices.Start();
        var watch = WatchRun.Current;
        var day = new DateOnly(2027, 1, 4);
        watch.BeginDaily(day);
        int seed = watch.RoundSeed;
        Assert.Equal(WatchRun.DailySeed(day), seed);
        Assert.NotEqual(seed, WatchRun.DailySeed(day.AddDays(1)));
        watch.RoundWon(1, 10f);
        Assert.True(watch.Over);
        // Winning ends the daily run without moving its seed on, unlike an ordinary run.
        Assert.Equal(seed, watch.RoundSeed);
        // Fixed: every player and every version of the game plays the same round that day.
        Assert.Equal(413_613_804, seed);
    }

    /// <summary>
    /// Part seconds round the bonus down: 120 - 0.5 leaves 119. Negative times are capped at 120,
    /// and NaN or infinity gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 120)]
    [InlineData(0.5f, 119)]
    [InlineData(119.9f, 0)]
    [InlineData(120f, 0)]
    [InlineData(300f, 0)]
    [InlineData(-5f, 120)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 0)]
    public void The_time_bonus_is_a_point_for_each_whole_second_under_par(float seconds, int bonus) =>
        Assert.Equal(bonus, WatchRun.TimeBonus(seconds));
}
