using System.Numerics;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Lookout.Engine.Services;
using Lookout.Game.App;

namespace Lookout.Game.UI;

/// <summary>
/// An area of the interface where every finger that goes down gets a feedback circle at its spot
/// and a haptic tick.
/// <para>Life cycle: <c>OnStart</c> notes the area's rectangle; each pointer press moves and shows the circle.</para>
/// </summary>
public class UIClickCircleArea : Component, IPointerPressHandler
{
    /// <summary>The circle, a child element of the area.</summary>
    public UIClickCircle? clickCircle;

    /// <summary>Haptic feedback on each press.</summary>
    public HapticKind hapticType = HapticKind.Selection;

    private RectNode? rectTransform;

    protected override void OnStart() => rectTransform = SceneObject.RectNode;

    void IPointerPressHandler.OnPointerPress(PointerEvent e)
    {
        var rect = rectTransform ??= SceneObject.RectNode;
        if (rect != null && clickCircle != null && RectPoints.ScreenToLocal(rect, e.Position, null, out var local))
        {
            clickCircle.Node.LocalPosition = new Vector3(local.X, local.Y, 0f);
        }
        clickCircle?.Show();
        HapticManager.Instance.Trigger(hapticType);
    }
}
