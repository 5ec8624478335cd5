using System.Numerics;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Game.Tween;
using Lookout.Game.UI;

namespace Lookout.Content.Interface;

/// <summary>
/// Places the pop tip stack by the camera frame so that a tip never covers what the player frames:
/// its whole rise, from its pop to its fade, stays off the inner frame, clear of the game panel's
/// corner elements (the target card, the map, the options button, the sticks and their captions)
/// and on the screen. A tip rests just below the inner frame where there is room (not while the
/// first level's guide shows there), else just above it, narrowing to pass between the corner
/// elements; a tip is never wider than the frame. Only
/// where neither side has room does it rest inside the frame, just under the frame's top edge (lower
/// where a corner element reaches in, in the frame's upper half at the lowest). The stack's steps and
/// its tips' eases give the rise's extent, overshoot included.
/// <para>Life cycle: <c>OnLateFrame</c> places the stack (and sets its tips' width) while the frame shows.</para>
/// </summary>
public sealed class TipLane : Component
{
    /// <summary>The camera frame, whose corner elements the tips stay clear of.</summary>
    [SetInContent] public FrameFit? frame;

    /// <summary>How far under the frame's top edge a new tip's centre rests, in canvas units of the frame as drawn.</summary>
    public float below = 40f;

    /// <summary>The least room between a tip and a corner element or the screen's edge, in canvas units.</summary>
    public float margin = 8f;

    /// <summary>The narrowest a tip is made, in canvas units; its drawn width is the widest.</summary>
    public float leastWidth = 240f;

    /// <summary>How much narrower each width tried is than the one before, in canvas units.</summary>
    public float widthStep = 10f;

    /// <summary>The lowest edge of a tip from its pop to its rest, in canvas units up from the centre of the stack's parent (the safe area).</summary>
    public float RestBottom { get; private set; } = float.MaxValue;

    [NoClone] private Rise rise;
    [NoClone] private bool measured;

    // A tip's extent over its climb, in canvas units from the stack's point: its drawn size, how far
    // it reaches above and below, how much its width grows at most, and its rest's lowest edge.
    private struct Rise
    {
        public Vector2 Size;
        public float Up;
        public float Down;
        public float Widest;
        public float RestLow;
    }

    protected override void OnLateFrame() => Place();

    /// <summary>Places the stack now.</summary>
    public void Place()
    {
        var stack = SceneObject.Get<UIPopTip>();
        var rect = SceneObject.RectNode;
        var frameRect = frame?.SceneObject.RectNode;
        if (stack == null || rect == null || frameRect == null || !frame!.SceneObject.ActiveInTree) return;
        if (!measured && !Measure(stack)) return;
        if (rect.Parent is not RectNode parent) return;

        float s = MathF.Abs(parent.LossyScale.Y) > 1e-6f ? parent.LossyScale.Y : 1f;
        var box = Box(frameRect);
        // The stack's parent is the safe area: the climb ends below its top, clear of a cut-out.
        var parentBox = Box(parent);
        float cx = box.Center.X;
        float up = (rise.Up + margin) * s;
        float down = (rise.Down + margin) * s;
        // No wider than the frame, so a tip stays a part of it.
        float widest = MathF.Max(leastWidth, MathF.Min(rise.Size.X, box.Width / s));

        if (!BesideInner(box, parentBox, cx, up, down, widest, s, out float bestY, out float bestWidth))
        {
            float shrink = frame.frameSize > 0f ? box.Height / (frame.frameSize * s) : 1f;
            float preferred = box.YMax - below * s * shrink;
            bestWidth = widest;
            bestY = float.MinValue;
            for (float w = widest; w >= leastWidth - 0.01f; w -= widthStep)
            {
                float y = Highest(MathF.Min(preferred, parentBox.YMax - up), cx, Half(w, s), up, down);
                if (y > bestY + 0.5f)
                {
                    bestY = y;
                    bestWidth = w;
                }
            }
            // A tip rests in the frame's upper half at the lowest.
            bestY = MathF.Max(bestY, box.Center.Y);
        }

        var at = new Vector2((cx - parentBox.Center.X) / s, (bestY - parentBox.Center.Y) / s);
        if (rect.AnchoredPosition != at) rect.AnchoredPosition = at;
        RestBottom = at.Y - rise.RestLow;
        Widen(stack, bestWidth);
    }

    // Half a tip's widest extent over its rise, with the margin, in canvas-world units.
    private float Half(float width, float s) => (width * 0.5f * rise.Widest + margin) * s;

    // The place for the stack just below the inner frame, else just above it, where the whole rise
    // misses the inner frame and every corner element and stays on the screen, at the widest width
    // that fits; false when neither side has room.
    private bool BesideInner(Rect box, Rect parentBox, float cx, float up, float down, float widest, float s, out float y, out float width)
    {
        var innerSize = frame!.page?.rect_InnerFrame ?? Vector2.Zero;
        y = 0f;
        width = widest;
        if (innerSize.Y <= 0f) return false;
        float innerTop = box.Center.Y + innerSize.Y * 0.5f;
        float innerBottom = box.Center.Y - innerSize.Y * 0.5f;
        float above = innerTop + down;
        float underneath = innerBottom - up;
        // Below first: flying on, what is ahead comes into the frame over its top edge. The first
        // level's guide sits at the bottom, below where the tips rest: while it shows they keep above.
        bool guideUp = frame.page?.panel_Guide is { } guide && guide.ActiveInTree;
        for (int side = guideUp ? 1 : 0; side < 2; side++)
        {
            float at = side == 0 ? underneath : above;
            if (at + up > parentBox.YMax || at - down < parentBox.Y) continue;
            for (float w = widest; w >= leastWidth - 0.01f; w -= widthStep)
            {
                float half = Half(w, s);
                if (cx - half < parentBox.X || cx + half > parentBox.XMax || !Clear(at, cx, half, up, down)) continue;
                y = at;
                width = w;
                return true;
            }
        }
        return false;
    }

    // True when a rise at the point misses every corner element.
    private bool Clear(float y, float cx, float half, float up, float down)
    {
        foreach (var r in frame!.clearOf)
        {
            if (r == null || !r.SceneObject.ActiveInTree) continue;
            var b = Box(r);
            if (b.XMax <= cx - half || b.X >= cx + half) continue;
            if (y + up > b.Y && y - down < b.YMax) return false;
        }
        return true;
    }

    // The highest point for the stack at or below the start whose whole rise misses every corner element.
    private float Highest(float start, float cx, float half, float up, float down)
    {
        float y = start;
        var clear = frame!.clearOf;
        // Each pass moves the stack only down, past one element at least: one pass per element is enough.
        for (int pass = 0; pass <= clear.Count; pass++)
        {
            bool moved = false;
            foreach (var r in clear)
            {
                if (r == null || !r.SceneObject.ActiveInTree) continue;
                var b = Box(r);
                if (b.XMax <= cx - half || b.X >= cx + half) continue;
                if (y + up > b.Y && y - down < b.YMax)
                {
                    y = b.Y - up;
                    moved = true;
                }
            }
            if (!moved) break;
        }
        return y;
    }

    // Gives the item template and the tips made from it the width.
    private void Widen(UIPopTip stack, float width)
    {
        var template = stack.popTipItemTemplate?.RectNode;
        if (template != null && template.SizeDelta.X != width) template.SizeDelta = new Vector2(width, template.SizeDelta.Y);
        var children = Node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is RectNode tip && tip.SizeDelta.X != width && tip.SceneObject.Get<UIPopTipItem>() != null)
                tip.SizeDelta = new Vector2(width, tip.SizeDelta.Y);
        }
    }

    // Works out the rise from the stack's steps and its item's size and eases.
    private bool Measure(UIPopTip stack)
    {
        var template = stack.popTipItemTemplate;
        var steps = stack.stepInfos;
        if (template?.RectNode == null || steps.Count < 2) return false;
        var (scaleLow, scaleHigh) = Reach(template.Get<TweenScale>()?.easeIn ?? Ease.Linear);
        var (moveLow, moveHigh) = Reach(template.Get<TweenPosition>()?.easeIn ?? Ease.Linear);
        var size = template.RectNode.SizeDelta;
        float halfHeight = size.Y * 0.5f;
        var r = new Rise { Size = size, Up = float.MinValue, Down = float.MinValue, Widest = 0f };
        for (int i = 1; i < steps.Count; i++)
        {
            var a = steps[i - 1];
            var b = steps[i];
            float scale = Max(a.scale, b.scale, a.scale + (b.scale - a.scale) * scaleLow, a.scale + (b.scale - a.scale) * scaleHigh);
            float dy = b.offset.Y - a.offset.Y;
            float top = Max(a.offset.Y, b.offset.Y, a.offset.Y + dy * moveLow, a.offset.Y + dy * moveHigh);
            float low = -Max(-a.offset.Y, -b.offset.Y, -(a.offset.Y + dy * moveLow), -(a.offset.Y + dy * moveHigh));
            r.Up = MathF.Max(r.Up, top + halfHeight * scale);
            r.Down = MathF.Max(r.Down, -(low - halfHeight * scale));
            r.Widest = MathF.Max(r.Widest, scale);
            if (i == 1) r.RestLow = -(low - halfHeight * scale);
        }
        rise = r;
        measured = true;
        return true;
    }

    private static float Max(float a, float b, float c, float d) => MathF.Max(MathF.Max(a, b), MathF.Max(c, d));

    // The least and the most an ease reaches on its way from 0 to 1 (below 0 or past 1 when it overshoots).
    private static (float Low, float High) Reach(Ease ease)
    {
        float low = 0f, high = 1f;
        const int samples = 64;
        for (int i = 1; i < samples; i++)
        {
            float v = Easing.Evaluate(ease, i / (float)samples);
            low = MathF.Min(low, v);
            high = MathF.Max(high, v);
        }
        return (low, high);
    }

    private static Rect Box(RectNode r) => r.WorldBox();
}
