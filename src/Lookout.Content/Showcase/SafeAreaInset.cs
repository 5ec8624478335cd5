using System.Numerics;
using Lookout.Engine.Devices;
using Lookout.Engine.Objects;

namespace Lookout.Content.Showcase;

/// <summary>
/// Keeps a stretched interface area clear of the screen's cut-out: its top edge follows the safe
/// area's top. Life cycle: <c>OnEnable</c> and every <c>OnFrame</c> apply the inset.
/// </summary>
public sealed class SafeAreaInset : Component
{
    protected override void OnEnable() => Apply();

    protected override void OnFrame() => Apply();

    private void Apply()
    {
        var rn = SceneObject.RectNode;
        if (rn == null) return;
        float top = Screen.Height - Screen.SafeArea.YMax;
        var want = new Vector2(rn.OffsetMax.X, -top);
        if (rn.OffsetMax != want) rn.OffsetMax = want;
    }
}
