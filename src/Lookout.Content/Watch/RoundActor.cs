namespace Lookout.Content.Watch;

/// <summary>What part someone plays in a round.</summary>
public enum RoundRole
{
    /// <summary>The one on the card.</summary>
    Target,
    /// <summary>Someone who shares one or two of the target's traits, never all.</summary>
    Decoy,
    /// <summary>Someone else of the district, who does not match the card either.</summary>
    Crowd,
}

/// <summary>Someone placed in a round: how they look, their part, and where they walk or stand.</summary>
/// <param name="Figure">How they look.</param>
/// <param name="Role">Their part in the round.</param>
/// <param name="Path">The name of the district's path they walk or stand on.</param>
/// <param name="Slot">Where on the path: the point they start walking from or stand at (taken round the path's points).</param>
/// <param name="Walks">True when they walk the path; false when they stand.</param>
/// <param name="Member">Their number in <see cref="Townsfolk"/>, or 0 for a decoy made for the round.</param>
public sealed record RoundActor(Figure Figure, RoundRole Role, string Path, int Slot, bool Walks, int Member);
