using Lookout.Content.Levels;
using Lookout.Content.Services;
using Lookout.Content.Showcase;
using Lookout.Engine.Objects;
using Lookout.Game.App;

namespace Lookout.Content;

/// <summary>
/// The game's content: fills a run's build list and resources. The showcases come first; level
/// scenes are named "Level N" and registered after them in level order.
/// </summary>
public static class GameContent
{
    /// <summary>Registers every resource template, asset and level scene of the game into the current run.</summary>
    public static void Install()
    {
        ServiceTemplates.Register();
        // Scenes that are not levels come before the levels: the scene after a level in build order is the next level.
        Scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        Scenes.Register(TweenShowcaseScene.Name, TweenShowcaseScene.Build);
        // Town watch's rounds: a scene loaded again for each round, never reached by a level's next button.
        WatchScene.Register();
        // The levels, in the order they are played: the success page's button goes on to the next.
        Level1.Register();
        Level2.Register();
        Level3.Register();
        Level4.Register();
        Level5.Register();
        Level6.Register();
    }

    /// <summary>
    /// Starts on a worker thread what every level's build needs and what depends on no run: the
    /// town's plan (its merged meshes, ground and paths) and its buildings' boxes, the sounds, how the
    /// services' templates are copied, and the writing and reading of the game's saved records.
    /// A program calls it first thing, so the work goes on while its window opens; a level built
    /// before the work is done waits only for the rest of it. Returns the work.
    /// </summary>
    public static Task PrepareAhead()
    {
        if (townAhead != null) return townAhead;
        // The town, the largest piece, gets a thread of its own at once: on a busy machine a pooled
        // worker could start so late that the level's build would make the town itself.
        var town = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            try
            {
                Town.TownPlan.For(Town.TownBuilder.DefaultSeed);
                BuildingColliders.Boxes(Town.TownBuilder.DefaultSeed);
                town.SetResult();
            }
            catch (Exception e)
            {
                // The plan keeps the fault: the level's build meets it again and reports it there.
                town.SetException(e);
            }
        })
        { IsBackground = true, Name = "Town ahead" };
        townAhead = town.Task;
        thread.Start();
        // The first level's build copies the services' templates first thing: their copying is compiled ahead.
        _ = Task.Run(() => Templates.PrepareCopies(typeof(DataManager), typeof(AppManager), typeof(HapticManager), typeof(TouchManager), typeof(Lookout.Game.Audio.AudioManager), typeof(Lookout.Engine.Audio.AudioSource), typeof(Lookout.Game.Audio.AudioUnit)));
        // Even starting the rest takes the caller tens of milliseconds (the sounds' and records' types
        // are loaded and set up first), so a worker starts it too.
        _ = Task.Run(() =>
        {
            foreach (var clip in Sounds.GameSounds.Clips) clip.Start();
            Lookout.Engine.Services.SaveStore.PrepareKinds(typeof(LevelStars), typeof(PlayerData), typeof(SoundLevels), typeof(TownBook), typeof(TownWatchRecord));
        });
        return town.Task;
    }

    private static Task? townAhead;

    /// <summary>
    /// The meshes every level's town shares (its merged still pieces and its ground), once the work
    /// <see cref="PrepareAhead"/> started has made them, so that they can go up to the GPU while
    /// the rest of a level is built; empty until then (it never waits) and without that work.
    /// </summary>
    public static IReadOnlyList<Lookout.Engine.Rendering.Mesh> TownMeshesMade()
    {
        if (townAhead is not { IsCompletedSuccessfully: true }) return Array.Empty<Lookout.Engine.Rendering.Mesh>();
        var plan = Town.TownPlan.For(Town.TownBuilder.DefaultSeed);
        return plan.Pieces.Select(p => p.Mesh).Append(plan.GroundMesh).ToArray();
    }

    /// <summary>The number of levels in the current run's build list.</summary>
    public static int LevelCount
    {
        get
        {
            int n = 0;
            while (IndexOfLevel(n + 1) >= 0) n++;
            return n;
        }
    }

    /// <summary>The scene name of a level number.</summary>
    public static string LevelSceneName(int level) => $"Level {level}";

    /// <summary>The build index of the level's scene, or −1 when the build has no such level.</summary>
    public static int IndexOfLevel(int level)
    {
        string name = LevelSceneName(level);
        foreach (var d in Scenes.BuildList)
        {
            if (d.Name == name) return d.BuildIndex;
        }
        return -1;
    }

    /// <summary>
    /// The build index of the level to go on with by the saved level stars: the first level that
    /// can be played and has not been won, else the furthest reached (level 1 without a save or with
    /// a damaged one); −1 when the build has no levels.
    /// </summary>
    public static int IndexToContinue()
    {
        int count = LevelCount;
        if (count == 0) return -1;
        var levels = new int[count];
        for (int i = 0; i < count; i++) levels[i] = i + 1;
        return IndexOfLevel(LevelStars.ToContinue(DataManager.LevelStars.StarsOf(levels)) + 1);
    }
}
