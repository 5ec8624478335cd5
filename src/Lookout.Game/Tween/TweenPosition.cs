using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Tweening;

namespace Lookout.Game.Tween;

/// <summary>
/// Moves its object between an out and an in position: the anchored position of an interface
/// element, otherwise the node's local or world position. Axes whose mask is off keep whatever
/// other code writes; with <see cref="relative"/> the end values are offsets from the position the
/// object had at creation.
/// <para>
/// Life cycle: <c>OnCreate</c> notes the origin position; <c>OnStart</c> applies
/// <see cref="startState"/>; a change of state kills the running tween and starts the next one,
/// whose end runs the matching completion handler. Writing the current state again does nothing.
/// </para>
/// </summary>
public class TweenPosition : Tweenable
{
    /// <summary>Position when in.</summary>
    public Vector3 valueIn;

    /// <summary>Position when out.</summary>
    public Vector3 valueOut;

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

    /// <summary>The state taken before the first frame.</summary>
    public StartStateType startState = StartStateType.None;

    /// <summary>Every change of state, in or out, first activates the object.</summary>
    public bool activeWhenIn;

    /// <summary>A finished out tween deactivates the object.</summary>
    public bool disactiveWhenOut;

    /// <summary>A finished out tween destroys the object.</summary>
    public bool destroyWhenOut;

    /// <summary>The x axis follows the tween.</summary>
    public bool x = true;

    /// <summary>The y axis follows the tween.</summary>
    public bool y = true;

    /// <summary>The z axis follows the tween (plain nodes only).</summary>
    public bool z = true;

    /// <summary>Moves the local position instead of the world position (plain nodes only).</summary>
    public bool local = true;

    /// <summary>The end values are offsets from the position at creation.</summary>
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
    private RectNode? rectNode;
    private Vector3 curValue;
    [NoClone] private TweenHandle tween;

    private readonly Func<Vector3> readCurrent;
    private readonly Action<Vector3> applyValue;
    private readonly Action inDone;
    private readonly Action outDone;

    public TweenPosition()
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

    /// <summary>Takes the state and its end position at once, without a tween and without events.</summary>
    public void ForceSetState(bool state)
    {
        this.state = state;
        SetValue(state ? valueIn : valueOut);
    }

    protected override void OnCreate()
    {
        var rect = FindRect();
        if (rect != null)
        {
            var a = rect.AnchoredPosition;
            originValue = new Vector3(a.X, a.Y, 0f);
        }
        else
        {
            originValue = local ? Node.LocalPosition : Node.Position;
        }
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

    private void SetValue(Vector3 value)
    {
        curValue = value;
        var rect = FindRect();
        if (rect != null)
        {
            var a = rect.AnchoredPosition;
            if (x) a.X = relative ? value.X + originValue.X : value.X;
            if (y) a.Y = relative ? value.Y + originValue.Y : value.Y;
            rect.AnchoredPosition = a;
            return;
        }
        var p = local ? Node.LocalPosition : Node.Position;
        if (x) p.X = relative ? value.X + originValue.X : value.X;
        if (y) p.Y = relative ? value.Y + originValue.Y : value.Y;
        if (z) p.Z = relative ? value.Z + originValue.Z : value.Z;
        if (local) Node.LocalPosition = p;
        else Node.Position = p;
    }

    private RectNode? FindRect() => rectNode ??= SceneObject.RectNode;

    private Vector3 ReadCurrent() => curValue;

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
