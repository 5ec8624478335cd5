/*
 * Registers small templates of the audio, data, app, haptic and touch services, and builds the
 * clips, records and cameras that tests feed them. Start opens a simulated run and then calls
 * Register; a test that already has a run can call Register itself. The templates are factories:
 * nothing is built, and no tuning step runs, until a template is used. The audio template loads
 * the mixer and the voice by name at that moment, so those names must be registered in the same
 * run.
 */
using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Audio;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Engine.Testing;
using Lookout.Game.App;
using Lookout.Game.Audio;

namespace Lookout.Game.Tests;

/// <summary>Small service templates shaped like the game's, registered into a test's own run.</summary>
internal static class TestServices
{
    public const string MixerName = "Test Mixer";
    public const string VoiceName = "Test Voice";
    /// <summary>
    /// These are the volume parameters the test mixer exposes; Decibels fails the test for a name
    /// that is not exposed.
    /// </summary>
    public static readonly string[] Parameters =
    {
        AudioManager.MUSIC_VOLUME, AudioManager.OVERLAY_MUSIC_VOLUME, AudioManager.SOUND_FX_VOLUME,
        AudioManager.UI_VOLUME, AudioManager.ENV_VOLUME,
    };

    /// <summary>A run with the service templates registered; the tuning steps change the templates before they are used.</summary>
    public static SimulatedRun Start(Action<AudioManager>? tuneAudio = null, Action<DataManager>? tuneData = null, string? dataDirectory = null)
    {
        // Without a folder the run starts with its defaults. With one, the options are given
        // explicitly, so that saves land in a folder that a later run can be pointed at too.
        var run = dataDirectory == null ? SimulatedRun.Start() : SimulatedRun.Start(new RuntimeOptions { Seed = 1, DataDirectory = dataDirectory });
        Register(tuneAudio, tuneData);
        return run;
    }

    public static void Register(Action<AudioManager>? tuneAudio = null, Action<DataManager>? tuneData = null)
    {
        Resources.RegisterAsset(MixerName, () =>
        {
            var mixer = new AudioMixer(MixerName);
            // Each parameter gets a group of its own, named without the suffix: "Some Volume"
            // would control the group "Some". A name without " Volume" would be used unchanged.
            foreach (var p in Parameters) mixer.Expose(p, mixer.AddGroup(p.Replace(" Volume", "")));
            return mixer;
        });
        Resources.RegisterTemplate(VoiceName, () =>
        {
            var voice = new SceneObject("Voice");
            voice.Attach<AudioSource>();
            voice.Attach<AudioUnit>();
            return voice;
        });
        Resources.RegisterTemplate(AudioManager.TemplateName, () =>
        {
            var root = new SceneObject(AudioManager.TemplateName);
            var audio = root.Attach<AudioManager>();
            audio.audioMixer = Mixer;
            audio.audioUnitTemplate = Resources.Load(VoiceName);
            audio.category = new AudioCategory { Name = "Test Sounds" };
            // A short gap and a queue of three keep tests of queued sounds brief and make the
            // limit easy to reach.
            audio.playQueueGap = 0.1f;
            audio.playQueueMaxLength = 3;
            // The two areas are children of the root, named by the manager's own constants, so a
            // rename there carries over to this template.
            new SceneObject(AudioManager.PLAYING_AREA, root.Node);
            new SceneObject(AudioManager.IDLE_AREA, root.Node);
            // Tuning comes last, once the fields and child objects are in place, so a test can
            // override what was set above.
            tuneAudio?.Invoke(audio);
            return root;
        });
        Resources.RegisterTemplate(DataManager.TemplateName, () =>
        {
            var root = new SceneObject(DataManager.TemplateName);
            var data = root.Attach<DataManager>();
            data.templateCategory = new TemplateCategory();
            data.globalData = new GlobalData();
            data.playerData = new PlayerData();
            data.qualityData = new QualityData();
            // Adding an entry for each enum value covers levels added later, and naming the
            // profile after its level lets a test tell which one was applied.
            foreach (var level in Enum.GetValues<QualityData.QualityLevelType>())
                data.qualityData.qualityInfos.Add(new QualityData.QualityInfo { level = level, profile = new PostProcessProfile { Name = level.ToString() } });
            tuneData?.Invoke(data);
            return root;
        });
        Resources.RegisterTemplate(AppManager.TemplateName, () => Single<AppManager>(AppManager.TemplateName));
        Resources.RegisterTemplate(HapticManager.TemplateName, () => Single<HapticManager>(HapticManager.TemplateName));
        Resources.RegisterTemplate(TouchManager.TemplateName, () => Single<TouchManager>(TouchManager.TemplateName));
    }

    /// <summary>
    /// The lookup needs a current run in which Register has been called; the ! only silences the
    /// compiler and does not check for null.
    /// </summary>
    public static AudioMixer Mixer => Resources.Load<AudioMixer>(MixerName)!;

    public static float Decibels(string parameter)
    {
        Assert.True(Mixer.TryGetDecibels(parameter, out var db));
        return db;
    }

    /// <summary>A quiet steady tone of the given length.</summary>
    public static AudioClip Clip(float seconds = 1f)
    {
        // The sample count is seconds times the sample rate, rounded to a whole number, so a
        // length of zero gives an empty clip.
        var samples = new float[(int)MathF.Round(seconds * AudioWorld.SampleRate)];
        Array.Fill(samples, 0.1f);
        return new AudioClip("tone", samples, 1, AudioWorld.SampleRate);
    }

    /// <summary>A record of one clip, plain stereo, with whatever the tuning step changes.</summary>
    public static AudioData Record(float seconds = 1f, Action<AudioData>? tune = null)
    {
        // The defaults are set before the tuning step runs, so the step may replace the clip or
        // the blend.
        var data = new AudioData { Name = "tone", clips = new[] { Clip(seconds) }, spatialBlend = 0f };
        tune?.Invoke(data);
        return data;
    }

    /// <summary>A main camera at the position and the scene's camera registry naming it and a volume.</summary>
    public static CameraManager CameraRegistry(Vector3 cameraPosition = default)
    {
        // The camera carries the main tag and is also named in the registry, so both ways of
        // finding it lead to the same object.
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        camera.Node.Position = cameraPosition;
        var registry = new SceneObject("Camera Manager").Attach<CameraManager>();
        registry.main = camera.Attach<Camera>();
        registry.postProcessVolume = new SceneObject("Volume").Attach<PostProcessVolume>();
        return registry;
    }

    private static SceneObject Single<T>(string name) where T : Component, new()
    {
        var root = new SceneObject(name);
        root.Attach<T>();
        return root;
    }
}
