/*
 * Delivers named events to registered callbacks and keeps one typed value per name. Listening and
 * storing create a name's channel on demand, while emitting and reading only look one up.
 * Listeners are called in the order they were added, straight from the emitting call. Because a
 * callback may add, remove or emit again, removal during an emit only marks the listener, and the
 * list is compacted once no emit is running on that channel.
 */
using Lookout.Engine.Objects;

namespace Lookout.Engine.Services;

/// <summary>
/// The named events of one run: per name an ordered list of listeners and one stored value. It
/// belongs to the run, not to a scene, so listeners and values survive scene loads; listeners
/// whose owning component has been destroyed are skipped and dropped.
/// </summary>
internal sealed class EventBusSystem : EngineSystem
{
    /// <summary>How deep emits may nest inside listeners before an emit is refused.</summary>
    internal const int MaxNesting = 32;

    private sealed class Listener
    {
        public Action Callback = null!;
        public Component? Owner;
        public string Filter = "";
        public bool Removed;
    }

    private sealed class Channel
    {
        public readonly List<Listener> Listeners = new(2);
        public ValueSlot? Value;
        /// <summary>
        /// Emits now running on this channel, nested ones included. While above zero the list may
        /// only grow at its end, because the running loops hold indexes into it.
        /// </summary>
        public int Emitting;
        public bool HasRemoved;
    }

    private readonly Dictionary<string, Channel> channels = new(StringComparer.Ordinal);
    /// <summary>
    /// Counts running emits across all channels, so a cycle between two different names reaches the
    /// limit too.
    /// </summary>
    private int nesting;

    private Channel Open(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!channels.TryGetValue(name, out var ch))
        {
            ch = new Channel();
            channels[name] = ch;
        }
        return ch;
    }

    private Channel? Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return channels.TryGetValue(name, out var ch) ? ch : null;
    }

    public void Listen(string name, Action callback, Component? owner, string? filter)
    {
        ArgumentNullException.ThrowIfNull(callback);
        // A lambda that captures locals has a closure object as its target, not the component, so
        // it gets no owner here and stays until Unlisten unless the caller passes one.
        owner ??= callback.Target as Component;
        Open(name).Listeners.Add(new Listener { Callback = callback, Owner = owner, Filter = filter ?? "" });
    }

    /// <summary>
    /// Removes the first live match only, so a callback registered twice needs two calls. Delegates
    /// compare by target and method, so a newly made delegate for the same method matches.
    /// </summary>
    public bool Unlisten(string name, Action callback)
    {
        var ch = Find(name);
        if (ch == null) return false;
        foreach (var l in ch.Listeners)
        {
            if (!l.Removed && l.Callback == callback)
            {
                // Remove may compact the list being enumerated, which is harmless only because the
                // method returns at once.
                Remove(ch, l);
                return true;
            }
        }
        return false;
    }

    public void Forget(Component owner)
    {
        foreach (var ch in channels.Values)
        {
            foreach (var l in ch.Listeners)
            {
                if (l.Removed || l.Owner != owner) continue;
                l.Removed = true;
                ch.HasRemoved = true;
            }
            if (ch.HasRemoved && ch.Emitting == 0) Sweep(ch);
        }
    }

    private static void Remove(Channel ch, Listener l)
    {
        l.Removed = true;
        ch.HasRemoved = true;
        if (ch.Emitting == 0) Sweep(ch);
    }

    private static void Sweep(Channel ch)
    {
        ch.Listeners.RemoveAll(static l => l.Removed);
        ch.HasRemoved = false;
    }

    public int ListenerCount(string name)
    {
        var ch = Find(name);
        if (ch == null) return 0;
        int n = 0;
        foreach (var l in ch.Listeners)
        {
            if (!l.Removed && (l.Owner == null || !l.Owner.IsDestroyed)) n++;
        }
        return n;
    }

    public void Store<T>(string name, T value)
    {
        var ch = Open(name);
        // Reuses the slot when the type matches; storing another type under the name replaces the
        // slot.
        if (ch.Value is ValueSlot<T> slot) slot.Value = value;
        else ch.Value = new ValueSlot<T> { Value = value };
    }

    public bool TryRead<T>(string name, out T value)
    {
        var stored = Find(name)?.Value;
        if (stored is ValueSlot<T> slot)
        {
            value = slot.Value;
            return true;
        }
        // Covers a read under a type other than the slot's own, such as a string stored as string
        // and read as object.
        if (stored != null && stored.Boxed is T t)
        {
            value = t;
            return true;
        }
        value = default!;
        return false;
    }

    public bool HasValue(string name) => Find(name)?.Value != null;

    public void Emit(string name, string? filter)
    {
        var ch = Find(name);
        if (ch == null || ch.Listeners.Count == 0) return;
        // Nesting is 0 for an outermost emit, so 32 levels run and the 33rd is refused.
        if (nesting >= MaxNesting)
        {
            Log.Error($"Event '{name}' was emitted from inside listeners more than {MaxNesting} levels deep; this emit is skipped.");
            return;
        }
        filter ??= "";
        nesting++;
        ch.Emitting++;
        try
        {
            // Listeners added while this emit runs hear the next emit, not this one.
            int count = ch.Listeners.Count;
            for (int i = 0; i < count; i++)
            {
                var l = ch.Listeners[i];
                if (l.Removed) continue;
                if (l.Owner != null && l.Owner.IsDestroyed)
                {
                    l.Removed = true;
                    ch.HasRemoved = true;
                    continue;
                }
                // A listener without a filter hears every emit; one with "a" hears only emits
                // whose filter is exactly "a", so an unfiltered emit passes it by.
                if (l.Filter.Length != 0 && !string.Equals(l.Filter, filter, StringComparison.Ordinal)) continue;
                try
                {
                    l.Callback();
                }
                catch (Exception e)
                {
                    Runtime.ReportFault(l.Owner, e);
                }
            }
        }
        finally
        {
            ch.Emitting--;
            nesting--;
            // With nested emits on one channel, only the outermost brings the count to zero and
            // compacts.
            if (ch.Emitting == 0 && ch.HasRemoved) Sweep(ch);
        }
    }

    /// <summary>Drops the listeners of components that went with the last scene.</summary>
    protected internal override void OnSceneLoaded(Scene scene)
    {
        foreach (var ch in channels.Values)
        {
            // A channel in the middle of an emit is left alone to keep its indexes valid; emits
            // drop its destroyed listeners when they reach them.
            if (ch.Emitting != 0) continue;
            foreach (var l in ch.Listeners)
            {
                if (l.Owner != null && l.Owner.IsDestroyed) l.Removed = true;
            }
            Sweep(ch);
        }
    }
}
