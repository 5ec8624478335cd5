using System.Numerics;
using Raylib_cs;

namespace Lookout.RenderBaseline;

/// <summary>
/// The meshes the bare program draws: square tiles of ground laid in a grid, each a paved
/// ground with flat-shaded boxes standing on it (like a block of houses), together holding the asked number
/// of triangles, and under them a ground plane that reaches past the far clip in every direction, so
/// that every pixel below the horizon is shaded as in the town. Uploaded once.
/// </summary>
public sealed class BaselineScene : IDisposable
{
    /// <summary>Width of one tile in world units.</summary>
    public const float TileSize = 22f;

    /// <summary>
    /// Indices are 16-bit: 16,000 quads use 64,000 vertices, which stays under the 65,536 a ushort
    /// can address.
    /// </summary>
    private const int MaxQuadsPerPart = 16_000;
    private readonly List<(Mesh Mesh, Matrix4x4 Model)> parts = new();

    public BaselineScene(int meshes, int triangles)
    {
        int side = (int)MathF.Ceiling(MathF.Sqrt(meshes));
        int quadsPerMesh = Math.Max(1, triangles / meshes / 2);
        var random = new Random(7);
        for (int m = 0; m < meshes; m++)
        {
            int gx = m % side, gz = m / side;
            var model = Matrix4x4.Transpose(Matrix4x4.CreateTranslation((gx - (side - 1) * 0.5f) * TileSize, 0f, (gz - (side - 1) * 0.5f) * TileSize));
            int left = quadsPerMesh;
            while (left > 0)
            {
                int quads = Math.Min(left, MaxQuadsPerPart);
                parts.Add((Tile(quads, random), model));
                left -= quads;
            }
        }
        Extent = side * TileSize;
        Ground = GroundPlane();
    }

    /// <summary>Half the width of the ground plane: past the far clip seen from anywhere over the tiles.</summary>
    public const float GroundReach = 600f;

    /// <summary>The ground plane under the tiles, a hair below them (raylib's matrix layout: identity).</summary>
    public Mesh Ground { get; }

    /// <summary>Width of the whole grid of tiles.</summary>
    public float Extent { get; }

    /// <summary>The GPU meshes and where each stands (raylib's matrix layout).</summary>
    public IReadOnlyList<(Mesh Mesh, Matrix4x4 Model)> Parts => parts;

    /// <summary>A mesh with room for the quads (four corners and two triangles each), every vertex stream allocated.</summary>
    private static Mesh QuadMesh(int quads)
    {
        var mesh = new Mesh(quads * 4, quads * 2);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        return mesh;
    }

    private static unsafe Mesh Tile(int quads, Random random)
    {
        var mesh = QuadMesh(quads);
        var writer = new QuadWriter(mesh);
        // Up to a dozen boxes stand on the tile (a top and four walls each); the other quads pave the ground.
        int boxes = Math.Min(12, (quads - 1) / 5);
        int ground = quads - boxes * 5;
        int cols = Math.Max(1, (int)MathF.Sqrt(ground));
        int rows = ground / cols;
        float cw = TileSize / cols, rw = TileSize / rows;
        float half = TileSize * 0.5f;
        for (int z = 0; z < rows; z++)
        {
            for (int x = 0; x < cols; x++)
            {
                var grass = new Color((byte)(90 + random.Next(30)), (byte)(140 + random.Next(30)), (byte)(80 + random.Next(20)), (byte)255);
                var a = new Vector3(x * cw - half, 0f, z * rw - half);
                writer.Add(a, a + new Vector3(0f, 0f, rw), a + new Vector3(cw, 0f, rw), a + new Vector3(cw, 0f, 0f), grass);
            }
        }
        for (int b = 0; b < boxes; b++)
        {
            float w = 3f + random.NextSingle() * 4f, d = 3f + random.NextSingle() * 4f, h = 3f + random.NextSingle() * 9f;
            float x0 = -half + random.NextSingle() * (TileSize - w), z0 = -half + random.NextSingle() * (TileSize - d);
            var wall = new Color((byte)(170 + random.Next(60)), (byte)(120 + random.Next(50)), (byte)(100 + random.Next(40)), (byte)255);
            Box(writer, new Vector3(x0, 0f, z0), new Vector3(x0 + w, h, z0 + d), wall);
        }
        while (writer.Quads < quads) writer.Add(default, default, default, default, Color.White);
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static Mesh GroundPlane()
    {
        var mesh = QuadMesh(1);
        var writer = new QuadWriter(mesh);
        var a = new Vector3(-GroundReach, -0.02f, -GroundReach);
        writer.Add(a, a + new Vector3(0f, 0f, 2f * GroundReach), a + new Vector3(2f * GroundReach, 0f, 2f * GroundReach), a + new Vector3(2f * GroundReach, 0f, 0f), new Color((byte)104, (byte)150, (byte)86, (byte)255));
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// Digits in the corner names stand for x, y and z, with 1 for the high side. There is no
    /// bottom face, which gives the five quads per box that Tile budgets for.
    /// </summary>
    private static void Box(QuadWriter q, Vector3 lo, Vector3 hi, Color c)
    {
        var p000 = lo;
        var p100 = new Vector3(hi.X, lo.Y, lo.Z);
        var p010 = new Vector3(lo.X, hi.Y, lo.Z);
        var p110 = new Vector3(hi.X, hi.Y, lo.Z);
        var p001 = new Vector3(lo.X, lo.Y, hi.Z);
        var p101 = new Vector3(hi.X, lo.Y, hi.Z);
        var p011 = new Vector3(lo.X, hi.Y, hi.Z);
        var p111 = hi;
        q.Add(p010, p011, p111, p110, c);
        q.Add(p000, p010, p110, p100, c);
        q.Add(p101, p111, p011, p001, c);
        q.Add(p001, p011, p010, p000, c);
        q.Add(p100, p110, p111, p101, c);
    }

    /// <summary>Writes flat-shaded quads (corners counter-clockwise seen from the front) into a mesh's arrays.</summary>
    private sealed unsafe class QuadWriter
    {
        private readonly Mesh mesh;

        public QuadWriter(Mesh mesh) => this.mesh = mesh;

        public int Quads { get; private set; }

        public void Add(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
        {
            var v = mesh.VerticesAs<Vector3>();
            var n = mesh.NormalsAs<Vector3>();
            var col = mesh.ColorsAs<Color>();
            var uv = mesh.TexCoordsAs<Vector2>();
            var ind = mesh.IndicesAs<ushort>();
            var cross = Vector3.Cross(b - a, c - a);
            // Filler quads have a zero cross product, and normalizing that would give NaN, so they
            // get an upward normal.
            var normal = cross.LengthSquared() > 0f ? Vector3.Normalize(cross) : new Vector3(0f, 1f, 0f);
            // Quads share no vertices, so each keeps its own flat normal. The third quad (Quads =
            // 2) fills vertices 8 to 11 and indices 12 to 17 with 8, 9, 10, 8, 10, 11.
            int at = Quads * 4;
            v[at] = a;
            v[at + 1] = b;
            v[at + 2] = c;
            v[at + 3] = d;
            for (int k = 0; k < 4; k++)
            {
                n[at + k] = normal;
                col[at + k] = color;
                uv[at + k] = default;
            }
            int i = Quads * 6;
            ind[i] = (ushort)at;
            ind[i + 1] = (ushort)(at + 1);
            ind[i + 2] = (ushort)(at + 2);
            ind[i + 3] = (ushort)at;
            ind[i + 4] = (ushort)(at + 2);
            ind[i + 5] = (ushort)(at + 3);
            Quads++;
        }
    }

    public void Dispose()
    {
        foreach (var (mesh, _) in parts) Raylib.UnloadMesh(mesh);
        parts.Clear();
        Raylib.UnloadMesh(Ground);
    }
}
