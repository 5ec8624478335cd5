using Lookout.Engine.Objects;
using Lookout.Game.Play;

namespace Lookout.Content.Interface;

/// <summary>
/// Draws the distance bar's fill so that it says what the label beside it says: empty at the
/// drone's start, growing as the drone nears the mission's target, and full (and green, as the game
/// page colours it) exactly when the target is near enough for a photo: the bar fills nine tenths of
/// the way as the drone comes in and the rest at once when the label says close enough. The bar's slider keeps the
/// game page's own value (the share of the way from the start to the target); only the fill's
/// length is drawn here, over the part of the way that ends at the photo distance.
/// <para>Life cycle: <c>OnLateFrame</c>, after the game page's frame step, sizes the fill.</para>
/// </summary>
public sealed class DistanceBar : Component
{
    /// <summary>How much of the bar the way in to the photo distance fills: the last part fills at once when the target is near, so a full bar always means near.</summary>
    public const float FAR_SHARE = 0.9f;

    /// <summary>The fill, stretched along the bar from its left end.</summary>
    [SetInContent] public RectNode? fill;

    /// <summary>How much of the bar is filled now, 0 to 1.</summary>
    public float Shown { get; private set; }

    protected override void OnLateFrame()
    {
        var gm = GameManager.Instance;
        if (fill == null || gm == null) return;
        Shown = Share(gm.currentDistance, gm.startDistance, gm.distanceLimit, gm.isNear);
        var min = fill.AnchorMin;
        var max = fill.AnchorMax;
        min.X = 0f;
        max.X = Shown;
        fill.SetAnchors(min, max);
    }

    /// <summary>
    /// The bar's fill for a drone at the distance from the target that started at the start distance:
    /// 0 at the start, growing to <see cref="FAR_SHARE"/> as the drone comes in to the photo distance,
    /// and 1 when near.
    /// </summary>
    public static float Share(float current, float start, float limit, bool near)
    {
        if (near) return 1f;
        float way = start - limit;
        if (!(way > 0f)) return current <= limit ? 1f : 0f;
        return FAR_SHARE * Math.Clamp((start - current) / way, 0f, 1f);
    }
}
