namespace Lookout.Desktop.Rendering;

/// <summary>
/// Which parts of a picture show anything: the picture is cut into a grid of 8 × 8 cells, and a
/// cell counts as covered when a pixel in it, or within two pixels of it, is not fully clear (so
/// that the smoothing of a covered edge is kept). Bit <c>row * 8 + column</c> stands for the cell,
/// rows counted from the top. Drawing only the covered cells of a mostly clear picture (a camera
/// frame's corners) saves the filling of its clear middle.
/// </summary>
public static class PictureCoverage
{
    /// <summary>Cells across and down.</summary>
    public const int Cells = 8;

    /// <summary>Every cell covered.</summary>
    public const ulong Full = ulong.MaxValue;

    private const int Margin = 2;

    /// <summary>The covered cells of R, G, B, A pixels, rows from the top; <see cref="Full"/> for a picture too small to cut.</summary>
    public static ulong Of(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width < Cells * 4 || height < Cells * 4 || rgba.Length < width * height * 4) return Full;
        ulong covered = 0;
        for (int y = 0; y < height; y++)
        {
            int row = y * width * 4;
            for (int x = 0; x < width; x++)
            {
                if (rgba[row + x * 4 + 3] == 0) continue;
                // Mark every cell that this pixel lies in or near.
                int cx0 = Math.Max(0, (x - Margin) * Cells / width), cx1 = Math.Min(Cells - 1, (x + Margin) * Cells / width);
                int cy0 = Math.Max(0, (y - Margin) * Cells / height), cy1 = Math.Min(Cells - 1, (y + Margin) * Cells / height);
                for (int cy = cy0; cy <= cy1; cy++)
                {
                    for (int cx = cx0; cx <= cx1; cx++) covered |= 1UL << (cy * Cells + cx);
                }
            }
        }
        return covered;
    }
}
