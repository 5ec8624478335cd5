namespace Lookout.Engine.Rendering;

/// <summary>
/// A texture that a camera draws into instead of the screen (set it as the camera's target). The
/// desktop draws such cameras before the main view; <see cref="FramesDrawn"/> counts how often.
/// </summary>
public sealed class RenderTarget : Texture
{
    public RenderTarget(int width, int height) : base(width, height) { }

    /// <summary>Times a camera has drawn into this target; set it to 0 to have a still picture taken again.</summary>
    public int FramesDrawn { get; set; }

    /// <summary>When true, the target is drawn only once more and then kept (a still picture).</summary>
    public bool DrawOnce { get; set; }

    /// <summary>Changes the size in pixels.</summary>
    public void SetSize(int width, int height) => Resize(width, height);
}
