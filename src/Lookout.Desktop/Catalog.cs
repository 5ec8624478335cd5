using Lookout.Content;
using Lookout.Content.Showcase;
using Lookout.Engine.Objects;
using Lookout.Content.Levels;
using Lookout.Engine;
using Lookout.Game.Watch;

namespace Lookout.Desktop;

/// <summary>Fills a run's build list and resources with the game's content and finds the scene to start in.</summary>
internal static class Catalog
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
    /// The scene a run starts in when no level is asked for: the level to go on with
    /// (<see cref="GameContent.IndexToContinue"/>), else the showcase.
    /// </summary>
    public static int DefaultIndex()
    {
        int index = GameContent.IndexToContinue();
        return index >= 0 ? index : IndexOfLevel(0);
    }
}
