using Lookout.Engine.Objects;
using Lookout.Game.FX;
using Lookout.Game.Play;

namespace Lookout.Content.Interface;

/// <summary>
/// Lets the mini-map's drone icon trail the drone's point on the map with spring motion: the page
/// moves and turns a bare mark in the icon's place, and the icon, hung under the mark (so it turns
/// with it), follows the mark with an <see cref="FXSecondOrderFollow"/>.
/// </summary>
internal static class MapIconFollow
{
    /// <summary>Puts the mark in the drone icon's place and makes the icon follow it.</summary>
    public static FXSecondOrderFollow Attach(UIGamePage game)
    {
        var icon = (RectNode)game.trans_Drone!;
        var map = icon.Parent!;
        var mark = new SceneObject("Drone Mark", map, rect: true).RectNode!;
        mark.SetAnchors(icon.AnchorMin, icon.AnchorMax);
        mark.Pivot = icon.Pivot;
        mark.SizeDelta = icon.SizeDelta;
        mark.AnchoredPosition = icon.AnchoredPosition;
        mark.SetSiblingIndex(icon.SiblingIndex);
        icon.SetParent(mark, keepWorldPose: true);
        icon.Pin(new System.Numerics.Vector2(0.5f), System.Numerics.Vector2.Zero, mark.SizeDelta);
        game.trans_Drone = mark;
        var follow = icon.SceneObject.Attach<FXSecondOrderFollow>();
        follow.secondOrderDynamics = new SecondOrderDynamics(2.2f, 0.8f, 0f);
        follow.Target = mark;
        return follow;
    }
}
