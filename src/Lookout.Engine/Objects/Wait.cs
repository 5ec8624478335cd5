namespace Lookout.Engine.Objects;

/// <summary>
/// What a routine waits for when it yields. Yielding null waits for the next frame; yielding a
/// <see cref="Routine"/> or another iterator waits until that one has finished.
/// </summary>
public sealed class Wait
{
    internal enum Kind
    {
        ScaledSeconds,
        RealSeconds,
        Frames,
        Until,
    }

    internal readonly Kind kind;
    internal readonly double amount;
    internal readonly Func<bool>? condition;

    private Wait(Kind kind, double amount, Func<bool>? condition = null)
    {
        this.kind = kind;
        this.amount = amount;
        this.condition = condition;
    }

    /// <summary>Waits the given seconds of game time (paused while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => new(Kind.ScaledSeconds, seconds);

    /// <summary>Waits the given seconds of real time, independent of the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(Kind.RealSeconds, seconds);

    /// <summary>Waits the given number of frames (at least one).</summary>
    public static Wait Frames(int frames) => new(Kind.Frames, Math.Max(1, frames));

    /// <summary>Waits until the condition holds, checked once per frame.</summary>
    public static Wait Until(Func<bool> condition) => new(Kind.Until, 0, condition);
}
