using System.Numerics;

namespace Lookout.Engine.Tweening.Targets;

/// <summary>A two-component vector in the first two of the four floats.</summary>
internal readonly struct Vector2Pack : IValuePack<Vector2>
{
    public Vector4 Pack(Vector2 value) => new(value, 0, 0);

    public Vector2 Unpack(Vector4 packed) => new(packed.X, packed.Y);

    public float Distance(Vector4 from, Vector4 to) => Vector4.Distance(from, to);
}
