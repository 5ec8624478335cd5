using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;

namespace Lookout.Engine.Tweening;

/// <summary>
/// A handle to a running tween, made by <see cref="Tweens"/>. The handle carries the version of the
/// tween it was made for: once that tween has completed or been killed, the handle is stale and
/// every call on it does nothing, even if the pooled tween now runs something else. The settings
/// return the handle so they can be chained; set them before the tween's first frame (delay,
/// loops and speed are read when it starts). The default handle refers to no tween.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly TweenCore? core;
    private readonly int version;

    internal TweenHandle(TweenCore core)
    {
        this.core = core;
        version = core.Version;
    }

    private TweenCore? Live => core != null && core.Version == version && core.Alive ? core : null;

    /// <summary>True until the tween completes or is killed (also while it waits out its delay or is paused).</summary>
    public bool IsActive => Live != null;

    /// <summary>The easing of the tween (out-quad unless set).</summary>
    public TweenHandle WithEase(Ease ease)
    {
        if (Live is { } c) c.Ease = ease;
        return this;
    }

    /// <summary>Seconds to wait before the tween starts; its start value is read when the wait is over.</summary>
    public TweenHandle WithDelay(float seconds)
    {
        if (Live is { } c && !c.Started) c.DelayLeft = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        return this;
    }

    /// <summary>How often the tween plays, each time from its start value again; any negative number plays it for ever.</summary>
    public TweenHandle WithLoops(int count)
    {
        if (Live is { } c) c.Loops = count < 0 ? -1 : Math.Max(1, count);
        return this;
    }

    /// <summary>Runs the tween on real time, unaffected by the game's time scale.</summary>
    public TweenHandle IgnoringTimeScale(bool ignore = true)
    {
        if (Live is { } c) c.Unscaled = ignore;
        return this;
    }

    /// <summary>Calls the callback once, when the tween completes (not when it is killed). Replaces an earlier callback.</summary>
    public TweenHandle WhenDone(Action callback)
    {
        if (Live is { } c) c.Done = callback;
        return this;
    }

    /// <summary>Ends the tween quietly, without completion, once the object is destroyed.</summary>
    public TweenHandle BoundTo(SceneObject owner)
    {
        if (Live is { } c) c.Bound = owner;
        return this;
    }

    /// <summary>The tween's own time factor on top of its clock; 0 pauses it. Reads 0 for a stale handle.</summary>
    public float TimeScale
    {
        get => Live?.TimeScale ?? 0f;
        set
        {
            if (Live is { } c) c.TimeScale = float.IsFinite(value) && value > 0f ? value : 0f;
        }
    }

    /// <summary>How far the current play has come, 0 to 1 (before easing); 0 for a stale handle or before the start.</summary>
    public float Progress
    {
        get
        {
            var c = Live;
            if (c == null || !c.Started) return 0f;
            return c.Duration > 0f ? Math.Clamp(c.Elapsed / c.Duration, 0f, 1f) : 0f;
        }
    }

    /// <summary>Seconds one play takes, known once the tween has started (speed-based tweens work it out then); 0 before.</summary>
    public float Duration => Live is { Started: true } c ? c.Duration : 0f;

    /// <summary>Ends the tween where it is, without completion. Harmless on a stale handle.</summary>
    public void Kill()
    {
        if (Live is { } c) c.Owner.Kill(c);
    }

    /// <summary>True when both handles name the same tween at the same version.</summary>
    public bool Equals(TweenHandle other) => core == other.core && version == other.version;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is TweenHandle h && Equals(h);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(core, version);

    /// <summary>True when the two are equal.</summary>
    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);

    /// <summary>True when the two differ.</summary>
    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);

    /// <inheritdoc/>
    public override string ToString() => core == null ? "TweenHandle(none)" : IsActive ? $"TweenHandle({core.Target})" : "TweenHandle(ended)";
}
