using Lookout.Engine.Audio;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Tweening;

namespace Lookout.Game.Tween;

/// <summary>
/// The shared part of the tweens of one setting of the audio source on their object (its pitch or
/// its volume): the setting moves between an out and an in value, taken as offsets from the
/// source's own setting with <see cref="relative"/>, else as factors on it with
/// <see cref="multiplier"/>, else as they are. The source's own setting is read when first needed.
/// <para>
/// Life cycle: <c>OnCreate</c> finds the source; <c>OnStart</c> takes <see cref="startState"/> and
/// applies its end value, unless the state was written before; a change of state kills the running
/// tween and starts the next one, whose end runs the matching completion handler. Writing the
/// current state again does nothing.
/// </para>
/// </summary>
public abstract class AudioSourceTween : Tweenable
{
    /// <summary>Value when in.</summary>
    public float valueIn = 2f;

    /// <summary>Value when out.</summary>
    public float valueOut = 1f;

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

    /// <summary>A finished out tween destroys the object.</summary>
    public bool destroyWhenOut;

    /// <summary>A finished out tween deactivates the object.</summary>
    public bool disactiveWhenOut;

    /// <summary>The values are added to the source's own setting.</summary>
    public bool relative;

    /// <summary>The values are factors on the source's own setting (unless <see cref="relative"/> is set).</summary>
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
    private AudioSource? audioSource;
    private float curValue;
    [NoClone] private TweenHandle tween;
    [NoClone] private bool ignoreStartState;

    private readonly Func<float> readCurrent;
    private readonly Action<float> applyValue;
    private readonly Action inDone;
    private readonly Action outDone;

    protected AudioSourceTween()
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

    /// <summary>Takes the state and its end value at once, without a tween and without events.</summary>
    public void ForceSetState(bool state)
    {
        this.state = state;
        SetValue(state ? valueIn : valueOut);
    }

    /// <summary>The setting this kind moves, as the source has it.</summary>
    protected abstract float Read(AudioSource source);

    /// <summary>Gives the source the setting this kind moves.</summary>
    protected abstract void Write(AudioSource source, float value);

    protected override void OnCreate() => audioSource = Get<AudioSource>();

    protected override void OnStart()
    {
        if (ignoreStartState) return;
        state = startState;
        SetValue(startState ? valueIn : valueOut);
    }

    private void SetValue(float value)
    {
        curValue = value;
        if (!SceneObject.Exists(audioSource)) audioSource = Get<AudioSource>();
        if (audioSource == null) return;
        if ((relative || multiplier) && !originValueSetted)
        {
            originValue = Read(audioSource);
            originValueSetted = true;
        }
        Write(audioSource, relative ? originValue + value : multiplier ? originValue * value : value);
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
