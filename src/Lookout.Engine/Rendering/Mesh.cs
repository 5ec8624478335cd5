using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;

namespace Lookout.Engine.Rendering;

/// <summary>
/// Triangle geometry in the engine's left-handed space. A triangle (a, b, c) faces the side its
/// normal cross(b − a, c − a) points to. Primitives are centred on the origin with size 1 (the
/// capsule is 2 tall); they are shared and must not be changed.
/// </summary>
public sealed class Mesh : Asset
{
    private static Mesh? cube, sphere, cylinder, capsule, plane, quad, pyramid, cone;

    /// <summary>The vertex positions.</summary>
    public Vector3[] Vertices = Array.Empty<Vector3>();
    /// <summary>The vertex normals, one per vertex.</summary>
    public Vector3[] Normals = Array.Empty<Vector3>();
    /// <summary>The vertex texture coordinates, one per vertex.</summary>
    public Vector2[] Uvs = Array.Empty<Vector2>();

    /// <summary>Per-vertex colours multiplied with the material colour; empty means white.</summary>
    public Color[] Colors = Array.Empty<Color>();

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Indices = Array.Empty<int>();

    /// <summary>Counts changes, so that drawing can upload the mesh again.</summary>
    public int Version { get; private set; }

    /// <summary>The number of triangles.</summary>
    public int TriangleCount => Indices.Length / 3;

    /// <summary>The box round the vertices.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Recomputes the bounds and marks the mesh as changed.</summary>
    public void Changed()
    {
        if (Vertices.Length == 0)
        {
            Bounds = default;
        }
        else
        {
            var min = Vertices[0];
            var max = Vertices[0];
            foreach (var v in Vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
            Bounds = Bounds.FromMinMax(min, max);
        }
        Version++;
    }

    /// <summary>A shared cube of size 1.</summary>
    public static Mesh Cube => cube ??= Named(MeshBuilder.Box(Vector3.Zero, Vector3.One).ToMesh(), "Cube");
    /// <summary>A shared sphere of diameter 1.</summary>
    public static Mesh Sphere => sphere ??= Named(MeshBuilder.Sphere(0.5f, 24, 16).ToMesh(), "Sphere");
    /// <summary>A shared cylinder of diameter 1 and height 1.</summary>
    public static Mesh Cylinder => cylinder ??= Named(MeshBuilder.Cylinder(0.5f, 1f, 24).ToMesh(), "Cylinder");
    /// <summary>A shared capsule of diameter 1 and height 2.</summary>
    public static Mesh Capsule => capsule ??= Named(MeshBuilder.Capsule(0.5f, 2f, 24, 8).ToMesh(), "Capsule");
    /// <summary>A shared flat square of side 1, facing up.</summary>
    public static Mesh Plane => plane ??= Named(MeshBuilder.Plane(1f, 1f).ToMesh(), "Plane");
    /// <summary>A shared square of side 1, facing the camera's way.</summary>
    public static Mesh Quad => quad ??= Named(MeshBuilder.Quad(1f, 1f).ToMesh(), "Quad");

    /// <summary>A four-sided pyramid with a 1 × 1 base at y = −0.5 and its tip at y = 0.5.</summary>
    public static Mesh Pyramid => pyramid ??= Named(MeshBuilder.Cone(0.70710678f, 1f, 4, 45f).ToMesh(), "Pyramid");

    /// <summary>A cone of diameter 1 with its base at y = −0.5 and its tip at y = 0.5.</summary>
    public static Mesh Cone => cone ??= Named(MeshBuilder.Cone(0.5f, 1f, 24).ToMesh(), "Cone");

    private static Mesh Named(Mesh m, string name)
    {
        m.Name = name;
        return m;
    }
}
