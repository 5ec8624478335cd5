using Lookout.Content;
using Lookout.Content.Showcase;
using Lookout.Engine.Objects;
using Lookout.Content.Watch;
using Lookout.Engine;
using Lookout.Game.App;
using Lookout.Game.Watch;

namespace Lookout.Desktop;

/// <summary>Fills a run's build list and resources with the game's content and finds the scene to start in.</summary>
public static class Catalog
{
    /// <summary>The build-list name of the scene <c>--level 0</c> opens.</summary>
    public const string ShowcaseName = ShowcaseScene.Name;

    /// <summary>Registers every scene of the build, in build order.</summary>
    public static void Install() => GameContent.Install();

    /// <summary>The build index of the scene for a level number (0 = showcase), or −1.</summary>
    public static int IndexOfLevel(int level)
    {
        if (level != 0) return GameContent.IndexOfLevel(level);
        foreach (var d in Scenes.BuildList)
        {
            if (d.Name == ShowcaseName) return d.BuildIndex;
        }
        return -1;
    }

    /// <summary>Begins a town watch run from the seed (a fresh one without) and returns the build index of its scene.</summary>
    public static int BeginWatch(int? seed)
    {
        WatchRun.Current.Begin(seed ?? (int)(Runtime.Current.Random.NextUInt() & 0x7FFFFFFF));
        foreach (var d in Scenes.BuildList)
        {
            if (d.Name == WatchScene.SceneName) return d.BuildIndex;
        }
        return -1;
    }

    /// <summary>
    /// The scene a run starts in when no level is asked for: the level to go on with by the saved
    /// level stars (the first level that can be played and has not been won, else the furthest
    /// reached; level 1 without a save or with a damaged one), else the showcase.
    /// </summary>
    public static int DefaultIndex()
    {
        int count = GameContent.LevelCount;
        if (count == 0) return IndexOfLevel(0);
        var record = DataManager.LevelStars;
        var starsInOrder = new int[count];
        for (int i = 0; i < count; i++) starsInOrder[i] = record.StarsOf(i + 1);
        return IndexOfLevel(LevelStars.ToContinue(starsInOrder) + 1);
    }
}
