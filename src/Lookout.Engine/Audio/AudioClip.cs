using Lookout.Engine.Objects;

namespace Lookout.Engine.Audio;

/// <summary>
/// A sound as 32-bit float PCM: one or two channels of samples at a sample rate. A clip either holds
/// its samples from the start or makes them on its first <see cref="LoadData"/> (a synthesised or
/// file-backed sound declares its size up front, so its length is known before it is loaded).
/// Samples are interleaved (left, right, left, right ... for two channels) and lie in -1 to 1.
/// </summary>
public sealed class AudioClip : Asset
{
    private readonly Func<float[]>? make;
    private float[]? data;

    /// <summary>A clip that holds a copy of the given interleaved samples.</summary>
    /// <exception cref="ArgumentException">Bad channel count or rate, or a sample array that does not divide into whole frames.</exception>
    public AudioClip(string name, ReadOnlySpan<float> interleaved, int channels, int sampleRate)
    {
        Check(channels, sampleRate);
        if (interleaved.Length % channels != 0)
            throw new ArgumentException($"{interleaved.Length} samples do not make whole frames of {channels} channels.", nameof(interleaved));
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        SampleCount = interleaved.Length / channels;
        data = interleaved.ToArray();
        Sanitise(data);
        DataState = ClipDataState.Loaded;
    }

    private AudioClip(string name, int sampleCount, int channels, int sampleRate, Func<float[]> make)
    {
        Check(channels, sampleRate);
        if (sampleCount < 0) throw new ArgumentOutOfRangeException(nameof(sampleCount), "A clip cannot have fewer than 0 samples.");
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        SampleCount = sampleCount;
        this.make = make;
        DataState = ClipDataState.NotLoaded;
    }

    /// <summary>
    /// A clip whose samples are made by <paramref name="make"/> when it is first loaded. The maker must
    /// return exactly <paramref name="sampleCount"/> × <paramref name="channels"/> interleaved samples.
    /// </summary>
    public static AudioClip Deferred(string name, int sampleCount, int channels, int sampleRate, Func<float[]> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        return new AudioClip(name, sampleCount, channels, sampleRate, make);
    }

    /// <summary>Sample frames per second of each channel.</summary>
    public int SampleRate { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>Sample frames per channel.</summary>
    public int SampleCount { get; }

    /// <summary>The clip's length in seconds at its own sample rate.</summary>
    public float LengthSeconds => SampleCount / (float)SampleRate;

    /// <summary>Whether the samples are in memory.</summary>
    public ClipDataState DataState { get; private set; }

    /// <summary>True when the samples are made on load and can be let go again.</summary>
    public bool IsDeferred => make != null;

    /// <summary>The interleaved samples, or an empty span while they are not loaded.</summary>
    public ReadOnlySpan<float> Samples => data;

    internal float[]? Data => data;

    /// <summary>Brings the samples into memory if they are not there; true when the clip is playable.</summary>
    public bool LoadData()
    {
        if (DataState == ClipDataState.Loaded) return true;
        if (make == null) return false;
        float[]? made;
        try
        {
            made = make();
        }
        catch (Exception e)
        {
            Log.Error($"Audio clip '{Name}' could not be made: {e.GetType().Name}: {e.Message}");
            DataState = ClipDataState.Failed;
            return false;
        }
        if (made == null || made.Length != SampleCount * Channels)
        {
            Log.Error($"Audio clip '{Name}' was made with {made?.Length ?? 0} samples instead of {SampleCount * Channels}.");
            DataState = ClipDataState.Failed;
            return false;
        }
        Sanitise(made);
        data = made;
        DataState = ClipDataState.Loaded;
        return true;
    }

    /// <summary>Lets go of the samples of a deferred clip (they are made again on the next load); other clips keep theirs.</summary>
    public void UnloadData()
    {
        if (make == null) return;
        data = null;
        DataState = ClipDataState.NotLoaded;
    }

    /// <summary>Copies interleaved samples starting at a sample frame into the destination; false while not loaded.</summary>
    public bool GetData(Span<float> destination, int startFrame = 0)
    {
        if (data == null) return false;
        int from = Math.Clamp(startFrame, 0, SampleCount) * Channels;
        int n = Math.Min(destination.Length, data.Length - from);
        data.AsSpan(from, n).CopyTo(destination);
        return true;
    }

    private static void Check(int channels, int sampleRate)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "A clip has 1 or 2 channels.");
        if (sampleRate is < 1000 or > 384000) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A sample rate lies between 1000 and 384000 Hz.");
    }

    // Samples outside -1..1 are kept (the mixer limits the sum), but values that are not numbers would
    // poison the whole mix, so they become silence.
    private static void Sanitise(float[] samples)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            if (!float.IsFinite(samples[i])) samples[i] = 0f;
        }
    }
}
