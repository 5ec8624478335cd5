/*
 * Drives SaveStore through whole round trips: a record is saved under a key, its file is damaged,
 * blocked or replaced, and a load shows what survives. Progress is the record most tests use and
 * Saved fills it from one number, so the money value tells which save was read. Tests that need a
 * failure at an exact moment set the BeforeCommit or BeforeSetAside hook on the run's
 * SaveStoreSystem. The log is checked along with the data, because a problem should cost one
 * warning and a normal load none.
 */
using System.Text;
using Lookout.Engine.Objects;
using Lookout.Engine.Services;
using Lookout.Engine.Testing;

namespace Lookout.Engine.Tests.Services;

public class SaveStoreTests
{
    /// <summary>
    /// The numbers matter: Low is 0 and High is 2, and some tests write grades as numbers.
    /// </summary>
    public enum Grade { Low, Medium, High }

    /// <summary>A record like the player's: an asset with public fields and a property.</summary>
    public sealed class Progress : Asset
    {
        public int money;
        public bool enableSound = true;
        public Grade grade = Grade.Medium;
        public List<int> stars = new();
        public string Nickname { get; set; } = "";
    }

    private const string Key = "Player Data";

    /// <summary>
    /// Each value set here differs from its default for the amounts used, so a member that was not
    /// loaded shows up. Saved(7) gives stars holding 7 and the nickname n7.
    /// </summary>
    private static Progress Saved(int money) => new() { money = money, enableSound = false, grade = Grade.High, stars = { money }, Nickname = "n" + money };

    /// <summary>A kind that cannot be made without arguments.</summary>
    public sealed class Picky
    {
        public Picky(int seed) => Seed = seed;

        public int Seed { get; }
    }

    [Fact]
    public async Task Record_kinds_are_made_ready_on_a_worker_with_no_run_and_saves_read_the_same_afterwards()
    {
        // No run on the worker and none here: getting ready touches no run and no file.
        Assert.True(await Task.Run(() => SaveStoreSystem.Prepare(typeof(Progress))));
        // Picky has no constructor without arguments and Stream is abstract, so neither can be
        // made; the answer is false, not an exception.
        Assert.False(SaveStoreSystem.Prepare(typeof(Picky)));
        Assert.False(SaveStoreSystem.Prepare(typeof(Stream)));
        // Picky is in the list on purpose: a kind that cannot be prepared must not make the whole
        // task fail.
        await SaveStore.PrepareKinds(typeof(Progress), typeof(Picky));

        using var run = SimulatedRun.Start();
        // The kind was prepared before this run existed, so the round trip shows that what was
        // prepared then works in a later run.
        Assert.True(SaveStore.Save(Key, Saved(9)));
        var target = new Progress();
        Assert.True(SaveStore.LoadInto(Key, target));
        Assert.Equal((9, Grade.High, "n9"), (target.money, target.grade, target.Nickname));
    }

    [Fact]
    public void A_saved_record_loads_back_field_by_field_into_an_existing_object()
    {
        using var run = SimulatedRun.Start();
        var target = new Progress { Name = "Player Data asset" };
        Assert.False(SaveStore.Exists(Key));
        Assert.False(SaveStore.LoadInto(Key, target)); // first run: defaults stay
        Assert.Equal(0, target.money);
        Assert.True(target.enableSound);

        Assert.True(SaveStore.Save(Key, Saved(7)));
        Assert.True(SaveStore.Exists(Key));
        Assert.True(SaveStore.LoadInto(Key, target));
        Assert.Equal(7, target.money);
        Assert.False(target.enableSound);
        Assert.Equal(Grade.High, target.grade);
        Assert.Equal(new[] { 7 }, target.stars);
        Assert.Equal("n7", target.Nickname);
        Assert.Equal("Player Data asset", target.Name); // the asset's own name is not data
        // This also covers the first load, when there was no file: a first run is normal and earns
        // no warning.
        Assert.Empty(run.Log.Lines(LogLevel.Warning));
    }

    [Fact]
    public void Members_missing_from_the_file_keep_their_values_and_unknown_ones_are_ignored()
    {
        using var run = SimulatedRun.Start();
        Directory.CreateDirectory(SaveStore.Folder);
        // The grade is written as the number 0, which is accepted for Low, and retired matches no
        // member of Progress.
        File.WriteAllText(SaveStore.PathOf(Key), """{ "money": 12, "grade": 0, "retired": true }""");
        var target = new Progress { Nickname = "kept" };
        Assert.True(SaveStore.LoadInto(Key, target));
        Assert.Equal(12, target.money);
        Assert.Equal(Grade.Low, target.grade);
        Assert.Equal("kept", target.Nickname);
    }

    public static TheoryData<string, bool> DamagedFiles()
    {
        var data = new TheoryData<string, bool>();
        // Each kind is added with and without a backup, which makes 14 cases.
        foreach (var kind in new[] { "truncated", "not json", "empty", "a list", "wrong kind", "too large", "binary" })
        {
            data.Add(kind, true);
            data.Add(kind, false);
        }
        return data;
    }

    /// <summary>
    /// In the wrong kind case money is good and comes before the bad member, so a loader that
    /// filled the target while reading would leave 99 behind. The too large text has MaxFileBytes
    /// letters in the nickname alone, so the rest puts it over the limit.
    /// </summary>
    private static byte[] Damage(string kind) => kind switch
    {
        "truncated" => Encoding.UTF8.GetBytes("""{ "money": 2, "enableSo"""),
        "not json" => Encoding.UTF8.GetBytes("money=2"),
        "empty" => Array.Empty<byte>(),
        "a list" => Encoding.UTF8.GetBytes("[1, 2, 3]"),
        "wrong kind" => Encoding.UTF8.GetBytes("""{ "money": 99, "enableSound": "yes" }"""),
        "too large" => Encoding.UTF8.GetBytes("{ \"money\": 99, \"Nickname\": \"" + new string('x', SaveStore.MaxFileBytes) + "\" }"),
        "binary" => new byte[] { 0xFF, 0xFE, 0x00, 0x7B, 0x00 },
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_save_costs_one_warning_is_kept_aside_and_falls_back_to_the_backup(string kind, bool withBackup)
    {
        using var run = SimulatedRun.Start();
        // With this save there are two, so the backup holds 1 and the save 2. Without it the save
        // below is the first and leaves no backup.
        if (withBackup) SaveStore.Save(Key, Saved(1));
        SaveStore.Save(Key, Saved(2)); // the first save is now the backup
        var bad = Damage(kind);
        File.WriteAllBytes(SaveStore.PathOf(Key), bad);

        // -5 is neither the default nor a saved amount, so finding it afterwards proves that the
        // target was not touched.
        var target = new Progress { money = -5 };
        bool loaded = SaveStore.LoadInto(Key, target);

        Assert.Equal(withBackup, loaded);
        Assert.Equal(withBackup ? 1 : -5, target.money); // nothing of the bad file is applied
        Assert.Equal(withBackup ? Grade.High : Grade.Medium, target.grade);
        Assert.Single(run.Log.Lines(LogLevel.Warning));

        var aside = Directory.GetFiles(SaveStore.Folder, "*.bad-*");
        Assert.Single(aside);
        // The set-aside copy must hold the damaged bytes unchanged, so that they can still be
        // looked at or rescued.
        Assert.Equal(bad, File.ReadAllBytes(aside[0]));

        // With a backup the save file is whole again; without one a later save starts afresh.
        if (withBackup)
        {
            var again = new Progress();
            // The first load must have put the backup's record in the save's place, as the damaged
            // file was moved away.
            Assert.True(SaveStore.LoadInto(Key, again));
            Assert.Equal(1, again.money);
        }
        Assert.True(SaveStore.Save(Key, Saved(3)));
        var last = new Progress();
        Assert.True(SaveStore.LoadInto(Key, last));
        Assert.Equal(3, last.money);
    }

    [Fact]
    public void A_crash_between_the_temporary_file_and_the_rename_leaves_the_old_save_whole()
    {
        using var run = SimulatedRun.Start();
        SaveStore.Save(Key, Saved(1));
        var store = run.Runtime.GetSystem<SaveStoreSystem>();
        // The hook runs when the temporary file is written but has not yet taken the save's name.
        // Throwing there on each attempt stands for a crash at that point.
        store.BeforeCommit = temp =>
        {
            Assert.True(File.Exists(temp));
            throw new IOException("power cut");
        };

        Assert.False(SaveStore.Save(Key, Saved(2)));
        Assert.Single(run.Log.Lines(LogLevel.Warning));
        var target = new Progress();
        Assert.True(SaveStore.LoadInto(Key, target));
        // The new record only ever reached the temporary file, so the save still holds 1.
        Assert.Equal(1, target.money);

        store.BeforeCommit = null;
        Assert.True(SaveStore.Save(Key, Saved(3)));
        Assert.True(SaveStore.LoadInto(Key, target));
        Assert.Equal(3, target.money);
        // A later good save must leave no temporary file behind, including what the failed one may
        // have left.
        Assert.Empty(Directory.GetFiles(SaveStore.Folder, "*.tmp"));
    }

    [Fact]
    public void Keys_with_path_characters_stay_inside_the_folder_and_never_collide()
    {
        using var run = SimulatedRun.Start();
        // The keys are chosen to clash or escape: parent folders, absolute paths, Windows device
        // names, endings that Windows drops, names that differ only in case, and long keys one
        // letter apart. 002F is the code of the slash, so a_002Fb would clash with a/b if the
        // slash were simply replaced by its code.
        var keys = new[]
        {
            "../../escape", "..", ".", "", "a/b", "a\\b", "a_002Fb", "C:\\temp\\x", "/etc/passwd", "CON", "con.txt",
            "trailing.", "trailing ", "nul\0byte", "Player Data", "player data", new string('k', 400), new string('k', 401),
        };
        // Each record holds its own index, so a key that shared a file with another would load the
        // wrong number below.
        for (int i = 0; i < keys.Length; i++) Assert.True(SaveStore.Save(keys[i], new Progress { money = i }), keys[i]);

        var folder = Path.GetFullPath(SaveStore.Folder);
        // A slash in a key must not turn into a subfolder either.
        Assert.Empty(Directory.GetDirectories(folder));
        var names = Directory.GetFiles(folder, "*.json").Select(Path.GetFileName).ToList();
        Assert.Equal(keys.Length, names.Count);
        Assert.Equal(keys.Length, names.Distinct(StringComparer.OrdinalIgnoreCase).Count()); // also where case is ignored
        Assert.False(File.Exists(Path.Combine(folder, "..", "..", "escape.json")));
        for (int i = 0; i < keys.Length; i++)
        {
            // The parent has to be the folder itself, so a path that leaves it or goes deeper
            // fails.
            Assert.Equal(folder, Path.GetDirectoryName(Path.GetFullPath(SaveStore.PathOf(keys[i]))));
            var target = new Progress();
            Assert.True(SaveStore.LoadInto(keys[i], target));
            Assert.Equal(i, target.money);
        }
    }

    [Fact]
    public void A_folder_that_cannot_be_written_or_a_record_too_large_is_a_warning_not_a_crash()
    {
        using var blockedTemp = new TempFolder("lookout-blocked-");
        var blocked = blockedTemp.Path;
        File.WriteAllText(blocked, "a file where the data folder should be");
        using (var run = SimulatedRun.Start(new RuntimeOptions { DataDirectory = blocked }))
        {
            Assert.False(SaveStore.Save(Key, Saved(1)));
            Assert.False(SaveStore.LoadInto(Key, new Progress()));
            // The save and the load both fail on the same blocked folder, and together they give
            // one warning.
            Assert.Single(run.Log.Lines(LogLevel.Warning));
        }

        using (var run = SimulatedRun.Start())
        {
            SaveStore.Save(Key, Saved(1));
            var huge = Saved(2);
            // The nickname alone fills the limit, so the record with its other members is certain
            // to exceed it.
            huge.Nickname = new string('x', SaveStore.MaxFileBytes);
            Assert.False(SaveStore.Save(Key, huge));
            var target = new Progress();
            SaveStore.LoadInto(Key, target);
            // The size is refused before the good save is replaced, so 1 is still there.
            Assert.Equal(1, target.money);
        }
    }

    [Fact]
    public void A_save_that_starts_with_a_byte_order_mark_is_read_not_set_aside()
    {
        using var run = SimulatedRun.Start();
        Directory.CreateDirectory(SaveStore.Folder);
        // GetBytes adds no mark of its own, so the preamble is put in front by hand, as some text
        // editors do when they save.
        File.WriteAllBytes(SaveStore.PathOf(Key), Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes("""{ "money": 8, "grade": "High" }""")).ToArray());

        var target = new Progress();
        Assert.True(SaveStore.LoadInto(Key, target));

        Assert.Equal((8, Grade.High), (target.money, target.grade));
        Assert.Empty(run.Log.Lines(LogLevel.Warning));
        Assert.Empty(Directory.GetFiles(SaveStore.Folder, "*.bad-*"));
    }

    /// <summary>
    /// Four values that a loose enum reader might take: two names joined, a number in quotes, the
    /// wrong case, and a number with no name. Only an exact name or a known plain number counts.
    /// </summary>
    [Theory]
    [InlineData("\"Low, High\"")]
    [InlineData("\"2\"")]
    [InlineData("\"high\"")]
    [InlineData("7")]
    public void A_name_that_is_not_one_of_its_kind_leaves_that_member_as_it_is_and_loads_the_rest(string grade)
    {
        using var run = SimulatedRun.Start();
        Directory.CreateDirectory(SaveStore.Folder);
        File.WriteAllText(SaveStore.PathOf(Key), $$"""{ "money": 4, "enableSound": false, "grade": {{grade}} }""");

        // Low differs from both the default Medium and High. The first three values would come out
        // as High if read loosely, since 0 and 2 combined make 2, so a wrongly accepted grade
        // shows.
        var target = new Progress { grade = Grade.Low };
        Assert.True(SaveStore.LoadInto(Key, target));

        Assert.Equal((4, false, Grade.Low), (target.money, target.enableSound, target.grade));
        var warning = Assert.Single(run.Log.Lines(LogLevel.Warning));
        Assert.Contains("'grade' holds " + grade, warning);
        Assert.Contains("it stays Low", warning);
        // One unreadable member does not make the file damaged, so it is not set aside.
        Assert.Empty(Directory.GetFiles(SaveStore.Folder, "*.bad-*"));
    }

    [Fact]
    public void Folders_at_the_backup_or_temporary_names_do_not_block_saves_and_the_warning_says_what_is_in_the_way()
    {
        using var run = SimulatedRun.Start();
        string primary = SaveStore.PathOf(Key);
        // Both folders exist before the first save, so neither the backup nor the temporary file
        // can use its usual name.
        Directory.CreateDirectory(primary + ".bak");
        Directory.CreateDirectory(primary + ".tmp");

        Assert.True(SaveStore.Save(Key, Saved(1)));
        Assert.True(SaveStore.Save(Key, Saved(2)));

        var target = new Progress();
        Assert.True(SaveStore.LoadInto(Key, target));
        Assert.Equal(2, target.money);
        var warning = Assert.Single(run.Log.Lines(LogLevel.Warning)); // the second save had a backup to keep
        Assert.Contains(Path.GetFileName(primary) + ".bak is a folder", warning);

        // The save's own name taken by a folder cannot be worked round: that is reported, after a second try.
        Directory.Delete(primary + ".bak");
        File.Delete(primary);
        Directory.CreateDirectory(primary);
        Assert.False(SaveStore.Save(Key, Saved(3)));
        // The warning has to name what is in the way, as the player can only put it right by
        // removing that folder.
        Assert.Contains(run.Log.Lines(LogLevel.Warning), w => w.Contains("tried twice") && w.Contains(Path.GetFileName(primary) + " is a folder"));
    }

    [Fact]
    public void A_write_that_fails_once_is_tried_again_and_one_that_fails_twice_is_reported()
    {
        using var run = SimulatedRun.Start();
        var store = run.Runtime.GetSystem<SaveStoreSystem>();
        int failures = 1;
        store.BeforeCommit = _ =>
        {
            // The count drops at each attempt. From 1, the first attempt throws and the second
            // passes; from 2, both throw. It ends the first save at -1, so it has to be set again
            // before the second.
            if (failures-- > 0) throw new IOException("held by another copy for a moment");
        };

        Assert.True(SaveStore.Save(Key, Saved(1)));
        // A failure that the second attempt makes good is not worth a warning.
        Assert.Empty(run.Log.Lines(LogLevel.Warning));

        failures = 2;
        Assert.False(SaveStore.Save(Key, Saved(2)));
        var warning = Assert.Single(run.Log.Lines(LogLevel.Warning));
        Assert.Contains("held by another copy for a moment", warning);
        var target = new Progress();
        Assert.True(SaveStore.LoadInto(Key, target));
        // The save that failed twice leaves the earlier record in place.
        Assert.Equal(1, target.money);
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_is_left_alone_and_nothing_new_is_made_at_each_start()
    {
        using var run = SimulatedRun.Start();
        SaveStore.Save(Key, Saved(1));
        SaveStore.Save(Key, Saved(2));
        File.WriteAllText(SaveStore.PathOf(Key), "{ \"money\": ");
        var store = run.Runtime.GetSystem<SaveStoreSystem>();
        // The hook throws each time the store tries to move the damaged file, so the file stays
        // where it is through all three loads.
        store.BeforeSetAside = path => throw new IOException("the file is locked");
        // The names are sorted because GetFiles promises no order, and the list is compared again
        // after each load.
        var files = Directory.GetFiles(SaveStore.Folder).Order().ToArray();

        for (int start = 1; start <= 3; start++)
        {
            var target = new Progress();
            Assert.True(SaveStore.LoadInto(Key, target)); // from the backup
            Assert.Equal(1, target.money);
            // The log belongs to one run and is not cleared, so one warning for each load adds up
            // to the load's number.
            Assert.Equal(start, run.Log.Lines(LogLevel.Warning).Count());
            // A copy made at each start would pile up in the folder; the same list of names shows
            // that none was added.
            Assert.Equal(files, Directory.GetFiles(SaveStore.Folder).Order().ToArray());
        }
        Assert.Contains("could not be moved: the file is locked", run.Log.Lines(LogLevel.Warning).First());
    }

    [Fact]
    public void A_good_record_that_takes_a_damaged_ones_place_while_it_is_set_aside_is_no_damage()
    {
        using var run = SimulatedRun.Start();
        // With a single save there is no backup, so the 9 below can only come from the file that
        // the hook writes.
        SaveStore.Save(Key, Saved(1));
        string primary = SaveStore.PathOf(Key);
        File.WriteAllText(primary, "damaged");
        var store = run.Runtime.GetSystem<SaveStoreSystem>();
        // Another copy of the game saves just after the damaged file was read.
        store.BeforeSetAside = path => File.WriteAllText(path, """{ "money": 9 }""");

        var target = new Progress();
        Assert.True(SaveStore.LoadInto(Key, target));

        Assert.Equal(9, target.money);
        Assert.Empty(run.Log.Lines(LogLevel.Warning));
        // The store has to look at the file again before treating it as damaged; otherwise the
        // good record would end up under a bad name.
        Assert.Empty(Directory.GetFiles(SaveStore.Folder, "*.bad-*"));
        // The other copy's record must also remain in the save file, not just reach this target.
        Assert.Contains("9", File.ReadAllText(primary));
    }
}
