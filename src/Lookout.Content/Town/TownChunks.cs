using System.Numerics;
using Lookout.Engine.Rendering;

namespace Lookout.Content.Town;

/// <summary>
/// Gathers the town's still geometry into square chunks, so that the whole town draws in a few
/// tens of meshes: each shape goes into the chunk under the place it is given for. A chunk's mesh
/// is closed and a new one begun before it would pass <see cref="MaxVertices"/>, the most one
/// drawing part holds.
/// </summary>
public sealed class TownChunks
{
    /// <summary>Most vertices in one chunk mesh.</summary>
    public const int MaxVertices = 65_535;

    private readonly float size;
    private readonly float reach;
    // The chunks by a key packed from their column, row and layer, and in the order they were begun.
    // (A key of plain numbers and a sort of the chunks themselves, not of tuples: these need no code
    // compiled when the first town is built.)
    private readonly Dictionary<long, Chunk> chunks = new();
    private readonly List<Chunk> begun = new();

    private sealed class Chunk(int x, int z, int layer)
    {
        public readonly int X = x, Z = z, Layer = layer;
        public readonly List<MeshKit> Kits = new();
    }

    /// <param name="chunkSize">Width of a chunk in world units.</param>
    /// <param name="reach">How far from the middle (along x and z) the chunks are that size; beyond it they are three times as wide.</param>
    public TownChunks(float chunkSize, float reach = float.PositiveInfinity)
    {
        size = chunkSize;
        this.reach = reach;
    }

    /// <summary>
    /// The kit for shapes at a world point on the given layer (layers draw with different
    /// materials). Add at most <paramref name="room"/> vertices to it before asking again.
    /// </summary>
    public MeshKit At(Vector3 place, int layer = 0, int room = 4_000)
    {
        bool far = MathF.Max(MathF.Abs(place.X), MathF.Abs(place.Z)) > reach;
        float w = far ? size * 3f : size;
        // Far chunks get keys of their own, well away from the near ones.
        int offset = far ? 100_000 : 0;
        int x = (int)MathF.Floor(place.X / w) + offset, z = (int)MathF.Floor(place.Z / w);
        long key = ((long)x << 32) | ((long)(z & 0xFFFFFF) << 8) | (long)(layer & 0xFF);
        if (!chunks.TryGetValue(key, out var chunk))
        {
            chunk = new Chunk(x, z, layer);
            chunks.Add(key, chunk);
            begun.Add(chunk);
        }
        var list = chunk.Kits;
        if (list.Count == 0 || list[^1].VertexCount + room > MaxVertices) list.Add(new MeshKit());
        return list[^1];
    }

    /// <summary>Vertices gathered so far.</summary>
    public int VertexCount
    {
        get
        {
            int n = 0;
            foreach (var chunk in begun)
            {
                foreach (var k in chunk.Kits) n += k.VertexCount;
            }
            return n;
        }
    }

    /// <summary>
    /// Closes every chunk into its mesh (named after the chunk, ordered by layer, then row, then
    /// column) and starts afresh. A chunk with near detail gives a second piece for it, drawn only
    /// close by, which carries the chunk's far stand-ins.
    /// </summary>
    public List<TownPiece> TakeMeshes(string name)
    {
        var made = new List<TownPiece>();
        begun.Sort(static (a, b) => a.Layer != b.Layer ? a.Layer.CompareTo(b.Layer) : a.Z != b.Z ? a.Z.CompareTo(b.Z) : a.X.CompareTo(b.X));
        foreach (var chunk in begun)
        {
            int x = chunk.X, z = chunk.Z, layer = chunk.Layer;
            var list = chunk.Kits;
            for (int i = 0; i < list.Count; i++)
            {
                var kit = list[i];
                string label = (x >= 50_000 ? $"{name} far {x - 100_000},{z}" : $"{name} {x},{z}") + (layer > 0 ? $" L{layer}" : "") + (i > 0 ? $" #{i + 1}" : "");
                if (kit.Builder.VertexCount > 0) made.Add(new TownPiece(label, layer, kit.SharedMesh(label)));
                // Stand-ins go with the near detail they replace; without any they have nothing to stand in for.
                if (kit.NearMesh(label + " detail") is { } near) made.Add(new TownPiece(label + " detail", layer, near, true, kit.FarMesh(label + " stand-ins")));
            }
        }
        chunks.Clear();
        begun.Clear();
        return made;
    }
}
