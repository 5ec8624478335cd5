namespace Lookout.Content.Town;

/// <summary>Where a closed path of the town runs.</summary>
public enum RouteKind
{
    /// <summary>Round the park's lawns and paths.</summary>
    Park = 0,

    /// <summary>Along the pavements round a block.</summary>
    Pavement = 1,

    /// <summary>Inside a garden or a churchyard.</summary>
    Garden = 2,

    /// <summary>On the right-hand lane of the streets, for cars.</summary>
    Street = 3,
}
