/*
 * Measures how long the engine's mixer takes to produce one second of stereo, in sixty short fills
 * and in one long one. Setup starts a runtime, builds a mono and a stereo clip, and sets 32
 * looping sources playing through two nested mixer groups. Both benchmarks then pull from the same
 * world mixer, so the voices play on from wherever the previous call left them.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lookout.Engine;
using Lookout.Engine.Audio;
using Lookout.Engine.Objects;

namespace Lookout.Bench;

/// <summary>
/// One second of 48 kHz stereo mixed from 32 looping voices (mono and stereo clips, pitched, some
/// positional, routed through nested mixer groups), as the engine mixes it: frame by frame at 60
/// frames per second, and as one long buffer.
/// </summary>
[MemoryDiagnoser]
public class AudioMixBench
{
    private const int Voices = 32;

    private Runtime runtime = null!;
    private AudioWorld world = null!;
    /// <summary>
    /// Two floats per sample frame: at 48,000 Hz that is 1,600 floats, and sixty fills equal the
    /// 96,000 of the long buffer.
    /// </summary>
    private readonly float[] frameBuffer = new float[2 * AudioWorld.SampleRate / 60];
    private readonly float[] secondBuffer = new float[2 * AudioWorld.SampleRate];

    [GlobalSetup]
    public void Setup()
    {
        runtime = Runtime.Start(new RuntimeOptions { Seed = 7 });
        world = runtime.GetSystem<AudioWorld>();
        var mixer = new AudioMixer();
        var sfx = mixer.AddGroup("Sound FX");
        var ui = mixer.AddGroup("UI", sfx);
        mixer.Expose("Sound FX Volume", sfx, -3f);
        mixer.Expose("UI Volume", ui, -6f);

        var mono = Synth.Tone(Waveform.Saw, 220f, 1.3f).LowPass(2000f).ToClip("mono");
        var tone = Synth.Tone(Waveform.Square, 330f, 0.7f).Samples.ToArray();
        var stereoData = new float[tone.Length * 2];
        for (int i = 0; i < tone.Length; i++)
        {
            // Left and right are interleaved, with right the negative of left, so the two channels
            // differ.
            stereoData[2 * i] = tone[i];
            stereoData[2 * i + 1] = -tone[i];
        }
        var stereo = new AudioClip("stereo", stereoData, 2, 44100);

        new SceneObject("ears").Attach<AudioListener>();
        for (int i = 0; i < Voices; i++)
        {
            var obj = new SceneObject($"voice {i}");
            // Rows of eight: voice 13 lands at x = 1, z = 3.
            obj.Node.Position = new Vector3(i % 8 - 4, 0, 2 + i / 8);
            var s = obj.Attach<AudioSource>();
            s.Clip = i % 3 == 0 ? stereo : mono;
            s.Loop = true;
            s.Pitch = 0.75f + 0.05f * i;
            s.SpatialBlend = i % 2 == 0 ? 1f : 0f;
            s.Volume = 0.5f;
            s.Output = i % 4 == 0 ? ui : sfx;
            s.Play();
        }
        MixFrameByFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Baseline = true)]
    public void MixFrameByFrame()
    {
        for (int f = 0; f < 60; f++) world.Mixer.Fill(frameBuffer);
    }

    [Benchmark]
    public void MixOneBuffer() => world.Mixer.Fill(secondBuffer);
}
