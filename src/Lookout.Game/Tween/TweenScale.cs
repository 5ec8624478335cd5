using System.Numerics;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Tweening;

namespace Lookout.Game.Tween;

/// <summary>
/// Scales its object's node between an out and an in local scale. Axes whose mask is off keep the
/// scale the node has; with <see cref="relative"/> the end values are added to the scale the node
/// had when it was first needed. An interface element inside a horizontal layout group has the row
/// arranged again at every applied value, so its neighbours make room in the same frame.
/// <para>
/// Life cycle: <c>OnCreate</c> notes the parent's horizontal layout group; <c>OnStart</c> applies
/// <see cref="startState"/>; a change of state kills the running tween and starts the next one;
/// the completion handlers run the event lists, chaining, destruction and deactivation but leave
/// the state alone. Writing the current state again does nothing.
/// </para>
/// </summary>
public class TweenScale : Tweenable
{
    /// <summary>Scale when in.</summary>
    public Vector3 valueIn = new(1f, 1f, 0f);

    /// <summary>Scale when out.</summary>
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

    /// <summary>The x axis follows the tween.</summary>
    public bool x = true;

    /// <summary>The y axis follows the tween.</summary>
    public bool y = true;

    /// <summary>The z axis follows the tween.</summary>
    public bool z = true;

    /// <summary>The end values are added to the node's own scale.</summary>
    public bool relative;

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

    /// <summary>The state behind <see cref="State"/>.</summary>
    public bool state;

    [NoClone] private Vector3 originScale;
    [NoClone] private bool originScaleSetted;
    private Vector3 curValue;
    [NoClone] private TweenHandle tween;
    private RectNode? rectNode;
    private HorizontalLayoutGroup? layoutGroup;

    private readonly Func<Vector3> readCurrent;
    private readonly Action<Vector3> applyValue;
    private readonly Action inDone;
    private readonly Action outDone;

    public TweenScale()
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

    /// <summary>Takes the state and its end scale at once, without a tween and without events.</summary>
    public void ForceSetState(bool state)
    {
        this.state = state;
        SetValue(state ? valueIn : valueOut);
    }

    protected override void OnCreate()
    {
        rectNode = SceneObject.RectNode;
        if (rectNode == null) return;
        var parent = Node.Parent;
        if (parent != null) layoutGroup = parent.SceneObject.Get<HorizontalLayoutGroup>();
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
        var s = Node.LocalScale;
        if (relative && (x || y || z) && !originScaleSetted)
        {
            originScale = s;
            originScaleSetted = true;
        }
        if (x) s.X = relative ? value.X + originScale.X : value.X;
        if (y) s.Y = relative ? value.Y + originScale.Y : value.Y;
        if (z) s.Z = relative ? value.Z + originScale.Z : value.Z;
        Node.LocalScale = s;
        if (SceneObject.Exists(layoutGroup)) layoutGroup!.Rebuild();
    }

    private Vector3 ReadCurrent() => curValue;

    private void OnInComplete()
    {
        onInComplete?.Invoke();
        if (triggerOutWhenInComplete) Out();
    }

    private void OnOutComplete()
    {
        onOutComplete?.Invoke();
        if (destroyWhenOut) SceneObject.Destroy(SceneObject);
        if (disactiveWhenOut) SceneObject.Active = false;
    }
}
