/*
 * Checks which life-cycle steps a component receives, in what order, and how activation, enabling,
 * destruction, quitting and failures change them. Recorders write labelled steps into a shared
 * journal, and the tests step a simulated run and compare the journal with the expected sequence.
 * Attaching to an active object runs create and enable at once, while start waits for the next
 * frame. Inactive objects and scenes under construction put all of these off.
 */
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;

namespace Lookout.Engine.Tests.Objects;

public class LifecycleTests
{
    /// <summary>Writes every life-cycle step it receives into a shared journal.</summary>
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Starts as a list of its own, so steps that run during Attach have somewhere to go before
        /// a test hands over the shared journal.
        /// </summary>
        public List<string> Journal = new();
        public string Label = "";

        private void Note(string step) => Journal.Add($"{Label}:{step}");

        protected internal override void OnCreate() => Note("create");
        protected internal override void OnEnable() => Note("enable");
        protected internal override void OnStart() => Note("start");
        protected internal override void OnPhysicsStep() => Note("physics");
        protected internal override void OnFrame() => Note("frame");
        protected internal override void OnLateFrame() => Note("late");
        protected internal override void OnDisable() => Note("disable");
        protected internal override void OnDestroy() => Note("destroy");
        protected internal override void OnQuit() => Note("quit");
    }

    /// <summary>
    /// Attaches a recorder and gives it the shared journal. This empties the whole journal,
    /// including what other recorders wrote, so call it before the steps a test wants to compare.
    /// </summary>
    private static Recorder Make(SceneObject o, List<string> journal, string label)
    {
        var r = o.Attach<Recorder>();
        r.Journal = journal;
        r.Label = label;
        journal.Clear(); // the create and enable steps ran before the journal was handed over
        return r;
    }

    [Fact]
    public void A_frame_runs_physics_start_frame_and_late_in_that_order()
    {
        var journal = new List<string>();
        // The run ends with this block and not with the method, so that the quit step is in the
        // journal when it is compared.
        using (var run = SimulatedRun.Start(frameTime: 0.02f))
        {
            Make(new SceneObject("a"), journal, "a");
            run.Step(2);
        }
        // Physics steps only reach started components, so the first frame has none.
        Assert.Equal(new[] { "a:start", "a:frame", "a:late", "a:physics", "a:frame", "a:late", "a:quit" }, journal);
    }

    [Fact]
    public void Inactive_object_defers_create_and_start_until_its_first_activation()
    {
        var journal = new List<string>();
        using var run = SimulatedRun.Start();
        var o = new SceneObject("a") { Active = false };
        // Nothing runs on attaching here, so the journal and label are in place in time to catch
        // create and enable, which Make would miss.
        var r = o.Attach<Recorder>();
        r.Journal = journal;
        r.Label = "a";
        run.Step(2);
        Assert.Empty(journal);

        o.Active = true;
        run.Step();
        o.Active = false;
        run.Step();
        SceneObject.Destroy(o);
        run.Step();
        // The object was already inactive when destroyed, so disable is not repeated and only
        // destroy follows.
        Assert.Equal(new[] { "a:create", "a:enable", "a:start", "a:frame", "a:late", "a:disable", "a:destroy" }, journal);
    }

    [Fact]
    public void Object_deactivated_before_its_first_frame_starts_when_activated_later()
    {
        var journal = new List<string>();
        using var run = SimulatedRun.Start();
        var o = new SceneObject("a");
        Make(o, journal, "a");
        // Create and enable have already run but start is still due. It must not be lost or run
        // while inactive, but wait for the first frame after the object is active again.
        o.Active = false; // before any frame ran
        run.Step(3);
        Assert.Equal(new[] { "a:disable" }, journal);
        o.Active = true;
        run.Step();
        Assert.Equal(new[] { "a:disable", "a:enable", "a:start", "a:frame", "a:late" }, journal);
    }

    [Fact]
    public void Enabled_flag_toggles_enable_and_disable_and_stops_frames()
    {
        var journal = new List<string>();
        using var run = SimulatedRun.Start();
        var r = Make(new SceneObject("a"), journal, "a");
        run.Step();
        r.Enabled = false;
        run.Step(2);
        r.Enabled = true;
        run.Step();
        // Start appears only once, as enabling again does not repeat it. Physics steps are
        // filtered out because their number depends on the frame time, which is left at its
        // default here.
        Assert.Equal(new[] { "a:start", "a:frame", "a:late", "a:disable", "a:enable", "a:frame", "a:late" },
            journal.Where(j => j != "a:physics"));
    }

    [Fact]
    public void Parent_deactivation_reaches_children_and_destroy_skips_never_created_ones()
    {
        var journal = new List<string>();
        using var run = SimulatedRun.Start();
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent.Node);
        Make(child, journal, "c");
        // Never active, so its recorder is never created. It shares the journal to show that it
        // gets no destroy step either, though its object is destroyed along with the parent.
        var dormant = new SceneObject("d", parent.Node) { Active = false };
        dormant.Attach<Recorder>().Journal = journal;
        parent.Active = false;
        Assert.False(child.ActiveInTree);
        SceneObject.Destroy(parent);
        // The destruction asked for above is checked only after a frame. The child's disable came
        // earlier, from switching off the parent.
        run.Step();
        Assert.Equal(new[] { "c:disable", "c:destroy" }, journal);
        Assert.False(SceneObject.Exists(child));
        Assert.False(SceneObject.Exists(dormant));
    }

    [Fact]
    public void Delayed_destroy_waits_in_scaled_time()
    {
        using var run = SimulatedRun.Start(frameTime: 0.1f);
        var o = new SceneObject("a");
        SceneObject.Destroy(o, 0.5f);
        // Five frames of 0.1 seconds make up the delay of 0.5, so the object is still there after
        // four and gone after the fifth.
        run.Step(4);
        Assert.True(SceneObject.Exists(o));
        run.Step(1);
        Assert.False(SceneObject.Exists(o));
    }

    [Fact]
    public void Quit_reaches_every_live_component_once()
    {
        var journal = new List<string>();
        var run = SimulatedRun.Start();
        Make(new SceneObject("a"), journal, "a");
        var b = new SceneObject("b");
        b.Attach<Recorder>().Journal = journal;
        b.Get<Recorder>()!.Label = "b";
        // Disposed by hand instead of with using, since quitting happens here and the journal is
        // checked afterwards. No frame was stepped, so quit also reaches components that have not
        // started.
        run.Dispose();
        Assert.Equal(new[] { "a:quit", "b:quit" }, journal);
    }

    /// <summary>
    /// Throws on each frame it receives, to show what a broken component does to the rest of the
    /// run.
    /// </summary>
    private sealed class Faulty : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_failing_component_is_logged_and_the_frame_goes_on()
    {
        var journal = new List<string>();
        using var run = SimulatedRun.Start();
        run.AllowFaults = true;
        new SceneObject("bad").Attach<Faulty>();
        // Made after the faulty object, so a frame that stopped at the first exception would not
        // reach it.
        Make(new SceneObject("good"), journal, "good");
        run.Step(2);
        Assert.Contains("good:frame", journal);
        Assert.True(run.Log.Contains("boom"));
        // Two frames give two faults: the component keeps getting its frame step after the first
        // failure.
        Assert.Equal(2, run.Faults.Count);
    }

    [Fact]
    public void Scene_objects_stay_dormant_while_built_then_come_alive_in_tree_order()
    {
        var journal = new List<string>();
        // Objects made inside this callback stay dormant until it returns. Each recorder therefore
        // has its journal and label before its create step, and the check at the end of the
        // callback finds nothing written yet.
        using var run = SimulatedRun.WithScene(() =>
        {
            var a = new SceneObject("a");
            var ra = a.Attach<Recorder>();
            ra.Journal = journal;
            ra.Label = "a";
            var b = new SceneObject("b", a.Node);
            var rb = b.Attach<Recorder>();
            rb.Journal = journal;
            rb.Label = "b";
            Assert.Empty(journal);
        });
        // The parent gets both create and enable before the child gets either, so the tree is
        // walked object by object and not step by step.
        Assert.Equal(new[] { "a:create", "a:enable", "b:create", "b:enable" }, journal);
    }
}
