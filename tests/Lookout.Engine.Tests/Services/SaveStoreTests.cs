using System.Text;
using Lookout.Engine.Objects;
using Lookout.Engine.Services;
using Lookout.Engine.Testing;

namespace Lookout.Engine.Tests.Services;

public class SaveStoreTests
{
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

    private static Progress Saved(int money) => new() { money = money, enableSound = false, grade = Grade.High, stars = { money }, Nickname = "n" + money };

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
        Assert.Empty(run.Log.Lines(LogLevel.Warning));
    }

    [Fact]
    public void Members_missing_from_the_file_keep_their_values_and_unknown_ones_are_ignored()
    {
        using var run = SimulatedRun.Start();
        Directory.CreateDirectory(SaveStore.Folder);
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
        foreach (var kind in new[] { "truncated", "not json", "empty", "a list", "wrong kind", "too large", "binary" })
        {
            data.Add(kind, true);
            data.Add(kind, false);
        }
        return data;
    }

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
        if (withBackup) SaveStore.Save(Key, Saved(1));
        SaveStore.Save(Key, Saved(2)); // the first save is now the backup
        var bad = Damage(kind);
        File.WriteAllBytes(SaveStore.PathOf(Key), bad);

        var target = new Progress { money = -5 };
        bool loaded = SaveStore.LoadInto(Key, target);

        Assert.Equal(withBackup, loaded);
        Assert.Equal(withBackup ? 1 : -5, target.money); // nothing of the bad file is applied
        Assert.Equal(withBackup ? Grade.High : Grade.Medium, target.grade);
        Assert.Single(run.Log.Lines(LogLevel.Warning));

        var aside = Directory.GetFiles(SaveStore.Folder, "*.bad-*");
        Assert.Single(aside);
        Assert.Equal(bad, File.ReadAllBytes(aside[0]));

        // With a backup the save file is whole again; without one a later save starts afresh.
        if (withBackup)
        {
            var again = new Progress();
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
        store.BeforeCommit = temp =>
        {
            Assert.True(File.Exists(temp));
            throw new IOException("power cut");
        };

        Assert.False(SaveStore.Save(Key, Saved(2)));
        Assert.Single(run.Log.Lines(LogLevel.Warning));
        var target = new Progress();
        Assert.True(SaveStore.LoadInto(Key, target));
        Assert.Equal(1, target.money);

        store.BeforeCommit = null;
        Assert.True(SaveStore.Save(Key, Saved(3)));
        Assert.True(SaveStore.LoadInto(Key, target));
        Assert.Equal(3, target.money);
        Assert.Empty(Directory.GetFiles(SaveStore.Folder, "*.tmp"));
    }

    [Fact]
    public void Keys_with_path_characters_stay_inside_the_folder_and_never_collide()
    {
        using var run = SimulatedRun.Start();
        var keys = new[]
        {
            "../../escape", "..", ".", "", "a/b", "a\\b", "a_002Fb", "C:\\temp\\x", "/etc/passwd", "CON", "con.txt",
            "trailing.", "trailing ", "nul\0byte", "Player Data", "player data", new string('k', 400), new string('k', 401),
        };
        for (int i = 0; i < keys.Length; i++) Assert.True(SaveStore.Save(keys[i], new Progress { money = i }), keys[i]);

        var folder = Path.GetFullPath(SaveStore.Folder);
        Assert.Empty(Directory.GetDirectories(folder));
        var names = Directory.GetFiles(folder, "*.json").Select(Path.GetFileName).ToList();
        Assert.Equal(keys.Length, names.Count);
        Assert.Equal(keys.Length, names.Distinct(StringComparer.OrdinalIgnoreCase).Count()); // also where case is ignored
        Assert.False(File.Exists(Path.Combine(folder, "..", "..", "escape.json")));
        for (int i = 0; i < keys.Length; i++)
        {
            Assert.Equal(folder, Path.GetDirectoryName(Path.GetFullPath(SaveStore.PathOf(keys[i]))));
            var target = new Progress();
            Assert.True(SaveStore.LoadInto(keys[i], target));
            Assert.Equal(i, target.money);
        }
    }

    [Fact]
    public void A_folder_that_cannot_be_written_or_a_record_too_large_is_a_warning_not_a_crash()
    {
        var blocked = Path.Combine(Path.GetTempPath(), "lookout-blocked-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocked, "a file where the data folder should be");
        try
        {
            using (var run = SimulatedRun.Start(new RuntimeOptions { DataDirectory = blocked }))
            {
                Assert.False(SaveStore.Save(Key, Saved(1)));
                Assert.False(SaveStore.LoadInto(Key, new Progress()));
                Assert.Single(run.Log.Lines(LogLevel.Warning));
            }

            using (var run = SimulatedRun.Start())
            {
                SaveStore.Save(Key, Saved(1));
                var huge = Saved(2);
                huge.Nickname = new string('x', SaveStore.MaxFileBytes);
                Assert.False(SaveStore.Save(Key, huge));
                var target = new Progress();
                SaveStore.LoadInto(Key, target);
                Assert.Equal(1, target.money);
            }
        }
        finally
        {
            File.Delete(blocked);
        }
    }
}
