using System.Numerics;
using Lookout.Engine.Audio;
using Lookout.Game.Audio;

namespace Lookout.Content.Sounds;

/// <summary>
/// The town's bed of sound, a seamless twelve-second loop kept soft and low: the deep, slowly
/// breathing rumble of distant traffic, the faint hiss of the city, now and then a car passing a
/// few streets away, and a few birds calling from the rooftops.
/// </summary>
public static class CityAmbienceSound
{
    public const string RecordName = "ENV City Ambience";

    /// <summary>Length of the loop in seconds.</summary>
    public const float LoopSeconds = 12f;

    private const float BlendSeconds = 1.5f;

    /// <summary>The loop as a clip (synthesised now: about a twentieth of a second of work, best done on a worker).</summary>
    public static AudioClip MakeClip() => new("City Ambience", MakeSamples(), 1, Synth.SampleRate);

    private static float[] MakeSamples()
    {
        const float length = LoopSeconds + BlendSeconds;
        var rumble = Synth.Noise(NoiseKind.Brown, length, 0.9f, seed: 81)
            .LowPass(300f)
            .HighPass(35f)
            .Tremolo(1f / 6.75f, 0.35f);
        var hiss = Synth.Noise(NoiseKind.Pink, length, 0.5f, seed: 82)
            .HighPass(250f)
            .LowPass(1400f)
            .Tremolo(1f / 4.5f, 0.25f);

        var bed = new SoundBuffer(length)
            .Mix(rumble, 0.8f)
            .Mix(hiss, 0.16f);

        // Cars a few streets away: a swell of low road noise whose pitch rises a little as it nears.
        bed.Mix(CarPassing(3.4f, 380f, 560f, seed: 83), 0.32f, atSeconds: 1.8f);
        bed.Mix(CarPassing(4.2f, 330f, 450f, seed: 84), 0.26f, atSeconds: 7.1f);

        // Birds on the rooftops.
        bed.Mix(BirdCall(3300f, 3, seed: 85), 0.08f, atSeconds: 2.6f);
        bed.Mix(BirdCall(4100f, 2, seed: 86), 0.065f, atSeconds: 5.3f);
        bed.Mix(BirdCall(3650f, 4, seed: 87), 0.075f, atSeconds: 8.9f);
        bed.Mix(BirdCall(4400f, 2, seed: 88), 0.06f, atSeconds: 10.6f);

        var loop = SoundShapes.Loop(bed, LoopSeconds, BlendSeconds);
        float peak = 0f;
        foreach (var v in loop) peak = Math.Max(peak, Math.Abs(v));
        float gain = peak > 0f ? 0.32f / peak : 0f;
        for (int i = 0; i < loop.Length; i++) loop[i] *= gain;
        return loop;
    }

    private static SoundBuffer CarPassing(float seconds, float fromHz, float toHz, ulong seed)
    {
        var car = Synth.Noise(NoiseKind.Pink, seconds, 1f, seed)
            .BandPassSweep(fromHz, toHz, 1.2f)
            .LowPass(1400f);
        var s = car.Samples;
        for (int i = 0; i < s.Length; i++)
        {
            float x = MathF.Sin(MathF.PI * i / s.Length);
            s[i] *= x * x;
        }
        return car.Normalize(1f);
    }

    private static SoundBuffer BirdCall(float hz, int chirps, ulong seed)
    {
        var random = new Lookout.Engine.Mathematics.RandomSource(seed);
        var call = new SoundBuffer(0f);
        for (int i = 0; i < chirps; i++)
        {
            float f = hz * random.Range(0.94f, 1.06f);
            var chirp = Synth.Sweep(Waveform.Sine, f * 0.82f, f * 1.18f, 0.055f, 1f)
                .Mix(Synth.Sweep(Waveform.Sine, f * 1.64f, f * 2.36f, 0.055f, 0.08f))
                .Shape(new Envelope(0.012f, 0.043f, 0f, 0f));
            call.Then(chirp, i == 0 ? 0f : random.Range(0.05f, 0.09f));
        }
        return call.Normalize(1f);
    }

    /// <summary>The clip, made once per process on a worker thread (started when the sounds are registered).</summary>
    public static readonly SharedClip Shared = new(MakeClip);

    public static AudioData MakeRecord() => new()
    {
        Name = RecordName,
        clips = new[] { Shared.Clip },
        volume = 0.6f,
        loop = true,
        randomStartPos = true,
        fade = new Vector2(1.5f, 1f),
        mixerGroup = GameMixer.Group(AudioData.MixerGroup.Env),
        spatialBlend = 0f,
    };
}
