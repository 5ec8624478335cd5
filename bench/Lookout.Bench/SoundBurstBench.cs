using BenchmarkDotNet.Attributes;
using Lookout.Engine;
using Lookout.Engine.Audio;
using Lookout.Engine.Objects;
using Lookout.Game.Audio;

namespace Lookout.Bench;

/// <summary>
/// A burst of 16 interface sounds on the audio service's pooled voices: the plays, then the six
/// frames (with their mix) in which they sound, finish and are parked again. The pool is warm, so
/// no voice is made during the benchmark.
/// </summary>
[MemoryDiagnoser]
public class SoundBurstBench
{
    private const int Burst = 16;

    private Runtime runtime = null!;
    private AudioManager audio = null!;
    private AudioData click = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = Runtime.Start(new RuntimeOptions { Seed = 3 });
        var mixer = new AudioMixer();
        var ui = mixer.AddGroup("UI");
        mixer.Expose(AudioManager.UI_VOLUME, ui);
        var voice = Templates.Create(() =>
        {
            var v = new SceneObject("Voice");
            v.Attach<AudioSource>();
            v.Attach<AudioUnit>();
            return v;
        });
        var root = new SceneObject(AudioManager.TemplateName);
        new SceneObject(AudioManager.PLAYING_AREA, root.Node);
        new SceneObject(AudioManager.IDLE_AREA, root.Node);
        audio = root.Attach<AudioManager>();
        audio.audioMixer = mixer;
        audio.audioUnitTemplate = voice;
        click = new AudioData
        {
            clips = new[] { Synth.Pluck(1200f, 0.05f).ToClip("click") },
            mixerGroup = ui,
            spatialBlend = 0f,
            pitchVariant = 0.05f,
        };
        PlayBurst();
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public int PlayBurst()
    {
        for (int i = 0; i < Burst; i++) audio.Play(click);
        for (int f = 0; f < 6; f++) runtime.Frame(1f / 60f);
        return audio.IdleCount;
    }
}
