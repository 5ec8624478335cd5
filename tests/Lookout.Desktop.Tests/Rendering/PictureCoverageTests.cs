using Lookout.Desktop.Rendering;

namespace Lookout.Desktop.Tests.Rendering;

/// <summary>The covered cells of a picture, which the interface draws instead of the whole picture.</summary>
public class PictureCoverageTests
{
    private static byte[] Clear(int w, int h) => new byte[w * h * 4];

    private static void Dot(byte[] rgba, int w, int x, int y, byte alpha = 255) => rgba[(y * w + x) * 4 + 3] = alpha;

    private static ulong Cell(int row, int col) => 1UL << (row * PictureCoverage.Cells + col);

    [Fact]
    public void A_clear_picture_covers_nothing_and_a_small_one_counts_as_whole()
    {
        Assert.Equal(0UL, PictureCoverage.Of(Clear(64, 64), 64, 64));
        Assert.Equal(PictureCoverage.Full, PictureCoverage.Of(Clear(16, 64), 16, 64));
        Assert.Equal(PictureCoverage.Full, PictureCoverage.Of(new byte[10], 64, 64)); // fewer bytes than pixels
    }

    [Theory]
    [InlineData(0, 0, 0, 0)] // the top left pixel lies in the first cell, rows counted from the top
    [InlineData(63, 63, 7, 7)]
    [InlineData(20, 4, 0, 2)]
    public void A_pixel_in_the_middle_of_a_cell_covers_that_cell_only(int x, int y, int row, int col)
    {
        var px = Clear(64, 64);
        Dot(px, 64, x, y, alpha: 1); // barely visible still counts
        Assert.Equal(Cell(row, col), PictureCoverage.Of(px, 64, 64));
    }

    [Fact]
    public void A_pixel_near_a_cell_edge_also_covers_the_neighbour_so_its_smoothing_is_drawn()
    {
        var px = Clear(64, 64);
        Dot(px, 64, 7, 7); // one pixel from the corner shared by four cells
        Assert.Equal(Cell(0, 0) | Cell(0, 1) | Cell(1, 0) | Cell(1, 1), PictureCoverage.Of(px, 64, 64));
    }
}

/// <summary>The finer grids of larger pictures, which keep a thin stroke's drawn area close to the stroke.</summary>
public class CoverageGridTests
{
    [Theory]
    [InlineData(64, 8)] // a small picture keeps the coarsest grid
    [InlineData(191, 8)]
    [InlineData(192, 16)] // cells of twelve pixels and more
    [InlineData(300, 16)]
    [InlineData(430, 32)]
    [InlineData(4000, 32)] // never finer than the finest grid
    public void The_grid_gets_finer_with_the_picture_down_to_cells_of_about_twelve_pixels(int side, int cells)
    {
        Assert.Equal(cells, CoverageGrid.CellsFor(side));
    }

    [Fact]
    public void A_thin_frame_in_a_large_picture_covers_only_the_cells_along_it()
    {
        const int size = 384; // 32 cells of 12 pixels
        var px = new byte[size * size * 4];
        for (int i = 0; i < size; i++)
        {
            // A stroke two pixels wide along the top edge and the left edge.
            foreach (int d in new[] { 0, 1 })
            {
                px[(d * size + i) * 4 + 3] = 255;
                px[(i * size + d) * 4 + 3] = 255;
            }
        }
        var grid = CoverageGrid.Of(px, size, size)!;
        Assert.Equal(32, grid.Cells);
        Assert.False(grid.IsFull);
        int covered = 0;
        for (int row = 0; row < grid.Cells; row++)
        {
            for (int col = 0; col < grid.Cells; col++)
            {
                if (!grid.Covered(row, col)) continue;
                covered++;
                Assert.True(row == 0 || col == 0, $"cell {row}, {col} is away from the stroke");
            }
        }
        Assert.Equal(63, covered); // the top row and the left column, the corner once
    }

    [Fact]
    public void The_eight_by_eight_bits_are_the_first_cells_of_the_grid()
    {
        var px = new byte[64 * 64 * 4];
        px[(44 * 64 + 20) * 4 + 3] = 9; // in the middle of cell 5, 2
        var grid = CoverageGrid.Of(px, 64, 64, CoverageGrid.FewestCells)!;
        Assert.True(grid.Covered(5, 2));
        Assert.Equal(1UL << (5 * 8 + 2), PictureCoverage.Of(px, 64, 64));
        Assert.Null(CoverageGrid.Of(px, 20, 20)); // too small to cut: drawn whole
    }
}
