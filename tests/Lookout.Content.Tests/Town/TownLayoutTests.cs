/*
 * Checks the built town: where the drone starts, the map square and its camera, mesh limits,
 * building heights, and that one seed gives one layout. Most tests read the town that TownFixture
 * built once. Those that create scene objects or build another town open a simulated run of their
 * own, since the fixture's run ended in its constructor. Two tests compare the built town with
 * data prepared apart from it: the measured building heights and the meshes made ahead.
 */
using System.Numerics;
using Lookout.Content.Town;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Engine.Testing;

namespace Lookout.Content.Tests.Town;

public class TownLayoutTests : IClassFixture<TownFixture>
{
    private readonly TownLayout town;
    private readonly (string Name, Mesh Mesh)[] meshes;

    /// <summary>
    /// xUnit makes a new instance of this class for each test but hands them all the same fixture,
    /// so a test must not change the town or its meshes.
    /// </summary>
    public TownLayoutTests(TownFixture fixture)
    {
        town = fixture.Layout;
        meshes = fixture.Meshes;
    }

    [Fact]
    public void Drone_starts_on_the_pad_of_a_flat_roof_clear_of_its_edges()
    {
        var start = town.DroneStart;
        var under = town.Ground.TopAt(start.Position.X, start.Position.Z);
        Assert.NotNull(under);
        Assert.Equal(SurfaceKind.Building, under.Value.Kind);
        Assert.Equal(start.Building, under.Value.Name);
        Assert.Equal(start.RoofHeight, start.Position.Y);
        Assert.InRange(start.RoofHeight, 5f, 10f);
        // The pad (4.4 wide) and a drone on it stay inside the parapet.
        var area = under.Value.Area;
        // Distance to the nearest of the four edges. The area is a flat rectangle whose Y axis is
        // the world's Z. The limit of 2.2 below is half the pad's width.
        float margin = MathF.Min(MathF.Min(start.Position.X - area.XMin, area.XMax - start.Position.X),
            MathF.Min(start.Position.Z - area.YMin, area.YMax - start.Position.Z));
        Assert.True(margin >= 2.2f, $"the pad is {margin:0.00} from the roof's edge");
        // Facing the park, which lies south of the shop.
        Assert.True(Vector3.Transform(Vector3.UnitZ, start.Rotation).Z < -0.99f);
    }

    [Fact]
    public void Mini_map_square_holds_the_town_and_maps_its_corners()
    {
        var b = town.Bounds;
        // MapCorner is the square's low corner, and its Y holds a world Z. The square may be
        // larger than the town but must not cut any of it off.
        Assert.True(town.MapCorner.X <= b.Min.X && town.MapCorner.Y <= b.Min.Z);
        Assert.True(town.MapCorner.X + town.MapWidth >= b.Max.X && town.MapCorner.Y + town.MapWidth >= b.Max.Z);
        // The corner maps to (0, 0) and the middle to (0.5, 0.5). The point is raised to height 3
        // to show that height does not shift it.
        Assert.Equal(Vector2.Zero, town.ToMap(new Vector3(town.MapCorner.X, 3f, town.MapCorner.Y)));
        Assert.Equal(new Vector2(0.5f, 0.5f), town.ToMap(new Vector3(town.MapCorner.X + town.MapWidth / 2, 0f, town.MapCorner.Y + town.MapWidth / 2)));
        // The tallest roof (the church's spire) is in the bounds, which stand on the ground.
        Assert.Equal(0f, b.Min.Y);
        Assert.InRange(b.Max.Y, 15f, 30f);
    }

    [Fact]
    public void Map_camera_sees_the_map_square_edge_to_edge_north_up()
    {
        using var run = SimulatedRun.Start();
        var view = town.MapCamera(250f);
        var cam = new SceneObject("Map Camera").Attach<Camera>();
        cam.Node.SetPose(view.Position, view.Rotation);
        cam.FieldOfView = view.FieldOfView;
        // A square picture makes the one field of view cover the same distance across as up.
        cam.AspectOverride = 1f;
        var c = town.MapCorner;
        float w = town.MapWidth;
        var sw = cam.WorldToViewportPoint(new Vector3(c.X, 0f, c.Y));
        var ne = cam.WorldToViewportPoint(new Vector3(c.X + w, 0f, c.Y + w));
        // Viewport coordinates run from 0 to 1, so the south-west corner must land on (0, 0) and
        // the north-east on (1, 1). A camera turned the wrong way would swap or mirror them.
        Assert.Equal(0f, sw.X, 3);
        Assert.Equal(0f, sw.Y, 3);
        Assert.Equal(1f, ne.X, 3);
        Assert.Equal(1f, ne.Y, 3);
        // The near and far distances hold the whole town, from the spire's tip to the ground.
        Assert.InRange(sw.Z, view.Near, view.Far);
        // The camera looks down, so its height above the highest point is the nearest distance it
        // has to draw. A near plane beyond that would cut off the tip.
        Assert.True(view.Position.Y - town.Bounds.Max.Y > view.Near);
        // A height of 5 lies below the town's highest point, which is at least 15, so no map view
        // is possible from there.
        Assert.Throws<ArgumentOutOfRangeException>(() => town.MapCamera(5f));
    }

    [Fact]
    public void Meshes_fit_the_drawing_parts_and_the_town_draws_in_tens_of_calls()
    {
        foreach (var (name, mesh) in meshes)
        {
            Assert.True(mesh.Vertices.Length <= TownChunks.MaxVertices, $"{name} has {mesh.Vertices.Length} vertices");
            Assert.True(mesh.Colors.Length == mesh.Vertices.Length, $"{name} lacks vertex colours");
        }
        // A chunk draws at most twice: what it shows at every distance, and its near detail (or that detail's stand-ins).
        Assert.InRange(meshes.Count(m => !m.Name.EndsWith(" detail", StringComparison.Ordinal)), 10, 80);
        // This counts the detail meshes too. The limit is twice the 80 above because a chunk may
        // draw twice.
        Assert.InRange(meshes.Length, 10, 160);
    }

    [Fact]
    public async Task The_buildings_measured_once_from_the_plan_off_any_run_stand_as_high_as_the_built_town_reaches_over_them()
    {
        // Made on a worker thread with no run, as the program does while its window opens.
        var measured = await Task.Run(() => Lookout.Content.Levels.BuildingColliders.Measured(TownBuilder.DefaultSeed));
        var buildings = town.Ground.Buildings.ToArray();
        // Names are compared in order, so index i below means the same building in both lists.
        Assert.Equal(buildings.Select(b => b.Name), measured.Select(m => m.Name));
        // Mesh vertices are local to their node and must be moved into world space before they are
        // compared with a building's area.
        var built = town.Root.FindAllBelow<MeshRenderer>()
            .SelectMany(r => r.Mesh!.Vertices.Select(v => Vector3.Transform(v, r.Node.LocalToWorld)))
            .ToArray();
        for (int i = 0; i < buildings.Length; i++)
        {
            // With no vertex over the building the height falls back to 0, and the floor of 1
            // below then applies: 0 expects a top of 1, while 7.5 expects 7.5.
            var over = built.Where(p => buildings[i].Contains(p.X, p.Z)).Select(p => p.Y).DefaultIfEmpty(0f).Max();
            Assert.Equal(buildings[i].Area, measured[i].Footprint);
            Assert.Equal(MathF.Max(over, 1f), measured[i].Top);
        }
        // A second call for the same seed must return the same object, not measure again.
        Assert.Same(measured, Lookout.Content.Levels.BuildingColliders.Measured(TownBuilder.DefaultSeed));
    }

    [Fact]
    public async Task The_meshes_made_ahead_are_the_very_ones_the_built_town_draws()
    {
        // The host puts these on the GPU while the level is built: the scene must draw those very objects.
        await GameContent.PrepareAhead();
        var made = GameContent.TownMeshesMade();
        // Takes the near and far meshes together. OfType drops the nulls of renderers that lack
        // one.
        var drawn = town.Root.FindAllBelow<MeshRenderer>().SelectMany(r => new[] { r.Mesh, r.FarMesh }).OfType<Mesh>().ToHashSet();
        // Assert.All passes on an empty list, so this keeps the check below from succeeding with
        // nothing made.
        Assert.NotEmpty(made);
        Assert.All(made, m => Assert.Contains(m, drawn));
    }

    [Fact]
    public void The_same_seed_lays_out_the_same_town()
    {
        using var run = SimulatedRun.Start();
        var again = TownBuilder.Build();
        var verticesAgain = again.Root.FindAllBelow<MeshRenderer>().Sum(r => r.Mesh!.Vertices.Length);
        // Meshes are compared only by their total vertex count, while the paths and loops below
        // are compared point by point, in order.
        Assert.Equal(meshes.Sum(m => m.Mesh.Vertices.Length), verticesAgain);
        Assert.Equal(town.AnimalPaths.SelectMany(p => p.Points), again.AnimalPaths.SelectMany(p => p.Points));
        Assert.Equal(town.CarLoops.SelectMany(p => p.Points), again.CarLoops.SelectMany(p => p.Points));
        Assert.Equal(town.DroneStart.Position, again.DroneStart.Position);
    }

    [Fact]
    public void Town_hangs_below_the_given_parent_with_its_sun_and_haze()
    {
        using var run = SimulatedRun.Start();
        var level = new SceneObject("Level");
        var built = TownBuilder.Build(level.Node);
        Assert.Same(level.Node, built.Root.Node.Parent);
        // The sun and the lighting are read from the current render world, not from the returned
        // layout, so the run must still be open here.
        Assert.NotNull(RenderWorld.Current.Sun);
        Assert.NotNull(RenderWorld.Current.Lighting);
    }

    [Fact]
    public void Asking_for_a_path_the_town_lacks_names_the_ones_it_has()
    {
        // Pond Loop is an animal path: the message must list it, yet asking for it as a car loop
        // must fail, as the two kinds are looked up apart.
        var e = Assert.Throws<KeyNotFoundException>(() => town.AnimalPath("Moon Loop"));
        Assert.Contains("'Pond Loop'", e.Message);
        Assert.Throws<KeyNotFoundException>(() => town.CarLoop("Pond Loop"));
    }
}
