namespace Lookout.Engine.Physics;

/// <summary>One of the three local axes of a node.</summary>
public enum Axis
{
    /// <summary>The node's local x axis.</summary>
    X = 0,
    /// <summary>The node's local y axis.</summary>
    Y = 1,
    /// <summary>The node's local z axis.</summary>
    Z = 2,
}
