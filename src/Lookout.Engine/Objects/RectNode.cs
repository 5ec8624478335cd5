using System.Numerics;
using Lookout.Engine.Mathematics;

namespace Lookout.Engine.Objects;

/// <summary>
/// The node of an interface element: a rectangle laid out inside its parent's rectangle.
/// <para>
/// The two anchors are points of the parent's rectangle given as fractions of its size (0 left or
/// bottom, 1 right or top). Anchors that meet in one point pin the element to that point; anchors
/// that differ stretch it with the parent. The pivot is the point of the element's own rectangle,
/// again as fractions of its size, that sits at the anchored position; it is also the origin of the
/// element's local space, so <see cref="Rect"/> is measured from it. The size delta is the
/// element's size minus the size spanned by its anchors.
/// </para>
/// <para>
/// A change of the parent's size lays the children out again at once. Writing the node's local
/// position directly is allowed: the anchored position follows it.
/// </para>
/// </summary>
public class RectNode : Node
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 anchorMin = Half;
    private Vector2 anchorMax = Half;
    private Vector2 pivot = Half;
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);

    // What the last layout produced: the size and pivot the children were placed against, and the
    // local x and y written, to notice a direct write of the local position.
    private Vector2 size = new(100f, 100f);
    private Vector2 laidPivot = Half;
    private Vector2 laidPosition;
    private int layoutVersion;

    internal RectNode(SceneObject owner) : base(owner) { }

    /// <summary>The lower-left anchor, as fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set
        {
            if (value == anchorMin) return;
            Sync();
            anchorMin = value;
            Layout();
        }
    }

    /// <summary>The upper-right anchor, as fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set
        {
            if (value == anchorMax) return;
            Sync();
            anchorMax = value;
            Layout();
        }
    }

    /// <summary>The point of the rectangle (fractions of its size) that sits at the anchored position.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            if (value == pivot) return;
            Sync();
            pivot = value;
            Layout();
        }
    }

    /// <summary>The position of the pivot relative to the anchor point in the parent, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            return anchoredPosition;
        }
        set
        {
            Sync();
            if (value == anchoredPosition) return;
            anchoredPosition = value;
            Layout();
        }
    }

    /// <summary>The size minus the size spanned by the anchors; for anchors in one point, the size.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            if (value == sizeDelta) return;
            Sync();
            sizeDelta = value;
            Layout();
        }
    }

    /// <summary>The offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get
        {
            Sync();
            return anchoredPosition - sizeDelta * pivot;
        }
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>The offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get
        {
            Sync();
            return anchoredPosition + sizeDelta * (Vector2.One - pivot);
        }
        set => SetOffsets(OffsetMin, value);
    }

    /// <summary>The rectangle in the node's local space: its corner is measured from the pivot.</summary>
    public Rect Rect => new(-laidPivot.X * size.X, -laidPivot.Y * size.Y, size.X, size.Y);

    /// <summary>Width and height of the rectangle in canvas units.</summary>
    public Vector2 Size => size;

    /// <summary>The screen point (pixels from the bottom-left) of the rectangle's centre.</summary>
    public Vector2 ScreenCentre
    {
        get
        {
            var c = Rect.Center;
            var p = ToWorldPoint(new Vector3(c.X, c.Y, 0f));
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Counts every change of the rectangle's size or pivot.</summary>
    public int LayoutVersion => layoutVersion;

    /// <summary>Sets both anchors at once.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        if (min == anchorMin && max == anchorMax) return;
        Sync();
        anchorMin = min;
        anchorMax = max;
        Layout();
    }

    /// <summary>Sets the offsets of both corners from their anchors.</summary>
    public void SetOffsets(Vector2 min, Vector2 max)
    {
        Sync();
        var delta = max - min;
        var pos = min + delta * pivot;
        if (delta == sizeDelta && pos == anchoredPosition) return;
        sizeDelta = delta;
        anchoredPosition = pos;
        Layout();
    }

    /// <summary>Makes the rectangle this wide and high, whatever its anchors span.</summary>
    public void SetSize(Vector2 newSize) => SizeDelta = sizeDelta + (newSize - size);

    /// <summary>Stretches the element over the whole parent rectangle, with the given margins (left-bottom, right-top).</summary>
    public void Stretch(Vector2 marginMin = default, Vector2 marginMax = default)
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        SetOffsets(marginMin, -marginMax);
    }

    /// <summary>Pins the element to one point of the parent (anchors and pivot both there), at an offset and size.</summary>
    public void Pin(Vector2 point, Vector2 offset, Vector2 newSize)
    {
        SetAnchors(point, point);
        Pivot = point;
        SizeDelta = newSize;
        AnchoredPosition = offset;
    }

    /// <summary>Writes the four corners in world space: lower left, upper left, upper right, lower right.</summary>
    public void WorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Room for four corners is needed.", nameof(corners));
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m);
    }

    /// <summary>The four world corners as a new array (lower left, upper left, upper right, lower right).</summary>
    public Vector3[] WorldCorners()
    {
        var c = new Vector3[4];
        WorldCorners(c);
        return c;
    }

    /// <summary>The box in world x and y that holds the four world corners (on the canvas, its rectangle in screen pixels).</summary>
    public Rect WorldBox()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        WorldCorners(c);
        float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
        float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
        float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
        float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Lays the element out again in its parent, for example after the parent's node changed kind of layout.</summary>
    public void Relayout()
    {
        Sync();
        Layout();
    }

    /// <inheritdoc/>
    protected override void OnParentSet(Node? oldParent)
    {
        Sync();
        Layout();
    }

    /// <inheritdoc/>
    protected internal override void CopyFrom(Node other)
    {
        base.CopyFrom(other);
        if (other is not RectNode r) return;
        anchorMin = r.anchorMin;
        anchorMax = r.anchorMax;
        pivot = r.pivot;
        anchoredPosition = r.anchoredPosition;
        sizeDelta = r.sizeDelta;
        size = r.size;
        laidPivot = r.laidPivot;
        laidPosition = r.laidPosition;
        Layout();
    }

    private void ParentFrame(out Vector2 parentMin, out Vector2 parentSize)
    {
        if (Parent is RectNode p)
        {
            parentSize = p.size;
            parentMin = -p.laidPivot * p.size;
        }
        else
        {
            parentSize = Vector2.Zero;
            parentMin = Vector2.Zero;
        }
    }

    private Vector2 AnchorPoint(Vector2 parentMin, Vector2 parentSize) =>
        parentMin + parentSize * (anchorMin + (anchorMax - anchorMin) * pivot);

    /// <summary>Takes over a local position written from outside the layout.</summary>
    private void Sync()
    {
        var lp = LocalPosition;
        var xy = new Vector2(lp.X, lp.Y);
        if (xy == laidPosition) return;
        ParentFrame(out var pMin, out var pSize);
        anchoredPosition = xy - AnchorPoint(pMin, pSize);
        laidPosition = xy;
    }

    /// <summary>Places this node from its layout values and lays out the children when the rectangle changed.</summary>
    private void Layout()
    {
        // The children note where they are against the old rectangle first.
        var kids = Children;
        for (int i = 0; i < kids.Count; i++)
        {
            if (kids[i] is RectNode k) k.Sync();
        }

        ParentFrame(out var pMin, out var pSize);
        var newSize = (anchorMax - anchorMin) * pSize + sizeDelta;
        var xy = AnchorPoint(pMin, pSize) + anchoredPosition;
        bool rectChanged = newSize != size || pivot != laidPivot;
        size = newSize;
        laidPivot = pivot;
        laidPosition = xy;
        var lp = LocalPosition;
        if (lp.X != xy.X || lp.Y != xy.Y) LocalPosition = new Vector3(xy, lp.Z);
        if (!rectChanged) return;
        layoutVersion++;
        for (int i = 0; i < kids.Count; i++)
        {
            if (kids[i] is RectNode k) k.Layout();
        }
    }
}
