/*
 * Checks what the renderer decides to draw: the points and boxes a view frustum keeps, the lights
 * collected, where line points land and which meshes an outline covers. Each test starts a
 * SimulatedRun before it builds scene objects. The two frustum tests share the camera made by
 * CameraAtOrigin.
 */
using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Engine.Testing;

namespace Lookout.Engine.Tests.Rendering;

public class SceneDrawingTests
{
    /// <summary>
    /// At 60° and aspect 1 the view reaches z · tan 30° from the axis, across and up alike. At z =
    /// 10 that is about 5.77, so 5 is inside and 7 outside.
    /// </summary>
    private static Camera CameraAtOrigin()
    {
        var c = new SceneObject("cam") { Tag = Camera.MainTag }.Attach<Camera>();
        c.FieldOfView = 60f;
        c.Near = 0.3f;
        c.Far = 100f;
        c.AspectOverride = 1f;
        return c;
    }

    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]  // behind
    [InlineData(0f, 0f, 0.1f, false)]  // nearer than the near plane
    [InlineData(0f, 0f, 150f, false)]  // beyond the far plane
    [InlineData(5f, 0f, 10f, true)]    // inside 30° to the right
    [InlineData(7f, 0f, 10f, false)]   // outside it
    [InlineData(-7f, 0f, 10f, false)]
    [InlineData(0f, 7f, 10f, false)]
    [InlineData(0f, 0f, 60f, false)]   // beyond a shortened far distance (the fog)
    public void The_view_frustum_keeps_what_the_camera_sees(float x, float y, float z, bool seen)
    {
        using var run = SimulatedRun.Start();
        var cam = CameraAtOrigin();
        var f = new ViewFrustum(cam, farDistance: 50f);
        Assert.Equal(seen, f.Contains(new Vector3(x, y, z)));
        // Derives the same answer from the camera's projection, so table, frustum and camera must
        // agree. The depth checks stop a point behind from being projected.
        Assert.Equal(seen, z > cam.Near && z < 50 && cam.WorldToViewportPoint(new Vector3(x, y, z)) is var v && v.X is >= 0 and <= 1 && v.Y is >= 0 and <= 1);
    }

    [Fact]
    public void A_box_partly_in_view_is_kept()
    {
        using var run = SimulatedRun.Start();
        var f = new ViewFrustum(CameraAtOrigin());
        // The centre at 7 lies beyond the 5.77 edge, yet the box reaches back into view; testing
        // centres alone would drop it.
        Assert.True(f.Intersects(new Bounds(new Vector3(7f, 0f, 10f), new Vector3(4f, 1f, 1f))));
        Assert.False(f.Intersects(new Bounds(new Vector3(9f, 0f, 10f), new Vector3(2f, 1f, 1f))));
    }

    [Fact]
    public void Point_lights_are_limited_by_the_quality_level_and_the_sun_is_the_first_lit_one()
    {
        using var run = SimulatedRun.Start();
        var dark = new SceneObject("off sun").Attach<Light>();
        dark.Kind = LightKind.Sun;
        dark.Intensity = 0f;
        var sun = new SceneObject("sun").Attach<Light>();
        sun.Kind = LightKind.Sun;
        var lamps = Enumerable.Range(0, 6).Select(i => new SceneObject($"lamp {i}").Attach<Light>()).ToArray();
        lamps[0].SceneObject.Active = false;
        Span<Light?> found = new Light?[RenderWorld.MaxPointLights];

        QualitySettings.SetLevel(0);
        // Lamp 0 is inactive, so one light means lamp 1, and four at level 3 means lamps 1 to 4.
        Assert.Equal(1, RenderWorld.Current.CollectPointLights(found));
        Assert.Same(lamps[1], found[0]);
        QualitySettings.SetLevel(3);
        Assert.Equal(4, RenderWorld.Current.CollectPointLights(found));
        Assert.Same(lamps[4], found[3]);
        // The dark sun was made first, so intensity has to count, not just order.
        Assert.Same(sun, RenderWorld.Current.Sun);
    }

    [Fact]
    public void Line_points_in_node_space_follow_the_node_and_count_changes_keep_the_first_points()
    {
        using var run = SimulatedRun.Start();
        var line = new SceneObject("line").Attach<LineRenderer>();
        line.SetPoints(new[] { new Vector3(1, 0, 0), new Vector3(0, 0, 1), new Vector3(-1, 0, 0) });
        line.WorldSpace = false;
        line.Node.Position = new Vector3(0, 2, 0);
        line.Node.LocalEuler = new Vector3(0, 90, 0); // +z turns to +x
        // The turn takes (0, 0, 1) to (1, 0, 0), and the node's position lifts it to (1, 2, 0).
        Assert.True(Vector3.Distance(new Vector3(1, 2, 0), line.WorldPoint(1)) < 1e-5f);
        line.PointCount = 2;
        line.PointCount = 4;
        Assert.Equal(new Vector3(0, 0, 1), line.GetPoint(1));
        Assert.Equal(Vector3.Zero, line.GetPoint(3));
    }

    [Fact]
    public void An_outline_goes_round_the_running_meshes_of_its_object_and_below()
    {
        using var run = SimulatedRun.Start();
        var root = new SceneObject("figure");
        var body = root.Attach<MeshRenderer>();
        body.Mesh = Mesh.Capsule;
        var head = new SceneObject("head", root.Node).Attach<MeshRenderer>();
        head.Mesh = Mesh.Sphere;
        // Inactive, so the outline skips it although it has a mesh and sits under root.
        var hat = new SceneObject("hat", root.Node) { Active = false }.Attach<MeshRenderer>();
        hat.Mesh = Mesh.Cone;
        var outline = root.Attach<MeshOutline>();
        var found = new List<MeshRenderer>();
        outline.CollectRenderers(found);
        Assert.Equal(new[] { body, head }, found);
        found.Clear();
        outline.IncludeChildren = false;
        outline.CollectRenderers(found);
        Assert.Equal(new[] { body }, found);
    }
}
