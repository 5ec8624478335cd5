using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;

namespace Lookout.Engine.Tweening;

/// <summary>
/// The state of one tween. Cores are pooled by their <see cref="TweenSystem"/>; every time a core
/// ends (completes or is killed) its version moves on, so handles to the ended tween go stale.
/// Values of the linear kinds (float, vectors, colours, node position and scale, field of view)
/// are kept as four floats; rotations as quaternions. What the tween reads and writes is its
/// <see cref="TweenTarget"/>, one small type per kind.
/// </summary>
internal sealed class TweenCore
{
    internal readonly TweenSystem Owner;

    internal int Version = 1;
    internal bool Alive;
    internal TweenTarget Target = null!;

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
        float distance = Target.Start(this);

        float amount = float.IsFinite(Pace.Amount) ? Pace.Amount : 0f;
        if (!Pace.IsSpeed) Duration = Math.Max(0f, amount);
        else if (amount > 0f) Duration = distance / amount;
        else
        {
            Log.Warning($"A {Target.Name} tween was given a speed of {Pace.Amount}; it goes straight to its end.");
            Duration = 0f;
        }
    }

    /// <summary>Writes the value at the eased progress (1 writes the end value exactly).</summary>
    internal void Apply(float eased) => Target.Apply(this, eased);

    /// <summary>The four floats at the eased progress: the end exactly at 1, not clamped so that overshooting easings overshoot.</summary>
    internal Vector4 ValueAt(float eased) => eased == 1f ? To : From + (To - From) * eased;

    /// <summary>The shortest turn from the start to the end rotation, not clamped so that overshooting easings overshoot.</summary>
    internal Quaternion Turn(float t)
    {
        var to = Quaternion.Dot(FromRotation, ToRotation) < 0f ? -ToRotation : ToRotation;
        return Quaternion.Normalize(Quaternion.Slerp(FromRotation, to, t));
    }
}
