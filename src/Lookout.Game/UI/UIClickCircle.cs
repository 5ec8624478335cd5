using Lookout.Engine.Objects;
using Lookout.Game.Tween;

namespace Lookout.Game.UI;

/// <summary>
/// A ring of touch feedback that fades and grows from where a finger went down; a
/// <see cref="UIClickCircleArea"/> places and shows it.
/// <para>Life cycle: none of its own; each <see cref="Show"/> restarts its two tweens.</para>
/// </summary>
public class UIClickCircle : Component
{
    /// <summary>The circle's fade.</summary>
    public TweenAlpha? tweenAlpha;

    /// <summary>The circle's growth.</summary>
    public TweenScale? tweenScale;

    /// <summary>Restarts the fade and the growth from their out values, also while a show is running.</summary>
    public void Show()
    {
        tweenAlpha?.ForceIn();
        tweenScale?.ForceIn();
    }
}
