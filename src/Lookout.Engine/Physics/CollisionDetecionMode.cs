namespace Lookout.Engine.Physics;

/// <summary>How carefully a body's collisions are found.</summary>
public enum CollisionDetecionMode
{
    /// <summary>Overlaps are found at the end of each step; cheapest, a very fast body may pass through thin walls.</summary>
    Discrete = 0,

    /// <summary>The motion over each step is swept so that fast bodies do not tunnel; costs more.</summary>
    Continuous = 1,
}
