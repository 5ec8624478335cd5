/*
 * Checks work that components put off: delayed calls by method name, and routines written as
 * iterators. Each test attaches a small recording component, schedules something, steps a
 * simulated run by whole frames and compares what was recorded and when. Most runs use frames of
 * 0.1 seconds, so that delays convert to frame counts. Time.TimeScale slows scaled waits but not
 * real ones, and destroying or deactivating the owner ends its pending work.
 */
using System.Collections;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;

namespace Lookout.Engine.Tests.Objects;

public class DeferredWorkTests
{
    private sealed class Caller : Component
    {
        public readonly List<string> Calls = new();
        public void Ring() => Calls.Add($"ring@{Time.Now:0.00}");
        /// <summary>
        /// Being private, it can't be named with nameof from the tests, which pass the string
        /// "Quiet" instead; the lookup must find non-public methods.
        /// </summary>
        private void Quiet() => Calls.Add("quiet");
    }

    [Fact]
    public void Delayed_call_runs_once_after_its_delay_in_scaled_time()
    {
        using var run = SimulatedRun.Start(frameTime: 0.1f);
        var c = new SceneObject("c").Attach<Caller>();
        Time.TimeScale = 0.5f;
        c.CallLater(nameof(Caller.Ring), 1f);
        Assert.True(c.IsCallPending(nameof(Caller.Ring)));
        // At half speed each 0.1 second frame adds 0.05 scaled seconds, so a delay of 1 needs 20
        // frames: nothing after 19, the call on the next.
        run.Step(19);
        Assert.Empty(c.Calls);
        run.Step(1);
        Assert.Equal(new[] { "ring@1.00" }, c.Calls);
        run.Step(10);
        Assert.Single(c.Calls);
        Assert.False(c.IsCallPending());
    }

    [Fact]
    public void Delayed_calls_cancel_by_name_or_all_and_reach_private_methods()
    {
        using var run = SimulatedRun.Start(frameTime: 0.1f);
        var c = new SceneObject("c").Attach<Caller>();
        c.CallLater(nameof(Caller.Ring), 0.2f);
        c.CallLater("Quiet", 0.2f);
        c.CancelCalls(nameof(Caller.Ring));
        run.Step(3);
        // Both calls had the same delay, so the missing ring is due to the cancel alone.
        Assert.Equal(new[] { "quiet" }, c.Calls);

        c.CallLater(nameof(Caller.Ring), 0.2f);
        c.CallLater("Quiet", 0.2f);
        c.CancelCalls();
        run.Step(3);
        Assert.Equal(new[] { "quiet" }, c.Calls);
    }

    [Fact]
    public void Delayed_call_of_a_destroyed_component_never_runs()
    {
        using var run = SimulatedRun.Start(frameTime: 0.1f);
        var c = new SceneObject("c").Attach<Caller>();
        c.CallLater(nameof(Caller.Ring), 0.3f);
        SceneObject.Destroy(c.SceneObject);
        // Five frames make 0.5 seconds, well past the delay of 0.3, so the call had time to run if
        // destroying had not dropped it.
        run.Step(5);
        Assert.Empty(c.Calls);
    }

    /// <summary>
    /// The routines record the frame number at which they resume, which lets the tests pin the
    /// exact frame and not just the order.
    /// </summary>
    private sealed class Walker : Component
    {
        public readonly List<string> Steps = new();

        public IEnumerator Scaled(float s)
        {
            Steps.Add("begin");
            yield return Wait.Seconds(s);
            Steps.Add($"scaled@{Time.FrameCount}");
        }

        public IEnumerator Real(float s)
        {
            yield return Wait.RealSeconds(s);
            Steps.Add($"real@{Time.FrameCount}");
        }

        public IEnumerator Frames()
        {
            yield return null;
            Steps.Add($"next@{Time.FrameCount}");
            yield return Wait.Frames(2);
            Steps.Add($"two@{Time.FrameCount}");
            yield return Inner();
            Steps.Add("after inner");
        }

        private IEnumerator Inner()
        {
            Steps.Add("inner");
            yield return null;
        }
    }

    [Fact]
    public void Routine_runs_its_first_part_at_once_and_resumes_after_scaled_seconds()
    {
        using var run = SimulatedRun.Start(frameTime: 0.1f);
        var w = new SceneObject("w").Attach<Walker>();
        w.StartRoutine(w.Scaled(0.5f));
        // The part up to the first yield runs inside StartRoutine, before any frame is stepped.
        Assert.Equal(new[] { "begin" }, w.Steps);
        run.Step(5);
        Assert.Equal(new[] { "begin", "scaled@5" }, w.Steps);
    }

    [Fact]
    public void Real_seconds_wait_runs_at_time_scale_zero_and_scaled_wait_does_not()
    {
        using var run = SimulatedRun.Start(frameTime: 0.1f);
        Time.TimeScale = 0f;
        var w = new SceneObject("w").Attach<Walker>();
        w.StartRoutine(w.Real(0.5f));
        w.StartRoutine(w.Scaled(0.5f));
        run.Step(10);
        // Scaled time stands still, so Scaled gets no further than its first part, while the real
        // wait of 0.5 ends after five frames. Real records nothing before its wait, hence the
        // single "begin".
        Assert.Equal(new[] { "begin", "real@5" }, w.Steps);
    }

    [Fact]
    public void Routine_waits_frames_and_nested_routines()
    {
        using var run = SimulatedRun.Start();
        var w = new SceneObject("w").Attach<Walker>();
        w.StartRoutine(w.Frames());
        run.Step(6);
        // The null yield resumes on frame 1 and the wait of two frames ends on 3. Inner then
        // starts, waits a frame of its own, and only when it has finished does the outer routine
        // go on.
        Assert.Equal(new[] { "next@1", "two@3", "inner", "after inner" }, w.Steps);
    }

    [Fact]
    public void Deactivation_stops_routines_and_inactive_objects_start_none()
    {
        using var run = SimulatedRun.Start(frameTime: 0.1f);
        var w = new SceneObject("w").Attach<Walker>();
        var r = w.StartRoutine(w.Scaled(0.3f));
        run.Step(1);
        // Switching off and straight on again, with no frame between, is enough to end the routine
        // for good; the five frames after it would have covered the wait of 0.3.
        w.SceneObject.Active = false;
        w.SceneObject.Active = true;
        run.Step(5);
        Assert.True(r.IsDone && r.WasStopped);
        Assert.Equal(new[] { "begin" }, w.Steps);

        w.SceneObject.Active = false;
        // On an inactive object StartRoutine still returns a handle, already done, and the body is
        // not entered, so no second "begin" appears.
        var none = w.StartRoutine(w.Scaled(0.1f));
        Assert.True(none.IsDone);
        Assert.Equal(new[] { "begin" }, w.Steps);
    }

    [Fact]
    public void StopRoutines_stops_only_that_component()
    {
        using var run = SimulatedRun.Start(frameTime: 0.1f);
        var o = new SceneObject("w");
        var a = o.Attach<Walker>();
        var b = o.Attach<Walker>();
        a.StartRoutine(a.Scaled(0.2f));
        b.StartRoutine(b.Scaled(0.2f));
        // Both routines belong to the same object and have the same wait, so only the owning
        // component tells them apart.
        a.StopRoutines();
        run.Step(3);
        Assert.Equal(new[] { "begin" }, a.Steps);
        Assert.Equal(new[] { "begin", "scaled@2" }, b.Steps);
    }

    private sealed class Closer : Component
    {
        public IEnumerator HideAfter(float seconds)
        {
            yield return Wait.Seconds(seconds);
            // Deactivating the object stops its routines, including this one, while its own code
            // is still running.
            SceneObject.Active = false;
        }

        public IEnumerator StopAtOnce()
        {
            // Runs in the routine's first part, so the stop comes before StartRoutine has returned
            // its handle to the caller.
            StopRoutines();
            yield break;
        }
    }

    [Fact]
    public void A_routine_that_ends_by_stopping_itself_ends_cleanly()
    {
        using var run = SimulatedRun.Start(frameTime: 0.1f);
        var c = new SceneObject("page").Attach<Closer>();
        var hide = c.StartRoutine(c.HideAfter(0.2f));
        var other = new SceneObject("other").Attach<Closer>();
        var stop = other.StartRoutine(other.StopAtOnce());
        Assert.True(stop.IsDone);

        // The wait of 0.2 ends within these three frames, and the handle must read as done even
        // though the routine was stopped from inside its own last part.
        run.Step(3);
        Assert.False(c.SceneObject.Active);
        Assert.True(hide.IsDone);
    }
}
