/*
 * Plants links, pipes and damaged content at the names used by SaveStore and Analytics, then
 * checks that saves and reports carry on and that a victim file outside the data folder stays as
 * it was. The constructor makes the data folder, the outside folder and the victim; each test
 * starts its own SimulatedRun on the data folder. Calls that could block on a pipe go through
 * Deadline.Within, which turns a hang into a failure. The last tests cover half-written lines, a
 * damaged backup and merged saves from several threads.
 */
using System.Text.Json;
using Lookout.Engine.Services;
using Lookout.Engine.Testing;

namespace Lookout.Engine.Tests.Services;

/// <summary>
/// Links, pipes and second names planted at each name of the data folder that the store and the
/// analytics read or write: nothing outside the folder is read or changed, nothing waits for ever,
/// and the saves go on.
/// </summary>
[CasesSideBySide]
public sealed class PlantedFileTests : IDisposable
{
    public sealed class Settings
    {
        public int count;
    }

    private const string Key = "Player Data";
    /// <summary>
    /// xUnit makes a new instance for each case, so no case sees the folders or planted files of
    /// another.
    /// </summary>
    private readonly TempFolder folderTemp = new("lookout-planted-", made: true);
    private readonly TempFolder outsideTemp = new("lookout-outside-", made: true);
    private string folder => folderTemp.Path;
    private string outside => outsideTemp.Path;
    private readonly string victim;
    private const string Hung = "the game waited on the planted file";
    /// <summary>
    /// This is a valid save for Settings with a count that no test stores, so a loaded 99 would
    /// show that the planted file had been read as the player's.
    /// </summary>
    private const string VictimText = "{ \"count\": 99 }\n";

    public PlantedFileTests()
    {
        victim = Path.Combine(outside, "victim.json");
        File.WriteAllText(victim, VictimText);
    }

    public void Dispose()
    {
        folderTemp.Dispose();
        outsideTemp.Dispose();
    }

    public static TheoryData<string, string> Planted()
    {
        // Pairs each of the four names with each kind of planted thing, so a new kind in
        // PlantedFiles is tried at all of them.
        var data = new TheoryData<string, string>();
        foreach (var name in new[] { "save", "backup", "lock", "analytics" })
        {
            foreach (var kind in PlantedFiles.Kinds) data.Add(name, kind);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Planted))]
    public void A_thing_planted_at_a_name_of_the_folder_is_neither_followed_nor_waited_on(string name, string kind)
    {
        // The victim must share the folder's file system for a second name; both are in the temporary folder.
        var r = Deadline.Within(30, Hung, () =>
        {
            // The run starts inside the callback because a run belongs to the thread that started
            // it, and the calls below need it as their current run.
            using var run = SimulatedRun.Start(new RuntimeOptions { DataDirectory = folder });
            string primary = SaveStore.PathOf(Key);
            SaveStore.Save(Key, new Settings { count = 1 });
            // The second save moves the first into the backup: the save now holds 2 and the backup
            // 1, which tells later which of them was read.
            SaveStore.Save(Key, new Settings { count = 2 });
            string at = name switch
            {
                "save" => primary,
                "backup" => primary + ".bak",
                "lock" => primary + SaveStore.LockEnding,
                _ => Analytics.FilePath,
            };
            // Planting comes after the saves, so it takes the place of files that exist, but
            // before this run's first report.
            PlantedFiles.Plant(kind, at, victim);

            var loaded = new Settings();
            bool found = SaveStore.LoadInto(Key, loaded);
            Analytics.MissionStarted(1);
            Analytics.MissionStarted(2);
            bool saved = SaveStore.Save(Key, new Settings { count = 3 });
            // The merge reads the stored record but adds nothing from it, so the result is 4
            // whatever was stored.
            bool merged = SaveStore.SaveMerged(Key, new Settings { count = 4 }, (mine, stored) => mine.count += stored.count * 0);
            var after = new Settings();
            bool reloaded = SaveStore.LoadInto(Key, after);
            // The warnings are copied into a list because the run is disposed when the callback
            // returns.
            return (found, count: loaded.count, saved, merged, reloaded, after: after.count, warnings: run.Log.Lines(LogLevel.Warning).ToList());
        });

        Assert.Equal(VictimText, File.ReadAllText(victim));
        // The victim must also still be alone: a backup, lock or temporary file beside it would
        // mean that a link had been followed.
        Assert.Equal(new[] { victim }, Directory.GetFiles(outside));
        // The planted save is never taken for the player's: the backup (count 1) or the file (count 2) is.
        Assert.True(r.found);
        Assert.Contains(r.count, new[] { 1, 2 });
        Assert.True(r.saved);
        Assert.True(r.merged);
        Assert.True(r.reloaded);
        // The merged save was the last write, so 4 shows that it landed in a file the store can
        // read back.
        Assert.Equal(4, r.after);
        if (!(name == "backup" && kind == "hard link")) Assert.NotEmpty(r.warnings); // a backup is only replaced, never read, while the save is good
        // Two reports were made, but the refusal is told only once.
        if (name == "analytics") Assert.Single(r.warnings, w => w.Contains("Analytics"));
    }

    [Fact]
    public void A_hard_linked_analytics_file_is_not_appended_to()
    {
        using var run = SimulatedRun.Start(new RuntimeOptions { DataDirectory = folder });
        // A hard link is a second name for the same file, so it does not look like a link, and an
        // append through it would change the victim.
        PlantedFiles.Plant("hard link", Analytics.FilePath, victim);
        Analytics.MissionStarted(1);
        Analytics.MissionStarted(2);
        Assert.Equal(VictimText, File.ReadAllText(victim));
        Assert.Single(run.Log.Lines(LogLevel.Warning), w => w.Contains("another name"));
    }

    [Theory]
    [InlineData("{\"time\":\"2026-01-01T00:00:00Z\",\"event\":\"mission_started\",\"level\":1,\"parameters\":{}}\n{\"time\":\"2026-01-")]
    [InlineData("{\"time\":\"2026-01-01T00:00:00Z\",\"event\":\"mission_started\",\"level\":1,\"parameters\":{}}\n")]
    public void A_line_not_written_whole_is_cut_off_before_the_next_report(string before)
    {
        using var run = SimulatedRun.Start(new RuntimeOptions { DataDirectory = folder });
        File.WriteAllText(Analytics.FilePath, before);

        Analytics.MissionStarted(3);

        var lines = File.ReadAllLines(Analytics.FilePath);
        // Only lines ended by a newline count as whole. Both cases have one, so two lines are
        // expected: in the first the torn tail is dropped, in the second nothing is.
        int whole = before.Count(c => c == '\n');
        Assert.Equal(whole + 1, lines.Length);
        foreach (var line in lines) JsonDocument.Parse(line).Dispose();
        using var doc = JsonDocument.Parse(lines[^1]);
        Assert.Equal(3, doc.RootElement.GetProperty("level").GetInt32());
        // The closing newline marks the report as whole; without it the next report would cut this
        // one off.
        Assert.EndsWith("\n", File.ReadAllText(Analytics.FilePath), StringComparison.Ordinal);
    }

    [Fact]
    public void A_damaged_backup_beside_a_good_save_is_written_again_at_the_next_load()
    {
        using (var run = SimulatedRun.Start(new RuntimeOptions { DataDirectory = folder }))
        {
            SaveStore.Save(Key, new Settings { count = 1 });
            SaveStore.Save(Key, new Settings { count = 2 });
            // The save holds 2 and the backup held 1 until this line cuts it short. The save
            // itself stays good.
            File.WriteAllText(SaveStore.PathOf(Key) + ".bak", "{ \"cou");
        }
        using (var run = SimulatedRun.Start(new RuntimeOptions { DataDirectory = folder }))
        {
            var loaded = new Settings();
            Assert.True(SaveStore.LoadInto(Key, loaded));
            Assert.Equal(2, loaded.count);
            Assert.Single(run.Log.Lines(LogLevel.Warning), w => w.Contains("backup"));
            using var doc = JsonDocument.Parse(File.ReadAllBytes(SaveStore.PathOf(Key) + ".bak"));
            // The backup is made anew from the good save, so it holds 2 and not the 1 it had
            // before the damage.
            Assert.Equal(2, doc.RootElement.GetProperty("count").GetInt32());
        }
        using (var run = SimulatedRun.Start(new RuntimeOptions { DataDirectory = folder }))
        {
            Assert.True(SaveStore.LoadInto(Key, new Settings()));
            // A load without warnings in a third run shows that the repair lasted and is not
            // repeated at each start.
            Assert.Empty(run.Log.Lines(LogLevel.Warning));
        }
    }

    [Fact]
    public void Merged_saves_of_many_stores_at_once_keep_every_entry()
    {
        const int stores = 4, each = 25;
        var threads = Enumerable.Range(0, stores).Select(s => new Thread(() =>
        {
            // Each thread has its own run on the same folder, like several copies of the game
            // saving at once.
            using var run = SimulatedRun.Start(new RuntimeOptions { DataDirectory = folder });
            var mine = new Tally();
            for (int i = 0; i < each; i++)
            {
                // Each number is used once: store 2 adds 2000 to 2024, so a missing one points to
                // the store whose entry was lost.
                mine.seen.Add(s * 1000 + i);
                Assert.True(SaveStore.SaveMerged("Tally", mine, Tally.Merge));
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        // The limit makes stores that wait on each other's lock for ever fail the test rather than
        // hang it.
        threads.ForEach(t => Assert.True(t.Join(TimeSpan.FromSeconds(60))));

        using var after = SimulatedRun.Start(new RuntimeOptions { DataDirectory = folder });
        var all = new Tally();
        Assert.True(SaveStore.LoadInto("Tally", all));
        // 4 * 25 = 100 entries must survive. One would be lost if a store read the file, another
        // wrote it, and the first then saved over that.
        Assert.Equal(stores * each, all.seen.Distinct().Count());
    }

    public sealed class Tally
    {
        public List<int> seen = new();

        /// <summary>
        /// The result goes into mine, so a store also carries the others' entries into its next
        /// save; Union keeps each number once.
        /// </summary>
        public static void Merge(Tally mine, Tally stored) =>
            mine.seen = stored.seen.Union(mine.seen).ToList();
    }

    [Fact]
    public void A_pipe_is_refused_without_being_opened()
    {
        string pipe = Path.Combine(folder, "pipe.json");
        PlantedFiles.Plant("pipe", pipe, victim);
        // Opening a pipe to read waits until someone opens it to write, so the refusal has to come
        // from looking at the file first. The deadline catches a wait.
        Assert.True(Deadline.Within(10, Hung, () => DataFile.Read(pipe, folder, 1024, out var refusal) == null && refusal != null));
    }
}
