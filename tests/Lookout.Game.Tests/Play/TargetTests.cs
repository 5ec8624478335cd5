using System.Numerics;
using Lookout.Engine.Interface;
using Lookout.Game.Play;

namespace Lookout.Game.Tests.Play;

public class TargetTests
{
    // One 0.02 s frame per step: 85 frames are exactly the default hold of 1.5 s plus the 0.2 s lead-in.
    private const int FullHoldFrames = 85;

    [Fact]
    public void A_hold_of_exactly_one_point_seven_seconds_completes_with_a_full_bar()
    {
        var w = PlayWorld.Build();
        using var run = w.Run;
        Assert.True(w.ToFlight());
        var slider = w.Page.slider_Hold!;

        w.Mission.isPointerDown = true;
        run.Step(9);
        Assert.False(slider.SceneObject.Active); // the lead-in shows nothing
        Assert.False(w.MissionAnimal.IsLocked);
        run.Step(2);
        Assert.True(slider.SceneObject.Active);
        Assert.True(w.MissionAnimal.IsLocked);
        run.Step(FullHoldFrames - 12);
        Assert.False(w.Mission.isPointerOver);
        Assert.InRange(slider.Value, 0.97f, 0.999f);

        run.Step();
        Assert.True(w.Mission.isPointerOver);
        Assert.False(w.Mission.isPointerDown);
        Assert.Equal(1f, slider.Value);
        Assert.Equal(0f, w.Mission.HoldTimer);
        Assert.False(w.Mission.ClickCollider!.Enabled);
        Assert.True(w.Drone.isFocus || w.Drone.FocusTarget == w.Mission);
    }

    [Fact]
    public void The_bar_sits_on_the_target_relative_to_the_frame_centre()
    {
        var w = PlayWorld.Build();
        using var run = w.Run;
        Assert.True(w.ToFlight());
        w.Page.trans_CamMidPoint!.LocalPosition = new Vector3(0f, -40f, 0f);

        w.Mission.isPointerDown = true;
        run.Step(20);

        var expected = w.Mission.RectPoint - w.Page.trans_CamMidPoint.LocalPosition;
        var bar = w.Page.slider_Hold!.Node.LocalPosition;
        Assert.Equal(expected.X, bar.X, 2);
        Assert.Equal(expected.Y, bar.Y, 2);
    }

    [Fact]
    public void A_finger_lifted_after_a_fraction_of_a_second_shows_nothing_and_clears_the_hold()
    {
        var w = PlayWorld.Build();
        using var run = w.Run;
        Assert.True(w.ToFlight());
        w.Page.img_Wrong!.Active = true; // whatever the page showed is hidden by the reset
        w.RestFingerOn(w.Mission);
        run.Step(7); // 0.15 s of hold in all
        Assert.True(w.Mission.isPointerDown);
        Assert.InRange(w.Mission.HoldTimer, 0.1f, 0.2f);

        run.TouchUp(1);
        run.Step();

        Assert.False(w.Mission.isPointerDown);
        Assert.Equal(0f, w.Mission.HoldTimer);
        Assert.False(w.Page.slider_Hold!.SceneObject.Active);
        Assert.False(w.Page.img_Wrong.Active);
        Assert.False(w.MissionAnimal.IsLocked);
    }

    [Theory]
    [InlineData(0f, 15f, true)]
    [InlineData(300f, 15f, false)] // the framed point lies above the inner frame
    [InlineData(0f, 11.9f, false)] // inside the frame, beyond the distance limit
    public void A_touch_on_the_collider_arms_the_hold_only_inside_the_frame_and_near(float pointRise, float limit, bool arms)
    {
        var w = PlayWorld.Build();
        using var run = w.Run;
        Assert.True(w.ToFlight());
        w.TurnArea.Get<Image>()!.RaycastTarget = false; // let touches reach the colliders
        w.Game.distanceLimit = limit;
        var point = w.ScreenPointOf(w.Mission);
        w.Mission.midPoint!.Position = w.Camera.ScreenToWorldPoint(new Vector3(point.X, point.Y + pointRise, 13f));

        run.TouchDown(1, point);
        run.Step();
        Assert.Equal(arms, w.Mission.isPointerDown);

        run.TouchMove(1, point - new Vector2(0f, 150f));
        run.Step();
        Assert.False(w.Mission.isPointerDown); // leaving the collider resets
    }

    [Theory]
    [InlineData(4f, 0f)]
    [InlineData(0f, -4f)]
    [InlineData(2.8f, 2.8f)]
    [InlineData(6f, 0f)]
    [InlineData(-6f, 0f)]
    [InlineData(0f, 6f)]
    [InlineData(0f, -6f)]
    [InlineData(-5f, 5f)]
    public void The_focus_angle_is_zero_within_five_pixels_of_the_frame_centre_and_signed_by_the_side_beyond(float dx, float dy)
    {
        var w = PlayWorld.Build();
        using var run = w.Run;
        Assert.True(w.ToFlight());
        w.Page.trans_CamMidPoint!.LocalPosition = new Vector3(0f, 30f, 0f); // the pitch sign follows the frame centre
        DroneTests.PlaceAt(w, w.Mission, new Vector2(dx, dy));

        var f = w.Mission.GetFocusAngle();

        if (MathF.Sqrt(dx * dx + dy * dy) < Target.CENTRED_PIXELS)
        {
            Assert.Equal(Vector2.Zero, f);
            return;
        }
        // Half the 40° view spans 480 pixels: a pixel near the centre is about 0.044° of view (a little
        // more of heading, seen from above through a camera tilted 20° down).
        float perPixel = MathF.Atan(MathF.Tan(20f * MathF.PI / 180f) / 480f) * 180f / MathF.PI;
        if (dx != 0f) Assert.InRange(f.Y / (dx * perPixel), 0.95f, 1.15f);
        if (dy != 0f) Assert.InRange(f.X / (-dy * perPixel), 0.95f, 1.15f);
    }

    [Theory]
    [InlineData(60f, 100f, -30f, 20f)] // left of the frame centre yet right of the screen centre
    [InlineData(60f, 100f, 30f, 20f)]
    [InlineData(60f, 100f, -30f, -20f)]
    [InlineData(60f, 100f, 30f, -20f)]
    [InlineData(-60f, -100f, 30f, 20f)] // right of the frame centre yet left of the screen centre
    [InlineData(-60f, -100f, -30f, 20f)]
    [InlineData(-60f, -100f, 30f, -20f)]
    [InlineData(-60f, -100f, -30f, -20f)]
    public void With_an_off_centre_frame_both_signs_follow_the_side_of_the_frame_centre(float cx, float cy, float dx, float dy)
    {
        var w = PlayWorld.Build();
        using var run = w.Run;
        Assert.True(w.ToFlight());
        w.Page.trans_CamMidPoint!.LocalPosition = new Vector3(cx, cy, 0f);
        DroneTests.PlaceAt(w, w.Mission, new Vector2(dx, dy));

        var f = w.Mission.GetFocusAngle();

        Assert.Equal(MathF.Sign(dx), MathF.Sign(f.Y)); // turn right towards a target right of the centre
        Assert.Equal(-MathF.Sign(dy), MathF.Sign(f.X)); // tilt up (negative pitch) towards one above it
    }

    [Fact]
    public void The_registry_holds_the_active_targets_below_it_and_switches_their_colliders()
    {
        var w = PlayWorld.Build();
        using var run = w.Run;
        run.Step();
        Assert.Same(w.Targets, TargetManager.Instance);
        Assert.Equal(new[] { w.Mission, w.Decoy }, w.Targets.Targets);

        TargetManager.Instance!.SetTargetCollider(false);
        Assert.False(w.Mission.ClickCollider!.Enabled);
        Assert.False(w.Decoy.ClickCollider!.Enabled);
        TargetManager.Instance.SetTargetCollider(true);
        Assert.True(w.Mission.ClickCollider.Enabled);
    }
}
