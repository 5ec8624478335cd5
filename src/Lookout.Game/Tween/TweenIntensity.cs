using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Engine.Tweening;

namespace Lookout.Game.Tween;

/// <summary>
/// Brightens and dims the light on its object between an out and an in intensity; with
/// <see cref="multiplier"/> the values are factors on the intensity the light had when the factor
/// was first used.
/// <para>
/// Life cycle: <c>OnStart</c> always takes <see cref="startState"/> and applies its end value; a
/// change of state kills the running tween and starts the next one, whose end runs the matching
/// completion handler. Writing the current state again does nothing.
/// </para>
/// </summary>
public class TweenIntensity : Tweenable
{
    /// <summary>Intensity (or factor) when in.</summary>
    public float valueIn = 1f;

    /// <summary>Intensity (or factor) when out.</summary>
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

    /// <summary>The values are factors on the light's own intensity.</summary>
    public bool multiplier;

    /// <summary>The state applied before the first frame (true = in).</summary>
    public bool startState = true;

    /// <summary>Every change of state, in or out, activates the object.</summary>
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

    private Light? light;
    [NoClone] private float originValue;
    [NoClone] private bool originValueSetted;

    /// <summary>The state behind <see cref="State"/>.</summary>
    public bool state;

    [NoClone] private TweenHandle tween;
    private float curValue;

    private readonly Func<float> readCurrent;
    private readonly Action<float> applyValue;
    private readonly Action inDone;
    private readonly Action outDone;

    public TweenIntensity()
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
            if (activeWhenIn) SceneObject.Active = true;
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

    /// <summary>Takes the state and its end intensity at once, without a tween and without events.</summary>
    public void ForceSetState(bool state)
    {
        this.state = state;
        SetValue(state ? valueIn : valueOut);
    }

    /// <summary>Sets the intensity (or factor) at once; the state stays as it is.</summary>
    public void SetValue(float value)
    {
        curValue = value;
        if (!SceneObject.Exists(light)) light = Get<Light>();
        if (light == null) return;
        if (multiplier && !originValueSetted)
        {
            originValue = light.Intensity;
            originValueSetted = true;
        }
        light.Intensity = multiplier ? value * originValue : value;
    }

    /// <summary>Sets the in intensity at once; the state stays as it is.</summary>
    public void SetValueIn() => SetValue(valueIn);

    /// <summary>Sets the out intensity at once; the state stays as it is.</summary>
    public void SetValueOut() => SetValue(valueOut);

    /// <summary>Plays out when in, in when out.</summary>
    public void Switch()
    {
        if (state) Out();
        else In();
    }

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
