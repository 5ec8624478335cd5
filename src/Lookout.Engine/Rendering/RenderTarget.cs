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

    /// <summary>The request for the next picture's pixels, while one waits for the drawing; else null.</summary>
    public ReadBackRequest? PendingReadBack { get; private set; }

    /// <summary>
    /// Asks for the next picture drawn into this target to be copied back from the drawing; the
    /// completion runs on the main thread when it has come (a run without a window draws nothing, so
    /// its requests wait). Asking again while a request waits returns that request: one picture
    /// answers it.
    /// </summary>
    public ReadBackRequest RequestReadBack(Action<ReadBackRequest>? completed = null)
    {
        if (PendingReadBack != null) return PendingReadBack;
        PendingReadBack = new ReadBackRequest(this, completed);
        return PendingReadBack;
    }

    /// <summary>Pictures copied back into the pixels so far.</summary>
    public int ReadBacks { get; private set; }

    /// <summary>
    /// The host stores a picture read back from the drawing (R, G, B, A bytes, rows from the top, an
    /// array of its own) as the pixels, and completes the waiting request with it.
    /// </summary>
    /// <exception cref="ArgumentException">The bytes do not match the target's size.</exception>
    public void StoreReadBack(byte[] rgba)
    {
        SetPixels(Width, Height, rgba);
        ReadBacks++;
        var request = PendingReadBack;
        PendingReadBack = null;
        request?.Complete(rgba, Width, Height);
    }

    /// <summary>Changes the size in pixels; pixels read back before no longer fit and are dropped.</summary>
    public void SetSize(int width, int height)
    {
        if (Math.Max(1, width) != Width || Math.Max(1, height) != Height) Pixels = null;
        Resize(width, height);
    }
}
