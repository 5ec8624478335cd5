namespace Lookout.Engine.Audio;

/// <summary>How a positional source gets quieter between its near and far distances.</summary>
public enum DistanceFalloff
{
    /// <summary>Inverse distance, as sound falls off in the open: half as loud at twice the near distance; held beyond the far distance.</summary>
    Natural = 0,

    /// <summary>A straight fade from full volume at the near distance to silence at the far distance.</summary>
    Linear = 1,
}
