using System.Numerics;
using Lookout.Engine.Objects;

namespace Lookout.Content.Interface;

/// <summary>
/// Shrinks its element, evenly, so that it fits inside its parent with a margin (a tall card in a
/// short landscape window); it never grows it past its own size.
/// <para>Life cycle: <c>OnEnable</c> and every <c>OnLateFrame</c> fit it to the parent's size of the moment.</para>
/// </summary>
public sealed class FitInside : Component
{
    /// <summary>Canvas units kept free on each side.</summary>
    public float margin = 12f;

    protected override void OnEnable() => Fit();

    protected override void OnLateFrame() => Fit();

    private void Fit()
    {
        var rect = SceneObject.RectNode;
        if (rect?.Parent is not RectNode parent) return;
        var size = rect.Rect.Size;
        var room = parent.Rect.Size - new Vector2(margin * 2f);
        if (size.X <= 0f || size.Y <= 0f || room.X <= 0f || room.Y <= 0f) return;
        float k = Math.Min(1f, Math.Min(room.X / size.X, room.Y / size.Y));
        var scale = new Vector3(k, k, 1f);
        if (rect.LocalScale != scale) rect.LocalScale = scale;
    }
}
