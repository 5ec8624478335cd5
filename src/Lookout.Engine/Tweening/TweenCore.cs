using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;

namespace Lookout.Engine.Tweening;

/// <summary>
/// The state of one tween. Cores are pooled by their <see cref="TweenSystem"/>; every time a core
/// ends (completes or is killed) its version moves on, so handles to the ended tween go stale.
/// Values of the linear kinds (float, vectors, colours, node position and scale, field of view)
/// are kept as four floats; rotations as quaternions.
/// </summary>
internal sealed class TweenCore
{
    internal readonly TweenSystem Owner;

    internal int Version = 1;
    internal bool Alive;
    internal TweenTarget Target;

    internal Delegate? Getter;
    internal Delegate? Setter;
    internal Node? Node;
    internal Camera? Camera;
    internal Axis Axis;
    internal SceneObject? Bound;

    internal Vector4 From;
    internal Vector4 To;
    internal Quaternion FromRotation;
    internal Quaternion ToRotation;

    internal Pace Pace;
    internal float Duration;
    internal float DelayLeft;
    internal Ease Ease;
    internal int Loops;
    internal int LoopsDone;
    internal bool Unscaled;
    internal float TimeScale;
    internal float Elapsed;
    internal bool Started;
    internal long CreatedFrame;
    internal Action? Done;

    internal readonly List<Vector3> PathPoints = new();
    internal PathTrack? Track;
    internal PathKind PathKind;
    internal bool PathClosed;
    internal bool FacePath;
    internal int PathSamples;

    internal TweenCore(TweenSystem owner) => Owner = owner;

    /// <summary>Makes the core a fresh tween of the target with the defaults.</summary>
    internal void Begin(TweenTarget target, Pace pace, long frame)
    {
        Alive = true;
        Target = target;
        Pace = pace;
        Duration = 0f;
        DelayLeft = 0f;
        Ease = Ease.OutQuad;
        Loops = 1;
        LoopsDone = 0;
        Unscaled = false;
        TimeScale = 1f;
        Elapsed = 0f;
        Started = false;
        CreatedFrame = frame;
        From = To = Vector4.Zero;
        FromRotation = ToRotation = Quaternion.Identity;
        PathPoints.Clear();
        PathClosed = false;
        FacePath = false;
        PathSamples = 10;
    }

    /// <summary>Ends the core: handles go stale and references are let go.</summary>
    internal void End()
    {
        Alive = false;
        unchecked { Version++; }
        Getter = null;
        Setter = null;
        Node = null;
        Camera = null;
        Bound = null;
        Done = null;
    }

    /// <summary>Reads the start value and fixes the duration.</summary>
    internal void Start()
    {
        Started = true;
        float distance;
        switch (Target)
        {
            case TweenTarget.Float:
                From = new Vector4(((Func<float>)Getter!)(), 0, 0, 0);
                distance = MathF.Abs(To.X - From.X);
                break;
            case TweenTarget.Vector2:
                {
                    var v = ((Func<Vector2>)Getter!)();
                    From = new Vector4(v, 0, 0);
                    distance = Vector4.Distance(From, To);
                    break;
                }
            case TweenTarget.Vector3:
                From = new Vector4(((Func<Vector3>)Getter!)(), 0);
                distance = Vector4.Distance(From, To);
                break;
            case TweenTarget.Vector4:
                From = ((Func<Vector4>)Getter!)();
                distance = Vector4.Distance(From, To);
                break;
            case TweenTarget.Color:
                {
                    var c = ((Func<Color>)Getter!)();
                    From = new Vector4(c.R, c.G, c.B, c.A);
                    distance = Vector4.Distance(From, To);
                    break;
                }
            case TweenTarget.Position:
                From = new Vector4(Node!.Position, 0);
                distance = Vector4.Distance(From, To);
                break;
            case TweenTarget.LocalPosition:
                From = new Vector4(Node!.LocalPosition, 0);
                distance = Vector4.Distance(From, To);
                break;
            case TweenTarget.PositionAxis:
                From = new Vector4(Component(Node!.Position, Axis), 0, 0, 0);
                distance = MathF.Abs(To.X - From.X);
                break;
            case TweenTarget.Rotation:
                FromRotation = Node!.Rotation;
                distance = Rotations.Angle(FromRotation, ToRotation);
                break;
            case TweenTarget.LocalRotation:
                FromRotation = Node!.LocalRotation;
                distance = Rotations.Angle(FromRotation, ToRotation);
                break;
            case TweenTarget.LocalScale:
                From = new Vector4(Node!.LocalScale, 0);
                distance = Vector4.Distance(From, To);
                break;
            case TweenTarget.FieldOfView:
                From = new Vector4(Camera!.FieldOfView, 0, 0, 0);
                distance = MathF.Abs(To.X - From.X);
                break;
            case TweenTarget.Path:
                Track ??= new PathTrack();
                Track.Build(Node!.Position, PathPoints, PathKind, PathClosed, PathSamples);
                distance = Track.Length;
                break;
            default:
                distance = 0f;
                break;
        }

        float amount = float.IsFinite(Pace.Amount) ? Pace.Amount : 0f;
        if (!Pace.IsSpeed) Duration = Math.Max(0f, amount);
        else if (amount > 0f) Duration = distance / amount;
        else
        {
            Log.Warning($"A {Target} tween was given a speed of {Pace.Amount}; it goes straight to its end.");
            Duration = 0f;
        }
    }

    /// <summary>Writes the value at the eased progress (1 writes the end value exactly).</summary>
    internal void Apply(float eased)
    {
        bool atEnd = eased == 1f;
        var v = atEnd ? To : From + (To - From) * eased;
        switch (Target)
        {
            case TweenTarget.Float:
                ((Action<float>)Setter!)(v.X);
                break;
            case TweenTarget.Vector2:
                ((Action<Vector2>)Setter!)(new Vector2(v.X, v.Y));
                break;
            case TweenTarget.Vector3:
                ((Action<Vector3>)Setter!)(new Vector3(v.X, v.Y, v.Z));
                break;
            case TweenTarget.Vector4:
                ((Action<Vector4>)Setter!)(v);
                break;
            case TweenTarget.Color:
                ((Action<Color>)Setter!)(new Color(v.X, v.Y, v.Z, v.W));
                break;
            case TweenTarget.Position:
                Node!.Position = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenTarget.LocalPosition:
                Node!.LocalPosition = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenTarget.PositionAxis:
                Node!.Position = WithComponent(Node.Position, Axis, v.X);
                break;
            case TweenTarget.Rotation:
                Node!.Rotation = atEnd ? ToRotation : Turn(eased);
                break;
            case TweenTarget.LocalRotation:
                Node!.LocalRotation = atEnd ? ToRotation : Turn(eased);
                break;
            case TweenTarget.LocalScale:
                Node!.LocalScale = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenTarget.FieldOfView:
                Camera!.FieldOfView = v.X;
                break;
            case TweenTarget.Path:
                {
                    float d = Track!.Length * eased;
                    Node!.Position = Track.PointAt(d);
                    if (FacePath)
                    {
                        var dir = Track.DirectionAt(d);
                        if (dir != Vector3.Zero) Node.Rotation = Rotations.LookRotation(dir, Axes.Up);
                    }
                    break;
                }
        }
    }

    /// <summary>The shortest turn from the start to the end rotation, not clamped so that overshooting easings overshoot.</summary>
    private Quaternion Turn(float t)
    {
        var to = Quaternion.Dot(FromRotation, ToRotation) < 0f ? -ToRotation : ToRotation;
        return Quaternion.Normalize(Quaternion.Slerp(FromRotation, to, t));
    }

    private static float Component(Vector3 v, Axis axis) => axis switch { Axis.X => v.X, Axis.Y => v.Y, _ => v.Z };

    private static Vector3 WithComponent(Vector3 v, Axis axis, float value)
    {
        switch (axis)
        {
            case Axis.X: v.X = value; break;
            case Axis.Y: v.Y = value; break;
            default: v.Z = value; break;
        }
        return v;
    }
}
