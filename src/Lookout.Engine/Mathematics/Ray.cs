using System.Numerics;

namespace Lookout.Engine.Mathematics;

/// <summary>A half-line from an origin along a unit direction.</summary>
public readonly struct Ray
{
    /// <summary>Where the ray starts.</summary>
    public readonly Vector3 Origin;
    /// <summary>The ray's direction, of length 1.</summary>
    public readonly Vector3 Direction;

    /// <summary>A ray from the origin along the direction (normalised; +z for a zero direction).</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : Vector3.UnitZ;
    }

    /// <summary>The point at the given distance along the ray.</summary>
    public Vector3 At(float distance) => Origin + Direction * distance;

    /// <inheritdoc/>
    public override string ToString() => $"Ray({Origin} → {Direction})";
}
