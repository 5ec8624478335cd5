using Lookout.Engine.Mathematics;

namespace Lookout.Engine.Audio;

/// <summary>
/// Makes sounds in code: tones of the four waveforms, glides, chords, noise, plucked strings, bells and
/// little melodies, each as a <see cref="SoundBuffer"/> to shape further and turn into a clip. Tones
/// and noise start and end with a 1.5 ms ramp so they never click; the square and saw waves are
/// band-limited so high notes stay clean.
/// </summary>
public static class Synth
{
    /// <summary>Sample frames per second of every synthesised sound (the mixer's rate).</summary>
    public const int SampleRate = AudioWorld.SampleRate;

    internal const int MaxFrames = SampleRate * 600;

    private const float EdgeSeconds = 0.0015f;

    /// <summary>Silence of the given length.</summary>
    public static SoundBuffer Silence(float seconds) => new(seconds);

    /// <summary>A steady tone.</summary>
    public static SoundBuffer Tone(Waveform wave, float frequency, float seconds, float amplitude = 0.5f) =>
        Sweep(wave, frequency, frequency, seconds, amplitude);

    /// <summary>A tone whose pitch glides evenly (in musical steps) from one frequency to another: chirps, zaps, falling whistles.</summary>
    public static SoundBuffer Sweep(Waveform wave, float fromHz, float toHz, float seconds, float amplitude = 0.5f)
    {
        var buffer = new SoundBuffer(seconds);
        var data = buffer.Samples;
        fromHz = SaneFrequency(fromHz);
        toHz = SaneFrequency(toHz);
        amplitude = SaneAmplitude(amplitude);
        int n = data.Length;
        float ratio = n > 1 ? MathF.Pow(toHz / fromHz, 1f / (n - 1)) : 1f;
        double phase = 0;
        double f = fromHz;
        for (int i = 0; i < n; i++)
        {
            float inc = (float)(f / SampleRate);
            data[i] = amplitude * Cycle(wave, (float)phase, inc);
            phase += inc;
            if (phase >= 1) phase -= Math.Floor(phase);
            f *= ratio;
        }
        return Declick(buffer);
    }

    /// <summary>Several tones sounding together; the amplitude is shared so the chord peaks no higher than one tone.</summary>
    public static SoundBuffer Chord(Waveform wave, float seconds, float amplitude, params float[] frequencies)
    {
        var buffer = new SoundBuffer(seconds);
        if (frequencies == null || frequencies.Length == 0) return buffer;
        float each = SaneAmplitude(amplitude) / frequencies.Length;
        foreach (var f in frequencies) buffer.Mix(Tone(wave, f, seconds, each));
        return buffer;
    }

    /// <summary>Noise of the given colour, repeatable for a seed.</summary>
    public static SoundBuffer Noise(NoiseKind kind, float seconds, float amplitude = 0.5f, ulong seed = 1)
    {
        var buffer = new SoundBuffer(seconds);
        var data = buffer.Samples;
        var random = new RandomSource(seed);
        amplitude = SaneAmplitude(amplitude);
        float b0 = 0, b1 = 0, b2 = 0, b3 = 0, b4 = 0, b5 = 0, b6 = 0, brown = 0;
        for (int i = 0; i < data.Length; i++)
        {
            float white = random.Range(-1f, 1f);
            float v;
            switch (kind)
            {
                case NoiseKind.Pink:
                    // A sum of leaky integrators with spread time constants gives a 3 dB per octave slope.
                    b0 = 0.99886f * b0 + white * 0.0555179f;
                    b1 = 0.99332f * b1 + white * 0.0750759f;
                    b2 = 0.96900f * b2 + white * 0.1538520f;
                    b3 = 0.86650f * b3 + white * 0.3104856f;
                    b4 = 0.55000f * b4 + white * 0.5329522f;
                    b5 = -0.7616f * b5 - white * 0.0168980f;
                    v = (b0 + b1 + b2 + b3 + b4 + b5 + b6 + white * 0.5362f) * 0.11f;
                    b6 = white * 0.115926f;
                    break;
                case NoiseKind.Brown:
                    brown = (brown + 0.02f * white) / 1.02f;
                    v = brown * 3.5f;
                    break;
                default:
                    v = white;
                    break;
            }
            data[i] = amplitude * Math.Clamp(v, -1f, 1f);
        }
        return Declick(buffer);
    }

    /// <summary>
    /// A plucked string: a burst of noise ringing through a tuned delay that loses its brightness as it
    /// dies away. Warm and pleasant for taps, coins and notes. Brightness from 0 (dull) to 1 (bright).
    /// </summary>
    public static SoundBuffer Pluck(float frequency, float seconds, float amplitude = 0.5f, float brightness = 0.5f, ulong seed = 1)
    {
        var buffer = new SoundBuffer(seconds);
        var data = buffer.Samples;
        frequency = SaneFrequency(frequency);
        amplitude = SaneAmplitude(amplitude);
        brightness = Math.Clamp(float.IsNaN(brightness) ? 0.5f : brightness, 0f, 1f);
        int period = Math.Max(2, (int)MathF.Round(SampleRate / frequency));
        var line = new float[period];
        var random = new RandomSource(seed);
        for (int i = 0; i < period; i++) line[i] = random.Range(-1f, 1f);
        // Smooth the burst once per step of dullness so a dull pluck starts soft.
        for (int pass = 0; pass < (int)((1f - brightness) * 4f); pass++)
        {
            for (int i = 1; i < period; i++) line[i] = 0.5f * (line[i] + line[i - 1]);
        }
        float damping = 0.994f + 0.0055f * brightness;
        int at = 0;
        for (int i = 0; i < data.Length; i++)
        {
            int next = at + 1 == period ? 0 : at + 1;
            float v = line[at];
            data[i] = v;
            line[at] = damping * 0.5f * (v + line[next]);
            at = next;
        }
        buffer.Normalize(amplitude);
        return Declick(buffer);
    }

    /// <summary>
    /// A bell or chime: a tone whose overtones (by frequency modulation at the given ratio; 1.4 clangs,
    /// 3.5 chimes, 2 is mellow) fade faster than its body, dying away over the length.
    /// </summary>
    public static SoundBuffer Bell(float frequency, float seconds, float amplitude = 0.5f, float ratio = 3.5f)
    {
        var buffer = new SoundBuffer(seconds);
        var data = buffer.Samples;
        frequency = SaneFrequency(frequency);
        amplitude = SaneAmplitude(amplitude);
        if (!float.IsFinite(ratio) || ratio <= 0f) ratio = 3.5f;
        float length = Math.Max(buffer.Seconds, 1e-3f);
        double w = 2 * Math.PI * frequency / SampleRate;
        double wm = w * ratio;
        for (int i = 0; i < data.Length; i++)
        {
            float t = i / (float)SampleRate;
            float body = MathF.Exp(-5f * t / length);
            float index = 2.5f * MathF.Exp(-12f * t / length);
            data[i] = amplitude * body * (float)Math.Sin(w * i + index * Math.Sin(wm * i));
        }
        return Declick(buffer);
    }

    /// <summary>Notes one after another, each of the given length and shape (a jingle, a fanfare).</summary>
    public static SoundBuffer Melody(Waveform wave, float noteSeconds, Envelope shape, float amplitude, params float[] frequencies)
    {
        var buffer = new SoundBuffer(0f);
        if (frequencies == null) return buffer;
        foreach (var f in frequencies)
        {
            var note = f > 0f ? Tone(wave, f, noteSeconds, amplitude).Shape(shape) : Silence(noteSeconds);
            buffer.Then(note);
        }
        return buffer;
    }

    /// <summary>The frequency in hertz of a note number (69 is the A above middle C, 440 Hz; one step a semitone).</summary>
    public static float Frequency(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>The frequency of a note name such as "A4", "C#5" or "Eb3".</summary>
    /// <exception cref="ArgumentException">The name is not a note.</exception>
    public static float Note(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A note needs a name such as \"A4\".", nameof(name));
        var s = name.Trim();
        int step = char.ToUpperInvariant(s[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new ArgumentException($"'{name}' is not a note name.", nameof(name)),
        };
        int at = 1;
        if (at < s.Length && s[at] == '#') { step++; at++; }
        else if (at < s.Length && s[at] == 'b') { step--; at++; }
        if (!int.TryParse(s.AsSpan(at), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int octave)
            || octave is < -1 or > 9)
            throw new ArgumentException($"'{name}' has no octave from -1 to 9.", nameof(name));
        return Frequency(12 * (octave + 1) + step);
    }

    internal static int FramesFor(float seconds)
    {
        if (float.IsNaN(seconds) || seconds <= 0f) return 0;
        double frames = Math.Round(seconds * (double)SampleRate);
        if (frames > MaxFrames) throw new ArgumentOutOfRangeException(nameof(seconds), "A synthesised sound is at most ten minutes long.");
        return (int)frames;
    }

    private static float Cycle(Waveform wave, float phase, float inc)
    {
        switch (wave)
        {
            case Waveform.Square:
                float sq = phase < 0.5f ? 1f : -1f;
                float half = phase + 0.5f;
                if (half >= 1f) half -= 1f;
                return sq + Blep(phase, inc) - Blep(half, inc);
            case Waveform.Triangle:
                float p = phase + 0.25f;
                if (p >= 1f) p -= 1f;
                return 1f - 4f * Math.Abs(p - 0.5f);
            case Waveform.Saw:
                return 2f * phase - 1f - Blep(phase, inc);
            default:
                return MathF.Sin(2f * MathF.PI * phase);
        }
    }

    // The polynomial correction that rounds off a jump in the wave over one sample on each side, which
    // removes most of the aliasing a sharp edge would make.
    private static float Blep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    private static SoundBuffer Declick(SoundBuffer buffer)
    {
        int edge = Math.Min(buffer.SampleCount / 2, (int)(EdgeSeconds * SampleRate));
        var data = buffer.Samples;
        for (int i = 0; i < edge; i++)
        {
            float k = i / (float)edge;
            data[i] *= k;
            data[data.Length - 1 - i] *= k;
        }
        return buffer;
    }

    private static float SaneFrequency(float hz) =>
        float.IsFinite(hz) ? Math.Clamp(hz, 1f, 0.45f * SampleRate) : 440f;

    private static float SaneAmplitude(float a) => float.IsFinite(a) ? Math.Clamp(a, 0f, 1f) : 0f;
}
