/*
 * Checks the random point picker against box-shaped walkable surfaces in a simulated run. One test
 * samples a narrow road repeatedly and holds the points to its bounds. The other searches where no
 * surface is in reach and expects false with a zero point.
 */
using System.Numerics;
using Lookout.Engine.Navigation;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;
using Lookout.Game.Utils;

namespace Lookout.Game.Tests.Utils;

public class NavMeshUtilsTests
{
    [Fact]
    public void Random_point_lands_on_the_walkable_ground_near_the_centre()
    {
        using var run = SimulatedRun.Start();
        var road = new SceneObject("road").Attach<NavSurface>();
        road.Shape = NavSurfaceShape.BoxTop;
        road.BoxSize = new Vector3(4, 0, 40);

        for (int i = 0; i < 20; i++)
        {
            Assert.True(NavMeshUtils.RandomPoint(new Vector3(0, 0, 10), 5f, out var p));
            Assert.Equal(0f, p.Y, 5);
            // The road is 4 wide around x = 0, so a search radius of 5 reaches past both edges and
            // the points must still end up on it.
            Assert.InRange(p.X, -2f, 2f);
            Assert.InRange(Vector3.Distance(p, new Vector3(0, 0, 10)), 0f, 6f);
        }
    }

    [Fact]
    public void Random_point_without_ground_in_reach_gives_the_origin()
    {
        using var run = SimulatedRun.Start();
        var far = new SceneObject("far").At(new Vector3(100, 0, 0)).Attach<NavSurface>();
        far.Shape = NavSurfaceShape.BoxTop;

        Assert.False(NavMeshUtils.RandomPoint(new Vector3(0, 5, 0), 2f, out var p));
        Assert.Equal(Vector3.Zero, p);
    }
}
