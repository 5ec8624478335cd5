using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;

namespace Lookout.Engine.Interface;

/// <summary>
/// Something drawn on the canvas in its element's rectangle (an image or a text): a colour, an
/// optional material, and whether it takes pointer hits. Visuals are drawn in hierarchy order,
/// parents before children, so a later sibling lies on top.
/// <para>Life cycle: none of its own; the canvas painter and the event system read it while it is enabled in the tree.</para>
/// </summary>
public abstract class CanvasVisual : Component
{
    /// <summary>The colour; its alpha is multiplied by the canvas groups above.</summary>
    public Color Color = Color.White;

    /// <summary>True when the visual takes pointer hits (and so blocks what lies below it).</summary>
    public bool RaycastTarget = true;

    /// <summary>A material for effects; null draws the plain colour.</summary>
    public Material? Material;

    /// <summary>A colour multiplied in while drawing, set by controls for their pressed and disabled looks.</summary>
    [field: NoClone]
    public Color StateTint { get; internal set; } = Color.White;

    /// <summary>The element's rectangle node, or null when the object has a plain node.</summary>
    public RectNode? RectNode => SceneObject.RectNode;

    /// <summary>The colour as it is drawn before the canvas groups: the colour times the control's tint.</summary>
    public Color TintedColor => Color * StateTint;

    /// <summary>True when a point in the element's local space counts as a hit on this visual.</summary>
    public virtual bool HitsLocalPoint(Vector2 local)
    {
        var rn = RectNode;
        return rn != null && rn.Rect.Contains(local);
    }
}
