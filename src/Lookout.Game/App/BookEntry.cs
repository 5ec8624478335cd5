namespace Lookout.Game.App;

/// <summary>Someone in the town book: who (the key of a townsperson or a level's target) and when they were first photographed.</summary>
[Serializable]
public sealed class BookEntry
{
    /// <summary>Who: "town-N" for the town's people, "level-N" for a level's target.</summary>
    public string key = "";

    /// <summary>When they were first photographed as the right target (UTC, round-trip text).</summary>
    public string first = "";
}
