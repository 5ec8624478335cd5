using System.Numerics;
using Lookout.Content.Town;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Rendering;

namespace Lookout.Content.Tests.Town;

public class TownDetailTests : IClassFixture<TownFixture>
{
    private readonly TownFixture town;

    public TownDetailTests(TownFixture town) => this.town = town;

    [Fact]
    public void Near_detail_and_far_stand_ins_go_into_meshes_of_their_own()
    {
        var kit = new MeshKit();
        kit.Box(new Vector3(0f, 8f, 0f), Vector3.One, Color.White);
        using (kit.NearOnly())
        {
            kit.Box(new Vector3(0f, 2f, 0f), Vector3.One, Color.White);
            using (kit.FarOnly()) kit.Triangle(Vector3.Zero, Axes.Right, Axes.Forward, Color.White, Axes.Up);
            // Back in the near scope once the far one is left.
            kit.Box(new Vector3(0f, 4f, 0f), Vector3.One, Color.White);
        }
        kit.Box(new Vector3(0f, 6f, 0f), Vector3.One, Color.White);

        // The triangles of one box are measured and not assumed. The kit holds two shared boxes,
        // two near ones and a single far triangle.
        int box = new MeshKit().Box(new Vector3(0f, 2f, 0f), Vector3.One, Color.White).ToMesh().TriangleCount;
        Assert.Equal(2 * box, kit.SharedMesh().TriangleCount);
        Assert.Equal(2 * box, kit.NearMesh()!.TriangleCount);
        Assert.Equal(1, kit.FarMesh()!.TriangleCount);
        // The whole kit as it looks close by: shared shapes and near detail, no stand-ins.
        Assert.Equal(4 * box, kit.ToMesh().TriangleCount);
        // A kit without such shapes gives null, not an empty mesh, so callers must check.
        Assert.Null(new MeshKit().NearMesh());
        Assert.Null(new MeshKit().FarMesh());
    }

    [Fact]
    public void The_towns_fine_detail_gives_way_to_far_fewer_triangles_in_the_same_places()
    {
        var detail = town.Layout.Root.FindAllBelow<MeshRenderer>().Where(r => r.FarMesh != null || !float.IsPositiveInfinity(r.FarFrom)).ToArray();
        Assert.NotEmpty(detail);
        int near = 0, far = 0;
        foreach (var r in detail)
        {
            Assert.Equal(TownBuilder.DetailDistance, r.FarFrom);
            near += r.Mesh!.TriangleCount;
            if (r.FarMesh == null) continue;
            far += r.FarMesh.TriangleCount;
            // Each stand-in stands where the detail it replaces does, within a metre.
            var b = r.Mesh.Bounds;
            var s = r.FarMesh.Bounds;
            Assert.True(Vector3.Max(b.Min - s.Min, Vector3.Zero).Length() < 1f && Vector3.Max(s.Max - b.Max, Vector3.Zero).Length() < 1f, r.SceneObject.Name);
        }
        Assert.True(far * 4 < near, $"{far} stand-in triangles for {near} of detail");
    }
}
