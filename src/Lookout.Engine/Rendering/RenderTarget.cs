namespace Lookout.Engine.Rendering;

/// <summary>
/// A texture that a camera draws into instead of the screen (set it as the camera's target). The
/// desktop draws such cameras before the main view; <see cref="FramesDrawn"/> counts how often.
/// </summary>
public sealed class RenderTarget : Texture
{
    /// <summary>A target of the size in pixels.</summary>
    public RenderTarget(int width, int height) : base(width, height) { }

    /// <summary>Times a camera has drawn into this target; set it to 0 to have a still picture taken again.</summary>
    public int FramesDrawn { get; set; }

    /// <summary>When true, the target is drawn only once more and then kept (a still picture).</summary>
    public bool DrawOnce { get; set; }

    /// <summary>
    /// When true, the host copies each picture drawn into this target back into
    /// <see cref="Texture.Pixels"/> (rows from the top), so that the game can keep or save it.
    /// A run without a window draws nothing and so reads nothing back.
    /// </summary>
    public bool ReadBack { get; set; }

    /// <summary>Pictures copied back into the pixels so far.</summary>
    public int ReadBacks { get; private set; }

    /// <summary>Stores a picture read back from the drawing (R, G, B, A bytes, rows from the top) as the pixels.</summary>
    /// <exception cref="ArgumentException">The bytes do not match the target's size.</exception>
    public void StoreReadBack(byte[] rgba)
    {
        SetPixels(Width, Height, rgba);
        ReadBacks++;
    }

    /// <summary>Changes the size in pixels; pixels read back before no longer fit and are dropped.</summary>
    public void SetSize(int width, int height)
    {
        if (Math.Max(1, width) != Width || Math.Max(1, height) != Height) Pixels = null;
        Resize(width, height);
    }
}
