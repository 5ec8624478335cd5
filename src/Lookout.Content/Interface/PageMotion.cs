using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Game.Tween;
using Lookout.Game.UI;

namespace Lookout.Content.Interface;

/// <summary>The tweens that pages and panels arrive and leave with: a fade of the whole branch and a pop of a card.</summary>
internal static class PageMotion
{
    private static void StartOut(Tweenable t)
    {
        switch (t)
        {
            case TweenAlpha a: a.startState = Tweenable.StartStateType.Out; break;
            case TweenScale s: s.startState = Tweenable.StartStateType.Out; break;
            case TweenRotation r: r.startState = false; break;
        }
    }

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
    /// Binds the page's in and out to the tweens' in and out. The tweens start out, so the page is
    /// first seen as its arrival begins, never at its full look a frame before it jumps back: what
    /// a finger taps is what is seen.
    /// </summary>
    public static void Bind(UIPage page, params Tweenable[] tweens)
    {
        foreach (var t in tweens)
        {
            StartOut(t);
            page.onIn.AddCall(t, nameof(Tweenable.ForceIn));
            page.onOut.AddCall(t, nameof(Tweenable.Out));
        }
    }
}
