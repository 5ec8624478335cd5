using System.Collections.Concurrent;
using System.Text.Json;
using Lookout.Engine.Objects;
using Lookout.Engine.Services;
using Lookout.Engine.Testing;

namespace Lookout.Engine.Tests.Services;

/// <summary>Merged saves handed to the worker: on disk in order, the latest state winning, waited for before anything that needs them.</summary>
public class SaveWritesTests
{
    private const string Key = "Wins";

    public sealed class Wins
    {
        public List<int> seen = new();

        public static void Merge(Wins mine, Wins stored) => mine.seen = stored.seen.Union(mine.seen).ToList();
    }

    /// <summary>Holds the worker at the commit of each write until the gate opens, and notes what each commit writes.</summary>
    private sealed class HeldWorker : IDisposable
    {
        public readonly ManualResetEventSlim Gate = new();
        public readonly ManualResetEventSlim Entered = new();
        public readonly ConcurrentQueue<int[]> Commits = new();
        private readonly SaveStoreSystem store;

        public HeldWorker(SimulatedRun run)
        {
            store = run.Runtime.GetSystem<SaveStoreSystem>();
            store.BeforeCommit = temp =>
            {
                Entered.Set();
                Gate.Wait();
                Commits.Enqueue(SeenIn(temp));
            };
            // The run's thread blocks on a write only once it waits for it; then the write may go on.
            store.Writes.WaitStarting = Gate.Set;
        }

        public void Dispose()
        {
            Gate.Set();
            store.Writes.WaitStarting = null;
        }
    }

    private static int[] SeenIn(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
        return doc.RootElement.GetProperty("seen").EnumerateArray().Select(e => e.GetInt32()).ToArray();
    }

    private static int[] OnDisk() => File.Exists(SaveStore.PathOf(Key)) ? SeenIn(SaveStore.PathOf(Key)) : Array.Empty<int>();

    [Fact]
    public void Writes_reach_disk_in_order_each_as_the_record_was_when_asked_while_frames_go_on()
    {
        using var folder = new TempFolder();
        using var run = SimulatedRun.Start(new RuntimeOptions { DataDirectory = folder.Path });
        using var worker = new HeldWorker(run);
        var wins = new Wins { seen = { 1 } };
        SaveStore.SaveMergedSoon(Key, wins, Wins.Merge);
        worker.Entered.Wait(); // the first write is under way, held at its commit

        wins.seen.Add(2);
        SaveStore.SaveMergedSoon(Key, wins, Wins.Merge);
        wins.seen.Add(3);
        SaveStore.SaveMergedSoon(Key, wins, Wins.Merge);
        run.Step(5); // the frames do not wait for the disk
        Assert.Empty(OnDisk());
        Assert.Equal(3, SaveStore.WritesPending);

        worker.Gate.Set();
        SaveStore.WaitForWrites();
        Assert.Equal(new[] { new[] { 1 }, new[] { 1, 2 }, new[] { 1, 2, 3 } }, worker.Commits.ToArray());
        Assert.Equal(new[] { 1, 2, 3 }, OnDisk());
        Assert.Equal(0, SaveStore.WritesPending);
        Assert.Empty(run.Log.Lines(LogLevel.Warning));
    }

    public static TheoryData<string, Action<SimulatedRun>> Waiters => new()
    {
        { "quit", run => run.Runtime.Quit() },
        { "end of the run", run => run.Runtime.Dispose() },
        { "scene load", _ => Scenes.LoadNow(Scenes.Register("Next", () => { }).BuildIndex) },
        { "read of the key", _ => Assert.Equal(new[] { 7 }, Loaded().seen) },
        { "direct save of the key", _ => Assert.True(SaveStore.Save(Key, new Wins { seen = { 7, 8 } })) },
    };

    private static Wins Loaded()
    {
        var wins = new Wins();
        SaveStore.LoadInto(Key, wins);
        return wins;
    }

    [Theory]
    [MemberData(nameof(Waiters))]
    public void Whatever_needs_the_save_waits_for_the_write_on_the_worker(string waiter, Action<SimulatedRun> act)
    {
        using var folder = new TempFolder();
        using var run = SimulatedRun.Start(new RuntimeOptions { DataDirectory = folder.Path });
        int[][] commits;
        using (var worker = new HeldWorker(run))
        {
            SaveStore.SaveMergedSoon(Key, new Wins { seen = { 7 } }, Wins.Merge);
            worker.Entered.Wait();
            act(run);
            // The write could only go on once the run waited for it, so its commit is first.
            Assert.True(worker.Gate.IsSet, waiter);
            commits = worker.Commits.ToArray();
        }
        Assert.Equal(new[] { 7 }, commits[0]);
        Assert.Equal(waiter == "direct save of the key" ? new[] { 7, 8 } : new[] { 7 }, SeenIn(Path.Combine(folder.Path, SaveFileNames.Of(Key))));
    }

    [Fact]
    public void What_another_copy_saved_meanwhile_is_merged_into_the_record_once_its_write_is_taken_back()
    {
        using var folder = new TempFolder();
        using var run = SimulatedRun.Start(new RuntimeOptions { DataDirectory = folder.Path });
        Assert.True(SaveStore.Save(Key, new Wins { seen = { 100 } })); // as another copy of the game would have
        var mine = new Wins { seen = { 1 } };
        SaveStore.SaveMergedSoon(Key, mine, Wins.Merge);
        mine.seen.Add(2); // changed on this thread while the worker writes its copy

        SaveStore.WaitForWrites();
        Assert.Equal(new[] { 100, 1, 2 }, mine.seen);
        Assert.Equal(new[] { 100, 1 }, OnDisk());
    }

    [Fact]
    public void A_write_that_fails_on_the_worker_reports_on_the_runs_log_what_a_direct_save_reports()
    {
        string[] Warnings(Action<string> save)
        {
            using var folder = new TempFolder();
            using var run = SimulatedRun.Start(new RuntimeOptions { DataDirectory = folder.Path });
            Directory.CreateDirectory(SaveStore.PathOf(Key)); // a folder in the way of the save
            save(folder.Path);
            SaveStore.WaitForWrites();
            return run.Log.Lines(LogLevel.Warning).Select(l => l.Replace(folder.Path, "FOLDER")).ToArray();
        }

        var direct = Warnings(_ => Assert.False(SaveStore.SaveMerged(Key, new Wins { seen = { 1 } }, Wins.Merge)));
        var soon = Warnings(_ => SaveStore.SaveMergedSoon(Key, new Wins { seen = { 1 } }, Wins.Merge));
        Assert.Contains(direct, l => l.Contains("is a folder, in the way of the save", StringComparison.Ordinal));
        Assert.Equal(direct, soon);
    }
}
