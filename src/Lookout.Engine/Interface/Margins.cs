namespace Lookout.Engine.Interface;

/// <summary>Room kept free on each side of a box, in canvas units.</summary>
[Serializable]
public struct Margins : IEquatable<Margins>
{
    /// <summary>Space at the left edge.</summary>
    public float Left;
    /// <summary>Space at the right edge.</summary>
    public float Right;
    /// <summary>Space at the top edge.</summary>
    public float Top;
    /// <summary>Space at the bottom edge.</summary>
    public float Bottom;

    /// <summary>Margins of the four sides.</summary>
    public Margins(float left, float right, float top, float bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    /// <summary>The same room on all four sides.</summary>
    public static Margins All(float value) => new(value, value, value, value);

    /// <summary>Left and right together.</summary>
    public readonly float Horizontal => Left + Right;

    /// <summary>Top and bottom together.</summary>
    public readonly float Vertical => Top + Bottom;

    /// <summary>True when all four sides are equal.</summary>
    public readonly bool Equals(Margins o) => Left == o.Left && Right == o.Right && Top == o.Top && Bottom == o.Bottom;
    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Margins m && Equals(m);
    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(Left, Right, Top, Bottom);
    /// <summary>True when the two are equal.</summary>
    public static bool operator ==(Margins a, Margins b) => a.Equals(b);
    /// <summary>True when the two differ.</summary>
    public static bool operator !=(Margins a, Margins b) => !a.Equals(b);
}
