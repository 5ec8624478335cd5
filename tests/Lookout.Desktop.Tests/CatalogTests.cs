/*
 * Checks how the desktop program picks the scene to open: by level number, by a watch seed, or
 * from the stars saved earlier. Catalog.Install is called in each started run before its lookups,
 * which give indices into Scenes.BuildList. The last test starts two runs on one folder, the first
 * to save stars and the second to read them back.
 */
using Lookout.Content;
using Lookout.Content.Showcase;
using Lookout.Engine;
using Lookout.Engine.Objects;
using Lookout.Engine.Services;
using Lookout.Engine.Testing;
using Lookout.Game.App;

namespace Lookout.Desktop.Tests;

public class CatalogTests
{
    [Fact]
    public void Level_zero_opens_the_showcase_and_a_run_without_a_level_starts_in_level_one()
    {
        using var run = SimulatedRun.Start();
        Catalog.Install();

        Assert.Equal(ShowcaseScene.Name, Scenes.BuildList[Catalog.IndexOfLevel(0)].Name);
        Assert.Equal(GameContent.LevelSceneName(1), Scenes.BuildList[Catalog.IndexOfLevel(1)].Name);
        Assert.Equal(Catalog.IndexOfLevel(1), Catalog.DefaultIndex());
        // A level that does not exist gives -1 and no exception, so callers must check before
        // using the index.
        Assert.Equal(-1, Catalog.IndexOfLevel(999));
    }

    [Fact]
    public void Watch_begins_a_run_from_the_seed_in_the_rounds_scene_which_no_level_leads_to()
    {
        using var run = SimulatedRun.Start();
        Catalog.Install();
        // BeginWatch does two things: it starts the watch run from the seed and returns the index
        // of the scene to load, without loading it.
        int index = Catalog.BeginWatch(12);
        Assert.Equal(Lookout.Content.Levels.WatchScene.SceneName, Scenes.BuildList[index].Name);
        Assert.Equal((12, 1, false), (Lookout.Game.Watch.WatchRun.Current.Seed, Lookout.Game.Watch.WatchRun.Current.Round, Lookout.Game.Watch.WatchRun.Current.Over));
        // The levels follow one another: the rounds' scene is never a level's next.
        Assert.All(Enumerable.Range(1, GameContent.LevelCount), l => Assert.NotEqual(index, Catalog.IndexOfLevel(l) + 1));
        // Without a seed one is chosen by the program, and it is never negative.
        Catalog.BeginWatch(null);
        Assert.True(Lookout.Game.Watch.WatchRun.Current.Seed >= 0);
    }

    // The best stars saved for levels 1, 2, ... (a blank list: nothing saved) -> the level a run without --level opens.
    [Theory]
    [InlineData("", false, 1)]
    [InlineData("2", false, 2)]
    [InlineData("2 3", false, 3)]
    [InlineData("0 2", false, 1)]
    [InlineData("1 0 3", false, 2)]
    [InlineData("3 2 3 1 2 3", false, 6)]
    [InlineData("2 3", true, 1)] // a damaged record
    public void A_run_without_a_level_goes_on_where_the_saved_stars_lead(string saved, bool damaged, int level)
    {
        using var folderTemp = new TempFolder("lookout-catalog-");
        string folder = folderTemp.Path;
        // "1 0 3" becomes one star for level 1, none for level 2 and three for level 3, so level 2
        // is the one to go on with. An empty text gives an empty array, and nothing is saved.
        var stars = saved.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();
        // This run is disposed at the end of its block, so the second one can learn of the stars
        // only from the files.
        using (SimulatedRun.Start(new RuntimeOptions { Seed = 1, DataDirectory = folder }))
        {
            Catalog.Install();
            for (int i = 0; i < stars.Length; i++) DataManager.LevelStars.Keep(i + 1, stars[i]);
        }
        // The text written is JSON cut off in the middle, which cannot be parsed. With the backup
        // spoiled in the same way there is nothing to fall back on, and the start is level 1.
        if (damaged)
        {
            // The save and its backup, not the lock file beside them.
            foreach (var file in Directory.GetFiles(folder, "Level Stars*").Where(f => !f.EndsWith(SaveStore.LockEnding, StringComparison.Ordinal)))
                File.WriteAllText(file, "{\"levels\": [{\"level\": 1,");
        }

        using var run = SimulatedRun.Start(new RuntimeOptions { Seed = 1, DataDirectory = folder });
        run.AllowFaults = true;
        Catalog.Install();
        Assert.Equal(Catalog.IndexOfLevel(level), Catalog.DefaultIndex());
        // A damaged record must be dealt with quietly: the run may not report it as a fault.
        Assert.Empty(run.Faults);
    }
}
