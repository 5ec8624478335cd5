/*
 * Steps tweens through simulated time and checks the values they write, their completion callbacks
 * and the state of their handles. A test starts its tweens inside a run with frames of 1/8 s,
 * steps the run to a chosen moment and compares. Targets are either a getter and setter pair, as
 * on Value and Holder, or a node or camera driven by a shortcut. Nothing moves between steps, so a
 * test can change a value, a time scale or an object there and see the effect on the next step.
 */
using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Engine.Testing;
using Lookout.Engine.Tweening;

namespace Lookout.Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>A float with a getter and setter, like a component's value.</summary>
    private sealed class Value
    {
        public float V;
        public int Writes;
        public float Get() => V;
        public void Set(float v)
        {
            V = v;
            Writes++;
        }
    }

    // Frames of 1/8 s keep the sums exact.
    private static SimulatedRun Run() => SimulatedRun.Start(frameTime: 0.125f);

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBounce, 0.25f, 0.47265625f)]
    [InlineData(Ease.OutElastic, 0.25f, 0.9116117f)]
    public void Easings_shape_the_tween_as_their_formulas(Ease ease, float at, float expected)
    {
        using var run = Run();
        var v = new Value();
        // The tween goes from 0 to 10 in one second, so the time stepped is also the progress.
        // InOutCubic at 0.25 gives 4 * 0.25^3 = 0.0625, hence a value of 0.625.
        Tweens.Run(v.Get, v.Set, 10f, 1f).WithEase(ease);
        run.StepSeconds(at);
        Assert.Equal(10f * expected, v.V, 4);
    }

    [Fact]
    public void A_tween_without_an_easing_eases_out_quad_and_ends_exactly_on_its_end_value_with_one_completion()
    {
        using var run = Run();
        var v = new Value { V = 2f };
        int done = 0;
        var t = Tweens.Run(v.Get, v.Set, 3.3f, 1f).WhenDone(() => done++);
        run.StepSeconds(0.5f);
        // OutQuad at half time gives 1 - 0.5^2 = 0.75 of the distance from 2 to 3.3, which is
        // 2.975.
        Assert.Equal(2f + 1.3f * 0.75f, v.V, 5);
        Assert.True(t.IsActive);
        run.StepSeconds(0.5f);
        // Compared without a tolerance: the last write must be the end value itself, not a sum
        // that lands near it.
        Assert.Equal(3.3f, v.V);
        Assert.Equal(1, done);
        Assert.False(t.IsActive);
        run.StepSeconds(1f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_is_over()
    {
        using var run = Run();
        var v = new Value { V = 1f };
        Tweens.Run(v.Get, v.Set, 5f, 1f).WithEase(Ease.Linear).WithDelay(0.5f);
        run.StepSeconds(0.25f);
        Assert.Equal(0, v.Writes);
        v.V = 3f; // other code moves the value during the wait
        // This step ends the delay, and the tween takes 3 as its start. Half a second later it is
        // halfway from 3 to 5, at 4; a start read at creation would give 3.
        run.StepSeconds(0.25f);
        Assert.Equal(3f, v.V);
        run.StepSeconds(0.5f);
        Assert.Equal(4f, v.V);
    }

    [Fact]
    public void A_tween_made_during_a_frame_runs_its_full_duration_from_then()
    {
        using var run = Run();
        var starter = new SceneObject("starter").Attach<Starter>();
        run.Step(); // OnStart makes a 0.5 s tween
        Assert.Equal(0f, starter.Height);
        // Half a second is four frames, and the frame that made the tween does not count towards
        // them. So it is still running after three more frames and done after the fourth.
        run.Step(3);
        Assert.False(starter.Done);
        run.Step();
        Assert.True(starter.Done);
    }

    private sealed class Starter : Component
    {
        public float Height;
        public bool Done;
        protected internal override void OnStart() =>
            Tweens.Run(() => Height, h => Height = h, 1f, 0.5f).WhenDone(() => Done = true);
    }

    [Fact]
    public void Kill_ends_without_completion_and_a_stale_handle_cannot_touch_the_tween_that_reuses_its_slot()
    {
        using var run = Run();
        var a = new Value();
        int doneA = 0;
        var first = Tweens.Run(a.Get, a.Set, 10f, 1f).WithEase(Ease.Linear).WhenDone(() => doneA++);
        run.StepSeconds(0.25f);
        first.Kill();
        run.StepSeconds(1f);
        // A quarter of the way from 0 to 10 is 2.5, and the value stays there: Kill neither jumps
        // to the end nor calls WhenDone.
        Assert.Equal(2.5f, a.V);
        Assert.Equal(0, doneA);
        Assert.False(first.IsActive);

        var b = new Value();
        var second = Tweens.Run(b.Get, b.Set, 10f, 1f);
        // These calls go through the old handle while the second tween runs. If one of them got
        // through, the second tween would be killed, frozen or delayed by 5 s, and b could not
        // reach 10 after one second.
        first.Kill();
        first.TimeScale = 0f;
        first.WithDelay(5f);
        Assert.True(second.IsActive);
        Assert.NotEqual(first, second);
        run.StepSeconds(1f);
        Assert.Equal(10f, b.V);
        default(TweenHandle).Kill(); // no tween at all
    }

    [Fact]
    public void Loops_restart_from_the_start_and_complete_once_after_the_last()
    {
        using var run = Run();
        var v = new Value();
        int done = 0;
        Tweens.Run(v.Get, v.Set, 8f, 1f).WithEase(Ease.Linear).WithLoops(3).WhenDone(() => done++);
        // At 1.25 s the second round is a quarter done, so 8 * 0.25 = 2. At 2.75 s the third round
        // is at 6, and at 3 s it ends on 8, the one moment where WhenDone runs.
        run.StepSeconds(1.25f);
        Assert.Equal(2f, v.V);
        run.StepSeconds(1.5f);
        Assert.Equal(6f, v.V);
        Assert.Equal(0, done);
        run.StepSeconds(0.25f);
        Assert.Equal(8f, v.V);
        Assert.Equal(1, done);

        var endless = Tweens.Run(v.Get, v.Set, 16f, 0.5f).WithLoops(-1).WhenDone(() => done++);
        // Twenty seconds are 40 rounds of this tween. The count stays at the 1 left by the tween
        // before, since an endless tween never completes.
        run.StepSeconds(20f);
        Assert.True(endless.IsActive);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Speed_based_tweens_take_distance_over_speed()
    {
        using var run = Run();
        var drone = new SceneObject("drone").At(new Vector3(3, 1, 4));
        bool risen = false;
        // The drone rises from 1 to 6, so 5 units at 2.5 per second take 2 s. The turn covers 90
        // degrees at 45 per second, also 2 s.
        var rise = Tweens.GlideAxis(drone.Node, Axis.Y, 6f, Pace.PerSecond(2.5f)).WhenDone(() => risen = true);
        var spin = new SceneObject("top");
        var turn = Tweens.Turn(spin.Node, new Vector3(0, 90, 0), Pace.PerSecond(45f));
        // The durations are read after a first frame, because they depend on the start value,
        // which a tween reads when it begins.
        run.Step();
        Assert.Equal(2f, rise.Duration, 5);
        Assert.Equal(2f, turn.Duration, 3);
        // With the frame above this makes 1.875 s, one frame short of the end.
        run.StepSeconds(1.75f);
        Assert.False(risen);
        run.Step();
        Assert.True(risen);
        Assert.Equal(new Vector3(3, 6, 4), drone.Node.Position);
    }

    [Fact]
    public void Real_time_tweens_ignore_the_time_scale_and_a_tween_time_scale_of_zero_pauses_it()
    {
        using var run = Run();
        var scaled = new Value();
        var real = new Value();
        var paused = new Value();
        var fast = new Value();
        Tweens.Run(scaled.Get, scaled.Set, 1f, 1f).WithEase(Ease.Linear);
        Tweens.Run(real.Get, real.Set, 1f, 1f).WithEase(Ease.Linear).IgnoringTimeScale();
        var p = Tweens.Run(paused.Get, paused.Set, 1f, 1f).WithEase(Ease.Linear).IgnoringTimeScale();
        p.TimeScale = 0f;
        var f = Tweens.Run(fast.Get, fast.Set, 1f, 1f).WithEase(Ease.Linear).IgnoringTimeScale();
        f.TimeScale = 2f;

        // The global scale stops just the tween that follows it. Of the others, one runs normally
        // to 0.25, one is held by its own scale of 0, and one runs at double speed to 0.5.
        Time.TimeScale = 0f;
        run.StepSeconds(0.25f);
        Assert.Equal(0f, scaled.V);
        Assert.Equal(0.25f, real.V);
        Assert.Equal(0f, paused.V);
        Assert.Equal(0.5f, fast.V);

        Time.TimeScale = 1f;
        p.TimeScale = 1f;
        // Both held tweens go on from their start without catching up on the 0.25 s that passed,
        // so they stand at 0.25.
        run.StepSeconds(0.25f);
        Assert.Equal(0.25f, scaled.V);
        Assert.Equal(0.25f, paused.V);
    }

    [Fact]
    public void Rotation_tweens_turn_the_short_way()
    {
        using var run = Run();
        var body = new SceneObject("body");
        // From 350 to 10 the short way is 20 degrees through 0, so halfway the body has no
        // rotation. The long way round would have it at 180 there.
        body.Node.Euler = new Vector3(0, 350, 0);
        var mount = new SceneObject("mount", body.Node);
        mount.Node.LocalEuler = new Vector3(30, 0, 0);
        Tweens.Turn(body.Node, new Vector3(0, 10, 0), 1f).WithEase(Ease.Linear);
        Tweens.TurnLocal(mount.Node, Vector3.Zero, 1f).WithEase(Ease.Linear);
        run.StepSeconds(0.5f);
        Assert.True(Rotations.Angle(body.Node.Rotation, Quaternion.Identity) < 0.01f);
        Assert.Equal(15f, mount.Node.LocalEuler.X, 2);
        run.StepSeconds(0.5f);
        Assert.Equal(10f, body.Node.Euler.Y, 3);
        Assert.True(Rotations.Angle(mount.Node.LocalRotation, Quaternion.Identity) < 0.01f);
    }

    [Fact]
    public void Node_and_camera_shortcuts_write_only_what_they_tween()
    {
        using var run = Run();
        var rig = new SceneObject("rig").At(new Vector3(1, 2, 3));
        var cam = rig.Attach<Camera>();
        cam.FieldOfView = 40f;
        var mount = new SceneObject("mount").At(new Vector3(10, 0, 0));
        // Keeping the world pose gives the rig a local position of (-9, 2, 3) under the mount at
        // (10, 0, 0). It then glides to local zero while the mount itself moves, so it must end at
        // the mount's final position.
        rig.Node.SetParent(mount.Node, keepWorldPose: true);

        Tweens.GlideLocal(rig.Node, Vector3.Zero, 0.5f);
        Tweens.Rescale(rig.Node, new Vector3(2, 2, 2), 0.5f);
        Tweens.Zoom(cam, 20f, 0.5f);
        var lift = new SceneObject("lift");
        Tweens.GlideAxis(lift.Node, Axis.Y, 4f, 0.5f).WithEase(Ease.Linear);
        Tweens.Glide(mount.Node, new Vector3(10, 5, 0), 0.5f);
        run.StepSeconds(0.25f);
        // GlideAxis is on Y, so this x offset has to survive the remaining frames and show up in
        // the end position (1, 4, 0).
        lift.Node.Position += new Vector3(1, 0, 0); // other code moves x meanwhile
        run.StepSeconds(0.25f);

        Assert.Equal(Vector3.Zero, rig.Node.LocalPosition);
        Assert.Equal(new Vector3(10, 5, 0), rig.Node.Position);
        Assert.Equal(new Vector3(2, 2, 2), rig.Node.LocalScale);
        Assert.Equal(20f, cam.FieldOfView);
        Assert.Equal(new Vector3(1, 4, 0), lift.Node.Position);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_ends_quietly()
    {
        using var run = Run();
        var target = new SceneObject("target");
        var holder = new SceneObject("holder").Attach<Holder>();
        int done = 0;
        var glide = Tweens.Glide(target.Node, Vector3.One, 1f).WhenDone(() => done++);
        // This tween knows its target just through the two delegates, whose methods belong to the
        // Holder component. Destroying that component must end it as surely as destroying the node
        // ends the glide.
        var fade = Tweens.Run(holder.Get, holder.Set, 1f, 1f).WhenDone(() => done++);
        run.StepSeconds(0.25f);
        SceneObject.Destroy(target);
        SceneObject.Destroy(holder.SceneObject);
        run.Step();
        // The count is taken one frame after the destruction, so what is checked is that no later
        // frame writes.
        int writes = holder.Writes;
        run.StepSeconds(1f);
        Assert.False(glide.IsActive);
        Assert.False(fade.IsActive);
        Assert.Equal(writes, holder.Writes);
        Assert.Equal(0, done);
        Assert.Equal(0, Tweens.RunningCount);
    }

    private sealed class Holder : Component
    {
        public float Alpha;
        public int Writes;
        public float Get() => Alpha;
        public void Set(float a)
        {
            Alpha = a;
            Writes++;
        }
    }

    [Fact]
    public void A_failing_setter_ends_its_tween_with_one_fault()
    {
        using var run = Run();
        // The setter throws on purpose, so the run has to accept a recorded fault.
        run.AllowFaults = true;
        var t = Tweens.Run(() => 0f, _ => throw new InvalidOperationException("bad setter"), 1f, 1f);
        run.StepSeconds(1f);
        Assert.False(t.IsActive);
        // One second is eight frames; a tween that kept running after the exception would add
        // further faults.
        Assert.Single(run.Faults);
    }
}
