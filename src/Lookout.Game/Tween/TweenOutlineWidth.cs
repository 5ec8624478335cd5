using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Engine.Tweening;

namespace Lookout.Game.Tween;

/// <summary>
/// Widens and narrows the mesh outline on its object between an out and an in width. A change of
/// state can switch the outline on first, and a finished out tween can switch it off. Its tweens
/// run on the game's scaled time (they pause while the time scale is 0).
/// <para>
/// Life cycle: <c>OnStart</c> takes <see cref="startState"/> and applies its end width, unless the
/// state was written before; a change of state kills the running tween and starts the next one;
/// a finished in tween chains the out transition before it runs <see cref="onInComplete"/>.
/// Writing the current state again does nothing.
/// </para>
/// </summary>
public class TweenOutlineWidth : Tweenable
{
    /// <summary>Width when in.</summary>
    public float valueIn = 1f;

    /// <summary>Width when out.</summary>
    public float valueOut;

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

    /// <summary>Every change of state switches the outline on.</summary>
    public bool enableWhenIn = true;

    /// <summary>A finished out tween switches the outline off.</summary>
    public bool disableWhenOut = true;

    /// <summary>A finished out tween deactivates the object.</summary>
    public bool disactiveWhenOut;

    /// <summary>A finished in tween starts the out transition at once.</summary>
    public bool triggerOutWhenInComplete;

    /// <summary>Runs when an in tween finishes.</summary>
    public EventList onInComplete = new();

    /// <summary>Runs when an out tween finishes.</summary>
    public EventList onOutComplete = new();

    /// <summary>The state behind <see cref="State"/>.</summary>
    public bool state;

    private MeshOutline? outline;
    private float curValue;
    [NoClone] private TweenHandle tween;
    [NoClone] private bool ignoreStartState;

    private readonly Func<float> readCurrent;
    private readonly Action<float> applyValue;
    private readonly Action inDone;
    private readonly Action outDone;

    public TweenOutlineWidth()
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
            state = value;
            if (enableWhenIn && FindOutline() is { } o) o.Enabled = true;
            tween.Kill();
            tween = Tweens.Run(readCurrent, applyValue, value ? valueIn : valueOut, value ? timeIn : timeOut)
                .WithEase(value ? easeIn : easeOut)
                .WithDelay(value ? delayIn : delayOut)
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

    /// <summary>Takes the state and its end width at once, without a tween and without events.</summary>
    public void ForceSetState(bool state)
    {
        this.state = state;
        SetValue(state ? valueIn : valueOut);
    }

    protected override void OnStart()
    {
        if (ignoreStartState) return;
        state = startState;
        SetValue(startState ? valueIn : valueOut);
    }

    private void SetValue(float value)
    {
        curValue = value;
        if (FindOutline() is { } o) o.Width = value;
    }

    private MeshOutline? FindOutline()
    {
        if (!SceneObject.Exists(outline)) outline = Get<MeshOutline>();
        return outline;
    }

    private float ReadCurrent() => curValue;

    private void OnInComplete()
    {
        state = true;
        if (triggerOutWhenInComplete) Out();
        onInComplete?.Invoke();
    }

    private void OnOutComplete()
    {
        state = false;
        onOutComplete?.Invoke();
        if (disableWhenOut && FindOutline() is { } o) o.Enabled = false;
        if (disactiveWhenOut) SceneObject.Active = false;
    }
}
