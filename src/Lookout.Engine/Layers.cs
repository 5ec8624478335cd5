namespace Lookout.Engine;

/// <summary>
/// The 32 named layers of objects (0 to 31) and layer masks (bit n stands for layer n). Layer 0 is
/// "Default"; the game's photographable targets use "Target".
/// </summary>
public static class Layers
{
    /// <summary>Layer 0, "Default": objects that are given no layer.</summary>
    public const int Default = 0;
    /// <summary>Layer 2, "Ignore Rays": ray casts pass through it by default.</summary>
    public const int IgnoreRays = 2;
    /// <summary>Layer 5, "Interface": the interface canvas.</summary>
    public const int Interface = 5;
    /// <summary>Layer 8, "Target": photographable targets.</summary>
    public const int Target = 8;
    /// <summary>A mask of every layer.</summary>
    public const int AllMask = ~0;

    private static readonly string[] names = new string[32];

    static Layers()
    {
        names[Default] = "Default";
        names[IgnoreRays] = "Ignore Rays";
        names[Interface] = "Interface";
        names[Target] = "Target";
    }

    /// <summary>The layer's name, or an empty string for an unnamed layer.</summary>
    public static string NameOf(int layer) => layer is >= 0 and < 32 ? names[layer] ?? "" : "";

    /// <summary>The layer with the name, or −1.</summary>
    public static int IndexOf(string name)
    {
        for (int i = 0; i < 32; i++)
        {
            if (names[i] == name) return i;
        }
        return -1;
    }

    /// <summary>Names a layer (content does this at start-up).</summary>
    public static void Define(int layer, string name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer));
        names[layer] = name;
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int MaskOf(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int i = IndexOf(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>True when the mask's bit for the layer is set.</summary>
    public static bool InMask(int mask, int layer) => layer is >= 0 and < 32 && (mask & (1 << layer)) != 0;
}
