/*
 * Checks the level controller: the ground distance to the target, the swap from menu to game page,
 * the reports and events of a level, the move to the next scene and the lookup of its child areas.
 * Most tests take a PlayWorld and call the controller's button and result methods directly, with
 * no flight or photo. The scene test registers small scenes of its own instead, because it has to
 * load one and leave it for another. A step always comes before the controller is used, so that it
 * has started.
 */
using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Objects;
using Lookout.Engine.Services;
using Lookout.Engine.Testing;
using Lookout.Game.Play;

namespace Lookout.Game.Tests.Play;

public class GameManagerTests
{
    [Theory]
    [InlineData(9f, 3f, 12f, 15f, true)]         // exactly at the limit: near
    [InlineData(9.01f, 3f, 12f, 15.006f, false)] // a little beyond
    [InlineData(0f, 40f, 0f, 0f, true)]        // straight above, however high
    [InlineData(-3f, -2f, 4f, 5f, true)]       // height never counts
    public void The_ground_distance_ignores_height_and_the_limit_counts_as_near(float dx, float dy, float dz, float distance, bool near)
    {
        var w = PlayWorld.Build();
        using var run = w.Run;
        w.Game.distanceLimit = 15f;
        run.Step();
        // Moved only after a first step has started the controller; the next step measures the new
        // place. The first row gives √(9² + 12²) = 15, the second about 15.006.
        w.Drone.Node.Position = w.Mission.Node.Position + new Vector3(dx, dy, dz);
        run.Step();

        Assert.Equal(distance, w.Game.currentDistance, 3);
        Assert.Equal(near, w.Game.isNear);
        Assert.Equal(distance, GameManager.GroundDistance(w.Drone.Node.Position, w.Mission.Node.Position), 3);
    }

    [Fact]
    public void Before_the_first_frame_the_start_distance_is_measured_and_only_the_menu_shows()
    {
        // The game page is switched on beforehand so that the first frame has to hide it. The
        // expected start distance, from (0, 1, 0) to (1, 0, 12) without height, is √145 ≈ 12.04.
        var w = PlayWorld.Build(tune: w => w.GamePage.SceneObject.Active = true);
        using var run = w.Run;
        run.Step();

        Assert.Equal(GameManager.GroundDistance(PlayWorld.DroneStart, w.Mission.Node.Position), w.Game.startDistance, 4);
        Assert.Equal(w.Game.startDistance, w.Game.currentDistance);
        Assert.True(w.MenuPage.SceneObject.ActiveInTree);
        Assert.False(w.GamePage.SceneObject.ActiveInTree);
        Assert.True(run.StepUntil(() => w.MenuPage.State, 1f)); // its in transition was played
    }

    [Theory]
    [InlineData(1, "Level1")]
    [InlineData(12, "Level12")]
    public void The_start_button_swaps_the_pages_without_transitions_and_both_reports_name_the_level(int level, string name)
    {
        var w = PlayWorld.Build(level);
        using var run = w.Run;
        run.StepSeconds(0.2f);
        Assert.Equal(1, Analytics.SetupCalls);

        w.Game.Btn_Start();
        Assert.False(w.MenuPage.SceneObject.Active);
        Assert.True(w.GamePage.SceneObject.Active);
        Assert.False(w.GamePage.State); // its in transition was not played
        // Single also proves that the button sent one report and that nothing was reported before
        // it.
        var started = Assert.Single(Analytics.Reports);
        Assert.Equal(Analytics.MissionStartedEvent, started.Event);
        Assert.Equal(level, started.Level);
        Assert.Equal(name, started.Parameters[GameManager.MISSION_NAME]);

        run.Step();
        Assert.True(w.Page.panel_Task!.ActiveInTree); // the page's own start shows the card

        w.Game.GameSucceeded();
        var completed = Analytics.Reports[^1];
        Assert.Equal(Analytics.MissionCompletedEvent, completed.Event);
        Assert.Equal(name, completed.Parameters[GameManager.MISSION_NAME]);
    }

    [Fact]
    public void A_won_level_is_reported_at_once_and_the_success_page_enters_a_second_later()
    {
        var w = PlayWorld.Build(3);
        using var run = w.Run;
        var won = new List<int>();
        // Subscribed before the win; the list then shows both the level number passed and that the
        // event was raised once.
        LevelOutcome.Of(run.Runtime).LevelWon += won.Add;
        run.Step();

        w.Game.GameSucceeded();
        Assert.Equal(new[] { 3 }, won);
        Assert.Equal(Analytics.MissionCompletedEvent, Analytics.Reports[^1].Event);
        // 49 frames end at 0.98 s and two more at 1.02 s, one on each side of the one-second
        // delay.
        run.StepSeconds(0.98f);
        Assert.False(w.SucceededPage.SceneObject.ActiveInTree);
        run.StepSeconds(0.04f);
        Assert.True(w.SucceededPage.SceneObject.ActiveInTree);
        Assert.True(run.StepUntil(() => w.SucceededPage.State, 1f));
    }

    [Theory]
    [InlineData("Level 1", "Level 2")]
    [InlineData("Level 2", "Level 3")]
    [InlineData("Level 3", "Level 1")] // the last level goes round to the first
    public void The_next_button_loads_the_next_scene_in_the_build_list(string from, string expected)
    {
        using var run = SimulatedRun.Start();
        TestServices.Register();
        // A scene that is no level, registered ahead of them: going round from Level 3 has to land
        // on Level 1 and not here.
        Scenes.Register("Showcase", () => { });
        foreach (var name in new[] { "Level 1", "Level 2", "Level 3" })
        {
            // The least a scene needs for its controller to run a frame: two nodes to measure
            // between. The callback runs on each load, so the next scene gets a controller of its
            // own.
            Scenes.Register(name, () =>
            {
                var drone = new SceneObject("Drone");
                var target = new SceneObject("Target");
                var gm = new SceneObject("Game Manager").Attach<GameManager>();
                gm.trans_Drone = drone.Node;
                gm.trans_Target = target.Node;
            });
        }
        // The index is looked up by name, so the test doesn't depend on where the levels stand in
        // the list.
        Scenes.LoadNow(Scenes.BuildList.Single(s => s.Name == from).BuildIndex);
        run.Step();

        GameManager.Instance!.Btn_Next();
        run.Step();

        Assert.Equal(expected, Scenes.Active.Name);
        Assert.NotNull(GameManager.Instance);
    }

    [Fact]
    public void The_areas_are_the_controllers_children_and_are_looked_up_again_while_missing()
    {
        var w = PlayWorld.Build();
        using var run = w.Run;
        run.Step();
        // The areas don't exist yet. This null must not be remembered, or the objects created next
        // would not be found.
        Assert.Null(GameManager.DebrisArea);
        Assert.Null(GameManager.FxArea);

        var debris = new SceneObject(GameManager.DEBRIS_AREA, w.Game.Node);
        var fx = new SceneObject(GameManager.FX_AREA, w.Game.Node);
        Assert.Same(debris.Node, GameManager.DebrisArea);
        Assert.Same(fx.Node, GameManager.FxArea);

        // The area found before is now destroyed, so returning it again would fail; the lookup has
        // to find the new child of the same name.
        SceneObject.DestroyNow(debris);
        var again = new SceneObject(GameManager.DEBRIS_AREA, w.Game.Node);
        Assert.Same(again.Node, GameManager.DebrisArea);
    }
}
