/*
 * Checks how the navigation world finds the closest walkable point within a given distance. Each
 * test starts a simulated run, builds scene objects that carry a NavSurface, and then queries
 * NavigationWorld.Current. The surfaces take their form either from a mesh or from a box top, and
 * queries must reflect their present position, active state and area.
 */
using System.Numerics;
using Lookout.Engine.Navigation;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Engine.Testing;

namespace Lookout.Engine.Tests.Navigation;

public class NavigationTests
{
    /// <summary>
    /// Builds a flat square surface centred on the given point. The size is the full width, so the
    /// default of 10 reaches 5 units to each side, which is where the edge case of the first test
    /// lands.
    /// </summary>
    private static NavSurface Ground(Vector3 at, float size = 10f)
    {
        var o = new SceneObject("ground").At(at);
        o.Node.LocalScale = new Vector3(size, 1, size);
        o.Attach<MeshRenderer>().Mesh = Mesh.Plane;
        return o.Attach<NavSurface>();
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"Expected {expected}, got {actual}.");

    [Theory]
    [InlineData(2f, 0.5f, 3f, true, 2f, 0f, 3f)] // above the ground: straight down
    [InlineData(6f, 0f, 0f, true, 5f, 0f, 0f)] // beside the edge: onto the edge
    [InlineData(2f, 1.5f, 3f, false, 0f, 0f, 0f)] // too far above
    [InlineData(7f, 0f, 0f, false, 0f, 0f, 0f)] // too far beside
    public void Nearest_walkable_point_lies_on_the_ground_within_the_distance(
        float px, float py, float pz, bool found, float ex, float ey, float ez)
    {
        using var run = SimulatedRun.Start();
        Ground(Vector3.Zero);

        bool hit = NavigationWorld.Current.FindNearestWalkable(new Vector3(px, py, pz), 1f, out var nearest);

        Assert.Equal(found, hit);
        // On a miss the out value is not checked, so the zeros in those rows are only fillers.
        if (found) Near(new Vector3(ex, ey, ez), nearest);
    }

    [Fact]
    public void Walls_and_undersides_are_not_walkable_but_the_top_of_a_box_is()
    {
        using var run = SimulatedRun.Start();
        var house = new SceneObject("house").At(new Vector3(0, 0, 0));
        // The scaled cube spans -2 to 2 on each axis. The first two probes below are only 0.5 from
        // a face, well within the search distance of 1, so they miss because of the way the face
        // points and not because of range.
        house.Node.LocalScale = new Vector3(4, 4, 4);
        house.Attach<MeshRenderer>().Mesh = Mesh.Cube;
        house.Attach<NavSurface>();
        var road = new SceneObject("road").At(new Vector3(20, 0, 0)).Attach<NavSurface>();
        road.Shape = NavSurfaceShape.BoxTop;
        // The box is centred on its object, so a thickness of 0.2 puts the top at y = 0.1, and a
        // length of 8 reaches z = 4, which keeps the probe at z = 3 on the road.
        road.BoxSize = new Vector3(2, 0.2f, 8);

        var world = NavigationWorld.Current;
        Assert.False(world.FindNearestWalkable(new Vector3(2.5f, 0, 0), 1f, out _)); // beside a wall
        Assert.False(world.FindNearestWalkable(new Vector3(0, -2.5f, 0), 1f, out _)); // below the floor
        Assert.True(world.FindNearestWalkable(new Vector3(0.5f, 2.5f, 0), 1f, out var roof));
        Near(new Vector3(0.5f, 2f, 0), roof);
        Assert.True(world.FindNearestWalkable(new Vector3(20, 1, 3), 1f, out var onRoad));
        Near(new Vector3(20, 0.1f, 3), onRoad);
    }

    [Fact]
    public void Moved_and_switched_off_surfaces_are_followed()
    {
        using var run = SimulatedRun.Start();
        // A width of 2 covers x from -1 to 1, so the probe at x = 10 finds nothing until the
        // surface is moved under it. The same world object is queried throughout, so it has to
        // pick up changes by itself.
        var ground = Ground(Vector3.Zero, size: 2f);
        var world = NavigationWorld.Current;
        var probe = new Vector3(10, 0.5f, 0);
        Assert.False(world.FindNearestWalkable(probe, 1f, out _));

        ground.Node.Position = new Vector3(10, 0, 0);
        Assert.True(world.FindNearestWalkable(probe, 1f, out var hit));
        Near(new Vector3(10, 0, 0), hit);

        ground.SceneObject.Active = false;
        Assert.False(world.FindNearestWalkable(probe, 1f, out _));
    }

    [Fact]
    public void The_nearest_of_several_surfaces_wins_and_areas_can_be_left_out()
    {
        using var run = SimulatedRun.Start();
        Ground(new Vector3(0, 0, 0));
        var upper = Ground(new Vector3(0, 1, 0));
        upper.Area = 3;
        var world = NavigationWorld.Current;

        // The probe at 0.8 is 0.2 below the upper surface and 0.8 above the lower one. Both are in
        // range, so only the distance decides, and the search may go upward as well as down.
        Assert.True(world.FindNearestWalkable(new Vector3(0, 0.8f, 0), 1f, out var any));
        Near(new Vector3(0, 1, 0), any);
        // With mask 1 the upper surface, in area 3, is left out although it is nearer; the lower
        // one, whose area was left at its default, still counts.
        Assert.True(world.FindNearestWalkable(new Vector3(0, 0.8f, 0), 1f, out var lower, areaMask: 1));
        Near(Vector3.Zero, lower);
    }
}
