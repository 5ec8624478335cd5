/*
 * Compares the pen advances FontMetrics works out from a font file's bytes with those of the faces
 * FaceRaster loads from the same bytes. The path comes from FontLibrary, and both sides get the
 * same codepoints. Agrees is tested as the check that accepts or refuses metrics against loaded
 * advances, and Read as the step that turns away bytes that are no font.
 */
using Lookout.Desktop.Interface;
using Lookout.Desktop.Fonts;

namespace Lookout.Desktop.Tests.Interface;

/// <summary>Text measured from the font file's tables moves the pen exactly as far as the loaded glyphs do.</summary>
public class FontMetricsTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Advances_read_from_the_tables_match_the_rasterised_glyphs_at_every_size(bool bold)
    {
        using var fonts = new FontLibrary();
        var path = bold ? fonts.BoldPath : fonts.RegularPath;
        // With no font file found, the case passes without checking anything.
        if (path == null) return;
        var data = await File.ReadAllBytesAsync(path);
        var metrics = FontMetrics.Read(data);
        Assert.NotNull(metrics);
        var codepoints = FontLibrary.Characters.ToArray();
        // Checked once against one loaded size, as the interface does with its first face...
        var first = FaceRaster.Rasterise(data, 24, codepoints)!;
        // Agrees asks for loaded advances by index into codepoints, not by character, so both
        // calls must share one array.
        Assert.True(metrics!.Agrees(24, codepoints, first.Advance));
        first.Free();
        // ...the tables then give every other size exactly.
        foreach (int px in new[] { 6, 9, 16, 19, 23, 40, 81, 92, 180 })
        {
            var face = FaceRaster.Rasterise(data, px, codepoints);
            Assert.NotNull(face);
            try
            {
                for (int g = 0; g < codepoints.Length; g++)
                {
                    Assert.True(face!.Advance(g) == metrics.Advance(codepoints[g], px), $"U+{codepoints[g]:X4} at {px} px: {face.Advance(g)} loaded, {metrics.Advance(codepoints[g], px)} read");
                }
            }
            finally
            {
                face?.Free();
            }
        }
    }

    [Fact]
    public async Task Metrics_that_disagree_with_a_loaded_face_are_refused()
    {
        using var fonts = new FontLibrary();
        if (fonts.RegularPath == null) return;
        var metrics = FontMetrics.Read(await File.ReadAllBytesAsync(fonts.RegularPath))!;
        int[] codepoints = { 'A', 'B' };
        // Advances one too large must be refused; the exact ones on the next line show that the
        // offset alone causes it.
        Assert.False(metrics.Agrees(20, codepoints, i => metrics.Advance(codepoints[i], 20) + 1));
        Assert.True(metrics.Agrees(20, codepoints, i => metrics.Advance(codepoints[i], 20)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    [InlineData(200)]
    public void A_file_that_is_not_a_font_has_no_metrics(int length)
    {
        var junk = new byte[length];
        // Seeding with the length gives the same bytes on each run.
        new Random(length).NextBytes(junk);
        Assert.Null(FontMetrics.Read(junk));
    }
}
