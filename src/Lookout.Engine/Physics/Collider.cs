using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Lookout.Engine.Physics;

/// <summary>
/// A solid or trigger volume on a scene object, placed by the object's node (position, rotation and
/// scale) and <see cref="Center"/>. A collider belongs to the nearest running <see cref="Rigidbody"/>
/// on its object or a parent and moves with it; without one it is static, and it follows its node
/// when code moves the node. Rays, overlap tests and touches on the screen find enabled colliders.
/// <para>
/// Life cycle: <c>OnEnable</c> hands the collider to the run's <see cref="PhysicsWorld"/>, which
/// builds its shape before the next physics step or query; <c>OnDisable</c> takes it out again, which
/// ends its contacts and trigger overlaps in the next physics step.
/// </para>
/// </summary>
public abstract class Collider : Component
{
    /// <summary>The smallest extent a shape is given, so that a zero size or scale still makes a valid shape.</summary>
    internal const float MinimumExtent = 1e-4f;

    private Vector3 center;
    private bool isTrigger;

    [NoClone] internal PhysicsWorld? world;
    [NoClone] internal int id;
    [NoClone] internal int slot = -1;
    [NoClone] internal bool needsBuild;
    [NoClone] internal Rigidbody? owner;
    [NoClone] internal ColliderShape? shape;
    [NoClone] internal JBody? staticBody;
    [NoClone] internal int syncedVersion;
    [NoClone] internal Vector3 builtScale;
    [NoClone] internal Vector3 builtOffset;
    [NoClone] internal Quaternion builtTurn;

    private protected Collider() { }

    /// <summary>The centre of the volume in the node's local space (scaled with the node).</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            if (center == value) return;
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// A trigger does not push or stop anything; it reports other colliders that enter and leave it
    /// through <see cref="ITriggerHandler"/>. Rays and touches pass through triggers unless asked otherwise.
    /// </summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The body this collider moves with, or null when it is static.</summary>
    public Rigidbody? AttachedBody
    {
        get
        {
            if (world != null)
            {
                if (needsBuild) world.Refresh();
                return owner;
            }
            return PhysicsWorld.FindBodyFor(this);
        }
    }

    /// <summary>The world-space box that holds the volume.</summary>
    public Bounds Bounds
    {
        get
        {
            var node = Node;
            var half = HalfExtents(Vector3.Abs(node.LossyScale));
            var m = Matrix4x4.CreateFromQuaternion(node.Rotation);
            var extents = new Vector3(
                half.X * MathF.Abs(m.M11) + half.Y * MathF.Abs(m.M21) + half.Z * MathF.Abs(m.M31),
                half.X * MathF.Abs(m.M12) + half.Y * MathF.Abs(m.M22) + half.Z * MathF.Abs(m.M32),
                half.X * MathF.Abs(m.M13) + half.Y * MathF.Abs(m.M23) + half.Z * MathF.Abs(m.M33));
            return new Bounds(node.ToWorldPoint(center), extents * 2f);
        }
    }

    /// <summary>
    /// The point of the volume nearest to the world point: the point itself when it lies inside, else
    /// the nearest point of the volume's surface.
    /// </summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        var node = Node;
        var centre = node.ToWorldPoint(center);
        var turn = node.Rotation;
        var local = Vector3.Transform(point - centre, Quaternion.Inverse(turn));
        return centre + Vector3.Transform(NearestInside(local, Vector3.Abs(node.LossyScale)), turn);
    }

    /// <summary>The point of the volume nearest to a point given from its centre along the node's axes, at the given (positive) node scale.</summary>
    internal abstract Vector3 NearestInside(Vector3 point, Vector3 scale);

    /// <summary>The primitive of the volume at the given (positive) node scale, centred at the origin and aligned with <see cref="AxisTurn"/>.</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 scale);

    /// <summary>Half the size of the volume along the node's local axes at the given (positive) scale.</summary>
    internal abstract Vector3 HalfExtents(Vector3 scale);

    /// <summary>The turn from the primitive's own axes to the node's local axes.</summary>
    internal virtual JMatrix AxisTurn => JMatrix.Identity;

    /// <summary>Marks the shape for rebuilding after a change of its size, centre or trigger flag.</summary>
    private protected void ShapeChanged() => world?.QueueBuild(this);

    private protected static float Extent(float value) =>
        float.IsFinite(value) ? Math.Max(MathF.Abs(value), MinimumExtent) : MinimumExtent;

    /// <inheritdoc/>
    protected internal override void OnEnable() => PhysicsWorld.Of(SceneObject.runtime).Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => world?.Remove(this);
}
