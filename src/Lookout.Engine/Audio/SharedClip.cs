namespace Lookout.Engine.Audio;

/// <summary>
/// A sound made once per process on a worker thread and shared by every run: the maker (a synthesis
/// that touches no run) is queued at the first <see cref="Start"/> or <see cref="Clip"/>, and every
/// later request gets the same clip. The shared clips are made one after another on one worker at a
/// time, so making them never takes more than one processor from the main thread. Start it ahead of need (when the
/// sounds are registered) and the main thread never waits for it; a request before it is made waits
/// only for the rest of its work. The clip must hold its samples (not be made on load), so that runs
/// on different threads only ever read it.
/// </summary>
public sealed class SharedClip
{
    // The queue every shared clip is made in, one after another.
    private static readonly object queueGate = new();
    private static Task queue = Task.CompletedTask;

    private readonly Func<AudioClip> make;
    private readonly object gate = new();
    private Task<AudioClip>? work;

    /// <summary>A clip made by <paramref name="make"/> on a worker thread once it is started.</summary>
    public SharedClip(Func<AudioClip> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        this.make = make;
    }

    /// <summary>True once the clip's making has been started.</summary>
    public bool IsStarted => Volatile.Read(ref work) != null;

    /// <summary>True once the clip is made (or its making has failed).</summary>
    public bool IsMade => work is { IsCompleted: true };

    /// <summary>Starts making the clip on a worker thread unless it is started already.</summary>
    public void Start()
    {
        if (Volatile.Read(ref work) != null) return;
        lock (gate)
        {
            if (work != null) return;
            lock (queueGate)
            {
                var next = queue.ContinueWith(_ => Made(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
                queue = next;
                work = next;
            }
        }
    }

    /// <summary>The clip, waiting for its worker if it is still being made.</summary>
    /// <exception cref="InvalidOperationException">The maker failed, or gave a clip that is made on load.</exception>
    public AudioClip Clip
    {
        get
        {
            Start();
            try
            {
                return work!.GetAwaiter().GetResult();
            }
            catch (Exception e) when (e is not InvalidOperationException)
            {
                throw new InvalidOperationException($"A shared sound could not be made: {e.GetType().Name}: {e.Message}", e);
            }
        }
    }

    private AudioClip Made()
    {
        var clip = make();
        if (clip == null) throw new InvalidOperationException("A shared sound's maker gave no clip.");
        if (clip.IsDeferred) throw new InvalidOperationException($"The shared sound '{clip.Name}' is made on load; a shared clip must hold its samples.");
        return clip;
    }
}
