using Lookout.Engine.Objects;

namespace Lookout.Engine.Interface;

/// <summary>
/// Settings for a whole branch of the canvas: an opacity that multiplies every visual below it,
/// whether the branch takes pointer hits, and whether its controls react.
/// <para>Life cycle: none of its own; it applies while it is enabled in the tree.</para>
/// </summary>
public class CanvasGroup : Component
{
    /// <summary>Opacity of the branch, 0 to 1; nested groups multiply.</summary>
    public float Alpha = 1f;

    /// <summary>False lets pointer hits pass through the branch to what lies below.</summary>
    public bool BlocksRaycasts = true;

    /// <summary>False makes the branch's buttons and sliders ignore the pointer.</summary>
    public bool Interactable = true;

    /// <summary>The product of the opacities of the groups on the object and above it.</summary>
    public static float AlphaAt(SceneObject obj)
    {
        float a = 1f;
        for (var n = obj.Node; n != null; n = n.Parent)
        {
            var comps = n.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is CanvasGroup g && g.IsEnabledInTree) a *= Math.Clamp(g.Alpha, 0f, 1f);
            }
        }
        return a;
    }

    /// <summary>False when a group on the object or above it is not interactable.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var n = obj.Node; n != null; n = n.Parent)
        {
            var comps = n.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is CanvasGroup g && g.IsEnabledInTree && !g.Interactable) return false;
            }
        }
        return true;
    }
}
