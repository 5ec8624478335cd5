using System.Numerics;
using Lookout.Engine.Rendering;

namespace Lookout.Engine.Interface;

/// <summary>
/// A picture or a flat shape in the element's rectangle: a plain or rounded rectangle, a circle or a
/// ring, in its colour, with an optional texture mapped onto the shape. A fill mode shows only part of
/// it, for bars and timers.
/// <para>Life cycle: none of its own; it is drawn and hit while enabled in the tree.</para>
/// </summary>
public class Image : CanvasVisual
{
    /// <summary>The picture, tinted by the colour; null draws the colour alone.</summary>
    public Texture? Texture;

    /// <summary>The outline the image is drawn in.</summary>
    public ImageShape Shape = ImageShape.Rectangle;

    /// <summary>Corner radius of a rounded rectangle, in canvas units (limited to half the shorter side).</summary>
    public float CornerRadius = 16f;

    /// <summary>Width of a ring's band, in canvas units.</summary>
    public float RingThickness = 8f;

    /// <summary>Which part of the image shows.</summary>
    public FillMode Fill = FillMode.Whole;

    /// <summary>How much of the image shows in a fill mode, 0 to 1.</summary>
    public float FillAmount = 1f;

    /// <summary>Fills from the right, the top, or anticlockwise instead.</summary>
    public bool FillReversed;

    /// <summary>Keeps the texture's width-to-height ratio, centred in the rectangle.</summary>
    public bool PreserveAspect;

    /// <summary>The fill amount limited to 0 to 1.</summary>
    public float ClampedFill => Fill == FillMode.Whole ? 1f : Math.Clamp(float.IsNaN(FillAmount) ? 0f : FillAmount, 0f, 1f);

    /// <summary>The corner radius as drawn: not below 0, not above half the shorter side.</summary>
    public float EffectiveCornerRadius
    {
        get
        {
            var rn = RectNode;
            if (rn == null) return 0f;
            var s = rn.Size;
            return Math.Clamp(CornerRadius, 0f, Math.Max(0f, Math.Min(Math.Abs(s.X), Math.Abs(s.Y)) * 0.5f));
        }
    }

    /// <summary>A circle or ring takes hits only inside its circle; the other shapes in their rectangle.</summary>
    public override bool HitsLocalPoint(Vector2 local)
    {
        var rn = RectNode;
        if (rn == null) return false;
        var r = rn.Rect;
        if (!r.Contains(local)) return false;
        if (Shape is not (ImageShape.Circle or ImageShape.Ring)) return true;
        float radius = Math.Min(Math.Abs(r.Width), Math.Abs(r.Height)) * 0.5f;
        return Vector2.DistanceSquared(local, r.Center) <= radius * radius;
    }
}
