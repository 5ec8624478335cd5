namespace Lookout.Content.Town;

/// <summary>What covers a spot of the town's ground.</summary>
public enum SurfaceKind
{
    /// <summary>The countryside beyond the town.</summary>
    Countryside = 0,

    /// <summary>Asphalt, where cars drive.</summary>
    Road = 1,

    /// <summary>A raised pavement beside the road.</summary>
    Pavement = 2,

    /// <summary>A lawn of the park or a churchyard.</summary>
    Lawn = 3,

    /// <summary>A house's garden.</summary>
    Garden = 4,

    /// <summary>A gravel or paved path, a yard or a square.</summary>
    Path = 5,

    /// <summary>The pond or a fountain's basin.</summary>
    Water = 6,

    /// <summary>Inside a building's walls.</summary>
    Building = 7,

    /// <summary>Something standing in the way: a tree trunk, a bench, a lamp post, a parked car.</summary>
    Obstacle = 8,
}
