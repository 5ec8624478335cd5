/*
 * Steps a simulated level and reads the drone's state after a known number of frames, to check how
 * it climbs, steers, tilts its camera and turns to centre a target. Apart from the climb test, the
 * tests start through Flying, which takes a PlayWorld to the point where the drone answers the
 * sticks. From there a test sends touches through the run or sets and calls the drone and targets
 * directly. PlaceAt puts a target at a chosen pixel offset from the frame centre, which decides
 * how far a focus has to turn.
 */
using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Game.Play;

namespace Lookout.Game.Tests.Play;

/// <summary>The drone's flight, focus and return; one 0.02 s physics step per frame.</summary>
public class DroneTests
{
    private static readonly Vector2 TurnStart = new(270f, 800f); // on the turning area, above the camera frame

    /// <summary>
    /// The tuning acts before the first frame, while the returned world is already past the climb
    /// and the rig's glide. The caller owns the run and has to dispose it.
    /// </summary>
    private static PlayWorld Flying(Action<PlayWorld>? tune = null)
    {
        var w = PlayWorld.Build(tune: tune);
        Assert.True(w.ToFlight());
        return w;
    }

    [Fact]
    public void Rising_waits_half_a_second_climbs_at_its_speed_and_then_the_rig_glides_in()
    {
        var w = PlayWorld.Build();
        using var run = w.Run;
        run.Step();
        w.Game.Btn_Start();
        run.Step();
        w.Page.Btn_OK();
        Assert.False(w.Page.panel_Task!.Active);

        // Times count from the OK button. 24 frames (0.48 s) fall just short of the half-second
        // wait; the climb then takes riseHeight / verticalSpeed = 5 / 10 = 0.5 s.
        run.StepSeconds(0.48f);
        Assert.Equal(PlayWorld.DroneStart.Y, w.Drone.Node.Position.Y, 3);
        run.StepSeconds(0.3f); // 0.28 s into a 0.5 s climb of 5 units
        // A constant speed would give 1 + 10 × 0.28 = 3.8; the wide range accepts an eased climb
        // too.
        Assert.InRange(w.Drone.Node.Position.Y, 2.5f, 5.5f);
        Assert.False(w.Drone.CanOperate);
        Assert.True(run.StepUntil(() => w.Drone.CanOperate, 0.5f));
        Assert.Equal(PlayWorld.DroneStart.Y + 5f, w.Drone.Node.Position.Y, 3);
        Assert.True(w.Hover.Enabled);
        Assert.Same(w.Drone.camTrans, w.Rig.Node.Parent);
    }

    [Fact]
    public void With_both_sticks_released_the_drone_idles_and_its_velocity_closes_three_percent_a_step()
    {
        var w = Flying();
        using var run = w.Run;
        float heading = w.Drone.Node.Euler.Y;
        // No stick is touched, so each step keeps 97% of this speed: 5 × 0.97 = 4.85 after one
        // step and 5 × 0.97^50 ≈ 1.09 after fifty.
        w.Body.Velocity = new Vector3(5f, 0f, 0f);

        run.Step();
        Assert.Equal(DroneState.Idle, w.Drone.state);
        Assert.Equal(Vector3.Zero, w.Drone.TargetVelocity);
        Assert.Equal(4.85f, w.Body.Velocity.X, 2);
        run.Step(49);
        Assert.Equal(5f * MathF.Pow(0.97f, 50), w.Body.Velocity.X, 1);
        Assert.Equal(heading, w.Drone.Node.Euler.Y, 2);
    }

    [Theory]
    [InlineData(90f, 25f)] // a full drag would turn 90°/s; the body turns at most 25°/s
    [InlineData(10f, 10f)]
    public void Only_the_turning_area_turns_the_drone_on_the_spot_no_faster_than_25_degrees_a_second(float rotateSpeed, float degreesPerSecond)
    {
        var w = Flying(w => w.Drone.rotateSpeed = rotateSpeed);
        using var run = w.Run;
        run.TouchDown(2, TurnStart);
        run.Step();
        run.TouchMove(2, TurnStart + new Vector2(w.TurnArea.dragMaxDistance, 0f));
        run.Step(3);
        float before = w.Drone.Node.Euler.Y;

        // Fifty steps of 0.02 s make one second, so the change of heading is the rate in degrees a
        // second. Wrapping it keeps a turn past 360° from reading as a large negative one.
        run.Step(50);

        Assert.Equal(DroneState.Fly, w.Drone.state);
        Assert.Equal(Vector3.Zero, w.Drone.TargetVelocity);
        Assert.False(w.Hover.Enabled);
        Assert.Equal(degreesPerSecond, MathUtil.WrapDegrees(w.Drone.Node.Euler.Y - before), 1);
        Assert.Equal(0f, w.Drone.Node.Euler.X, 2);
    }

    [Fact]
    public void The_movement_stick_flies_the_drone_along_its_own_axes()
    {
        var w = Flying(w => w.Drone.Node.Euler = new Vector3(0f, 90f, 0f));
        using var run = w.Run;
        run.TouchDown(3, w.StickCentre);
        run.Step();
        run.TouchMove(3, w.StickCentre + new Vector2(0f, 300f)); // full forward
        run.Step(2);

        Assert.Equal(DroneState.Fly, w.Drone.state);
        var v = w.Drone.TargetVelocity;
        Assert.Equal(5f, v.X, 3); // forward is world +x for a drone heading 90°
        Assert.Equal(0f, v.Z, 3);
        run.StepSeconds(1f);
        // In one second the velocity closes 1 − 0.97^50 ≈ 0.78 of the way to 5, about 3.9. The
        // tolerance absorbs the steps flown before that second began.
        Assert.Equal(5f * (1f - MathF.Pow(0.97f, 50)), w.Body.Velocity.X, 0.3f);
    }

    [Theory]
    [InlineData(1f, 5f, 80f, 5f)]     // dragging up tilts the camera up, down to the lowest pitch
    [InlineData(-1f, 5f, 80f, 80f)]   // dragging down tilts it down, to the highest pitch
    [InlineData(1f, 0f, 80f, 0f)]     // up past a lowest pitch of 0 (read back as 359°) stays at 0
    [InlineData(1f, 330f, 80f, 330f)] // limits that span 0: up to 30° above the horizon
    [InlineData(-1f, 330f, 80f, 80f)]
    public void The_camera_pitch_stays_within_its_limits_with_no_yaw_or_roll(float direction, float lowest, float highest, float limit)
    {
        var w = Flying(w => w.Drone.camAngleLimit = new Vector2(lowest, highest));
        using var run = w.Run;
        run.TouchDown(2, TurnStart);
        run.Step();
        // 400 pixels exceed the turning area's dragMaxDistance of 200, so the drag is a full one.
        // The mount starts at 20°, which leaves at most 60° to cover in the 2 s, down to the 80°
        // limit.
        run.TouchMove(2, TurnStart + new Vector2(0f, direction * 400f));
        run.StepSeconds(2f);

        var e = w.Drone.camTrans!.LocalEuler;
        Assert.Equal(limit, e.X, 2);
        Assert.Equal(0f, e.Y, 3);
        Assert.Equal(0f, e.Z, 3);
    }

    /// <summary>
    /// The rows put the limit between 0.4° and 0.6° and show that the raw 0–360° reading counts:
    /// −0.4° is as close to level as 0.4°, yet the hover stays off.
    /// </summary>
    [Theory]
    [InlineData(0.4f, true)]
    [InlineData(0.6f, false)]
    [InlineData(-0.4f, false)] // reads back as 359.6°
    public void The_hover_resumes_when_idle_only_once_the_model_has_settled(float modelPitch, bool resumes)
    {
        var w = Flying();
        using var run = w.Run;
        w.Hover.Enabled = false;
        w.Drone.model!.LocalEuler = new Vector3(modelPitch, 0f, 0f);

        run.Step();

        Assert.Equal(resumes, w.Hover.Enabled);
    }

    [Fact]
    public void A_held_target_steadies_the_model_a_fifth_of_the_way_each_frame()
    {
        var w = Flying();
        using var run = w.Run;
        w.Drone.model!.LocalPosition = new Vector3(0f, 1f, 0f);
        w.Drone.model.LocalEuler = new Vector3(10f, 0f, 0f);

        // Called directly with no frame run, so one share is applied: 1 × 0.8 = 0.8 in height and
        // 10° × 0.8 = 8° in pitch.
        w.Drone.IsPointerTarget();

        Assert.False(w.Hover.Enabled);
        Assert.Equal(0.8f, w.Drone.model.LocalPosition.Y, 4);
        Assert.Equal(8f, w.Drone.model.LocalEuler.X, 1);
    }

    [Theory]
    [InlineData(0f, 80f, 60f)]
    [InlineData(0f, 0f, -100f)]
    [InlineData(90f, 0f, 60f)]  // facing along world x the pitch is still found
    [InlineData(90f, -40f, -90f)]
    [InlineData(200f, 80f, 60f)]
    public void A_focus_turns_until_the_target_is_centred_then_shows_the_result(float heading, float dx, float dy)
    {
        var w = Flying(w => w.Drone.Node.Euler = new Vector3(0f, heading, 0f));
        using var run = w.Run;
        // Comes after the flight has begun, because the offset is converted through the camera's
        // present pose, which already includes the heading set in the tuning.
        PlaceAt(w, w.Mission, new Vector2(dx, dy));
        var before = w.Drone.Node.Rotation;
        var pitchBefore = w.Drone.camTrans!.LocalRotation;

        w.Drone.FocusOnTarget(w.Mission);
        Assert.False(w.Drone.CanOperate);
        Assert.Equal(Rotations.ToEuler(before), w.Drone.preAngle_Trans);
        Assert.Equal(Rotations.ToEuler(pitchBefore), w.Drone.preAngle_Cam);
        run.Step();
        // The two angles are added because an offset straight up or down may turn the camera mount
        // alone and leave the drone's own node still.
        Assert.True(Rotations.Angle(before, w.Drone.Node.Rotation) + Rotations.Angle(pitchBefore, w.Drone.camTrans.LocalRotation) > 0.5f);

        Assert.True(run.StepUntil(() => !w.Drone.isFocus, 1f));
        Assert.True((w.Mission.RectPoint - w.Page.trans_CamMidPoint!.LocalPosition).Length() < Target.CENTRED_PIXELS);
        Assert.True(w.Page.img_Correct!.Active);
        Assert.False(w.Drone.CanOperate);
    }

    [Theory]
    [InlineData(60f, 100f, -30f, 0f)]
    [InlineData(60f, 100f, -30f, 25f)]
    [InlineData(-60f, 100f, 30f, -25f)]
    public void With_the_frame_centre_off_the_screen_centre_the_focus_still_settles_and_gives_the_drone_back(float cx, float cy, float dx, float dy)
    {
        var w = Flying();
        using var run = w.Run;
        // Has to precede PlaceAt, which measures from this point. The first row then puts the
        // decoy at pixel (270 + 60 − 30, 480 + 100 + 0) = (300, 580).
        w.Page.trans_CamMidPoint!.LocalPosition = new Vector3(cx, cy, 0f);
        PlaceAt(w, w.Decoy, new Vector2(dx, dy));

        w.Drone.FocusOnTarget(w.Decoy);

        Assert.True(run.StepUntil(() => !w.Drone.isFocus, 1f));
        Assert.True((w.Decoy.RectPoint - w.Page.trans_CamMidPoint.LocalPosition).Length() < Target.CENTRED_PIXELS);
        Assert.True(w.Page.img_Wrong!.Active);
        Assert.True(run.StepUntil(() => w.Drone.CanOperate, 3f)); // the wrong photo hands the drone back
    }

    [Fact]
    public void A_target_already_centred_shows_the_result_on_the_first_step_without_a_turn()
    {
        var w = Flying();
        using var run = w.Run;
        // This offset is about 2.8 pixels long, inside CENTRED_PIXELS, so the focus ends at once
        // and both rotations must stay as they were.
        PlaceAt(w, w.Decoy, new Vector2(2f, -2f));
        var rotation = w.Drone.Node.Rotation;
        var pitch = w.Drone.camTrans!.LocalRotation;

        w.Drone.FocusOnTarget(w.Decoy);
        run.Step();

        Assert.False(w.Drone.isFocus);
        Assert.True(w.Page.img_Wrong!.Active);
        Assert.Equal(rotation, w.Drone.Node.Rotation);
        Assert.Equal(pitch, w.Drone.camTrans.LocalRotation);
    }

    [Fact]
    public void A_focus_whose_target_is_destroyed_ends_and_gives_the_drone_back()
    {
        var w = Flying();
        using var run = w.Run;
        PlaceAt(w, w.Decoy, new Vector2(80f, 60f));
        // Setting the flag starts the hold without a touch. The offsets 80 and 60 lie within the
        // frame's half size of 150, so the hold completes and leads into the focus, with the zoom
        // and hold bar that the last checks expect to be undone.
        w.Decoy.isPointerDown = true;
        Assert.True(run.StepUntil(() => w.Drone.isFocus, 3f));

        SceneObject.DestroyNow(w.Decoy.SceneObject);
        run.Step();

        Assert.False(w.Drone.isFocus);
        Assert.True(w.Drone.CanOperate);
        Assert.Null(w.Drone.FocusTarget);
        run.StepSeconds(0.6f);
        Assert.Equal(CamManager.ZOOM_OUT_FOV, w.Camera.FieldOfView, 3);
        Assert.False(w.Page.slider_Hold!.SceneObject.Active);
    }

    /// <summary>Moves the target's framed point to the offset in pixels from the frame centre, at 13 units from the camera.</summary>
    internal static void PlaceAt(PlayWorld w, Target target, Vector2 offset)
    {
        var c = w.Page.trans_CamMidPoint!.LocalPosition;
        // 270 and 480 are half of the 540 × 960 screen, since the frame centre's local position
        // counts from the middle. The midPoint alone moves; the animal's body and collider stay
        // where they are.
        var screen = new Vector3(270f + c.X + offset.X, 480f + c.Y + offset.Y, 13f);
        target.midPoint!.Position = w.Camera.ScreenToWorldPoint(screen);
    }
}
