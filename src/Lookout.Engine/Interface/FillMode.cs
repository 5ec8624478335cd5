namespace Lookout.Engine.Interface;

/// <summary>How much of an image shows, for bars and timers.</summary>
public enum FillMode
{
    /// <summary>All of it.</summary>
    Whole,

    /// <summary>A part from the left edge (or the right, when reversed), as wide as the fill amount.</summary>
    Horizontal,

    /// <summary>A part from the bottom edge (or the top, when reversed).</summary>
    Vertical,

    /// <summary>A sector from the top, turning clockwise (anticlockwise when reversed).</summary>
    Radial,
}
