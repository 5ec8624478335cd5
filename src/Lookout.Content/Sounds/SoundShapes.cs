using Lookout.Engine.Audio;

namespace Lookout.Content.Sounds;

/// <summary>Small shaping steps the game's sounds share, on top of the synthesiser's own.</summary>
internal static class SoundShapes
{
    /// <summary>Dies away exponentially: the level falls to 1/e every <paramref name="seconds"/>.</summary>
    public static SoundBuffer Decay(this SoundBuffer buffer, float seconds)
    {
        var s = buffer.Samples;
        float k = MathF.Exp(-1f / (seconds * Synth.SampleRate));
        float level = 1f;
        for (int i = 0; i < s.Length; i++)
        {
            s[i] *= level;
            level *= k;
        }
        return buffer;
    }

    /// <summary>A short burst of noise filtered around a frequency: the body of a click or a knock.</summary>
    public static SoundBuffer Knock(float centreHz, float q, float decaySeconds, float amplitude, ulong seed)
    {
        float length = Math.Max(0.01f, decaySeconds * 6f);
        return Synth.Noise(NoiseKind.White, length, 1f, seed)
            .BandPass(centreHz, q)
            .Decay(decaySeconds)
            .Normalize(amplitude);
    }

    /// <summary>A sine that drops in pitch as it dies away: a soft thump under a click.</summary>
    public static SoundBuffer Thump(float fromHz, float toHz, float decaySeconds, float amplitude)
    {
        float length = Math.Max(0.01f, decaySeconds * 6f);
        return Synth.Sweep(Waveform.Sine, fromHz, toHz, length, amplitude).Decay(decaySeconds);
    }

    /// <summary>
    /// Makes a sound loop seamlessly: the part after <paramref name="loopSeconds"/> is blended over the
    /// start with equal-power curves, so the last sample runs on into the first. The buffer must be
    /// at least the loop plus the blend long.
    /// </summary>
    public static float[] Loop(SoundBuffer buffer, float loopSeconds, float blendSeconds)
    {
        int length = (int)MathF.Round(loopSeconds * Synth.SampleRate);
        int blend = (int)MathF.Round(blendSeconds * Synth.SampleRate);
        var s = buffer.Samples;
        if (s.Length < length + blend) throw new ArgumentException("The sound is shorter than its loop and blend.", nameof(buffer));
        var loop = s[..length].ToArray();
        for (int i = 0; i < blend; i++)
        {
            float x = (i + 0.5f) / blend;
            float rise = MathF.Sin(0.5f * MathF.PI * x);
            float fall = MathF.Cos(0.5f * MathF.PI * x);
            loop[i] = s[i] * rise + s[length + i] * fall;
        }
        return loop;
    }

    /// <summary>The peak-normalised clip of the buffer.</summary>
    public static AudioClip Finish(this SoundBuffer buffer, string name, float peak) => buffer.Normalize(peak).ToClip(name);
}
