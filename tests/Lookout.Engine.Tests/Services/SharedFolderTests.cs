/*
 * Exercises saves, analytics and new files on one data folder that several users share or that
 * holds planted symbolic links. Each test calls Copy to start a simulated run on the shared folder
 * before it uses the static SaveStore and Analytics, whose calls take no folder argument. The
 * tests then read the folder's files back and compare them, some through a loaded record and some
 * byte by byte or line by line. A second folder stands outside the data folder as the target of
 * links, so anything written through a link shows up there.
 */
using System.Text;
using System.Text.Json;
using Lookout.Engine.Services;
using Lookout.Engine.Testing;

namespace Lookout.Engine.Tests.Services;

/// <summary>Two copies of the game on one data folder, and links planted in it.</summary>
[CasesSideBySide]
public sealed class SharedFolderTests : IDisposable
{
    public sealed class Settings
    {
        public int copy;
        public int count;
        public string text = "";
    }

    private const string Key = "Player Data";
    private readonly TempFolder folderTemp = new("lookout-shared-", made: true);
    private readonly TempFolder outsideTemp = new("lookout-outside-", made: true);
    private string folder => folderTemp.Path;
    private string outside => outsideTemp.Path;


    /// <summary>
    /// xUnit makes a new instance for each test and theory case, so each has its own pair of
    /// folders. Runs are locals with using, so they end before the folders are disposed.
    /// </summary>
    public void Dispose()
    {
        folderTemp.Dispose();
        outsideTemp.Dispose();
    }

    private SimulatedRun Copy() => SimulatedRun.Start(new RuntimeOptions { DataDirectory = folder });

    [Fact]
    public void Two_stores_saving_the_same_key_at_once_lose_no_record_and_report_no_damage()
    {
        const int saves = 150;
        using var start = new Barrier(3);
        // Counts the writers still saving; the loading thread goes on until it reaches 0, so loads
        // overlap the saves to the end.
        int saving = 2;
        var warnings = new List<string>[3];
        var failures = new int[3];
        var loads = new int[3];

        var threads = Enumerable.Range(0, 3).Select(copy => new Thread(() =>
        {
            using var run = Copy();
            start.SignalAndWait();
            // Writers stop after i = 150. Copy 2 also does at least 150 rounds, then goes on from
            // i = 151 while a writer remains.
            for (int i = 1; i <= saves || (copy == 2 && Volatile.Read(ref saving) > 0); i++)
            {
                if (copy < 2)
                {
                    // Two copies changing their settings and reporting missions.
                    if (!SaveStore.Save(Key, new Settings { copy = copy, count = i, text = new string('x', 4000 + i) })) failures[copy]++;
                    Analytics.MissionStarted(i, new Dictionary<string, object> { ["copy"] = copy, ["padding"] = new string('p', 3000) });
                }
                else
                {
                    // A third one starting now and then while they save.
                    var loaded = new Settings { count = -1 };
                    // The count starts at -1 and saved counts start at 1, so only a load that
                    // filled the record is counted.
                    if (SaveStore.LoadInto(Key, loaded) && loaded.count > 0) loads[copy]++;
                }
            }
            if (copy < 2) Interlocked.Decrement(ref saving);
            // Taken on the thread itself, before the using at its top disposes the run and its
            // log.
            warnings[copy] = run.Log.Lines(LogLevel.Warning).ToList();
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => Assert.True(t.Join(TimeSpan.FromSeconds(120))));

        Assert.Equal(new[] { 0, 0, 0 }, failures);
        Assert.All(warnings, w => Assert.Empty(w));
        Assert.True(loads[2] > 0);
        Assert.Empty(Directory.GetFiles(folder, "*.bad-*"));
        Assert.DoesNotContain(Directory.GetFiles(folder), SafeFile.IsTemp);

        using var after = Copy();
        var last = new Settings();
        Assert.True(SaveStore.LoadInto(Key, last));
        // Both writers finish with i = 150, so whichever saved last, the count is 150 and the text
        // 4150 characters long; a mix of two saves would break the pairing.
        Assert.Equal(saves, last.count); // the last writer wins, whole
        Assert.Equal(new string('x', 4000 + saves), last.text);

        var lines = File.ReadAllLines(Analytics.FilePath);
        Assert.Equal(2 * saves, lines.Length);
        var perCopy = new int[2];
        foreach (var line in lines)
        {
            using var doc = JsonDocument.Parse(line); // no line torn or mixed with another
            perCopy[doc.RootElement.GetProperty("parameters").GetProperty("copy").GetInt32()]++;
        }
        Assert.Equal(new[] { saves, saves }, perCopy);
    }

    [Fact]
    public void A_line_a_killed_copy_left_unfinished_does_not_swallow_the_next_report()
    {
        using var run = Copy();
        // The fragment has no line end, so a plain append would continue it and make one
        // unreadable line.
        File.WriteAllText(Analytics.FilePath, "{\"time\":\"2026-01-01T00:00:00Z\",\"event\":\"mission_sta");

        Analytics.MissionStarted(3);

        // The unfinished line is cut off; the new report is the file's one whole line.
        var lines = File.ReadAllLines(Analytics.FilePath);
        Assert.Single(lines);
        using var doc = JsonDocument.Parse(lines[0]);
        Assert.Equal(3, doc.RootElement.GetProperty("level").GetInt32());
    }

    /// <summary>
    /// Each name picks an arm of the switch in the test below; "photos" has none of its own and
    /// falls to the default, as would any new name added only here.
    /// </summary>
    public static TheoryData<string> PlantedLinks() => new() { "old temporary", "backup", "save", "analytics", "photos" };

    [Theory]
    [MemberData(nameof(PlantedLinks))]
    public void A_link_planted_in_the_folder_is_never_followed_out_of_it(string where)
    {
        using var run = Copy();
        string primary = SaveStore.PathOf(Key);
        string victim = Path.Combine(outside, "victim.txt");
        File.WriteAllText(victim, "not yours");
        SaveStore.Save(Key, new Settings { count = 1 });
        SaveStore.Save(Key, new Settings { count = 2 });
        string link = where switch
        {
            "old temporary" => primary + ".tmp",
            "backup" => primary + ".bak",
            "save" => primary,
            "analytics" => Analytics.FilePath,
            _ => Path.Combine(folder, "photos"),
        };
        // Creating a link fails where a file already exists, so whatever the two saves left at
        // that path goes first.
        if (File.Exists(link)) File.Delete(link);
        if (where == "photos") Directory.CreateSymbolicLink(link, outside);
        else File.CreateSymbolicLink(link, victim);

        for (int i = 3; i <= 5; i++) Assert.True(SaveStore.Save(Key, new Settings { count = i }));
        Analytics.MissionStarted(1);
        bool photo = TryWriteNew(Path.Combine(folder, "photos", "level-1.png"));

        Assert.Equal("not yours", File.ReadAllText(victim));
        // Besides the untouched victim, this shows that no new file, such as level-1.png in the
        // "photos" case, landed outside.
        Assert.Equal(new[] { victim }, Directory.GetFiles(outside));
        var loaded = new Settings();
        Assert.True(SaveStore.LoadInto(Key, loaded));
        Assert.Equal(5, loaded.count);
        if (where is "backup" or "save") Assert.Null(new FileInfo(link).LinkTarget); // replaced by a file of the folder's own
        if (where == "analytics") Assert.Contains(run.Log.Lines(LogLevel.Warning), w => w.Contains("link that leads out of the data folder"));
        if (where == "photos") Assert.False(photo);
    }

    /// <summary>
    /// A refusal may come as false or as an IOException, and both count as not written; any other
    /// exception fails the test.
    /// </summary>
    private bool TryWriteNew(string path)
    {
        try
        {
            return SafeFile.WriteNew(path, new byte[] { 1, 2, 3 }, folder);
        }
        catch (IOException)
        {
            return false;
        }
    }

    [Fact]
    public void A_new_file_claims_its_name_once_and_whole_when_many_writers_want_it()
    {
        // Nothing has made the photos folder yet, so the writers also race over its creation.
        string path = Path.Combine(folder, "photos", "level-1-20260101-120000.png");
        var wins = new bool[8];
        // Each writer fills its 50,000 bytes with its own index, so the content names the winner
        // and a mix of two writers would show.
        var threads = Enumerable.Range(0, wins.Length).Select(i => new Thread(() =>
            wins[i] = SafeFile.WriteNew(path, Enumerable.Repeat((byte)i, 50_000).ToArray(), folder))).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        int winner = Assert.Single(Enumerable.Range(0, wins.Length), i => wins[i]);
        Assert.Equal(Enumerable.Repeat((byte)winner, 50_000), File.ReadAllBytes(path));
        Assert.DoesNotContain(Directory.GetFiles(Path.GetDirectoryName(path)!), SafeFile.IsTemp);

        // The link's target does not exist, so a write that followed it would create victim.png
        // outside; the empty folder below rules that out.
        File.CreateSymbolicLink(Path.Combine(folder, "photos", "planted.png"), Path.Combine(outside, "victim.png"));
        Assert.False(SafeFile.WriteNew(Path.Combine(folder, "photos", "planted.png"), Encoding.UTF8.GetBytes("x"), folder));
        Assert.Empty(Directory.GetFiles(outside));
    }
}
