using System.Numerics;

namespace Lookout.Engine.Tweening.Targets;

/// <summary>How a tweened value type is kept as the four floats of a tween and measured: one small struct per value type.</summary>
internal interface IValuePack<T>
{
    /// <summary>The value as four floats.</summary>
    Vector4 Pack(T value);

    /// <summary>The value the four floats hold.</summary>
    T Unpack(Vector4 packed);

    /// <summary>How far apart two packed values are.</summary>
    float Distance(Vector4 from, Vector4 to);
}
