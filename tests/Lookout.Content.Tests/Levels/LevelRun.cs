using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Devices;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;
using Lookout.Game.Controls;
using Lookout.Game.Play;
using Lookout.Game.UI;

namespace Lookout.Content.Tests.Levels;

/// <summary>Headless runs of the game's first level, and the steps that bring it to the flight.</summary>
internal static class LevelRun
{
    /// <summary>A run of the whole game's build list with the seed, its data in the folder, in level 1.</summary>
    public static SimulatedRun Start(int seed, string dataFolder)
    {
        var run = SimulatedRun.Start(new RuntimeOptions { Seed = seed, DataDirectory = dataFolder });
        GameContent.Install();
        Scenes.LoadNow(GameContent.IndexOfLevel(1));
        return run;
    }

    /// <summary>A run of the whole game's build list with the seed, its data in the folder, in the level.</summary>
    public static SimulatedRun Start(int seed, string dataFolder, int level)
    {
        var run = Start(seed, dataFolder);
        if (level != 1) Scenes.LoadNow(GameContent.IndexOfLevel(level));
        return run;
    }

    /// <summary>Presses the button through a finger at its centre.</summary>
    public static void Press(SimulatedRun run, Button button)
    {
        Assert.True(ScreenControls.CanPress(button), $"'{button.Name}' cannot be pressed now.");
        run.Tap(ScreenControls.Centre(button.SceneObject.RectNode!), finger: 7);
    }

    /// <summary>From the menu to a steerable drone with the game panel open and the guide closed, through the buttons.</summary>
    public static void ToFlight(SimulatedRun run)
    {
        run.Step(2);
        var ui = UIGame.instance!;
        Press(run, Button(ui.pageMenu!.SceneObject, nameof(GameManager.Btn_Start)));
        run.Step();
        var page = UIGamePage.Instance!;
        Press(run, page.btn_Ok!);
        Assert.True(run.StepUntil(() => page.panel_Game!.ActiveInTree, 10f), "The game panel did not open.");
        Press(run, page.panel_Guide!.FindBelow<Button>()!);
        Assert.False(page.panel_Guide!.ActiveInTree);
        Assert.True(Drone.Instance!.CanOperate);
    }

    /// <summary>The first button below the object whose click list calls the method.</summary>
    public static Button Button(SceneObject root, string method) =>
        root.FindAllBelow<Button>().First(b => b.OnClick.StoredCalls.Any(c => c.Method == method));

    /// <summary>Taps a key: down for one frame, then up, then the frames after it (two unless told) for the pages to answer.</summary>
    public static void TapKey(SimulatedRun run, Key key, int framesAfter = 2)
    {
        run.KeyDown(key);
        run.Step();
        run.KeyUp(key);
        run.Step(framesAfter);
    }

    /// <summary>Holds a key down for a number of frames, then lets it go.</summary>
    public static void HoldKey(SimulatedRun run, Key key, int frames)
    {
        run.KeyDown(key);
        run.Step(frames);
        run.KeyUp(key);
        run.Step();
    }

    public static Vector2 ScreenCentre => new(Screen.Width / 2, Screen.Height / 2);
}
