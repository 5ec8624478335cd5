using System.Numerics;
using Lookout.Engine.Objects;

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
public class TweenRotation : InOutTween<Vector3>
{
    /// <summary>Gives a tween's duration in seconds.</summary>
    public delegate float ExternalTimeDelegate();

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

    /// <summary>When set, gives the in duration instead of <see cref="InOutTween{T}.timeIn"/>; asked once per tween.</summary>
    public ExternalTimeDelegate? externalTimeIn;

    /// <summary>When set, gives the out duration instead of <see cref="InOutTween{T}.timeOut"/>; asked once per tween.</summary>
    public ExternalTimeDelegate? externalTimeOut;

    [NoClone] private Vector3 originRot;
    [NoClone] private bool originRotSetted;
    private Node? trans;

    public TweenRotation()
        : base(new TweenRules { FinishKeepsState = true })
    {
    }

    protected override bool? StartsIn => startState;

    protected override bool RunsOnRealTime => ignoreTimeScale;

    protected override float DurationFor(bool toIn) =>
        toIn ? externalTimeIn != null ? externalTimeIn() : timeIn
             : externalTimeOut != null ? externalTimeOut() : timeOut;

    protected override void ApplyValue(Vector3 value)
    {
        var node = trans ??= Node;
        var e = node.LocalEuler;
        TweenMath.NoteOnce(ref originRot, ref originRotSetted, relative && (x || y || z), e);
        node.LocalEuler = TweenMath.Masked(e, value, originRot, relative, x, y, z);
    }
}
