namespace Lookout.Engine.Interface;

/// <summary>Reads an alignment as fractions of the free room: 0 left or bottom, 0.5 centre, 1 right or top.</summary>
public static class BoxAlignmentExtensions
{
    /// <summary>0 for the left column, 0.5 for the middle, 1 for the right.</summary>
    public static float Horizontal(this BoxAlignment a) => (int)a % 3 * 0.5f;

    /// <summary>1 for the top row, 0.5 for the middle, 0 for the bottom.</summary>
    public static float Vertical(this BoxAlignment a) => 1f - (int)a / 3 * 0.5f;
}
