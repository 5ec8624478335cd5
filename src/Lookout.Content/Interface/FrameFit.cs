using System.Numerics;
using Lookout.Engine.Devices;
using Lookout.Engine.Objects;
using Lookout.Game.Play;

namespace Lookout.Content.Interface;

/// <summary>
/// Sizes the camera frame for the screen. The frame stays on the screen's centre, as large as it
/// was drawn (scaled with the canvas) where there is room, and smaller where the screen is short
/// or the panel's corner elements (target card, map, sticks) would reach into it; the inner frame
/// shrinks with it. The frame's own rectangle and the page's inner frame are in screen pixels (the
/// photo and the frame test count pixels); the drawing inside follows at the canvas's scale.
/// <para>Life cycle: <c>OnEnable</c> and <c>OnLateFrame</c> fit the frame.</para>
/// </summary>
public sealed class FrameFit : Component
{
    /// <summary>The page whose inner frame is kept in pixels.</summary>
    [SetInContent] public UIGamePage? page;

    /// <summary>The frame's drawing (corners, inner frame, cross-hair, marks), in canvas units.</summary>
    [SetInContent] public RectNode? look;

    /// <summary>The hold ring, a child of the frame that follows the target; drawn at the canvas's scale.</summary>
    [SetInContent] public RectNode? hold;

    /// <summary>The elements the frame stays clear of.</summary>
    public List<RectNode> clearOf = new();

    /// <summary>The frame's side as drawn, in canvas units.</summary>
    public float frameSize = 440f;

    /// <summary>The inner frame as drawn, in canvas units.</summary>
    public Vector2 innerFrame = new(320f, 320f);

    /// <summary>The least room between the frame and the screen's edge or a corner element's box, in canvas units.</summary>
    /// <remarks>Kept small: the frame's corners face the empty corners of the round sticks' boxes, and in a
    /// small square window every unit of it comes off the frame.</remarks>
    public float margin = 10f;

    /// <summary>The frame's side now, in pixels.</summary>
    public float SidePixels { get; private set; }

    protected override void OnEnable() => Fit();

    protected override void OnLateFrame() => Fit();

    /// <summary>Fits the frame to the screen now.</summary>
    public void Fit()
    {
        var frame = SceneObject.RectNode;
        if (frame == null || look == null) return;
        float s = CanvasScale();
        float pad = margin * s;
        float side = MathF.Min(frameSize * s, MathF.Min(Screen.Width, Screen.Height) - 2f * pad);
        var centre = new Vector2(Screen.Width / 2, Screen.Height / 2);
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var r in clearOf)
        {
            if (r == null || !r.SceneObject.ActiveInTree) continue;
            r.WorldCorners(corners);
            float ax = float.MaxValue, ay = float.MaxValue, bx = float.MinValue, by = float.MinValue;
            foreach (var c in corners)
            {
                ax = MathF.Min(ax, c.X - centre.X);
                bx = MathF.Max(bx, c.X - centre.X);
                ay = MathF.Min(ay, c.Y - centre.Y);
                by = MathF.Max(by, c.Y - centre.Y);
            }
            // The square of half side h misses the box when the box lies beyond h along one axis.
            float along = MathF.Max(MathF.Max(ax, -bx), MathF.Max(ay, -by)) - pad;
            if (along > 0f) side = MathF.Min(side, 2f * along);
        }
        side = MathF.Max(side, 64f * s);
        float shrink = side / (frameSize * s);
        SidePixels = side;
        var size = new Vector2(side, side);
        if (frame.SizeDelta != size) frame.SizeDelta = size;
        var lookScale = new Vector3(s * shrink, s * shrink, 1f);
        if (look.LocalScale != lookScale) look.LocalScale = lookScale;
        if (hold != null && hold.LocalScale != new Vector3(s, s, 1f)) hold.LocalScale = new Vector3(s, s, 1f);
        if (page != null) page.rect_InnerFrame = innerFrame * s * shrink;
    }

    private float CanvasScale()
    {
        var canvas = Node.Parent?.SceneObject.FindAbove<Lookout.Engine.Interface.Canvas>();
        return canvas != null && canvas.ScaleFactor > 0f ? canvas.ScaleFactor : 1f;
    }
}
