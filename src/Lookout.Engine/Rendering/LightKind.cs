namespace Lookout.Engine.Rendering;

/// <summary>What kind of light a <see cref="Light"/> gives.</summary>
public enum LightKind
{
    /// <summary>Parallel light from far away along the node's forward axis, like the sun.</summary>
    Sun = 0,

    /// <summary>Light that spreads from the node's position and fades out at its range.</summary>
    Point = 1,
}
