using System.Numerics;

namespace Lookout.Desktop.Interface;

/// <summary>A corner of a shape's triangle: where it lies in the element's local space, and how opaque it is there (0 to 1).</summary>
internal readonly struct ShapeVertex
{
    public ShapeVertex(Vector2 position, float alpha)
    {
        P = position;
        A = alpha;
    }

    /// <summary>The position in local units.</summary>
    public Vector2 P { get; }

    /// <summary>The opacity, multiplied with the shape's colour.</summary>
    public float A { get; }
}
