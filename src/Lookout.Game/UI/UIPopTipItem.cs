using System.Globalization;
using System.Numerics;
using System.Reflection;
using Lookout.Engine;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Lookout.Game.Audio;
using Lookout.Game.Tween;

namespace Lookout.Game.UI;

/// <summary>
/// One tip of a <see cref="UIPopTip"/> stack: it shows its content (a text or a level banner) and
/// moves through the stack's steps with its own opacity, position and scale tweens.
/// <para>
/// Life cycle: <c>OnCreate</c> finds its three tweens and the stack on its parent; the stack resets
/// and steps it; <c>OnFrame</c> (scaled time), while it is on screen, fades it out once it has
/// stayed its step's time.
/// </para>
/// </summary>
public class UIPopTipItem : Component
{
    /// <summary>Shows the content.</summary>
    public Text? text;

    /// <summary>Played when the tip is shown.</summary>
    public AudioData? audioIn;

    /// <summary>The tip's current step.</summary>
    public int step;

    /// <summary>On screen and counting its stay.</summary>
    public bool isActive;

    [NoClone] private UIPopTip? popTip;
    [NoClone] private TweenAlpha? tweenAlpha;
    [NoClone] private TweenScale? tweenScale;
    [NoClone] private TweenPosition? tweenPosition;
    [NoClone] private float stayTimer;

    /// <summary>The content object.</summary>
    protected object? value;

    private PopTipType type;

    /// <summary>The content object, read by property name; writing it refreshes the content.</summary>
    public virtual object? Value
    {
        get => value;
        set
        {
            this.value = value;
            UpdateContent();
        }
    }

    /// <summary>What the tip shows; writing it refreshes the content.</summary>
    public virtual PopTipType Type
    {
        get => type;
        set
        {
            type = value;
            UpdateContent();
        }
    }

    /// <summary>Shows the content as its kind says: a level banner, a plain text, or the text left as it is.</summary>
    public void UpdateContent()
    {
        if (text == null) return;
        switch (type)
        {
            case PopTipType.Level:
                text.Content = Number(Read(value, "level")) is { } level ? "LEVEL " + level.ToString(CultureInfo.InvariantCulture) + " STARTS" : "";
                break;
            case PopTipType.PureText:
                text.Content = Read(value, "text")?.ToString() ?? "";
                break;
        }
    }

    /// <summary>Moves the tip from its step to the next over the stack's step time.</summary>
    public void Step()
    {
        var stack = Stack;
        if (stack == null) return;
        var steps = stack.stepInfos;
        int s = step;
        if (s + 1 >= steps.Count) return;
        var from = steps[s];
        var to = steps[s + 1];
        if (tweenAlpha != null)
        {
            tweenAlpha.valueOut = from.alpha;
            tweenAlpha.valueIn = to.alpha;
            tweenAlpha.timeIn = stack.timeStep;
            tweenAlpha.ForceIn();
        }
        if (tweenPosition != null)
        {
            tweenPosition.valueOut = new Vector3(from.offset, 0f);
            tweenPosition.valueIn = new Vector3(to.offset, 0f);
            tweenPosition.timeIn = stack.timeStep;
            tweenPosition.ForceIn();
        }
        if (tweenScale != null)
        {
            tweenScale.valueOut = new Vector3(from.scale);
            tweenScale.valueIn = new Vector3(to.scale);
            tweenScale.timeIn = stack.timeStep;
            tweenScale.ForceIn();
        }
        step = s + 1;
        stayTimer = 0f;
    }

    /// <summary>Fades the tip out and shrinks it to half its scale, where it is.</summary>
    public void Out()
    {
        var stack = Stack;
        if (stack == null) return;
        var steps = stack.stepInfos;
        var current = step >= 0 && step < steps.Count ? steps[step] : null;
        float alpha = current?.alpha ?? 1f;
        float scale = current?.scale ?? 1f;
        if (tweenAlpha != null)
        {
            tweenAlpha.valueIn = alpha;
            tweenAlpha.valueOut = 0f;
            tweenAlpha.timeOut = stack.timeStep;
            tweenAlpha.ForceOut();
        }
        if (tweenScale != null)
        {
            tweenScale.valueIn = new Vector3(scale);
            tweenScale.valueOut = new Vector3(scale * 0.5f);
            tweenScale.timeOut = stack.timeStep;
            tweenScale.ForceOut();
        }
        step = steps.Count - 2;
    }

    /// <summary>Puts the tip at the first step, invisible (scale 0), without tweening.</summary>
    public void Reset()
    {
        var steps = Stack?.stepInfos;
        var first = steps != null && steps.Count > 0 ? steps[0] : null;
        if (tweenAlpha != null)
        {
            tweenAlpha.valueOut = first?.alpha ?? 0f;
            tweenAlpha.ForceSetState(false);
        }
        if (tweenPosition != null)
        {
            tweenPosition.valueOut = new Vector3(first?.offset ?? Vector2.Zero, 0f);
            tweenPosition.ForceSetState(false);
        }
        if (tweenScale != null)
        {
            tweenScale.valueOut = Vector3.Zero;
            tweenScale.ForceSetState(false);
        }
        step = 0;
    }

    protected override void OnCreate()
    {
        tweenAlpha = Get<TweenAlpha>();
        tweenScale = Get<TweenScale>();
        tweenPosition = Get<TweenPosition>();
        popTip = Node.Parent?.SceneObject.Get<UIPopTip>();
    }

    protected override void OnFrame()
    {
        if (!isActive) return;
        var stack = Stack;
        if (stack == null) return;
        stayTimer += Time.DeltaTime;
        var steps = stack.stepInfos;
        if (step < 0 || step >= steps.Count || stayTimer <= steps[step].stayTime) return;
        Out();
        isActive = false;
        stack.Retire(this);
    }

    private UIPopTip? Stack => popTip ??= Node.Parent?.SceneObject.Get<UIPopTip>();

    private static int? Number(object? v)
    {
        if (v is int i) return i;
        try
        {
            return v is IConvertible c ? c.ToInt32(CultureInfo.InvariantCulture) : null;
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            return null;
        }
    }

    private static object? Read(object? content, string name)
    {
        if (content == null) return null;
        var t = content.GetType();
        var p = t.GetProperty(name, BindingFlags.Public | BindingFlags.Instance);
        if (p != null && p.GetIndexParameters().Length == 0) return p.GetValue(content);
        return t.GetField(name, BindingFlags.Public | BindingFlags.Instance)?.GetValue(content);
    }
}
