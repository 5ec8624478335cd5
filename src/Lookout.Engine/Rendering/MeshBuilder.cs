using System.Numerics;
using Lookout.Engine.Mathematics;

namespace Lookout.Engine.Rendering;

/// <summary>
/// Builds meshes from faces. Each face is given with the direction it should face; the builder
/// orders the triangle corners to match, so callers never think about winding.
/// </summary>
public sealed class MeshBuilder
{
    // Plain arrays that grow by doubling, rather than lists: a town adds hundreds of thousands of
    // vertices, and arrays of these types need no code compiled at start-up (lists of them do).
    private Vector3[] vertices = Array.Empty<Vector3>();
    private Vector3[] normals = Array.Empty<Vector3>();
    private Vector2[] uvs = Array.Empty<Vector2>();
    private Color[] colors = Array.Empty<Color>();
    private int[] indices = Array.Empty<int>();
    private int vertexCount;
    private int indexCount;

    /// <summary>The colour given to vertices added from now on.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// Turns true once a colour other than white is chosen through WithColor, stored by AddVertex
    /// or brought in by Append, and stays true. While it is false, ToMesh leaves the colour array
    /// empty, which a mesh reads as white.
    /// </summary>
    private bool anyColor;

    /// <summary>The number of vertices added.</summary>
    public int VertexCount => vertexCount;

    // Makes room for the number of vertices more.
    private void VertexRoom(int more)
    {
        int need = vertexCount + more;
        if (need <= vertices.Length) return;
        int size = Math.Max(Math.Max(vertices.Length * 2, 16), need);
        vertices = Grown(vertices, size, vertexCount);
        normals = Grown(normals, size, vertexCount);
        uvs = Grown(uvs, size, vertexCount);
        colors = Grown(colors, size, vertexCount);
    }

    // Makes room for the number of indices more.
    private void IndexRoom(int more)
    {
        int need = indexCount + more;
        if (need <= indices.Length) return;
        indices = Grown(indices, Math.Max(Math.Max(indices.Length * 2, 48), need), indexCount);
    }

    // A new array of the size holding the first items of the old one. Array.Copy, not a generic
    // resize, so that nothing is compiled for these element types at start-up.
    private static Vector3[] Grown(Vector3[] old, int size, int used)
    {
        var a = new Vector3[size];
        Array.Copy(old, a, used);
        return a;
    }

    private static Vector2[] Grown(Vector2[] old, int size, int used)
    {
        var a = new Vector2[size];
        Array.Copy(old, a, used);
        return a;
    }

    private static Color[] Grown(Color[] old, int size, int used)
    {
        var a = new Color[size];
        Array.Copy(old, a, used);
        return a;
    }

    private static int[] Grown(int[] old, int size, int used)
    {
        var a = new int[size];
        Array.Copy(old, a, used);
        return a;
    }

    /// <summary>Colours the vertices added from now on.</summary>
    public MeshBuilder WithColor(Color c)
    {
        Color = c;
        if (c != Color.White) anyColor = true;
        return this;
    }

    /// <summary>Adds a vertex; returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        if (vertexCount == vertices.Length) VertexRoom(1);
        int i = vertexCount++;
        vertices[i] = position;
        normals[i] = normal;
        uvs[i] = uv;
        colors[i] = Color;
        if (Color != Color.White) anyColor = true;
        return i;
    }

    /// <summary>A triangle of existing vertices, turned to face along the given direction.</summary>
    public void AddTriangle(int a, int b, int c, Vector3 facing)
    {
        var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (Vector3.Dot(n, facing) < 0f) (b, c) = (c, b);
        IndexRoom(3);
        indices[indexCount] = a;
        indices[indexCount + 1] = b;
        indices[indexCount + 2] = c;
        indexCount += 3;
    }

    /// <summary>A flat triangle facing along its normal.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
    {
        var n = MathUtil.SafeNormalize(normal);
        // Each flat triangle gets three vertices of its own, because a vertex shared with a
        // neighbour could hold only one normal.
        int ia = AddVertex(a, n, Vector2.Zero);
        int ib = AddVertex(b, n, new Vector2(1, 0));
        int ic = AddVertex(c, n, new Vector2(0, 1));
        AddTriangle(ia, ib, ic, n);
    }

    /// <summary>A flat four-cornered face (corners in order around it) facing along its normal.</summary>
    public void AddQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal)
    {
        var n = MathUtil.SafeNormalize(normal);
        int a = AddVertex(p0, n, new Vector2(0, 0));
        int b = AddVertex(p1, n, new Vector2(1, 0));
        int c = AddVertex(p2, n, new Vector2(1, 1));
        int d = AddVertex(p3, n, new Vector2(0, 1));
        // The face is split along the diagonal from p0 to p2, and both halves share those two
        // vertices.
        AddTriangle(a, b, c, n);
        AddTriangle(a, c, d, n);
    }

    /// <summary>An axis-aligned box with flat faces.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        var c = center;
        // Turns signs into a corner: with size (2, 4, 6) around the origin, P(1, -1, 1) is (1, -2,
        // 3).
        Vector3 P(float x, float y, float z) => c + new Vector3(x * h.X, y * h.Y, z * h.Z);
        AddQuad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), Vector3.UnitX);
        AddQuad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), -Vector3.UnitX);
        AddQuad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), Axes.Up);
        AddQuad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), -Axes.Up);
        AddQuad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), Vector3.UnitZ);
        AddQuad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), -Vector3.UnitZ);
        return this;
    }

    /// <summary>Adds another builder's geometry moved by a matrix (row-vector convention).</summary>
    public MeshBuilder Append(MeshBuilder other, Matrix4x4 transform)
    {
        int offset = vertexCount;
        int added = other.vertexCount, addedIndices = other.indexCount;
        VertexRoom(added);
        IndexRoom(addedIndices);
        for (int i = 0; i < added; i++)
        {
            vertices[offset + i] = Vector3.Transform(other.vertices[i], transform);
            normals[offset + i] = MathUtil.SafeNormalize(Vector3.TransformNormal(other.normals[i], transform));
        }
        Array.Copy(other.uvs, 0, uvs, offset, added);
        Array.Copy(other.colors, 0, colors, offset, added);
        vertexCount += added;
        anyColor |= other.anyColor;
        bool flips = transform.GetDeterminant() < 0f;
        for (int i = 0; i < addedIndices; i += 3)
        {
            indices[indexCount + i] = other.indices[i] + offset;
            indices[indexCount + i + 1] = other.indices[flips ? i + 2 : i + 1] + offset;
            indices[indexCount + i + 2] = other.indices[flips ? i + 1 : i + 2] + offset;
        }
        indexCount += addedIndices;
        return this;
    }

    /// <summary>A mesh of what was added.</summary>
    public Mesh ToMesh()
    {
        var m = new Mesh
        {
            Vertices = vertexCount == 0 ? Array.Empty<Vector3>() : Grown(vertices, vertexCount, vertexCount),
            Normals = vertexCount == 0 ? Array.Empty<Vector3>() : Grown(normals, vertexCount, vertexCount),
            Uvs = vertexCount == 0 ? Array.Empty<Vector2>() : Grown(uvs, vertexCount, vertexCount),
            Colors = anyColor && vertexCount > 0 ? Grown(colors, vertexCount, vertexCount) : Array.Empty<Color>(),
            Indices = indexCount == 0 ? Array.Empty<int>() : Grown(indices, indexCount, indexCount),
        };
        m.Changed();
        return m;
    }

    /// <summary>A builder holding a box of the centre and size.</summary>
    public static MeshBuilder Box(Vector3 center, Vector3 size) => new MeshBuilder().AddBox(center, size);

    /// <summary>A flat square on the x-z plane facing up.</summary>
    public static MeshBuilder Plane(float width, float depth)
    {
        var b = new MeshBuilder();
        float x = width / 2, z = depth / 2;
        // AddQuad's corner order makes u run along +z and v along +x.
        b.AddQuad(new(-x, 0, -z), new(-x, 0, z), new(x, 0, z), new(x, 0, -z), Axes.Up);
        return b;
    }

    /// <summary>A flat square on the x-y plane facing −z (toward a camera looking along +z).</summary>
    public static MeshBuilder Quad(float width, float height)
    {
        var b = new MeshBuilder();
        float x = width / 2, y = height / 2;
        b.AddQuad(new(-x, -y, 0), new(x, -y, 0), new(x, y, 0), new(-x, y, 0), -Vector3.UnitZ);
        return b;
    }

    /// <summary>A builder holding a sphere of the radius with the segments round and the rings up.</summary>
    public static MeshBuilder Sphere(float radius, int segments, int rings)
    {
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            float v = r / (float)rings;
            float phi = v * MathF.PI;
            // The last column repeats the first one's position with u = 1 instead of 0, so the
            // picture does not run backwards across the seam.
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments;
                float theta = u * MathF.PI * 2f;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.AddVertex(n * radius, n, new Vector2(u, 1 - v));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                // a and a + 1 lie on one row, c and c + 1 below them. With 24 segments a row holds
                // 25, so r = 1, s = 2 gives a = 27 and c = 52.
                int a = r * row + s, c = a + row;
                // The sphere is centred on the origin, so the sum of two opposite corners points
                // outward.
                var mid = b.vertices[a] + b.vertices[c + 1];
                // In the first row a and a + 1 both lie on the pole, and in the last row c and c +
                // 1 do, so the triangle that would have no area is left out.
                if (r > 0) b.AddTriangle(a, a + 1, c + 1, mid);
                if (r < rings - 1) b.AddTriangle(a, c + 1, c, mid);
            }
        }
        return b;
    }

    /// <summary>A cylinder along y, centred on the origin.</summary>
    public static MeshBuilder Cylinder(float radius, float height, int segments)
    {
        var b = new MeshBuilder();
        float h = height / 2;
        for (int s = 0; s < segments; s++)
        {
            float a0 = s / (float)segments * MathF.PI * 2f;
            float a1 = (s + 1) / (float)segments * MathF.PI * 2f;
            var n0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var n1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            // Side vertices take the radial normal, equal on both sides of a shared edge, so the
            // wall shades as round; the caps below get vertices with flat normals, which keeps the
            // rim sharp.
            int i0 = b.AddVertex(n0 * radius + new Vector3(0, -h, 0), n0, new Vector2(s / (float)segments, 0));
            int i1 = b.AddVertex(n1 * radius + new Vector3(0, -h, 0), n1, new Vector2((s + 1) / (float)segments, 0));
            int i2 = b.AddVertex(n1 * radius + new Vector3(0, h, 0), n1, new Vector2((s + 1) / (float)segments, 1));
            int i3 = b.AddVertex(n0 * radius + new Vector3(0, h, 0), n0, new Vector2(s / (float)segments, 1));
            var out0 = n0 + n1;
            b.AddTriangle(i0, i1, i2, out0);
            b.AddTriangle(i0, i2, i3, out0);
            b.AddTriangle(new Vector3(0, h, 0), n0 * radius + new Vector3(0, h, 0), n1 * radius + new Vector3(0, h, 0), Axes.Up);
            b.AddTriangle(new Vector3(0, -h, 0), n1 * radius + new Vector3(0, -h, 0), n0 * radius + new Vector3(0, -h, 0), -Axes.Up);
        }
        return b;
    }

    /// <summary>A cone (or pyramid, with few segments) along y: base at −height/2, tip at +height/2.</summary>
    public static MeshBuilder Cone(float radius, float height, int segments, float startDegrees = 0f)
    {
        var b = new MeshBuilder();
        float h = height / 2;
        var tip = new Vector3(0, h, 0);
        for (int s = 0; s < segments; s++)
        {
            // The start angle turns the base: 4 segments from 45° with radius 0.7071 put the
            // corners at ±0.5 on x and z.
            float a0 = float.DegreesToRadians(startDegrees + s * 360f / segments);
            float a1 = float.DegreesToRadians(startDegrees + (s + 1) * 360f / segments);
            var p0 = new Vector3(MathF.Cos(a0) * radius, -h, MathF.Sin(a0) * radius);
            var p1 = new Vector3(MathF.Cos(a1) * radius, -h, MathF.Sin(a1) * radius);
            var n = Vector3.Cross(p1 - p0, tip - p0);
            // Points from the axis toward the middle of the base edge, to tell whether the cross
            // product came out inward and must be negated.
            var outward = new Vector3(p0.X + p1.X, 0, p0.Z + p1.Z);
            if (Vector3.Dot(n, outward) < 0) n = -n;
            b.AddTriangle(p0, p1, tip, n);
            b.AddTriangle(new Vector3(0, -h, 0), p0, p1, -Axes.Up);
        }
        return b;
    }

    /// <summary>A capsule along y: total height includes the two half-sphere caps.</summary>
    public static MeshBuilder Capsule(float radius, float height, int segments, int capRings)
    {
        var b = new MeshBuilder();
        // Half the length of the straight part: height 2 and radius 0.5 give 0.5. A height below
        // twice the radius gives 0, leaving a sphere of that radius.
        float body = MathF.Max(0f, height / 2 - radius);
        // The gaps between rows, not the rows: 8 cap rings make 18 rows and 17 gaps, so v runs
        // from 0 at the top to 1 at the bottom.
        int rings = capRings * 2 + 1;
        var ringY = new List<(float Y, float R, float Ny)>();
        for (int i = 0; i <= capRings; i++)
        {
            float phi = i / (float)capRings * MathF.PI / 2f;
            ringY.Add((body + MathF.Cos(phi) * radius, MathF.Sin(phi) * radius, MathF.Cos(phi)));
        }
        // Counts down so that rows continue from the equator to the bottom pole. The equator row
        // is thus added twice, at +body and −body, and the band between the two is the straight
        // wall.
        for (int i = capRings; i >= 0; i--)
        {
            float phi = i / (float)capRings * MathF.PI / 2f;
            ringY.Add((-body - MathF.Cos(phi) * radius, MathF.Sin(phi) * radius, -MathF.Cos(phi)));
        }
        int row = segments + 1;
        for (int r = 0; r < ringY.Count; r++)
        {
            var (y, rr, ny) = ringY[r];
            // The horizontal share of a unit normal: ny = 0.6 gives 0.8. The Max keeps rounding
            // from passing a negative number to the square root.
            float nr = MathF.Sqrt(MathF.Max(0f, 1f - ny * ny));
            for (int s = 0; s <= segments; s++)
            {
                float t = s / (float)segments * MathF.PI * 2f;
                var dir = new Vector3(MathF.Cos(t), 0, MathF.Sin(t));
                b.AddVertex(dir * rr + new Vector3(0, y, 0), dir * nr + new Vector3(0, ny, 0), new Vector2(s / (float)segments, r / (float)rings));
            }
        }
        for (int r = 0; r < ringY.Count - 1; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s, c = a + row;
                var outward = b.normals[a] + b.normals[c + 1];
                // At both poles the row radius is exactly 0, so neighbouring vertices compare
                // equal and the triangle without area is skipped.
                if (b.vertices[a] != b.vertices[a + 1]) b.AddTriangle(a, a + 1, c + 1, outward);
                if (b.vertices[c] != b.vertices[c + 1]) b.AddTriangle(a, c + 1, c, outward);
            }
        }
        return b;
    }
}
