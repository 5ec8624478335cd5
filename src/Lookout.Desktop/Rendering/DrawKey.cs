namespace Lookout.Desktop.Rendering;

/// <summary>
/// A 64-bit key of what a drawing is made from, built value by value: equal inputs give equal keys,
/// and any change of a value almost surely changes the key (the values are mixed one by one).
/// </summary>
internal struct DrawKey
{
    private const ulong Prime = 0x100000001B3UL;
    private ulong h;

    /// <summary>A key begun with a kind, so that different kinds of drawing never share one.</summary>
    public DrawKey(int kind) => h = 0xCBF29CE484222325UL ^ (ulong)(uint)kind;

    /// <summary>Mixes in a whole number.</summary>
    public void Add(long v)
    {
        h ^= (ulong)v;
        h *= Prime;
        h ^= h >> 29;
    }

    /// <summary>Mixes in a number by its bits (0 and -0 are the same drawing).</summary>
    public void Add(float v) => Add(v == 0f ? 0 : BitConverter.SingleToInt32Bits(v));

    /// <summary>Mixes in a flag.</summary>
    public void Add(bool v) => Add(v ? 1 : 2);

    /// <summary>The key, mixed once more so that near inputs land far apart.</summary>
    public readonly ulong Value
    {
        get
        {
            ulong x = h;
            x ^= x >> 33;
            x *= 0xFF51AFD7ED558CCDUL;
            x ^= x >> 33;
            x *= 0xC4CEB9FE1A85EC53UL;
            x ^= x >> 33;
            return x;
        }
    }
}
