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

/// <summary>
/// The physics of one run: every enabled <see cref="Rigidbody"/> and <see cref="Collider"/>, the
/// simulation that moves them, and the queries of <see cref="Physics"/>. Each fixed physics step, after
/// components' <c>OnPhysicsStep</c>, it
/// <list type="number">
/// <item>builds the bodies and shapes of newly enabled or changed components;</item>
/// <item>puts bodies and static colliders where code moved their nodes, and lets kinematic bodies follow theirs;</item>
/// <item>applies drag and steps the simulation;</item>
/// <item>places the nodes of the dynamic bodies that moved;</item>
/// <item>finds contacts and trigger overlaps that began or ended, and calls <see cref="IContactHandler"/>
/// and <see cref="ITriggerHandler"/> on both sides, ends first.</item>
/// </list>
/// Queries bring bodies and colliders up to date with their nodes first, so they see what code just moved.
/// </summary>
public sealed class PhysicsWorld : EngineSystem
{
    private World? world;
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> colliders = new();
    private readonly List<Rigidbody> bodiesToBuild = new();
    private readonly List<Collider> collidersToBuild = new();
    private readonly List<Collider> triggers = new();
    private readonly Dictionary<ulong, Collider> byShape = new();
    private readonly Dictionary<long, CollidingPair> contacts = new();
    private readonly Dictionary<long, CollidingPair> overlaps = new();
    private readonly List<long> gone = new();
    private readonly List<PhysicsEvent> events = new();
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    private Vector3 gravity = new(0f, -9.81f, 0f);
    private int nextColliderId = 1;
    private int step;
    private int queryMask;
    private bool queryTriggers;

    public PhysicsWorld() => rayFilter = AcceptForRay;

    /// <summary>The physics world of the current run.</summary>
    public static PhysicsWorld Current => Runtime.Current.GetSystem<PhysicsWorld>();

    internal static PhysicsWorld Of(Runtime runtime) => runtime.GetSystem<PhysicsWorld>();

    /// <summary>The simulation itself, for joints that tie its bodies together.</summary>
    internal World? Simulation => world;

    /// <summary>The acceleration every body with gravity falls with, in units per second squared.</summary>
    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            if (!JitterMath.IsFinite(value)) return;
            gravity = value;
            if (world != null) world.Gravity = value.ToJ();
        }
    }

    /// <summary>Whether bodies that have come to rest stop being simulated until something wakes them.</summary>
    public bool AllowSleep
    {
        get => world?.AllowDeactivation ?? true;
        set
        {
            if (world != null) world.AllowDeactivation = value;
        }
    }

    protected internal override void OnAttached()
    {
        world = new World
        {
            Gravity = gravity.ToJ(),
            BroadPhaseFilter = new SolidPairFilter(),
            SubstepCount = 2,
        };
        Runtime.GetSystem<ColliderPointer>();
    }

    protected internal override void OnSimulate(float dt)
    {
        if (world == null) return;
        Sync(dt);
        ApplyDrag(dt);
        world.Step(dt, multiThread: false);
        PlaceNodes();
        step++;
        FindContacts();
        FindOverlaps();
        Report();
    }

    protected internal override void OnQuit()
    {
        world?.Dispose();
        world = null;
    }

    // ---- membership ----

    internal void Add(Collider c)
    {
        if (world == null || c.world == this) return;
        c.world = this;
        c.id = nextColliderId++;
        c.slot = colliders.Count;
        colliders.Add(c);
        QueueBuild(c);
    }

    internal void Remove(Collider c)
    {
        if (c.world != this) return;
        DropShape(c);
        int last = colliders.Count - 1;
        var moved = colliders[last];
        colliders[c.slot] = moved;
        moved.slot = c.slot;
        colliders.RemoveAt(last);
        c.slot = -1;
        c.world = null;
        c.needsBuild = false;
    }

    internal void Add(Rigidbody b)
    {
        if (world == null || b.world == this) return;
        b.world = this;
        b.slot = bodies.Count;
        bodies.Add(b);
        b.needsBuild = true;
        bodiesToBuild.Add(b);
        foreach (var c in b.SceneObject.FindAllBelow<Collider>())
        {
            if (c.world == this) QueueBuild(c);
        }
    }

    internal void Remove(Rigidbody b)
    {
        if (b.world != this) return;
        for (int i = b.colliders.Count - 1; i >= 0; i--)
        {
            var c = b.colliders[i];
            DropShape(c);
            QueueBuild(c);
        }
        b.colliders.Clear();
        if (b.body != null)
        {
            var made = b.body;
            b.Release();
            world?.Remove(made);
        }
        int last = bodies.Count - 1;
        var moved = bodies[last];
        bodies[b.slot] = moved;
        moved.slot = b.slot;
        bodies.RemoveAt(last);
        b.slot = -1;
        b.world = null;
        b.needsBuild = false;
    }

    internal void QueueBuild(Collider c)
    {
        if (c.world != this || c.needsBuild) return;
        c.needsBuild = true;
        collidersToBuild.Add(c);
    }

    /// <summary>Builds what is pending and puts bodies and static colliders where their nodes are.</summary>
    internal void Refresh() => Sync(0f);

    /// <summary>The nearest running body on the collider's object or a parent, whether or not it has joined a world.</summary>
    internal static Rigidbody? FindBodyFor(Collider c)
    {
        for (var n = c.Node; n != null; n = n.Parent)
        {
            var list = n.SceneObject.components;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is Rigidbody rb && rb.running) return rb;
            }
        }
        return null;
    }

    private Rigidbody? FindOwner(Collider c)
    {
        for (var n = c.Node; n != null; n = n.Parent)
        {
            var list = n.SceneObject.components;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is Rigidbody rb && rb.world == this && rb.body != null) return rb;
            }
        }
        return null;
    }

    // ---- building ----

    /// <param name="dt">The coming step's length, or 0 outside a step (kinematic bodies then stay where they are).</param>
    private void Sync(float dt)
    {
        if (world == null) return;
        if (bodiesToBuild.Count > 0)
        {
            for (int i = 0; i < bodiesToBuild.Count; i++)
            {
                var b = bodiesToBuild[i];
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
            if (b.massDirty)
            {
                b.massDirty = false;
                SetMass(b, made, node);
            }
            if (b.IsKinematic)
            {
                if (dt > 0f) Follow(made, node, b.centreOfMass, dt);
            }
            else if (node.Version != b.syncedVersion)
            {
                b.syncedVersion = node.Version;
                var position = node.Position;
                var rotation = node.Rotation;
                if (!JitterMath.IsFinite(position) || !JitterMath.IsFinite(rotation)) continue;
                made.Position = (position + Vector3.Transform(b.centreOfMass, rotation)).ToJ();
                made.Orientation = rotation.ToJ();
                made.SetActivationState(true);
            }
        }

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
            foreach (var c in b.colliders)
            {
                if (c.shape == null) continue;
                c.shape.OriginalShape.CalculateMassInertia(out _, out _, out float v);
                sum += c.builtOffset * v;
                volume += v;
            }
            var centre = volume > 0f && float.IsFinite(volume) ? sum / volume : Vector3.Zero;
            if (!JitterMath.IsFinite(centre)) centre = Vector3.Zero;
            bool moved = centre != b.centreOfMass;
            b.centreOfMass = centre;
            foreach (var c in b.colliders)
            {
                if (c.shape != null) c.shape.Translation = (c.builtOffset - centre).ToJ();
            }
            made.SetMassInertia(b.Mass);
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
            Log.Error($"Rigidbody on '{b.Name}': its mass could not be set ({e.Message}).");
        }
    }

    private void BuildShape(Collider c)
    {
        DropShape(c);
        var owner = FindOwner(c);
        var node = c.Node;
        var scale = node.LossyScale;
        try
        {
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
                    c.staticBody = null;
                    world.Remove(holder);
                    throw;
                }
            }
            else
            {
                var (offset, turn) = PlaceInBody(c, owner);
                made = new ColliderShape(c, primitive, (offset - owner.centreOfMass).ToJ(), JMatrix.Multiply(turn.ToMatrix(), c.AxisTurn));
                owner.body!.AddShape(made, MassInertiaUpdateMode.Preserve);
                owner.colliders.Add(c);
                owner.massDirty = true;
                c.owner = owner;
                c.builtOffset = offset;
                c.builtTurn = turn;
            }
            c.shape = made;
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
        var offset = Vector3.Transform(centre - bodyNode.Position, inverse);
        var turn = Quaternion.Normalize(inverse * c.Node.Rotation);
        return (offset, turn);
    }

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
            c.owner.massDirty = true;
            c.owner = null;
        }
    }

    /// <summary>Follows a collider whose node moved; true when its shape had to be rebuilt.</summary>
    private bool ColliderMoved(Collider c)
    {
        var node = c.Node;
        c.syncedVersion = node.Version;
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
        if (c.owner == null || node == c.owner.Node) return false;
        var (offset, turn) = PlaceInBody(c, c.owner);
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
        var velocity = (target - made.Position.ToVector()) / dt;
        var delta = Quaternion.Normalize(turnTo * Quaternion.Inverse(made.Orientation.ToQuaternion()));
        if (delta.W < 0f) delta = -delta;
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        Vector3 spin;
        if (sinHalf < 1e-6f) spin = axis * (2f / dt);
        else spin = axis / sinHalf * (2f * MathF.Atan2(sinHalf, delta.W) / dt);
        var current = made.Velocity.ToVector();
        var currentSpin = made.AngularVelocity.ToVector();
        if (velocity != current) made.Velocity = velocity.ToJ();
        if (spin != currentSpin) made.AngularVelocity = spin.ToJ();
    }

    // ---- stepping ----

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
            if (!awake && !b.wasAwake) continue;
            b.wasAwake = awake;
            var node = b.Node;
            var rotation = made.Orientation.ToQuaternion();
            node.SetPose(made.Position.ToVector() - Vector3.Transform(b.centreOfMass, rotation), rotation);
            b.syncedVersion = node.Version;
            var own = b.colliders;
            for (int k = 0; k < own.Count; k++) own[k].syncedVersion = own[k].Node.Version;
        }
    }

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private void FindContacts()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var made = bodies[i].body;
            if (made == null) continue;
            foreach (var arbiter in made.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                if (!byShape.TryGetValue(data.Key.Key1, out var a) || !byShape.TryGetValue(data.Key.Key2, out var b)) continue;
                long key = PairKey(a.id, b.id);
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
        if (Vector3.Dot(normal, a.Node.Position - b.Node.Position) < 0f) normal = -normal;
        float length = normal.Length();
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
            tree.Query(candidates, shape.WorldBoundingBox);
            for (int k = 0; k < candidates.Count; k++)
            {
                if (candidates[k] is not ColliderShape other || other == shape) continue;
                var o = other.Owner;
                if (t.owner == null ? o.owner == null : t.owner == o.owner) continue;
                if (!Overlap(shape, other)) continue;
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

    // ---- queries ----

    private bool AcceptForRay(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape s && (queryTriggers || !s.IsTrigger) && Layers.InMask(queryMask, s.Owner.SceneObject.Layer);

    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers, out RayHit hit)
    {
        hit = default;
        if (world == null || !JitterMath.IsFinite(origin) || !JitterMath.IsFinite(direction)) return false;
        if (float.IsNaN(maxDistance) || maxDistance <= 0f) return false;
        float length = direction.Length();
        if (length < 1e-12f) return false;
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
        n = nl > 1e-9f ? n / nl : -direction;
        hit = new RayHit(shape.Owner, origin + direction * lambda, n, lambda);
        return true;
    }

    internal int OverlapSphere(Vector3 centre, float radius, int layerMask, bool includeTriggers, List<Collider> results)
    {
        results.Clear();
        if (world == null || !JitterMath.IsFinite(centre) || !(radius >= 0f) || float.IsPositiveInfinity(radius)) return 0;
        Sync(0f);
        var reach = new JVector(radius);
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
            if (!NarrowPhase.Distance(dot, shape, still, holder.Orientation, at, holder.Position, out _, out _, out _, out float d))
                return 0f;
            best = Math.Min(best, Math.Max(0f, d));
        }
        return float.IsPositiveInfinity(best) ? Vector3.Distance(b.Node.Position, point) : best;
    }
}
