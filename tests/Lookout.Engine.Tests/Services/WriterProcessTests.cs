using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Lookout.Engine.Services;
using Lookout.Engine.Testing;
using Lookout.SaveWriter;

namespace Lookout.Engine.Tests.Services;

/// <summary>
/// Writer processes (tests/Lookout.SaveWriter) saving a record, appending analytics and writing
/// photos: killed at random moments, or three of them at once on one folder. Whatever they leave must
/// be whole.
/// </summary>
[CasesSideBySide]
public class WriterProcessTests
{
    private const string Key = "Player Data";
    private const int Kills = 25;

    [Fact]
    public void A_writer_killed_at_random_moments_leaves_every_file_whole_with_the_old_or_the_new_value()
    {
        using var folderTemp = new TempFolder("lookout-kill-");
        var folder = folderTemp.Path;
        var random = new Random(18);
        int lastSeen = 0;
        using var writers = new WarmWriters(Kills, 3, scratch => StartWriter(folder, warm: scratch));
        for (int kill = 0; kill < Kills; kill++)
        {
            int saves = random.Next(1, 12);
            int spin = random.Next(0, 400_000);
            var reported = RunAndKill(writers.Go(), saves, spin);
            int last = reported.Count > 0 ? reported[^1] : lastSeen;
            Assert.True(last >= lastSeen, $"the writer went back from {lastSeen} to {last}");

            using (var run = SimulatedRun.Start(new RuntimeOptions { DataDirectory = folder }))
            {
                string primary = SaveStore.PathOf(Key);
                // The save being written when the kill came may or may not have landed.
                Assert.Contains(CountIn(primary), new[] { last, last + 1 });
                if (File.Exists(primary + ".bak")) Assert.Contains(CountIn(primary + ".bak"), new[] { last - 1, last });

                var record = new WrittenRecord();
                Assert.True(SaveStore.LoadInto(Key, record));
                Assert.Contains(record.count, new[] { last, last + 1 });
                Assert.Equal(WrittenRecord.TextOf(record.count), record.text);
                Assert.Empty(run.Log.Lines(LogLevel.Warning));
                lastSeen = record.count;
            }

            foreach (var line in File.ReadAllLines(Path.Combine(folder, Analytics.FileName)))
            {
                using var doc = JsonDocument.Parse(line); // every report is a whole line
                Assert.Equal(Analytics.MissionStartedEvent, doc.RootElement.GetProperty("event").GetString());
            }
            foreach (var photo in Directory.GetFiles(Path.Combine(folder, "photos")).Where(p => !SafeFile.IsTemp(p)))
            {
                int count = int.Parse(Path.GetFileNameWithoutExtension(photo)["photo-".Length..], CultureInfo.InvariantCulture);
                Assert.Equal(WrittenRecord.PhotoOf(count), File.ReadAllBytes(photo));
            }
            Assert.Empty(Directory.GetFiles(folder, "*.bad-*"));
        }

        // Temporary files a kill left behind are removed once they are old enough not to be another copy's.
        string primaryPath = Path.Combine(folder, SaveFileNames.Of(Key));
        string stale = primaryPath + ".00112233aabbccdd.tmp", staleBackup = primaryPath + ".bak.0123456789abcdef.tmp";
        string fresh = primaryPath + ".ffeeddccbbaa9988.tmp";
        foreach (var planted in new[] { stale, staleBackup, fresh }) File.WriteAllText(planted, "{ \"count\": 1");
        foreach (var temp in Directory.GetFiles(folder).Where(SafeFile.IsTemp).Where(t => t != fresh))
            File.SetLastWriteTimeUtc(temp, DateTime.UtcNow.AddMinutes(-5));
        using (SimulatedRun.Start(new RuntimeOptions { DataDirectory = folder }))
        {
            Assert.True(SaveStore.LoadInto(Key, new WrittenRecord()));
            Assert.Equal(new[] { fresh }, Directory.GetFiles(folder).Where(SafeFile.IsTemp));
        }
    }

    /// <summary>
    /// Parses the file directly instead of going through SaveStore, so it shows what that one file
    /// holds. Torn JSON throws and fails the test.
    /// </summary>
    private static int CountIn(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        return doc.RootElement.GetProperty("count").GetInt32();
    }

    [Fact]
    public void Three_writer_processes_on_one_folder_save_and_report_without_a_failure_a_warning_or_a_torn_line()
    {
        const int saves = 120;
        using var folderTemp = new TempFolder("lookout-two-");
        string folder = folderTemp.Path;
        var writers = new[] { StartWriter(folder, saves), StartWriter(folder, saves), StartWriter(folder, saves) };
        var (errors, outputs) = RunToEnd(writers);
        Assert.Equal(new[] { "", "", "" }, errors);
        Assert.Equal(new[] { 0, 0, 0 }, writers.Select(w => w.ExitCode));
        Assert.All(outputs, o => Assert.Equal(saves, o.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length));
        foreach (var w in writers) w.Dispose();

        var lines = File.ReadAllLines(Path.Combine(folder, Analytics.FileName));
        Assert.Equal(3 * saves, lines.Length);
        foreach (var line in lines) JsonDocument.Parse(line).Dispose();
        using var run = SimulatedRun.Start(new RuntimeOptions { DataDirectory = folder });
        var record = new WrittenRecord();
        Assert.True(SaveStore.LoadInto(Key, record));
        Assert.Equal(WrittenRecord.TextOf(record.count), record.text);
        Assert.Empty(run.Log.Lines(LogLevel.Warning));
        Assert.Empty(Directory.GetFiles(folder, "*.bad-*"));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Copies_winning_levels_at_once_keep_every_win_and_the_best_stars_of_each_level(int copies)
    {
        const int wins = 40;
        using var folderTemp = new TempFolder("lookout-stars-");
        string folder = folderTemp.Path;
        var writers = Enumerable.Range(0, copies).Select(w => StartStarsWriter(folder, w, wins)).ToArray();
        var (errors, outputs) = RunToEnd(writers);
        Assert.All(errors, e => Assert.Equal("", e));
        Assert.All(writers, w => Assert.Equal(0, w.ExitCode));
        foreach (var w in writers) w.Dispose();
        var won = outputs.SelectMany(Wins).ToList();
        Assert.Equal(copies * wins, won.Count);
        AssertEveryWinKept(folder, won);
    }

    [Fact]
    public void Copies_killed_while_they_merge_level_stars_leave_every_file_whole_and_lose_no_win()
    {
        using var folderTemp = new TempFolder("lookout-stars-kill-");
        var folder = folderTemp.Path;
        var random = new Random(27);
        var won = new List<(int Level, int Stars, string Photo)>();
        // Writers 2k and 2k + 1 are the pair of round k; the next two rounds' pairs warm up.
        const int rounds = 12;
        using var warm = new WarmWriters(2 * rounds, 4, (scratch, n) => StartStarsWriter(folder, n, warm: scratch));
        for (int kill = 0; kill < rounds; kill++)
        {
            var writers = new[] { warm.Go(), warm.Go() };
            try
            {
                // Let both win a few times, then kill each at a moment of its own.
                foreach (var w in writers) ReadWins(w, random.Next(1, 5), won);
                foreach (var w in writers)
                {
                    Thread.SpinWait(random.Next(0, 400_000));
                    w.Kill();
                }
            }
            finally
            {
                foreach (var w in writers)
                {
                    if (!w.HasExited) w.Kill();
                    w.WaitForExit();
                    won.AddRange(Wins(w.StandardOutput.ReadToEnd()));
                    w.Dispose();
                }
            }
            string primary = Path.Combine(folder, SaveFileNames.Of("Level Stars"));
            foreach (var file in new[] { primary, primary + ".bak" }.Where(File.Exists))
                JsonDocument.Parse(File.ReadAllBytes(file)).Dispose(); // whole
            Assert.Empty(Directory.GetFiles(folder, "*.bad-*"));
            AssertEveryWinKept(folder, won, killed: true);
        }
    }

    /// <summary>What each writer wrote to its error and its output, once all have finished; fails when one has not within 90 s (and kills it).</summary>
    private static (string[] Errors, string[] Outputs) RunToEnd(Process[] writers)
    {
        var errors = writers.Select(w => w.StandardError.ReadToEndAsync()).ToArray();
        var outputs = writers.Select(w => w.StandardOutput.ReadToEndAsync()).ToArray();
        foreach (var w in writers)
        {
            try
            {
                Assert.True(w.WaitForExit(TimeSpan.FromSeconds(90)), "a writer did not finish");
            }
            finally
            {
                if (!w.HasExited) w.Kill();
            }
        }
        return (errors.Select(e => e.Result).ToArray(), outputs.Select(o => o.Result).ToArray());
    }

    /// <summary>Reads the writer's next wins.</summary>
    private static void ReadWins(Process writer, int count, List<(int Level, int Stars, string Photo)> won)
    {
        for (; count > 0; count--)
        {
            var line = writer.StandardOutput.ReadLineAsync();
            Assert.True(line.Wait(TimeSpan.FromSeconds(60)), "a writer stopped winning");
            if (line.Result == null) Assert.Fail($"a writer ended: {writer.StandardError.ReadToEnd()}");
            won.AddRange(Wins(line.Result));
        }
    }

    private static IEnumerable<(int Level, int Stars, string Photo)> Wins(string output)
    {
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = line.Split(' ');
            if (parts.Length == 4 && parts[0] == "won")
                yield return (int.Parse(parts[1], CultureInfo.InvariantCulture), int.Parse(parts[2], CultureInfo.InvariantCulture), parts[3]);
        }
    }

    /// <summary>The stored level stars hold the best stars of every level won, a photo that earned them, and the stars of every photo.</summary>
    /// <remarks>
    /// A copy killed after saving a win and before reporting it (<paramref name="killed"/>) may have
    /// left better stars than any reported, or the same stars with its own photo.
    /// </remarks>
    private static void AssertEveryWinKept(string folder, List<(int Level, int Stars, string Photo)> won, bool killed = false)
    {
        using var run = SimulatedRun.Start(new RuntimeOptions { DataDirectory = folder });
        var record = new Lookout.Game.App.LevelStars().Loaded();
        Assert.Empty(run.Log.Lines(LogLevel.Warning));
        foreach (var level in won.GroupBy(w => w.Level))
        {
            int best = level.Max(w => w.Stars);
            if (killed && record.StarsOf(level.Key) >= best)
            {
                Assert.StartsWith($"level-{level.Key.ToString(CultureInfo.InvariantCulture)}-w", record.PhotoOf(level.Key));
                continue;
            }
            Assert.Equal(best, record.StarsOf(level.Key));
            Assert.Contains(record.PhotoOf(level.Key), level.Where(w => w.Stars == best).Select(w => w.Photo));
        }
        foreach (var (_, stars, photo) in won) Assert.Equal(stars, record.StarsOfPhoto(photo));
    }

    private static Process StartStarsWriter(string folder, int writer, int? wins = null, string? warm = null)
    {
        var start = WriterStart(warm);
        start.ArgumentList.Add(folder);
        start.ArgumentList.Add("--stars");
        start.ArgumentList.Add(writer.ToString(CultureInfo.InvariantCulture));
        if (wins.HasValue) start.ArgumentList.Add(wins.Value.ToString(CultureInfo.InvariantCulture));
        return Process.Start(start)!;
    }

    /// <summary>The writer's start; with a scratch folder, it warms up there and waits for a line on its input (<see cref="WarmWriters"/>).</summary>
    private static ProcessStartInfo WriterStart(string? warm = null)
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "Lookout.SaveWriter.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writer);
        if (warm != null)
        {
            start.ArgumentList.Add("--warm");
            start.ArgumentList.Add(warm);
        }
        return start;
    }

    private static Process StartWriter(string folder, int? saves = null, string? warm = null)
    {
        var start = WriterStart(warm);
        start.ArgumentList.Add(folder);
        start.ArgumentList.Add(Key);
        if (saves.HasValue) start.ArgumentList.Add(saves.Value.ToString(CultureInfo.InvariantCulture));
        return Process.Start(start)!;
    }

    /// <summary>Lets the writer report the given number of saves, spins a while and kills it; returns every count it reported.</summary>
    private static List<int> RunAndKill(Process writer, int saves, int spin)
    {
        using var process = writer;
        var reported = new List<int>();
        try
        {
            while (reported.Count < saves)
            {
                var next = process.StandardOutput.ReadLineAsync();
                Assert.True(next.Wait(TimeSpan.FromSeconds(60)), "the writer stopped reporting its saves");
                if (next.Result == null) break;
                reported.Add(int.Parse(next.Result["saved ".Length..], CultureInfo.InvariantCulture));
            }
            if (process.HasExited) Assert.Fail($"the writer ended with code {process.ExitCode}: {process.StandardError.ReadToEnd()}");
            Thread.SpinWait(spin); // a random moment inside the save, report, photo cycle
        }
        finally
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit();
        }
        // Counts printed before the kill that were not read yet.
        string? rest;
        while ((rest = process.StandardOutput.ReadLine()) != null)
        {
            if (rest.StartsWith("saved ", StringComparison.Ordinal)) reported.Add(int.Parse(rest["saved ".Length..], CultureInfo.InvariantCulture));
        }
        return reported;
    }

    /// <summary>
    /// Writers started ahead of their turn: each warms up in a scratch folder of its own, while the
    /// ones before it work and are checked, and touches the data folder only once told to go.
    /// </summary>
    private sealed class WarmWriters : IDisposable
    {
        private readonly TempFolder scratch = new("lookout-warm-", made: true);
        private readonly Func<string, int, Process> start;
        private readonly Queue<Process> waiting = new();
        private readonly int count;
        private int started;

        /// <summary>
        /// The given number of writers, so many of them waiting at a time; <paramref name="start"/>
        /// starts writer n warming up in the scratch folder given.
        /// </summary>
        public WarmWriters(int count, int ahead, Func<string, int, Process> start)
        {
            this.count = count;
            this.start = start;
            for (int i = 0; i < ahead; i++) StartOne();
        }

        public WarmWriters(int count, int ahead, Func<string, Process> start)
            : this(count, ahead, (folder, _) => start(folder))
        {
        }

        /// <summary>The writer whose turn it is, told to go; one more starts warming up.</summary>
        public Process Go()
        {
            var writer = waiting.Dequeue();
            writer.StandardInput.WriteLine("go");
            writer.StandardInput.Flush();
            StartOne();
            return writer;
        }

        public void Dispose()
        {
            foreach (var writer in waiting)
            {
                if (!writer.HasExited) writer.Kill();
                writer.WaitForExit();
                writer.Dispose();
            }
            scratch.Dispose();
        }

        private void StartOne()
        {
            if (started == count) return;
            int n = started++;
            waiting.Enqueue(start(scratch.File(n.ToString(CultureInfo.InvariantCulture)), n));
        }
    }
}
