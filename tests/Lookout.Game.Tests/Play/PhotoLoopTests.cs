/*
 * Plays a level through touches and checks what follows a photo: the win, the wrong mark with its
 * return to flight, and a second hold made meanwhile. PlayWorld supplies the level; ToFlight opens
 * it and Photograph rests a finger on a target until its photo is taken. Photograph can return
 * while the drone is still turning, so the tests wait for isFocus to drop and count their times
 * from that frame. One test measures instead that a frame of flight with a hold allocates nothing.
 */
using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Services;
using Lookout.Engine.Testing;
using Lookout.Game.Play;

namespace Lookout.Game.Tests.Play;

/// <summary>A level end to end through the real touch paths: card, rise, glide, hold, focus, result.</summary>
public class PhotoLoopTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)] // no reaction, still a win
    public void The_right_photo_wins_the_level_with_the_reaction_as_the_page_goes(int level)
    {
        var w = PlayWorld.Build(level);
        using var run = w.Run;
        Assert.True(w.ToFlight());

        Assert.True(w.Photograph(w.Mission));
        Assert.True(w.Mission.isPointerOver); // lifting the finger after the photo changes nothing
        Assert.True(w.Page.slider_Hold!.SceneObject.Active);
        Assert.True(run.StepUntil(() => !w.Drone.isFocus, 1f));
        // Taken on the frame the focus ends, as the start of the half second for which the mark is
        // seen before the page goes. The tolerance of 0.03 s allows one 0.02 s frame either way.
        double centred = Time.Now;
        Assert.True(w.Page.img_Correct!.Active);
        Assert.False(w.Page.img_Wrong!.Active);

        Assert.True(run.StepUntil(() => !w.GamePage.SceneObject.Active, 1f));
        Assert.Equal(0.5, Time.Now - centred, 0.03);
        // Level 1 expects the animal to be caught and level 4 does not, while the win, the report
        // and the success page are the same for both.
        Assert.Equal(level == 1, w.MissionAnimal.IsCaught);
        Assert.Equal(1, LevelOutcome.Of(run.Runtime).LevelsWon);
        Assert.Equal(Analytics.MissionCompletedEvent, Analytics.Reports[^1].Event);
        Assert.Equal(CamManager.ZOOM_IN_FOV, w.Camera.FieldOfView);
        Assert.False(w.SucceededPage.SceneObject.ActiveInTree);
        run.StepSeconds(1.02f);
        Assert.True(w.SucceededPage.SceneObject.ActiveInTree);
        Assert.False(w.Drone.CanOperate);
    }

    [Fact]
    public void A_wrong_photo_shows_its_mark_then_zooms_out_turns_back_and_flies_on()
    {
        var w = PlayWorld.Build();
        using var run = w.Run;
        Assert.True(w.ToFlight());
        // Kept from before the photo, because the drone has to come back to this view and pitch at
        // the end.
        var view = w.Drone.Node.Rotation;
        var pitch = w.Drone.camTrans!.LocalRotation;

        Assert.True(w.Photograph(w.Decoy));
        Assert.True(w.DecoyAnimal.IsLocked);
        Assert.False(w.Decoy.ClickCollider!.Enabled);
        Assert.True(run.StepUntil(() => !w.Drone.isFocus, 1f));
        Assert.True(w.Page.img_Wrong!.Active);
        Assert.False(w.Page.img_Correct!.Active);
        Assert.True(Rotations.Angle(view, w.Drone.Node.Rotation) > 1f); // it turned to centre the decoy

        // Counted from the end of the focus, 1.46 s and then 1.52 s lie on either side of the 1.5
        // s for which the mark stays.
        run.StepSeconds(1.46f);
        Assert.True(w.Page.img_Wrong.Active);
        Assert.Equal(Vector3.One, w.Page.trans_Result!.LocalScale);
        run.StepSeconds(0.06f);
        Assert.False(w.Page.img_Wrong.Active);
        Assert.False(w.Page.slider_Hold!.SceneObject.Active);
        Assert.Equal(Vector3.Zero, w.Page.trans_Result.LocalScale);
        Assert.False(w.Drone.CanOperate);

        // Now at 1.96 s. The turn back takes about half a second after the mark goes, so control
        // returns close to 2 s.
        run.StepSeconds(0.44f);
        Assert.False(w.Drone.CanOperate); // steerable only when the turn back is over
        Assert.True(run.StepUntil(() => w.Drone.CanOperate, 0.1f));
        Assert.Equal(CamManager.ZOOM_OUT_FOV, w.Camera.FieldOfView, 2);
        Assert.True(Rotations.Angle(view, w.Drone.Node.Rotation) < 0.1f);
        Assert.True(Rotations.Angle(pitch, w.Drone.camTrans.LocalRotation) < 0.1f);
        Assert.True(w.Decoy.ClickCollider.Enabled);
        Assert.False(w.DecoyAnimal.IsLocked);
        Assert.True(w.GamePage.SceneObject.Active);
        Assert.Equal(0, LevelOutcome.Of(run.Runtime).LevelsWon);

        // The decoy can be photographed again: the next finger on it re-arms it.
        Assert.True(w.Decoy.isPointerOver);
        w.RestFingerOn(w.Decoy);
        run.Step();
        Assert.False(w.Decoy.isPointerOver);
        Assert.True(w.Decoy.isPointerDown);
    }

    [Fact]
    public void A_frame_of_flight_with_a_hold_in_progress_allocates_nothing()
    {
        var w = PlayWorld.Build();
        using var run = w.Run;
        Assert.True(w.ToFlight());
        // The hold must still be running when the frame is measured, so it is made far too long to
        // finish, and the low speed keeps the decoy from drifting out of the frame.
        w.Decoy.holdTime = 1000f;
        w.Drone.horizontalSpeed = 0.5f;
        w.RestFingerOn(w.Decoy);
        run.TouchDown(3, w.StickCentre);
        run.Step();
        run.TouchMove(3, w.StickCentre + new Vector2(0f, 60f));
        // Ten frames let one-time work, such as first calls and the showing of the hold bar,
        // happen before the measurement.
        run.Step(10);
        Assert.Equal(DroneState.Fly, w.Drone.state);
        Assert.True(w.Page.slider_Hold!.SceneObject.Active);

        Assert.Equal(0, Allocations.Measure(() => run.Step()));
        Assert.True(w.Decoy.isPointerDown);
    }

    [Fact]
    public void While_a_photo_is_shown_a_hold_on_another_target_waits_and_leaves_the_marks_alone()
    {
        var w = PlayWorld.Build();
        using var run = w.Run;
        Assert.True(w.ToFlight());
        Assert.True(w.Photograph(w.Decoy));
        Assert.True(run.StepUntil(() => !w.Drone.isFocus, 1f));
        // The mission's target walks into the zoomed view, inside the frame.
        var mid = w.Camera.ScreenToWorldPoint(new Vector3(370f, 480f, 9f));
        // The framed point sits 0.5 above the animal's node, hence the subtraction. Pixel 370 is
        // 100 right of the centre, within the frame's half width of 150.
        w.Mission.Node.Position = mid - new Vector3(0f, 0.5f, 0f);

        w.RestFingerOn(w.Mission, finger: 2);
        // 0.6 s is well inside the 1.5 s of the decoy's mark, so the timer has to stay at 0
        // although the finger is down.
        run.StepSeconds(0.6f);
        Assert.True(w.Mission.isPointerDown);
        Assert.Equal(0f, w.Mission.HoldTimer);
        run.TouchUp(2);
        run.Step();
        Assert.True(w.Page.img_Wrong!.Active); // the reset of the other hold did not hide the decoy's mark

        Assert.True(run.StepUntil(() => w.Drone.CanOperate, 2f));
        Assert.True(w.Photograph(w.Mission));
        Assert.True(run.StepUntil(() => w.SucceededPage.SceneObject.ActiveInTree, 3f));
    }
}
