using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Tweening;

namespace Lookout.Game.Tween;

/// <summary>
/// Turns its object's node between an out and an in local rotation, given as Euler angles in
/// degrees. Axes whose mask is off keep the angle the node has; with <see cref="relative"/> the end
/// values are added to the angles the node had when they were first needed. The durations may come
/// from code through <see cref="externalTimeIn"/> and <see cref="externalTimeOut"/>.
/// <para>
/// Life cycle: <c>OnStart</c> always takes <see cref="startState"/> and applies its end value; a
/// change of state kills the running tween and starts the next one; the completion handlers only
/// run the event lists (the state is not touched there). Writing the current state again does nothing.
/// </para>
/// </summary>
public class TweenRotation : Tweenable
{
    /// <summary>Gives a tween's duration in seconds.</summary>
    public delegate float ExternalTimeDelegate();

    /// <summary>Euler angles (degrees) when in.</summary>
    public Vector3 valueIn;

    /// <summary>Euler angles (degrees) when out.</summary>
    public Vector3 valueOut;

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

    /// <summary>The state applied before the first frame (true = in).</summary>
    public bool startState = true;

    /// <summary>The x angle follows the tween.</summary>
    public bool x = true;

    /// <summary>The y angle follows the tween.</summary>
    public bool y = true;

    /// <summary>The z angle follows the tween.</summary>
    public bool z = true;

    /// <summary>The end values are added to the node's own angles.</summary>
    public bool relative;

    /// <summary>The tweens run on real time, whatever the game's time scale.</summary>
    public bool ignoreTimeScale = true;

    /// <summary>Runs when an in tween finishes.</summary>
    public EventList onInComplete = new();

    /// <summary>Runs when an out tween finishes.</summary>
    public EventList onOutComplete = new();

    /// <summary>When set, gives the in duration instead of <see cref="timeIn"/>; asked once per tween.</summary>
    public ExternalTimeDelegate? externalTimeIn;

    /// <summary>When set, gives the out duration instead of <see cref="timeOut"/>; asked once per tween.</summary>
    public ExternalTimeDelegate? externalTimeOut;

    /// <summary>The state behind <see cref="State"/>.</summary>
    public bool state;

    [NoClone] private Vector3 originRot;
    [NoClone] private bool originRotSetted;
    private Node? trans;
    private Vector3 curValue;
    [NoClone] private TweenHandle tween;

    private readonly Func<Vector3> readCurrent;
    private readonly Action<Vector3> applyValue;
    private readonly Action inDone;
    private readonly Action outDone;

    public TweenRotation()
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
        ForceSetState(false);
        In();
    }

    /// <inheritdoc />
    public override void ForceOut()
    {
        ForceSetState(true);
        Out();
    }

    /// <summary>Takes the state and its end rotation at once, without a tween and without events.</summary>
    public void ForceSetState(bool state)
    {
        this.state = state;
        SetValue(state ? valueIn : valueOut);
    }

    protected override void OnStart()
    {
        state = startState;
        SetValue(startState ? valueIn : valueOut);
    }

    private void SetValue(Vector3 value)
    {
        curValue = value;
        var node = trans ??= Node;
        var e = node.LocalEuler;
        if (relative && (x || y || z) && !originRotSetted)
        {
            originRot = e;
            originRotSetted = true;
        }
        if (x) e.X = relative ? value.X + originRot.X : value.X;
        if (y) e.Y = relative ? value.Y + originRot.Y : value.Y;
        if (z) e.Z = relative ? value.Z + originRot.Z : value.Z;
        node.LocalEuler = e;
    }

    private Vector3 ReadCurrent() => curValue;

    private void OnInComplete() => onInComplete?.Invoke();

    private void OnOutComplete() => onOutComplete?.Invoke();
}
