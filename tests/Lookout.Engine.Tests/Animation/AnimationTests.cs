/*
 * Plays small animation graphs on a simulated run and checks the pose, the current state, the
 * events and the log after a known number of steps. Most cases build a cat with MakeCat, often
 * from CatGraph, change parameters or call Play, then step the run, since changes show only once
 * the animator updates. A step is 1/60 second, and the step that enters a state leaves its
 * playhead at 0, so step counts and expected values depend on each other.
 */
using System.Numerics;
using Lookout.Engine.Animation;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;

namespace Lookout.Engine.Tests.Animation;

public class AnimationTests
{
    /// <summary>
    /// Not zero, so that a track which adds to the rest pose gives a different result from one that
    /// replaces it.
    /// </summary>
    private static readonly Vector3 BodyRest = new(0, 1, 0);

    /// <summary>Receives clip events.</summary>
    private sealed class Ears : Component
    {
        /// <summary>
        /// Clip events find the methods below by name, though they are private, and each call
        /// leaves one entry here.
        /// </summary>
        public readonly List<string> Heard = new();

        private void Step() => Heard.Add("step");

        private void Say(string word) => Heard.Add(word);
    }

    private sealed class Cat
    {
        public required SceneObject Root;
        public required Animator Animator;
        public required Node Body;
        public required Ears Ears;
    }

    // Idle bobs the body up by t; Walk sets its x to t; Bounce (half a second, once) stretches it by 1 + t.
    private static AnimationGraph CatGraph(out GraphState idle, out GraphState walk, out GraphState bounce)
    {
        // Idle is added first and is where the graph starts. The t given to the clip functions is
        // the normalised time, so Bounce at its middle has t = 0.5 although only 0.25 seconds have
        // passed.
        var g = new AnimationGraph("Cat").AddBool("Walk").AddTrigger("Bounce").AddFloat("Fear");
        idle = g.AddState("Idle", new PoseClipBuilder("Idle", 1f).Offset("Body", t => new Vector3(0, t, 0)).Build());
        walk = g.AddState("Walk", new PoseClipBuilder("Walk", 1f).Position("Body", t => new Vector3(t, 1, 0)).Build());
        bounce = g.AddState("Bounce", new PoseClipBuilder("Bounce", 0.5f).Stretch("Body", t => new Vector3(1, 1 + t, 1)).Build(), loop: false);
        idle.To(walk).When("Walk");
        walk.To(idle).WhenNot("Walk");
        // Bounce can be entered from Idle or Walk but always leaves for Idle, at the end of its
        // single pass.
        g.BaseLayer.AnyStateTo(bounce).When("Bounce");
        bounce.To(idle).AtExit(1f);
        return g;
    }

    private static Cat MakeCat(AnimationGraph graph)
    {
        var root = new SceneObject("Cat");
        var body = new SceneObject("Body", root.Node);
        body.Node.LocalPosition = BodyRest;
        new SceneObject("Tail", body.Node);
        var ears = root.Attach<Ears>();
        var a = root.Attach<Animator>();
        a.Graph = graph;
        return new Cat { Root = root, Animator = a, Body = body.Node, Ears = ears };
    }

    private static Cat MakeCat() => MakeCat(CatGraph(out _, out _, out _));

    [Fact]
    public void Bools_and_triggers_move_between_states_and_triggers_are_used_up()
    {
        using var run = SimulatedRun.Start();
        var cat = MakeCat();
        var a = cat.Animator;
        run.Step();
        Assert.Equal("Idle", a.CurrentState());

        a.SetBool("Walk", true);
        run.Step();
        Assert.Equal("Walk", a.CurrentState());
        // The step before this entered Walk at playhead 0, so 15 more steps make 15/60 = 0.25.
        run.Step(15);
        Assert.Equal(0.25f, cat.Body.LocalPosition.X, 3);

        a.SetBool("Walk", false);
        run.Step();
        Assert.Equal("Idle", a.CurrentState());
        // Idle has no x movement of its own, so x must return to the rest value rather than keep
        // what Walk left.
        Assert.Equal(0f, cat.Body.LocalPosition.X);

        a.SetTrigger("Bounce");
        run.Step();
        Assert.Equal("Bounce", a.CurrentState());
        Assert.False(a.IsTriggerSet("Bounce"));

        a.SetTrigger("Bounce"); // cannot restart Bounce, so it waits; a reset drops it
        a.ResetTrigger("Bounce");
        // 30 steps just reach the end of the half-second Bounce and take its exit. The scale is
        // then back at one, though Idle has no scale track.
        run.StepSeconds(0.5f);
        Assert.Equal("Idle", a.CurrentState());
        Assert.Equal(Vector3.One, cat.Body.LocalScale);
        run.Step(2);
        Assert.Equal("Idle", a.CurrentState());
    }

    [Fact]
    public void A_trigger_waits_until_a_transition_can_take_it()
    {
        using var run = SimulatedRun.Start();
        var cat = MakeCat();
        var a = cat.Animator;
        a.SetTrigger("Bounce");
        run.Step();
        Assert.Equal("Bounce", a.CurrentState());

        a.SetTrigger("Bounce");
        // After 0.3 of Bounce's 0.5 seconds the trigger is still pending. The next 0.3 seconds
        // pass the end, so Idle is entered and the waiting trigger starts Bounce again.
        run.StepSeconds(0.3f);
        Assert.True(a.IsTriggerSet("Bounce"));
        run.StepSeconds(0.3f);
        Assert.Equal("Bounce", a.CurrentState()); // taken again once Bounce had gone back to Idle
        Assert.False(a.IsTriggerSet("Bounce"));
    }

    [Theory]
    [InlineData("Walk", 0f, 0f)]
    [InlineData("Walk", 0.25f, 0.25f)]
    [InlineData("Walk", 0.75f, 0.75f)]
    [InlineData("Bounce", 0.5f, 1.5f)]
    [InlineData("Idle", 0.4f, 1.4f)]
    public void Play_starts_a_state_at_the_normalised_time(string state, float time, float expected)
    {
        using var run = SimulatedRun.Start();
        var cat = MakeCat();
        run.Step(10);
        cat.Animator.SetBool("Walk", state == "Walk"); // else Walk's own way out would leave it at once

        // The step after Play poses the state at exactly the given time without advancing it,
        // which is why the time can be compared to five places.
        cat.Animator.Play(state, 0, time);
        run.Step();

        Assert.Equal(state, cat.Animator.CurrentState());
        Assert.Equal(time, cat.Animator.NormalizedTime(), 5);
        // Each state is measured on the channel its clip moves: Idle at 0.4 gives the rest height
        // 1 plus 0.4, Bounce at 0.5 a stretch of 1.5.
        float measured = state switch
        {
            "Walk" => cat.Body.LocalPosition.X,
            "Bounce" => cat.Body.LocalScale.Y,
            _ => cat.Body.LocalPosition.Y,
        };
        Assert.Equal(expected, measured, 4);
    }

    [Fact]
    public void Play_of_an_unknown_state_or_layer_is_reported_and_changes_nothing()
    {
        using var run = SimulatedRun.Start();
        var cat = MakeCat();
        run.Step();
        // Four wrong calls, each with its own message: an unknown state, a layer the graph lacks,
        // an unknown parameter, and a float written to a Bool.
        cat.Animator.Play("Fly");
        cat.Animator.Play("Walk", 3);
        cat.Animator.SetBool("Jump", true);
        cat.Animator.SetFloat("Walk", 1f);
        run.Step();

        Assert.Equal("Idle", cat.Animator.CurrentState());
        Assert.True(run.Log.Contains("no state 'Fly'"));
        Assert.True(run.Log.Contains("no layer 3"));
        Assert.True(run.Log.Contains("no parameter 'Jump'"));
        Assert.True(run.Log.Contains("'Walk' is a Bool"));
    }

    [Theory]
    [InlineData(true, 0.5f, 3f, 3)]
    [InlineData(false, 0.5f, 3f, 1)]
    [InlineData(true, 0f, 2.5f, 3)] // at the start of each pass, the first one included
    [InlineData(false, 1f, 2f, 1)]
    [InlineData(true, 1f, 2.5f, 2)] // at the end of each finished pass
    public void Clip_events_call_their_method_once_per_pass(bool loop, float at, float seconds, int calls)
    {
        using var run = SimulatedRun.Start();
        var g = new AnimationGraph();
        g.AddState("Walk", new PoseClipBuilder("Walk", 1f).Event(at, "Step").Build(), loop);
        var cat = MakeCat(g);

        // With a one-second clip the seconds equal passes: an event at 0.5 in a looping state is
        // met at 0.5, 1.5 and 2.5 within 3 seconds, but only once without looping.
        run.StepSeconds(seconds);

        Assert.Equal(calls, cat.Ears.Heard.Count);
    }

    [Fact]
    public void Clip_events_pass_their_argument_and_report_a_missing_method_once()
    {
        using var run = SimulatedRun.Start();
        var g = new AnimationGraph();
        // Event times are fractions of the half-second clip. In 1.2 seconds "Say" comes at 0.1,
        // 0.6 and 1.1, and "Purr" at 0.3 and 0.8, yet the missing method is logged once.
        g.AddState("Talk", new PoseClipBuilder("Talk", 0.5f).Event(0.2f, "Say", "meow").Event(0.6f, "Purr").Build());
        var cat = MakeCat(g);

        run.StepSeconds(1.2f);

        Assert.Equal(new[] { "meow", "meow", "meow" }, cat.Ears.Heard);
        Assert.Single(run.Log.Lines(LogLevel.Warning), l => l.Contains("'Purr'"));
    }

    [Fact]
    public void Events_can_drive_the_animator_that_calls_them()
    {
        using var run = SimulatedRun.Start();
        var g = new AnimationGraph().AddBool("Walk");
        // The event lies halfway through a half-second clip, at 0.25 seconds. Its handler sets
        // Walk on the animator that is in the middle of updating, and the transition must still be
        // taken.
        var idle = g.AddState("Idle", new PoseClipBuilder("Idle", 0.5f).Event(0.5f, "StartWalking").Build(), loop: false);
        var walk = g.AddState("Walk", null);
        idle.To(walk).When("Walk");
        var root = new SceneObject("Woman");
        var a = root.Attach<Animator>();
        a.Graph = g;
        root.Attach<Walker>();

        run.StepSeconds(0.55f);

        Assert.Equal("Walk", a.CurrentState());
    }

    private sealed class Walker : Component
    {
        private void StartWalking() => Get<Animator>()!.SetBool("Walk", true);
    }

    [Fact]
    public void A_disabled_animator_leaves_the_pose_alone()
    {
        using var run = SimulatedRun.Start();
        var cat = MakeCat();
        run.Step(10);
        cat.Animator.Enabled = false;
        // Far from any pose Idle can give, so a write by the disabled animator would show.
        cat.Body.LocalPosition = new Vector3(5, 5, 5);
        run.Step(10);
        Assert.Equal(new Vector3(5, 5, 5), cat.Body.LocalPosition);

        cat.Animator.Enabled = true;
        run.Step();
        // Offsets are added to the rest pose, not to the current position, so the 5 put in by hand
        // must not survive.
        Assert.Equal(0f, cat.Body.LocalPosition.X);
        // The range refuses a restart from 0, which would give 1.0. It admits a playhead that
        // stood still while disabled (about 1.17) as well as one that ran on (about 1.33).
        Assert.InRange(cat.Body.LocalPosition.Y, 1.1f, 1.4f);
    }

    [Theory]
    [InlineData(true, 0.5f, 0.5f)]
    [InlineData(false, 1f, 1f)]
    [InlineData(true, 1.5f, 1.5f)]
    [InlineData(false, 0.25f, 0.25f)]
    public void Exit_times_wait_for_the_playhead(bool loop, float exit, float seconds)
    {
        using var run = SimulatedRun.Start();
        var g = new AnimationGraph();
        var idle = g.AddState("Idle", new PoseClipBuilder("Idle", 1f).Build(), loop);
        var walk = g.AddState("Walk", null);
        idle.To(walk).AtExit(exit);
        var a = MakeCat(g).Animator;

        // One step enters Idle at playhead 0, then the rest stop a step short of the exit. For 0.5
        // seconds that is 30 steps still in Idle, with the 31st moving to Walk. An exit of 1.5 is
        // reached halfway through the second pass.
        run.Step(1 + (int)MathF.Round(seconds * 60f) - 1);
        Assert.Equal("Idle", a.CurrentState());
        run.Step();
        Assert.Equal("Walk", a.CurrentState());
    }

    [Fact]
    public void A_blended_transition_mixes_the_two_poses_then_settles_in_the_new_state()
    {
        using var run = SimulatedRun.Start();
        var g = CatGraph(out var idle, out var walk, out _);
        // Removes the unblended way to Walk that CatGraph added, which would answer to the same
        // parameter.
        idle.Transitions.Clear();
        idle.To(walk).When("Walk").Blend(0.5f);
        var cat = MakeCat(g);
        run.Step();

        cat.Animator.SetBool("Walk", true);
        run.Step();
        Assert.True(cat.Animator.IsInTransition());
        Assert.Equal("Walk", cat.Animator.NextState());
        run.Step(15);
        // Idle leaves x at rest (0) and Walk puts it at its playhead (0.25): half way through the blend.
        Assert.Equal(0.125f, cat.Body.LocalPosition.X, 2);

        // These 15 steps complete the 30 that a 0.5 second blend takes.
        run.Step(15);
        Assert.False(cat.Animator.IsInTransition());
        Assert.Equal("Walk", cat.Animator.CurrentState());
    }

    [Fact]
    public void An_upper_layer_replaces_the_pose_below_by_its_weight()
    {
        using var run = SimulatedRun.Start();
        var g = CatGraph(out _, out _, out _);
        g.AddLayer("Lean", 0.5f).AddState("Lean", new PoseClipBuilder("Lean", 1f).Position("Body", _ => new Vector3(1, 1, 0)).Build());
        var cat = MakeCat(g);

        run.Step();

        // Idle at playhead 0 gives (0, 1, 0) and Lean (1, 1, 0), so a weight of 0.5 lands halfway
        // between them.
        Assert.Equal(new Vector3(0.5f, 1f, 0f), cat.Body.LocalPosition);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.5f)]
    public void Animators_follow_game_time_unless_told_to_use_real_time(bool realTime, float expected)
    {
        using var run = SimulatedRun.Start();
        var cat = MakeCat();
        cat.Animator.UseRealTime = realTime;
        run.Step();
        Time.TimeScale = 0f;
        run.Step(30);
        // The first step leaves the playhead at 0. With game time stopped it stays there, while
        // real time adds 30/60 = 0.5.
        Assert.Equal(expected, cat.Animator.NormalizedTime(), 3);
    }

    [Theory]
    [InlineData("Offset", 0.5f, 1.5f, 0f)]
    [InlineData("Position", 0.5f, 0.5f, 0f)]
    [InlineData("Keys", 0.5f, 1f, 2f)]
    public void Position_tracks_are_absolute_or_offsets_from_the_rest_pose(string kind, float x, float y, float z)
    {
        using var run = SimulatedRun.Start();
        var b = new PoseClipBuilder("Pose", 1f);
        b = kind switch
        {
            "Offset" => b.Offset("Body", t => new Vector3(t, t, 0)),
            "Position" => b.Position("Body", t => new Vector3(t, t, 0)),
            _ => b.Keys("Body", PoseChannel.Position, AnimationCurve.Linear(0, 0, 1, 1), null, AnimationCurve.Constant(2)),
        };
        var g = new AnimationGraph();
        g.AddState("Pose", b.Build());
        var cat = MakeCat(g);
        cat.Animator.Play("Pose", 0, 0.5f);

        run.Step();

        // At t = 0.5, Offset adds to the rest height and gives 1.5, while Position replaces it and
        // gives 0.5. For Keys, the null y curve leaves the rest height of 1 in place.
        Assert.Equal(new Vector3(x, y, z), cat.Body.LocalPosition);
    }

    [Fact]
    public void Rotation_and_scale_tracks_turn_and_stretch_from_the_rest_pose()
    {
        using var run = SimulatedRun.Start();
        var g = new AnimationGraph();
        g.AddState("Pose", new PoseClipBuilder("Pose", 1f)
            .Turn("Body", t => new Vector3(90f * t, 0, 0))
            .Stretch("Tail", t => new Vector3(1, 1 + t, 1))
            .Build());
        var cat = MakeCat(g);
        // Set after the animator has its graph but before the first step, and it still counts as
        // the rest pose.
        cat.Body.LocalEuler = new Vector3(0, 90, 0);
        var tail = cat.Body.Find("Tail")!;
        tail.LocalScale = new Vector3(2, 2, 2);
        cat.Animator.Play("Pose", 0, 0.5f);

        run.Step();

        // The track's turn, 90 * 0.5 = 45 degrees, is multiplied on the right of the rest
        // rotation, so it acts about the body's own axes. Swapping the factors would give another
        // pose.
        var expected = Rotations.FromEuler(new Vector3(0, 90, 0)) * Rotations.FromEuler(new Vector3(45, 0, 0));
        Assert.True(Rotations.Angle(expected, cat.Body.LocalRotation) < 0.01f);
        // Stretch multiplies the rest scale: 2 * 1.5 = 3 on y.
        Assert.Equal(new Vector3(2, 3, 2), tail.LocalScale);
    }

    [Fact]
    public void A_missing_node_is_reported_and_the_rest_still_animates()
    {
        using var run = SimulatedRun.Start();
        var g = new AnimationGraph();
        g.AddState("Wag", new PoseClipBuilder("Wag", 1f).Offset("Paw", _ => Vector3.One).Offset("Tail", _ => Vector3.UnitX).Build());
        var cat = MakeCat(g);

        run.Step(3);

        Assert.True(run.Log.Contains("'Paw'"));
        Assert.Equal(Vector3.UnitX, cat.Body.Find("Tail")!.LocalPosition);
    }

    [Fact]
    public void Copies_of_an_animated_object_play_on_their_own()
    {
        using var run = SimulatedRun.Start();
        var cat = MakeCat();
        run.Step(5);
        // Copied in the middle of playing, so the copy has to keep its own parameters, playhead
        // and nodes for the checks below to hold.
        var copy = Templates.Instantiate(cat.Root);
        var copyAnimator = copy.Get<Animator>()!;

        copyAnimator.SetBool("Walk", true);
        // One step to enter Walk at x = 0, and a second to move x away from it.
        run.Step(2);

        Assert.Equal("Walk", copyAnimator.CurrentState());
        Assert.Equal("Idle", cat.Animator.CurrentState());
        Assert.Equal(0f, cat.Body.LocalPosition.X);
        Assert.NotEqual(0f, copy.Node.Find("Body")!.LocalPosition.X);
    }

    private sealed class Tally : Component
    {
        /// <summary>
        /// Counting in an int allocates nothing, whereas a growing list could.
        /// </summary>
        public int Steps;

        private void Step() => Steps++;
    }

    [Fact]
    public void Updating_an_animator_allocates_nothing_once_warmed_up()
    {
        using var run = SimulatedRun.Start();
        var g = CatGraph(out _, out var walk, out _);
        walk.Clip!.Events.Add(new ClipEvent(0.5f, "Step"));
        var cat = MakeCat(g);
        var tally = cat.Root.Attach<Tally>();
        cat.Animator.SetBool("Walk", true);
        // Two seconds of warm-up, so that one-time work and the first event calls fall outside the
        // measurement. Calling Advance directly keeps the rest of the run out of it as well.
        for (int i = 0; i < 120; i++) cat.Animator.Advance(1f / 60f);

        Assert.Equal(0, Allocations.Measure(() =>
        {
            for (int i = 0; i < 120; i++)
            {
                // Walk is on for 40 updates and off for 10, which makes the measured loop cross
                // transitions both ways. At update 70 Walk is on, so Bounce interrupts it.
                cat.Animator.SetBool("Walk", i % 50 < 40);
                if (i == 70) cat.Animator.SetTrigger("Bounce");
                cat.Animator.Advance(1f / 60f);
            }
        }));
        // The warm-up passes the event at 0.5 and 1.5, which makes two calls. A third proves that
        // an event was also called while allocations were being measured.
        Assert.True(tally.Steps > 2);
    }
}
