using System.Numerics;
using Lookout.Engine.Objects;

namespace Lookout.Game.Tween;

/// <summary>
/// Resizes its interface element: the size delta of its rectangle (for anchors in one point, its
/// width and height) between an out and an in size. Axes whose mask is off keep the size the
/// element has; with <see cref="relative"/> the end values are added to the size it had when it was
/// first needed. On a plain node only the value is kept.
/// <para>
/// Life cycle: <c>OnStart</c> takes <see cref="startState"/> and applies its end value, unless the
/// state was written before; a change of state activates the object first, in or out (with
/// <see cref="ObjectTween{T}.activeWhenIn"/>), kills the running tween and starts the next one,
/// whose end runs the matching completion handler. Writing the current state again does nothing.
/// </para>
/// </summary>
public class TweenSize : ObjectTween<Vector2>
{
    /// <summary>The state applied before the first frame (true = in), unless the state was written first.</summary>
    public bool startState;

    /// <summary>The width follows the tween.</summary>
    public bool x = true;

    /// <summary>The height follows the tween.</summary>
    public bool y = true;

    /// <summary>The end values are added to the element's own size delta.</summary>
    public bool relative;

    /// <summary>A finished in tween starts the out transition at once.</summary>
    public bool triggerOutWhenInComplete;

    [NoClone] private Vector3 originValue;
    [NoClone] private bool originValueSet;
    private RectNode? rectNode;

    public TweenSize()
        : base(new TweenRules { WriteCancelsStartState = true, Activation = TweenRules.ActivationStep.BeforeStoring })
    {
        valueIn = new Vector2(100f, 100f);
        valueOut = new Vector2(50f, 50f);
    }

    protected override bool? StartsIn => startState;

    protected override bool ChainsOutAfterIn => triggerOutWhenInComplete;

    protected override void ApplyValue(Vector2 value)
    {
        var rect = rectNode ??= SceneObject.RectNode;
        if (rect == null) return;
        var size = rect.SizeDelta;
        TweenMath.NoteOnce(ref originValue, ref originValueSet, relative && (x || y), new Vector3(size.X, size.Y, 0f));
        rect.SizeDelta = TweenMath.Masked(size, value, new Vector2(originValue.X, originValue.Y), relative, x, y);
    }
}
