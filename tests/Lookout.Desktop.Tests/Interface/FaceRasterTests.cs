using Lookout.Desktop.Interface;
using Lookout.Desktop.Fonts;

namespace Lookout.Desktop.Tests.Interface;

/// <summary>Rasterising a face away from the drawing thread gives what raylib's own loading gives.</summary>
public class FaceRasterTests
{
    [Fact]
    public async Task A_face_rasterised_on_a_worker_has_every_glyph_measured_and_cut_from_its_atlas()
    {
        // The machine's font; without one the interface draws with the built-in font and there is nothing to rasterise.
        using var fonts = new FontLibrary();
        if (fonts.RegularPath == null) return;
        var data = await File.ReadAllBytesAsync(fonts.RegularPath);
        var codepoints = FontLibrary.Characters.ToArray();
        int a = Array.IndexOf(codepoints, 'A'), i = Array.IndexOf(codepoints, 'i'), space = Array.IndexOf(codepoints, ' '), w = Array.IndexOf(codepoints, 'W');

        var small = await Task.Run(() => FaceRaster.Rasterise(data, 20, codepoints));
        var large = await Task.Run(() => FaceRaster.Rasterise(data, 40, codepoints));
        Assert.NotNull(small);
        Assert.NotNull(large);
        try
        {
            Assert.Equal(codepoints.Length, small!.GlyphCount);
            for (int g = 0; g < codepoints.Length; g++)
            {
                Assert.Equal(codepoints[g], small.Codepoint(g));
                Assert.True(small.HasImage(g), $"glyph {g} has no picture of its place in the atlas");
            }
            Assert.True(small.Advance(space) > 0, "a space moves the pen");
            Assert.True(small.Advance(w) > small.Advance(i), "W is wider than i");
            // Twice the size: about twice the advance, and a larger atlas.
            Assert.InRange(large!.Advance(a), 2 * small.Advance(a) - 2, 2 * small.Advance(a) + 2);
            Assert.True(large.AtlasSize.Width * large.AtlasSize.Height > small.AtlasSize.Width * small.AtlasSize.Height);
        }
        finally
        {
            small?.Free();
            large?.Free();
            small?.Free(); // freeing twice does nothing
        }
    }

    [Fact]
    public async Task A_face_whose_glyphs_do_not_all_fit_the_atlas_is_refused_rather_than_cut_from_an_unset_place()
    {
        using var fonts = new FontLibrary();
        if (fonts.RegularPath == null) return;
        var data = await File.ReadAllBytesAsync(fonts.RegularPath);
        // So few glyphs that the packer's atlas is too short for the last of them at this size.
        var face = FaceRaster.Rasterise(data, 40, new[] { 'A', 'i', ' ', 'W', 0x2605 });
        Assert.Null(face);
    }
}
