/*
 * Checks when scenes are swapped, which objects outlive the swap, and how roots are listed. Tests
 * register builder delegates or start a run with one, then ask for a load and step a frame to let
 * it happen. LoadNow acts within the call, while Load only marks the request until the frame ends.
 * Scenes and Time are static, so a run must be started before they are used.
 */
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;

namespace Lookout.Engine.Tests.Objects;

public class SceneTests
{
    private sealed class Mark : Component
    {
        public static int Destroyed;
        protected internal override void OnDestroy() => Interlocked.Increment(ref Destroyed);
    }

    [Fact]
    public void Load_happens_at_the_end_of_the_frame_and_survivors_stay()
    {
        using var run = SimulatedRun.Start();
        SceneObject? keeper = null, local = null;
        // Build indices follow the order of registration: "One" becomes 0 and "Two" becomes 1.
        Scenes.Register("One", () =>
        {
            keeper = new SceneObject("keeper");
            local = new SceneObject("local");
            local.Attach<Mark>();
        });
        Scenes.Register("Two", () => new SceneObject("fresh"));
        Scenes.LoadNow(0);
        // Surviving takes effect at once: keeper moves to a scene whose index is -1, while local
        // stays in scene 0 and goes with it.
        Scenes.SurviveLoads(keeper!);
        Assert.Equal(-1, keeper!.Scene!.BuildIndex);
        Assert.Equal(0, local!.Scene!.BuildIndex);

        Scenes.Load(1);
        Assert.True(Scenes.IsLoadPending);
        Assert.Equal(0, Scenes.Active.BuildIndex);
        run.Step();
        Assert.Equal(1, Scenes.Active.BuildIndex);
        Assert.False(SceneObject.Exists(local));
        Assert.True(SceneObject.Exists(keeper));
        Assert.Equal("fresh", Scenes.Active.Roots.Single().Name);
    }

    [Fact]
    public void A_load_asked_for_while_time_is_stopped_still_happens_at_the_end_of_the_frame()
    {
        using var run = SimulatedRun.Start();
        Scenes.Register("One", () => new SceneObject("first"));
        Scenes.Register("Two", () => new SceneObject("second"));
        Scenes.LoadNow(0);
        // Zero time scale must not hold back the swap, which belongs to the frame and not to game
        // time.
        Time.TimeScale = 0f;

        Scenes.Load(1);
        run.Step();
        Assert.Equal(1, Scenes.Active.BuildIndex);
        Assert.Equal("second", Scenes.Active.Roots.Single().Name);
    }

    [Fact]
    public void Surviving_a_load_moves_the_root_of_a_child()
    {
        using var run = SimulatedRun.WithScene(() => { });
        var root = new SceneObject("root");
        var child = new SceneObject("child", root.Node);
        Scenes.SurviveLoads(child);
        Assert.Equal(-1, root.Scene!.BuildIndex);
        Assert.Equal(-1, child.Scene!.BuildIndex);
    }

    [Fact]
    public void A_bad_build_index_logs_and_loads_nothing()
    {
        using var run = SimulatedRun.WithScene(() => new SceneObject("stay"));
        // Only index 0 exists, so the request is logged and the current scene stays active.
        Scenes.Load(5);
        run.Step();
        Assert.Equal(0, Scenes.Active.BuildIndex);
        Assert.True(run.Log.Contains("No scene with build index 5"));
    }

    [Fact]
    public void Objects_made_during_play_join_the_active_scene()
    {
        using var run = SimulatedRun.WithScene(() => { });
        var o = new SceneObject("late");
        Assert.Same(Scenes.Active, o.Scene);
        Assert.Contains(o, Scenes.Active.Roots);
        // Clearing the parent of an object that is already a root must not list it twice, or a
        // leftover entry could fail the DoesNotContain check below.
        o.Node.SetParent(null);
        var p = new SceneObject("p");
        o.Node.SetParent(p.Node);
        Assert.DoesNotContain(o, Scenes.Active.Roots);
        o.Node.SetParent(null);
        Assert.Contains(o, Scenes.Active.Roots);
    }
}
