/*
 * Drives the options page of a running level by taps, presses and keys, then checks the settings,
 * the saved files, the scene and the time scale that result. A test starts a run over a temporary
 * folder, steps it until the interface exists, opens the page and only then reads its controls.
 * The helpers go through UIGame.instance at the moment of the call, so they follow a scene that
 * has been loaded again, while a local taken earlier still points at the old objects. Checks wait
 * about 0.6 seconds after an opening and up to a second after a closing. Each folder is declared
 * before its run, so the run is disposed first.
 */
using System.Numerics;
using System.Text.Json;
using Lookout.Engine;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Engine.Services;
using Lookout.Engine.Testing;
using Lookout.Game.App;
using Lookout.Game.Audio;
using Lookout.Game.Controls;
using Lookout.Game.Play;
using Lookout.Game.UI;

namespace Lookout.Content.Tests.Levels;

[CasesSideBySide]
public class OptionsPageTests
{
    /// <summary>
    /// Inactive objects are searched too, so the component is found whether the page is open or
    /// closed.
    /// </summary>
    private static UIOptions Options() => UIGame.instance!.pageOptions!.FindBelow<UIOptions>(includeInactive: true)!;

    private static UIVolumeSlider Level(SoundChannel channel) =>
        UIGame.instance!.pageOptions!.FindAllBelow<UIVolumeSlider>(includeInactive: true).First(s => s.channel == channel);

    /// <summary>
    /// Works only while the menu page is up, because it looks for the gear below pageMenu. The
    /// tests in flight press the gear below pageGame instead.
    /// </summary>
    private static void Open(SimulatedRun run)
    {
        var ui = UIGame.instance!;
        var cog = ui.pageMenu!.SceneObject.FindAllBelow<Button>().First(b => b.Name == "Options Button");
        LevelRun.Press(run, cog);
        run.StepSeconds(0.6f);
        Assert.True(ui.pageOptions!.State);
    }

    /// <summary>
    /// The tap goes to a screen position and not to the control itself, so the pointer handling has
    /// to find the control there.
    /// </summary>
    private static void TapOn(SimulatedRun run, Component control) =>
        run.Tap(ScreenControls.Centre(control.SceneObject.RectNode!), finger: 7);

    /// <summary>Taps the slider's strip at a share of its width.</summary>
    private static void TapAt(SimulatedRun run, UIVolumeSlider level, float share)
    {
        // The share is measured along the slider's own rectangle and then converted to the screen.
        // With XMin -100 and a width of 200, a share of 0.25 gives X = -100 + 200 * 0.25 = -50,
        // halfway up the strip.
        var rect = level.SceneObject.RectNode!;
        var r = rect.Rect;
        run.Tap(ScreenControls.ToScreen(rect, new Vector2(r.XMin + r.Width * share, r.Center.Y)), finger: 7);
    }

    /// <summary>
    /// The first run is disposed before the second starts on the same folder, so the second has to
    /// bring the settings up from what the first left there.
    /// </summary>
    [Fact]
    public void Each_setting_changes_at_once_through_the_pointer_and_a_new_run_loads_it()
    {
        using var folder = new TempFolder("lookout-level-");
        using (var run = LevelRun.Start(1, folder.Path))
        {
            run.Step(2);
            Open(run);
            var options = Options();
            // These are the settings of an empty folder, and the later checks count from them:
            // sound and haptics on, quality at MEDIUM.
            Assert.True(options.buttonSound!.State);
            Assert.True(options.buttonHaptic!.State);
            Assert.Equal("MEDIUM", options.buttonQuality!.textValue!.Content);
            var audio = AudioManager.Instance;

            TapAt(run, Level(SoundChannel.Music), 0.25f);
            // A slider's share is not itself the volume: it passes through SoundLevels.MixerLevel.
            // Two decimals leave room for where on the strip the tap lands.
            Assert.Equal(SoundLevels.MixerLevel(0.25f), audio.MusicVolume, 2);
            TapAt(run, Level(SoundChannel.Ambience), 0.5f);
            Assert.Equal(SoundLevels.MixerLevel(0.5f), audio.EnvVolume, 2);

            // Switching the sound off brings the three volumes to 0 but must leave the chosen
            // levels alone, which the second run relies on.
            TapOn(run, options.buttonSound);
            Assert.False(DataManager.PlayerData.enableSound);
            Assert.Equal((0f, 0f, 0f), (audio.MusicVolume, audio.SfxVolume, audio.EnvVolume));
            Assert.False(options.buttonSound.State);

            TapOn(run, options.buttonHaptic);
            Assert.False(HapticManager.Instance.EnableHaptic);
            // Cleared after haptics are switched off, so a buzz from that tap itself is not
            // counted and the total covers the two quality taps only.
            Haptics.ClearRecord();
            TapOn(run, options.buttonQuality);
            TapOn(run, options.buttonQuality);
            Assert.Equal(0, Haptics.TotalPlayed);
            Assert.Equal("ULTRA", options.buttonQuality.textValue.Content);
            Assert.Equal((int)QualityData.QualityLevelType.Ultra, QualitySettings.Level);
            Assert.Empty(run.Faults);
        }

        using (var again = LevelRun.Start(1, folder.Path))
        {
            again.Step(2);
            // Checked before the page is opened: the saved settings must take effect when the
            // level starts, not when the options first show them.
            Assert.Equal((0f, 0f, 0f), (AudioManager.Instance.MusicVolume, AudioManager.Instance.SfxVolume, AudioManager.Instance.EnvVolume));
            Assert.False(HapticManager.Instance.EnableHaptic);
            Assert.Equal((int)QualityData.QualityLevelType.Ultra, QualitySettings.Level);
            Open(again);
            var options = Options();
            Assert.False(options.buttonSound!.State);
            Assert.False(options.buttonHaptic!.State);
            Assert.Equal("ULTRA", options.buttonQuality!.textValue!.Content);
            // The strip still shows 0.25 although the music volume is 0, so muting has not
            // overwritten the level. Effects were never touched and stand at 1.
            Assert.Equal(0.25f, Level(SoundChannel.Music).slider!.Value, 2);
            Assert.Equal(1f, Level(SoundChannel.Effects).slider!.Value, 2);

            // Sound on again: each channel comes back at its own level.
            TapOn(again, options.buttonSound);
            // Tuples are compared without a tolerance, so the volumes must match exactly here,
            // unlike the two-decimal checks of the first run.
            Assert.Equal((SoundLevels.MixerLevel(0.25f), 1f, SoundLevels.MixerLevel(0.5f)), (AudioManager.Instance.MusicVolume, AudioManager.Instance.SfxVolume, AudioManager.Instance.EnvVolume));
        }
    }

    [Fact]
    public void The_game_page_has_an_options_button_and_closing_goes_back_to_the_flight()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, folder.Path);
        LevelRun.ToFlight(run);
        var ui = UIGame.instance!;
        var cog = ui.pageGame!.SceneObject.FindAllBelow<Button>().First(b => b.Name == "Options Button");
        // The gear over the flight raises an event by name; this ties the button to the options
        // before it is pressed.
        Assert.Equal(Events.UI_OPTIONS_OPEN, cog.Get<UIButton>()!.eventName);

        LevelRun.Press(run, cog);
        run.StepSeconds(0.6f);
        Assert.True(ui.pageOptions!.State);
        Assert.False(ui.pageGame.State);

        run.KeyDown(Lookout.Engine.Devices.Key.Escape);
        // The step between down and up gives the game a frame in which the key is held; without it
        // both would fall between two frames.
        run.Step();
        run.KeyUp(Lookout.Engine.Devices.Key.Escape);
        run.StepSeconds(1f);
        Assert.False(ui.pageOptions.SceneObject.ActiveInTree);
        Assert.True(ui.pageGame.State);
    }

    private static Button MenuButton() => Options().buttonMenu!.FindBelow<Button>(includeInactive: true)!;

    /// <summary>
    /// A reload keeps the scene's build index but makes new objects, so the test keeps the old
    /// GameManager and UIGame and expects the same index with different instances.
    /// </summary>
    [Fact]
    public void Menu_on_the_options_in_flight_loads_the_level_again_on_its_menu_even_with_time_paused()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, folder.Path);
        LevelRun.ToFlight(run);
        var ui = UIGame.instance!;
        var game = GameManager.Instance!;
        int scene = Scenes.Active.BuildIndex;
        var cog = ui.pageGame!.SceneObject.FindAllBelow<Button>().First(b => b.Name == "Options Button");
        LevelRun.Press(run, cog);
        run.StepSeconds(0.6f);
        Assert.True(ui.pageOptions!.State);
        // The options hold the game's time while they are open over the flight.
        Assert.Equal(0f, Time.TimeScale);

        LevelRun.Press(run, MenuButton());
        // Two plain steps are enough: the load must not wait on game time, which stands at 0 when
        // the button is pressed.
        run.Step(2);
        Assert.Equal(scene, Scenes.Active.BuildIndex);
        Assert.NotSame(game, GameManager.Instance);
        Assert.Equal(1f, Time.TimeScale);
        run.StepSeconds(1f);
        // Fetched again because ui belongs to the scene that was left; its pages say nothing about
        // the new menu.
        var fresh = UIGame.instance!;
        Assert.NotSame(ui, fresh);
        Assert.True(fresh.pageMenu!.State);
        Assert.False(fresh.pageGame!.SceneObject.Active);
        Assert.False(fresh.pageOptions!.SceneObject.ActiveInTree);
        // The start button must accept a press, not merely be shown, so nothing of the old page
        // may be left in its way.
        Assert.True(ScreenControls.CanPress(LevelRun.Button(fresh.pageMenu.SceneObject, nameof(GameManager.Btn_Start))));
        Assert.Empty(run.Faults);
    }

    [Fact]
    public void Menu_shows_on_the_options_of_a_started_level_only_and_the_keys_reach_it()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, folder.Path);
        run.Step(2);
        var ui = UIGame.instance!;
        Open(run);
        // Opened over the menu there is no level to leave, so the button is hidden and the closing
        // label speaks of going back. Once a level has started, both change.
        Assert.False(Options().buttonMenu!.ActiveInTree);
        Assert.Equal(UIOptions.BackWords, Options().closeLabel!.Content);
        LevelRun.TapKey(run, Lookout.Engine.Devices.Key.Escape);
        run.StepSeconds(1f);

        // On the mission card: Esc opens the options, whose MENU lies above RESUME.
        LevelRun.Press(run, LevelRun.Button(ui.pageMenu!.SceneObject, nameof(GameManager.Btn_Start)));
        run.Step(30);
        var game = GameManager.Instance!;
        LevelRun.TapKey(run, Lookout.Engine.Devices.Key.Escape);
        run.StepSeconds(0.6f);
        Assert.True(ui.pageOptions!.State);
        Assert.True(Options().buttonMenu!.ActiveInTree);
        Assert.Equal(UIOptions.ResumeWords, Options().closeLabel!.Content);
        var navigator = ui.Get<PageNavigator>()!;
        LevelRun.TapKey(run, Lookout.Engine.Devices.Key.Up);
        // The selection sits on a child of the closing button, so its parent's name is compared.
        // The first Up lands here and the second on MENU.
        Assert.Equal("Resume Button", navigator.Selected!.Node.Parent!.SceneObject.Name);
        LevelRun.TapKey(run, Lookout.Engine.Devices.Key.Up);
        Assert.Same(MenuButton().SceneObject, navigator.Selected);
        LevelRun.TapKey(run, Lookout.Engine.Devices.Key.Enter);
        run.StepSeconds(1f);
        Assert.NotSame(game, GameManager.Instance);
        Assert.True(UIGame.instance!.pageMenu!.State);
        Assert.Empty(run.Faults);
    }

    private static Button QuitButton() => Options().buttonQuit!.FindBelow<Button>(includeInactive: true)!;

    [Fact]
    public void Quit_takes_the_menus_place_over_the_menu_and_gives_it_back_in_a_level()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, folder.Path);
        run.Step(2);
        var ui = UIGame.instance!;
        Open(run);
        Assert.True(Options().buttonQuit!.ActiveInTree);
        Assert.False(Options().buttonMenu!.ActiveInTree);
        // The same place on the card: no gap over the menu, no overlap in a level.
        Assert.Equal(Options().buttonMenu!.RectNode!.Rect, Options().buttonQuit!.RectNode!.Rect);
        // Rect is in the node's own space, as TapAt's conversion shows, so two objects of one size
        // would match anywhere. The anchored position settles that they share a place.
        Assert.Equal(Options().buttonMenu!.RectNode!.AnchoredPosition, Options().buttonQuit!.RectNode!.AnchoredPosition);
        Assert.True(ScreenControls.CanPress(QuitButton()));
        LevelRun.TapKey(run, Lookout.Engine.Devices.Key.Escape);
        run.StepSeconds(1f);

        LevelRun.Press(run, LevelRun.Button(ui.pageMenu!.SceneObject, nameof(GameManager.Btn_Start)));
        run.Step(30);
        LevelRun.TapKey(run, Lookout.Engine.Devices.Key.Escape);
        run.StepSeconds(0.6f);
        Assert.True(Options().buttonMenu!.ActiveInTree);
        Assert.False(Options().buttonQuit!.ActiveInTree);
        // Opening the page and swapping the two buttons must not by themselves ask the program to
        // end.
        Assert.False(run.Runtime.QuitRequested);
        Assert.Empty(run.Faults);
    }

    [Fact]
    public void Quit_saves_the_settings_and_asks_the_program_to_end()
    {
        using var folder = new TempFolder("lookout-level-");
        using (var run = LevelRun.Start(1, folder.Path))
        {
            run.Step(2);
            // Changes the record holds but has not written yet: only the quit can keep them.
            DataManager.PlayerData.enableHaptic = false;
            // With save: false the level changes in memory only, so finding 0.3 on disk later
            // shows that the quit wrote it.
            AppManager.Instance.SetSoundLevel(SoundChannel.Music, 0.3f, save: false);
            Open(run);
            Assert.False(run.Runtime.QuitRequested);

            LevelRun.Press(run, QuitButton());

            Assert.True(run.Runtime.QuitRequested);
            Assert.Empty(run.Faults);
            // On disk already, before the engine's own quit step runs (the run is still on).
            using var player = JsonDocument.Parse(File.ReadAllText(Directory.GetFiles(folder.Path, PlayerData.SaveKey + "~*.json").Single()));
            Assert.False(player.RootElement.GetProperty("enableHaptic").GetBoolean());
            // Single throws unless exactly one file matches the key, so a missing file and a
            // duplicate both fail the test.
            using var levels = JsonDocument.Parse(File.ReadAllText(Directory.GetFiles(folder.Path, SoundLevels.SaveKey + "~*.json").Single()));
            // The level is a float, and 0.3f read as a double is about 0.30000001, hence the three
            // decimals.
            Assert.Equal(0.3, levels.RootElement.GetProperty("music").GetDouble(), 3);
        }
    }
}
