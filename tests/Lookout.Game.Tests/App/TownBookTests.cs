/*
 * Checks the book that lists each photographed subject once, by key and time of first photo. Keep
 * adds a key and saves; later runs on the same folder then show what reached the disk. A save also
 * takes in entries that another copy wrote to the file in the meantime. The remaining tests
 * replace the file with damaged text and check whether the book starts empty or falls back on the
 * backup, which depends on whether a backup is there.
 */
using Lookout.Engine;
using Lookout.Engine.Services;
using Lookout.Game.App;

namespace Lookout.Game.Tests.App;

public class TownBookTests
{
    private static Lookout.Engine.Testing.SimulatedRun Run(TempFolder folder) => TestServices.Start(dataDirectory: folder.Path);

    /// <summary>
    /// A fixed time is passed to Keep, so the order of the entries never depends on the clock of
    /// the machine running the tests.
    /// </summary>
    private static readonly DateTime Noon = new(2027, 1, 4, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void Everyone_photographed_is_kept_once_in_the_order_they_were_first_photographed()
    {
        using var folder = new TempFolder();
        using (Run(folder))
        {
            var book = DataManager.TownBook;
            Assert.True(book.Keep("town-12", Noon));
            Assert.True(book.Keep("level-2", Noon.AddMinutes(1)));
            // A key already in the book is refused and keeps its first place, and so is a blank
            // key, which would name nobody.
            Assert.False(book.Keep("town-12", Noon.AddMinutes(2)));
            Assert.False(book.Keep(" ", Noon));
        }
        using (Run(folder))
        {
            var book = DataManager.TownBook;
            Assert.Equal(new[] { "town-12", "level-2" }, book.entries.Select(e => e.key));
            Assert.True(book.Has("level-2"));
            Assert.False(book.Has("town-13"));
        }
    }

    [Fact]
    public void A_save_takes_in_the_entries_another_copy_saved_meanwhile()
    {
        using var folder = new TempFolder();
        using (Run(folder))
        {
            var book = DataManager.TownBook;
            book.Keep("town-1", Noon);
            // Stands for a second copy of the game that read the same file and added town-40.
            // Saving it overwrites the file while the book in memory still knows only town-1.
            var other = new TownBook();
            other.entries.Add(new BookEntry { key = "town-1", first = Noon.ToString("O") });
            other.entries.Add(new BookEntry { key = "town-40", first = Noon.AddSeconds(5).ToString("O") });
            Assert.True(SaveStore.Save(TownBook.SaveKey, other));
            // The new key and the file's entries must both survive this save. town-1 is in both
            // and stays single, and the result runs by first time: 0, 5 and 9 seconds after noon.
            Assert.True(book.Keep("town-7", Noon.AddSeconds(9)));
        }
        using (Run(folder)) Assert.Equal(new[] { "town-1", "town-40", "town-7" }, DataManager.TownBook.entries.Select(e => e.key));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"entries\": [{\"key\": \"town-1\"")]
    [InlineData("{\"entries\": 12}")]
    public void A_damaged_book_starts_empty_with_one_warning_and_the_next_photo_is_kept(string damaged)
    {
        using var folder = new TempFolder();
        using (Run(folder)) DataManager.TownBook.Keep("town-3", Noon);
        var file = Directory.GetFiles(folder.Path, "Town Book*.json").Single();
        File.WriteAllText(file, damaged);
        // With the backup left in place the book might be restored from it, and this test is about
        // having nothing to restore.
        File.Delete(file + ".bak");

        using (var run = Run(folder))
        {
            Assert.Empty(DataManager.TownBook.entries);
            Assert.Equal(1, run.Log.Count(LogLevel.Warning));
            Assert.True(DataManager.TownBook.Keep("town-4", Noon));
        }
        Assert.NotEmpty(Directory.GetFiles(folder.Path, "Town Book*.bad-*"));
        using (Run(folder)) Assert.Equal(new[] { "town-4" }, DataManager.TownBook.entries.Select(e => e.key));
    }

    [Fact]
    public void A_damaged_file_with_a_good_backup_gives_the_backup()
    {
        using var folder = new TempFolder();
        using (Run(folder))
        {
            DataManager.TownBook.Keep("town-3", Noon);
            // The second save is what makes the backup useful: it keeps the file as it was before,
            // holding town-3 alone. Falling back on it therefore loses town-5, the latest entry,
            // and no more.
            DataManager.TownBook.Keep("town-5", Noon.AddSeconds(1));
        }
        var file = Directory.GetFiles(folder.Path, "Town Book*.json").Single();
        File.WriteAllText(file, "{ torn");
        using var run = Run(folder);
        Assert.Equal(new[] { "town-3" }, DataManager.TownBook.entries.Select(e => e.key));
        Assert.Equal(1, run.Log.Count(LogLevel.Warning));
    }
}
