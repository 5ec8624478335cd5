/*
 * Checks the geometry that MeshBuilder and MeshKit produce. Row lays quads along x and is the
 * common input: one test reads its mesh back element by element, another appends one row to
 * another through a transform. The last test nests MeshKit frames and leaves them in reverse
 * order.
 */
using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Rendering;

namespace Lookout.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    // Quads in a row along x, each a step further and of a colour of its own when asked.
    private static MeshBuilder Row(int quads, bool coloured)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < quads; i++)
        {
            // The colour repeats every seven quads, so neighbours differ and a colour stored at
            // the wrong quad shows up.
            if (coloured) b.WithColor(new Color(i % 7 / 7f, 0.5f, 0.25f, 1f));
            b.AddQuad(new(i, 0, 0), new(i, 0, 1), new(i + 1, 0, 1), new(i + 1, 0, 0), Axes.Up);
        }
        return b;
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(5, false)]    // past the first room
    [InlineData(3000, true)]  // grown many times
    public void The_mesh_holds_exactly_what_was_added(int quads, bool coloured)
    {
        var m = Row(quads, coloured).ToMesh();
        Assert.Equal(quads * 4, m.Vertices.Length);
        Assert.Equal(quads * 4, m.Normals.Length);
        Assert.Equal(quads * 4, m.Uvs.Length);
        // A builder that was never given a colour leaves the array empty and does not fill it with
        // white.
        Assert.Equal(coloured ? quads * 4 : 0, m.Colors.Length);
        Assert.Equal(quads * 6, m.Indices.Length);
        for (int i = 0; i < quads; i++)
        {
            Assert.Equal(new Vector3(i, 0, 0), m.Vertices[i * 4]);
            Assert.Equal(new Vector3(i + 1, 0, 0), m.Vertices[i * 4 + 3]);
            Assert.Equal(new Vector2(1, 1), m.Uvs[i * 4 + 2]);
            if (coloured) Assert.Equal(i % 7 / 7f, m.Colors[i * 4 + 1].R);
            // Each quad's triangles use its own corners, wound to face up.
            for (int k = 0; k < 6; k += 3)
            {
                int a = m.Indices[i * 6 + k], b = m.Indices[i * 6 + k + 1], c = m.Indices[i * 6 + k + 2];
                Assert.All(new[] { a, b, c }, v => Assert.InRange(v, i * 4, i * 4 + 3));
                // The cross product of two edges gives the side a triangle faces; a positive dot
                // with up means the winding is right.
                Assert.True(Vector3.Dot(Vector3.Cross(m.Vertices[b] - m.Vertices[a], m.Vertices[c] - m.Vertices[a]), Axes.Up) > 0f);
            }
        }
        Assert.All(m.Normals, n => Assert.Equal(Axes.Up, n));
    }

    [Theory]
    [InlineData(1f)]   // moved only
    [InlineData(-1f)]  // mirrored: the triangles turn round to keep facing out
    public void Appended_shapes_follow_the_transform_after_what_was_there(float mirror)
    {
        var whole = Row(2, false);
        var part = Row(3, true);
        // Scale comes first and the move second, so mirroring happens about x = 0 before the shape
        // rises by 2.
        var move = Matrix4x4.CreateScale(mirror, 1f, 1f) * Matrix4x4.CreateTranslation(0f, 2f, 0f);
        whole.Append(part, move);
        var m = whole.ToMesh();
        var p = part.ToMesh();

        Assert.Equal(20, m.Vertices.Length);
        Assert.Equal(30, m.Indices.Length);
        Assert.Equal(20, m.Colors.Length);
        // The first row had no colours; appending a coloured one must fill in white for its eight
        // vertices so that the arrays stay equally long.
        Assert.Equal(Color.White, m.Colors[0]);
        for (int i = 0; i < 12; i++)
        {
            Assert.Equal(Vector3.Transform(p.Vertices[i], move), m.Vertices[8 + i]);
            Assert.Equal(p.Colors[i], m.Colors[8 + i]);
        }
        for (int t = 0; t < 18; t += 3)
        {
            var (a, b, c) = (m.Indices[12 + t], m.Indices[12 + t + 1], m.Indices[12 + t + 2]);
            // Indices shift by the 8 vertices already there. Mirroring flips the facing, so the
            // last two corners swap: 0, 1, 2 becomes 8, 10, 9.
            var expected = mirror > 0f
                ? (p.Indices[t] + 8, p.Indices[t + 1] + 8, p.Indices[t + 2] + 8)
                : (p.Indices[t] + 8, p.Indices[t + 2] + 8, p.Indices[t + 1] + 8);
            Assert.Equal(expected, (a, b, c));
            Assert.True(Vector3.Dot(Vector3.Cross(m.Vertices[b] - m.Vertices[a], m.Vertices[c] - m.Vertices[a]), Axes.Up) > 0f);
        }
    }

    [Fact]
    public void Frames_nest_deeper_than_a_few_and_each_leaves_to_the_one_before()
    {
        var kit = new MeshKit();
        var scopes = new Stack<MeshKit.FrameScope>();
        for (int i = 0; i < 20; i++) scopes.Push(kit.Push(new Vector3(1f, 0f, 0f)));
        Assert.Equal(20f, kit.Frame.Translation.X);
        for (int i = 19; i >= 0; i--)
        {
            // Scopes leave last in, first out; after this one i pushes remain, each worth 1 along
            // x.
            scopes.Pop().Dispose();
            Assert.Equal(i, kit.Frame.Translation.X);
        }
        kit.Box(Vector3.Zero, Vector3.One, Color.White);
        // With every frame left, a unit box is centred on the origin; one leftover push would put
        // its smallest x at 0.5.
        Assert.Equal(new Vector3(-0.5f, -0.5f, -0.5f), kit.ToMesh().Bounds.Min);
    }
}
