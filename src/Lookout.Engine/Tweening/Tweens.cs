using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Engine.Tweening.Targets;

namespace Lookout.Engine.Tweening;

/// <summary>
/// Starts tweens: a value moved from where it is to an end value over a <see cref="Pace"/> (seconds,
/// or a speed). Value tweens read their start through a getter when they start (after any delay) and
/// write every new value through a setter; the shortcuts move a node, turn it, scale it, zoom a
/// camera or carry a node along a path. Unless set otherwise a tween eases out-quad, plays once on
/// the game's scaled time and has no delay. Node and camera tweens are bound to their object, and a
/// value tween to the component or object its setter belongs to: when that object is destroyed the
/// tween ends without completing and without touching it again.
/// </summary>
public static class Tweens
{
    private static TweenSystem S => Runtime.Current.GetSystem<TweenSystem>();

    /// <summary>Tweens that have not yet completed or been killed.</summary>
    public static int RunningCount => S.RunningCount;

    /// <summary>A float from the getter's value to the end.</summary>
    public static TweenHandle Run(Func<float> getter, Action<float> setter, float end, Pace pace) =>
        Value(ValueTarget<float, FloatPack>.Instance, getter, setter, new Vector4(end, 0, 0, 0), pace);

    /// <summary>A two-component vector from the getter's value to the end.</summary>
    public static TweenHandle Run(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, Pace pace) =>
        Value(ValueTarget<Vector2, Vector2Pack>.Instance, getter, setter, new Vector4(end, 0, 0), pace);

    /// <summary>A three-component vector from the getter's value to the end.</summary>
    public static TweenHandle Run(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, Pace pace) =>
        Value(ValueTarget<Vector3, Vector3Pack>.Instance, getter, setter, new Vector4(end, 0), pace);

    /// <summary>A four-component vector from the getter's value to the end.</summary>
    public static TweenHandle Run(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, Pace pace) =>
        Value(ValueTarget<Vector4, Vector4Pack>.Instance, getter, setter, end, pace);

    /// <summary>A colour, all four channels, from the getter's value to the end.</summary>
    public static TweenHandle Run(Func<Color> getter, Action<Color> setter, Color end, Pace pace) =>
        Value(ValueTarget<Color, ColorPack>.Instance, getter, setter, new Vector4(end.R, end.G, end.B, end.A), pace);

    private static TweenHandle Value(TweenTarget target, Delegate getter, Delegate setter, Vector4 end, Pace pace)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var c = S.Rent(target, pace);
        c.Getter = getter;
        c.Setter = setter;
        c.To = end;
        c.Bound = setter.Target switch
        {
            Component comp when comp.SceneObject != null => comp.SceneObject,
            SceneObject obj => obj,
            Node node => node.SceneObject,
            _ => null,
        };
        return new TweenHandle(c);
    }

    private static TweenCore OnNode(TweenTarget target, Node node, Pace pace)
    {
        ArgumentNullException.ThrowIfNull(node);
        var c = S.Rent(target, pace);
        c.Node = node;
        c.Bound = node.SceneObject;
        return c;
    }

    /// <summary>The node's world position to the end.</summary>
    public static TweenHandle Glide(Node node, Vector3 end, Pace pace)
    {
        var c = OnNode(PositionTarget.Instance, node, pace);
        c.To = new Vector4(end, 0);
        return new TweenHandle(c);
    }

    /// <summary>The node's local position to the end.</summary>
    public static TweenHandle GlideLocal(Node node, Vector3 end, Pace pace)
    {
        var c = OnNode(LocalPositionTarget.Instance, node, pace);
        c.To = new Vector4(end, 0);
        return new TweenHandle(c);
    }

    /// <summary>One axis of the node's world position to the end; the other axes stay free for other code.</summary>
    public static TweenHandle GlideAxis(Node node, Axis axis, float end, Pace pace)
    {
        var c = OnNode(PositionAxisTarget.Instance, node, pace);
        c.Axis = axis;
        c.To = new Vector4(end, 0, 0, 0);
        return new TweenHandle(c);
    }

    /// <summary>The node's world rotation to the Euler angles (degrees), the shortest way; a speed is in degrees per second.</summary>
    public static TweenHandle Turn(Node node, Vector3 endEuler, Pace pace) => Turn(node, Rotations.FromEuler(endEuler), pace);

    /// <summary>The node's world rotation to the end, the shortest way.</summary>
    public static TweenHandle Turn(Node node, Quaternion end, Pace pace)
    {
        var c = OnNode(RotationTarget.Instance, node, pace);
        c.ToRotation = Quaternion.Normalize(end);
        return new TweenHandle(c);
    }

    /// <summary>The node's local rotation to the Euler angles (degrees), the shortest way.</summary>
    public static TweenHandle TurnLocal(Node node, Vector3 endEuler, Pace pace) => TurnLocal(node, Rotations.FromEuler(endEuler), pace);

    /// <summary>The node's local rotation to the end, the shortest way.</summary>
    public static TweenHandle TurnLocal(Node node, Quaternion end, Pace pace)
    {
        var c = OnNode(LocalRotationTarget.Instance, node, pace);
        c.ToRotation = Quaternion.Normalize(end);
        return new TweenHandle(c);
    }

    /// <summary>The node's local scale to the end.</summary>
    public static TweenHandle Rescale(Node node, Vector3 end, Pace pace)
    {
        var c = OnNode(LocalScaleTarget.Instance, node, pace);
        c.To = new Vector4(end, 0);
        return new TweenHandle(c);
    }

    /// <summary>The camera's vertical field of view (degrees) to the end.</summary>
    public static TweenHandle Zoom(Camera camera, float endFieldOfView, Pace pace)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var c = S.Rent(FieldOfViewTarget.Instance, pace);
        c.Camera = camera;
        c.Bound = camera.SceneObject;
        c.To = new Vector4(endFieldOfView, 0, 0, 0);
        return new TweenHandle(c);
    }

    /// <summary>
    /// Carries the node from where it is when the tween starts through the world points, along
    /// straight segments or a Catmull-Rom curve sampled <paramref name="samplesPerSegment"/> times a
    /// segment, at an even speed along the path. A closed path returns to the start position after
    /// the last point; with <paramref name="facePath"/> the node's forward axis follows the direction
    /// of travel. A speed is in world units per second along the path.
    /// </summary>
    public static TweenHandle Travel(Node node, IReadOnlyList<Vector3> points, Pace pace, PathKind kind = PathKind.CatmullRom,
        bool closed = false, bool facePath = false, int samplesPerSegment = 10)
    {
        ArgumentNullException.ThrowIfNull(points);
        var c = OnNode(PathTarget.Instance, node, pace);
        for (int i = 0; i < points.Count; i++) c.PathPoints.Add(points[i]);
        c.PathKind = kind;
        c.PathClosed = closed;
        c.FacePath = facePath;
        c.PathSamples = Math.Clamp(samplesPerSegment, 1, 1000);
        return new TweenHandle(c);
    }

    /// <summary>Kills every tween bound to the object; returns how many there were.</summary>
    public static int KillOn(SceneObject obj) => obj == null ? 0 : S.KillOn(obj);

    /// <summary>Kills every tween of the run.</summary>
    public static void KillAll() => S.KillAll();
}
