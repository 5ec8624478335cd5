namespace Lookout.Engine.Animation;

/// <summary>Which part of a node's local pose a track moves.</summary>
public enum PoseChannel
{
    /// <summary>The node's local position.</summary>
    Position = 0,
    /// <summary>The node's local rotation.</summary>
    Rotation = 1,
    /// <summary>The node's local scale.</summary>
    Scale = 2,
}
