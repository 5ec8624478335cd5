namespace Lookout.Game.Audio;

/// <summary>
/// Keeps items that were handed back so that they can be taken again instead of made anew. Taking
/// reuses the item handed back last (or makes one when none is idle) and then prepares it; handing
/// back puts it away and keeps it while fewer than the most idle items are kept, else discards it.
/// Nothing is made in advance, and nothing checks that an item is handed back only once.
/// </summary>
public sealed class ReusePool<T> where T : class
{
    private readonly Func<T> make;
    private readonly Action<T>? prepare;
    private readonly Action<T>? putAway;
    private readonly Action<T>? discard;
    private readonly List<T> idle;

    /// <summary>A pool that makes, prepares, puts away and discards items with the given steps.</summary>
    /// <param name="make">Makes a new item when none is idle.</param>
    /// <param name="prepare">Runs on every item taken, new or reused.</param>
    /// <param name="putAway">Runs on every item handed back, before it is kept or discarded.</param>
    /// <param name="discard">Runs on an item handed back while the pool already keeps the most idle items.</param>
    /// <param name="startCapacity">Room reserved for idle items at the start.</param>
    /// <param name="mostIdle">The most idle items kept; at least 1.</param>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="mostIdle"/> is below 1 or <paramref name="startCapacity"/> is negative.</exception>
    public ReusePool(Func<T> make, Action<T>? prepare, Action<T>? putAway, Action<T>? discard, int startCapacity, int mostIdle)
    {
        ArgumentNullException.ThrowIfNull(make);
        if (mostIdle < 1) throw new ArgumentOutOfRangeException(nameof(mostIdle), mostIdle, "A pool keeps at least 1 idle item.");
        if (startCapacity < 0) throw new ArgumentOutOfRangeException(nameof(startCapacity), startCapacity, "A pool cannot reserve room for fewer than 0 items.");
        this.make = make;
        this.prepare = prepare;
        this.putAway = putAway;
        this.discard = discard;
        MostIdle = mostIdle;
        idle = new List<T>(startCapacity);
    }

    /// <summary>The most idle items kept.</summary>
    public int MostIdle { get; }

    /// <summary>How many items are idle now.</summary>
    public int IdleCount => idle.Count;

    /// <summary>The item handed back last (or a new one), prepared.</summary>
    public T Take()
    {
        T item;
        if (idle.Count > 0)
        {
            item = idle[^1];
            idle.RemoveAt(idle.Count - 1);
        }
        else item = make();
        prepare?.Invoke(item);
        return item;
    }

    /// <summary>Puts the item away and keeps it, or discards it when the pool is full.</summary>
    public void HandBack(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        putAway?.Invoke(item);
        if (idle.Count < MostIdle) idle.Add(item);
        else discard?.Invoke(item);
    }

    /// <summary>Forgets every idle item without discarding it.</summary>
    public void Clear() => idle.Clear();
}
