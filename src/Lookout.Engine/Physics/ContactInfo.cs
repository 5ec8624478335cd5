using System.Numerics;

namespace Lookout.Engine.Physics;

/// <summary>Two colliders that began or stopped touching, seen from one of them.</summary>
public readonly struct ContactInfo
{
    internal ContactInfo(Collider collider, Collider other, Vector3 point, Vector3 normal)
    {
        Collider = collider;
        Other = other;
        Point = point;
        Normal = normal;
    }

    /// <summary>The collider of the object receiving the call.</summary>
    public Collider Collider { get; }

    /// <summary>The collider it touches.</summary>
    public Collider Other { get; }

    /// <summary>The body of the other collider, or null when the other collider is static.</summary>
    public Rigidbody? OtherBody => Other?.AttachedBody;

    /// <summary>A world point of the contact when it began; zero when it ended.</summary>
    public Vector3 Point { get; }

    /// <summary>The unit contact normal pointing from the other collider toward this one when it began; zero when it ended.</summary>
    public Vector3 Normal { get; }
}
