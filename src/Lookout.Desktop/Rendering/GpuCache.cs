using System.Runtime.CompilerServices;

namespace Lookout.Desktop.Rendering;

/// <summary>
/// The GPU copies of things the game owns (pictures, render targets, world texts), each made on
/// first use and made again when its owner's version changes. Owners are held weakly: a copy whose
/// owner the game let go is released by <see cref="ReleaseUnused"/>, and so is, with an idle limit,
/// one that has not been asked for in that many frames (its owner gets a new one when it asks again).
/// </summary>
/// <typeparam name="TOwner">What the game holds.</typeparam>
/// <typeparam name="TCopy">Its copy on the GPU.</typeparam>
internal sealed class GpuCache<TOwner, TCopy> : IDisposable where TOwner : class
{
    private sealed class Slot
    {
        public int Version = -1;
        public bool Made;
        public TCopy Copy = default!;
        public long LastUsed;
        public WeakReference<TOwner> Owner = null!;
    }

    private readonly ConditionalWeakTable<TOwner, Slot> slots = new();
    private readonly List<Slot> all = new();
    private readonly Func<TOwner, TCopy> make;
    private readonly Action<TCopy> release;
    private long frame;

    /// <summary>A cache that makes an owner's copy with <paramref name="make"/> and frees one with <paramref name="release"/>.</summary>
    public GpuCache(Func<TOwner, TCopy> make, Action<TCopy> release)
    {
        this.make = make;
        this.release = release;
    }

    /// <summary>Copies held now.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var s in all)
            {
                if (s.Made) n++;
            }
            return n;
        }
    }

    /// <summary>The owner's copy at the version, made now when it has none or one of another version.</summary>
    public TCopy Get(TOwner owner, int version)
    {
        if (!slots.TryGetValue(owner, out var s))
        {
            s = new Slot { Owner = new WeakReference<TOwner>(owner) };
            slots.Add(owner, s);
            all.Add(s);
        }
        s.LastUsed = frame;
        if (!s.Made || s.Version != version)
        {
            if (s.Made) release(s.Copy);
            s.Made = false;
            s.Copy = make(owner);
            s.Made = true;
            s.Version = version;
        }
        return s.Copy;
    }

    /// <summary>The owner's copy when it has one of the version, without making one.</summary>
    public bool TryPeek(TOwner owner, int version, out TCopy copy)
    {
        if (slots.TryGetValue(owner, out var s) && s.Made && s.Version == version)
        {
            copy = s.Copy;
            return true;
        }
        copy = default!;
        return false;
    }

    /// <summary>Counts a frame, for the idle limit of <see cref="ReleaseUnused"/>.</summary>
    public void EndFrame() => frame++;

    /// <summary>
    /// Releases the copies whose owners are gone and, when <paramref name="idleFrames"/> is given,
    /// those not asked for in that many frames.
    /// </summary>
    public void ReleaseUnused(long idleFrames = long.MaxValue)
    {
        for (int i = all.Count - 1; i >= 0; i--)
        {
            var s = all[i];
            bool alive = s.Owner.TryGetTarget(out _);
            if (alive && frame - s.LastUsed < idleFrames) continue;
            if (s.Made) release(s.Copy);
            s.Made = false;
            s.Copy = default!;
            s.Version = -1;
            if (!alive) all.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var s in all)
        {
            if (s.Made) release(s.Copy);
            s.Made = false;
        }
        all.Clear();
    }
}
