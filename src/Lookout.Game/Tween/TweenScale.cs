using System.Numerics;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;

namespace Lookout.Game.Tween;

/// <summary>
/// Scales its object's node between an out and an in local scale. Axes whose mask is off keep the
/// scale the node has; with <see cref="relative"/> the end values are added to the scale the node
/// had when it was first needed. An interface element inside a horizontal layout group has the row
/// arranged again at every applied value, so its neighbours make room in the same frame.
/// <para>
/// Life cycle: <c>OnCreate</c> notes the parent's horizontal layout group; <c>OnStart</c> applies
/// <see cref="startState"/>; a change of state kills the running tween (and, switching in, activates
/// the object with <see cref="ObjectTween{T}.activeWhenIn"/>) and starts the next one;
/// the completion handlers run the event lists, chaining, destruction and deactivation but leave
/// the state alone. Writing the current state again does nothing.
/// </para>
/// </summary>
public class TweenScale : ObjectTween<Vector3>
{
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

    /// <summary>A finished in tween starts the out transition at once.</summary>
    public bool triggerOutWhenInComplete;

    [NoClone] private Vector3 originScale;
    [NoClone] private bool originScaleSetted;
    private RectNode? rectNode;
    private HorizontalLayoutGroup? layoutGroup;

    public TweenScale()
        : base(new TweenRules { Activation = TweenRules.ActivationStep.AfterStoppingWhenIn, FinishKeepsState = true })
    {
        valueIn = new Vector3(1f, 1f, 0f);
    }

    protected override bool? StartsIn => StartOf(startState);

    protected override bool ChainsOutAfterIn => triggerOutWhenInComplete;

    protected override void OnCreate()
    {
        rectNode = SceneObject.RectNode;
        if (rectNode == null) return;
        var parent = Node.Parent;
        if (parent != null) layoutGroup = parent.SceneObject.Get<HorizontalLayoutGroup>();
    }

    protected override void ApplyValue(Vector3 value)
    {
        var s = Node.LocalScale;
        TweenMath.NoteOnce(ref originScale, ref originScaleSetted, relative && (x || y || z), s);
        Node.LocalScale = TweenMath.Masked(s, value, originScale, relative, x, y, z);
        if (SceneObject.Exists(layoutGroup)) layoutGroup!.Rebuild();
    }
}
