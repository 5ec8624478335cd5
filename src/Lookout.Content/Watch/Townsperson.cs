namespace Lookout.Content.Watch;

/// <summary>One of the town's people (or animals) that town watch rounds are about.</summary>
/// <param name="Id">Their number in the town, from 1.</param>
/// <param name="Figure">How they look.</param>
/// <param name="Home">The district they are found in.</param>
/// <param name="Out">The times of day they are out.</param>
/// <param name="Walks">True when they walk their district's paths; false when they stand about.</param>
public sealed record Townsperson(int Id, Figure Figure, string Home, IReadOnlyList<DayTime> Out, bool Walks)
{
    /// <summary>The key the town book keeps them under.</summary>
    public string Key => "town-" + Id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The card's line for them.</summary>
    public string Description => WatchWords.Describe(Figure);
}
