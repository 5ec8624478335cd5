namespace Lookout.Content.Watch;

/// <summary>
/// The dice of town watch: a small generator of its own (SplitMix64), so the same seed gives the
/// same round on every machine and in every version of the runtime.
/// </summary>
public struct RoundDice
{
    private ulong state;

    /// <summary>Dice that start from the seed.</summary>
    public RoundDice(long seed) => state = unchecked((ulong)seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL);

    /// <summary>The next 64 random bits.</summary>
    public ulong NextBits()
    {
        ulong z = unchecked(state += 0x9E3779B97F4A7C15UL);
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        return z ^ (z >> 31);
    }

    /// <summary>A whole number from 0 to one below the count.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The count is not positive.</exception>
    public int Next(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        return (int)(NextBits() % (ulong)count);
    }

    /// <summary>True with the chance (0 to 1).</summary>
    public bool Chance(double p) => (NextBits() >> 11) * (1.0 / (1UL << 53)) < p;

    /// <summary>One of the items.</summary>
    public T Pick<T>(IReadOnlyList<T> items) => items[Next(items.Count)];
}
