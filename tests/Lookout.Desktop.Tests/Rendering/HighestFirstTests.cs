using System.Numerics;
using Lookout.Desktop.Rendering;
using Lookout.Engine.Rendering;

namespace Lookout.Desktop.Tests.Rendering;

/// <summary>
/// Opaque meshes go to the GPU with their triangles highest first, so that seen from above what
/// lies on top hides what lies under it before that is shaded; triangles as high keep their order.
/// </summary>
public class HighestFirstTests
{
    // A flat triangle at the height, a metre across, at a place along x (so each is told apart).
    private static IEnumerable<Vector3> Flat(float height, float x) =>
        [new(x, height, 0f), new(x + 1f, height, 0f), new(x, height, 1f)];

    [Fact]
    public void Roofs_and_pavements_come_before_the_ground_and_ties_keep_the_order_they_were_made_in()
    {
        // Made ground first, as a town is: ground, a pavement on it, a roof, a second ground piece,
        // a wall whose top is the roof's height, a step below the ground.
        var heights = new[] { 0f, 0.15f, 6f, 0f, -0.4f };
        var vertices = heights.SelectMany((h, i) => Flat(h, i)).ToList();
        vertices.AddRange([new(10f, 0f, 0f), new(11f, 0f, 0f), new(10f, 6f, 0f)]);
        var mesh = new Mesh { Vertices = vertices.ToArray(), Indices = Enumerable.Range(0, vertices.Count).ToArray() };

        Assert.Equal(new[] { 2, 5, 1, 0, 3, 4 }, MeshCache.HighestFirst(mesh));
    }

    [Fact]
    public void Every_triangle_is_kept_once_whatever_the_heights()
    {
        var random = new Random(3);
        var vertices = Enumerable.Range(0, 300).Select(_ => new Vector3(random.NextSingle(), random.NextSingle() * 20f - 10f, random.NextSingle())).ToArray();
        var indices = Enumerable.Range(0, 900).Select(_ => random.Next(vertices.Length)).ToArray();
        var order = MeshCache.HighestFirst(new Mesh { Vertices = vertices, Indices = indices });

        Assert.Equal(Enumerable.Range(0, 300), order.OrderBy(t => t));
        float Top(int t) => Math.Max(vertices[indices[t * 3]].Y, Math.Max(vertices[indices[t * 3 + 1]].Y, vertices[indices[t * 3 + 2]].Y));
        for (int i = 1; i < order.Length; i++) Assert.True(Top(order[i - 1]) >= Top(order[i]));
    }
}
