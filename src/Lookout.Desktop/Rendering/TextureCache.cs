using System.Runtime.CompilerServices;
using Lookout.Engine.Rendering;
using Raylib_cs;
using EngineTexture = Lookout.Engine.Rendering.Texture;

namespace Lookout.Desktop.Rendering;

/// <summary>
/// The GPU side of engine pictures: pixel textures are uploaded on first use and again when they
/// change; a render target maps to the render texture its camera draws into. Every picture is stored
/// bottom row first, as render textures are, so texture coordinate v = 0 is the bottom of the picture.
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public int Version = -1;
        public Texture2D Texture;
        public bool Smooth;
        public ulong Coverage = PictureCoverage.Full;
        public WeakReference<EngineTexture> Owner = null!;
    }

    private readonly ConditionalWeakTable<EngineTexture, Entry> pictures = new();
    private readonly ConditionalWeakTable<RenderTarget, RenderTargetEntry> targets = new();
    private readonly List<Entry> allPictures = new();
    private readonly List<RenderTargetEntry> allTargets = new();

    private sealed class RenderTargetEntry
    {
        public RenderTexture2D Texture;
        public int Width, Height;
        public WeakReference<RenderTarget> Owner = null!;
    }

    /// <summary>The GPU picture of an engine texture (a render target's current picture for a render target).</summary>
    public Texture2D Get(EngineTexture texture)
    {
        if (texture is RenderTarget rt) return Target(rt).Texture;
        if (!pictures.TryGetValue(texture, out var e))
        {
            e = new Entry { Owner = new WeakReference<EngineTexture>(texture) };
            pictures.Add(texture, e);
            allPictures.Add(e);
        }
        if (e.Version != texture.Version)
        {
            Upload(texture, e);
            e.Version = texture.Version;
        }
        if (e.Smooth != texture.Smooth)
        {
            Raylib.SetTextureFilter(e.Texture, texture.Smooth ? TextureFilter.Trilinear : TextureFilter.Point);
            e.Smooth = texture.Smooth;
        }
        return e.Texture;
    }

    /// <summary>
    /// The cells of the picture that show anything (see <see cref="PictureCoverage"/>), as of its
    /// last upload by <see cref="Get"/>; every cell for a render target or a picture not yet uploaded.
    /// </summary>
    public ulong Coverage(EngineTexture texture) =>
        texture is not RenderTarget && pictures.TryGetValue(texture, out var e) && e.Version == texture.Version ? e.Coverage : PictureCoverage.Full;

    /// <summary>The render texture a camera with this target draws into, made or resized as needed.</summary>
    public RenderTexture2D Target(RenderTarget target)
    {
        if (!targets.TryGetValue(target, out var e))
        {
            e = new RenderTargetEntry { Owner = new WeakReference<RenderTarget>(target) };
            targets.Add(target, e);
            allTargets.Add(e);
        }
        if (e.Width != target.Width || e.Height != target.Height)
        {
            if (e.Width > 0) Raylib.UnloadRenderTexture(e.Texture);
            e.Texture = Raylib.LoadRenderTexture(target.Width, target.Height);
            Raylib.SetTextureFilter(e.Texture.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(e.Texture.Texture, TextureWrap.Clamp);
            e.Width = target.Width;
            e.Height = target.Height;
            target.FramesDrawn = 0;
        }
        return e.Texture;
    }

    private static void Upload(EngineTexture texture, Entry e)
    {
        if (e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
        var pixels = texture.Pixels ?? new byte[texture.Width * texture.Height * 4];
        e.Coverage = PictureCoverage.Of(pixels, texture.Width, texture.Height);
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
    }

    /// <summary>Releases the GPU copies of pictures and targets the game no longer holds.</summary>
    public void ReleaseUnused()
    {
        for (int i = allPictures.Count - 1; i >= 0; i--)
        {
            var e = allPictures[i];
            if (e.Owner.TryGetTarget(out _)) continue;
            if (e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
            allPictures.RemoveAt(i);
        }
        for (int i = allTargets.Count - 1; i >= 0; i--)
        {
            var e = allTargets[i];
            if (e.Owner.TryGetTarget(out _)) continue;
            if (e.Width > 0) Raylib.UnloadRenderTexture(e.Texture);
            allTargets.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var e in allPictures)
        {
            if (e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
        }
        foreach (var e in allTargets)
        {
            if (e.Width > 0) Raylib.UnloadRenderTexture(e.Texture);
        }
        allPictures.Clear();
        allTargets.Clear();
    }
}
