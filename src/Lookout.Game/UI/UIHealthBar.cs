using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Lookout.Game.Tween;

namespace Lookout.Game.UI;

/// <summary>
/// A health bar: a slider from 0 to 1, a trailing white slider that shows the value before the
/// last change and fades, and a marker that bounces and flashes when the value drops.
/// <para>Life cycle: none per frame; each <see cref="Value"/> write moves the sliders and starts the
/// tweens. The parts are looked up on first use.</para>
/// </summary>
public class UIHealthBar : Component
{
    /// <summary>The marker that reacts to drops.</summary>
    public Image? marker;

    /// <summary>The trailing slider that shows the value before the last change.</summary>
    public Slider? sliderWhite;

    [NoClone] private Slider? slider;
    [NoClone] private TweenScale? marker_tweenScale;
    [NoClone] private TweenColor? marker_tweenColor;
    [NoClone] private TweenAlpha? sliderWhite_tweenAlpha;

    /// <summary>The current value, 0 to 1.</summary>
    public float value = 1f;

    /// <summary>
    /// The value from 0 to 1; a drop makes the marker bounce and flash, and the white slider trails
    /// every change. A value that is not a number leaves the bar as it is.
    /// </summary>
    public float Value
    {
        get => value;
        set
        {
            if (float.IsNaN(value)) return;
            if (sliderWhite != null) sliderWhite.Value = this.value;
            SliderWhite_TweenAlpha?.ForceIn();
            if (value < this.value)
            {
                Marker_TweenScale?.ForceIn();
                Marker_TweenColor?.ForceIn();
            }
            this.value = Math.Clamp(value, 0f, 1f);
            if (Slider != null) Slider.Value = value;
        }
    }

    private Slider? Slider => Exists(slider) ? slider : slider = Get<Slider>();

    private TweenScale? Marker_TweenScale => Exists(marker_tweenScale) ? marker_tweenScale : marker_tweenScale = marker?.SceneObject.Get<TweenScale>();

    private TweenColor? Marker_TweenColor => Exists(marker_tweenColor) ? marker_tweenColor : marker_tweenColor = marker?.SceneObject.Get<TweenColor>();

    private TweenAlpha? SliderWhite_TweenAlpha =>
        Exists(sliderWhite_tweenAlpha) ? sliderWhite_tweenAlpha : sliderWhite_tweenAlpha = sliderWhite?.SceneObject.Get<TweenAlpha>();

    private static bool Exists(Component? c) => c != null && !c.IsDestroyed;
}
