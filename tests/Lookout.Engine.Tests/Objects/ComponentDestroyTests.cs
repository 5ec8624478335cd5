/*
 * Checks the removal of a single component from a live object. DestroyNow must run the disable and
 * destroy steps before it returns, drop pending delayed calls, and leave the object and its other
 * components running. A recorder component lists the steps it receives, so order and repeats both
 * show.
 */
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;

namespace Lookout.Engine.Tests.Objects;

public class ComponentDestroyTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Steps = new();

        protected internal override void OnStart() => Steps.Add("start");

        protected internal override void OnFrame() => Steps.Add("frame");

        protected internal override void OnDisable() => Steps.Add("disable");

        protected internal override void OnDestroy() => Steps.Add("destroy");

        public void Later() => Steps.Add("later");
    }

    [Fact]
    public void Destroying_one_component_runs_its_last_steps_at_once_and_leaves_the_object_and_its_other_components()
    {
        using var run = SimulatedRun.Start();
        var obj = new SceneObject("crate");
        var gone = obj.Attach<Recorder>();
        var stays = obj.Attach<Recorder>();
        run.Step();
        // Left pending on purpose: were it to outlive the component, "later" would appear after
        // the steps below.
        gone.CallLater(nameof(Recorder.Later), 0.01f);
        gone.Steps.Clear();

        SceneObject.DestroyNow(gone);
        Assert.Equal(new[] { "disable", "destroy" }, gone.Steps);
        Assert.True(gone.IsDestroyed);
        Assert.Same(stays, obj.Get<Recorder>());
        Assert.Single(obj.Components);
        run.Step(3);
        Assert.Equal(new[] { "disable", "destroy" }, gone.Steps);
        // One frame before the removal and three after it make 4, so the neighbour missed none.
        Assert.Equal(4, stays.Steps.Count(s => s == "frame"));
        Assert.False(obj.IsDestroyed);

        // Destroying it again does nothing, so the count stays at 2.
        SceneObject.DestroyNow(gone);
        Assert.Equal(2, gone.Steps.Count);
    }

    [Fact]
    public void A_component_destroyed_before_its_start_never_starts()
    {
        using var run = SimulatedRun.Start();
        var obj = new SceneObject("copy");
        var c = obj.Attach<Recorder>();
        SceneObject.DestroyNow(c);
        run.Step(2);
        // It was already enabled on attaching, so the closing steps still run although start never
        // did.
        Assert.Equal(new[] { "disable", "destroy" }, c.Steps);
    }
}
