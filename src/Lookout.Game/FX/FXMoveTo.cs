using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Game.Utils;

namespace Lookout.Game.FX;

/// <summary>
/// Moves its node to a target node (followed if it moves) or to a point: in a straight line, by
/// closing a share of the gap, or along an arc; optionally scales it by how far it has come, and
/// reports its arrival once. Coins flying to a counter, sparks homing in on a mark.
/// <para>
/// Life cycle: <c>OnEnable</c> notes the start and the distance to go; each <c>OnFrame</c> until arrival
/// moves the node, scales it by progress with <see cref="enableScaleCurve"/>, and on arriving within
/// <see cref="threshold"/> disables this component and raises <see cref="onReachTarget"/>. Enabling it
/// again starts over from where the node is.
/// </para>
/// </summary>
public class FXMoveTo : Component
{
    /// <summary>How to travel.</summary>
    public MoveType moveType = MoveType.Linear;

    /// <summary>World units per second, for <see cref="MoveType.Linear"/>.</summary>
    public float linearSpeed = 1f;

    /// <summary>Share of the remaining gap closed per second, for <see cref="MoveType.Lerp"/>.</summary>
    public float lerpSpeed = 1f;

    /// <summary>Offset of the arc's control point from the midpoint, in world units, for <see cref="MoveType.Bezier"/>.</summary>
    public Vector3 bezierOffset = new(0f, 1f, 0f);

    /// <summary>Arc parameter per second, for <see cref="MoveType.Bezier"/>.</summary>
    public float bezierSpeed = 1f;

    /// <summary>Distance from the destination that counts as arrived.</summary>
    public float threshold = 0.1f;

    /// <summary>Scales the node uniformly by <see cref="scaleCurve"/> over the progress.</summary>
    public bool enableScaleCurve;

    /// <summary>Uniform scale over the progress, from 0 (start) to 1 (arrived).</summary>
    public AnimationCurve scaleCurve = AnimationCurve.Constant(1f);

    /// <summary>Raised once on arrival.</summary>
    public EventList onReachTarget = new();

    /// <summary>The destination node; when not set, <see cref="targetPos"/> is used.</summary>
    public Node? target;

    /// <summary>The destination point when there is no target node.</summary>
    public Vector3 targetPos;

    private bool reached;
    private float startDistance;
    private Vector3 startPos;
    private Vector3 p;
    private Vector3 m;
    private float d;
    private float t;
    private float s;
    private float bezier_t;

    /// <summary>True once the node has arrived (until it is enabled again).</summary>
    public bool Reached => reached;

    private Vector3 Destination => SceneObject.Exists(target) ? target!.Position : targetPos;

    protected override void OnEnable()
    {
        reached = false;
        bezier_t = 0f;
        p = Destination;
        startPos = Node.Position;
        startDistance = Vector3.Distance(startPos, p);
    }

    protected override void OnFrame()
    {
        if (reached) return;
        p = Destination;
        float dt = Time.DeltaTime;
        var position = Node.Position;
        switch (moveType)
        {
            case MoveType.Linear:
                position = MathUtil.MoveTowards(position, p, linearSpeed * dt);
                break;
            case MoveType.Lerp:
                position += (p - position) * Math.Clamp(lerpSpeed * dt, 0f, 1f);
                break;
            case MoveType.Bezier:
                bezier_t += bezierSpeed * dt;
                m = (startPos + p) / 2f;
                position = Bezier.Quad(startPos, m + bezierOffset, p, bezier_t);
                break;
            default:
                break;
        }
        if (moveType is MoveType.Linear or MoveType.Lerp or MoveType.Bezier) Node.Position = position;
        d = Vector3.Distance(position, p);
        if (enableScaleCurve)
        {
            // A start on the destination counts as arrived: no distance to share out.
            t = startDistance > 0f ? 1f - Math.Clamp(d / startDistance, 0f, 1f) : 1f;
            s = scaleCurve.Evaluate(t);
            Node.LocalScale = new Vector3(s, s, s);
        }
        if (d <= threshold)
        {
            reached = true;
            Enabled = false;
            onReachTarget.Invoke();
        }
    }
}
