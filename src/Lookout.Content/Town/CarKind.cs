namespace Lookout.Content.Town;

/// <summary>The kinds of cars in the town.</summary>
public enum CarKind
{
    /// <summary>A small rounded hatchback.</summary>
    Hatchback = 0,

    /// <summary>A tall delivery van.</summary>
    Van = 1,

    /// <summary>A yellow taxi with a sign on its roof.</summary>
    Taxi = 2,
}
