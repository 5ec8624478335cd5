using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Objects;
using Lookout.Game.Tween;
using PoolSystem;

namespace Lookout.Game.UI;

/// <summary>
/// A health bar that floats over a scene object: it fades in when shown, hides itself
/// <see cref="showTime"/> seconds after the last show, has a settable width, and goes back to the
/// pool when destroyed. A <see cref="UISceneAnchor"/> on the same element keeps it over its target.
/// <para>Life cycle: <c>OnFrame</c> (scaled time) counts down the show while it is shown; the opacity
/// tween is looked up on first use.</para>
/// </summary>
public class UIHealthBarHUD : UIHealthBar
{
    /// <summary>Seconds the bar stays shown after the last show.</summary>
    public float showTime = 2f;

    [NoClone] private TweenAlpha? tweenAlpha;
    [NoClone] private float showTimer;
    private bool isShowed;

    /// <summary>The bar's width (its rectangle's).</summary>
    public float width = 300f;

    /// <summary>Shown or hidden; showing fades in and restarts the countdown, hiding fades out.</summary>
    public bool IsShowed
    {
        get => isShowed;
        set
        {
            showTimer = 0f;
            isShowed = value;
            var fade = TweenAlpha;
            if (fade != null) fade.State = value;
        }
    }

    /// <summary>The bar's width; writing it sizes the rectangle, keeping its height.</summary>
    public float Width
    {
        get => width;
        set
        {
            width = value;
            var rect = SceneObject.RectNode;
            if (rect != null) rect.SizeDelta = new Vector2(value, rect.SizeDelta.Y);
        }
    }

    /// <summary>Fades the bar out and returns it to its pool half a second later.</summary>
    public void Destroy()
    {
        IsShowed = false;
        PoolManager.Destroy(SceneObject, 0.5f);
    }

    protected override void OnFrame()
    {
        if (!isShowed) return;
        showTimer += Time.DeltaTime;
        if (showTimer <= showTime) return;
        showTimer = 0f;
        IsShowed = false;
    }

    private TweenAlpha? TweenAlpha => tweenAlpha != null && !tweenAlpha.IsDestroyed ? tweenAlpha : tweenAlpha = Get<TweenAlpha>();
}
