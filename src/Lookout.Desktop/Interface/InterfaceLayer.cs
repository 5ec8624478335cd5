using Raylib_cs;

namespace Lookout.Desktop.Interface;

/// <summary>
/// The window-sized picture the interface's settled drawings are kept in (see <see cref="LayerPlan"/>):
/// drawn over a clear picture with the interface's blending, each pixel holds its colour multiplied by
/// its opacity and the opacity, so that putting it over the scene (<c>pixel * (1 - a) + rgb</c>) gives
/// what drawing the same shapes over the scene one by one gives.
/// </summary>
internal sealed class InterfaceLayer : IDisposable
{
    private RenderTexture2D target;
    private int width, height;

    /// <summary>The picture (bottom row first, as render textures are).</summary>
    public Texture2D Picture => target.Texture;

    /// <summary>Makes the picture the size of the window; true when it was made anew (and holds nothing yet).</summary>
    public bool Ensure(int w, int h)
    {
        if (w == width && h == height) return false;
        Release();
        target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        width = w;
        height = h;
        return true;
    }

    /// <summary>Starts drawing into the picture, cleared.</summary>
    public void Begin()
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
    }

    /// <summary>Ends drawing into the picture.</summary>
    public void End() => Raylib.EndTextureMode();

    private void Release()
    {
        if (width == 0) return;
        Raylib.UnloadRenderTexture(target);
        width = height = 0;
    }

    public void Dispose() => Release();
}
