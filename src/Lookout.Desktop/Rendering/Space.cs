using System.Numerics;

namespace Lookout.Desktop.Rendering;

/// <summary>
/// Converts the engine's left-handed world (+z forward) to raylib's right-handed one by mirroring z,
/// and engine matrices (row-vector convention) to raylib's layout.
/// </summary>
internal static class Space
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>A point or direction in raylib space.</summary>
    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>The raylib model matrix of an engine local-to-world matrix, for meshes uploaded with mirrored z.</summary>
    public static Matrix4x4 ModelMatrix(Matrix4x4 engineLocalToWorld) =>
        Matrix4x4.Transpose(WorldMatrix(engineLocalToWorld));

    /// <summary>The same transform in the row-vector convention, to move a mesh's raylib-space vertices into raylib's world on the CPU.</summary>
    public static Matrix4x4 WorldMatrix(Matrix4x4 engineLocalToWorld) => Mirror * engineLocalToWorld * Mirror;
}
