/*
 * Lays the four channels over X, Y, Z and W, so opacity is eased with the colour and counts in the
 * distance a speed divides.
 */
using System.Numerics;
using Lookout.Engine.Mathematics;

namespace Lookout.Engine.Tweening.Targets;

/// <summary>A colour as red, green, blue and opacity.</summary>
internal readonly struct ColorPack : IValuePack<Color>
{
    public Vector4 Pack(Color value) => new(value.R, value.G, value.B, value.A);

    public Color Unpack(Vector4 packed) => new(packed.X, packed.Y, packed.Z, packed.W);

    public float Distance(Vector4 from, Vector4 to) => Vector4.Distance(from, to);
}
