using Lookout.Engine;

namespace Lookout.Game.Utils;

/// <summary>
/// Random picks and shuffles of lists. Shuffles draw from a generator of their own, apart from the
/// run's random source, seeded from the run's seed when one is given and from the clock otherwise.
/// </summary>
public static class ListUtils
{
    /// <summary>A random element from the run's random source; the type's empty value for a missing or empty list.</summary>
    public static T? Random<T>(IReadOnlyList<T>? list)
    {
        if (list == null || list.Count == 0) return default;
        return list[Runtime.Current.Random.Range(0, list.Count)];
    }

    /// <summary>Shuffles the list in place, every order equally likely.</summary>
    public static void Shuffle<T>(IList<T>? list)
    {
        if (list == null) return;
        int n = list.Count;
        if (n < 2) return;
        var random = ShuffleSource.Current;
        while (n > 1)
        {
            int k = random.Range(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
