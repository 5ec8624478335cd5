/*
 * Checks how the app's services start, react to settings events and save the player record, by
 * driving them inside a simulated run. A typical test starts a run, prepares the store, the
 * quality level or a camera registry, and then reads AppManager.Instance, which is the moment the
 * saved record is loaded and applied. Anything the start should see must therefore be in place
 * before that first read. Results are read from the engine's side (mixer decibels, quality level,
 * haptic count, save files) as well as from the services. The services are reached through
 * statics, so the run must be disposed before another begins.
 */
using System.Text.Json;
using Lookout.Engine;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Engine.Services;
using Lookout.Engine.Testing;
using Lookout.Game.App;
using Lookout.Game.Audio;
using static Lookout.Game.App.QualityData;

namespace Lookout.Game.Tests.App;

public class AppBootstrapTests
{
    /// <summary>
    /// Mixer parameters expected to move when the start or the sound switch sets music and effects.
    /// ENV_VOLUME is left out because the first-run test expects it to keep the value it had
    /// before.
    /// </summary>
    private static readonly string[] SoundParameters =
    {
        AudioManager.MUSIC_VOLUME, AudioManager.OVERLAY_MUSIC_VOLUME, AudioManager.SOUND_FX_VOLUME, AudioManager.UI_VOLUME,
    };

    /// <summary>
    /// Reads the record back from the store and not from DataManager, so a change that was never
    /// saved shows up. The target is filled with false, false and Low first: a true, or a level
    /// other than Low, can then only have come from the stored data.
    /// </summary>
    private static PlayerData StoredRecord()
    {
        var stored = new PlayerData { enableSound = false, enableHaptic = false, qualityLevel = QualityLevelType.Low };
        Assert.True(SaveStore.LoadInto(PlayerData.SaveKey, stored));
        return stored;
    }

    /// <summary>
    /// Two frame rates are tried so that a rate which merely equals the engine's own default can't
    /// pass for one taken from the tuned global data.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void A_first_run_turns_sound_and_haptics_on_sets_the_frame_rate_and_leaves_the_quality(int frameRate)
    {
        using var run = TestServices.Start(tuneData: d => d.globalData!.targetFrameRate = frameRate);
        var registry = TestServices.CameraRegistry();
        // Moves the mixer off 0 dB before the start. A parameter reading 0 afterwards was written
        // by the start, and one still at -20 was not touched.
        foreach (var p in TestServices.Parameters) TestServices.Mixer.SetDecibels(p, -20f);

        // Reading Instance is what creates and starts the service; the value itself isn't needed,
        // hence the discard.
        _ = AppManager.Instance;

        Assert.Equal(frameRate, Time.TargetFrameRate);
        Assert.Equal(1f, AudioManager.Instance.MusicVolume);
        Assert.Equal(1f, AudioManager.Instance.SfxVolume);
        Assert.All(SoundParameters, p => Assert.Equal(0f, TestServices.Decibels(p)));
        Assert.Equal(-20f, TestServices.Decibels(AudioManager.ENV_VOLUME));
        Assert.True(HapticManager.Instance.EnableHaptic);
        Assert.Equal(QualitySettings.StartLevel, QualitySettings.Level);
        // No profile of its own means that no level's look was applied, which fits the record's
        // Medium: it changes neither the engine level nor the look.
        Assert.Null(registry.postProcessVolume!.OwnProfile);
        var record = DataManager.PlayerData;
        Assert.Equal((0, 0, true, true, QualityLevelType.Medium), (record.money, record.level, record.enableSound, record.enableHaptic, record.qualityLevel));
        // Starting with no saved record makes the defaults in memory only. The file appears at a
        // later save, such as a settings change or the end of the run.
        Assert.False(SaveStore.Exists(PlayerData.SaveKey));
    }

    [Fact]
    public void The_start_up_makes_the_data_audio_and_haptics_services_and_all_but_audio_survive_a_scene_change()
    {
        using var run = TestServices.Start();
        Scenes.Register("One", () => { });
        Scenes.Register("Two", () => { });
        // Gives the services a real active scene to be created in. Without it there would be no
        // scene change for the audio service to be lost in.
        Scenes.LoadNow(0);

        var app = AppManager.Instance;
        var data = DataManager.Instance;
        var audio = AudioManager.Instance;
        var haptics = HapticManager.Instance;
        var touch = TouchManager.Instance;
        Assert.Same(app, AppManager.Instance);
        Assert.Same(audio, AudioManager.Instance);
        // Four services sit in the surviving scene, while audio belongs to the active one and goes
        // away with it.
        Assert.All(new Component[] { app, data, haptics, touch }, c => Assert.Same(Scenes.Surviving, c.SceneObject.Scene));
        Assert.Same(Scenes.Active, audio.SceneObject.Scene);
        audio.MusicVolume = 0.5f;

        // The load is only requested here; the step that follows carries it out, so the checks
        // must come after it.
        Scenes.Load(1);
        run.Step();

        Assert.Same(app, AppManager.Instance);
        Assert.Same(data, DataManager.Instance);
        Assert.Same(haptics, HapticManager.Instance);
        Assert.Same(touch, TouchManager.Instance);
        Assert.False(SceneObject.Exists(audio));
        var second = AudioManager.Instance;
        Assert.NotSame(audio, second);
        // The new audio service reports its own starting values of 1, not the 0.5 set on the old
        // one. The mixer still holds -35 dB, which is 0.5 on the linear scale from -70 dB at 0 to
        // 0 dB at 1, so property and mixer differ until a volume is written again.
        Assert.Equal((1f, 1f, 1f), (second.MusicVolume, second.SfxVolume, second.EnvVolume));
        Assert.Equal(-35f, TestServices.Decibels(AudioManager.MUSIC_VOLUME)); // the mixer keeps what was written
    }

    [Theory]
    [InlineData(QualityLevelType.Low, 0, "Low")]
    [InlineData(QualityLevelType.High, 2, "High")]
    [InlineData(QualityLevelType.Ultra, 3, "Ultra")]
    [InlineData(QualityLevelType.Medium, 3, null)] // Medium applies nothing: the level set before stays
    public void A_stored_record_is_applied_at_start(QualityLevelType stored, int expectedIndex, string? expectedProfile)
    {
        using var run = TestServices.Start();
        SaveStore.Save(PlayerData.SaveKey, new PlayerData { enableSound = false, enableHaptic = false, qualityLevel = stored });
        // Sets a level other than the one a run starts with, so the Medium case can show that it
        // was left alone. For Ultra, whose index is also 3, the profile name is what proves that
        // the stored level was applied.
        QualitySettings.SetLevel(3);
        // The registry has to exist before the start, because a level applied without one changes
        // the engine only and leaves no look on the volume.
        var registry = TestServices.CameraRegistry();

        _ = AppManager.Instance;

        Assert.Equal(expectedIndex, QualitySettings.Level);
        Assert.Equal(expectedProfile, registry.postProcessVolume!.OwnProfile?.Name);
        Assert.Equal(stored, DataManager.PlayerData.qualityLevel);
        Assert.Equal(0f, AudioManager.Instance.MusicVolume);
        Assert.Equal(0f, AudioManager.Instance.SfxVolume);
        Assert.False(HapticManager.Instance.EnableHaptic);
    }

    /// <summary>
    /// The pinned index decides both the engine level and the look, with 0 giving Low and 3 giving
    /// Ultra, while the stored level is only carried along. Saving the pinned level into the record
    /// would overwrite the player's own choice.
    /// </summary>
    [Theory]
    [InlineData(QualityLevelType.Medium, 3, "Ultra")] // the run's level gives its look over a saved Medium
    [InlineData(QualityLevelType.Low, 3, "Ultra")]
    [InlineData(QualityLevelType.Ultra, 0, "Low")]
    public void A_level_fixed_for_the_run_gives_its_look_and_the_record_keeps_the_saved_one(QualityLevelType stored, int pinned, string profile)
    {
        using var run = TestServices.Start();
        SaveStore.Save(PlayerData.SaveKey, new PlayerData { qualityLevel = stored });
        QualitySettings.Pin(pinned);
        var registry = TestServices.CameraRegistry();

        _ = AppManager.Instance;

        Assert.Equal(pinned, QualitySettings.Level);
        Assert.Equal(profile, registry.postProcessVolume!.OwnProfile?.Name);
        Assert.Equal(stored, DataManager.PlayerData.qualityLevel);
    }

    [Fact]
    public void The_sound_switch_sets_music_and_effects_at_once_and_saves_the_record()
    {
        using var run = TestServices.Start();
        _ = AppManager.Instance;

        // An event carries its value separately: Store puts it in place and Emit makes the
        // listeners read it. Storing after the emit would have them act on the earlier value.
        EventBus.Store(Events.UI_BUTTON_SWITCH_AUDIO, false);
        EventBus.Emit(Events.UI_BUTTON_SWITCH_AUDIO);
        EventBus.Emit(Events.UI_BUTTON_SWITCH_AUDIO); // a switch may emit more than once per press

        Assert.Equal((0f, 0f), (AudioManager.Instance.MusicVolume, AudioManager.Instance.SfxVolume));
        // A volume of 0 is written to the mixer as -70 dB, the bottom of its range.
        Assert.All(SoundParameters, p => Assert.Equal(-70f, TestServices.Decibels(p)));
        Assert.False(DataManager.PlayerData.enableSound);
        Assert.False(StoredRecord().enableSound);

        EventBus.Store(Events.UI_BUTTON_SWITCH_AUDIO, true);
        EventBus.Emit(Events.UI_BUTTON_SWITCH_AUDIO);

        Assert.All(SoundParameters, p => Assert.Equal(0f, TestServices.Decibels(p)));
        Assert.True(StoredRecord().enableSound);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_haptics_switch_gates_feedback_and_is_saved(bool on, int expectedPlays)
    {
        using var run = TestServices.Start();
        _ = AppManager.Instance;

        EventBus.Store(Events.UI_BUTTON_SWITCH_HAPTIC, on);
        EventBus.Emit(Events.UI_BUTTON_SWITCH_HAPTIC);
        // Only the Success trigger can count. None plays nothing even with haptics on, so the
        // expected total is 1 and not 2.
        HapticManager.Instance.Trigger(HapticKind.Success);
        HapticManager.Instance.Trigger(HapticKind.None);

        Assert.Equal(expectedPlays, Haptics.TotalPlayed);
        Assert.Equal(on, HapticManager.Instance.EnableHaptic);
        Assert.Equal(on, StoredRecord().enableHaptic);
    }

    [Theory]
    [InlineData("Ultra", 3, QualityLevelType.Ultra)]
    [InlineData("Low", 0, QualityLevelType.Low)]
    [InlineData("ultra", 2, QualityLevelType.High)] // names are exact: the level applied last stays
    [InlineData("Best", 2, QualityLevelType.High)]
    [InlineData("", 2, QualityLevelType.High)]
    public void The_quality_selector_applies_a_level_by_its_exact_name(string name, int expectedIndex, QualityLevelType expected)
    {
        using var run = TestServices.Start();
        var registry = TestServices.CameraRegistry();
        _ = AppManager.Instance;
        // Selects High first, so that a refused name has a level to fall back on that differs from
        // both the starting level and the record's default. "ultra" and "Best" must then leave
        // index 2, the High look and the saved High as they are.
        EventBus.Store(Events.UI_BUTTON_SELECTOR_QUALITY, "High");
        EventBus.Emit(Events.UI_BUTTON_SELECTOR_QUALITY);

        EventBus.Store(Events.UI_BUTTON_SELECTOR_QUALITY, name);
        EventBus.Emit(Events.UI_BUTTON_SELECTOR_QUALITY);

        Assert.Equal(expectedIndex, QualitySettings.Level);
        Assert.Equal(expected.ToString(), registry.postProcessVolume!.OwnProfile?.Name);
        Assert.Equal(expected, DataManager.PlayerData.qualityLevel);
        Assert.Equal(expected, StoredRecord().qualityLevel);
    }

    /// <summary>
    /// An emit with nothing stored reads as false for a switch and as an empty name for the
    /// selector. Sound and haptics therefore go off, while the empty name matches no level and
    /// leaves the quality at Medium.
    /// </summary>
    [Fact]
    public void Settings_events_without_stored_data_read_off_and_empty()
    {
        using var run = TestServices.Start();
        _ = AppManager.Instance;

        EventBus.Emit(Events.UI_BUTTON_SWITCH_AUDIO);
        EventBus.Emit(Events.UI_BUTTON_SWITCH_HAPTIC);
        EventBus.Emit(Events.UI_BUTTON_SELECTOR_QUALITY);

        var record = DataManager.PlayerData;
        Assert.Equal((false, false, QualityLevelType.Medium), (record.enableSound, record.enableHaptic, record.qualityLevel));
        Assert.Equal(0f, AudioManager.Instance.MusicVolume);
        Assert.Equal(QualitySettings.StartLevel, QualitySettings.Level);
    }

    [Fact]
    public void Quitting_saves_exactly_the_five_fields_and_the_next_run_loads_them()
    {
        using var folder = new TempFolder();
        // Nothing here calls Save: disposing the run at the end of this block is the quit that
        // writes the record. The block must close before the file is read below.
        using (var first = TestServices.Start(dataDirectory: folder.Path))
        {
            _ = AppManager.Instance;
            var record = DataManager.PlayerData;
            record.money = 12;
            record.level = 3;
            record.qualityLevel = QualityLevelType.Low;
        }

        using (var doc = JsonDocument.Parse(File.ReadAllBytes(Directory.GetFiles(folder.Path, "Player Data*.json").Single())))
        {
            // Names are sorted before comparing, so this pins which fields are saved and not their
            // order. A new field in the record has to be added here too.
            Assert.Equal(new[] { "enableHaptic", "enableSound", "level", "money", "qualityLevel" },
                doc.RootElement.EnumerateObject().Select(p => p.Name).Order());
        }

        using var second = TestServices.Start(dataDirectory: folder.Path);
        _ = AppManager.Instance;
        var loaded = DataManager.PlayerData;
        Assert.Equal((12, 3, QualityLevelType.Low), (loaded.money, loaded.level, loaded.qualityLevel));
        // Low has index 0, so the loaded level was also applied to the engine and not just read
        // into the record.
        Assert.Equal(0, QualitySettings.Level);
    }

    /// <summary>
    /// The four cases are JSON that is cut off, a root that isn't an object, text where a number
    /// belongs, and a number outside the quality levels. Each rejects the record as a whole, so
    /// even the readable money of 5 in the first is not kept.
    /// </summary>
    [Theory]
    [InlineData("{ \"money\": 5, ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"money\": \"lots\" }")]
    [InlineData("{ \"qualityLevel\": 7 }")]
    public void A_damaged_record_starts_with_the_defaults_and_one_warning(string contents)
    {
        using var run = TestServices.Start();
        // Nothing has been saved in this run yet, so the folder may not exist, and writing a file
        // into a missing folder throws.
        Directory.CreateDirectory(SaveStore.Folder);
        File.WriteAllText(SaveStore.PathOf(PlayerData.SaveKey), contents);

        _ = AppManager.Instance;

        var record = DataManager.PlayerData;
        Assert.Equal((0, true, true, QualityLevelType.Medium), (record.money, record.enableSound, record.enableHaptic, record.qualityLevel));
        Assert.Equal(QualitySettings.StartLevel, QualitySettings.Level);
        Assert.Equal(1, run.Log.Count(LogLevel.Warning));
    }

    /// <summary>
    /// The first two texts are ones that .NET's Enum.Parse would accept, as a combined value and as
    /// a number, so a plain parse isn't strict enough here. The third differs from a level only in
    /// case, and the last is empty.
    /// </summary>
    [Theory]
    [InlineData("\"Low, High\"")]
    [InlineData("\"2\"")]
    [InlineData("\"ultra\"")]
    [InlineData("\"\"")]
    public void A_quality_name_that_names_no_level_loads_the_rest_of_the_record_with_a_warning(string quality)
    {
        using var run = TestServices.Start();
        Directory.CreateDirectory(SaveStore.Folder);
        File.WriteAllText(SaveStore.PathOf(PlayerData.SaveKey), $$"""{ "money": 5, "enableSound": false, "qualityLevel": {{quality}} }""");

        _ = AppManager.Instance;

        var record = DataManager.PlayerData;
        // Money 5 and sound off come from the file; only the quality falls back to its default.
        Assert.Equal((5, false, QualityLevelType.Medium), (record.money, record.enableSound, record.qualityLevel));
        Assert.Equal(QualitySettings.StartLevel, QualitySettings.Level);
        var warning = Assert.Single(run.Log.Lines(LogLevel.Warning));
        Assert.Contains("qualityLevel", warning);
        // A record that is still usable must not be set aside as a bad file, since its other
        // fields were loaded from it.
        Assert.Empty(Directory.GetFiles(SaveStore.Folder, "*.bad-*"));
    }

    [Fact]
    public void Reset_puts_back_the_first_run_values_and_saves_them()
    {
        using var run = TestServices.Start();
        var record = new PlayerData { money = 40, level = 2, enableSound = false, enableHaptic = false, qualityLevel = QualityLevelType.Ultra };

        // Reset is expected to save by itself, as no Save call follows.
        record.Reset();

        // Starts from values that differ from the expected ones in every field, so a field missing
        // from the saved data would keep its -1, false or Low and fail the check.
        var stored = new PlayerData { money = -1, level = -1, enableSound = false, enableHaptic = false, qualityLevel = QualityLevelType.Low };
        Assert.True(SaveStore.LoadInto(PlayerData.SaveKey, stored));
        foreach (var r in new[] { record, stored })
            Assert.Equal((0, 0, true, true, QualityLevelType.Medium), (r.money, r.level, r.enableSound, r.enableHaptic, r.qualityLevel));
    }

    [Theory]
    [InlineData("app")]
    [InlineData("data")]
    [InlineData("haptics")]
    [InlineData("touch")]
    [InlineData("audio")]
    public void A_service_left_over_from_an_earlier_run_is_not_handed_out(string service)
    {
        Func<Component> ask = service switch
        {
            "app" => () => AppManager.Instance,
            "data" => () => DataManager.Instance,
            "haptics" => () => HapticManager.Instance,
            "touch" => () => TouchManager.Instance,
            _ => () => AudioManager.Instance,
        };
        Component earlier;
        // The first run ends as soon as the service has been fetched, leaving a reference to an
        // object of a finished run. A static that still held it would hand it out again in the
        // next run.
        using (TestServices.Start()) earlier = ask();

        using var run = TestServices.Start();
        var now = ask();

        Assert.NotSame(earlier, now);
        Assert.Same(now, ask());
        // Both scenes are searched because audio lives in the active scene and the other services
        // in the surviving one. Being a root in either shows that the new object belongs to the
        // current run.
        Assert.Contains(now.SceneObject, Scenes.Surviving.Roots.Concat(Scenes.Active.Roots));
    }

    [Fact]
    public void A_second_app_service_switches_itself_off()
    {
        using var run = TestServices.Start();
        var app = AppManager.Instance;

        // Attaching the component directly goes round Instance, which would have returned the
        // existing service.
        var extra = new SceneObject("Extra").Attach<AppManager>();

        Assert.False(extra.Enabled);
        Assert.Same(app, AppManager.Instance);
        // A single listener shows that the extra service isn't subscribed. With two, one press of
        // the switch would be handled twice.
        Assert.Equal(1, EventBus.ListenerCount(Events.UI_BUTTON_SWITCH_AUDIO));
        Assert.True(run.Log.Contains("second app service"));
    }

    [Fact]
    public void Quality_set_without_a_camera_registry_reaches_only_the_engine_until_it_is_applied_again()
    {
        using var run = TestServices.Start();
        var quality = DataManager.QualityData;

        quality.QualityLevel = QualityLevelType.High;
        Assert.Equal(2, QualitySettings.Level);

        var registry = TestServices.CameraRegistry();
        // A registry that arrives later doesn't pick up the level by itself; SetQuality has to be
        // called again to give it the look.
        Assert.Null(registry.postProcessVolume!.OwnProfile);
        quality.SetQuality();
        Assert.Equal("High", registry.postProcessVolume.OwnProfile?.Name);

        // 9 is no defined level, so the setter ignores it and both the data and the engine stay at
        // High.
        quality.QualityLevel = (QualityLevelType)9;
        Assert.Equal(QualityLevelType.High, quality.QualityLevel);
        Assert.Equal(2, QualitySettings.Level);
    }

    [Fact]
    public void The_advertising_stand_in_is_one_object_and_grants_rewards_at_once()
    {
        using var run = SimulatedRun.Start();
        var sdk = SDKManager.Instance;
        Assert.Same(sdk, SDKManager.Instance);
        Assert.IsType<EditorSDK>(sdk);

        bool rewarded = false;
        sdk.ShowRewardedVideo(() => rewarded = true);
        bool loaded = false;
        sdk.RegisterOnLoadedAction(() => loaded = true);

        // No step is run before this check, so both callbacks must have been called inside the two
        // calls above. Code that waits on them in the editor gets its answer in the same frame.
        Assert.True(rewarded && loaded);
        // Readiness stays false even though showing a video has just granted the reward, so the
        // two answers don't depend on each other here.
        Assert.False(sdk.IsRewardVideoReady());
        Assert.True(run.Log.Contains("ShowRewardedVideo"));
    }
}
