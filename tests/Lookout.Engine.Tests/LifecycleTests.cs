/*
 * Checks the order in which a component's lifecycle methods run as objects are created, activated,
 * stepped and destroyed, and how a node's Euler angles behave. Recorder writes each call to one
 * static list shared by its instances, so a test must hold the lock on that list and clear it
 * first. Run does this, carries out the body inside a fresh SimulatedRun and returns the calls.
 * The Euler test uses no recorder and needs no lock.
 */
using System.Numerics;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;

namespace Lookout.Engine.Tests;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Doubles as the lock object for the tests that use it.
        /// </summary>
        public static readonly List<string> Calls = new();
        public string Tag = "";

        private void Note(string step) => Calls.Add($"{Tag}:{step}");

        protected internal override void OnCreate() => Note("create");
        protected internal override void OnEnable() => Note("enable");
        protected internal override void OnStart() => Note("start");
        protected internal override void OnFrame() => Note("frame");
        protected internal override void OnDisable() => Note("disable");
        protected internal override void OnDestroy() => Note("destroy");
        protected internal override void OnQuit() => Note("quit");
    }

    private static List<string> Run(Action<SimulatedRun> body)
    {
        lock (Recorder.Calls)
        {
            Recorder.Calls.Clear();
            // The run is disposed before the list is copied, so calls made at shutdown, such as
            // "quit", are part of the result.
            using (var run = SimulatedRun.Start()) body(run);
            return Recorder.Calls.ToList();
        }
    }

    [Fact]
    public void Live_object_runs_create_enable_start_then_frames()
    {
        var calls = Run(run =>
        {
            var o = new SceneObject("a");
            o.Attach<Recorder>().Tag = "a";
            // Start waits for the first step and is followed by a frame in that same step, so two
            // steps give one start and two frames. Shutdown then adds quit, but no disable or
            // destroy.
            run.Step(2);
        });
        // The tag is set after attach, so the first two steps carry an empty tag.
        Assert.Equal(new[] { ":create", ":enable", "a:start", "a:frame", "a:frame", "a:quit" }, calls);
    }

    [Fact]
    public void Inactive_object_defers_create_and_start_until_activated()
    {
        var calls = Run(run =>
        {
            var o = new SceneObject("a") { Active = false };
            var r = o.Attach<Recorder>();
            r.Tag = "a";
            run.Step(2);
            // Marks the moment of activation: an entry before it would mean that the inactive
            // object had run something during the two steps.
            Recorder.Calls.Add("--");
            o.Active = true;
            run.Step(1);
            o.Active = false;
            run.Step(1);
            // The object is already inactive, so disable is not repeated and only destroy follows.
            // Once destroyed it gets no quit either.
            SceneObject.Destroy(o);
            run.Step(1);
        });
        Assert.Equal(new[] { "--", "a:create", "a:enable", "a:start", "a:frame", "a:disable", "a:destroy" }, calls);
    }

    /// <summary>
    /// A component that never became active has had no create, so it gets no matching destroy, and
    /// no quit at shutdown. The object itself still counts as destroyed.
    /// </summary>
    [Fact]
    public void Destroy_skips_components_that_were_never_created()
    {
        var calls = Run(run =>
        {
            var o = new SceneObject("a") { Active = false };
            o.Attach<Recorder>().Tag = "a";
            SceneObject.Destroy(o);
            run.Step();
            Assert.True(o.IsDestroyed);
            Assert.False(SceneObject.Exists(o));
        });
        Assert.Empty(calls);
    }

    [Fact]
    public void Scene_objects_are_dormant_while_built_then_come_alive_together()
    {
        Recorder? seen = null;
        var calls = Run(_ => { });
        // The lock is taken here directly because Run starts an empty run, while this test needs
        // WithScene.
        lock (Recorder.Calls)
        {
            Recorder.Calls.Clear();
            using var run = SimulatedRun.WithScene(() =>
            {
                var a = new SceneObject("a");
                var r = a.Attach<Recorder>();
                r.Tag = "a";
                var b = new SceneObject("b", a.Node);
                b.Attach<Recorder>().Tag = "b";
                seen = r;
                // Attaching runs nothing during the build, unlike in a live run, so the tags are
                // set before the first call is logged.
                Assert.Empty(Recorder.Calls);
            });
            // The parent is created and enabled before its child is created. The run is not yet
            // disposed, so no quit appears.
            Assert.Equal(new[] { "a:create", "a:enable", "b:create", "b:enable" }, Recorder.Calls);
            Assert.Equal(0, seen!.SceneObject.Scene!.BuildIndex);
        }
    }

    [Fact]
    public void Euler_read_back_wraps_and_follows_zxy()
    {
        using var run = SimulatedRun.Start();
        var o = new SceneObject("n");
        // A turn of 90 about Y points Forward along +X, and 90 about X points it straight down.
        o.Node.LocalEuler = new Vector3(0, 90, 0);
        AssertClose(new Vector3(1, 0, 0), o.Node.Forward);
        o.Node.LocalEuler = new Vector3(90, 0, 0);
        AssertClose(new Vector3(0, -1, 0), o.Node.Forward);
        // Negative angles read back in the range from 0 to 360: -10 becomes 350. The looser
        // tolerance is for degrees that went through a conversion and back.
        o.Node.LocalEuler = new Vector3(-10, -20, -30);
        AssertClose(new Vector3(350, 340, 330), o.Node.LocalEuler, 1e-3f);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float eps = 1e-5f)
    {
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");
    }
}
