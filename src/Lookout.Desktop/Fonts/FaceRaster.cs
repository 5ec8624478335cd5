using Raylib_cs;

namespace Lookout.Desktop.Fonts;

/// <summary>
/// The glyphs of a font face rasterised at one pixel size and packed into an atlas picture, made
/// without the GPU so that it can be done away from the drawing thread; <see cref="ToFont"/> then
/// uploads the atlas on the drawing thread. What raylib's own loading makes: glyph metrics and
/// images (cut from the atlas), the rectangles in the atlas, 4 pixels of padding.
/// </summary>
internal sealed unsafe class FaceRaster
{
    /// <summary>Padding round each glyph in the atlas, as raylib pads the faces it loads.</summary>
    public const int Padding = 4;

    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;

    private FaceRaster(int pixelSize, int glyphCount, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        PixelSize = pixelSize;
        GlyphCount = glyphCount;
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
    }

    public int PixelSize { get; }

    public int GlyphCount { get; }

    /// <summary>Width and height of the atlas picture.</summary>
    public (int Width, int Height) AtlasSize => (atlas.Width, atlas.Height);

    /// <summary>How far the pen moves after the glyph at the index, in pixels.</summary>
    public int Advance(int index) => glyphs[index].AdvanceX;

    /// <summary>The codepoint of the glyph at the index.</summary>
    public int Codepoint(int index) => glyphs[index].Value;

    /// <summary>True when the glyph at the index has a picture of its own the size of its place in the atlas.</summary>
    public bool HasImage(int index) =>
        glyphs[index].Image.Data != null && glyphs[index].Image.Width == (int)recs[index].Width && glyphs[index].Image.Height == (int)recs[index].Height;

    /// <summary>
    /// Rasterises the font file's glyphs for the codepoints at the pixel size; null when the file
    /// holds no usable face. Safe on any thread.
    /// </summary>
    public static FaceRaster? Rasterise(byte[] fileData, int pixelSize, int[] codepoints)
    {
        GlyphInfo* g;
        fixed (byte* data = fileData)
        fixed (int* cps = codepoints)
        {
            g = Raylib.LoadFontData(data, fileData.Length, pixelSize, cps, codepoints.Length, FontType.Default);
        }
        if (g == null) return null;
        Rectangle* r = null;
        var image = Raylib.GenImageFontAtlas(g, &r, codepoints.Length, pixelSize, Padding, 0);
        var face = new FaceRaster(pixelSize, codepoints.Length, g, r, image);
        // When the glyphs do not all fit the atlas the packer leaves a glyph's place unset; such a face is not used.
        for (int i = 0; i < codepoints.Length; i++)
        {
            var place = r[i];
            bool placed = (int)place.Width == g[i].Image.Width && (int)place.Height == g[i].Image.Height
                && place.X >= 0 && place.Y >= 0 && place.X + place.Width <= image.Width && place.Y + place.Height <= image.Height;
            if (placed) continue;
            face.Free();
            return null;
        }
        // Glyph pictures cut from the atlas (with alpha), as text drawn into a picture reads them.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(g[i].Image);
            g[i].Image = Raylib.ImageFromImage(image, r[i]);
        }
        return face;
    }

    /// <summary>The face ready to draw with: the atlas goes up to the GPU (drawing thread only). The font then owns the glyphs.</summary>
    public Font ToFont()
    {
        if (glyphs == null) throw new InvalidOperationException("This face has already been made into a font or freed.");
        var font = new Font
        {
            BaseSize = PixelSize,
            GlyphCount = GlyphCount,
            GlyphPadding = Padding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = Raylib.LoadTextureFromImage(atlas),
        };
        Raylib.UnloadImage(atlas);
        Forget();
        return font;
    }

    /// <summary>Frees what was rasterised when it is not made into a font.</summary>
    public void Free()
    {
        if (glyphs == null) return;
        Raylib.UnloadFontData(glyphs, GlyphCount);
        Raylib.MemFree(recs);
        Raylib.UnloadImage(atlas);
        Forget();
    }

    private void Forget()
    {
        glyphs = null;
        recs = null;
        atlas = default;
    }
}
