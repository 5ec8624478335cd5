using Lookout.Engine.Rendering;
using Raylib_cs;
using EngineTexture = Lookout.Engine.Rendering.Texture;

namespace Lookout.Desktop.Rendering;

/// <summary>
/// The GPU side of engine pictures: pixel textures are uploaded on first use and again when they
/// change; a render target maps to the render texture its camera draws into. Every picture is stored
/// bottom row first, as render textures are, so texture coordinate v = 0 is the bottom of the picture.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    /// <summary>An uploaded picture, the cells of it that show anything, and the filter it is read with.</summary>
    private sealed class Uploaded
    {
        public Texture2D Texture;
        public CoverageGrid? Coverage;
        public bool Smooth;
        public bool Tiled;
    }

    private readonly GpuCache<EngineTexture, Uploaded> pictures = new(Upload, u => Raylib.UnloadTexture(u.Texture));
    private readonly GpuCache<RenderTarget, RenderTexture2D> targets = new(MakeTarget, Raylib.UnloadRenderTexture);

    /// <summary>
    /// The GPU picture of an engine texture (a render target's current picture for a render target).
    /// A picture is clamped at its edges unless it is asked for <paramref name="tiled"/>, for a
    /// surface that repeats it (a paved ground); it keeps the last way it was asked for.
    /// </summary>
    public Texture2D Get(EngineTexture texture, bool tiled = false)
    {
        if (texture is RenderTarget rt) return Target(rt).Texture;
        var e = pictures.Get(texture, texture.Version);
        if (e.Smooth != texture.Smooth)
        {
            Raylib.SetTextureFilter(e.Texture, texture.Smooth ? TextureFilter.Trilinear : TextureFilter.Point);
            e.Smooth = texture.Smooth;
        }
        if (e.Tiled != tiled)
        {
            Raylib.SetTextureWrap(e.Texture, tiled ? TextureWrap.Repeat : TextureWrap.Clamp);
            e.Tiled = tiled;
        }
        return e.Texture;
    }

    /// <summary>
    /// The cells of the picture that show anything (see <see cref="CoverageGrid"/>), as of its last
    /// upload by <see cref="Get"/>; null (all of it) for a render target or a picture not yet uploaded.
    /// </summary>
    public CoverageGrid? Coverage(EngineTexture texture) =>
        texture is not RenderTarget && pictures.TryPeek(texture, texture.Version, out var e) ? e.Coverage : null;

    /// <summary>The render texture a camera with this target draws into, made or resized as needed.</summary>
    public RenderTexture2D Target(RenderTarget target) => targets.Get(target, SizeKey(target));

    // A target's copy is made again when its size changes.
    private static int SizeKey(RenderTarget t) => (t.Width << 16) ^ t.Height;

    private static RenderTexture2D MakeTarget(RenderTarget target)
    {
        var texture = Raylib.LoadRenderTexture(target.Width, target.Height);
        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture.Texture, TextureWrap.Clamp);
        target.FramesDrawn = 0;
        return texture;
    }

    private static Uploaded Upload(EngineTexture texture)
    {
        var e = new Uploaded();
        var pixels = texture.Pixels ?? new byte[texture.Width * texture.Height * 4];
        e.Coverage = CoverageGrid.Of(pixels, texture.Width, texture.Height);
        fixed (byte* p = pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var flipped = Raylib.ImageCopy(image);
            Raylib.ImageFlipVertical(ref flipped);
            // The smaller copies are made here on the CPU and go up with the picture: making them on
            // the GPU waits for everything drawn so far, and the software driver builds a shader for
            // it the first time (up to 100 ms in a frame).
            Raylib.ImageMipmaps(ref flipped);
            e.Texture = Raylib.LoadTextureFromImage(flipped);
            Raylib.UnloadImage(flipped);
        }
        Raylib.SetTextureFilter(e.Texture, texture.Smooth ? TextureFilter.Trilinear : TextureFilter.Point);
        // No picture is tiled: a repeating one would blend its far edge into the near one where it
        // is stretched, a dark seam along the end of every fade.
        Raylib.SetTextureWrap(e.Texture, TextureWrap.Clamp);
        e.Smooth = texture.Smooth;
        return e;
    }

    /// <summary>Releases the GPU copies of pictures and targets the game no longer holds.</summary>
    public void ReleaseUnused()
    {
        pictures.ReleaseUnused();
        targets.ReleaseUnused();
    }

    public void Dispose()
    {
        pictures.Dispose();
        targets.Dispose();
    }
}
