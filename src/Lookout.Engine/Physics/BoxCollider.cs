using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Lookout.Engine.Physics;

/// <summary>
/// A box-shaped collider of <see cref="Size"/> along the node's local axes, around <see cref="Collider.Center"/>.
/// Life cycle as for every <see cref="Collider"/>: enabled, it takes part in the physics world; disabled, it leaves it.
/// </summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>The full size of the box in the node's local units.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            if (size == value) return;
            size = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        var h = HalfExtents(scale) * 2f;
        return new BoxShape(Extent(h.X), Extent(h.Y), Extent(h.Z));
    }

    internal override Vector3 HalfExtents(Vector3 scale) => Vector3.Abs(size * scale) * 0.5f;

    internal override Vector3 NearestInside(Vector3 point, Vector3 scale)
    {
        var half = HalfExtents(scale);
        return Vector3.Clamp(point, -half, half);
    }
}
