using Lookout.Engine;
using Lookout.Engine.Objects;
using Lookout.Engine.Services;
using Lookout.Game.Audio;
using Lookout.Engine.Rendering;

namespace Lookout.Game.App;

/// <summary>
/// The app's start-up and its settings. Made once per run, on the first request (the first level's
/// controller asks for it), from the resource template "SYS App Manager", and kept for the whole
/// run. It applies the frame rate and the player's saved sound, haptics and quality settings,
/// follows the options page's three settings events, and saves the player record after every
/// settings change and when the app quits.
/// <para>
/// Life cycle: <c>OnCreate</c> runs the start-up (frame rate, record load, sound, haptics,
/// quality, listeners) inside the first request; <c>OnQuit</c> saves the record.
/// </para>
/// </summary>
public class AppManager : Component
{
    /// <summary>The resource template the service is made from.</summary>
    public const string TemplateName = "SYS App Manager";

    private static readonly ServiceSlot<AppManager> instance = new();

    // The record loaded at start-up: the one the handlers change and the quit saves, even if the
    // data service were gone by then (asking for it anew would save a fresh, default record).
    [NoClone] private PlayerData? record;
    [NoClone] private SoundLevels levels = new();

    /// <summary>The app service, made from its template on first request; its start-up runs before this returns.</summary>
    public static AppManager Instance => instance.GetOrMake(TemplateName, surviveLoads: true);

    protected override void OnCreate()
    {
        var other = instance.Live;
        if (other != null && other != this)
        {
            Log.Warning($"A second app service on '{SceneObject.Name}' was switched off; the one on '{other.SceneObject.Name}' runs the app.");
            Enabled = false;
            return;
        }
        instance.Store(this);

        Time.TargetFrameRate = DataManager.GlobalData.targetFrameRate;
        record = DataManager.PlayerData;
        record.Load();
        levels.Load();
        // The ambience channel is left as the mixer has it unless the player silenced or turned it down.
        ApplySound(record.enableSound, writeAmbience: !record.enableSound || levels.ambience < 1f);
        HapticManager.Instance.EnableHaptic = record.enableHaptic;
        // Medium is the engine's starting level: it is left alone, and so is the volume's shared profile.
        // A level fixed for the run (the command line's) gives the scene its look too; the record keeps the saved one.
        var quality = QualitySettings.IsPinned ? (QualityData.QualityLevelType)QualitySettings.Level : record.qualityLevel;
        if (quality != QualityData.QualityLevelType.Medium) DataManager.QualityData.QualityLevel = quality;

        EventBus.Listen(Events.UI_BUTTON_SWITCH_AUDIO, OnSwitchAudio, "");
        EventBus.Listen(Events.UI_BUTTON_SWITCH_HAPTIC, OnSwitchHaptic, "");
        EventBus.Listen(Events.UI_BUTTON_SELECTOR_QUALITY, OnSelectorQuality, "");
    }

    protected override void OnQuit()
    {
        SaveStatis();
        levels.Save();
    }

    /// <summary>Saves the player record.</summary>
    public void SaveStatis() => record?.Save();

    /// <summary>Saves the settings and the sound levels, then asks the host to end the program.</summary>
    public void Quit()
    {
        SaveStatis();
        levels.Save();
        Runtime.Current.RequestQuit();
    }

    /// <summary>The player's sound levels (how loud each channel is while the sound is on).</summary>
    public SoundLevels SoundLevels => levels;

    /// <summary>Sets a channel's slider position (0 to 1), heard at once while the sound is on; <paramref name="save"/> stores the levels too.</summary>
    public void SetSoundLevel(SoundChannel channel, float level, bool save = true)
    {
        levels[channel] = level;
        ApplySound(record?.enableSound ?? true);
        if (save) levels.Save();
    }

    private void OnSwitchAudio()
    {
        if (record == null) return;
        record.enableSound = EventBus.ReadBool(Events.UI_BUTTON_SWITCH_AUDIO);
        ApplySound(record.enableSound);
        SaveStatis();
    }

    private void OnSwitchHaptic()
    {
        if (record == null) return;
        record.enableHaptic = EventBus.ReadBool(Events.UI_BUTTON_SWITCH_HAPTIC);
        HapticManager.Instance.EnableHaptic = record.enableHaptic;
        SaveStatis();
    }

    private void OnSelectorQuality()
    {
        if (record == null) return;
        var quality = DataManager.QualityData;
        quality.SetQuality(EventBus.ReadString(Events.UI_BUTTON_SELECTOR_QUALITY));
        record.qualityLevel = quality.QualityLevel;
        SaveStatis();
    }

    // The switch silences every channel, the town's ambience too: a player who turns the sound off expects quiet.
    // The sliders' positions go to the mixer by loudness; with the sound off every level is 0.
    private void ApplySound(bool on, bool writeAmbience = true)
    {
        var audio = AudioManager.Instance;
        audio.MusicVolume = on ? SoundLevels.MixerLevel(levels.music) : 0f;
        audio.SfxVolume = on ? SoundLevels.MixerLevel(levels.effects) : 0f;
        if (writeAmbience) audio.EnvVolume = on ? SoundLevels.MixerLevel(levels.ambience) : 0f;
    }
}
