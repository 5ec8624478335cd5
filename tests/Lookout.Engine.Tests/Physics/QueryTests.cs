/*
 * Checks physics ray casts and sphere overlaps against small scenes of box colliders placed by
 * hand. Each test first starts a SimulatedRun, which it disposes at its end, then builds its scene
 * through Box or Row and queries it through the static Physics class. The expected distances rest
 * on an unscaled box being one unit wide, so its faces lie 0.5 from its centre. No test steps the
 * run, so the queries have to see moves, switches and destruction at once.
 */
using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Physics;
using Lookout.Engine.Rendering;
using Lookout.Engine.Testing;
using Queries = Lookout.Engine.Physics.Physics;

namespace Lookout.Engine.Tests.Physics;

public class QueryTests
{
    private static BoxCollider Box(string name, Vector3 at, int layer = Layers.Default, bool trigger = false)
    {
        var o = new SceneObject(name) { Layer = layer }.At(at);
        var box = o.Attach<BoxCollider>();
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>Along +z from a camera at the origin: a trigger at 3, a plain box at 6, a target at 9.</summary>
    private static Camera Row()
    {
        // The trigger stands nearest, so a query that wrongly accepts triggers reports mist
        // instead of crate.
        Box("mist", new Vector3(0, 0, 3), trigger: true);
        Box("crate", new Vector3(0, 0, 6));
        Box("target", new Vector3(0, 0, 9), Layers.Target);
        var eye = new SceneObject("eye") { Tag = Camera.MainTag };
        return eye.Attach<Camera>();
    }

    /// <summary>
    /// The mask and the trigger switch decide which box counts, then the nearest one wins. With a
    /// reach of 8 the target is missed because its near face is at 9 − 0.5 = 8.5. A null name
    /// stands for a miss, where the hit's Collider must be null too.
    /// </summary>
    [Theory]
    [InlineData(Layers.AllMask, false, 100f, "crate")]
    [InlineData(Layers.AllMask, true, 100f, "mist")]
    [InlineData(1 << Layers.Target, false, 100f, "target")]
    [InlineData(1 << Layers.Target, false, 8f, null)]
    [InlineData(1 << 20, true, 100f, null)]
    public void Ray_from_the_camera_hits_the_nearest_collider_the_query_accepts(int mask, bool triggers, float maxDistance, string? expected)
    {
        using var run = SimulatedRun.Start();
        var camera = Row();
        // The middle of the 540 × 960 screen, so the ray runs straight down the row along +z.
        var ray = camera.ScreenPointToRay(new Vector2(270, 480));

        bool hit = Queries.Raycast(ray, out var found, maxDistance, mask, triggers);

        Assert.Equal(expected != null, hit);
        Assert.Equal(expected, found.Collider?.Name);
    }

    [Fact]
    public void Ray_hit_tells_point_normal_distance_and_body()
    {
        using var run = SimulatedRun.Start();
        var box = Box("crate", new Vector3(0, 0, 6));
        var body = box.SceneObject.Attach<Rigidbody>();
        body.HasGravity = false;

        // The direction has length 2 on purpose: the distance must still come back in world units,
        // 6 − 0.5 = 5.5, and not be halved.
        Assert.True(Queries.Raycast(new Vector3(0, 0, 0), new Vector3(0, 0, 2), out var hit));

        Assert.Equal(5.5f, hit.Distance, 3);
        Assert.Equal(5.5f, hit.Point.Z, 3);
        Assert.Equal(-1f, hit.Normal.Z, 3);
        Assert.Same(body, hit.Body);
        // A zero direction points nowhere and must count as a miss, not throw.
        Assert.False(Queries.Raycast(Vector3.Zero, Vector3.Zero, out _));
    }

    [Fact]
    public void Static_collider_is_found_where_its_node_was_moved()
    {
        using var run = SimulatedRun.Start();
        var box = Box("crate", new Vector3(0, 0, 6));
        Assert.True(Queries.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _));

        box.Node.Position = new Vector3(5, 0, 6);

        // Asked right after the move with no step between, so a stale collider position would
        // still be hit here.
        Assert.False(Queries.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _));
        Assert.True(Queries.Raycast(new Ray(new Vector3(5, 0, 0), Vector3.UnitZ), out var hit));
        Assert.Same(box, hit.Collider);
    }

    [Fact]
    public void Disabled_and_destroyed_colliders_are_not_hit()
    {
        using var run = SimulatedRun.Start();
        var near = Box("near", new Vector3(0, 0, 3));
        var far = Box("far", new Vector3(0, 0, 6));
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        near.Enabled = false;
        Assert.True(Queries.Raycast(ray, out var hit));
        Assert.Same(far, hit.Collider);

        SceneObject.DestroyNow(far.SceneObject);
        Assert.False(Queries.Raycast(ray, out _));
        // The near box was only disabled, so enabling it makes it hittable again, while the
        // destroyed one stays gone.
        near.Enabled = true;
        Assert.True(Queries.Raycast(ray, out hit));
        Assert.Same(near, hit.Collider);
    }

    [Fact]
    public void Overlap_sphere_finds_what_touches_the_ball_on_the_asked_layers()
    {
        using var run = SimulatedRun.Start();
        Box("inside", Vector3.Zero);
        // Its near face is at 2.4 − 0.5 = 1.9, inside the radius of 2, although its centre is
        // outside. The box called outside has its face at 2.1.
        Box("touching", new Vector3(2.4f, 0, 0));
        var turned = Box("turned corner", new Vector3(0, 0, 2.6f));
        turned.Node.Euler = new Vector3(0, 45, 0); // its corner reaches 2.6 − 0.707 < 2
        Box("outside", new Vector3(0, 2.6f, 0));
        Box("target", new Vector3(-1, 0, 0), Layers.Target);
        Box("mist", new Vector3(0, -1, 0), trigger: true);

        var all = Queries.OverlapSphere(Vector3.Zero, 2f).Select(c => c.Name).Order();
        var targets = Queries.OverlapSphere(Vector3.Zero, 2f, 1 << Layers.Target).Select(c => c.Name);
        var withTriggers = Queries.OverlapSphere(Vector3.Zero, 2f, includeTriggers: true).Select(c => c.Name);

        Assert.Equal(new[] { "inside", "target", "touching", "turned corner" }, all);
        Assert.Equal(new[] { "target" }, targets);
        Assert.Contains("mist", withTriggers);
        // A negative radius gives an empty result instead of an error.
        Assert.Empty(Queries.OverlapSphere(Vector3.Zero, -1f));
    }

    [Fact]
    public void Scaled_node_scales_its_collider()
    {
        using var run = SimulatedRun.Start();
        var box = Box("wall", new Vector3(0, 0, 10));
        // Eight units deep around z = 10, the box spans 6 to 14, so the ray meets it at 6.
        box.Node.LocalScale = new Vector3(1, 1, 8);

        Assert.True(Queries.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        Assert.Equal(6f, hit.Distance, 3);
        Assert.Equal(new Vector3(1, 1, 8), box.Bounds.Size);
    }
}
