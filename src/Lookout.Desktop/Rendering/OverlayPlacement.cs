using System.Numerics;
using Lookout.Engine.Mathematics;

namespace Lookout.Desktop.Rendering;

/// <summary>
/// Where the debug overlay's texts go so that they cover none of the game panel's controls (the
/// sticks, the mini-map, the target's card): the readout takes the first free place of a few (the
/// bottom centre, above the controls at the bottom, below those at the top), and a target's label
/// sits right or left of its mark, or is left out where both would cover a control. Rectangles are
/// in window pixels from the top-left corner.
/// </summary>
internal static class OverlayPlacement
{
    /// <summary>The top-left corner for a box of the size in the window, clear of the rectangles where any such place exists (else the least covering one).</summary>
    public static Vector2 Readout(Vector2 size, Vector2 window, IReadOnlyList<Rect> keepClear, float margin)
    {
        float x = MathF.Max(margin, (window.X - size.X) * 0.5f);
        float lowestTop = window.Y, highestBottom = 0f;
        foreach (var r in keepClear)
        {
            if (r.Y > window.Y * 0.5f) lowestTop = MathF.Min(lowestTop, r.Y);
            else highestBottom = MathF.Max(highestBottom, r.YMax);
        }
        Span<Vector2> places = stackalloc Vector2[]
        {
            new(x, window.Y - size.Y - margin),
            new(x, lowestTop - size.Y - margin),
            new(x, highestBottom + margin),
            new(x, (window.Y - size.Y) * 0.5f),
        };
        Vector2 best = places[0];
        float bestCover = float.MaxValue;
        foreach (var p in places)
        {
            if (p.Y < 0f || p.Y + size.Y > window.Y) continue;
            float cover = Covered(new Rect(p.X, p.Y, size.X, size.Y), keepClear);
            if (cover <= 0f) return p;
            if (cover < bestCover)
            {
                bestCover = cover;
                best = p;
            }
        }
        return best;
    }

    /// <summary>The top-left corner of a label beside a mark at the point (right of it, else left), or null when either would cover a rectangle.</summary>
    public static Vector2? Label(Vector2 mark, Vector2 size, float gap, IReadOnlyList<Rect> keepClear)
    {
        var right = new Vector2(mark.X + gap, mark.Y - size.Y * 0.5f);
        if (Covered(new Rect(right.X, right.Y, size.X, size.Y), keepClear) <= 0f) return right;
        var left = new Vector2(mark.X - gap - size.X, right.Y);
        if (Covered(new Rect(left.X, left.Y, size.X, size.Y), keepClear) <= 0f) return left;
        return null;
    }

    /// <summary>True when the point lies inside one of the rectangles.</summary>
    public static bool Inside(Vector2 point, IReadOnlyList<Rect> rects)
    {
        foreach (var r in rects)
        {
            if (point.X >= r.X && point.X <= r.XMax && point.Y >= r.Y && point.Y <= r.YMax) return true;
        }
        return false;
    }

    private static float Covered(Rect box, IReadOnlyList<Rect> rects)
    {
        float area = 0f;
        foreach (var r in rects)
        {
            float w = MathF.Min(box.XMax, r.XMax) - MathF.Max(box.X, r.X);
            float h = MathF.Min(box.YMax, r.YMax) - MathF.Max(box.Y, r.Y);
            if (w > 0f && h > 0f) area += w * h;
        }
        return area;
    }
}
