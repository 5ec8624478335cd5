/*
 * Exercises PageNavigator through simulated keys and a gamepad: which control is selected, how the
 * selection moves, and what a press or a sideways step does to it. A test opens a page, waits for
 * it to settle, sends input and compares Navigator.Selected with the expected object. The first
 * direction pressed on a page only shows the selection on its main button; later ones move it. Key
 * taps go through LevelRun, while Pad writes the static Input.Gamepad, so that state outlives a
 * single call.
 */
using System.Numerics;
using Lookout.Engine.Devices;
using Lookout.Engine.Testing;
using Lookout.Game.App;
using Lookout.Game.Audio;
using Lookout.Game.Controls;
using Lookout.Game.UI;
using Lookout.Game.Photo;

namespace Lookout.Content.Tests.Levels;

public class PageKeysTests
{
    /// <summary>
    /// Sends one short push: a single step with the stick or button held, then two steps with the
    /// pad at rest. The return to rest makes the next call count as a new push and not as the same
    /// one held on.
    /// </summary>
    private static void Pad(SimulatedRun run, Vector2 stick, GamepadButtons buttons = GamepadButtons.None)
    {
        Input.Gamepad = new GamepadState(true, stick, Vector2.Zero, buttons);
        run.Step();
        Input.Gamepad = new GamepadState(true, Vector2.Zero, Vector2.Zero, GamepadButtons.None);
        run.Step(2);
    }

    /// <summary>
    /// Looked up on each use, so it belongs to whichever UIGame is current.
    /// </summary>
    private static PageNavigator Navigator => UIGame.instance!.Get<PageNavigator>()!;

    [Fact]
    public void Keys_move_a_visible_selection_over_the_options_and_press_and_step_what_is_selected()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(2, folder.Path);
        run.Step(2);
        var ui = UIGame.instance!;
        // Nothing is highlighted until a direction is pressed, so pointer players see no
        // selection.
        Assert.False(Navigator.highlight!.SceneObject.Active);

        LevelRun.TapKey(run, Lookout.Engine.Devices.Key.Escape);
        run.StepSeconds(0.6f);
        Assert.True(ui.pageOptions!.State);
        var options = ui.pageOptions.FindBelow<UIOptions>()!;

        // The first arrow shows the selection on the page's main button; up climbs the rows.
        LevelRun.TapKey(run, Lookout.Engine.Devices.Key.Up);
        Assert.Equal("Face", Navigator.Selected!.Name);
        Assert.True(Navigator.highlight.SceneObject.Active);
        // Over the menu QUIT sits between the sound levels and the closing button.
        LevelRun.TapKey(run, Lookout.Engine.Devices.Key.Up);
        Assert.Same(options.buttonQuit!.FindBelow<Lookout.Engine.Interface.Button>()!.SceneObject, Navigator.Selected);
        LevelRun.TapKey(run, Lookout.Engine.Devices.Key.Up);
        Assert.Equal("Ambience Level", Navigator.Selected!.Name);
        LevelRun.TapKey(run, Lookout.Engine.Devices.Key.Left);
        LevelRun.TapKey(run, Lookout.Engine.Devices.Key.Left);
        Assert.Equal(0.8f, AppManager.Instance.SoundLevels.ambience, 3);
        // The level of 0.8 reaches the mixer through SoundLevels.MixerLevel, so the stored level
        // and the volume are checked separately. Three decimals absorb the float error of repeated
        // steps.
        Assert.Equal(SoundLevels.MixerLevel(0.8f), AudioManager.Instance.EnvVolume, 3);
        // Three of these presses land on the rows between the ambience level and the haptic
        // switch; the fourth reaches the switch, and one more reaches the sound switch.
        for (int i = 0; i < 4; i++) LevelRun.TapKey(run, Lookout.Engine.Devices.Key.Up);
        Assert.Same(options.buttonHaptic!.SceneObject, Navigator.Selected);
        LevelRun.TapKey(run, Lookout.Engine.Devices.Key.Up);
        Assert.Same(options.buttonSound!.SceneObject, Navigator.Selected);

        LevelRun.TapKey(run, Lookout.Engine.Devices.Key.Enter);
        Assert.False(options.buttonSound.State);
        Assert.False(DataManager.PlayerData.enableSound);

        LevelRun.TapKey(run, Lookout.Engine.Devices.Key.Escape);
        run.StepSeconds(0.8f);
        Assert.False(ui.pageOptions.SceneObject.ActiveInTree);
        Assert.Empty(run.Faults);
    }

    /// <summary>
    /// The selection is left on a slider, the page is closed and opened again, and the slider must
    /// not be remembered.
    /// </summary>
    [Fact]
    public void The_options_open_again_on_their_main_button_not_on_the_control_used_last()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(2, folder.Path);
        run.Step(2);
        var ui = UIGame.instance!;
        var options = ui.pageOptions!.FindBelow<UIOptions>(includeInactive: true)!;
        LevelRun.TapKey(run, Lookout.Engine.Devices.Key.Escape);
        run.StepSeconds(0.6f);
        // One press shows the main button, the second goes to QUIT and the third to the ambience
        // level.
        for (int i = 0; i < 3; i++) LevelRun.TapKey(run, Lookout.Engine.Devices.Key.Up);
        Assert.Equal("Ambience Level", Navigator.Selected!.Name);
        LevelRun.TapKey(run, Lookout.Engine.Devices.Key.Escape);
        // A full second lets the page finish closing, so the next Escape opens it afresh.
        run.StepSeconds(1f);
        Assert.False(ui.pageOptions.SceneObject.ActiveInTree);

        LevelRun.TapKey(run, Lookout.Engine.Devices.Key.Escape);
        run.StepSeconds(0.6f);
        Assert.True(ui.pageOptions.State);
        Assert.Equal("Face", Navigator.Selected!.Name);
        // The name alone could belong to another button's face. The closing label's parent
        // identifies the one that is meant.
        Assert.Same(options.closeLabel!.Node.Parent!.SceneObject, Navigator.Selected);
        Assert.Empty(run.Faults);
    }

    [Theory]
    [InlineData(false)] // over the menu: QUIT
    [InlineData(true)] // in flight: MENU
    public void Left_and_right_on_a_lone_button_stay_on_it_and_leave_the_sound_levels_alone(bool inFlight)
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, folder.Path);
        run.Step(2);
        var ui = UIGame.instance!;
        if (inFlight) LevelRun.ToFlight(run);
        LevelRun.TapKey(run, Lookout.Engine.Devices.Key.Escape);
        run.StepSeconds(0.6f);
        Assert.True(ui.pageOptions!.State);
        var options = ui.pageOptions.FindBelow<UIOptions>()!;
        // Only one of the two buttons is shown at a time, depending on whether a level has
        // started, so the case picks the one on screen.
        var lone = (inFlight ? options.buttonMenu : options.buttonQuit)!.FindBelow<Lookout.Engine.Interface.Button>()!.SceneObject;
        // This is the live object, so its three numbers are copied into a tuple; comparing the
        // object with itself later would always succeed.
        var levels = AppManager.Instance.SoundLevels;
        (float music, float effects, float ambience) before = (levels.music, levels.effects, levels.ambience);

        Navigator.Select(lone);
        // The selection is checked after every key, because a wrong move to the right could be
        // undone by the next press to the left. Each direction also comes straight after the other
        // and, for Left, after itself.
        foreach (var key in new[] { Lookout.Engine.Devices.Key.Right, Lookout.Engine.Devices.Key.Left, Lookout.Engine.Devices.Key.Left, Lookout.Engine.Devices.Key.Right })
        {
            LevelRun.TapKey(run, key);
            Assert.Same(lone, Navigator.Selected);
        }
        Assert.Equal(before, (levels.music, levels.effects, levels.ambience));
        Assert.Empty(run.Faults);
    }

    /// <summary>
    /// Traces the steps from the MEDIUM of an empty folder: Right gives HIGH, then two Lefts pass
    /// MEDIUM and end at LOW. The label and the player record must agree each time.
    /// </summary>
    [Fact]
    public void Right_and_left_on_the_quality_step_it_and_never_leave_its_row()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(2, folder.Path);
        run.Step(2);
        var options = UIGame.instance!.pageOptions!.FindBelow<UIOptions>(includeInactive: true)!;
        LevelRun.TapKey(run, Lookout.Engine.Devices.Key.Escape);
        run.StepSeconds(0.6f);
        // Selected directly, so the test does not depend on how many rows lie between the main
        // button and this one.
        Navigator.Select(options.buttonQuality!.SceneObject);
        LevelRun.TapKey(run, Lookout.Engine.Devices.Key.Right);
        Assert.Same(options.buttonQuality.SceneObject, Navigator.Selected);
        Assert.Equal("HIGH", options.buttonQuality.textValue!.Content);
        Assert.Equal(QualityData.QualityLevelType.High, DataManager.PlayerData.qualityLevel);
        LevelRun.TapKey(run, Lookout.Engine.Devices.Key.Left);
        LevelRun.TapKey(run, Lookout.Engine.Devices.Key.Left);
        Assert.Same(options.buttonQuality.SceneObject, Navigator.Selected);
        Assert.Equal("LOW", options.buttonQuality.textValue.Content);
        Assert.Equal(QualityData.QualityLevelType.Low, DataManager.PlayerData.qualityLevel);
        // Only sideways keys are taken by the quality row; Up still leaves it for the haptic
        // switch above.
        LevelRun.TapKey(run, Lookout.Engine.Devices.Key.Up);
        Assert.Same(options.buttonHaptic!.SceneObject, Navigator.Selected);
        Assert.Empty(run.Faults);
    }

    [Fact]
    public void The_pad_moves_to_the_album_button_south_opens_it_and_east_goes_back()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(2, folder.Path);
        run.Step(2);
        var ui = UIGame.instance!;
        var album = ui.FindBelow<UIPhotoAlbum>(includeInactive: true)!;

        // Two pushes are needed: the first only brings the selection up and the second moves it to
        // the album button.
        Pad(run, new Vector2(0f, 0.9f));
        Pad(run, new Vector2(0f, 0.9f));
        Assert.Equal("Album Button", Navigator.Selected!.Name);
        // The stick is centred while South is held, so the press acts on the selection without
        // moving it.
        Pad(run, Vector2.Zero, GamepadButtons.South);
        run.StepSeconds(0.6f);
        Assert.True(album.page!.State);

        Pad(run, Vector2.Zero, GamepadButtons.East);
        run.StepSeconds(0.8f);
        // The album is checked by its object being inactive after the wait, so its closing must be
        // complete and the menu must be showing again.
        Assert.False(album.SceneObject.ActiveInTree);
        Assert.True(ui.pageMenu!.SceneObject.ActiveInTree);
        // Pad leaves its resting state in the static property, so it is set back to the default
        // for whatever runs next.
        Input.Gamepad = default;
    }
}
