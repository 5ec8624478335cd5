using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Lookout.Game.Audio;
using Lookout.Game.Tween;
using Lookout.Game.Utils;

namespace Lookout.Game.UI;

/// <summary>
/// A count shown with digit groups (1,234) that bounces up, with a sound, when it grows and bounces
/// down when it shrinks.
/// <para>Life cycle: <c>OnCreate</c> takes the two scale tweens on the text's object (the first
/// bounces up, the second down); each <see cref="Count"/> write bounces and shows the value.</para>
/// </summary>
public class UICounter : Component
{
    /// <summary>The counter's icon.</summary>
    public Image? icon;

    /// <summary>Shows the count.</summary>
    public Text? text;

    /// <summary>Played when the count grows.</summary>
    public AudioData? audioAdd;

    [NoClone] private TweenScale? tweenScale_up;
    [NoClone] private TweenScale? tweenScale_Down;
    private int count;

    /// <summary>The count; a larger value bounces up and plays the sound, a smaller one bounces down, the same value only shows it.</summary>
    public int Count
    {
        get => count;
        set
        {
            if (tweenScale_up == null) FindBounces();
            if (value > count)
            {
                tweenScale_up?.ForceIn();
                if (audioAdd != null) audioAdd.Play();
            }
            else if (value < count)
            {
                tweenScale_Down?.ForceIn();
            }
            count = value;
            if (text != null) text.Content = TextUtils.Comma(value);
        }
    }

    protected override void OnCreate() => FindBounces();

    private void FindBounces()
    {
        if (text == null) return;
        var scales = text.SceneObject.GetAll<TweenScale>();
        tweenScale_up = scales.Count > 0 ? scales[0] : null;
        tweenScale_Down = scales.Count > 1 ? scales[1] : null;
    }
}
