/*
 * Sends simulated touches to a flying PlayWorld and checks what the movement stick, the turning
 * area and the targets make of them. A test gets its world from Flying, changes touches on the
 * run, then steps it so that the controls take them in before the assertions read them. Finger ids
 * keep the touches apart: 3 goes to the stick, 2 to the turning area, and 1 is the finger resting
 * on a target. The target tests move the frame, the finger or the targets between steps, because a
 * hold depends on all three.
 */
using System.Numerics;
using Lookout.Engine.Interface;
using Lookout.Game.Play;

namespace Lookout.Game.Tests.Play;

public class SticksTests
{
    private static readonly Vector2 TurnStart = new(270f, 800f); // on the turning area, above the camera frame

    /// <summary>
    /// Asserts the take-off here, so a world that fails to reach flight stops the test before a
    /// control is touched. The caller takes over the world's run and disposes it, which the tests
    /// do with a using on w.Run.
    /// </summary>
    private static PlayWorld Flying()
    {
        var w = PlayWorld.Build();
        Assert.True(w.ToFlight());
        return w;
    }

    /// <summary>
    /// A drag of 100 pixels is full deflection, so 50 gives 0.5 and -300 is cut to -1. The diagonal
    /// (300, 300) is shortened along its own direction, which leaves 1/√2 = 0.7071 on both axes
    /// instead of 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 50f, 0f, 0.5f)]   // up is forward
    [InlineData(50f, 0f, 0.5f, 0f)]   // right is right
    [InlineData(0f, -300f, 0f, -1f)]  // beyond the circle: the knob stays on it, full deflection
    [InlineData(300f, 300f, 0.7071f, 0.7071f)]
    public void The_movement_stick_gives_the_knobs_direction_past_the_dead_zone(float dx, float dy, float right, float forward)
    {
        var w = Flying();
        using var run = w.Run;
        run.TouchDown(3, w.StickCentre);
        run.Step();
        run.TouchMove(3, w.StickCentre + new Vector2(dx, dy));
        run.Step();

        Assert.True(w.Stick.isOperate);
        var dir = w.Stick.GetHorizontalDir();
        Assert.Equal(right, dir.X, 3);
        Assert.Equal(forward, dir.Z, 3);
        Assert.Equal(0f, dir.Y);
        Assert.True(w.Stick.circleTrans!.LocalPosition.Length() <= w.Stick.circleRange + 1e-3f);

        // Lifting the finger has to undo the operating flag, the knob's offset and the finger id
        // together; -1 stands for no finger.
        run.TouchUp(3);
        run.Step();
        Assert.False(w.Stick.isOperate);
        Assert.Equal(Vector3.Zero, w.Stick.circleTrans.LocalPosition);
        Assert.Equal(-1, w.Stick.FingerID);
    }

    [Fact]
    public void A_finger_that_never_leaves_the_dead_zone_leaves_the_knob_at_rest()
    {
        var w = Flying();
        using var run = w.Run;
        run.TouchDown(3, w.StickCentre);
        run.Step();
        // Twelve pixels stay inside the stick's dead zone. The five steps give a drone that reacts
        // late the time to show it.
        run.TouchMove(3, w.StickCentre + new Vector2(12f, 0f));
        run.Step(5);

        Assert.False(w.Stick.isOperate);
        Assert.Equal(Vector3.Zero, w.Stick.circleTrans!.LocalPosition);
        Assert.Equal(DroneState.Idle, w.Drone.state);
    }

    [Theory]
    [InlineData(20f, 0f, 0f, false)]    // not past the 20-pixel dead zone
    [InlineData(21f, 0.105f, 0f, true)] // 21 ÷ 200
    [InlineData(-60f, -0.3f, 0f, true)]
    [InlineData(0f, 0f, 0f, false)]
    [InlineData(400f, 1f, 0f, true)]    // twice the full drag: clamped
    [InlineData(0f, 0f, -1f, true)]     // straight down, far
    public void A_turning_drag_counts_past_twenty_pixels_and_is_clamped_at_full_deflection(float dx, float turn, float tilt, bool operates)
    {
        var w = Flying();
        using var run = w.Run;
        run.TouchDown(2, TurnStart);
        run.Step();
        // Each drag arrives once the finger has moved past the event system's threshold.
        run.TouchMove(2, TurnStart + new Vector2(0f, 12f));
        run.Step();
        // A negative tilt selects a drag of 500 pixels straight down, where -500 ÷ 200 = -2.5 is
        // cut to -1; otherwise the drag is dx sideways. Both are offsets from TurnStart, so the
        // first 12 pixels are replaced, not added.
        var end = tilt < 0f ? new Vector2(0f, -500f) : new Vector2(dx, 0f);
        run.TouchMove(2, TurnStart + end);
        run.Step();

        Assert.Equal(operates, w.TurnArea.isOperate);
        // Having a finger and operating are separate states: inside the dead zone the area keeps
        // the finger and its id while isOperate is false.
        Assert.True(w.TurnArea.haveFinger);
        Assert.Equal(2, w.TurnArea.GetFingerID());
        var dir = w.TurnArea.GetVerticalDir();
        Assert.Equal(turn, dir.X, 3);
        Assert.Equal(tilt, dir.Y, 3);

        run.Step(3); // a resting finger keeps its deflection
        Assert.Equal(dir, w.TurnArea.GetVerticalDir());
        run.TouchUp(2);
        run.Step();
        Assert.False(w.TurnArea.haveFinger);
        Assert.Equal(Vector2.Zero, w.TurnArea.GetVerticalDir());
        Assert.Equal(-1, w.TurnArea.GetFingerID());
    }

    [Fact]
    public void Each_control_follows_its_own_finger_when_the_other_is_lifted()
    {
        var w = Flying();
        using var run = w.Run;
        run.TouchDown(3, w.StickCentre);
        run.Step();
        run.TouchDown(2, TurnStart);
        run.Step();
        // Both moves land in the same step, so the controls must tell them apart by finger id: 80
        // ÷ 100 = 0.8 on the stick, 100 ÷ 200 = 0.5 on the turning area.
        run.TouchMove(3, w.StickCentre + new Vector2(0f, 80f));
        run.TouchMove(2, TurnStart + new Vector2(100f, 0f));
        run.Step();
        Assert.Equal(0.8f, w.Stick.GetHorizontalDir().Z, 3);
        Assert.Equal(0.5f, w.TurnArea.GetVerticalDir().X, 3);

        run.TouchUp(3);
        run.Step();
        // The deflection is measured from where finger 2 went down, not from its last place: -100
        // ÷ 200 = -0.5.
        run.TouchMove(2, TurnStart + new Vector2(-100f, 0f));
        run.Step();

        Assert.False(w.Stick.isOperate);
        Assert.Equal(-0.5f, w.TurnArea.GetVerticalDir().X, 3);
        Assert.Equal(DroneState.Fly, w.Drone.state);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_press_without_any_touch_on_the_screen_is_ignored(bool onStick)
    {
        var w = Flying();
        using var run = w.Run;
        // The handlers are called directly with a hand-made event while the run has no touch down,
        // so there is no finger for either control to claim.
        var e = new PointerEvent();

        if (onStick) w.Stick.OnPointerPress(e);
        else w.TurnArea.OnPointerPress(e);
        run.Step();

        Assert.Equal(-1, w.Stick.FingerID);
        Assert.Equal(-1, w.TurnArea.GetFingerID());
        Assert.False(w.TurnArea.haveFinger);
    }

    [Fact]
    public void A_resting_finger_holds_a_target_only_once_it_is_inside_the_frame()
    {
        var w = Flying();
        using var run = w.Run;
        // Shift the frame away so that the target lies outside it.
        w.Page.trans_CamMidPoint!.LocalPosition = new Vector3(0f, 250f, 0f);
        w.RestFingerOn(w.Mission);
        run.Step(20);
        Assert.False(w.Mission.isPointerDown);
        Assert.Null(w.TurnArea.HitTarget);

        // The finger does not move here; only the frame does. The hold can therefore start only if
        // the target under a resting finger is checked again as the run steps.
        w.Page.trans_CamMidPoint.LocalPosition = Vector3.Zero;
        run.Step(2);
        Assert.True(w.Mission.isPointerDown);
        Assert.Same(w.Mission, w.TurnArea.HitTarget);

        w.Page.trans_CamMidPoint.LocalPosition = new Vector3(0f, 250f, 0f);
        run.Step();
        Assert.False(w.Mission.isPointerDown); // leaving the frame resets the hold
        Assert.Equal(0f, w.Mission.HoldTimer);
    }

    [Fact]
    public void A_far_target_under_the_finger_is_remembered_but_not_held_and_is_reset_when_left()
    {
        var w = Flying();
        using var run = w.Run;
        w.Game.distanceLimit = 5f;
        // The hold has not started, so its flag and timer could not show a reset. Locking the
        // animal by hand gives the reset something visible to undo.
        w.MissionAnimal.Locked();
        w.RestFingerOn(w.Mission);
        run.Step(20);
        // Distance and frame are treated differently: a target that is too far is still remembered
        // as HitTarget, while one outside the frame leaves it null.
        Assert.Same(w.Mission, w.TurnArea.HitTarget);
        Assert.False(w.Mission.isPointerDown);

        run.TouchMove(1, w.ScreenPointOf(w.Mission) + new Vector2(0f, -120f)); // onto the ground
        run.Step();

        Assert.Null(w.TurnArea.HitTarget);
        Assert.False(w.MissionAnimal.IsLocked); // the reset walked the animal on
    }

    [Fact]
    public void Another_target_coming_under_the_finger_resets_the_first()
    {
        var w = Flying();
        using var run = w.Run;
        w.RestFingerOn(w.Decoy);
        // Thirty steps of 0.02 s are about 0.6 s, well short of the 1.7 s a full hold takes, so
        // the decoy is held but not completed.
        run.Step(30);
        Assert.True(w.Decoy.isPointerDown);

        // The two swap places (a finger dragged across would turn the drone instead).
        var decoyPlace = w.Decoy.Node.Position;
        // The mission's place is read before the next line overwrites it. The 3 m offset puts the
        // decoy beside the finger's new target.
        w.Decoy.Node.Position = w.Mission.Node.Position + new Vector3(3f, 0f, 0f);
        w.Mission.Node.Position = decoyPlace;
        run.Step(2);

        Assert.False(w.Decoy.isPointerDown);
        Assert.Equal(0f, w.Decoy.HoldTimer);
        Assert.True(w.Mission.isPointerDown);
        // The limit of 3 s leaves room for a whole new hold of 1.7 s, since the mission starts
        // from nothing.
        Assert.True(run.StepUntil(() => w.Mission.isPointerOver, 3f));
        Assert.False(w.Decoy.isPointerOver);
    }
}
