using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Lookout.Engine.Physics;

/// <summary>
/// A ball-shaped collider of <see cref="Radius"/> around <see cref="Collider.Center"/>; the radius grows
/// with the largest axis of the node's scale. Life cycle as for every <see cref="Collider"/>.
/// </summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    /// <summary>The radius in the node's local units.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            if (radius == value) return;
            radius = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) => new SphereShape(Extent(HalfExtents(scale).X));

    internal override Vector3 NearestInside(Vector3 point, Vector3 scale)
    {
        float r = HalfExtents(scale).X;
        float d = point.Length();
        return d <= r ? point : point * (r / d);
    }

    internal override Vector3 HalfExtents(Vector3 scale)
    {
        float r = MathF.Abs(radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return new Vector3(r);
    }
}
