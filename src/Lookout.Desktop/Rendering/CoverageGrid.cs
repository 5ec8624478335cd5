namespace Lookout.Desktop.Rendering;

/// <summary>
/// Which parts of a picture show anything, on a grid of square-ish cells: a cell counts as covered
/// when a pixel in it, or within two pixels of it, is not fully clear (so that the smoothing of a
/// covered edge is kept). The grid is finer for larger pictures, down to cells of about twelve
/// pixels, so that the thin strokes of a large picture (a camera frame's corners) cover little more
/// than themselves. Drawing only the covered cells saves the filling of a mostly clear picture's
/// clear parts.
/// </summary>
internal sealed class CoverageGrid
{
    /// <summary>The fewest cells across and down.</summary>
    public const int FewestCells = 8;

    /// <summary>The most cells across and down.</summary>
    public const int MostCells = 32;

    private const int Margin = 2;
    private const int CellPixels = 12;

    private readonly ulong[] bits;

    private CoverageGrid(int cells)
    {
        Cells = cells;
        bits = new ulong[(cells * cells + 63) / 64];
    }

    /// <summary>Cells across and down.</summary>
    public int Cells { get; }

    /// <summary>True when the cell (row from the top, column from the left) shows anything.</summary>
    public bool Covered(int row, int column)
    {
        int i = row * Cells + column;
        return (bits[i >> 6] & (1UL << (i & 63))) != 0;
    }

    /// <summary>True when every cell is covered.</summary>
    public bool IsFull { get; private set; }

    /// <summary>
    /// The covered cells of R, G, B, A pixels (rows from the top) on a grid of <paramref name="cells"/>
    /// (0: as fine as the picture's size allows); null for a picture too small to cut or with fewer
    /// bytes than pixels, which is drawn whole.
    /// </summary>
    public static CoverageGrid? Of(ReadOnlySpan<byte> rgba, int width, int height, int cells = 0)
    {
        if (cells <= 0) cells = CellsFor(Math.Min(width, height));
        if (width < cells * 4 || height < cells * 4 || rgba.Length < width * height * 4) return null;
        var grid = new CoverageGrid(cells);
        for (int y = 0; y < height; y++)
        {
            int row = y * width * 4;
            for (int x = 0; x < width; x++)
            {
                if (rgba[row + x * 4 + 3] == 0) continue;
                // Mark every cell that this pixel lies in or near.
                int cx0 = Math.Max(0, (x - Margin) * cells / width), cx1 = Math.Min(cells - 1, (x + Margin) * cells / width);
                int cy0 = Math.Max(0, (y - Margin) * cells / height), cy1 = Math.Min(cells - 1, (y + Margin) * cells / height);
                for (int cy = cy0; cy <= cy1; cy++)
                {
                    for (int cx = cx0; cx <= cx1; cx++)
                    {
                        int i = cy * cells + cx;
                        grid.bits[i >> 6] |= 1UL << (i & 63);
                    }
                }
            }
        }
        int covered = 0;
        foreach (ulong b in grid.bits) covered += System.Numerics.BitOperations.PopCount(b);
        grid.IsFull = covered == cells * cells;
        return grid;
    }

    /// <summary>The cells across a side of the picture's shorter side: a power of two with cells of about twelve pixels or more.</summary>
    public static int CellsFor(int shorterSide)
    {
        int cells = FewestCells;
        while (cells < MostCells && shorterSide / (cells * 2) >= CellPixels) cells *= 2;
        return cells;
    }

    /// <summary>The first 64 cells (an 8 × 8 grid) as bits <c>row * 8 + column</c>.</summary>
    internal ulong FirstBits => bits[0];
}
