using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Engine.Tweening;

namespace Lookout.Game.Tween;

/// <summary>
/// Colours its object between an out and an in colour. It acts on the first of these found on its
/// own object: an interface text, a world text, an interface image. With <see cref="ignoreAlpha"/>
/// the target keeps its own opacity and only red, green and blue change.
/// <para>
/// Life cycle: <c>OnStart</c> applies <see cref="startState"/>; every state write, also of the
/// current state, kills the running tween and starts the next one (an object inactive in the tree
/// takes the end colour at once instead); the tween's end runs the matching completion handler.
/// </para>
/// </summary>
public class TweenColor : Tweenable
{
    /// <summary>Colour when in.</summary>
    public Color valueIn = new(1f, 1f, 1f, 1f);

    /// <summary>Colour when out.</summary>
    public Color valueOut = new(0.5f, 0.5f, 0.5f, 1f);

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

    /// <summary>The state taken before the first frame.</summary>
    public StartStateType startState = StartStateType.None;

    /// <summary>Switching in first activates the object.</summary>
    public bool activeWhenIn;

    /// <summary>A finished in tween starts the out transition at once.</summary>
    public bool triggerOutWhenInComplete;

    /// <summary>A finished out tween destroys the object.</summary>
    public bool destroyWhenOut;

    /// <summary>A finished out tween deactivates the object.</summary>
    public bool disactiveWhenOut;

    /// <summary>The tweens run on real time, whatever the game's time scale.</summary>
    public bool ignoreTimeScale = true;

    /// <summary>Keeps the target's own opacity.</summary>
    public bool ignoreAlpha;

    /// <summary>Runs when an in tween finishes.</summary>
    public EventList onInComplete = new();

    /// <summary>Runs when an out tween finishes.</summary>
    public EventList onOutComplete = new();

    private Text? textUI;
    private WorldText? text;
    private Image? image;

    /// <summary>The state behind <see cref="State"/>.</summary>
    public bool state;

    [NoClone] private TweenHandle tween;
    private Color curValue;

    private readonly Func<Color> readCurrent;
    private readonly Action<Color> applyValue;
    private readonly Action inDone;
    private readonly Action outDone;

    public TweenColor()
    {
        readCurrent = ReadCurrent;
        applyValue = SetValue;
        inDone = OnInComplete;
        outDone = OnOutComplete;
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
        state = false;
        SetValue(valueOut);
        In();
    }

    /// <inheritdoc />
    public override void ForceOut()
    {
        state = true;
        SetValue(valueIn);
        Out();
    }

    /// <summary>Takes the state and its end colour at once, without a tween and without events; a running tween goes on.</summary>
    public void ForceSetState(bool state)
    {
        this.state = state;
        SetValue(state ? valueIn : valueOut);
    }

    /// <summary>Shows the colour at once; the state stays as it is.</summary>
    public void SetValue(Color value)
    {
        curValue = value;
        if (!SceneObject.Exists(textUI)) textUI = Get<Text>();
        if (textUI != null)
        {
            textUI.Color = Mixed(value, textUI.Color.A);
            return;
        }
        if (!SceneObject.Exists(text)) text = Get<WorldText>();
        if (text != null)
        {
            text.Color = Mixed(value, text.Color.A);
            return;
        }
        if (!SceneObject.Exists(image)) image = Get<Image>();
        if (image != null) image.Color = Mixed(value, image.Color.A);
    }

    /// <summary>Shows the in colour at once; the state stays as it is.</summary>
    public void SetValueIn() => SetValue(valueIn);

    /// <summary>Shows the out colour at once; the state stays as it is.</summary>
    public void SetValueOut() => SetValue(valueOut);

    /// <summary>Plays out when in, in when out.</summary>
    public void Switch()
    {
        if (state) Out();
        else In();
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

    private Color Mixed(Color value, float ownAlpha) => ignoreAlpha ? value.WithAlpha(ownAlpha) : value;

    private Color ReadCurrent() => curValue;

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
