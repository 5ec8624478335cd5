using System.Numerics;

namespace Lookout.Engine.Tweening.Targets;

/// <summary>A float in the first of the four floats.</summary>
internal readonly struct FloatPack : IValuePack<float>
{
    public Vector4 Pack(float value) => new(value, 0, 0, 0);

    public float Unpack(Vector4 packed) => packed.X;

    public float Distance(Vector4 from, Vector4 to) => MathF.Abs(to.X - from.X);
}
