/*
 * Builds canvases and rectangle elements for the interface tests and compares results within a
 * tolerance. Canvas makes a root object, Element hangs a configured element under a parent, and
 * Box is the short form with everything centred. The Near overloads fail with both values in the
 * message.
 */
using System.Numerics;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;

namespace Lookout.Engine.Tests.Interface;

/// <summary>Small builders for interface tests.</summary>
internal static class Ui
{
    public static Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var o = new SceneObject(name, rect: true);
        var c = o.Attach<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>
    /// Size is given relative to the span between the anchors. With equal anchors, as in Box, that
    /// span is zero and sizeDelta is the size itself.
    /// </summary>
    public static RectNode Element(Node parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta)
    {
        var o = new SceneObject(name, parent, rect: true);
        // Not null, because the object was created with rect: true.
        var r = o.RectNode!;
        r.SetAnchors(anchorMin, anchorMax);
        r.Pivot = pivot;
        r.SizeDelta = sizeDelta;
        r.AnchoredPosition = position;
        return r;
    }

    /// <summary>An element pinned at the parent's centre with its pivot at its centre.</summary>
    public static RectNode Box(Node parent, string name, Vector2 position, Vector2 size) =>
        Element(parent, name, new(0.5f), new(0.5f), new(0.5f), position, size);

    /// <summary>The element's rectangle in screen pixels (from its world corners).</summary>
    public static Rect ScreenRect(RectNode r) => r.WorldBox();

    /// <summary>
    /// Each component is checked on its own, while the Vector2 overload limits the distance between
    /// the points. NaN fails in both, since comparing it yields false.
    /// </summary>
    public static void Near(Rect expected, Rect actual, float tolerance = 1e-3f)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance &&
            MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance,
            $"expected {expected}, got {actual}");
    }

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
