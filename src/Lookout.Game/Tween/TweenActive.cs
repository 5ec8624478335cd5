using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Tweening;

namespace Lookout.Game.Tween;

/// <summary>
/// A timed switch of its object's active flag: switching in shows the object once
/// <see cref="timeIn"/> has passed, switching out hides it once <see cref="timeOut"/> has passed.
/// A tween measures the wait; it keeps running while the object is hidden, so an object hidden by
/// its own out switch is still shown again by a later in switch. <see cref="SwitchTween.ForceIn"/>
/// hides the object at once and shows it again after <see cref="timeIn"/> (only the hiding when
/// already in); <see cref="SwitchTween.ForceOut"/> mirrors it.
/// <para>
/// Life cycle: <c>OnStart</c> takes the object's own active flag as the state; a change of state
/// kills the running wait and starts the next one, whose end sets the state, runs the event list
/// and shows or hides the object. Writing the current state again does nothing.
/// </para>
/// </summary>
public class TweenActive : SwitchTween
{
    /// <summary>Seconds from switching in to showing the object.</summary>
    public float timeIn = 1f;

    /// <summary>Seconds from switching out to hiding the object.</summary>
    public float timeOut = 1f;

    /// <summary>The waits run on real time, whatever the game's time scale.</summary>
    public bool ignoreTimeScale = true;

    /// <summary>Runs when an in wait finishes, before the object is shown.</summary>
    public EventList onInComplete = new();

    /// <summary>Runs when an out wait finishes, after the object is hidden.</summary>
    public EventList onOutComplete = new();

    [NoClone] private TweenHandle tween;
    private float curValue;

    private readonly Func<float> readCurrent;
    private readonly Action<float> applyValue;
    private readonly Action inDone;
    private readonly Action outDone;

    public TweenActive()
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
            tween = Tweens.Run(readCurrent, applyValue, value ? 1f : 0f, value ? timeIn : timeOut)
                .WithEase(Ease.Linear)
                .IgnoringTimeScale(ignoreTimeScale)
                .WhenDone(value ? inDone : outDone);
        }
    }

    /// <summary>Shows or hides the object at once; the state stays as it is.</summary>
    public override void ForceSetState(bool state) => SceneObject.Active = state;

    /// <summary>Sets the number the wait moves; it has no visible effect.</summary>
    public void SetValue(float value) => curValue = value;

    protected override void OnStart() => state = SceneObject.Active;

    private float ReadCurrent() => curValue;

    private void OnInComplete()
    {
        state = true;
        onInComplete?.Invoke();
        SceneObject.Active = true;
    }

    private void OnOutComplete()
    {
        state = false;
        SceneObject.Active = false;
        onOutComplete?.Invoke();
    }
}
