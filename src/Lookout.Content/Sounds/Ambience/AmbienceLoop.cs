using System.Collections.Concurrent;
using Lookout.Engine.Audio;
using Lookout.Game.Audio;

namespace Lookout.Content.Sounds.Ambience;

/// <summary>
/// What the soundscapes' loops share: each is made from a stretch of sound a little longer than
/// the loop, whose tail is blended over its start so the loop has no seam, then halved in rate
/// (town sounds hold little above 10 kHz) to keep memory down. The clip is made in the background
/// the first time a level plays it, once per process; a source waits for it, silent.
/// </summary>
public static class AmbienceLoop
{
    /// <summary>Sample frames per second of a soundscape loop.</summary>
    public const int SampleRate = Synth.SampleRate / 2;

    /// <summary>Seconds of the tail blended over the start.</summary>
    public const float BlendSeconds = 1.5f;

    private static readonly ConcurrentDictionary<string, Lazy<float[]>> made = new(StringComparer.Ordinal);

    /// <summary>
    /// A looping clip of <paramref name="seconds"/>; <paramref name="sound"/> must give at least the
    /// loop and <see cref="BlendSeconds"/> of sound at the synthesiser's rate.
    /// </summary>
    public static AudioClip Clip(string name, float seconds, float peak, Func<SoundBuffer> sound)
    {
        int frames = (int)MathF.Round(seconds * SampleRate);
        return AudioClip.Deferred(name, frames, 1, SampleRate,
            () => made.GetOrAdd(name, _ => new Lazy<float[]>(() => Make(seconds, peak, sound))).Value, inBackground: true);
    }

    /// <summary>A looping record on the environment group; <paramref name="positional"/> ones are heard from where they are placed.</summary>
    public static AudioData Record(string recordName, AudioClip clip, float volume, bool positional) => new()
    {
        Name = recordName,
        clips = new[] { clip },
        volume = volume,
        loop = true,
        mixerGroup = GameMixer.Group(AudioData.MixerGroup.Env),
        spatialBlend = positional ? 1f : 0f,
    };

    private static float[] Make(float seconds, float peak, Func<SoundBuffer> sound)
    {
        var full = sound().LowPass(10000f).LowPass(10000f);
        var loop = SoundShapes.Loop(full, seconds, BlendSeconds);
        // Every other sample of the smoothed loop; the loop's length in frames is even at the full rate.
        int frames = (int)MathF.Round(seconds * SampleRate);
        var half = new float[frames];
        float top = 0f;
        for (int i = 0; i < frames; i++)
        {
            half[i] = loop[Math.Min(loop.Length - 1, 2 * i)];
            top = Math.Max(top, Math.Abs(half[i]));
        }
        if (top > 0f)
        {
            float gain = peak / top;
            for (int i = 0; i < frames; i++) half[i] *= gain;
        }
        return half;
    }
}
