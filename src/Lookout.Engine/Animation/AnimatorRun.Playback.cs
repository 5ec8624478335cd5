/*
 * Turns elapsed seconds into node poses. For each layer, Advance enters a requested or default
 * state or moves the playheads on, lets Collect list the events passed, and tests transitions when
 * no blend is running. Only after the last layer does Pose layer the sampled clips over the rest
 * poses and write the nodes. Events are only listed here; the caller fires them once Advance has
 * returned, when the nodes already have their new pose.
 */
using System.Numerics;
using Lookout.Engine.Objects;

namespace Lookout.Engine.Animation;

// Playback: moving the playheads on, taking transitions, collecting clip events and posing the nodes.
internal sealed partial class AnimatorRun
{
    /// <summary>Moves every layer on by the seconds, takes transitions, poses the nodes and lists the clip events passed.</summary>
    public void Advance(Node root, float seconds, float speed, List<(double Time, ClipEvent Event)> events, Action<string> warn)
    {
        if (!nodesBound) BindNodes(root, warn);
        // A negative speed gives a negative step, which runs the playheads backwards.
        double dt = seconds * (double)speed;
        foreach (var layer in Layers)
        {
            double exitFrom;
            // A request from Play wins over both the default state and a blend in progress. The
            // entered state is not moved on in this update, so its first pose is exactly the
            // requested time.
            if (layer.Pending != null)
            {
                Enter(layer, layer.Pending, layer.PendingTime, events);
                layer.Pending = null;
                layer.Started = true;
                exitFrom = layer.Time;
            }
            else if (!layer.Started)
            {
                layer.Started = true;
                // A layer without states counts as started but has no current state, so later
                // updates skip it until something is pending.
                if (layer.Default == null) continue;
                Enter(layer, layer.Default, 0, events);
                exitFrom = layer.Time;
            }
            else
            {
                if (layer.Current == null) continue;
                exitFrom = layer.Time;
                layer.Time += dt * layer.Current.Rate;
                // The start is exclusive because the previous step, or the entry, already listed
                // events at that exact time; including it would fire them twice.
                Collect(layer.Current, exitFrom, layer.Time, inclusive: false, events);
                if (layer.Next != null)
                {
                    double before = layer.NextTime;
                    layer.NextTime += dt * layer.Next.Rate;
                    Collect(layer.Next, before, layer.NextTime, inclusive: false, events);
                    // The absolute step lets a blend finish during backward playback too.
                    layer.BlendElapsed += (float)Math.Abs(dt);
                    if (layer.BlendElapsed >= layer.BlendLength)
                    {
                        layer.Current = layer.Next;
                        layer.Time = layer.NextTime;
                        layer.Next = null;
                        // The playhead now belongs to another state, so the old starting time
                        // means nothing for it. With from equal to to, a looping state's exit time
                        // below 1 cannot count as crossed in this update.
                        exitFrom = layer.Time;
                    }
                }
            }
            // A running blend is not interrupted by transitions, and a layer takes at most one per
            // update.
            if (layer.Next == null && layer.Current != null) TakeTransition(layer, exitFrom, events);
        }
        Pose();
    }

    /// <summary>
    /// Transitions from any state are tried before the current state's own, both in list order, and
    /// the first that passes wins.
    /// </summary>
    private void TakeTransition(Layer layer, double from, List<(double, ClipEvent)> events)
    {
        var current = layer.Current!;
        Transition? chosen = null;
        foreach (var t in layer.Any)
        {
            // Without this test, an any-state transition whose conditions stay true would restart
            // its own destination again and again.
            if (t.Destination == current && !t.Source.CanRestart) continue;
            if (Passes(t, current, from, layer.Time))
            {
                chosen = t;
                break;
            }
        }
        if (chosen == null)
        {
            foreach (var t in current.Exits)
            {
                if (Passes(t, current, from, layer.Time))
                {
                    chosen = t;
                    break;
                }
            }
        }
        if (chosen == null) return;

        // Only the chosen transition uses up its triggers. Values is shared by the layers, so a
        // later layer in the same update already sees them cleared.
        foreach (var c in chosen.Conditions)
        {
            if (c.Parameter >= 0 && Kinds[c.Parameter] == ParameterKind.Trigger) Values[c.Parameter] = 0f;
        }
        double start = chosen.Source.StartAt;
        if (chosen.Source.BlendSeconds <= 0f)
        {
            Enter(layer, chosen.Destination, start, events);
            return;
        }
        // Current stays the playing state until the blend ends; both playheads move meanwhile, and
        // both states' events are listed.
        layer.Next = chosen.Destination;
        layer.NextTime = start;
        layer.BlendElapsed = 0f;
        layer.BlendLength = chosen.Source.BlendSeconds;
        Collect(chosen.Destination, start, start, inclusive: true, events);
    }

    private bool Passes(Transition t, State current, double from, double to)
    {
        foreach (var c in t.Conditions)
        {
            // A condition on an unknown parameter blocks the whole transition.
            if (c.Parameter < 0) return false;
            float v = Values[c.Parameter];
            bool ok = c.Kind switch
            {
                ConditionKind.IsTrue => v != 0f,
                ConditionKind.IsFalse => v == 0f,
                ConditionKind.Above => v > c.Threshold,
                ConditionKind.Below => v < c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        // With no exit time and no conditions, a transition passes at the first test.
        if (!t.Source.HasExitTime) return true;
        double exit = t.Source.ExitTime;
        // Here the exit stays open once reached, so conditions may become true later. Otherwise
        // they must hold in the very update that crosses it: with exit 0.75, a step from 1.7 to
        // 1.8 passes because floor(1.05) = 1 exceeds floor(0.95) = 0.
        if (!current.Source.Loop || exit >= 1) return to >= exit;
        // On a loop an exit time below 1 comes round once per pass.
        return to > from && Math.Floor(to - exit) > Math.Floor(from - exit);
    }

    private static void Enter(Layer layer, State state, double time, List<(double, ClipEvent)> events)
    {
        layer.Current = state;
        layer.Time = time;
        layer.Next = null;
        Collect(state, time, time, inclusive: true, events);
    }

    // Adds the events that a playhead moving from a to b passes: on a loop once per pass, otherwise
    // once within the single pass. Moving backwards passes no events.
    private static void Collect(State s, double a, double b, bool inclusive, List<(double, ClipEvent)> events)
    {
        var clip = s.Clip;
        if (clip == null || clip.Events.Count == 0 || b < a) return;
        foreach (var e in clip.Events)
        {
            double te = e.NormalizedTime;
            if (!s.Source.Loop)
            {
                // Time runs on past 1 in a state that does not loop. Clamping both ends makes
                // later steps the empty range 1 to 1, so an event at 1 is not repeated.
                double lo = Math.Min(a, 1), hi = Math.Min(b, 1);
                if ((inclusive ? te >= lo : te > lo) && te <= hi) events.Add((te, e));
                continue;
            }
            // k is the pass in which the event falls. For an event at 0.25 and a step from 0.9 to
            // 2.3, k runs from 1 to 2, giving times 1.25 and 2.25.
            double kMin = Math.Max(0, inclusive ? Math.Ceiling(a - te) : Math.Floor(a - te) + 1);
            // One long step lists the same event at most four times, keeping the earliest passes.
            double kMax = Math.Min(Math.Floor(b - te), kMin + 3);
            for (double k = kMin; k <= kMax; k++) events.Add((k + te, e));
        }
    }

    private void Pose()
    {
        if (rest.Length == 0) return;
        // Each update starts again from the rest poses, so nothing accumulates and a slot that no
        // playing clip moves returns to rest.
        Array.Copy(rest, pose, rest.Length);
        foreach (var layer in Layers)
        {
            if (layer.Current == null) continue;
            float w = layer.Source.Weight;
            if (w <= 0f) continue;
            Array.Copy(pose, bufferA, pose.Length);
            Apply(layer.Current, layer.Time, bufferA);
            if (layer.Next != null)
            {
                // The incoming state also starts from the layers below, not from bufferA. A slot
                // moved only by the outgoing state therefore fades back to the lower layers'
                // value.
                Array.Copy(pose, bufferB, pose.Length);
                Apply(layer.Next, layer.NextTime, bufferB);
                float b = layer.BlendLength > 0f ? Math.Clamp(layer.BlendElapsed / layer.BlendLength, 0f, 1f) : 1f;
                Mix(bufferA, bufferB, b, bufferA);
            }
            if (w >= 1f) Array.Copy(bufferA, pose, pose.Length);
            else Mix(pose, bufferA, w, pose);
        }
        for (int i = 0; i < slotNodes.Length; i++)
        {
            var n = slotNodes[i];
            if (n == null || n.SceneObject.IsDestroyed) continue;
            Write(n, slotChannels[i], pose[i]);
        }
    }

    private void Apply(State s, double time, Vector4[] into)
    {
        var clip = s.Clip;
        if (clip == null) return;
        // Looping keeps the fraction, so 2.5 samples at 0.5 and -0.25 at 0.75; otherwise the clip
        // holds its first or last pose.
        float t = s.Source.Loop ? (float)(time - Math.Floor(time)) : (float)Math.Clamp(time, 0, 1);
        var tracks = clip.Tracks;
        // Slots is sized at binding and the track list is read live, so the shorter one sets the
        // limit.
        int n = Math.Min(tracks.Count, s.Slots.Length);
        for (int i = 0; i < n; i++)
        {
            int slot = s.Slots[i];
            if (slot >= 0) into[slot] = tracks[i].Sample(t, rest[slot]);
        }
    }

    /// <summary>
    /// The target may be one of the sources, as Pose does, because both entries are read before the
    /// result is stored.
    /// </summary>
    private void Mix(Vector4[] from, Vector4[] to, float w, Vector4[] into)
    {
        for (int i = 0; i < into.Length; i++)
        {
            var a = from[i];
            var b = to[i];
            if (slotChannels[i] == PoseChannel.Rotation)
            {
                // A quaternion and its negative are the same rotation; flipping the sign makes the
                // blend take the shorter way round.
                if (Vector4.Dot(a, b) < 0f) b = -b;
                var q = Vector4.Lerp(a, b, w);
                float len = q.Length();
                // Interpolation shortens the quaternion, so it is scaled back to length 1; a
                // length near zero cannot be, and the first rotation is kept.
                into[i] = len > 1e-6f ? q / len : a;
            }
            else into[i] = Vector4.Lerp(a, b, w);
        }
    }

    private static Vector4 Read(Node n, PoseChannel c) => c switch
    {
        PoseChannel.Position => new Vector4(n.LocalPosition, 0f),
        PoseChannel.Scale => new Vector4(n.LocalScale, 0f),
        _ => new Vector4(n.LocalRotation.X, n.LocalRotation.Y, n.LocalRotation.Z, n.LocalRotation.W),
    };

    /// <summary>
    /// Setters are called only when the value differs, so a still pose does not touch the nodes.
    /// </summary>
    private static void Write(Node n, PoseChannel c, Vector4 v)
    {
        switch (c)
        {
            case PoseChannel.Position:
                var p = new Vector3(v.X, v.Y, v.Z);
                if (n.LocalPosition != p) n.LocalPosition = p;
                break;
            case PoseChannel.Scale:
                var s = new Vector3(v.X, v.Y, v.Z);
                if (n.LocalScale != s) n.LocalScale = s;
                break;
            default:
                var q = new Quaternion(v.X, v.Y, v.Z, v.W);
                if (n.LocalRotation != q) n.LocalRotation = q;
                break;
        }
    }
}
