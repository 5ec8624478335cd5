namespace Lookout.Engine.Services;

/// <summary>
/// The saves a run hands to a worker thread, so that no frame waits for a lock, a read, a backup
/// and a synced replace. They are written one after another in the order they were asked for, on
/// one worker at a time, so the last one asked for is the one that stays: the latest state wins.
/// Each write starts from a copy of the record taken when it was asked for, so the run's thread may
/// go on changing the record meanwhile. What the work logs is
/// kept and written on the run's thread when the run takes the write back
/// (<see cref="TakeEnded"/>, each frame, or <see cref="WaitFor"/>), in order; so is what the write
/// hands back to the record (another copy's saves merged in).
/// </summary>
internal sealed class SaveWrites
{
    private sealed class Write(string key, byte[] copy, Func<byte[], object?> work, Action<object>? takeBack)
    {
        public readonly string Key = key;
        public readonly byte[] Copy = copy; // the record as it was when the write was asked for
        public readonly Func<byte[], object?> Work = work;
        public readonly Action<object>? TakeBack = takeBack;
        public object? Result;
        public readonly List<(LogLevel Level, string Line)> Lines = new();
        public Task Done = Task.CompletedTask;
    }

    // Asked for and not yet taken back, oldest first; touched by the run's thread only.
    private readonly List<Write> pending = new();
    private Task tail = Task.CompletedTask;

    /// <summary>Called on the run's thread just before it blocks until a write has ended; tests use it to let a held write go.</summary>
    internal Action? WaitStarting;

    /// <summary>Writes asked for and not yet taken back.</summary>
    public int Pending => pending.Count;

    /// <summary>
    /// Queues a write of the record under the key: <paramref name="work"/> gets <paramref name="copy"/>
    /// (the record's bytes as it is now) on the worker and returns what it wrote, which
    /// <paramref name="takeBack"/> then gets on the run's thread.
    /// </summary>
    public void Enqueue(string key, byte[] copy, Func<byte[], object?> work, Action<object>? takeBack = null)
    {
        var write = new Write(key, copy, work, takeBack);
        pending.Add(write);
        tail = tail.ContinueWith(_ => Run(write), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        write.Done = tail;
    }

    private void Run(Write write)
    {
        var was = Log.HoldLines(write.Lines);
        try
        {
            write.Result = write.Work(write.Copy);
        }
        catch (Exception e)
        {
            Log.Error($"Save '{write.Key}' was not written: {e.GetType().Name}: {e.Message}");
        }
        finally
        {
            Log.HoldLines(was);
        }
    }

    /// <summary>Takes back, in order, the writes that have ended: their lines are logged and their results handed back.</summary>
    public void TakeEnded()
    {
        while (pending.Count > 0 && pending[0].Done.IsCompleted)
        {
            var write = pending[0];
            pending.RemoveAt(0);
            foreach (var (level, line) in write.Lines) Log.Write(level, line);
            if (write.Result != null) write.TakeBack?.Invoke(write.Result);
        }
    }

    /// <summary>Waits until every write of the key (every write, for null) asked for so far has ended, then takes the ended ones back.</summary>
    public void WaitFor(string? key = null)
    {
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            var write = pending[i];
            if (key != null && write.Key != key) continue;
            if (!write.Done.IsCompleted)
            {
                WaitStarting?.Invoke();
                write.Done.Wait();
            }
            break;
        }
        TakeEnded();
    }
}
