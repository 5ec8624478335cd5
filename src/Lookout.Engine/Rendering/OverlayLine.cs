using System.Numerics;
using Lookout.Engine.Mathematics;

namespace Lookout.Engine.Rendering;

/// <summary>One recorded overlay line in world space.</summary>
public readonly struct OverlayLine
{
    /// <summary>A line between two world points in the colour.</summary>
    public OverlayLine(Vector3 from, Vector3 to, Color color)
    {
        From = from;
        To = to;
        Color = color;
    }

    /// <summary>Where the line starts.</summary>
    public Vector3 From { get; }
    /// <summary>Where the line ends.</summary>
    public Vector3 To { get; }
    /// <summary>The line's colour.</summary>
    public Color Color { get; }
}
