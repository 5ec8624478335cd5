/*
 * Runs the save writer as real processes, because a killed process gets no chance to tidy up as a
 * stopped thread might. StartWriter launches one on a folder, either for a set number of saves or
 * with no limit, and RunAndKill ends an unlimited one and collects the counts it printed. The
 * tests then open the same folder with a SimulatedRun and compare the files with those counts and
 * with what WrittenRecord computes for them.
 */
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
public class WriterProcessTests
{
    private const string Key = "Player Data";
    private const int Kills = 25;

    [Fact]
    public void A_writer_killed_at_random_moments_leaves_every_file_whole_with_the_old_or_the_new_value()
    {
        var folder = Path.Combine(Path.GetTempPath(), "lookout-kill-" + Guid.NewGuid().ToString("N"));
        // The fixed seed repeats the same save counts and spins on each test run, though the exact
        // instant of a kill still depends on timing.
        var random = new Random(18);
        try
        {
            int lastSeen = 0;
            for (int kill = 0; kill < Kills; kill++)
            {
                // The upper bound is exclusive, so this gives 1 to 11 saves.
                int saves = random.Next(1, 12);
                int spin = random.Next(0, 400_000);
                var reported = RunAndKill(folder, saves, spin);
                // The folder is kept between rounds, so the counts must carry on from the record
                // the previous round left.
                int last = reported.Count > 0 ? reported[^1] : lastSeen;
                Assert.True(last >= lastSeen, $"the writer went back from {lastSeen} to {last}");

                using (var run = SimulatedRun.Start(new RuntimeOptions { DataDirectory = folder }))
                {
                    string primary = SaveStore.PathOf(Key);
                    // The save being written when the kill came may or may not have landed.
                    Assert.Contains(CountIn(primary), new[] { last, last + 1 });
                    // The backup trails the main file by one save. With 7 reported it holds 6, or
                    // already 7 if the kill came during or after the save of 8.
                    if (File.Exists(primary + ".bak")) Assert.Contains(CountIn(primary + ".bak"), new[] { last - 1, last });

                    var record = new WrittenRecord();
                    Assert.True(SaveStore.LoadInto(Key, record));
                    Assert.Contains(record.count, new[] { last, last + 1 });
                    // The text is computed from the count, so a match shows that both came from
                    // one save.
                    Assert.Equal(WrittenRecord.TextOf(record.count), record.text);
                    Assert.Empty(run.Log.Lines(LogLevel.Warning));
                    // Takes the loaded count, not the reported one: a save may have landed without
                    // being printed, and the next writer must not go below it.
                    lastSeen = record.count;
                }

                foreach (var line in File.ReadAllLines(Path.Combine(folder, Analytics.FileName)))
                {
                    using var doc = JsonDocument.Parse(line); // every report is a whole line
                    Assert.Equal(Analytics.MissionStartedEvent, doc.RootElement.GetProperty("event").GetString());
                }
                // A kill may leave a half-written temporary file, which is allowed. A photo under
                // its final name must be complete, and the number after "photo-" says which bytes
                // to expect.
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
            // Ages the leftovers of the real kills along with the two planted stale files, so that
            // only the fresh one may remain.
            foreach (var temp in Directory.GetFiles(folder).Where(SafeFile.IsTemp).Where(t => t != fresh))
                File.SetLastWriteTimeUtc(temp, DateTime.UtcNow.AddMinutes(-5));
            using (SimulatedRun.Start(new RuntimeOptions { DataDirectory = folder }))
            {
                Assert.True(SaveStore.LoadInto(Key, new WrittenRecord()));
                Assert.Equal(new[] { fresh }, Directory.GetFiles(folder).Where(SafeFile.IsTemp));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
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
        var folder = Path.Combine(Path.GetTempPath(), "lookout-two-" + Guid.NewGuid().ToString("N"));
        try
        {
            var writers = new[] { StartWriter(folder, saves), StartWriter(folder, saves), StartWriter(folder, saves) };
            // Both streams are drained while the writers run. A full pipe would block a writer,
            // and the wait below would then time out.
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
            Assert.Equal(new[] { "", "", "" }, errors.Select(e => e.Result));
            Assert.Equal(new[] { 0, 0, 0 }, writers.Select(w => w.ExitCode));
            // Each writer prints one line per save, so 120 are expected from each.
            Assert.All(outputs, o => Assert.Equal(saves, o.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length));
            foreach (var w in writers) w.Dispose();

            var lines = File.ReadAllLines(Path.Combine(folder, Analytics.FileName));
            Assert.Equal(3 * saves, lines.Length);
            foreach (var line in lines) JsonDocument.Parse(line).Dispose();
            using var run = SimulatedRun.Start(new RuntimeOptions { DataDirectory = folder });
            var record = new WrittenRecord();
            Assert.True(SaveStore.LoadInto(Key, record));
            // Which writer saved last is open, so the count itself isn't checked, only that the
            // text belongs to it.
            Assert.Equal(WrittenRecord.TextOf(record.count), record.text);
            Assert.Empty(run.Log.Lines(LogLevel.Warning));
            Assert.Empty(Directory.GetFiles(folder, "*.bad-*"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Without a number of saves the writer isn't told when to stop, and the caller has to kill it.
    /// The caller also disposes the process.
    /// </summary>
    private static Process StartWriter(string folder, int? saves = null)
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "Lookout.SaveWriter.dll");
        // Prefers the host named in the environment, and otherwise relies on "dotnet" being found
        // on the path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(folder);
        // ArgumentList passes the key as one argument although it contains a space.
        start.ArgumentList.Add(Key);
        if (saves.HasValue) start.ArgumentList.Add(saves.Value.ToString(CultureInfo.InvariantCulture));
        return Process.Start(start)!;
    }

    /// <summary>Starts the writer, lets it report the given number of saves, spins a while and kills it; returns every count it reported.</summary>
    private static List<int> RunAndKill(string folder, int saves, int spin)
    {
        using var process = StartWriter(folder);
        var reported = new List<int>();
        try
        {
            while (reported.Count < saves)
            {
                var next = process.StandardOutput.ReadLineAsync();
                Assert.True(next.Wait(TimeSpan.FromSeconds(60)), "the writer stopped reporting its saves");
                // Null means the output was closed, which happens when the writer ends by itself.
                // The check after the loop then reports its exit code and error text.
                if (next.Result == null) break;
                reported.Add(int.Parse(next.Result["saved ".Length..], CultureInfo.InvariantCulture));
            }
            if (process.HasExited) Assert.Fail($"the writer ended with code {process.ExitCode}: {process.StandardError.ReadToEnd()}");
            Thread.SpinWait(spin); // a random moment inside the save, report, photo cycle
        }
        finally
        {
            if (!process.HasExited) process.Kill();
            // Waiting makes sure the process is gone before its files are examined and the rest of
            // its output is read.
            process.WaitForExit();
        }
        // Counts printed before the kill that were not read yet.
        string? rest;
        // Lines already in the pipe outlive the process. Leaving them out would make the last
        // reported count too low, and the file could seem more than one save ahead.
        while ((rest = process.StandardOutput.ReadLine()) != null)
        {
            if (rest.StartsWith("saved ", StringComparison.Ordinal)) reported.Add(int.Parse(rest["saved ".Length..], CultureInfo.InvariantCulture));
        }
        return reported;
    }
}
