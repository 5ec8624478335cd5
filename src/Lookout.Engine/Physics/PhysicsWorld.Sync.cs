/*
 * Carries poses between scene nodes and the simulation. Before a step, Sync builds queued bodies
 * and shapes, refreshes masses and applies node moves made by code; ApplyDrag then slows the
 * bodies, and after the step PlaceNodes writes the results back to the nodes. A body's position is
 * its centre of mass, so conversions add or subtract the rotated centreOfMass that SetMass stores.
 * Each syncedVersion holds the node version last dealt with, which lets Sync tell a move by code
 * from one PlaceNodes made.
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

// Keeping bodies and shapes in step with their components and nodes: building, following moved nodes, drag, placing nodes after the step.
public sealed partial class PhysicsWorld
{
    /// <param name="dt">The coming step's length, or 0 outside a step (kinematic bodies then stay where they are).</param>
    private void Sync(float dt)
    {
        if (world == null) return;
        // Bodies come before shapes, because BuildShape adds its shape to the owner's simulation
        // body, which must exist by then.
        if (bodiesToBuild.Count > 0)
        {
            for (int i = 0; i < bodiesToBuild.Count; i++)
            {
                var b = bodiesToBuild[i];
                // Clearing needsBuild at the first build makes a duplicate entry harmless, and an
                // entry that has left this world is skipped.
                if (b.world != this || !b.needsBuild) continue;
                b.needsBuild = false;
                BuildBody(b);
            }
            bodiesToBuild.Clear();
        }
        if (collidersToBuild.Count > 0)
        {
            for (int i = 0; i < collidersToBuild.Count; i++)
            {
                var c = collidersToBuild[i];
                if (c.world != this || !c.needsBuild) continue;
                c.needsBuild = false;
                BuildShape(c);
            }
            collidersToBuild.Clear();
        }

        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var made = b.body;
            if (made == null) continue;
            var node = b.Node;
            // Mass goes first because SetMass may change centreOfMass, which both placements below
            // use.
            if (b.massDirty)
            {
                b.massDirty = false;
                SetMass(b, made, node);
            }
            if (b.IsKinematic)
            {
                // Runs even when the node has not moved: the velocity must drop to zero once the
                // node is reached, or the last one would carry the body past it.
                if (dt > 0f) Follow(made, node, b.centreOfMass, dt);
            }
            else if (node.Version != b.syncedVersion)
            {
                // Stored before the finite check, so an unusable pose is passed over until the
                // node changes again.
                b.syncedVersion = node.Version;
                var position = node.Position;
                var rotation = node.Rotation;
                if (!JitterMath.IsFinite(position) || !JitterMath.IsFinite(rotation)) continue;
                made.Position = (position + Vector3.Transform(b.centreOfMass, rotation)).ToJ();
                made.Orientation = rotation.ToJ();
                made.SetActivationState(true);
            }
        }

        // A rebuilt shape marks its owner's mass dirty after the loop above has passed, so a
        // second pass is needed before the step.
        bool rebuilt = false;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.shape != null && c.Node.Version != c.syncedVersion) rebuilt |= ColliderMoved(c);
        }
        if (!rebuilt) return;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.massDirty && b.body != null)
            {
                b.massDirty = false;
                SetMass(b, b.body, b.Node);
            }
        }
    }

    /// <summary>
    /// Places the body at the node's origin; Configure marks the mass dirty, so SetMass runs later
    /// in the same Sync and shifts the body if the centre changes.
    /// </summary>
    private void BuildBody(Rigidbody b)
    {
        var node = b.Node;
        var made = world!.CreateRigidBody();
        var position = node.Position;
        var rotation = node.Rotation;
        if (JitterMath.IsFinite(position) && JitterMath.IsFinite(rotation))
        {
            made.Position = position.ToJ();
            made.Orientation = rotation.ToJ();
        }
        b.Configure(made);
        b.syncedVersion = node.Version;
    }

    /// <summary>
    /// Puts the body's centre at the volume-weighted centre of its colliders, places their shapes around
    /// it, and spreads the body's mass over them.
    /// </summary>
    private static void SetMass(Rigidbody b, JBody made, Node node)
    {
        try
        {
            var sum = Vector3.Zero;
            float volume = 0f;
            // Weighs each collider's centre by its volume: volumes 1 and 3 at x = 0 and x = 4 give
            // 12 / 4 = 3, so the shapes end up at -3 and +1 from the body's centre.
            foreach (var c in b.colliders)
            {
                if (c.shape == null) continue;
                c.shape.OriginalShape.CalculateMassInertia(out _, out _, out float v);
                sum += c.builtOffset * v;
                volume += v;
            }
            // With no shapes, or a volume that is zero or overflows, the centre falls back to the
            // node's origin.
            var centre = volume > 0f && float.IsFinite(volume) ? sum / volume : Vector3.Zero;
            if (!JitterMath.IsFinite(centre)) centre = Vector3.Zero;
            bool moved = centre != b.centreOfMass;
            b.centreOfMass = centre;
            foreach (var c in b.colliders)
            {
                if (c.shape != null) c.shape.Translation = (c.builtOffset - centre).ToJ();
            }
            // Follows the translations, since the inertia is worked out from where the shapes sit.
            made.SetMassInertia(b.Mass);
            // Shifting the body with its centre cancels the shift of the shapes, so they keep
            // their world places.
            if (moved)
            {
                var rotation = node.Rotation;
                var position = node.Position;
                if (JitterMath.IsFinite(position) && JitterMath.IsFinite(rotation))
                    made.Position = (position + Vector3.Transform(centre, rotation)).ToJ();
            }
        }
        catch (Exception e)
        {
            // The callers clear massDirty beforehand, so a failure is not retried until something
            // marks the mass dirty again.
            Log.Error($"Rigidbody on '{b.Name}': its mass could not be set ({e.Message}).");
        }
    }

    /// <summary>
    /// Replaces the collider's shape, on its own static body or on the owning Rigidbody. After a
    /// failure c.shape stays null, and Sync's move check skips the collider.
    /// </summary>
    private void BuildShape(Collider c)
    {
        DropShape(c);
        var owner = FindOwner(c);
        var node = c.Node;
        var scale = node.LossyScale;
        try
        {
            // Sizes need positive scale: a sphere of radius 0.5 under scale (1, -3, 2) gets half
            // extents of 1.5, where the signed values would give 1. The centre below keeps the
            // sign, so mirroring still moves it.
            var primitive = c.CreatePrimitive(Vector3.Abs(scale));
            ColliderShape made;
            if (owner == null)
            {
                var holder = world!.CreateRigidBody();
                holder.MotionType = MotionType.Static;
                holder.Tag = c;
                PlaceStatic(holder, node);
                made = new ColliderShape(c, primitive, (c.Center * scale).ToJ(), c.AxisTurn);
                c.staticBody = holder;
                try
                {
                    holder.AddShape(made, MassInertiaUpdateMode.Preserve);
                }
                catch
                {
                    // Undoes the half-made static body so none is left in the world without its
                    // shape, then lets the outer catch log the error.
                    c.staticBody = null;
                    world.Remove(holder);
                    throw;
                }
            }
            else
            {
                var (offset, turn) = PlaceInBody(c, owner);
                // Uses the owner's present centre; SetMass sets the translation again once the new
                // shape has shifted it.
                made = new ColliderShape(c, primitive, (offset - owner.centreOfMass).ToJ(), JMatrix.Multiply(turn.ToMatrix(), c.AxisTurn));
                owner.body!.AddShape(made, MassInertiaUpdateMode.Preserve);
                owner.colliders.Add(c);
                owner.massDirty = true;
                c.owner = owner;
                c.builtOffset = offset;
                c.builtTurn = turn;
            }
            c.shape = made;
            // ColliderMoved compares against these values to decide whether a move needs a
            // rebuild.
            c.builtScale = scale;
            c.syncedVersion = node.Version;
            byShape[made.ShapeId] = c;
            if (made.IsTrigger) triggers.Add(c);
        }
        catch (Exception e)
        {
            Log.Error($"{c.GetType().Name} on '{c.Name}' could not be built ({e.Message}); it takes no part in physics until it changes.");
        }
    }

    private static void PlaceStatic(JBody holder, Node node)
    {
        var position = node.Position;
        var rotation = node.Rotation;
        if (!JitterMath.IsFinite(position) || !JitterMath.IsFinite(rotation)) return;
        holder.Position = position.ToJ();
        holder.Orientation = rotation.ToJ();
    }

    /// <summary>Where the collider's centre and axes lie in the frame of the body's node (unscaled).</summary>
    private static (Vector3 Offset, Quaternion Turn) PlaceInBody(Collider c, Rigidbody owner)
    {
        var bodyNode = owner.Node;
        var inverse = Quaternion.Inverse(bodyNode.Rotation);
        var centre = c.Node.ToWorldPoint(c.Center);
        // Only position and rotation are undone, so scale stays in the offset: a body at x = 10
        // without rotation and a centre at x = 12 give 2.
        var offset = Vector3.Transform(centre - bodyNode.Position, inverse);
        var turn = Quaternion.Normalize(inverse * c.Node.Rotation);
        return (offset, turn);
    }

    /// <summary>
    /// Unlinks the shape from the lookup tables, its body and its owner; a collider without a shape
    /// can still have an owner to leave.
    /// </summary>
    private void DropShape(Collider c)
    {
        var made = c.shape;
        if (made != null)
        {
            c.shape = null;
            byShape.Remove(made.ShapeId);
            if (made.IsTrigger) triggers.Remove(c);
            if (c.staticBody != null)
            {
                var holder = c.staticBody;
                c.staticBody = null;
                world?.Remove(holder);
            }
            else if (made.RigidBody != null && made.RigidBody.IsValid)
            {
                made.RigidBody.RemoveShape(made, MassInertiaUpdateMode.Preserve);
            }
        }
        if (c.owner != null)
        {
            c.owner.colliders.Remove(c);
            // The remaining colliders now have a different centre and inertia.
            c.owner.massDirty = true;
            c.owner = null;
        }
    }

    /// <summary>Follows a collider whose node moved; true when its shape had to be rebuilt.</summary>
    private bool ColliderMoved(Collider c)
    {
        var node = c.Node;
        c.syncedVersion = node.Version;
        // Scale is baked into the primitive and its offset, so a change cannot be met by moving
        // the shape.
        if (node.LossyScale != c.builtScale)
        {
            BuildShape(c);
            return true;
        }
        if (c.staticBody != null)
        {
            PlaceStatic(c.staticBody, node);
            return false;
        }
        // A collider on the body's own node moves with the body, so its offset stays the same.
        if (c.owner == null || node == c.owner.Node) return false;
        var (offset, turn) = PlaceInBody(c, c.owner);
        // Tolerates rounding of about 0.00001 units and 0.001 radians, which moving the whole body
        // can cause. Abs is needed because a quaternion and its negative are the same turn.
        // Comparing with the built pose lets small moves add up to a rebuild.
        if (Vector3.DistanceSquared(offset, c.builtOffset) <= 1e-10f && MathF.Abs(Quaternion.Dot(turn, c.builtTurn)) >= 0.9999999f) return false;
        BuildShape(c);
        return true;
    }

    /// <summary>Gives a kinematic body the velocities that bring it to its node's pose over the step.</summary>
    private static void Follow(JBody made, Node node, Vector3 centreOfMass, float dt)
    {
        var turnTo = node.Rotation;
        var target = node.Position + Vector3.Transform(centreOfMass, turnTo);
        if (!JitterMath.IsFinite(target) || !JitterMath.IsFinite(turnTo)) return;
        // Covers the whole gap in one step: 0.5 units over 0.02 seconds gives 25 units per second.
        var velocity = (target - made.Position.ToVector()) / dt;
        var delta = Quaternion.Normalize(turnTo * Quaternion.Inverse(made.Orientation.ToQuaternion()));
        // Both signs mean the same turn; a positive W picks the shorter way round.
        if (delta.W < 0f) delta = -delta;
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        Vector3 spin;
        // For tiny angles the sine equals the half angle, which avoids dividing by almost zero.
        // Otherwise a quarter turn in 0.02 seconds gives 2 × 0.785 / 0.02, about 78.5 radians per
        // second.
        if (sinHalf < 1e-6f) spin = axis * (2f / dt);
        else spin = axis / sinHalf * (2f * MathF.Atan2(sinHalf, delta.W) / dt);
        var current = made.Velocity.ToVector();
        var currentSpin = made.AngularVelocity.ToVector();
        if (velocity != current) made.Velocity = velocity.ToJ();
        if (spin != currentSpin) made.AngularVelocity = spin.ToJ();
    }

    private void ApplyDrag(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var made = b.body;
            if (made == null || b.IsKinematic || !made.IsActive) continue;
            if (b.Drag > 0f)
            {
                var v = made.Velocity;
                // Dividing cannot reverse the motion however large the drag: drag 2 over 0.02
                // seconds keeps 1 / 1.04, about 96%.
                if (v.X != 0f || v.Y != 0f || v.Z != 0f) made.Velocity = JVector.Multiply(v, 1f / (1f + b.Drag * dt));
            }
            if (b.AngularDrag > 0f)
            {
                var w = made.AngularVelocity;
                if (w.X != 0f || w.Y != 0f || w.Z != 0f) made.AngularVelocity = JVector.Multiply(w, 1f / (1f + b.AngularDrag * dt));
            }
        }
    }

    private void PlaceNodes()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var made = b.body;
            if (made == null || b.IsKinematic) continue;
            bool awake = made.IsActive;
            // A body that has just fallen asleep is placed once more, so its node gets the final
            // pose; after that it is skipped until it wakes.
            if (!awake && !b.wasAwake) continue;
            b.wasAwake = awake;
            var node = b.Node;
            var rotation = made.Orientation.ToQuaternion();
            node.SetPose(made.Position.ToVector() - Vector3.Transform(b.centreOfMass, rotation), rotation);
            // Without this, the next Sync would take the placement for a move by code and wake the
            // body every step.
            b.syncedVersion = node.Version;
            var own = b.colliders;
            // Likewise spares the body's colliders a needless check in ColliderMoved.
            for (int k = 0; k < own.Count; k++) own[k].syncedVersion = own[k].Node.Version;
        }
    }
}
