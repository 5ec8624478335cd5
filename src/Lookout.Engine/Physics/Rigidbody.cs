using System.Numerics;
using Jitter2.Dynamics;
using Lookout.Engine.Objects;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Lookout.Engine.Physics;

/// <summary>
/// Makes a scene object a moving body of the physics world. The colliders on its object and below it
/// (down to another body) give it its shape. A dynamic body falls, is pushed by forces and contacts,
/// and places its node after every physics step; a kinematic body is moved only by code and follows its
/// node, pushing dynamic bodies out of its way. Code may move the node of any body at any time: the
/// body is then put where the node is before the next step.
/// <para>
/// Life cycle: <c>OnEnable</c> hands the body to the run's <see cref="PhysicsWorld"/>, which creates it
/// before the next physics step or query; then, in every physics step, components' <c>OnPhysicsStep</c>
/// run, the world steps, the node is placed and contact and trigger calls are made;
/// <c>OnDisable</c> takes the body out (its colliders become static or join a body above).
/// </para>
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private bool isKinematic;
    private BodyFreeze freeze;
    private CollisionDetecionMode collisionDetecionMode;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    [NoClone] internal PhysicsWorld? world;
    [NoClone] internal int slot = -1;
    [NoClone] internal bool needsBuild;
    [NoClone] internal JBody? body;
    [NoClone] internal readonly List<Collider> colliders = new();
    [NoClone] internal bool massDirty;
    [NoClone] internal int syncedVersion;
    [NoClone] internal bool wasAwake;
    [NoClone] internal Vector3 centreOfMass;

    /// <summary>The mass in kilograms (at least a millionth).</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = float.IsFinite(value) ? Math.Max(value, 1e-6f) : 1f;
            massDirty = true;
        }
    }

    /// <summary>How fast the body's velocity fades, per second (0: not at all). Each step the velocity is divided by 1 + drag × step.</summary>
    public float Drag
    {
        get => drag;
        set => drag = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    /// <summary>How fast the body's turning fades, per second, in the same way as <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    /// <summary>Whether the world's gravity pulls the body.</summary>
    public bool HasGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (body != null) body.AffectedByGravity = value;
        }
    }

    /// <summary>A kinematic body is moved only by code, through its node; forces, gravity and contacts do not move it.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (body == null) return;
            if (value)
            {
                body.MotionType = MotionType.Kinematic;
                body.Velocity = default;
                body.AngularVelocity = default;
            }
            else
            {
                body.MotionType = MotionType.Dynamic;
                massDirty = true;
                body.SetActivationState(true);
            }
            syncedVersion = Node.Version;
        }
    }

    /// <summary>The world axes along which the body may not move and about which it may not turn.</summary>
    public BodyFreeze Freeze
    {
        get => freeze;
        set
        {
            freeze = value & BodyFreeze.All;
            if (body != null) body.AllowedMotion = AllowedMotion(freeze);
        }
    }

    /// <summary>How carefully the body's collisions are found; <see cref="CollisionDetecionMode.Continuous"/> keeps fast bodies from passing through thin walls.</summary>
    public CollisionDetecionMode CollisionDetecionMode
    {
        get => collisionDetecionMode;
        set
        {
            collisionDetecionMode = value;
            if (body != null) body.EnableCcd = value != CollisionDetecionMode.Discrete;
        }
    }

    /// <summary>The velocity in world units per second. Writing it wakes the body; a kinematic body ignores writes.</summary>
    public Vector3 Velocity
    {
        get => body != null ? body.Velocity.ToVector() : velocity;
        set
        {
            if (!JitterMath.IsFinite(value))
            {
                Log.Warning($"Rigidbody on '{Name}': ignored a velocity that is not a finite number.");
                return;
            }
            if (body == null)
            {
                velocity = value;
                return;
            }
            if (isKinematic) return;
            body.Velocity = value.ToJ();
            body.SetActivationState(true);
        }
    }

    /// <summary>The turning speed in radians per second about a world axis. Writing it wakes the body; a kinematic body ignores writes.</summary>
    public Vector3 AngularVelocity
    {
        get => body != null ? body.AngularVelocity.ToVector() : angularVelocity;
        set
        {
            if (!JitterMath.IsFinite(value))
            {
                Log.Warning($"Rigidbody on '{Name}': ignored an angular velocity that is not a finite number.");
                return;
            }
            if (body == null)
            {
                angularVelocity = value;
                return;
            }
            if (isKinematic) return;
            body.AngularVelocity = value.ToJ();
            body.SetActivationState(true);
        }
    }

    /// <summary>True while the body rests and the world does not move it; any push or velocity write wakes it.</summary>
    public bool IsResting => body != null && !body.IsActive;

    /// <summary>Wakes a resting body.</summary>
    public void Wake() => body?.SetActivationState(true);

    /// <summary>
    /// Pushes the body through its centre. A force or acceleration acts over one physics step; an impulse
    /// or velocity change acts at once. Kinematic bodies are not pushed.
    /// </summary>
    public void AddForce(Vector3 amount, ForceKind kind = ForceKind.Force)
    {
        if (isKinematic) return;
        if (!JitterMath.IsFinite(amount))
        {
            Log.Warning($"Rigidbody on '{Name}': ignored a force that is not a finite number.");
            return;
        }
        float step = Clock.PhysicsStep;
        var change = kind switch
        {
            ForceKind.Impulse => amount / mass,
            ForceKind.VelocityChange => amount,
            ForceKind.Acceleration => amount * step,
            _ => amount / mass * step,
        };
        if (change == Vector3.Zero) return;
        Velocity += change;
    }

    /// <summary>
    /// Pushes the body away from an explosion at the centre. The push is the strength at the centre and
    /// falls off linearly to nothing at the radius, measured to the nearest point of the body's colliders
    /// (a radius of 0 or less reaches everywhere at full strength). It points from the centre, lowered by
    /// the upward modifier, to the body's position, so a positive modifier also lifts the body.
    /// </summary>
    public void AddBlastForce(float strength, Vector3 centre, float radius, float upwardModifier = 0f, ForceKind kind = ForceKind.Force)
    {
        if (isKinematic || !float.IsFinite(strength) || !JitterMath.IsFinite(centre) || float.IsNaN(radius)) return;
        var position = MassCentre;
        float distance = world != null ? world.DistanceToBody(this, centre) : Vector3.Distance(position, centre);
        float falloff = 1f;
        if (radius > 0f)
        {
            if (distance > radius) return;
            falloff = 1f - distance / radius;
        }
        var from = float.IsFinite(upwardModifier) ? centre - Lookout.Engine.Mathematics.Axes.Up * upwardModifier : centre;
        var away = position - from;
        float length = away.Length();
        var direction = length > 1e-6f ? away / length : Lookout.Engine.Mathematics.Axes.Up;
        AddForce(direction * (strength * falloff), kind);
    }

    /// <summary>The world point the body turns about and is pushed through: the volume-weighted centre of its colliders.</summary>
    public Vector3 MassCentre
    {
        get
        {
            if (world != null && (needsBuild || massDirty)) world.Refresh();
            var node = Node;
            return node.Position + Vector3.Transform(centreOfMass, node.Rotation);
        }
    }

    internal static MotionAxes AllowedMotion(BodyFreeze freeze)
    {
        var allowed = MotionAxes.All;
        if ((freeze & BodyFreeze.PositionX) != 0) allowed &= ~MotionAxes.LinearX;
        if ((freeze & BodyFreeze.PositionY) != 0) allowed &= ~MotionAxes.LinearY;
        if ((freeze & BodyFreeze.PositionZ) != 0) allowed &= ~MotionAxes.LinearZ;
        if ((freeze & BodyFreeze.RotationX) != 0) allowed &= ~MotionAxes.AngularX;
        if ((freeze & BodyFreeze.RotationY) != 0) allowed &= ~MotionAxes.AngularY;
        if ((freeze & BodyFreeze.RotationZ) != 0) allowed &= ~MotionAxes.AngularZ;
        return allowed;
    }

    /// <summary>Gives a newly made simulation body this component's settings.</summary>
    internal void Configure(JBody made)
    {
        body = made;
        made.Tag = this;
        made.Damping = (0f, 0f);
        made.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        made.AffectedByGravity = useGravity;
        made.AllowedMotion = AllowedMotion(freeze);
        made.EnableCcd = collisionDetecionMode != CollisionDetecionMode.Discrete;
        made.SetMassInertia(mass);
        if (!isKinematic)
        {
            made.Velocity = velocity.ToJ();
            made.AngularVelocity = angularVelocity.ToJ();
        }
        massDirty = true;
        wasAwake = true;
    }

    /// <summary>Keeps the body's motion for a later return and forgets the simulation body.</summary>
    internal void Release()
    {
        if (body == null) return;
        velocity = body.Velocity.ToVector();
        angularVelocity = body.AngularVelocity.ToVector();
        body = null;
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => PhysicsWorld.Of(SceneObject.runtime).Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => world?.Remove(this);
}
