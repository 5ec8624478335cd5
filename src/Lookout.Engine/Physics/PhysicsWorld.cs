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
public sealed partial class PhysicsWorld : EngineSystem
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

    /// <summary>The run's physics world.</summary>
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

    /// <inheritdoc/>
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

    /// <inheritdoc/>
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

    /// <inheritdoc/>
    protected internal override void OnQuit()
    {
        world?.Dispose();
        world = null;
    }
}
