/*
 * Checks the record of stars and best photos per level: how it grows, how it survives from run to
 * run, and how it copes with damaged or odd files. The storage tests open several runs one after
 * another on one temporary folder, so what a later run sees must have come from disk. Keep raises
 * a level's best, the photo methods attach file names and stars to it, and the reads give 0 or an
 * empty name for what isn't known. The last two tests need no run, since they call static
 * functions on a plain list of stars.
 */
using Lookout.Engine;
using Lookout.Engine.Services;
using Lookout.Game.App;

namespace Lookout.Game.Tests.App;

public class LevelStarsTests
{
    /// <summary>
    /// The caller must dispose the run before starting the next one on the same folder, as the
    /// using blocks below do.
    /// </summary>
    private static Lookout.Engine.Testing.SimulatedRun Run(TempFolder folder) => TestServices.Start(dataDirectory: folder.Path);

    [Fact]
    public void Better_photos_raise_a_levels_stars_across_runs_and_worse_ones_never_lower_them()
    {
        using var folder = new TempFolder();
        using (Run(folder))
        {
            Assert.Equal(0, DataManager.LevelStars.StarsOf(1));
            // Keep returns true only when the level's stars went up, so the equal and lower
            // results in the next run return false.
            Assert.True(DataManager.LevelStars.Keep(1, 2));
            Assert.True(DataManager.LevelStars.Keep(3, 1));
        }
        using (Run(folder))
        {
            var stars = DataManager.LevelStars;
            Assert.Equal(2, stars.StarsOf(1));
            Assert.Equal(1, stars.StarsOf(3));
            Assert.False(stars.Keep(1, 1));
            Assert.False(stars.Keep(1, 2));
            Assert.Equal(2, stars.StarsOf(1));
        }
        using (Run(folder))
        {
            Assert.Equal(2, DataManager.LevelStars.StarsOf(1));
            Assert.True(DataManager.LevelStars.Keep(1, 3));
        }
        using (var last = Run(folder))
        {
            Assert.Equal(3, DataManager.LevelStars.StarsOf(1));
            // No warning means that the file written by the earlier runs was read back without
            // anything having to be put right.
            Assert.Equal(0, last.Log.Count(LogLevel.Warning));
        }
    }

    /// <summary>
    /// The last argument of KeepSavedPhoto is the level whose best this photo is, or 0 for none.
    /// With 2 the file name becomes level 2's photo; with 0 that stays empty, but the photo's own 3
    /// stars are listed in both cases.
    /// </summary>
    [Theory]
    [InlineData(2, "level-2-a.png")] // the best photo of its level
    [InlineData(0, "")] // a photo that beat nothing keeps only its stars
    public void A_saved_photo_keeps_its_stars_and_its_place_as_best_in_one_save(int bestOfLevel, string best)
    {
        using var folder = new TempFolder();
        using (Run(folder))
        {
            DataManager.LevelStars.Keep(2, 3);
            DataManager.LevelStars.KeepSavedPhoto("/somewhere/photos/level-2-a.png", 3, bestOfLevel);
        }
        using var last = Run(folder);
        Assert.Equal(best, DataManager.LevelStars.PhotoOf(2));
        Assert.Equal(3, DataManager.LevelStars.StarsOfPhoto("level-2-a.png"));
        Assert.Equal(0, last.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void The_best_photos_file_goes_with_the_best_stars_and_stays_a_bare_file_name()
    {
        using var folder = new TempFolder();
        using (Run(folder))
        {
            var stars = DataManager.LevelStars;
            stars.Keep(2, 2);
            // The path is cut down to its file name, so the record stays valid when the photo
            // folder is somewhere else.
            stars.KeepPhoto(2, "/somewhere/photos/level-2-a.png");
            Assert.False(stars.Keep(2, 2, "level-2-b.png")); // as good, and a photo is kept already
            Assert.False(stars.Keep(2, 1, "level-2-c.png"));
            Assert.Equal("level-2-a.png", stars.PhotoOf(2));
            // More stars replace the photo along with the count, so the best photo on record is
            // one that earned the best stars.
            Assert.True(stars.Keep(2, 3, "level-2-d.png"));
        }
        using (Run(folder))
        {
            Assert.Equal("level-2-d.png", DataManager.LevelStars.PhotoOf(2));
            // An as-good photo fills in a best that had none saved (a run without a window saves none).
            DataManager.LevelStars.Keep(4, 2);
            // The result speaks of the stars only: 2 against 2 is no rise, so it is false even
            // though the photo is stored.
            Assert.False(DataManager.LevelStars.Keep(4, 2, "level-4-a.png"));
            Assert.Equal("level-4-a.png", DataManager.LevelStars.PhotoOf(4));
        }
    }

    [Fact]
    public void Each_saved_photo_keeps_its_stars_across_runs_and_the_oldest_go_past_the_limit()
    {
        using var folder = new TempFolder();
        using (Run(folder))
        {
            var stars = DataManager.LevelStars;
            stars.KeepPhotoStars("/data/photos/level-1-a.png", 2);
            stars.KeepPhotoStars("level-1-b.png", 0); // a photo that earned nothing is not listed
            Assert.Equal(0, stars.StarsOf(1)); // a photo's stars are not the level's best
        }
        using (Run(folder))
        {
            var stars = DataManager.LevelStars;
            Assert.Equal(2, stars.StarsOfPhoto("level-1-a.png"));
            Assert.Equal(0, stars.StarsOfPhoto("level-1-b.png"));
            // Fills the list directly, past the limit. With level-1-a already in it there are
            // MAX_PHOTOS + 1 entries, and level-1-c makes MAX_PHOTOS + 2, so that one call has to
            // drop two from the old end, level-1-a first.
            for (int i = 0; i < LevelStars.MAX_PHOTOS; i++) stars.photos.Add(new PhotoStars { photo = $"p{i}.png", stars = 1 });
            stars.KeepPhotoStars("level-1-c.png", 3);
            Assert.Equal(LevelStars.MAX_PHOTOS, stars.photos.Count);
            Assert.Equal(0, stars.StarsOfPhoto("level-1-a.png"));
            Assert.Equal(3, stars.StarsOfPhoto("level-1-c.png"));
        }
    }

    [Fact]
    public void Level_stars_live_under_their_own_key_and_leave_the_player_record_as_it_was()
    {
        using var folder = new TempFolder();
        using (Run(folder))
        {
            DataManager.PlayerData.Save();
            DataManager.LevelStars.Keep(1, 2);
            Assert.True(SaveStore.Exists(LevelStars.SaveKey));
        }
        var player = Directory.GetFiles(folder.Path, "Player Data*.json").Single();
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(player));
        // Compared without sorting, unlike a check of names alone, so the order of the fields in
        // the file counts here. Star data must not leak into this record.
        Assert.Equal(new[] { "money", "level", "enableSound", "enableHaptic", "qualityLevel" }, doc.RootElement.EnumerateObject().Select(p => p.Name));
    }

    [Theory]
    [InlineData("{\"levels\": [{\"level\": 1, \"stars\": 2, \"photo\": \"\"}")]
    [InlineData("{\"levels\": \"three\"}")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void A_damaged_record_starts_empty_with_one_warning_and_the_next_win_is_kept(string damaged)
    {
        using var folder = new TempFolder();
        // A real save comes first so that the file exists under the name the store gives it; its
        // text is then replaced.
        using (Run(folder)) DataManager.LevelStars.Keep(1, 3);
        var file = Directory.GetFiles(folder.Path, "Level Stars*.json").Single();
        File.WriteAllText(file, damaged);
        // The backup has to go as well, or the store could load that instead of starting empty.
        // Delete does nothing if there is no such file.
        File.Delete(file + ".bak");

        using (var run = Run(folder))
        {
            Assert.Equal(0, DataManager.LevelStars.StarsOf(1));
            Assert.Equal(1, run.Log.Count(LogLevel.Warning));
            Assert.True(DataManager.LevelStars.Keep(1, 1));
        }
        // The unreadable file is set aside under a new name and not simply overwritten by the next
        // save.
        Assert.NotEmpty(Directory.GetFiles(folder.Path, "Level Stars*.bad-*"));
        using (Run(folder)) Assert.Equal(1, DataManager.LevelStars.StarsOf(1));
    }

    /// <summary>
    /// Worked through: 9 stars are cut to 3, the photo path to its last part, and the second entry
    /// for level 1 is merged into the first. Level 0 is dropped, and level 2's -4 and null become 0
    /// and an empty name. Two levels remain, with one warning for the whole file.
    /// </summary>
    [Fact]
    public void Stray_values_in_a_hand_edited_record_are_put_right_on_loading()
    {
        using var folder = new TempFolder();
        using (Run(folder)) DataManager.LevelStars.Keep(1, 1);
        var file = Directory.GetFiles(folder.Path, "Level Stars*.json").Single();
        File.WriteAllText(file, """
            {"levels": [
              {"level": 1, "stars": 9, "photo": "../../etc/passwd"},
              {"level": 1, "stars": 2, "photo": ""},
              {"level": 0, "stars": 3, "photo": ""},
              {"level": 2, "stars": -4, "photo": null}
            ]}
            """);

        using var run = Run(folder);
        var stars = DataManager.LevelStars;
        Assert.Equal(3, stars.StarsOf(1));
        Assert.Equal("passwd", stars.PhotoOf(1));
        Assert.Equal(0, stars.StarsOf(2));
        Assert.Equal("", stars.PhotoOf(2));
        Assert.Equal(2, stars.levels.Count);
        Assert.Equal(1, run.Log.Count(LogLevel.Warning));
    }

    // Best stars of the build's levels in order -> the furthest level that can be played.
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 0, 0, 0 }, 0)]
    [InlineData(new[] { 2, 0, 0 }, 1)]
    [InlineData(new[] { 1, 3, 0, 0 }, 2)]
    [InlineData(new[] { 3, 3, 3 }, 2)]
    [InlineData(new[] { 0, 0, 2, 0 }, 3)] // won later in the list (from the command line): everything before it opens too
    [InlineData(new[] { 1, 0, 0, 0, 0, 0 }, 1)]
    public void Levels_up_to_the_one_after_the_furthest_won_can_be_played(int[] starsInOrder, int furthest)
    {
        // Positions count from 0. The answer is the last won position plus one, held to the end of
        // the list: { 1, 3, 0, 0 } was last won at 1 and gives 2, while { 3, 3, 3 } would give 3
        // and is held at 2. An empty list gives 0.
        Assert.Equal(furthest, LevelStars.FurthestReached(starsInOrder));
    }

    // Best stars of the build's levels in order -> the level a run goes on with.
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 0, 0, 0 }, 0)]
    [InlineData(new[] { 2, 0, 0 }, 1)]
    [InlineData(new[] { 2, 3, 0, 0, 0, 0 }, 2)]
    [InlineData(new[] { 0, 3, 0, 0 }, 0)] // a level skipped from the command line is offered first
    [InlineData(new[] { 1, 0, 2, 0 }, 1)]
    [InlineData(new[] { 3, 2, 3 }, 2)] // every level won: the last
    [InlineData(new[] { 0 }, 0)]
    public void A_run_goes_on_with_the_first_level_not_won_among_those_that_can_be_played(int[] starsInOrder, int level)
    {
        // Takes the first position with 0 stars, not the one after the furthest win: { 1, 0, 2, 0
        // } can be played up to 3 but goes on with 1. If none is left it takes the last position,
        // and 0 for an empty list.
        Assert.Equal(level, LevelStars.ToContinue(starsInOrder));
    }
}
