using System.Collections;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Game.Audio;
using Lookout.Game.Tween;

namespace Lookout.Game.UI;

/// <summary>
/// A banner that announces an event of a named kind: it shows the kind's icon and text from its
/// table, plays its sound and runs a fixed sequence of tweens (pop in, widen, show the text, stay,
/// narrow, pop out). A new notification cuts the running one off and starts again.
/// <para>
/// Life cycle: <c>OnCreate</c> finds the banner's own opacity, scale and size tweens; each
/// <see cref="Show"/> restarts the sequence as a routine on scaled time.
/// </para>
/// </summary>
public class UINotification : Component
{
    /// <summary>One kind of notification.</summary>
    [Serializable]
    public sealed class NotificationInfo
    {
        /// <summary>The kind's key.</summary>
        public string type = "";

        /// <summary>The picture shown in the banner's icon.</summary>
        public Texture? icon;

        /// <summary>The text shown in the banner.</summary>
        public string text = "";

        /// <summary>Played when the kind is shown.</summary>
        public AudioData? audio;
    }

    /// <summary>Seconds the text stays fully shown.</summary>
    public float showTime = 3f;

    /// <summary>The kinds.</summary>
    public List<NotificationInfo> notificationInfos = new();

    /// <summary>Receives the kind's picture.</summary>
    public Image? icon;

    /// <summary>Receives the kind's text.</summary>
    public Text? text;

    /// <summary>The highlight that flashes when the banner pops in.</summary>
    public TweenAlpha? fillHighlight;

    /// <summary>Fades the text area in and out.</summary>
    public TweenAlpha? areaText;

    /// <summary>Fades the indicator in.</summary>
    public TweenAlpha? areaIndicator;

    [NoClone] private TweenAlpha? tweenAlpha;
    [NoClone] private TweenScale? tweenScale;
    [NoClone] private TweenSize? tweenSize;

    /// <summary>Shows the notification of the kind (spelled exactly); an unknown kind only activates the banner.</summary>
    public void Show(string type)
    {
        SceneObject.Active = true;
        var info = notificationInfos.Find(i => i != null && string.Equals(i.type, type, StringComparison.Ordinal));
        if (info == null) return;
        if (icon != null) icon.Texture = info.icon;
        if (text != null) text.Content = info.text;
        if (info.audio != null) info.audio.Play();
        StopRoutines();
        StartRoutine(Choreography());
    }

    protected override void OnCreate()
    {
        tweenAlpha = Get<TweenAlpha>();
        tweenScale = Get<TweenScale>();
        tweenSize = Get<TweenSize>();
    }

    private IEnumerator Choreography()
    {
        tweenAlpha?.ForceIn();
        tweenScale?.ForceIn();
        fillHighlight?.ForceIn();
        yield return Wait.Seconds(0.7f);
        tweenSize?.ForceIn();
        yield return Wait.Seconds(0.5f);
        areaText?.ForceIn();
        areaIndicator?.ForceIn();
        yield return Wait.Seconds(showTime);
        tweenSize?.ForceOut();
        areaText?.ForceOut();
        yield return Wait.Seconds(0.5f);
        tweenAlpha?.ForceOut();
        tweenScale?.ForceOut();
    }
}
