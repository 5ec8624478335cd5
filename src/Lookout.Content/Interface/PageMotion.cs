using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Game.Tween;
using Lookout.Game.UI;

namespace Lookout.Content.Interface;

/// <summary>The tweens that pages and panels arrive and leave with: a fade of the whole branch and a pop of a card.</summary>
internal static class PageMotion
{
    /// <summary>A fade of the object's branch (through a canvas group).</summary>
    public static TweenAlpha Fade(SceneObject obj, float time = 0.25f)
    {
        obj.Attach<Lookout.Engine.Interface.CanvasGroup>();
        var fade = obj.Attach<TweenAlpha>();
        fade.valueIn = 1f;
        fade.valueOut = 0f;
        fade.timeIn = time;
        fade.timeOut = time;
        return fade;
    }

    /// <summary>
    /// A page stretched over the safe area that switches itself on as it comes in and off 0.3 s
    /// after it goes out, with the page sounds and a fade of its branch; it starts switched on.
    /// </summary>
    public static (UIPage Page, TweenAlpha Fade) OverlayPage(RectNode safe, string name, InterfaceSounds sounds)
    {
        var pageObject = new SceneObject(name, safe, rect: true);
        pageObject.RectNode!.Stretch();
        var page = pageObject.Attach<UIPage>();
        page.activeWhenIn = true;
        page.disactiveWhenOut = true;
        page.delayDisactive = 0.3f;
        page.audioIn = sounds.PageIn;
        page.audioOut = sounds.PageOut;
        return (page, Fade(pageObject, 0.25f));
    }

    /// <summary>A pop of the object from a little smaller to its size, overshooting slightly.</summary>
    public static TweenScale Pop(SceneObject obj, float from = 0.86f, float time = 0.35f, float delay = 0f)
    {
        var pop = obj.Attach<TweenScale>();
        pop.valueIn = Vector3.One;
        pop.valueOut = new Vector3(from, from, 1f);
        pop.timeIn = time;
        pop.timeOut = 0.2f;
        pop.delayIn = delay;
        pop.easeIn = Ease.OutBack;
        pop.easeOut = Ease.InCubic;
        return pop;
    }

    /// <summary>
    /// Binds the page's in and out to the tweens' in and out. The tweens are set out whenever the
    /// page is switched on (see <see cref="ArriveFromOut"/>), so it is first seen as its arrival begins.
    /// </summary>
    public static void Bind(UIPage page, params Tweenable[] tweens) => Bind(page, true, tweens);

    /// <summary>
    /// Binds the page's in and out to the tweens' in and out; a page that is shown by switching it
    /// on, without its in, keeps its tweens as they are when it is switched on.
    /// </summary>
    public static void Bind(UIPage page, bool startsOut, params Tweenable[] tweens)
    {
        if (startsOut)
        {
            var arrive = page.SceneObject.Get<ArriveFromOut>() ?? page.SceneObject.Attach<ArriveFromOut>();
            arrive.tweens.AddRange(tweens);
        }
        foreach (var t in tweens)
        {
            page.onIn.AddCall(t, nameof(Tweenable.ForceIn));
            page.onOut.AddCall(t, nameof(Tweenable.Out));
        }
    }
}
