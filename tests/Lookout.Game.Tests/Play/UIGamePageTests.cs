/*
 * Checks how the game page follows the play: which points count as inside the frame, when the
 * card, guide and game panel show, and what the distance bar and the map display. Apart from the
 * frame test, the tests build a PlayWorld, step once, call Btn_Start and step again, so that the
 * page is open before it is read. Values that the start depends on, such as the level, isVideo or
 * the target's place, go in through Build. Later changes to positions need another step before the
 * page shows them.
 */
using System.Numerics;
using Lookout.Game.Play;

namespace Lookout.Game.Tests.Play;

public class UIGamePageTests
{
    /// <summary>
    /// The inner frame reaches 150 units from its centre on both axes. With the centre raised to
    /// 100, y = 220 is 120 away and inside, while y = -60 is 160 away and outside.
    /// </summary>
    [Theory]
    [InlineData(0f, 150f, 0f, true)]      // on the edge: inside
    [InlineData(0f, -150f, 150f, true)]   // on a corner
    [InlineData(0f, 150.01f, 0f, false)]
    [InlineData(0f, 0f, -150.01f, false)]
    [InlineData(100f, 40f, 220f, true)]   // measured from the frame centre
    [InlineData(100f, 0f, -60f, false)]
    public void A_point_is_in_the_frame_when_it_lies_within_the_inner_frame_round_the_centre_edges_included(float centreY, float x, float y, bool inside)
    {
        var w = PlayWorld.Build();
        using var run = w.Run;
        w.Page.trans_CamMidPoint!.LocalPosition = new Vector3(0f, centreY, 0f);

        // The depth of 999 must not matter; only x and y are compared with the frame.
        Assert.Equal(inside, w.Page.IsPointInFrame(new Vector3(x, y, 999f)));
    }

    [Theory]
    [InlineData(1, false, true)]
    [InlineData(2, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, true, false)]
    public void The_guide_shows_with_the_card_and_the_panel_in_the_first_level_only_and_never_for_a_video(int level, bool isVideo, bool guide)
    {
        var w = PlayWorld.Build(level, w => w.Game.isVideo = isVideo);
        using var run = w.Run;
        run.Step();
        w.Game.Btn_Start();
        run.Step();

        var page = w.Page;
        Assert.True(page.panel_Task!.Active);
        Assert.False(page.panel_Game!.Active);
        Assert.Equal(guide, page.panel_Guide!.Active);
        Assert.Same(w.Game.targetPicture, page.task_Target!.Texture);
        Assert.Same(w.Game.targetPicture, page.img_Target!.Texture);
        Assert.Equal(w.Game.taskDescription, page.txt_TaskDes!.Content);
        Assert.False(page.slider_Hold!.SceneObject.Active);
        // The result is hidden by a scale of zero, not by being inactive.
        Assert.Equal(Vector3.Zero, page.trans_Result!.LocalScale);

        // A tap sent through the screen, unlike a direct call to Btn_OK, also proves that the
        // button can be reached where it is drawn.
        run.Tap(new Vector2(270f, 480f - 300f)); // the card's OK button
        Assert.False(page.panel_Task.Active);
        Assert.True(run.StepUntil(() => page.panel_Game.Active, 3f));
        Assert.Equal(guide, page.panel_Guide.Active);
        // GuideClosed records the player's own closing, so it stays false even in the rows where
        // the guide was not shown at all.
        Assert.False(page.GuideClosed);
    }

    /// <summary>
    /// The take-off lasts 0.5 s of waiting, 5 ÷ 10 = 0.5 s of rising and 0.8 s of gliding, 1.8 s in
    /// all. Each delay falls in a different phase, and the last, 1.4 s, still comes before the game
    /// panel opens.
    /// </summary>
    [Theory]
    [InlineData(0f)]    // as the card closes
    [InlineData(0.2f)]  // while the drone waits to rise (half a second)
    [InlineData(0.7f)]  // while it rises (5 m at 10 m/s)
    [InlineData(1.4f)]  // while the camera glides into its mount (0.8 s)
    public void A_guide_the_player_closes_during_the_take_off_stays_closed_when_the_game_panel_opens(float after)
    {
        var w = PlayWorld.Build(1);
        using var run = w.Run;
        run.Step();
        w.Game.Btn_Start();
        run.Step();
        var page = w.Page;
        Assert.True(page.panel_Guide!.Active);
        page.Btn_OK();
        run.StepSeconds(after);
        Assert.False(page.panel_Game!.Active);

        page.Btn_CloseGuide();
        Assert.False(page.panel_Guide.Active);
        Assert.True(page.GuideClosed);
        Assert.True(run.StepUntil(() => page.panel_Game.Active, 5f));
        // Waiting on past the panel's opening catches a guide that would be shown again some steps
        // later.
        run.StepSeconds(3f);
        Assert.False(page.panel_Guide.Active);
    }

    [Fact]
    public void The_ok_button_starts_one_rise_however_often_it_is_pressed()
    {
        var w = PlayWorld.Build();
        using var run = w.Run;
        run.Step();
        w.Game.Btn_Start();
        run.Step();
        w.Page.Btn_OK();
        w.Page.Btn_OK();
        Assert.True(run.StepUntil(() => w.Drone.CanOperate, 3f));
        // The extra second lets a second rise, if one had been started, show up in the final
        // height.
        run.StepSeconds(1f);
        Assert.Equal(PlayWorld.DroneStart.Y + w.Drone.riseHeight, w.Drone.Node.Position.Y, 3);
    }

    [Theory]
    [InlineData(0.5f, 12f, 0.5f, false)]  // halfway there
    [InlineData(0.8f, 12f, 0.8f, true)]   // within the limit of 3: green
    [InlineData(1f, 12f, 1f, true)]
    [InlineData(-0.5f, 12f, 0f, false)]   // farther than the start: the bar stays empty
    [InlineData(0f, 0f, 1f, true)]        // started on the target: full, not a division by zero
    public void The_distance_bar_fills_as_the_drone_nears_the_target_and_turns_green_when_near(float fraction, float startDistance, float value, bool green)
    {
        var w = PlayWorld.Build(tune: w =>
        {
            // The target lies 1 m lower and the drone is later lifted by 4 m, yet startDistance is
            // expected to equal the z offset alone: height does not count.
            w.Mission.Node.Position = PlayWorld.DroneStart + new Vector3(0f, -1f, startDistance);
            w.Game.distanceLimit = 3f;
        });
        using var run = w.Run;
        run.Step();
        w.Game.Btn_Start();
        run.Step();
        // The bar shows 1 - remaining ÷ start. At 0.8 of 12 m, 2.4 m remain, which gives 0.8 and
        // is under the limit of 3; at -0.5, 18 m remain, and 1 - 1.5 = -0.5 is raised to 0.
        w.Drone.Node.Position = PlayWorld.DroneStart + new Vector3(0f, 4f, fraction * startDistance);
        run.Step();

        Assert.Equal(startDistance, w.Game.startDistance, 3);
        Assert.Equal(value, w.Page.slider_Distance!.Value, 3);
        Assert.Equal(green ? UIGamePage.NEAR_COLOR : UIGamePage.FAR_COLOR, w.Page.img_Fill!.Color);
    }

    /// <summary>
    /// The wall point is (-50, -50), the wall 100 wide and the map 200, so a coordinate maps to
    /// (value + 50) ÷ 100 × 200; z = 25 gives 150.
    /// </summary>
    [Theory]
    [InlineData(-50f, -50f, 0f, 0f)]   // at the wall point: the map's origin
    [InlineData(50f, -50f, 200f, 0f)]  // a wall's width along x: the map's width to the right
    [InlineData(-50f, 0f, 0f, 100f)]   // half a width along z: half the map's width up
    [InlineData(0f, 25f, 100f, 150f)]
    public void The_map_places_the_icons_by_the_walls_corner_and_width_and_turns_the_drone_icon(float x, float z, float mapX, float mapY)
    {
        var w = PlayWorld.Build(tune: w => w.Drone.Node.Euler = new Vector3(0f, 30f, 0f));
        using var run = w.Run;
        run.Step();
        w.Game.Btn_Start();
        run.Step();
        w.Drone.Node.Position = new Vector3(x, 9f, z);
        // Drone and target share x and z but not height, so their icons must coincide.
        w.Mission.Node.Position = new Vector3(x, 0f, z);
        run.Step();

        var icon = w.Page.trans_Drone!.LocalPosition;
        Assert.Equal(mapX, icon.X, 2);
        Assert.Equal(mapY, icon.Y, 2);
        Assert.Equal(0f, icon.Z);
        Assert.Equal(icon, w.Page.trans_Target!.LocalPosition);
        Assert.Equal(330f, w.Page.trans_Drone.LocalEuler.Z, 2); // turned by -30°
    }
}
