using System.Numerics;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;

namespace Lookout.Game.Controls;

/// <summary>Where on-screen controls are, and whether a finger at a point would reach one.</summary>
public static class ScreenControls
{
    /// <summary>The screen point (pixels from the bottom-left) of the centre of an interface rectangle.</summary>
    public static Vector2 Centre(RectNode rect) => rect.ScreenCentre;

    /// <summary>The screen point of a point given in an interface rectangle's local space.</summary>
    public static Vector2 ToScreen(RectNode rect, Vector2 local)
    {
        var p = rect.ToWorldPoint(new Vector3(local.X, local.Y, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// True when a finger pressed at the point would land on the control: the top-most element
    /// under the point that takes hits is the control's object or lies below it.
    /// </summary>
    public static bool Reaches(Vector2 screenPoint, SceneObject control)
    {
        if (!control.ActiveInTree) return false;
        var hit = EventSystem.Current.HitTest(screenPoint);
        for (var n = hit?.Node; n != null; n = n.Parent)
        {
            if (n.SceneObject == control) return true;
        }
        return false;
    }

    /// <summary>True when a finger at the button's centre would press it and it would react.</summary>
    public static bool CanPress(Button? button) =>
        button != null && SceneObject.Exists(button) && button.IsEnabledInTree && button.IsInteractable
        && button.SceneObject.RectNode is { } rect && Reaches(Centre(rect), button.SceneObject);
}
