using System.Numerics;

namespace Lookout.Engine.Tweening.Targets;

/// <summary>A three-component vector in the first three of the four floats.</summary>
internal readonly struct Vector3Pack : IValuePack<Vector3>
{
    public Vector4 Pack(Vector3 value) => new(value, 0);

    public Vector3 Unpack(Vector4 packed) => new(packed.X, packed.Y, packed.Z);

    public float Distance(Vector4 from, Vector4 to) => Vector4.Distance(from, to);
}
