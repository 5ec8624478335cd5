/*
 * Holds four side widths as a plain value that a layout group subtracts from its rectangle to get
 * the inner area.
 */
namespace Lookout.Engine.Interface;

/// <summary>Room kept free on each side of a box, in canvas units.</summary>
[Serializable]
public struct Margins : IEquatable<Margins>
{
    public float Left;
    public float Right;
    public float Top;
    public float Bottom;

    /// <summary>
    /// The order is left, right, top, bottom; swapped arguments still compile, as all are floats.
    /// </summary>
    public Margins(float left, float right, float top, float bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    /// <summary>The same room on all four sides.</summary>
    public static Margins All(float value) => new(value, value, value, value);

    /// <summary>
    /// Total taken off a width: Left 10 and Right 6 leave 84 of 100.
    /// </summary>
    public readonly float Horizontal => Left + Right;

    public readonly float Vertical => Top + Bottom;

    /// <summary>
    /// Exact comparison, without tolerance; a side added here belongs in the hash too.
    /// </summary>
    public readonly bool Equals(Margins o) => Left == o.Left && Right == o.Right && Top == o.Top && Bottom == o.Bottom;
    public override readonly bool Equals(object? obj) => obj is Margins m && Equals(m);
    public override readonly int GetHashCode() => HashCode.Combine(Left, Right, Top, Bottom);
    public static bool operator ==(Margins a, Margins b) => a.Equals(b);
    public static bool operator !=(Margins a, Margins b) => !a.Equals(b);
}
