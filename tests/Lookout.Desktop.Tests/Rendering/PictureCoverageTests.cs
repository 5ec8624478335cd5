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
