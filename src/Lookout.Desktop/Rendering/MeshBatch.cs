using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Lookout.Desktop.Rendering;

/// <summary>
/// Draws many small meshes in a few calls: their vertices are moved into world space on the CPU,
/// tinted with their surface colour and gathered into shared vertex buffers, and each buffer is
/// drawn once with an identity model matrix. A buffer is used once a frame (filled, drawn, left),
/// so a draw never waits for the one before it; buffers are made as a frame first needs them and
/// kept, so steady frames allocate nothing.
/// </summary>
internal sealed unsafe class MeshBatch : IDisposable
{
    /// <summary>Meshes of at most this many vertices are batched; larger ones are worth a call of their own.</summary>
    public const int MaxMeshVertices = 2048;

    /// <summary>Vertices one buffer holds.</summary>
    public const int BufferVertices = 16384;

    /// <summary>Triangles one buffer holds.</summary>
    public const int BufferTriangles = 24576;

    private readonly bool positionsOnly;
    private readonly List<RlMesh> buffers = new();
    private int current;
    private int vertices;
    private int triangles;

    /// <summary>A batch; with <paramref name="positionsOnly"/> only positions are written (for depth passes).</summary>
    public MeshBatch(bool positionsOnly = false) => this.positionsOnly = positionsOnly;

    /// <summary>True when the mesh is small enough to be batched (one GPU part, few vertices and triangles, its arrays still on the CPU).</summary>
    public static bool Takes(RlMesh[] parts) =>
        parts.Length == 1 && parts[0].VertexCount <= MaxMeshVertices && parts[0].TriangleCount <= BufferTriangles
        && parts[0].Indices != null && parts[0].Vertices != null
        && parts[0].Normals != null && parts[0].TexCoords != null && parts[0].Colors != null;

    /// <summary>
    /// True when a world matrix keeps faces facing outward (no mirroring), so that its triangles can
    /// keep their order once moved into world space.
    /// </summary>
    public static bool KeepsWinding(in Matrix4x4 world) => world.GetDeterminant() > 0f;

    /// <summary>Starts a frame: every buffer is free again.</summary>
    public void BeginFrame()
    {
        current = 0;
        vertices = 0;
        triangles = 0;
    }

    /// <summary>
    /// Adds a mesh part seen through the world matrix (row-vector convention, raylib space), its
    /// vertex colours multiplied by the tint. When the current buffer is full it is drawn first with
    /// the material.
    /// </summary>
    public void Add(in RlMesh part, in Matrix4x4 world, Color tint, in Material material, ref DrawCounters counters)
    {
        int vc = part.VertexCount, tc = part.TriangleCount;
        if (vertices + vc > BufferVertices || triangles + tc > BufferTriangles) Flush(material, ref counters);
        if (vertices == 0) EnsureBuffer();
        var target = buffers[current];
        BatchVertices.PlacePositions(new ReadOnlySpan<Vector3>(part.Vertices, vc), new Span<Vector3>((Vector3*)target.Vertices + vertices, vc), world);
        if (!positionsOnly)
        {
            BatchVertices.PlaceNormals(new ReadOnlySpan<Vector3>(part.Normals, vc), new Span<Vector3>((Vector3*)target.Normals + vertices, vc), world);
            new ReadOnlySpan<Vector2>(part.TexCoords, vc).CopyTo(new Span<Vector2>((Vector2*)target.TexCoords + vertices, vc));
            BatchVertices.PlaceColors(new ReadOnlySpan<Color>(part.Colors, vc), new Span<Color>((Color*)target.Colors + vertices, vc), tint);
        }
        BatchVertices.PlaceIndices(new ReadOnlySpan<ushort>(part.Indices, tc * 3), new Span<ushort>((ushort*)target.Indices + triangles * 3, tc * 3), vertices);
        vertices += vc;
        triangles += tc;
    }

    /// <summary>Draws what the current buffer holds with the material, and moves on to the next buffer.</summary>
    public void Flush(in Material material, ref DrawCounters counters)
    {
        if (vertices == 0) return;
        var mesh = buffers[current];
        Raylib.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexVertices, mesh.Vertices, vertices * sizeof(Vector3), 0);
        if (!positionsOnly)
        {
            Raylib.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexNormals, mesh.Normals, vertices * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexTexCoords, mesh.TexCoords, vertices * sizeof(Vector2), 0);
            Raylib.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexColors, mesh.Colors, vertices * sizeof(Color), 0);
        }
        Raylib.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexIndices, mesh.Indices, triangles * 3 * sizeof(ushort), 0);
        // Only the filled part is drawn.
        mesh.VertexCount = vertices;
        mesh.TriangleCount = triangles;
        Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        counters.DrawCalls++;
        counters.Triangles += triangles;
        current++;
        vertices = 0;
        triangles = 0;
    }

    private void EnsureBuffer()
    {
        if (current < buffers.Count) return;
        var mesh = new RlMesh(BufferVertices, BufferTriangles);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        Raylib.UploadMesh(ref mesh, true);
        buffers.Add(mesh);
    }

    public void Dispose()
    {
        foreach (var m in buffers) Raylib.UnloadMesh(m);
        buffers.Clear();
    }
}
