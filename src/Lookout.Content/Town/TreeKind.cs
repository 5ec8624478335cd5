namespace Lookout.Content.Town;

/// <summary>The kinds of trees the town grows.</summary>
public enum TreeKind
{
    /// <summary>A broad leafy tree with a round, lumpy crown.</summary>
    Round = 0,

    /// <summary>A tall fir of stacked cones.</summary>
    Fir = 1,

    /// <summary>A slim poplar with a tall oval crown.</summary>
    Poplar = 2,

    /// <summary>A small blossoming tree with a pink crown.</summary>
    Blossom = 3,
}
