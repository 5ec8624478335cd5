using System.Numerics;
using Lookout.Desktop.Rendering;
using Raylib_cs;

namespace Lookout.Desktop.Tests.Rendering;

/// <summary>Small meshes moved into a shared buffer must land where their own draw would have put them.</summary>
public class BatchVerticesTests
{
    // An engine transform with a turn, an uneven scale and a move, as a rig's part has.
    private static readonly Matrix4x4 EngineLocalToWorld =
        Matrix4x4.CreateScale(2f, 1f, 0.5f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(3f, 1f, -4f);

    [Fact]
    public void Positions_match_what_the_model_matrix_gives_on_the_gpu()
    {
        var local = new[] { new Vector3(0f, 0f, 0f), new Vector3(1f, 2f, 3f), new Vector3(-0.5f, 0.25f, 1f) };
        var placed = new Vector3[3];
        BatchVertices.PlacePositions(local, placed, Space.WorldMatrix(EngineLocalToWorld));
        // The shader multiplies the column vector by raylib's model matrix.
        var model = Space.ModelMatrix(EngineLocalToWorld);
        for (int i = 0; i < local.Length; i++)
        {
            var p = local[i];
            var gpu = new Vector3(
                model.M11 * p.X + model.M12 * p.Y + model.M13 * p.Z + model.M14,
                model.M21 * p.X + model.M22 * p.Y + model.M23 * p.Z + model.M24,
                model.M31 * p.X + model.M32 * p.Y + model.M33 * p.Z + model.M34);
            Assert.True(Vector3.Distance(gpu, placed[i]) < 1e-4f, $"vertex {i}: {placed[i]} instead of {gpu}");
        }
    }

    [Fact]
    public void Normals_stay_square_to_a_stretched_surface_and_unit_length()
    {
        // A slanted face of a box: its normal must stay perpendicular to the face's edges once stretched.
        var a = new Vector3(0f, 0f, 0f);
        var b = new Vector3(1f, 1f, 0f);
        var c = new Vector3(0f, 0f, 1f);
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var world = Space.WorldMatrix(EngineLocalToWorld);
        var placed = new Vector3[1];
        BatchVertices.PlaceNormals(new[] { normal }, placed, world);
        var corners = new Vector3[3];
        BatchVertices.PlacePositions(new[] { a, b, c }, corners, world);
        Assert.Equal(1f, placed[0].Length(), 4);
        Assert.Equal(0f, Vector3.Dot(placed[0], corners[1] - corners[0]), 4);
        Assert.Equal(0f, Vector3.Dot(placed[0], corners[2] - corners[0]), 4);
    }

    [Theory]
    [InlineData(255, 255, 255, 255, 200, 100, 50, 255)] // white leaves the colour as it is
    [InlineData(128, 255, 0, 255, 100, 100, 100, 255)]
    [InlineData(255, 255, 255, 128, 10, 20, 30, 255)]
    public void Colours_are_the_vertex_colour_times_the_tint(byte tr, byte tg, byte tb, byte ta, byte r, byte g, byte b, byte a)
    {
        var placed = new Color[1];
        BatchVertices.PlaceColors(new[] { new Color(r, g, b, a) }, placed, new Color(tr, tg, tb, ta));
        static byte Expect(byte x, byte y) => (byte)Math.Round(x * y / 255.0);
        Assert.Equal(new Color(Expect(r, tr), Expect(g, tg), Expect(b, tb), Expect(a, ta)), placed[0]);
    }

    [Fact]
    public void Indices_point_past_the_vertices_already_in_the_buffer()
    {
        var placed = new ushort[3];
        BatchVertices.PlaceIndices(new ushort[] { 0, 2, 1 }, placed, 500);
        Assert.Equal(new ushort[] { 500, 502, 501 }, placed);
    }
}
