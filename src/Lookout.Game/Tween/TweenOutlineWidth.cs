using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;

namespace Lookout.Game.Tween;

/// <summary>
/// Widens and narrows the mesh outline on its object between an out and an in width. A change of
/// state can switch the outline on first, and a finished out tween can switch it off. Its tweens
/// run on the game's scaled time (they pause while the time scale is 0).
/// <para>
/// Life cycle: <c>OnStart</c> takes <see cref="startState"/> and applies its end width, unless the
/// state was written before; a change of state kills the running tween and starts the next one;
/// a finished in tween chains the out transition before it runs its event list.
/// Writing the current state again does nothing.
/// </para>
/// </summary>
public class TweenOutlineWidth : InOutTween<float>
{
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

    private MeshOutline? outline;

    public TweenOutlineWidth()
        : base(new TweenRules { WriteCancelsStartState = true, Activation = TweenRules.ActivationStep.AfterStoring })
    {
        valueIn = 1f;
    }

    protected override bool? StartsIn => startState;

    protected override bool ActivatesOnSwitch => enableWhenIn;

    /// <summary>Switches the outline on (the object itself is left as it is).</summary>
    protected override void Activate()
    {
        if (FindOutline() is { } o) o.Enabled = true;
    }

    protected override void ApplyValue(float value)
    {
        if (FindOutline() is { } o) o.Width = value;
    }

    /// <summary>The in tween finished: the state, the chained out transition, then the event list.</summary>
    protected override void OnInComplete()
    {
        state = true;
        if (triggerOutWhenInComplete) Out();
        onInComplete?.Invoke();
    }

    /// <summary>The out tween finished: the state, the event list, then switching the outline off and deactivating.</summary>
    protected override void OnOutComplete()
    {
        state = false;
        onOutComplete?.Invoke();
        if (disableWhenOut && FindOutline() is { } o) o.Enabled = false;
        if (disactiveWhenOut) SceneObject.Active = false;
    }

    private MeshOutline? FindOutline()
    {
        if (!SceneObject.Exists(outline)) outline = Get<MeshOutline>();
        return outline;
    }
}
