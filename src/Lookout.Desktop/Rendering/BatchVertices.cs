using System.Numerics;
using Raylib_cs;

namespace Lookout.Desktop.Rendering;

/// <summary>
/// Moves one mesh's vertices into a shared buffer as a batch needs them: positions through the
/// world matrix (row-vector convention), normals through its inverse transpose and made unit
/// length again, colours multiplied by the surface's tint, and indices shifted past the vertices
/// already in the buffer.
/// </summary>
internal static class BatchVertices
{
    /// <summary>Writes the positions only (for depth passes).</summary>
    public static void PlacePositions(ReadOnlySpan<Vector3> from, Span<Vector3> to, in Matrix4x4 world)
    {
        for (int i = 0; i < from.Length; i++) to[i] = Vector3.Transform(from[i], world);
    }

    /// <summary>Writes the normals, turned as the world matrix turns the surface.</summary>
    public static void PlaceNormals(ReadOnlySpan<Vector3> from, Span<Vector3> to, in Matrix4x4 world)
    {
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (int i = 0; i < from.Length; i++) to[i] = Vector3.Normalize(Vector3.TransformNormal(from[i], normalMatrix));
    }

    /// <summary>Writes the colours times the tint, rounded as the shader's product would be.</summary>
    public static void PlaceColors(ReadOnlySpan<Color> from, Span<Color> to, Color tint)
    {
        if (tint.R == 255 && tint.G == 255 && tint.B == 255 && tint.A == 255)
        {
            from.CopyTo(to);
            return;
        }
        for (int i = 0; i < from.Length; i++)
        {
            var a = from[i];
            to[i] = new Color(Times(a.R, tint.R), Times(a.G, tint.G), Times(a.B, tint.B), Times(a.A, tint.A));
        }
    }

    /// <summary>Writes the indices moved past <paramref name="firstVertex"/> vertices.</summary>
    public static void PlaceIndices(ReadOnlySpan<ushort> from, Span<ushort> to, int firstVertex)
    {
        for (int i = 0; i < from.Length; i++) to[i] = (ushort)(from[i] + firstVertex);
    }

    private static byte Times(byte a, byte b) => (byte)((a * b + 127) / 255);
}
