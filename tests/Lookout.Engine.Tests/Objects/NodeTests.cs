/*
 * Checks how scene objects place themselves under a parent, turn to face a point, and look up
 * children and components. The tests build a small tree inside a SimulatedRun and read results
 * straight after each write. No frame is stepped here, so transforms and queries have to be
 * current at once. Vectors go through Near, because rotation arithmetic leaves small rounding
 * errors.
 */
using System.Numerics;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;

namespace Lookout.Engine.Tests.Objects;

public class NodeTests
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void Reparenting_keeps_the_world_pose_or_the_local_values()
    {
        using var run = SimulatedRun.Start();
        var parent = new SceneObject("p");
        parent.Node.Position = new Vector3(10, 0, 0);
        parent.Node.LocalEuler = new Vector3(0, 90, 0);
        parent.Node.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c");
        child.Node.Position = new Vector3(10, 0, 4);

        // The child lies (0, 0, 4) from the parent. Undoing the 90° yaw, which carries +Z to +X,
        // gives (-4, 0, 0), and dividing by the scale of 2 gives (-2, 0, 0). Scale 0.5 cancels the
        // parent's 2.
        child.Node.SetParent(parent.Node);
        Near(new Vector3(10, 0, 4), child.Node.Position);
        Near(new Vector3(-2, 0, 0), child.Node.LocalPosition);
        Near(Vector3.One * 0.5f, child.Node.LocalScale);

        // Local values are kept here, so without a parent the local (-2, 0, 0) becomes the world
        // position.
        child.Node.SetParent(null, keepWorldPose: false);
        Near(new Vector3(-2, 0, 0), child.Node.Position);
    }

    [Fact]
    public void Point_transforms_and_axes_follow_the_parent_chain()
    {
        using var run = SimulatedRun.Start();
        var a = new SceneObject("a");
        a.Node.Position = new Vector3(0, 1, 0);
        a.Node.LocalEuler = new Vector3(0, 90, 0);
        var b = new SceneObject("b", a.Node);
        b.Node.LocalPosition = new Vector3(0, 0, 2);
        Near(new Vector3(2, 1, 0), b.Node.Position);
        Near(Vector3.UnitX, b.Node.Forward);
        Near(-Vector3.UnitZ, b.Node.Right);
        Near(new Vector3(0, 0, 2), a.Node.ToLocalPoint(b.Node.Position));
        // The child's world position has already been read, so a value cached from then would show
        // up as stale here.
        a.Node.Position = Vector3.Zero;
        Near(new Vector3(2, 0, 0), b.Node.Position);
    }

    [Fact]
    public void Face_points_the_forward_axis_at_the_target()
    {
        using var run = SimulatedRun.Start();
        var n = new SceneObject("n").Node;
        n.Position = new Vector3(1, 1, 1);
        n.Face(new Vector3(1, 1, 5));
        Near(Vector3.UnitZ, n.Forward);
        n.Face(new Vector3(-3, 1, 1));
        Near(-Vector3.UnitX, n.Forward);
        Near(Lookout.Engine.Mathematics.Axes.Up, n.Up);
    }

    [Fact]
    public void Find_looks_among_direct_children_only()
    {
        using var run = SimulatedRun.Start();
        var root = new SceneObject("root");
        var mid = new SceneObject("mid", root.Node);
        new SceneObject("deep", mid.Node);
        Assert.Same(mid.Node, root.Node.Find("mid"));
        Assert.Null(root.Node.Find("deep"));
        Assert.NotNull(root.Node.FindDeep("deep"));
    }

    private sealed class Tagged : Component { }

    [Fact]
    public void Component_queries_skip_inactive_objects_unless_asked()
    {
        using var run = SimulatedRun.Start();
        var root = new SceneObject("root");
        // Inactivity is inherited: "on" is not switched off itself, yet the default query from the
        // root must skip it too.
        var off = new SceneObject("off", root.Node) { Active = false };
        var t = off.Attach<Tagged>();
        var on = new SceneObject("on", off.Node);
        var t2 = on.Attach<Tagged>();
        Assert.Null(root.FindBelow<Tagged>());
        Assert.Same(t, root.FindBelow<Tagged>(includeInactive: true));
        Assert.Equal(new[] { t, t2 }, root.FindAllBelow<Tagged>(includeInactive: true));
        // The search upward starts at the object itself, so t2 wins over t on the parent.
        Assert.Same(t2, on.FindAbove<Tagged>());
        Assert.Null(root.FindAbove<Tagged>());
    }
}
