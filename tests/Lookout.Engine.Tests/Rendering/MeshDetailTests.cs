using System.Numerics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Engine.Testing;

namespace Lookout.Engine.Tests.Rendering;

public class MeshDetailTests
{
    // A 2 x 2 x 2 box centred 10 units along x: its near face is at x = 9.
    private static MeshRenderer Detailed(Mesh? far, float farFrom)
    {
        var o = new SceneObject("detail");
        o.Node.Position = new Vector3(10f, 0f, 0f);
        var r = o.Attach<MeshRenderer>();
        r.Mesh = MeshBuilder.Box(Vector3.Zero, new Vector3(2f, 2f, 2f)).ToMesh();
        r.FarMesh = far;
        r.FarFrom = farFrom;
        return r;
    }

    /// <summary>
    /// For the eye at −2 the near face is 11 away: 10 × 1 falls short, 10 × 1.5 = 15 does not.
    /// Inside the box the distance is 0, so even a reach of 0.1 is enough.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, true)]      // 9 from the box's face, within 10
    [InlineData(-2f, 1f, false)]    // 11 from it
    [InlineData(-2f, 1.5f, true)]   // a higher quality reaches 15
    [InlineData(0f, 0.5f, false)]   // a lower one only 5
    [InlineData(10f, 0.01f, true)]  // inside the box
    public void The_mesh_is_drawn_within_its_reach_and_the_stand_in_beyond(float eyeX, float detailReach, bool near)
    {
        using var run = SimulatedRun.Start();
        var far = Mesh.Cube;
        var r = Detailed(far, 10f);
        var seen = r.MeshSeenFrom(new Vector3(eyeX, 0f, 0f), detailReach);
        Assert.Same(near ? r.Mesh : far, seen);
    }

    [Fact]
    public void Without_a_stand_in_nothing_is_drawn_beyond_the_reach_and_without_a_reach_the_mesh_always_is()
    {
        using var run = SimulatedRun.Start();
        var r = Detailed(null, 10f);
        Assert.Null(r.MeshSeenFrom(new Vector3(-100f, 0f, 0f), 1f));
        Assert.Same(r.Mesh, r.MeshSeenFrom(new Vector3(5f, 0f, 0f), 1f));
        // Infinity times 0.5 is still infinity, so a lowered quality can't cut the mesh off.
        r.FarFrom = float.PositiveInfinity;
        Assert.Same(r.Mesh, r.MeshSeenFrom(new Vector3(-1e6f, 0f, 0f), 0.5f));
    }
}
