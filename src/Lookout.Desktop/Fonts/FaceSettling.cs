namespace Lookout.Desktop.Fonts;

/// <summary>
/// Decides when a pixel size that text is drawn at gets a font face of its own. Loading a face
/// rasterises every glyph (up to 15 ms for a large title), so a size is loaded only once it has
/// been asked for in two frames running, and at most one a frame: text that grows or shrinks in
/// an animation passes through a new size each frame and is drawn meanwhile from the nearest face
/// already loaded, then gets its exact face as soon as it holds still.
/// </summary>
internal sealed class FaceSettling
{
    /// <summary>Pixel sizes kept apart (larger ones share the last slot).</summary>
    public const int Sizes = 257;

    // The frame each size was last asked for, per weight; frames count from 1 so 0 means never.
    private readonly long[] lastAsked = new long[2 * Sizes];
    private long frame = 1;
    private bool loadedThisFrame;

    /// <summary>Starts a new frame of drawing.</summary>
    public void BeginFrame()
    {
        frame++;
        loadedThisFrame = false;
    }

    /// <summary>
    /// True when the size should be loaded now; false when the stand-in should be used this frame.
    /// Without a stand-in (no face of the weight loaded yet) the size is always loaded.
    /// </summary>
    public bool ShouldLoad(int pixelSize, bool bold, bool haveStandIn)
    {
        int slot = Math.Clamp(pixelSize, 0, Sizes - 1) * 2 + (bold ? 1 : 0);
        bool steady = lastAsked[slot] == frame - 1;
        lastAsked[slot] = frame;
        if (haveStandIn && (!steady || loadedThisFrame)) return false;
        loadedThisFrame = true;
        return true;
    }
}
