using System.Collections;
using System.Numerics;
using Lookout.Engine.Animation;
using Lookout.Engine.Audio;
using Lookout.Engine.Devices;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Lookout.Engine.Physics;
using Lookout.Engine.Rendering;
using Lookout.Engine.Services;
using Lookout.Engine.Testing;
using Lookout.Engine.Tests.Interface;
using Lookout.Engine.Tweening;

namespace Lookout.Engine.Tests;

/// <summary>
/// One frame with something in every step of it, each writing into one journal: the whole order of
/// <see cref="Runtime.Frame"/>, as the architecture page writes it.
/// </summary>
public class FrameOrderTests
{
    /// <summary>The journal every probe writes into; only while <see cref="Recording"/>.</summary>
    private sealed class Journal
    {
        public readonly List<string> Entries = new();
        public bool Recording;
        public Camera? Camera;
        public Vector3 CameraRest;

        public void Note(string step)
        {
            if (Recording) Entries.Add(step);
        }

        /// <summary>Where the main camera stands now: at rest, or moved by the shake.</summary>
        public string CameraState => Camera!.Node.Position == CameraRest ? "camera at rest" : "camera shaken";
    }

    // Runs are separate: the probes find this run's journal through the run's own service slot.
    private static readonly ServiceSlot<JournalHolder> Slot = new();

    private sealed class JournalHolder : Component
    {
        public Journal Journal = null!;
    }

    private static Journal Current => Slot.Live!.Journal;

    /// <summary>A system from outside the engine's table: it runs after the engine's systems in each phase.</summary>
    private sealed class ProbeSystem : EngineSystem
    {
        protected internal override void OnInputPhase() => Current.Note($"input phase: finger down {Input.Touches.Count > 0}");
        protected internal override void OnSimulate(float step) => Current.Note("simulation (a system's step)");
        protected internal override void OnAfterPhysics() => Current.Note("after the physics steps");
        protected internal override void OnPointerPhase() => Current.Note("pointer phase");
        protected internal override void OnTweenPhase() => Current.Note("tween phase");
        protected internal override void OnLatePhase() => Current.Note($"late phase: {Current.CameraState}");
        protected internal override void OnEndOfFrame() => Current.Note($"end of frame: {Current.CameraState}");
    }

    private sealed class Probe : Component, ITriggerHandler, IColliderPressHandler
    {
        public SceneObject? Doomed;
        public int LoadScene = -1;

        protected internal override void OnStart() => Current.Note($"start {Name}");
        protected internal override void OnPhysicsStep() => Current.Note($"physics step {Name}");
        protected internal override void OnFrame()
        {
            Current.Note($"frame {Name}");
            if (Doomed != null) SceneObject.Destroy(Doomed);
            if (LoadScene >= 0) Scenes.Load(LoadScene);
        }
        protected internal override void OnLateFrame() => Current.Note($"late frame {Name}: {Current.CameraState}");
        protected internal override void OnDestroy() => Current.Note($"destroy {Name}");
        public void OnTriggerBegin(Collider other) => Current.Note($"trigger {Name}");
        public void OnTriggerEnd(Collider other) { }
        public void OnColliderPressed(in ColliderTouch touch) => Current.Note($"collider pressed {Name}");

        private void Later() => Current.Note("delayed call");

        private void Step() => Current.Note("animator event");

        public IEnumerator Routine()
        {
            yield return null;
            Current.Note("routine");
        }

        public void StartLater() => CallLater(nameof(Later), 0f);
    }

    private sealed class Button : Component, IPointerPressHandler
    {
        public void OnPointerPress(PointerEvent e) => Current.Note("interface pressed");
    }

    private sealed class Speaker : IAudioOutput
    {
        public void Submit(ReadOnlySpan<float> interleavedStereo) => Current.Note($"audio mix: {Current.CameraState}");
    }

    [Fact]
    public void A_frame_runs_every_step_in_the_documented_order()
    {
        using var run = SimulatedRun.Start(frameTime: 0.02f); // one physics step a frame
        var journal = new Journal();
        var holder = new SceneObject("Journal").Attach<JournalHolder>();
        holder.Journal = journal;
        Scenes.SurviveLoads(holder.SceneObject);
        Slot.Store(holder);
        run.Runtime.GetSystem<ProbeSystem>();
        int next = Scenes.Register("Next", () => Current.Note("the requested scene is built")).BuildIndex;

        // The main camera, kept through the load, looks at a box in the middle of the screen.
        var eye = new SceneObject("Eye") { Tag = Camera.MainTag };
        journal.Camera = eye.Attach<Camera>();
        journal.CameraRest = eye.Node.Position;
        Scenes.SurviveLoads(eye);
        var box = new SceneObject("box").At(new Vector3(0, 0, 5));
        box.Attach<BoxCollider>();
        var main = box.Attach<Probe>();

        // A body beside a trigger; it is moved into it just before the frame, so their overlap begins in its physics step.
        var ball = new SceneObject("ball").At(new Vector3(30, 0, 0));
        var body = ball.Attach<Rigidbody>();
        body.HasGravity = false;
        ball.Attach<SphereCollider>();
        var zone = new SceneObject("zone").At(new Vector3(60, 0, 0));
        zone.Attach<BoxCollider>().IsTrigger = true;
        zone.Attach<Probe>();

        // A button on the interface at the left edge, for a second finger.
        var canvas = Ui.Canvas();
        var button = Ui.Element(canvas.Node, "button", new(0f, 0.5f), new(0f, 0.5f), new(0f, 0.5f), Vector2.Zero, new(80, 80));
        button.SceneObject.Attach<Image>();
        button.SceneObject.Attach<Button>();
        var doomed = new SceneObject("doomed").Attach<Probe>();
        run.Step(); // everything so far has started

        // What happens for the first time in the frame that is written down.
        var graph = new AnimationGraph();
        graph.AddState("Walk", new PoseClipBuilder("Walk", 1f).Event(0f, "Step").Build(), loop: true);
        box.Attach<Animator>().Graph = graph;
        new SceneObject("newcomer").Attach<Probe>();
        ball.Node.Position = zone.Node.Position;
        main.Doomed = doomed.SceneObject;
        main.LoadScene = next;
        main.StartLater();
        main.StartRoutine(main.Routine());
        float value = 0f;
        Tweens.Run(() => value, v => { value = v; Current.Note("tween"); }, 1f, Pace.Seconds(1f));
        CameraShake.Impulse(0.5f);
        AudioWorld.Current.Output = new Speaker();
        run.Runtime.Draw = () => Current.Note($"drawing: {Current.CameraState}");
        run.TouchDown(0, new Vector2(Screen.Width / 2f, Screen.Height / 2f)); // colliders follow the first touch
        run.TouchDown(1, new Vector2(40, Screen.Height / 2f));

        journal.Recording = true;
        run.Step();
        journal.Recording = false;

        Assert.Equal(new[]
        {
            // 1. input
            "input phase: finger down True",
            // 2. physics steps, each: components' step, the simulation, its trigger callbacks
            "physics step box", "physics step zone", "physics step doomed",
            "trigger zone",
            "simulation (a system's step)",
            "after the physics steps",
            // 3. pointer events: the interface, then colliders
            "interface pressed",
            "collider pressed box",
            "pointer phase",
            // 4. starts of components that have not started, 5. the frame step
            "start newcomer",
            "frame box", "frame zone", "frame doomed", "frame newcomer",
            // 6. delayed calls, then routines
            "delayed call",
            "routine",
            // 7. animators, then tweens
            "animator event",
            "tween",
            "tween phase",
            // 8. the late step, then the camera shake is put on, then the audio mix
            "late frame box: camera at rest", "late frame zone: camera at rest",
            "late frame doomed: camera at rest", "late frame newcomer: camera at rest",
            "audio mix: camera shaken",
            "late phase: camera shaken",
            // 9. drawing, by the host
            "drawing: camera shaken",
            // 10. end of frame: destruction of what is due, then the requested load; the shake is taken off
            "destroy doomed",
            "destroy box", "destroy zone", "destroy newcomer",
            "the requested scene is built",
            "end of frame: camera at rest",
        }, journal.Entries);
    }
}
