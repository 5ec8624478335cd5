using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Lookout.Engine.Mathematics;

namespace Lookout.Engine.Physics;

/// <summary>
/// A pill-shaped collider: a cylinder with round ends, <see cref="Height"/> long from end to end along
/// <see cref="Direction"/>, of <see cref="Radius"/>, around <see cref="Collider.Center"/>. The height
/// follows the node's scale along the direction, the radius the larger of the two other axes; a
/// height below twice the radius makes a ball. Life cycle as for every <see cref="Collider"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private Axis direction = Axis.Y;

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

    /// <summary>The length from end to end, round ends included, in the node's local units.</summary>
    public float Height
    {
        get => height;
        set
        {
            if (height == value) return;
            height = value;
            ShapeChanged();
        }
    }

    /// <summary>The local axis the capsule lies along.</summary>
    public Axis Direction
    {
        get => direction;
        set
        {
            if (direction == value) return;
            direction = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        var (r, h) = Measures(scale);
        return new CapsuleShape(Extent(r), Math.Max(0f, h - 2f * Extent(r)));
    }

    internal override Vector3 HalfExtents(Vector3 scale)
    {
        var (r, h) = Measures(scale);
        float half = h * 0.5f;
        return direction switch
        {
            Axis.X => new Vector3(half, r, r),
            Axis.Z => new Vector3(r, r, half),
            _ => new Vector3(r, half, r),
        };
    }

    internal override Vector3 NearestInside(Vector3 point, Vector3 scale)
    {
        var (r, h) = Measures(scale);
        float reach = MathF.Max(0f, h * 0.5f - r);
        var axis = direction switch { Axis.X => Axes.Right, Axis.Z => Axes.Forward, _ => Axes.Up };
        var onAxis = axis * Math.Clamp(Vector3.Dot(point, axis), -reach, reach);
        var away = point - onAxis;
        float d = away.Length();
        return d <= r ? point : onAxis + away * (r / d);
    }

    internal override JMatrix AxisTurn => direction switch
    {
        Axis.X => JMatrix.CreateRotationZ(-MathF.PI / 2f),
        Axis.Z => JMatrix.CreateRotationX(MathF.PI / 2f),
        _ => JMatrix.Identity,
    };

    private (float Radius, float Height) Measures(Vector3 scale)
    {
        float along, across;
        switch (direction)
        {
            case Axis.X: along = scale.X; across = MathF.Max(scale.Y, scale.Z); break;
            case Axis.Z: along = scale.Z; across = MathF.Max(scale.X, scale.Y); break;
            default: along = scale.Y; across = MathF.Max(scale.X, scale.Z); break;
        }
        float r = MathF.Abs(radius) * across;
        float h = MathF.Max(MathF.Abs(height) * along, 2f * r);
        return (r, h);
    }
}
