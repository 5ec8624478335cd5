using System.Runtime.CompilerServices;
using Lookout.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace Lookout.Desktop.Rendering;

/// <summary>
/// Uploads engine meshes to the GPU on first use (and again when a mesh changes). Vertices are
/// mirrored in z and triangle order reversed, so faces keep facing outward in raylib's space.
/// For opaque surfaces the triangles go highest first (by their highest corner): seen from above,
/// as the town is, a roof or a pavement then hides what lies under it before that is shaded, where in
/// the order they were made (ground first) every layer was shaded in turn. See-through surfaces keep
/// the order they were made in (<see cref="GetAsMade"/>), which their blending depends on.
/// Meshes over 65,535 vertices are split into several GPU meshes. A second, smoothed copy (normals
/// averaged over vertices that share a position) serves the outlines, so they have no gaps at hard edges.
/// GPU copies of meshes the game has let go are released by <see cref="ReleaseUnused"/>.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private sealed class Entry
    {
        public int Version = -1;
        public RlMesh[] Parts = Array.Empty<RlMesh>();
        public WeakReference<Mesh> Owner = null!;
    }

    private readonly ConditionalWeakTable<Mesh, Entry> table = new();
    private readonly ConditionalWeakTable<Mesh, Entry> asMadeTable = new();
    private readonly ConditionalWeakTable<Mesh, Entry> smoothTable = new();
    private readonly List<Entry> all = new();

    /// <summary>The GPU meshes of an engine mesh, its triangles highest first (for opaque surfaces).</summary>
    public RlMesh[] Get(Mesh mesh) => Lookup(table, mesh, false, true);

    /// <summary>The GPU meshes of an engine mesh, its triangles in the order they were made (for see-through surfaces).</summary>
    public RlMesh[] GetAsMade(Mesh mesh) => Lookup(asMadeTable, mesh, false, false);

    /// <summary>The GPU meshes of an engine mesh with smoothed normals.</summary>
    public RlMesh[] GetSmooth(Mesh mesh) => Lookup(smoothTable, mesh, true, false);

    private RlMesh[] Lookup(ConditionalWeakTable<Mesh, Entry> cache, Mesh mesh, bool smooth, bool highestFirst)
    {
        if (!cache.TryGetValue(mesh, out var e))
        {
            e = new Entry { Owner = new WeakReference<Mesh>(mesh) };
            cache.Add(mesh, e);
            all.Add(e);
        }
        if (e.Version != mesh.Version)
        {
            Unload(e);
            if (highestFirst) HighestFirst(mesh, ref sortKeys, ref sortOrder);
            e.Parts = Upload(mesh, smooth ? SmoothNormals(mesh) : mesh.Normals, highestFirst ? sortOrder : null);
            e.Version = mesh.Version;
        }
        return e.Parts;
    }

    private static System.Numerics.Vector3[] SmoothNormals(Mesh mesh)
    {
        var sums = new Dictionary<(int, int, int), System.Numerics.Vector3>();
        static (int, int, int) Key(System.Numerics.Vector3 p) => ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
        int n = mesh.Vertices.Length;
        for (int i = 0; i < n && i < mesh.Normals.Length; i++)
        {
            var k = Key(mesh.Vertices[i]);
            sums[k] = sums.GetValueOrDefault(k) + mesh.Normals[i];
        }
        var result = new System.Numerics.Vector3[n];
        for (int i = 0; i < n; i++)
        {
            var v = sums.GetValueOrDefault(Key(mesh.Vertices[i]));
            float l = v.Length();
            result[i] = l > 1e-6f ? v / l : (i < mesh.Normals.Length ? mesh.Normals[i] : Lookout.Engine.Mathematics.Axes.Up);
        }
        return result;
    }

    // Scratch of uploads, kept between them so that an upload allocates only its result.
    private readonly Dictionary<int, ushort> uploadMap = new();
    private readonly List<int> uploadOrder = new();
    private readonly List<ushort> uploadLocal = new();
    private readonly List<RlMesh> uploadParts = new();
    private ulong[] sortKeys = Array.Empty<ulong>();
    private int[] sortOrder = Array.Empty<int>();

    /// <summary>
    /// The mesh's triangles ordered by their highest corner, highest first; triangles as high keep
    /// the order they were made in (so of two surfaces drawn in the same place, the same one shows).
    /// </summary>
    internal static int[] HighestFirst(Mesh mesh)
    {
        ulong[] keys = Array.Empty<ulong>();
        int[] order = Array.Empty<int>();
        HighestFirst(mesh, ref keys, ref order);
        return order[..(mesh.Indices.Length / 3)];
    }

    // Writes the order into the first triangle-count places of order; both arrays grow as needed.
    private static void HighestFirst(Mesh mesh, ref ulong[] keys, ref int[] order)
    {
        var idx = mesh.Indices;
        var v = mesh.Vertices;
        int n = idx.Length / 3;
        if (keys.Length < n) keys = new ulong[Math.Max(n, keys.Length * 2)];
        if (order.Length < n) order = new int[keys.Length];
        // One sort of 64-bit keys: the height, made to sort downward as a whole number, above the triangle's place.
        for (int t = 0; t < n; t++)
        {
            float top = MathF.Max(v[idx[t * 3]].Y, MathF.Max(v[idx[t * 3 + 1]].Y, v[idx[t * 3 + 2]].Y));
            keys[t] = ((ulong)~SortableBits(top) << 32) | (uint)t;
        }
        Array.Sort(keys, 0, n);
        for (int t = 0; t < n; t++) order[t] = (int)(uint)keys[t];
    }

    // The float's bits as an unsigned whole number that sorts as the floats do.
    private static uint SortableBits(float f)
    {
        uint b = BitConverter.SingleToUInt32Bits(f == 0f ? 0f : f);
        return (b & 0x80000000u) != 0 ? ~b : b | 0x80000000u;
    }

    private unsafe RlMesh[] Upload(Mesh mesh, System.Numerics.Vector3[] normals, int[]? triangleOrder)
    {
        var parts = uploadParts;
        parts.Clear();
        var idx = mesh.Indices;
        int next = 0, triCount = idx.Length / 3;
        while (next < triCount)
        {
            // Gather triangles until the part would pass the 16-bit index limit.
            var map = uploadMap;
            var order = uploadOrder;
            var local = uploadLocal;
            map.Clear();
            order.Clear();
            local.Clear();
            while (next < triCount)
            {
                int tri = triangleOrder != null ? triangleOrder[next] : next;
                int a = idx[tri * 3], b = idx[tri * 3 + 1], c = idx[tri * 3 + 2];
                int fresh = (map.ContainsKey(a) ? 0 : 1) + (map.ContainsKey(b) ? 0 : 1) + (map.ContainsKey(c) ? 0 : 1);
                if (order.Count + fresh > 65535) break;
                // Reverse the order: mirroring z flips which side a triangle faces.
                Add(a);
                Add(c);
                Add(b);
                next++;
            }
            var m = new RlMesh(order.Count, local.Count / 3);
            m.AllocVertices();
            m.AllocNormals();
            m.AllocTexCoords();
            m.AllocColors();
            m.AllocIndices();
            var verts = m.VerticesAs<System.Numerics.Vector3>();
            var norms = m.NormalsAs<System.Numerics.Vector3>();
            var uvs = m.TexCoordsAs<System.Numerics.Vector2>();
            var cols = m.ColorsAs<Raylib_cs.Color>();
            var ind = m.IndicesAs<ushort>();
            bool hasColors = mesh.Colors.Length == mesh.Vertices.Length;
            for (int i = 0; i < order.Count; i++)
            {
                int v = order[i];
                verts[i] = Space.ToRaylib(mesh.Vertices[v]);
                norms[i] = v < normals.Length ? Space.ToRaylib(normals[v]) : Lookout.Engine.Mathematics.Axes.Up;
                uvs[i] = v < mesh.Uvs.Length ? mesh.Uvs[v] : default;
                var col = hasColors ? mesh.Colors[v] : Lookout.Engine.Mathematics.Color.White;
                cols[i] = new Raylib_cs.Color(Byte(col.R), Byte(col.G), Byte(col.B), Byte(col.A));
            }
            for (int i = 0; i < local.Count; i++) ind[i] = local[i];
            Raylib_cs.Raylib.UploadMesh(ref m, false);
            parts.Add(m);
        }
        return parts.ToArray();

        void Add(int v)
        {
            if (!uploadMap.TryGetValue(v, out var li))
            {
                li = (ushort)uploadOrder.Count;
                uploadMap[v] = li;
                uploadOrder.Add(v);
            }
            uploadLocal.Add(li);
        }
    }

    private static byte Byte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    private static void Unload(Entry e)
    {
        foreach (var p in e.Parts) Raylib_cs.Raylib.UnloadMesh(p);
        e.Parts = Array.Empty<RlMesh>();
    }

    /// <summary>Releases the GPU copies of meshes the game no longer holds.</summary>
    public void ReleaseUnused()
    {
        for (int i = all.Count - 1; i >= 0; i--)
        {
            if (all[i].Owner.TryGetTarget(out _)) continue;
            Unload(all[i]);
            all.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var e in all) Unload(e);
        all.Clear();
    }
}
