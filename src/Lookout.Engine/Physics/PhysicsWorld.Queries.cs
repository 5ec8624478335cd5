/*
 * Answers ray, ball and distance queries against the shapes in the simulation. Each query first
 * calls Sync(0f), so that pending builds and moved nodes are taken into account before shapes are
 * read. Raycast and OverlapSphere then search the dynamic tree, while DistanceToBody goes through
 * the body's own colliders. Raycast hands its mask and trigger choice to AcceptForRay through
 * fields, and OverlapSphere uses the candidates list that the trigger search also fills, so
 * queries share state and must not overlap in time.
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

// Ray casts, overlap tests and distances for Physics.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The layer is read from the object at query time, whereas the trigger flag is the one the
    /// shape was built with.
    /// </summary>
    private bool AcceptForRay(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape s && (queryTriggers || !s.IsTrigger) && Layers.InMask(queryMask, s.Owner.SceneObject.Layer);

    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers, out RayHit hit)
    {
        hit = default;
        if (world == null || !JitterMath.IsFinite(origin) || !JitterMath.IsFinite(direction)) return false;
        if (float.IsNaN(maxDistance) || maxDistance <= 0f) return false;
        float length = direction.Length();
        if (length < 1e-12f) return false;
        // With a unit direction, lambda is a distance in world units: direction (0, 0, 4) and a
        // maximum of 10 reach 10 units, not 40.
        direction /= length;
        Sync(0f);
        queryMask = layerMask;
        queryTriggers = includeTriggers;
        float limit = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        if (!world.DynamicTree.RayCast(origin.ToJ(), direction.ToJ(), limit, rayFilter, null, out var proxy, out var normal, out float lambda))
            return false;
        if (proxy is not ColliderShape shape) return false;
        var n = normal.ToVector();
        float nl = n.Length();
        // When the tree returns no usable normal, the hit faces back along the ray.
        n = nl > 1e-9f ? n / nl : -direction;
        hit = new RayHit(shape.Owner, origin + direction * lambda, n, lambda);
        return true;
    }

    internal int OverlapSphere(Vector3 centre, float radius, int layerMask, bool includeTriggers, List<Collider> results)
    {
        results.Clear();
        // Written as a negated comparison so that a NaN radius is refused too; a radius of zero is
        // allowed. The list is already cleared, so a refused call leaves it empty.
        if (world == null || !JitterMath.IsFinite(centre) || !(radius >= 0f) || float.IsPositiveInfinity(radius)) return 0;
        Sync(0f);
        var reach = new JVector(radius);
        // For centre (1, 0, 0) and radius 2 the box runs from (-1, -2, -2) to (3, 2, 2). Its
        // corners lie outside the ball, hence the exact test in the loop.
        var box = new JBoundingBox((centre.ToJ() - reach), (centre.ToJ() + reach));
        candidates.Clear();
        world.DynamicTree.Query(candidates, box);
        var ball = SupportPrimitives.CreateSphere(radius);
        var at = centre.ToJ();
        var still = JQuaternion.Identity;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not ColliderShape shape) continue;
            if (!includeTriggers && shape.IsTrigger) continue;
            if (!Layers.InMask(layerMask, shape.Owner.SceneObject.Layer)) continue;
            var holder = shape.RigidBody;
            if (holder == null) continue;
            if (NarrowPhase.Overlap(ball, shape, still, holder.Orientation, at, holder.Position)) results.Add(shape.Owner);
        }
        return results.Count;
    }

    /// <summary>The distance from a point to the nearest of the body's colliders (0 inside one); to its position when it has none.</summary>
    internal float DistanceToBody(Rigidbody b, Vector3 point)
    {
        Sync(0f);
        if (b.colliders.Count == 0) return Vector3.Distance(b.Node.Position, point);
        var dot = SupportPrimitives.CreatePoint();
        var at = point.ToJ();
        var still = JQuaternion.Identity;
        float best = float.PositiveInfinity;
        foreach (var c in b.colliders)
        {
            var shape = c.shape;
            var holder = shape?.RigidBody;
            if (shape == null || holder == null) continue;
            // A false result means the point and the shape overlap, and no other collider can be
            // nearer than 0.
            if (!NarrowPhase.Distance(dot, shape, still, holder.Orientation, at, holder.Position, out _, out _, out _, out float d))
                return 0f;
            best = Math.Min(best, Math.Max(0f, d));
        }
        // Still infinite when none of the colliders has a shape in the simulation; the body's
        // position then serves instead.
        return float.IsPositiveInfinity(best) ? Vector3.Distance(b.Node.Position, point) : best;
    }
}
