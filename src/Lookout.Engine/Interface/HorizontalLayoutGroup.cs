using System.Numerics;
using Lookout.Engine.Objects;

namespace Lookout.Engine.Interface;

/// <summary>
/// Places the active child rectangles side by side, left to right, inside the padding, with a gap
/// between them. The row as a whole, and each child within the row's height, sit where the child
/// alignment says. With the control flags the group also sets the children's sizes: equal widths that
/// fill the row, or the full inner height. Children that keep their size take up their scaled size.
/// <para>
/// Life cycle: <c>OnEnable</c> joins the run's layout groups and arranges the children at once; after
/// that the canvas world arranges them again at the start of each frame and before drawing, and
/// <see cref="Rebuild"/> does it immediately; <c>OnDisable</c> leaves the list.
/// </para>
/// </summary>
public class HorizontalLayoutGroup : Component
{
    /// <summary>Gap between two children, in canvas units.</summary>
    public float Spacing;

    /// <summary>Room kept free inside the group's rectangle.</summary>
    public Margins Padding;

    /// <summary>Where the row and the children sit in the free room.</summary>
    public BoxAlignment ChildAlignment = BoxAlignment.TopLeft;

    /// <summary>Gives every child the same width, filling the row.</summary>
    public bool ControlChildWidth;

    /// <summary>Gives every child the full inner height.</summary>
    public bool ControlChildHeight;

    /// <summary>Arranges the children now.</summary>
    public void Rebuild()
    {
        var rn = SceneObject.RectNode;
        if (rn == null) return;
        var kids = rn.Children;
        int n = 0;
        for (int i = 0; i < kids.Count; i++)
        {
            if (Arranged(kids[i])) n++;
        }
        if (n == 0) return;

        var r = rn.Rect;
        float innerX = r.XMin + Padding.Left;
        float innerY = r.YMin + Padding.Bottom;
        float innerW = Math.Max(0f, r.Width - Padding.Horizontal);
        float innerH = Math.Max(0f, r.Height - Padding.Vertical);
        float controlledW = Math.Max(0f, (innerW - Spacing * (n - 1)) / n);

        float total = Spacing * (n - 1);
        for (int i = 0; i < kids.Count; i++)
        {
            if (kids[i] is RectNode k && Arranged(k)) total += ControlChildWidth ? controlledW : k.Size.X * Math.Abs(k.LocalScale.X);
        }

        float h = ChildAlignment.Horizontal();
        float v = ChildAlignment.Vertical();
        float x = innerX + (innerW - total) * h;
        for (int i = 0; i < kids.Count; i++)
        {
            if (kids[i] is not RectNode k || !Arranged(k)) continue;
            var scale = new Vector2(Math.Abs(k.LocalScale.X), Math.Abs(k.LocalScale.Y));
            if (ControlChildWidth || ControlChildHeight)
            {
                var size = k.Size;
                if (ControlChildWidth) size.X = controlledW;
                if (ControlChildHeight) size.Y = innerH;
                if (size != k.Size) k.SetSize(size);
            }
            float w = ControlChildWidth ? controlledW : k.Size.X * scale.X;
            float ch = ControlChildHeight ? innerH : k.Size.Y * scale.Y;
            float bottom = innerY + (innerH - ch) * v;
            var pos = new Vector2(x + k.Pivot.X * w, bottom + k.Pivot.Y * ch);
            var lp = k.LocalPosition;
            if (lp.X != pos.X || lp.Y != pos.Y) k.LocalPosition = new Vector3(pos, lp.Z);
            x += w + Spacing;
        }
    }

    private static bool Arranged(Node child) => child is RectNode && child.SceneObject.Active && !child.SceneObject.IsDestroyed;

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        CanvasWorld.Current.Add(this);
        Rebuild();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => CanvasWorld.Current.Remove(this);
}
