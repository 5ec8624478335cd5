using Lookout.Engine;
using Lookout.Engine.Audio;
using Raylib_cs;

namespace Lookout.Desktop.Audio;

/// <summary>
/// Plays the engine's mix through the machine's sound device: each frame's samples are queued and
/// handed to a raylib audio stream (48 kHz, stereo, float) in chunks as the device frees its buffers.
/// When the queue runs ahead of the device by more than a fifth of a second the oldest samples are
/// dropped, so the delay between picture and sound cannot grow. Everything runs on the main thread.
/// </summary>
internal sealed unsafe class SpeakerOutput : IAudioOutput, IDisposable
{
    /// <summary>Sample frames per buffer handed to the device (two buffers are in play).</summary>
    public const int ChunkFrames = 1024;

    private const int Channels = 2;
    private const int MostQueuedFrames = AudioWorld.SampleRate / 5;
    private const int KeptAfterDropFrames = AudioWorld.SampleRate / 20;

    private readonly float[] queue = new float[Channels * AudioWorld.SampleRate / 2];
    private readonly float[] chunk = new float[Channels * ChunkFrames];
    private int start;
    private int queued;
    private AudioStream stream;
    private bool playing;
    private bool disposed;

    private SpeakerOutput()
    {
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        stream = Raylib.LoadAudioStream(AudioWorld.SampleRate, 32, Channels);
    }

    /// <summary>
    /// Opens the sound device; without one, logs one warning and returns null (the game then runs
    /// silent, its mix still running).
    /// </summary>
    public static SpeakerOutput? Open()
    {
        // raylib and the sound system report a missing device in many lines of their own; the game says it once.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        try
        {
            NativeQuiet.Run(Raylib.InitAudioDevice);
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Warning("No sound device could be opened; the game runs silent.");
                return null;
            }
            var output = new SpeakerOutput();
            if (!Raylib.IsAudioStreamValid(output.stream))
            {
                Log.Warning("The sound device refused the game's stream; the game runs silent.");
                output.Dispose();
                return null;
            }
            return output;
        }
        catch (Exception e)
        {
            Log.Warning($"No sound device could be opened ({e.Message}); the game runs silent.");
            return null;
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    /// <summary>Sample frames waiting to go to the device.</summary>
    public int QueuedFrames => queued / Channels;

    /// <summary>Chunks handed to the device so far.</summary>
    public long ChunksPlayed { get; private set; }

    /// <summary>Sample frames dropped because the queue ran too far ahead of the device.</summary>
    public long FramesDropped { get; private set; }

    /// <summary>The loudest sample handed to the device so far.</summary>
    public float Peak { get; private set; }

    public void Submit(ReadOnlySpan<float> interleavedStereo)
    {
        if (disposed) return;
        Enqueue(interleavedStereo);
        if (queued > MostQueuedFrames * Channels) Drop(queued - KeptAfterDropFrames * Channels);
        Feed();
    }

    private void Enqueue(ReadOnlySpan<float> samples)
    {
        // Keep only what fits; a mix larger than the whole queue keeps its newest part.
        if (samples.Length > queue.Length) samples = samples[^queue.Length..];
        int free = queue.Length - queued;
        if (samples.Length > free) Drop(samples.Length - free);
        int end = (start + queued) % queue.Length;
        int first = Math.Min(samples.Length, queue.Length - end);
        samples[..first].CopyTo(queue.AsSpan(end));
        samples[first..].CopyTo(queue);
        queued += samples.Length;
    }

    private void Drop(int samples)
    {
        samples -= samples % Channels;
        samples = Math.Min(samples, queued);
        FramesDropped += samples / Channels;
        start = (start + samples) % queue.Length;
        queued -= samples;
    }

    private void Feed()
    {
        // A buffer the device has finished is refilled only with a whole chunk; until then it plays silence.
        while (queued >= chunk.Length && Raylib.IsAudioStreamProcessed(stream))
        {
            int first = Math.Min(chunk.Length, queue.Length - start);
            queue.AsSpan(start, first).CopyTo(chunk);
            queue.AsSpan(0, chunk.Length - first).CopyTo(chunk.AsSpan(first));
            start = (start + chunk.Length) % queue.Length;
            queued -= chunk.Length;
            foreach (float f in chunk) Peak = MathF.Max(Peak, MathF.Abs(f));
            ChunksPlayed++;
            fixed (float* p = chunk) Raylib.UpdateAudioStream(stream, p, ChunkFrames);
            if (!playing)
            {
                Raylib.PlayAudioStream(stream);
                playing = true;
            }
        }
    }

    /// <summary>The longest the game waits for the sound device to close on exit.</summary>
    public static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(1);

    /// <summary>
    /// Stops the stream, then frees it, then closes the device, in that order. The device's close
    /// waits on its mixing thread, which in turn may wait on the sound server; that runs on a
    /// thread of its own, and when it has not finished within <see cref="CloseWait"/> the game
    /// leaves without it.
    /// </summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Log.Debug($"Sound: {ChunksPlayed} chunks played, {FramesDropped} sample frames dropped, peak {Peak:0.000}.");
        var s = stream;
        bool started = playing;
        if (!CloseWithin(CloseWait, () =>
            {
                if (s.Buffer != IntPtr.Zero)
                {
                    if (started) Raylib.StopAudioStream(s);
                    Raylib.UnloadAudioStream(s);
                }
                Raylib.CloseAudioDevice();
            }))
        {
            Log.Warning("The sound device did not close within a second; leaving without it.");
        }
    }

    /// <summary>Runs the close on a background thread; true when it finished within the wait.</summary>
    public static bool CloseWithin(TimeSpan wait, Action close)
    {
        var thread = new Thread(() =>
        {
            try
            {
                close();
            }
            catch (Exception)
            {
                // A device that fails to close is closed as far as the game is concerned.
            }
        })
        {
            IsBackground = true,
            Name = "Sound device close",
        };
        thread.Start();
        return thread.Join(wait);
    }
}
