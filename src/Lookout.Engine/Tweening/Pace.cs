namespace Lookout.Engine.Tweening;

/// <summary>
/// How long a tween takes: a duration in seconds, or a speed in units per second from which the
/// duration follows once the tween starts and knows how far it goes (world units for positions,
/// degrees for rotations, the value's own units otherwise). A plain number is a duration.
/// </summary>
public readonly struct Pace : IEquatable<Pace>
{
    private Pace(float amount, bool isSpeed)
    {
        Amount = amount;
        IsSpeed = isSpeed;
    }

    /// <summary>The seconds, or the units per second.</summary>
    public float Amount { get; }

    /// <summary>True when <see cref="Amount"/> is a speed.</summary>
    public bool IsSpeed { get; }

    /// <summary>A tween that takes the given seconds.</summary>
    public static Pace Seconds(float seconds) => new(seconds, false);

    /// <summary>A tween that covers the given units each second.</summary>
    public static Pace PerSecond(float speed) => new(speed, true);

    /// <summary>A pace of the seconds.</summary>
    public static implicit operator Pace(float seconds) => Seconds(seconds);

    /// <summary>True when amount and kind are equal.</summary>
    public bool Equals(Pace other) => Amount.Equals(other.Amount) && IsSpeed == other.IsSpeed;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Pace p && Equals(p);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(Amount, IsSpeed);

    /// <summary>True when the two are equal.</summary>
    public static bool operator ==(Pace a, Pace b) => a.Equals(b);

    /// <summary>True when the two differ.</summary>
    public static bool operator !=(Pace a, Pace b) => !a.Equals(b);

    /// <inheritdoc/>
    public override string ToString() => IsSpeed ? $"{Amount}/s" : $"{Amount} s";
}
