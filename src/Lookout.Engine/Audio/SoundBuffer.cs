namespace Lookout.Engine.Audio;

/// <summary>
/// A mono sound being made in code at <see cref="Synth.SampleRate"/>: start from a
/// <see cref="Synth"/> tone, chord or noise, shape and filter it, mix and join buffers, then turn it
/// into an <see cref="AudioClip"/>. Every shaping call changes this buffer and returns it, so calls chain.
/// </summary>
public sealed class SoundBuffer
{
    private float[] data;
    private int count;

    internal SoundBuffer(float[] data, int count)
    {
        this.data = data;
        this.count = count;
    }

    /// <summary>A buffer of silence of the given length.</summary>
    public SoundBuffer(float seconds)
    {
        count = Synth.FramesFor(seconds);
        data = new float[count];
    }

    /// <summary>Sample frames per second (always <see cref="Synth.SampleRate"/>).</summary>
    public int SampleRate => Synth.SampleRate;

    /// <summary>Number of samples.</summary>
    public int SampleCount => count;

    /// <summary>Length in seconds.</summary>
    public float Seconds => count / (float)Synth.SampleRate;

    /// <summary>The samples, for shaping by hand.</summary>
    public Span<float> Samples => data.AsSpan(0, count);

    /// <summary>The largest absolute sample.</summary>
    public float Peak
    {
        get
        {
            float p = 0f;
            for (int i = 0; i < count; i++) p = Math.Max(p, Math.Abs(data[i]));
            return p;
        }
    }

    /// <summary>An independent copy.</summary>
    public SoundBuffer Copy() => new(data.AsSpan(0, count).ToArray(), count);

    /// <summary>Scales every sample.</summary>
    public SoundBuffer Gain(float factor)
    {
        if (!float.IsFinite(factor)) factor = 0f;
        for (int i = 0; i < count; i++) data[i] *= factor;
        return this;
    }

    /// <summary>Scales the sound so that its loudest sample is at the given peak (silence stays silent).</summary>
    public SoundBuffer Normalize(float peak = 0.9f)
    {
        float p = Peak;
        return p > 0f ? Gain(Math.Clamp(peak, 0f, 1f) / p) : this;
    }

    /// <summary>Applies a loudness shape over the whole sound.</summary>
    public SoundBuffer Shape(Envelope envelope)
    {
        float length = Seconds;
        float dt = 1f / Synth.SampleRate;
        for (int i = 0; i < count; i++) data[i] *= envelope.LevelAt(i * dt, length);
        return this;
    }

    /// <summary>Rises from silence over the first seconds.</summary>
    public SoundBuffer FadeIn(float seconds)
    {
        int n = Math.Min(count, Synth.FramesFor(seconds));
        for (int i = 0; i < n; i++) data[i] *= i / (float)n;
        return this;
    }

    /// <summary>Falls to silence over the last seconds.</summary>
    public SoundBuffer FadeOut(float seconds)
    {
        int n = Math.Min(count, Synth.FramesFor(seconds));
        for (int i = 0; i < n; i++) data[count - 1 - i] *= i / (float)n;
        return this;
    }

    /// <summary>Keeps what lies below the cutoff (softens, muffles).</summary>
    public SoundBuffer LowPass(float cutoffHz, float resonance = 0.707f) => Filter(FilterShape.Low, cutoffHz, cutoffHz, resonance);

    /// <summary>Keeps what lies above the cutoff (thins, brightens).</summary>
    public SoundBuffer HighPass(float cutoffHz, float resonance = 0.707f) => Filter(FilterShape.High, cutoffHz, cutoffHz, resonance);

    /// <summary>Keeps a band around the centre; a higher q makes the band narrower.</summary>
    public SoundBuffer BandPass(float centreHz, float q = 1f) => Filter(FilterShape.Band, centreHz, centreHz, q);

    /// <summary>A low pass whose cutoff glides from one frequency to another over the sound (a whoosh, a wah).</summary>
    public SoundBuffer LowPassSweep(float fromHz, float toHz, float resonance = 0.707f) => Filter(FilterShape.Low, fromHz, toHz, resonance);

    /// <summary>A band pass whose centre glides from one frequency to another over the sound.</summary>
    public SoundBuffer BandPassSweep(float fromHz, float toHz, float q = 1f) => Filter(FilterShape.Band, fromHz, toHz, q);

    /// <summary>Wobbles the loudness at a rate, by a depth from 0 (none) to 1 (down to silence).</summary>
    public SoundBuffer Tremolo(float rateHz, float depth)
    {
        depth = Math.Clamp(float.IsNaN(depth) ? 0f : depth, 0f, 1f);
        float w = 2f * MathF.PI * rateHz / Synth.SampleRate;
        for (int i = 0; i < count; i++) data[i] *= 1f - depth * 0.5f * (1f - MathF.Cos(w * i));
        return this;
    }

    /// <summary>
    /// Adds repeats of the sound after each delay, each the feedback times the one before (0 to 0.95);
    /// the buffer grows so that the repeats can ring out.
    /// </summary>
    public SoundBuffer Echo(float delaySeconds, float feedback, int repeats = 4)
    {
        int delay = Synth.FramesFor(delaySeconds);
        feedback = Math.Clamp(float.IsNaN(feedback) ? 0f : feedback, 0f, 0.95f);
        repeats = Math.Clamp(repeats, 0, 32);
        if (delay == 0 || feedback == 0f || repeats == 0) return this;
        int dry = count;
        Resize(count + delay * repeats);
        for (int i = dry; i < count; i++) data[i] = 0f;
        for (int i = delay; i < count; i++) data[i] += data[i - delay] * feedback;
        return this;
    }

    /// <summary>Adds another sound into this one, scaled by the gain and starting at the given time; the buffer grows to hold it.</summary>
    public SoundBuffer Mix(SoundBuffer other, float gain = 1f, float atSeconds = 0f)
    {
        ArgumentNullException.ThrowIfNull(other);
        return MixAt(other, gain, Synth.FramesFor(atSeconds));
    }

    private SoundBuffer MixAt(SoundBuffer other, float gain, int at)
    {
        if (!float.IsFinite(gain)) gain = 0f;
        var src = other.data;
        int n = other.count;
        if (ReferenceEquals(other, this)) src = data.AsSpan(0, count).ToArray();
        if (at + n > count) Resize(at + n);
        for (int i = 0; i < n; i++) data[at + i] += src[i] * gain;
        return this;
    }

    /// <summary>Appends another sound after this one, with an optional gap of silence.</summary>
    public SoundBuffer Then(SoundBuffer other, float gapSeconds = 0f)
    {
        ArgumentNullException.ThrowIfNull(other);
        return MixAt(other, 1f, count + Synth.FramesFor(gapSeconds));
    }

    /// <summary>Plays the sound the given number of times in a row, with a gap between.</summary>
    public SoundBuffer Repeat(int times, float gapSeconds = 0f)
    {
        if (times <= 1) return this;
        var once = Copy();
        int gap = Synth.FramesFor(gapSeconds);
        int step = once.count + gap;
        Resize(step * (times - 1) + once.count);
        for (int k = 1; k < times; k++) once.data.AsSpan(0, once.count).CopyTo(data.AsSpan(k * step));
        return this;
    }

    /// <summary>Makes a mono clip of the sound.</summary>
    public AudioClip ToClip(string name) => new(name, data.AsSpan(0, count), 1, Synth.SampleRate);

    private void Resize(int frames)
    {
        if (frames > Synth.MaxFrames) throw new ArgumentOutOfRangeException(nameof(frames), "A synthesised sound is at most ten minutes long.");
        if (frames > data.Length) Array.Resize(ref data, Math.Max(frames, data.Length * 3 / 2));
        if (frames > count) data.AsSpan(count, frames - count).Clear();
        count = frames;
    }

    private enum FilterShape
    {
        Low,
        High,
        Band,
    }

    // A two-pole filter (the usual audio biquad) with its frequency glided exponentially across the
    // sound; the coefficients are refreshed every 32 samples, which is smooth to the ear.
    private SoundBuffer Filter(FilterShape shape, float fromHz, float toHz, float q)
    {
        float nyquistish = 0.45f * Synth.SampleRate;
        fromHz = Math.Clamp(float.IsNaN(fromHz) ? 1000f : fromHz, 10f, nyquistish);
        toHz = Math.Clamp(float.IsNaN(toHz) ? 1000f : toHz, 10f, nyquistish);
        q = Math.Clamp(float.IsNaN(q) ? 0.707f : q, 0.1f, 30f);
        float x1 = 0f, x2 = 0f, y1 = 0f, y2 = 0f;
        float b0 = 0f, b1 = 0f, b2 = 0f, a1 = 0f, a2 = 0f;
        float ratio = toHz / fromHz;
        for (int i = 0; i < count; i++)
        {
            if ((i & 31) == 0)
            {
                float f = fromHz * MathF.Pow(ratio, count > 1 ? i / (float)(count - 1) : 0f);
                float w0 = 2f * MathF.PI * f / Synth.SampleRate;
                float cos = MathF.Cos(w0), alpha = MathF.Sin(w0) / (2f * q);
                float a0 = 1f + alpha;
                switch (shape)
                {
                    case FilterShape.Low:
                        b0 = (1f - cos) / 2f; b1 = 1f - cos; b2 = b0;
                        break;
                    case FilterShape.High:
                        b0 = (1f + cos) / 2f; b1 = -(1f + cos); b2 = b0;
                        break;
                    default:
                        b0 = alpha; b1 = 0f; b2 = -alpha;
                        break;
                }
                b0 /= a0; b1 /= a0; b2 /= a0;
                a1 = -2f * cos / a0;
                a2 = (1f - alpha) / a0;
            }
            float x = data[i];
            float y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1; x1 = x;
            y2 = y1; y1 = y;
            data[i] = y;
        }
        return this;
    }
}
