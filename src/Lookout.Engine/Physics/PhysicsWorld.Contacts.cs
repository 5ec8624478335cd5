/*
 * Turns the pairs that touch in the current step into begin and end events by comparing them with
 * the pairs remembered from earlier steps. FindContacts reads the solver's arbiters and
 * FindOverlaps tests triggers against the tree; both stamp each pair they see with the step
 * number, then Forget ends the pairs left without that stamp. The events gather in one shared
 * list, which Report sorts, sends to both sides and clears, so it has to run after the two
 * searches.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Lookout.Engine.Objects;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Lookout.Engine.Physics;

// Contacts and trigger overlaps that began or ended in a step, and the calls to their handlers.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The smaller id fills the high 32 bits, so both orders give one key: (7, 3) and (3, 7) both
    /// become 3 × 2^32 + 7 = 12884901895. The uint cast keeps a sign from spreading into the high
    /// half.
    /// </summary>
    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private void FindContacts()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var made = bodies[i].body;
            if (made == null) continue;
            // A contact between two bodies can be met from either of them; the second visit finds
            // the key known and only renews the stamp.
            foreach (var arbiter in made.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                if (!byShape.TryGetValue(data.Key.Key1, out var a) || !byShape.TryGetValue(data.Key.Key2, out var b)) continue;
                long key = PairKey(a.id, b.id);
                // The reference points into the dictionary's own storage, so nothing may be added
                // to or removed from contacts until the stamp below is written.
                ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(contacts, key, out bool known);
                if (!known)
                {
                    pair.A = a;
                    pair.B = b;
                    ContactPoint(arbiter, a, b, out var point, out var normal);
                    events.Add(new PhysicsEvent(PhysicsEvent.Kinds.ContactBegin, key, a, b, point, normal));
                }
                pair.SeenInStep = step;
            }
        }
        Forget(contacts, PhysicsEvent.Kinds.ContactEnd);
    }

    /// <summary>
    /// Uses the arbiter's first contact when its bit is set in the mask, and otherwise falls back
    /// to the midpoint and the line between the two nodes.
    /// </summary>
    private static void ContactPoint(Arbiter arbiter, Collider a, Collider b, out Vector3 point, out Vector3 normal)
    {
        ref var data = ref arbiter.Handle.Data;
        var first = arbiter.Body1;
        if ((data.UsageMask & ContactData.MaskContact0) != 0)
        {
            point = (first.Position + data.Contact0.RelativePosition1).ToVector();
            normal = data.Contact0.Normal.ToVector();
        }
        else
        {
            point = (a.Node.Position + b.Node.Position) * 0.5f;
            normal = a.Node.Position - b.Node.Position;
        }
        // Turns the normal to the side of A. With A at (0, 2, 0), B at the origin and a normal of
        // (0, -1, 0), the dot product is -2 and the result is (0, 1, 0).
        if (Vector3.Dot(normal, a.Node.Position - b.Node.Position) < 0f) normal = -normal;
        float length = normal.Length();
        // Nodes at the same position give a zero vector in the fallback; Up replaces it, as
        // dividing by its length would yield NaN.
        normal = length > 1e-9f ? normal / length : Lookout.Engine.Mathematics.Axes.Up;
    }

    private void FindOverlaps()
    {
        var tree = world!.DynamicTree;
        for (int i = 0; i < triggers.Count; i++)
        {
            var t = triggers[i];
            var shape = t.shape;
            if (shape == null) continue;
            candidates.Clear();
            // The bounding box query only narrows the field; Overlap below decides on the real
            // shapes.
            tree.Query(candidates, shape.WorldBoundingBox);
            for (int k = 0; k < candidates.Count; k++)
            {
                if (candidates[k] is not ColliderShape other || other == shape) continue;
                var o = other.Owner;
                // Skips two colliders of the same body, and two that both have no body.
                if (t.owner == null ? o.owner == null : t.owner == o.owner) continue;
                if (!Overlap(shape, other)) continue;
                // Two overlapping triggers find each other in turn, but they share a key, so just
                // the first find adds an event.
                long key = PairKey(t.id, o.id);
                ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(overlaps, key, out bool known);
                if (!known)
                {
                    pair.A = t;
                    pair.B = o;
                    events.Add(new PhysicsEvent(PhysicsEvent.Kinds.TriggerBegin, key, t, o, default, default));
                }
                pair.SeenInStep = step;
            }
        }
        Forget(overlaps, PhysicsEvent.Kinds.TriggerEnd);
    }

    private static bool Overlap(ColliderShape a, ColliderShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        if (ba == null || bb == null) return false;
        return NarrowPhase.Overlap(a, b, ba.Orientation, bb.Orientation, ba.Position, bb.Position);
    }

    /// <summary>
    /// Must follow the stamping of the same step, or pairs that still touch would be ended. In step
    /// 12, a pair last stamped 11 is removed and reported as ended, with zero point and normal.
    /// </summary>
    private void Forget(Dictionary<long, CollidingPair> pairs, PhysicsEvent.Kinds kind)
    {
        gone.Clear();
        foreach (var (key, pair) in pairs)
        {
            if (pair.SeenInStep != step) gone.Add(key);
        }
        for (int i = 0; i < gone.Count; i++)
        {
            pairs.Remove(gone[i], out var pair);
            events.Add(new PhysicsEvent(kind, gone[i], pair.A, pair.B, default, default));
        }
    }

    private void Report()
    {
        if (events.Count == 0) return;
        events.Sort(PhysicsEvent.Order.Instance);
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case PhysicsEvent.Kinds.ContactBegin:
                case PhysicsEvent.Kinds.ContactEnd:
                    bool begin = e.Kind == PhysicsEvent.Kinds.ContactBegin;
                    HandlerCalls.Contact(e.A, new ContactInfo(e.A, e.B, e.Point, e.Normal), begin);
                    // The stored normal points from B toward A, so B's side gets it negated to
                    // keep it pointing toward the receiver.
                    HandlerCalls.Contact(e.B, new ContactInfo(e.B, e.A, e.Point, -e.Normal), begin);
                    break;
                default:
                    bool enter = e.Kind == PhysicsEvent.Kinds.TriggerBegin;
                    HandlerCalls.Trigger(e.A, e.B, enter);
                    HandlerCalls.Trigger(e.B, e.A, enter);
                    break;
            }
        }
        events.Clear();
    }
}
