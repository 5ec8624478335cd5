/*
 * Exercises the saved Town Watch record through simulated sessions of the game: which run counts
 * as better, how long days are kept, and how a save merges with or recovers from what is on disk.
 * Each Run block stands for one session, and a later block on the same folder reads back what an
 * earlier one left there. The blocks of a test therefore depend on their order, and the folder has
 * to outlive them. DataManager.TownWatch is fetched again in each session, so the assertions look
 * at the loaded record and not at the earlier object.
 */
using Lookout.Engine;
using Lookout.Engine.Services;
using Lookout.Game.App;

namespace Lookout.Game.Tests.App;

public class TownWatchRecordTests
{
    private static Lookout.Engine.Testing.SimulatedRun Run(TempFolder folder) => TestServices.Start(dataDirectory: folder.Path);

    private static WatchBest Best(int rounds, int stars, int bonus, float seconds) => new() { rounds = rounds, stars = stars, bonus = bonus, seconds = seconds };

    /// <summary>
    /// The hand-written JSON and DailyResult dates below spell this same day as 2027-01-04, so they
    /// have to change together with it.
    /// </summary>
    private static readonly DateOnly Monday = new(2027, 1, 4);

    [Fact]
    public void The_best_run_and_each_days_best_stars_are_kept_across_runs_and_never_lowered()
    {
        using var folder = new TempFolder();
        using (Run(folder))
        {
            var record = DataManager.TownWatch;
            Assert.Null(record.best);
            Assert.True(record.KeepRun(Best(3, 7, 120, 200f)));
            // Rounds outrank the rest: this run has more stars, more bonus and less time, yet
            // loses with 2 rounds against 3. Time decides only once the other three are level, as
            // on the next line.
            Assert.False(record.KeepRun(Best(2, 9, 400, 50f))); // fewer rounds
            Assert.True(record.KeepRun(Best(3, 7, 120, 150f))); // as far and as good, sooner
            Assert.True(record.KeepDaily(Monday, 2));
            // Equalling a day's stars is no improvement, so nothing is kept and the answer is
            // false.
            Assert.False(record.KeepDaily(Monday, 2));
        }
        using (var run = Run(folder))
        {
            var record = DataManager.TownWatch;
            Assert.Equal((3, 7, 120, 150f), (record.best!.rounds, record.best.stars, record.best.bonus, record.best.seconds));
            Assert.Equal(2, record.StarsOn(Monday));
            Assert.False(record.KeepDaily(Monday, 1));
            Assert.True(record.KeepDaily(Monday, 3));
            // A day without an entry reads as 0 stars.
            Assert.Equal(0, record.StarsOn(Monday.AddDays(1)));
            Assert.Equal(0, run.Log.Count(LogLevel.Warning));
        }
        using (Run(folder)) Assert.Equal(3, DataManager.TownWatch.StarsOn(Monday));
    }

    [Fact]
    public void Only_the_last_sixty_days_are_kept()
    {
        using var folder = new TempFolder();
        using (Run(folder))
        {
            for (int d = 0; d < 75; d++) DataManager.TownWatch.KeepDaily(Monday.AddDays(d), 1 + d % 3);
        }
        using (Run(folder))
        {
            var record = DataManager.TownWatch;
            Assert.Equal(TownWatchRecord.DAYS_KEPT, record.daily.Count);
            // Of 75 days the last 60 have offsets 15 to 74, so offset 14 is the newest one
            // dropped. It was given 1 + 14 % 3 = 3 stars, so a 0 here can only mean its entry is
            // gone.
            Assert.Equal(0, record.StarsOn(Monday.AddDays(14)));
            Assert.Equal(1 + 15 % 3, record.StarsOn(Monday.AddDays(15)));
            Assert.Equal(1 + 74 % 3, record.StarsOn(Monday.AddDays(74)));
        }
    }

    [Fact]
    public void A_save_takes_in_what_another_copy_saved_meanwhile()
    {
        using var folder = new TempFolder();
        using (Run(folder))
        {
            var record = DataManager.TownWatch;
            record.KeepDaily(Monday, 1);
            // Another copy of the game, on the same folder, saves a better run and another day.
            var other = new TownWatchRecord { best = Best(5, 12, 300, 400f) };
            other.daily.Add(new DailyResult { date = "2027-01-05", stars = 3 });
            // The same Monday as in this session's record but with 2 stars against 1, so the merge
            // has to choose between them.
            other.daily.Add(new DailyResult { date = "2027-01-04", stars = 2 });
            Assert.True(SaveStore.Save(TownWatchRecord.SaveKey, other));
            Assert.True(record.KeepDaily(Monday.AddDays(2), 2));
            SaveStore.WaitForWrites(); // the saves are written on a worker; the record takes in the other copy's once they are back
            // Two rounds would beat an empty best; the refusal shows that the other copy's
            // five-round run is now in memory and not just in the file.
            Assert.False(record.KeepRun(Best(2, 6, 90, 100f)));
        }
        using (Run(folder))
        {
            var record = DataManager.TownWatch;
            Assert.Equal(5, record.best!.rounds);
            // Monday takes the higher of 1 and 2, the next day comes from the other copy, and the
            // third from this one.
            Assert.Equal(new[] { 2, 3, 2 }, new[] { record.StarsOn(Monday), record.StarsOn(Monday.AddDays(1)), record.StarsOn(Monday.AddDays(2)) });
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"best\": {\"rounds\": 3,")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    public void A_damaged_record_starts_empty_with_one_warning_and_the_next_result_is_kept(string damaged)
    {
        using var folder = new TempFolder();
        using (Run(folder)) DataManager.TownWatch.KeepDaily(Monday, 3);
        var file = Directory.GetFiles(folder.Path, "Town Watch*.json").Single();
        File.WriteAllText(file, damaged);
        // Leaves no backup copy to restore from; File.Delete does nothing if there is none.
        File.Delete(file + ".bak");

        using (var run = Run(folder))
        {
            Assert.Equal(0, DataManager.TownWatch.StarsOn(Monday));
            Assert.Equal(1, run.Log.Count(LogLevel.Warning));
            Assert.True(DataManager.TownWatch.KeepDaily(Monday, 1));
            Assert.Equal(1, run.Log.Count(LogLevel.Warning));
        }
        // The damaged file is set aside under a new name, not overwritten.
        Assert.NotEmpty(Directory.GetFiles(folder.Path, "Town Watch*.bad-*"));
        using (Run(folder)) Assert.Equal(1, DataManager.TownWatch.StarsOn(Monday));
    }

    [Fact]
    public void Stray_values_in_a_hand_edited_record_are_put_right_on_loading()
    {
        using var folder = new TempFolder();
        using (Run(folder)) DataManager.TownWatch.KeepDaily(Monday, 1);
        var file = Directory.GetFiles(folder.Path, "Town Watch*.json").Single();
        File.WriteAllText(file, """
            {"best": {"rounds": 0, "stars": 5, "bonus": 10, "seconds": 3},
             "daily": [
              {"date": "2027-01-04", "stars": 9},
              {"date": "2027-01-04", "stars": 1},
              {"date": "yesterday", "stars": 2},
              null,
              {"date": "2027-01-06", "stars": -1}
             ]}
            """);
        using var run = Run(folder);
        var record = DataManager.TownWatch;
        // A best run of 0 rounds counts as no run at all, whatever its other values.
        Assert.Null(record.best);
        Assert.Single(record.daily);
        // The 9 is lowered to 3, and the second entry for the same date does not replace it. The
        // unreadable date, the null and the negative count leave no entry, and the whole clean-up
        // gives a single warning.
        Assert.Equal(3, record.StarsOn(Monday));
        Assert.Equal(1, run.Log.Count(LogLevel.Warning));
    }
}
