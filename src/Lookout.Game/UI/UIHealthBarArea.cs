using System.Numerics;
using Lookout.Engine.Objects;
using PoolSystem;

namespace Lookout.Game.UI;

/// <summary>
/// Hands out floating health bars from the scene's pool and hangs them over their targets.
/// <para>Life cycle: none of its own.</para>
/// </summary>
public class UIHealthBarArea : Component
{
    /// <summary>The bar's template, carrying a <see cref="UIHealthBarHUD"/> and a <see cref="UISceneAnchor"/>.</summary>
    [SetInContent] public SceneObject? healthBarTemplate;

    /// <summary>A bar over the target, the offset above it in world units; it is not shown until its <see cref="UIHealthBarHUD.IsShowed"/> is set.</summary>
    public UIHealthBarHUD? AddHealthBar(Node target, Vector3 offset)
    {
        var made = PoolManager.Instantiate(healthBarTemplate, Node);
        if (made == null) return null;
        var bar = made.Get<UIHealthBarHUD>();
        var anchor = made.Get<UISceneAnchor>();
        if (anchor != null)
        {
            anchor.target = target;
            anchor.sceneOffset = offset;
        }
        return bar;
    }
}
