using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Engine.Tweening;

namespace Lookout.Game.Tween;

/// <summary>
/// Moves one named shader value of its object's renderer between an out and an in value, through
/// the renderer's property block so the shared material stays as it is. Other values in the block
/// are kept. The durations may come from code through <see cref="externalTimeIn"/> and
/// <see cref="externalTimeOut"/>. Without a renderer only the state and the value are kept.
/// <para>
/// Life cycle: <c>OnCreate</c> finds the renderer and copies its block; <c>OnStart</c> applies
/// <see cref="startState"/>; a change of state kills the running tween and starts the next one,
/// whose end runs the matching completion handler. Writing the current state again does nothing.
/// </para>
/// </summary>
public class TweenMPB : Tweenable
{
    /// <summary>How the value is written to the block.</summary>
    public enum ValueType
    {
        /// <summary>A float: the first component.</summary>
        Float = 0,

        /// <summary>A colour: all four components.</summary>
        Color = 1,

        /// <summary>A four-component vector.</summary>
        Vector = 2,
    }

    /// <summary>How the value is written to the block.</summary>
    public ValueType valueType = ValueType.Float;

    /// <summary>The name of the shader value.</summary>
    public string valueName = "";

    /// <summary>Value when in.</summary>
    public Vector4 valueIn;

    /// <summary>Value when out.</summary>
    public Vector4 valueOut;

    /// <summary>Seconds of the in tween, unless <see cref="externalTimeIn"/> is set.</summary>
    public float timeIn;

    /// <summary>Seconds of the out tween, unless <see cref="externalTimeOut"/> is set.</summary>
    public float timeOut;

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

    /// <summary>Every change of state, in or out, first activates the object.</summary>
    public bool activeWhenIn;

    /// <summary>A finished out tween destroys the object.</summary>
    public bool destroyWhenOut;

    /// <summary>A finished out tween deactivates the object.</summary>
    public bool disactiveWhenOut;

    /// <summary>The tweens run on real time, whatever the game's time scale.</summary>
    public bool ignoreTimeScale = true;

    /// <summary>A finished in tween starts the out transition at once.</summary>
    public bool triggerOutWhenInComplete;

    /// <summary>Runs when an in tween finishes.</summary>
    public EventList onInComplete = new();

    /// <summary>Runs when an out tween finishes.</summary>
    public EventList onOutComplete = new();

    /// <summary>When set, gives the in duration instead of <see cref="timeIn"/>; asked once per tween.</summary>
    public TweenRotation.ExternalTimeDelegate? externalTimeIn;

    /// <summary>When set, gives the out duration instead of <see cref="timeOut"/>; asked once per tween.</summary>
    public TweenRotation.ExternalTimeDelegate? externalTimeOut;

    /// <summary>The state behind <see cref="State"/>.</summary>
    public bool state;

    private Drawable? renderer;
    [NoClone] private readonly PropertyBlock mpb = new();
    private Vector4 curValue;
    [NoClone] private TweenHandle tween;

    private readonly Func<Vector4> readCurrent;
    private readonly Action<Vector4> applyValue;
    private readonly Action inDone;
    private readonly Action outDone;

    public TweenMPB()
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
            if (value == state) return;
            if (activeWhenIn) SceneObject.Active = true;
            state = value;
            tween.Kill();
            float time = value
                ? externalTimeIn != null ? externalTimeIn() : timeIn
                : externalTimeOut != null ? externalTimeOut() : timeOut;
            tween = Tweens.Run(readCurrent, applyValue, value ? valueIn : valueOut, time)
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

    /// <summary>Takes the state and its end value at once, without a tween and without events.</summary>
    public void ForceSetState(bool state)
    {
        this.state = state;
        SetValue(state ? valueIn : valueOut);
    }

    protected override void OnCreate()
    {
        if (FindRenderer() is { } r) r.ReadProperties(mpb);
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

    private void SetValue(Vector4 value)
    {
        curValue = value;
        var r = FindRenderer();
        if (r == null || string.IsNullOrEmpty(valueName)) return;
        r.ReadProperties(mpb);
        if (valueType == ValueType.Float) mpb.SetFloat(valueName, value.X);
        else mpb.SetColor(valueName, new Color(value.X, value.Y, value.Z, value.W));
        r.WriteProperties(mpb);
    }

    private Drawable? FindRenderer()
    {
        if (!SceneObject.Exists(renderer)) renderer = Get<Drawable>();
        return renderer;
    }

    private Vector4 ReadCurrent() => curValue;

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
