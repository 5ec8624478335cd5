/*
 * Checks the layer mask and node helpers that game code calls on scene objects. The mask test is
 * pure and needs no engine, while the other two build small object trees inside a SimulatedRun
 * that is disposed when the test ends. Both call one helper and then read the result back from the
 * objects.
 */
using System.Numerics;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;
using Lookout.Game.Utils;

namespace Lookout.Game.Tests.Utils;

public class LayerAndNodeUtilsTests
{
    [Theory]
    [InlineData(~0, 0, true)]
    [InlineData(~0, 30, true)]
    [InlineData(~0, 31, true)] // the top bit counts like any other
    [InlineData(1 << 8, 8, true)]
    [InlineData(1 << 8, 40, true)] // layers are taken modulo 32
    [InlineData(1 << 8, 9, false)]
    [InlineData(0, 0, false)]
    public void Contains_tests_the_layer_bit(int mask, int layer, bool expected) =>
        Assert.Equal(expected, LayerUtils.Contains(mask, layer));

    [Fact]
    public void Layer_is_set_through_the_whole_hierarchy_including_inactive_objects()
    {
        using var run = SimulatedRun.Start();
        var root = new SceneObject("root");
        var hidden = new SceneObject("hidden", root.Node) { Active = false };
        // Hangs below an inactive object, so a walk that skipped inactive objects would leave this
        // one on its old layer.
        var deep = new SceneObject("deep", hidden.Node);

        LayerUtils.SetLayerAllChildren(root.Node, 8);

        Assert.All(new[] { root, hidden, deep }, o => Assert.Equal(8, o.Layer));
    }

    [Fact]
    public void Clear_resets_the_local_pose()
    {
        using var run = SimulatedRun.Start();
        var parent = new SceneObject("parent").At(new Vector3(1, 2, 3));
        var child = new SceneObject("child", parent.Node);
        child.Node.LocalPosition = new Vector3(4, 5, 6);
        child.Node.LocalEuler = new Vector3(10, 20, 30);
        child.Node.LocalScale = new Vector3(2, 2, 2);

        TransformUtils.Clear(child.Node);

        Assert.Equal(Vector3.Zero, child.Node.LocalPosition);
        Assert.Equal(Quaternion.Identity, child.Node.LocalRotation);
        Assert.Equal(Vector3.One, child.Node.LocalScale);
        // With no local offset left the child sits exactly on its parent, which must not have
        // moved.
        Assert.Equal(new Vector3(1, 2, 3), child.Node.Position);
    }
}
