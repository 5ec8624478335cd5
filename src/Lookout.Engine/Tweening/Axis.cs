namespace Lookout.Engine.Tweening;

/// <summary>One axis of a position.</summary>
public enum Axis
{
    /// <summary>The x axis.</summary>
    X,
    /// <summary>The y axis.</summary>
    Y,
    /// <summary>The z axis.</summary>
    Z,
}
