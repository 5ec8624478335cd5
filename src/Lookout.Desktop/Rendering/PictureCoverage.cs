namespace Lookout.Desktop.Rendering;

/// <summary>
/// The covered cells of a picture on a grid of 8 × 8 cells (see <see cref="CoverageGrid"/>), as 64
/// bits: bit <c>row * 8 + column</c> stands for the cell, rows counted from the top.
/// </summary>
internal static class PictureCoverage
{
    /// <summary>Cells across and down.</summary>
    public const int Cells = CoverageGrid.FewestCells;

    /// <summary>Every cell covered.</summary>
    public const ulong Full = ulong.MaxValue;

    /// <summary>The covered cells of R, G, B, A pixels, rows from the top; <see cref="Full"/> for a picture too small to cut.</summary>
    public static ulong Of(ReadOnlySpan<byte> rgba, int width, int height) =>
        CoverageGrid.Of(rgba, width, height, Cells)?.FirstBits ?? Full;
}
