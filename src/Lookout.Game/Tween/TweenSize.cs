using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Tweening;

namespace Lookout.Game.Tween;

/// <summary>
/// Resizes its interface element: the size delta of its rectangle (for anchors in one point, its
/// width and height) between an out and an in size. Axes whose mask is off keep the size the
/// element has; with <see cref="relative"/> the end values are added to the size it had when it was
/// first needed. On a plain node only the value is kept.
/// <para>
/// Life cycle: <c>OnStart</c> takes <see cref="startState"/> and applies its end value, unless the
/// state was written before; a change of state kills the running tween and starts the next one,
/// whose end runs the matching completion handler. Writing the current state again does nothing.
/// </para>
/// </summary>
public class TweenSize : Tweenable
{
    /// <summary>Size delta when in.</summary>
    public Vector2 valueIn = new(100f, 100f);

    /// <summary>Size delta when out.</summary>
    public Vector2 valueOut = new(50f, 50f);

    /// <summary>Seconds of the in tween.</summary>
    public float timeIn;

    /// <summary>Seconds of the out tween.</summary>
    public float timeOut;

    /// <summary>Easing of the in tween.</summary>
    public Ease easeIn = Ease.OutCubic;

    /// <summary>Easing of the out tween.</summary>
    public Ease easeOut = Ease.OutCubic;

    /// <summary>Seconds before the in tween starts.</summary>
    public float delayIn;

    /// <summary>Seconds before the out tween starts.</summary>
    public float delayOut;

    /// <summary>The state applied before the first frame (true = in), unless the state was written first.</summary>
    public bool startState;

    /// <summary>Every change of state, in or out, first activates the object.</summary>
    public bool activeWhenIn;

    /// <summary>A finished out tween deactivates the object.</summary>
    public bool disactiveWhenOut;

    /// <summary>A finished out tween destroys the object.</summary>
    public bool destroyWhenOut;

    /// <summary>The width follows the tween.</summary>
    public bool x = true;

    /// <summary>The height follows the tween.</summary>
    public bool y = true;

    /// <summary>The end values are added to the element's own size delta.</summary>
    public bool relative;

    /// <summary>The tweens run on real time, whatever the game's time scale.</summary>
    public bool ignoreTimeScale = true;

    /// <summary>A finished in tween starts the out transition at once.</summary>
    public bool triggerOutWhenInComplete;

    /// <summary>Runs when an in tween finishes.</summary>
    public EventList onInComplete = new();

    /// <summary>Runs when an out tween finishes.</summary>
    public EventList onOutComplete = new();

    /// <summary>The state behind <see cref="State"/>.</summary>
    public bool state;

    [NoClone] private Vector3 originValue;
    [NoClone] private bool originValueSet;
    private RectNode? rectNode;
    private Vector2 curValue;
    [NoClone] private TweenHandle tween;
    [NoClone] private bool ignoreStartState;

    private readonly Func<Vector2> readCurrent;
    private readonly Action<Vector2> applyValue;
    private readonly Action inDone;
    private readonly Action outDone;

    public TweenSize()
    {
        readCurrent = ReadCurrent;
        applyValue = SetValue;
        inDone = OnInComplete;
        outDone = OnOutComplete;
    }

    /// <summary>Seconds of the in tween.</summary>
    public float TimeIn
    {
        get => timeIn;
        set => timeIn = value;
    }

    /// <summary>Seconds of the out tween.</summary>
    public float TimeOut
    {
        get => timeOut;
        set => timeOut = value;
    }

    /// <inheritdoc />
    public override bool State
    {
        get => state;
        set
        {
            ignoreStartState = true;
            if (value == state) return;
            if (activeWhenIn) SceneObject.Active = true;
            state = value;
            tween.Kill();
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

    /// <summary>Takes the state and its end size at once, without a tween and without events.</summary>
    public void ForceSetState(bool state)
    {
        this.state = state;
        SetValue(state ? valueIn : valueOut);
    }

    protected override void OnStart()
    {
        if (ignoreStartState) return;
        state = startState;
        SetValue(startState ? valueIn : valueOut);
    }

    private void SetValue(Vector2 value)
    {
        curValue = value;
        var rect = rectNode ??= SceneObject.RectNode;
        if (rect == null) return;
        var size = rect.SizeDelta;
        if (relative && (x || y) && !originValueSet)
        {
            originValue = new Vector3(size.X, size.Y, 0f);
            originValueSet = true;
        }
        if (x) size.X = relative ? value.X + originValue.X : value.X;
        if (y) size.Y = relative ? value.Y + originValue.Y : value.Y;
        rect.SizeDelta = size;
    }

    private Vector2 ReadCurrent() => curValue;

    private void OnInComplete()
    {
        state = true;
        onInComplete?.Invoke();
        if (triggerOutWhenInComplete) Out();
    }

    private void OnOutComplete()
    {
        state = false;
        onOutComplete?.Invoke();
        if (destroyWhenOut) SceneObject.Destroy(SceneObject);
        if (disactiveWhenOut) SceneObject.Active = false;
    }
}
