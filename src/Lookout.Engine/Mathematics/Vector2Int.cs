using System.Numerics;

namespace Lookout.Engine.Mathematics;

/// <summary>A pair of 32-bit integers.</summary>
public struct Vector2Int : IEquatable<Vector2Int>
{
    /// <summary>The x component.</summary>
    public int X;
    /// <summary>The y component.</summary>
    public int Y;

    /// <summary>A vector of the components.</summary>
    public Vector2Int(int x, int y)
    {
        X = x;
        Y = y;
    }

    /// <summary>(0, 0).</summary>
    public static Vector2Int Zero => new(0, 0);
    /// <summary>(1, 1).</summary>
    public static Vector2Int One => new(1, 1);

    /// <summary>The component-wise sum.</summary>
    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.X + b.X, a.Y + b.Y);
    /// <summary>The component-wise difference.</summary>
    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.X - b.X, a.Y - b.Y);
    /// <summary>Both components times k.</summary>
    public static Vector2Int operator *(Vector2Int a, int k) => new(a.X * k, a.Y * k);
    /// <summary>The vector with float components.</summary>
    public static implicit operator Vector2(Vector2Int v) => new(v.X, v.Y);

    /// <summary>True when both components are equal.</summary>
    public readonly bool Equals(Vector2Int o) => X == o.X && Y == o.Y;
    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Vector2Int v && Equals(v);
    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(X, Y);
    /// <summary>True when the two are equal.</summary>
    public static bool operator ==(Vector2Int a, Vector2Int b) => a.Equals(b);
    /// <summary>True when the two differ.</summary>
    public static bool operator !=(Vector2Int a, Vector2Int b) => !a.Equals(b);
    /// <inheritdoc/>
    public override readonly string ToString() => $"({X}, {Y})";
}
