/*
 * Carries a coloured world-space segment as an immutable value, set once in the constructor, so
 * copies can be handed around independently.
 */
using System.Numerics;
using Lookout.Engine.Mathematics;

namespace Lookout.Engine.Rendering;

/// <summary>One recorded overlay line in world space.</summary>
public readonly struct OverlayLine
{
    public OverlayLine(Vector3 from, Vector3 to, Color color)
    {
        From = from;
        To = to;
        Color = color;
    }

    public Vector3 From { get; }
    public Vector3 To { get; }
    public Color Color { get; }
}
