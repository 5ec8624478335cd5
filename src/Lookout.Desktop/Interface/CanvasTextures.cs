using Raylib_cs;
using EngineTexture = Lookout.Engine.Rendering.Texture;

namespace Lookout.Desktop.Interface;

/// <summary>
/// The GPU copies of the engine's textures that the interface shows: uploaded on first use and again
/// whenever a texture's version changes. Textures with no pixels of their own (camera targets) are
/// asked of <see cref="Resolve"/>, which the scene renderer can supply.
/// </summary>
public sealed class CanvasTextures : IDisposable
{
    private readonly Dictionary<EngineTexture, (Texture2D Gpu, int Version)> uploaded = new(ReferenceEqualityComparer.Instance);

    /// <summary>Supplies the GPU texture of a texture drawn on the GPU (a camera target), or null.</summary>
    public Func<EngineTexture, Texture2D?>? Resolve { get; set; }

    /// <summary>The GPU texture for the engine texture, or null when there is nothing to show.</summary>
    public unsafe Texture2D? Get(EngineTexture texture)
    {
        var resolved = Resolve?.Invoke(texture);
        if (resolved.HasValue) return resolved;
        var pixels = texture.Pixels;
        if (pixels == null) return null;
        if (uploaded.TryGetValue(texture, out var entry) && entry.Version == texture.Version) return entry.Gpu;
        if (uploaded.ContainsKey(texture)) Raylib.UnloadTexture(entry.Gpu);
        Texture2D gpu;
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        uploaded[texture] = (gpu, texture.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in uploaded.Values) Raylib.UnloadTexture(gpu);
        uploaded.Clear();
    }
}
