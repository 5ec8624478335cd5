using System.Numerics;
using Lookout.Engine.Objects;

namespace Lookout.Game.Tween;

/// <summary>
/// Moves its object between an out and an in position: the anchored position of an interface
/// element, otherwise the node's local or world position. Axes whose mask is off keep whatever
/// other code writes; with <see cref="relative"/> the end values are offsets from the position the
/// object had at creation.
/// <para>
/// Life cycle: <c>OnCreate</c> notes the origin position; <c>OnStart</c> applies
/// <see cref="startState"/>; a change of state activates the object first, in or out (with
/// <see cref="ObjectTween{T}.activeWhenIn"/>), kills the running tween and starts the next one,
/// whose end runs the matching completion handler. Writing the current state again does nothing.
/// </para>
/// </summary>
public class TweenPosition : ObjectTween<Vector3>
{
    /// <summary>The state taken before the first frame.</summary>
    public StartStateType startState = StartStateType.None;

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

    /// <summary>A finished in tween starts the out transition at once.</summary>
    public bool triggerOutWhenInComplete;

    [NoClone] private Vector3 originValue;
    private RectNode? rectNode;

    public TweenPosition()
        : base(new TweenRules { Activation = TweenRules.ActivationStep.BeforeStoring })
    {
    }

    protected override bool? StartsIn => StartOf(startState);

    protected override bool ChainsOutAfterIn => triggerOutWhenInComplete;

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

    protected override void ApplyValue(Vector3 value)
    {
        var rect = FindRect();
        if (rect != null)
        {
            rect.AnchoredPosition = TweenMath.Masked(rect.AnchoredPosition, new Vector2(value.X, value.Y),
                new Vector2(originValue.X, originValue.Y), relative, x, y);
            return;
        }
        var p = TweenMath.Masked(local ? Node.LocalPosition : Node.Position, value, originValue, relative, x, y, z);
        if (local) Node.LocalPosition = p;
        else Node.Position = p;
    }

    private RectNode? FindRect() => rectNode ??= SceneObject.RectNode;
}
