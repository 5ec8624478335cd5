using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Engine.Tweening;

namespace Lookout.Game.Tween;

/// <summary>
/// Thickens and thins the particle emitter on its object: its emission rate multiplier between an
/// out and an in value.
/// <para>
/// Life cycle: <c>OnCreate</c> finds the emitter; <c>OnStart</c> always takes
/// <see cref="startState"/> and applies its end value; a change of state kills the running tween
/// and starts the next one, whose end runs the matching completion handler. Writing the current
/// state again does nothing.
/// </para>
/// </summary>
public class TweenParticleEmission : Tweenable
{
    /// <summary>Rate multiplier when in.</summary>
    public float valueIn = 1f;

    /// <summary>Rate multiplier when out.</summary>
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

    /// <summary>The state applied before the first frame (true = in).</summary>
    public bool startState = true;

    /// <summary>Switching in first activates the object.</summary>
    public bool activeWhenIn;

    /// <summary>A finished out tween deactivates the object.</summary>
    public bool disactiveWhenOut;

    /// <summary>A finished out tween destroys the object.</summary>
    public bool destroyWhenOut;

    /// <summary>The tweens run on real time, whatever the game's time scale.</summary>
    public bool ignoreTimeScale = true;

    /// <summary>A finished in tween starts the out transition at once.</summary>
    public bool triggerOutWhenInComplete;

    /// <summary>Runs when an in tween finishes.</summary>
    public EventList onInComplete = new();

    /// <summary>Runs when an out tween finishes.</summary>
    public EventList onOutComplete = new();

    private ParticleEmitter? ps;

    /// <summary>The state behind <see cref="State"/>.</summary>
    public bool state;

    [NoClone] private TweenHandle tween;
    private float curValue;

    private readonly Func<float> readCurrent;
    private readonly Action<float> applyValue;
    private readonly Action inDone;
    private readonly Action outDone;

    public TweenParticleEmission()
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
            if (value == state) return;
            state = value;
            tween.Kill();
            if (activeWhenIn && value) SceneObject.Active = true;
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

    /// <summary>Takes the state and its end value at once, without a tween and without events.</summary>
    public void ForceSetState(bool state)
    {
        this.state = state;
        SetValue(state ? valueIn : valueOut);
    }

    /// <summary>Sets the rate multiplier at once; the state stays as it is.</summary>
    public void SetValue(float value)
    {
        curValue = value;
        if (!SceneObject.Exists(ps)) ps = Get<ParticleEmitter>();
        if (ps != null) ps.RateMultiplier = value;
    }

    /// <summary>Plays out when in, in when out.</summary>
    public void Switch()
    {
        if (state) Out();
        else In();
    }

    protected override void OnCreate() => ps = Get<ParticleEmitter>();

    protected override void OnStart()
    {
        state = startState;
        SetValue(startState ? valueIn : valueOut);
    }

    private float ReadCurrent() => curValue;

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
