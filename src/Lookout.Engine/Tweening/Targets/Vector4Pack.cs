/*
 * Passes the vector through unchanged, so W is eased and measured like the other three components.
 */
using System.Numerics;

namespace Lookout.Engine.Tweening.Targets;

/// <summary>A four-component vector as it is.</summary>
internal readonly struct Vector4Pack : IValuePack<Vector4>
{
    public Vector4 Pack(Vector4 value) => value;

    public Vector4 Unpack(Vector4 packed) => packed;

    public float Distance(Vector4 from, Vector4 to) => Vector4.Distance(from, to);
}
