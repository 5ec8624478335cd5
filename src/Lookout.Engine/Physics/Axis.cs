namespace Lookout.Engine.Physics;

/// <summary>One of the three local axes of a node.</summary>
public enum Axis
{
    X = 0,
    Y = 1,
    Z = 2,
}
