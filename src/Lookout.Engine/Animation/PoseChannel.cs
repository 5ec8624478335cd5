namespace Lookout.Engine.Animation;

/// <summary>Which part of a node's local pose a track moves.</summary>
public enum PoseChannel
{
    Position = 0,
    Rotation = 1,
    Scale = 2,
}
