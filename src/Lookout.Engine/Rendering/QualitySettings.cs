namespace Lookout.Engine.Rendering;

/// <summary>
/// The graphics quality of the run: one of four levels, 0 Low, 1 Medium, 2 High, 3 Ultra. Each
/// level changes what is drawn: the picture's resolution, how far one sees before the fog, how far
/// fine detail reaches before plainer stand-ins take over, the sun's shadows (High and Ultra), how
/// many particles and point lights there are, edge smoothing and bloom (Ultra). A run starts at Medium.
/// </summary>
public static class QualitySettings
{
    /// <summary>The level a run starts at (Medium).</summary>
    public const int StartLevel = 1;

    /// <summary>The four levels, in index order.</summary>
    public static IReadOnlyList<QualityLevel> Levels { get; } = new[]
    {
        new QualityLevel { Name = "Low", RenderScale = 0.5f, AntiAliasing = 1, FogDistance = 85f, Shadows = false, ShadowResolution = 0, ParticleFactor = 0.25f, PointLights = 1, DetailReach = 0.5f, Bloom = false },
        new QualityLevel { Name = "Medium", RenderScale = 0.75f, AntiAliasing = 1, FogDistance = 115f, Shadows = false, ShadowResolution = 0, ParticleFactor = 0.5f, PointLights = 2, DetailReach = 1f, Bloom = false },
        new QualityLevel { Name = "High", RenderScale = 1f, AntiAliasing = 1, FogDistance = 150f, Shadows = true, ShadowResolution = 1024, ParticleFactor = 0.75f, PointLights = 4, DetailReach = 1.5f, Bloom = false },
        new QualityLevel { Name = "Ultra", RenderScale = 1f, AntiAliasing = 1.5f, FogDistance = 220f, Shadows = true, ShadowResolution = 2048, ParticleFactor = 1f, PointLights = 4, DetailReach = 2.5f, Bloom = true },
    };

    /// <summary>The levels' names, in index order ("Low", "Medium", "High", "Ultra"): the words the options page and the command line show.</summary>
    public static IReadOnlyList<string> Names { get; } = Levels.Select(l => l.Name).ToArray();

    private static QualityState S => Runtime.Current.GetSystem<QualityState>();

    /// <summary>The index of the current level; setting it applies every change at once.</summary>
    public static int Level
    {
        get => S.Level;
        set => SetLevel(value, true);
    }

    /// <summary>The current level's settings.</summary>
    public static QualityLevel Current => Levels[S.Level];

    /// <summary>
    /// The edge smoothing in use. It follows the level only when a level is set with the expensive
    /// changes; otherwise it keeps its value until then.
    /// </summary>
    public static float AntiAliasing => S.AntiAliasing;

    /// <summary>True when the level has been fixed for the run (see <see cref="Pin"/>).</summary>
    public static bool IsPinned => S.Pinned.HasValue;

    /// <summary>
    /// Sets the level (an index outside 0 to 3 is clamped, with a warning). Without
    /// <paramref name="applyExpensiveChanges"/> the edge smoothing is left as it is.
    /// While the level is pinned, nothing changes.
    /// </summary>
    public static void SetLevel(int index, bool applyExpensiveChanges = true)
    {
        var s = S;
        if (s.Pinned.HasValue)
        {
            if (!s.PinNoted && index != s.Pinned.Value) Log.Info($"The quality level is fixed to {Levels[s.Pinned.Value].Name} for this run; {NameOf(index)} is not applied.");
            s.PinNoted = true;
            return;
        }
        Apply(s, index, applyExpensiveChanges);
    }

    /// <summary>Sets the level with every change and keeps it for the rest of the run, whatever is set later (the command line's choice).</summary>
    public static void Pin(int index)
    {
        var s = S;
        s.Pinned = null;
        Apply(s, index, true);
        s.Pinned = s.Level;
    }

    /// <summary>The index of a level by name (any letter case), or −1.</summary>
    public static int IndexOf(string? name)
    {
        for (int i = 0; i < Levels.Count; i++)
        {
            if (string.Equals(Levels[i].Name, name, StringComparison.OrdinalIgnoreCase)) return i;
        }
        return -1;
    }

    private static void Apply(QualityState s, int index, bool expensive)
    {
        if (index < 0 || index >= Levels.Count)
        {
            int clamped = Math.Clamp(index, 0, Levels.Count - 1);
            Log.Warning($"There is no quality level {index}; using {Levels[clamped].Name}.");
            index = clamped;
        }
        s.Level = index;
        if (expensive) s.AntiAliasing = Levels[index].AntiAliasing;
    }

    private static string NameOf(int index) => index >= 0 && index < Levels.Count ? Levels[index].Name : index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
