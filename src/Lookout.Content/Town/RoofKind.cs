namespace Lookout.Content.Town;

/// <summary>The shape of a house's roof.</summary>
internal enum RoofKind
{
    /// <summary>Two slopes, the ridge along the street, gable ends at the sides.</summary>
    Gable = 0,

    /// <summary>Two slopes, the ridge running back from the street, a gable facing it.</summary>
    GableFront = 1,

    /// <summary>Four slopes.</summary>
    Hip = 2,

    /// <summary>Flat, behind a low parapet.</summary>
    Flat = 3,
}
