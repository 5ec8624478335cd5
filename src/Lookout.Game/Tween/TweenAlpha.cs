using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Engine.Tweening;

namespace Lookout.Game.Tween;

/// <summary>
/// Fades its object between an out and an in opacity. It acts on the first of these found on its
/// own object: a canvas group (the whole branch), an interface image, a sprite, an interface text,
/// a world text.
/// <para>
/// Life cycle: <c>OnCreate</c> notes the target's opacity as the origin for <see cref="multiplier"/>;
/// <c>OnStart</c> applies <see cref="startState"/>; each state change kills the running tween and
/// starts the next one, whose end runs the matching completion handler (state, events, chaining,
/// deactivation, destruction).
/// </para>
/// </summary>
public class TweenAlpha : Tweenable
{
    /// <summary>Opacity when in.</summary>
    public float valueIn = 1f;

    /// <summary>Opacity when out.</summary>
    public float valueOut;

    /// <summary>Seconds of the in tween.</summary>
    public float timeIn = 1f;

    /// <summary>Seconds of the out tween.</summary>
    public float timeOut = 1f;

    /// <summary>Easing of the in tween.</summary>
    public Ease easeIn = Ease.OutCubic;

    /// <summary>Easing of the out tween.</summary>
    public Ease easeOut = Ease.OutCubic;

    /// <summary>Seconds before the in tween starts.</summary>
    public float delayIn;

    /// <summary>Seconds before the out tween starts.</summary>
    public float delayOut;

    /// <summary>The opacity shown is the value times the target's opacity at creation.</summary>
    public bool multiplier;

    /// <summary>The state taken before the first frame.</summary>
    public StartStateType startState = StartStateType.None;

    /// <summary>Switching in first activates the object.</summary>
    public bool activeWhenIn;

    /// <summary>A finished out tween deactivates the object.</summary>
    public bool disactiveWhenOut;

    /// <summary>A finished in tween starts the out transition at once.</summary>
    public bool triggerOutWhenInComplete;

    /// <summary>A finished out tween destroys the object.</summary>
    public bool destroyWhenOut;

    /// <summary>The tweens run on real time, whatever the game's time scale.</summary>
    public bool ignoreTimeScale = true;

    /// <summary>Runs when an in tween finishes.</summary>
    public EventList onInComplete = new();

    /// <summary>Runs when an out tween finishes.</summary>
    public EventList onOutComplete = new();

    private CanvasGroup? canvasGroup;
    private Image? image;
    private SpriteRenderer? spriteRenderer;
    private Text? text;
    private WorldText? worldText;
    private bool state;
    [NoClone] private TweenHandle tween;
    [NoClone] private float originValue;
    private float curValue;

    private readonly Func<float> readCurrent;
    private readonly Action<float> applyValue;
    private readonly Action inDone;
    private readonly Action outDone;

    public TweenAlpha()
    {
        readCurrent = ReadCurrent;
        applyValue = SetValue;
        inDone = OnInComplete;
        outDone = OnOutComplete;
    }

    private enum Target
    {
        None,
        Group,
        Image,
        Sprite,
        Text,
        WorldText,
    }

    /// <inheritdoc />
    public override bool State
    {
        get => state;
        set
        {
            state = value;
            tween.Kill();
            if (activeWhenIn && value) SceneObject.Active = true;
            if (!SceneObject.ActiveInTree)
            {
                ForceSetState(value);
                return;
            }
            tween = Tweens.Run(readCurrent, applyValue, value ? valueIn : valueOut, value ? timeIn : timeOut)
                .WithEase(value ? easeIn : easeOut)
                .WithDelay(value ? delayIn : delayOut)
                .IgnoringTimeScale(ignoreTimeScale)
                .WhenDone(value ? inDone : outDone);
        }
    }

    /// <inheritdoc />
    public override void In()
    {
        if (state) return;
        SetValue(valueOut);
        State = true;
    }

    /// <inheritdoc />
    public override void Out()
    {
        if (!state) return;
        SetValue(valueIn);
        State = false;
    }

    /// <inheritdoc />
    public override void ForceIn()
    {
        ForceSetState(false);
        In();
    }

    /// <inheritdoc />
    public override void ForceOut()
    {
        ForceSetState(true);
        Out();
    }

    /// <summary>Takes the state and its end value at once, without a tween and without events; a running tween goes on.</summary>
    public void ForceSetState(bool state)
    {
        this.state = state;
        SetValue(state ? valueIn : valueOut);
    }

    /// <summary>Shows the opacity at once; the state stays as it is.</summary>
    public void SetValue(float value)
    {
        curValue = value;
        float a = multiplier ? value * originValue : value;
        switch (FindTarget())
        {
            case Target.Group:
                canvasGroup!.Alpha = a;
                break;
            case Target.Image:
                image!.Color = image.Color.WithAlpha(a);
                break;
            case Target.Sprite:
                spriteRenderer!.Color = spriteRenderer.Color.WithAlpha(a);
                break;
            case Target.Text:
                text!.Color = text.Color.WithAlpha(a);
                break;
            case Target.WorldText:
                worldText!.Color = worldText.Color.WithAlpha(a);
                break;
        }
    }

    /// <summary>Plays out when in, in when out.</summary>
    public void Switch()
    {
        if (state) Out();
        else In();
    }

    protected override void OnCreate()
    {
        originValue = FindTarget() switch
        {
            Target.Group => canvasGroup!.Alpha,
            Target.Image => image!.Color.A,
            Target.Sprite => spriteRenderer!.Color.A,
            Target.Text => text!.Color.A,
            Target.WorldText => worldText!.Color.A,
            _ => 0f,
        };
    }

    protected override void OnStart()
    {
        switch (startState)
        {
            case StartStateType.In:
                state = true;
                SetValue(valueIn);
                break;
            case StartStateType.Out:
                state = false;
                SetValue(valueOut);
                break;
        }
    }

    private float ReadCurrent() => curValue;

    /// <summary>The first target kind present; found ones are kept, missing ones are looked for again next time.</summary>
    private Target FindTarget()
    {
        if (!SceneObject.Exists(canvasGroup)) canvasGroup = Get<CanvasGroup>();
        if (canvasGroup != null) return Target.Group;
        if (!SceneObject.Exists(image)) image = Get<Image>();
        if (image != null) return Target.Image;
        if (!SceneObject.Exists(spriteRenderer)) spriteRenderer = Get<SpriteRenderer>();
        if (spriteRenderer != null) return Target.Sprite;
        if (!SceneObject.Exists(text)) text = Get<Text>();
        if (text != null) return Target.Text;
        if (!SceneObject.Exists(worldText)) worldText = Get<WorldText>();
        return worldText != null ? Target.WorldText : Target.None;
    }

    private void OnInComplete()
    {
        state = true;
        onInComplete?.Invoke();
        if (triggerOutWhenInComplete) Out();
    }

    private void OnOutComplete()
    {
        state = false;
        if (destroyWhenOut) SceneObject.Destroy(SceneObject);
        if (disactiveWhenOut) SceneObject.Active = false;
        onOutComplete?.Invoke();
    }
}
