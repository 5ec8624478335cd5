using System.Numerics;
using Lookout.Engine.Devices;
using Lookout.Engine.Objects;

namespace Lookout.Engine.Interface;

// Hit testing: which visual, on which canvas, lies under a screen point.
public sealed partial class EventSystem
{
    /// <summary>True when a visual that takes hits lies under the screen point.</summary>
    public bool IsOverInterface(Vector2 screenPoint) => HitTest(screenPoint) != null;

    /// <summary>The top-most visual under the screen point that takes hits, or null.</summary>
    public CanvasVisual? HitTest(Vector2 screenPoint) => HitTest(screenPoint, out _);

    /// <summary>The top-most visual under the screen point that takes hits and the canvas it lies on.</summary>
    public CanvasVisual? HitTest(Vector2 screenPoint, out Canvas? canvas)
    {
        var list = Runtime.GetSystem<CanvasWorld>().Canvases;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var c = list[i];
            if (!c.IsRoot) continue;
            var hit = HitBelow(c.SceneObject, screenPoint);
            if (hit != null)
            {
                canvas = c;
                return hit;
            }
        }
        canvas = null;
        return null;
    }

    private static CanvasVisual? HitBelow(SceneObject obj, Vector2 screen)
    {
        if (obj.IsDestroyed || !obj.Active) return null;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasGroup g && g.IsEnabledInTree && !g.BlocksRaycasts) return null;
        }
        var kids = obj.Node.Children;
        for (int i = kids.Count - 1; i >= 0; i--)
        {
            var hit = HitBelow(kids[i].SceneObject, screen);
            if (hit != null) return hit;
        }
        var rn = obj.RectNode;
        if (rn == null) return null;
        bool converted = false;
        Vector2 local = default;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            if (comps[i] is not CanvasVisual v || !v.RaycastTarget || !v.IsEnabledInTree) continue;
            if (!converted)
            {
                if (!RectPoints.ScreenToLocal(rn, screen, null, out local)) return null;
                converted = true;
            }
            if (v.HitsLocalPoint(local)) return v;
        }
        return null;
    }
}
