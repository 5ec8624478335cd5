using System.Numerics;
using Lookout.Engine.Mathematics;

namespace Lookout.Engine.Rendering;

/// <summary>One live particle of a <see cref="ParticleEmitter"/>, in world space.</summary>
public struct Particle
{
    /// <summary>Where it is.</summary>
    public Vector3 Position;

    /// <summary>Units per second it moves.</summary>
    public Vector3 Velocity;

    /// <summary>Seconds since it was emitted.</summary>
    public float Age;

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;

    /// <summary>Its size at birth, in world units.</summary>
    public float StartSize;

    /// <summary>Its size now, in world units.</summary>
    public float Size;

    /// <summary>Its colour now.</summary>
    public Color Color;

    /// <summary>Age as a fraction of the lifetime, 0 to 1.</summary>
    public readonly float Life => Lifetime > 0f ? MathF.Min(1f, Age / Lifetime) : 1f;
}
