using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;

namespace Lookout.Engine.Animation;

/// <summary>
/// One moving part of a clip: the local position, rotation or scale of a named node below the
/// animator's node, as a function of the clip's normalised time (0 at the start of a pass, 1 at its
/// end). The value is either the pose itself or, for a relative track, an offset from the node's rest
/// pose (added for position, turned by for rotation, multiplied for scale).
/// <para>
/// The path names a node below the animator's node: "Body/ArmL" walks down child by child, a single
/// name is also searched for at any depth, and an empty path is the animator's own node.
/// </para>
/// </summary>
public sealed class PoseTrack
{
    private readonly Func<float, Vector3>? vector;
    private readonly Func<float, Quaternion>? turn;
    private readonly AnimationCurve? x, y, z;

    private PoseTrack(string path, PoseChannel channel, bool relative, Func<float, Vector3>? vector,
        Func<float, Quaternion>? turn, AnimationCurve? x, AnimationCurve? y, AnimationCurve? z)
    {
        Path = path ?? "";
        Channel = channel;
        Relative = relative;
        this.vector = vector;
        this.turn = turn;
        this.x = x;
        this.y = y;
        this.z = z;
    }

    /// <summary>The node's path below the animator's node.</summary>
    public string Path { get; }

    /// <summary>The part of the node's pose the track moves.</summary>
    public PoseChannel Channel { get; }

    /// <summary>True when the values are offsets from the rest pose.</summary>
    public bool Relative { get; }

    /// <summary>A track of vectors: a position, a scale, or Euler angles in degrees for the rotation channel.</summary>
    public static PoseTrack Vector(string path, PoseChannel channel, Func<float, Vector3> value, bool relative = false)
    {
        ArgumentNullException.ThrowIfNull(value);
        return new PoseTrack(path, channel, relative, value, null, null, null, null);
    }

    /// <summary>A track of rotations.</summary>
    public static PoseTrack Rotation(string path, Func<float, Quaternion> value, bool relative = false)
    {
        ArgumentNullException.ThrowIfNull(value);
        return new PoseTrack(path, PoseChannel.Rotation, relative, null, value, null, null, null);
    }

    /// <summary>
    /// A track keyed by curves over normalised time, one per axis (Euler degrees for the rotation
    /// channel). An axis without a curve keeps the rest pose's value (no offset for a relative track).
    /// </summary>
    public static PoseTrack Curves(string path, PoseChannel channel, AnimationCurve? x, AnimationCurve? y, AnimationCurve? z, bool relative = false) =>
        new(path, channel, relative, null, null, x, y, z);

    /// <summary>The local value at a normalised time, given the rest value (a rotation as x, y, z, w).</summary>
    internal Vector4 Sample(float t, Vector4 rest)
    {
        if (Channel == PoseChannel.Rotation)
        {
            var restTurn = new Quaternion(rest.X, rest.Y, rest.Z, rest.W);
            Quaternion q;
            if (turn != null) q = turn(t);
            else
            {
                var e = CurveOrFunction(t, Relative ? Vector3.Zero : Rotations.ToEuler(restTurn));
                q = Rotations.FromEuler(e);
            }
            if (Relative) q = restTurn * q;
            float len = q.Length();
            if (!(len > 1e-6f) || !float.IsFinite(len)) return rest;
            q = Quaternion.Multiply(q, 1f / len);
            return new Vector4(q.X, q.Y, q.Z, q.W);
        }
        var basis = new Vector3(rest.X, rest.Y, rest.Z);
        var neutral = Relative ? (Channel == PoseChannel.Scale ? Vector3.One : Vector3.Zero) : basis;
        var v = CurveOrFunction(t, neutral);
        if (Relative) v = Channel == PoseChannel.Scale ? basis * v : basis + v;
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z)) return rest;
        return new Vector4(v, 0f);
    }

    private Vector3 CurveOrFunction(float t, Vector3 neutral)
    {
        if (vector != null) return vector(t);
        return new Vector3(
            x != null ? x.Evaluate(t) : neutral.X,
            y != null ? y.Evaluate(t) : neutral.Y,
            z != null ? z.Evaluate(t) : neutral.Z);
    }

    /// <summary>The node the path names below the root, or null.</summary>
    internal Node? Resolve(Node root)
    {
        if (string.IsNullOrEmpty(Path) || Path == ".") return root;
        var parts = Path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        Node? at = root;
        for (int i = 0; i < parts.Length && at != null; i++)
        {
            var next = at.Find(parts[i]);
            if (next == null && i == 0) next = at.FindDeep(parts[i]);
            at = next;
        }
        return at;
    }
}
