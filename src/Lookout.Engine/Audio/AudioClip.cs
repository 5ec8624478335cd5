using Lookout.Engine.Objects;

namespace Lookout.Engine.Audio;

/// <summary>
/// A sound as 32-bit float PCM: one or two channels of samples at a sample rate. A clip either holds
/// its samples from the start or makes them on its first <see cref="LoadData"/> (a synthesised or
/// file-backed sound declares its size up front, so its length is known before it is loaded).
/// A long sound can be made on a worker thread instead (<see cref="Deferred(string, int, int, int, Func{float[]}, bool)"/>
/// with <c>inBackground</c>): playing it, or <see cref="Prepare"/>, starts the making, and a source
/// waits, silent and with its playhead still, until the samples are there.
/// Samples are interleaved (left, right, left, right ... for two channels) and lie in -1 to 1.
/// </summary>
public sealed class AudioClip : Asset
{
    private readonly Func<float[]>? make;
    private readonly bool inBackground;
    private volatile float[]? data;
    private volatile int state;
    private string? failure;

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
        var copy = interleaved.ToArray();
        Sanitise(copy);
        data = copy;
        DataState = ClipDataState.Loaded;
    }

    private AudioClip(string name, int sampleCount, int channels, int sampleRate, Func<float[]> make, bool inBackground)
    {
        Check(channels, sampleRate);
        if (sampleCount < 0) throw new ArgumentOutOfRangeException(nameof(sampleCount), "A clip cannot have fewer than 0 samples.");
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        SampleCount = sampleCount;
        this.make = make;
        this.inBackground = inBackground;
        DataState = ClipDataState.NotLoaded;
    }

    /// <summary>
    /// A clip whose samples are made by <paramref name="make"/> when it is first loaded. The maker must
    /// return exactly <paramref name="sampleCount"/> × <paramref name="channels"/> interleaved samples.
    /// With <paramref name="inBackground"/> the maker runs on a worker thread when the clip is first
    /// played or prepared (it must then touch nothing but its own data); the frame goes on meanwhile.
    /// </summary>
    public static AudioClip Deferred(string name, int sampleCount, int channels, int sampleRate, Func<float[]> make, bool inBackground = false)
    {
        ArgumentNullException.ThrowIfNull(make);
        return new AudioClip(name, sampleCount, channels, sampleRate, make, inBackground);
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
    public ClipDataState DataState
    {
        get => (ClipDataState)state;
        private set => state = (int)value;
    }

    /// <summary>True when the samples are made on load and can be let go again.</summary>
    public bool IsDeferred => make != null;

    /// <summary>True when the samples are made on a worker thread rather than by the first play.</summary>
    public bool MakesInBackground => inBackground;

    /// <summary>The interleaved samples, or an empty span while they are not loaded.</summary>
    public ReadOnlySpan<float> Samples => data;

    internal float[]? Data => data;

    /// <summary>
    /// Brings the samples into memory if they are not there, making them on this thread (and waiting
    /// for a making already under way on a worker); true when the clip is playable.
    /// </summary>
    public bool LoadData()
    {
        var s = DataState;
        if (s == ClipDataState.Loaded) return true;
        if (make == null) return false;
        if (s == ClipDataState.Loading)
        {
            SpinWait.SpinUntil(() => DataState != ClipDataState.Loading);
            ReportFailure();
            return DataState == ClipDataState.Loaded;
        }
        if (s == ClipDataState.Failed) return false;
        Make();
        ReportFailure();
        return DataState == ClipDataState.Loaded;
    }

    /// <summary>
    /// Starts making the samples of a clip made in the background on a worker thread, once; a clip
    /// made on first play is loaded here instead. Does nothing when the samples are there or coming.
    /// </summary>
    public void Prepare()
    {
        if (DataState != ClipDataState.NotLoaded || make == null) return;
        if (!inBackground)
        {
            LoadData();
            return;
        }
        DataState = ClipDataState.Loading;
        ThreadPool.UnsafeQueueUserWorkItem(static clip => clip.Make(), this, preferLocal: false);
    }

    /// <summary>Logs, once and on the calling thread, why the samples could not be made (nothing when they could).</summary>
    public void ReportFailure()
    {
        var why = Interlocked.Exchange(ref failure, null);
        if (why != null) Log.Error(why);
    }

    /// <summary>Lets go of the samples of a deferred clip (they are made again on the next load); other clips keep theirs.</summary>
    public void UnloadData()
    {
        if (make == null || DataState == ClipDataState.Loading) return;
        data = null;
        DataState = ClipDataState.NotLoaded;
    }

    // Runs the maker on the calling thread; a worker publishes the samples before the state says so.
    private void Make()
    {
        float[]? made;
        try
        {
            made = make!();
        }
        catch (Exception e)
        {
            Fail($"Audio clip '{Name}' could not be made: {e.GetType().Name}: {e.Message}");
            return;
        }
        if (made == null || made.Length != SampleCount * Channels)
        {
            Fail($"Audio clip '{Name}' was made with {made?.Length ?? 0} samples instead of {SampleCount * Channels}.");
            return;
        }
        Sanitise(made);
        data = made;
        DataState = ClipDataState.Loaded;
    }

    private void Fail(string why)
    {
        Volatile.Write(ref failure, why);
        DataState = ClipDataState.Failed;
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
