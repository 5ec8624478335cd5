using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Engine.Tweening;

namespace Lookout.Game.Tween;

/// <summary>
/// Blends the post-processing volume on its object in and out: its weight between an out and an
/// in value, taken as offsets from the volume's own weight with <see cref="relative"/>, else as
/// factors on it with <see cref="multiplier"/>, else as they are. The volume's own weight is read
/// when first needed.
/// <para>
/// Life cycle: <c>OnStart</c> applies <see cref="startState"/>, unless the state was written
/// before; a change of state kills the running tween and starts the next one, whose end runs the
/// matching completion handler. Writing the current state again does nothing.
/// </para>
/// </summary>
public class TweenVolumeWeight : Tweenable
{
    /// <summary>Weight when in.</summary>
    public float valueIn = 1f;

    /// <summary>Weight when out.</summary>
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

    /// <summary>The state taken before the first frame, unless the state was written first.</summary>
    public StartStateType startState = StartStateType.None;

    /// <summary>Every change of state, in or out, first activates the object.</summary>
    public bool activeWhenIn;

    /// <summary>A finished out tween destroys the object.</summary>
    public bool destroyWhenOut;

    /// <summary>A finished out tween deactivates the object.</summary>
    public bool disactiveWhenOut;

    /// <summary>The values are added to the volume's own weight.</summary>
    public bool relative;

    /// <summary>The values are factors on the volume's own weight (unless <see cref="relative"/> is set).</summary>
    public bool multiplier;

    /// <summary>The tweens run on real time, whatever the game's time scale.</summary>
    public bool ignoreTimeScale = true;

    /// <summary>Runs when an in tween finishes.</summary>
    public EventList onInComplete = new();

    /// <summary>Runs when an out tween finishes.</summary>
    public EventList onOutComplete = new();

    /// <summary>The state behind <see cref="State"/>.</summary>
    public bool state;

    [NoClone] private float originValue;
    [NoClone] private bool originValueSetted;
    private PostProcessVolume? volume;
    private float curValue;
    [NoClone] private TweenHandle tween;
    [NoClone] private bool ignoreStartState;

    private readonly Func<float> readCurrent;
    private readonly Action<float> applyValue;
    private readonly Action inDone;
    private readonly Action outDone;

    public TweenVolumeWeight()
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

    /// <summary>Takes the state and its end weight at once, without a tween and without events.</summary>
    public void ForceSetState(bool state)
    {
        this.state = state;
        SetValue(state ? valueIn : valueOut);
    }

    protected override void OnStart()
    {
        if (ignoreStartState) return;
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

    private void SetValue(float value)
    {
        curValue = value;
        if (!SceneObject.Exists(volume)) volume = Get<PostProcessVolume>();
        if (volume == null) return;
        if ((relative || multiplier) && !originValueSetted)
        {
            originValue = volume.Weight;
            originValueSetted = true;
        }
        volume.Weight = relative ? originValue + value : multiplier ? originValue * value : value;
    }

    private float ReadCurrent() => curValue;

    private void OnInComplete()
    {
        state = true;
        onInComplete?.Invoke();
    }

    private void OnOutComplete()
    {
        state = false;
        onOutComplete?.Invoke();
        if (destroyWhenOut) SceneObject.Destroy(SceneObject);
        if (disactiveWhenOut) SceneObject.Active = false;
    }
}
