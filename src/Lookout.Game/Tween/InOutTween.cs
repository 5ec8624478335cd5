using System.Numerics;
using System.Runtime.CompilerServices;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Tweening;

namespace Lookout.Game.Tween;

/// <summary>
/// What the tween kinds that move one value of their object between an out and an in value have in
/// common: <see cref="In"/>, <see cref="Out"/>, the forced forms, the start state, the state write
/// that stops the running tween and starts the next one, and the completion handlers. A kind adds
/// its target (<see cref="ApplyValue"/>), its flags and its <see cref="TweenRules"/>.
/// <para>
/// Life cycle: <c>OnStart</c> takes the kind's start state and shows its end value (kinds whose
/// rules say so skip this once the state was written); each state write stops the running tween
/// and starts the next one, whose end runs <see cref="OnInComplete"/> or <see cref="OnOutComplete"/>.
/// </para>
/// </summary>
/// <typeparam name="T">The value moved: float, Vector2, Vector3, Vector4 or Color.</typeparam>
public abstract class InOutTween<T> : Tweenable where T : struct
{
    /// <summary>Value when in.</summary>
    public T valueIn;

    /// <summary>Value when out.</summary>
    public T valueOut;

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

    /// <summary>Runs when an in tween finishes.</summary>
    public EventList onInComplete = new();

    /// <summary>Runs when an out tween finishes.</summary>
    public EventList onOutComplete = new();

    /// <summary>The state behind <see cref="Tweenable.State"/> (true = in).</summary>
    public bool state;

    [NoClone] private readonly TweenRules rules;
    [NoClone] private TweenHandle tween;
    [NoClone] private bool ignoreStartState;
    private T curValue;

    private readonly Func<T> readCurrent;
    private readonly Action<T> showValue;
    private readonly Action inDone;
    private readonly Action outDone;

    /// <summary>Makes the component with the kind's rules.</summary>
    protected InOutTween(TweenRules rules)
    {
        this.rules = rules;
        readCurrent = ReadCurrent;
        showValue = ShowValue;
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

    /// <summary>The state to take before the first frame: true for in, false for out, null to leave it.</summary>
    protected abstract bool? StartsIn { get; }

    /// <summary>The kind's activation flag: a state write activates the object (see <see cref="Activate"/>).</summary>
    protected virtual bool ActivatesOnSwitch => false;

    /// <summary>The kind's chaining flag: a finished in tween starts the out transition.</summary>
    protected virtual bool ChainsOutAfterIn => false;

    /// <summary>The kind's flag that a finished out tween destroys the object.</summary>
    protected virtual bool DestroysAfterOut => false;

    /// <summary>The kind's flag that a finished out tween deactivates the object.</summary>
    protected virtual bool HidesAfterOut => false;

    /// <summary>The kind's flag that its tweens run on real time instead of the game's scaled time.</summary>
    protected virtual bool RunsOnRealTime => false;

    /// <inheritdoc />
    public override bool State
    {
        get => state;
        set
        {
            if (rules.WriteCancelsStartState) ignoreStartState = true;
            if (value == state && !rules.RestartsOnSameState) return;
            var step = rules.Activation;
            if (step == TweenRules.ActivationStep.BeforeStoring && ActivatesOnSwitch) Activate();
            state = value;
            if (step == TweenRules.ActivationStep.AfterStoring && ActivatesOnSwitch) Activate();
            tween.Kill();
            if ((step == TweenRules.ActivationStep.AfterStopping || (step == TweenRules.ActivationStep.AfterStoppingWhenIn && value))
                && ActivatesOnSwitch)
            {
                Activate();
            }
            if (rules.JumpsWhenInactive && !SceneObject.ActiveInTree)
            {
                ForceSetState(value);
                return;
            }
            float seconds = DurationFor(value);
            tween = Run(value ? valueIn : valueOut, seconds)
                .WithEase(value ? easeIn : easeOut)
                .WithDelay(value ? delayIn : delayOut)
                .IgnoringTimeScale(RunsOnRealTime)
                .WhenDone(value ? inDone : outDone);
        }
    }

    /// <inheritdoc />
    public override void In()
    {
        if (state) return;
        ShowValue(valueOut);
        State = true;
    }

    /// <inheritdoc />
    public override void Out()
    {
        if (!state) return;
        ShowValue(valueIn);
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
        ShowValue(state ? valueIn : valueOut);
    }

    /// <summary>Notes the value as the current one and shows it on the target; the state stays as it is.</summary>
    protected void ShowValue(T value)
    {
        curValue = value;
        ApplyValue(value);
    }

    /// <summary>Writes the value to the kind's target; a missing target is skipped.</summary>
    protected abstract void ApplyValue(T value);

    /// <summary>What a state write with the activation flag set activates: the object, unless the kind says otherwise.</summary>
    protected virtual void Activate() => SceneObject.Active = true;

    /// <summary>Seconds of the in tween (true) or the out tween (false).</summary>
    protected virtual float DurationFor(bool toIn) => toIn ? timeIn : timeOut;

    /// <summary>The start state a <see cref="Tweenable.StartStateType"/> asks for.</summary>
    protected static bool? StartOf(StartStateType type) => type switch
    {
        StartStateType.In => true,
        StartStateType.Out => false,
        _ => null,
    };

    protected override void OnStart()
    {
        if (ignoreStartState || StartsIn is not { } startIn) return;
        state = startIn;
        ShowValue(startIn ? valueIn : valueOut);
    }

    /// <summary>The in tween finished: the state (unless the rules keep it), the event list, then the chained out transition.</summary>
    protected virtual void OnInComplete()
    {
        if (!rules.FinishKeepsState) state = true;
        onInComplete?.Invoke();
        if (ChainsOutAfterIn) Out();
    }

    /// <summary>The out tween finished: the state (unless the rules keep it), then the event list and the destruction or deactivation in the kind's order.</summary>
    protected virtual void OnOutComplete()
    {
        if (!rules.FinishKeepsState) state = false;
        if (rules.RemovesBeforeOutEvent)
        {
            RemoveAfterOut();
            onOutComplete?.Invoke();
        }
        else
        {
            onOutComplete?.Invoke();
            RemoveAfterOut();
        }
    }

    private void RemoveAfterOut()
    {
        if (DestroysAfterOut) SceneObject.Destroy(SceneObject);
        if (HidesAfterOut) SceneObject.Active = false;
    }

    private T ReadCurrent() => curValue;

    /// <summary>A tween from the current value to the end, through the library's form for the value type (T is that type, so the delegates are taken as they are).</summary>
    private TweenHandle Run(T end, float seconds)
    {
        if (typeof(T) == typeof(float))
            return Tweens.Run(Unsafe.As<Func<float>>(readCurrent), Unsafe.As<Action<float>>(showValue), Unsafe.As<T, float>(ref end), seconds);
        if (typeof(T) == typeof(Vector2))
            return Tweens.Run(Unsafe.As<Func<Vector2>>(readCurrent), Unsafe.As<Action<Vector2>>(showValue), Unsafe.As<T, Vector2>(ref end), seconds);
        if (typeof(T) == typeof(Vector3))
            return Tweens.Run(Unsafe.As<Func<Vector3>>(readCurrent), Unsafe.As<Action<Vector3>>(showValue), Unsafe.As<T, Vector3>(ref end), seconds);
        if (typeof(T) == typeof(Vector4))
            return Tweens.Run(Unsafe.As<Func<Vector4>>(readCurrent), Unsafe.As<Action<Vector4>>(showValue), Unsafe.As<T, Vector4>(ref end), seconds);
        if (typeof(T) == typeof(Color))
            return Tweens.Run(Unsafe.As<Func<Color>>(readCurrent), Unsafe.As<Action<Color>>(showValue), Unsafe.As<T, Color>(ref end), seconds);
        throw new NotSupportedException($"{GetType().Name}: values of type {typeof(T).Name} cannot be tweened.");
    }
}
