using System.Numerics;
using Lookout.Engine.Rendering;
using Raylib_cs;
using Lookout.Desktop.Fonts;

namespace Lookout.Desktop.Rendering;

/// <summary>
/// Pictures of the scene's texts: each world text is drawn once into a white picture with a dark
/// edge that keeps it readable on any background (lines centred, top row first) and drawn again only when its text changes; pictures of texts that are no longer
/// drawn are released after a while.
/// </summary>
internal sealed class TextPictures : IDisposable
{
    /// <summary>Pixel height the texts are drawn at.</summary>
    public const int DrawSize = 64;

    private readonly FontLibrary fonts;
    private readonly GpuCache<WorldText, Texture2D> pictures;
    private long frame;

    /// <summary>Pictures drawn with the fonts (owned by the caller).</summary>
    public TextPictures(FontLibrary fonts)
    {
        this.fonts = fonts;
        pictures = new GpuCache<WorldText, Texture2D>(t => Draw(t.Text), Release);
    }

    // A picture is kept until its text changes, so it is always drawn with the face of its exact size.
    private Font Face => fonts.GetExact(DrawSize, false);

    /// <summary>Height of one line in the picture, in pixels.</summary>
    public float LineHeight => Face.BaseSize * 1.2f;

    /// <summary>The picture of a text (an empty text gives a texture with id 0).</summary>
    public Texture2D Get(WorldText text) => pictures.Get(text, text.Version);

    /// <summary>Marks the end of a frame; releases pictures unused for ten seconds' worth of frames.</summary>
    public void EndFrame()
    {
        pictures.EndFrame();
        if (++frame % 600 == 0) pictures.ReleaseUnused(idleFrames: 600);
    }

    private static void Release(Texture2D texture)
    {
        if (texture.Id != 0) Raylib.UnloadTexture(texture);
    }

    private Texture2D Draw(string text)
    {
        if (string.IsNullOrEmpty(text)) return default;
        var lines = text.Split('\n');
        var face = Face;
        float size = face.BaseSize;
        const float spacing = 1f;
        float width = 1f;
        foreach (var l in lines) width = MathF.Max(width, Raylib.MeasureTextEx(face, l, size, spacing).X);
        const int edge = 3;
        // Very long texts are cut at the largest picture a GPU surely takes.
        int w = Math.Min(4096, (int)MathF.Ceiling(width) + 8 + edge * 2);
        int h = Math.Min(4096, (int)MathF.Ceiling(lines.Length * LineHeight) + 4 + edge * 2);
        var image = Raylib.GenImageColor(w, h, new Raylib_cs.Color(255, 255, 255, 0));
        for (int i = 0; i < lines.Length; i++)
        {
            float lw = Raylib.MeasureTextEx(face, lines[i], size, spacing).X;
            var at = new Vector2((w - lw) * 0.5f, 2f + edge + i * LineHeight);
            for (int dy = -edge; dy <= edge; dy += edge)
            {
                for (int dx = -edge; dx <= edge; dx += edge)
                {
                    if (dx != 0 || dy != 0) Raylib.ImageDrawTextEx(ref image, face, lines[i], at + new Vector2(dx, dy), (int)size, spacing, new Raylib_cs.Color(20, 16, 12, 200));
                }
            }
            Raylib.ImageDrawTextEx(ref image, face, lines[i], at, (int)size, spacing, Raylib_cs.Color.White);
        }
        // Smaller levels made here, as for the disc (EffectsPainter), not by the driver.
        Raylib.ImageMipmaps(ref image);
        var tex = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    public void Dispose() => pictures.Dispose();
}
