/*
 * Checks that Time.TimeScale goes to 0 while the options cover the flight and returns to the value
 * found there, and that the level banner is painted beneath the covering pages. The time tests set
 * a scale of their own, open the page and read the scale again after closing. Crowd saves the
 * targets' positions and Moved compares them with the present ones by index, so the target list
 * must keep its order in between. A scene load replaces those objects, so positions saved earlier
 * are of no use after it.
 */
using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Devices;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;
using Lookout.Game.Play;
using Lookout.Game.UI;
using Lookout.Game.Photo;

namespace Lookout.Content.Tests.Levels;

/// <summary>The options page over the market crowd: the world stands while it is open, and nothing of the flight is drawn over it.</summary>
public class OptionsPauseTests
{
    // A scale other than 1, so that closing must give back what it found.
    private const float SlowScale = 0.5f;

    /// <summary>
    /// ToArray takes the positions now. A lazy query would be read again at comparison time and
    /// would match the moving crowd with itself.
    /// </summary>
    private static Vector3[] Crowd() => TargetManager.Instance!.Targets.Select(t => t.Node.Position).ToArray();

    /// <summary>
    /// Gives the largest distance any one target has covered: moves of 0, 0.02 and 0.3 give 0.3,
    /// and 0 means that nobody moved. Max throws on an empty sequence, so a level without targets
    /// cannot pass as a crowd standing still.
    /// </summary>
    private static float Moved(Vector3[] from) =>
        TargetManager.Instance!.Targets.Select((t, i) => Vector3.Distance(t.Node.Position, from[i])).Max();

    // From the menu to the flight through the buttons (past the first level there is no guide to close).
    private static void ToFlight(SimulatedRun run)
    {
        run.Step(2);
        LevelRun.Press(run, LevelRun.Button(UIGame.instance!.pageMenu!.SceneObject, nameof(GameManager.Btn_Start)));
        run.Step();
        var page = UIGamePage.Instance!;
        LevelRun.Press(run, page.btn_Ok!);
        // An active game panel is not enough: the drone must also accept control, or the keys sent
        // later would do nothing. StepUntil gives false after 10 seconds, which fails the test
        // here.
        Assert.True(run.StepUntil(() => page.panel_Game!.ActiveInTree && Drone.Instance!.CanOperate, 10f), "The flight did not start.");
    }

    private static void OpenFromGear(SimulatedRun run)
    {
        var ui = UIGame.instance!;
        LevelRun.Press(run, ui.pageGame!.SceneObject.FindAllBelow<Button>().First(b => b.Name == "Options Button"));
        run.StepSeconds(0.6f);
        Assert.True(ui.pageOptions!.State);
    }

    [Theory]
    [InlineData("resume")]
    [InlineData("escape")]
    [InlineData("scene load")]
    public void The_crowd_stands_while_the_options_are_open_and_the_scale_comes_back_however_they_close(string close)
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(2, folder.Path, level: 2);
        ToFlight(run);
        // Set only once the flight has begun, so the way there runs at its usual speed.
        Time.TimeScale = SlowScale;
        run.StepSeconds(1f);
        var ui = UIGame.instance!;

        OpenFromGear(run);
        Assert.Equal(0f, Time.TimeScale);
        var still = Crowd();
        // The run goes on stepping for three seconds while game time stands, so even a slow drift
        // would add up and break the exact 0 below.
        run.StepSeconds(3f);
        Assert.Equal(0f, Moved(still));

        // The page stays in use: a switch still answers and its knob slides on real time.
        var sound = ui.pageOptions!.FindBelow<UIOptions>()!.buttonSound!;
        bool before = sound.State;
        run.Tap(Lookout.Game.Controls.ScreenControls.Centre(sound.SceneObject.RectNode!), finger: 7);
        run.StepSeconds(0.3f);
        Assert.NotEqual(before, sound.State);
        Assert.Equal(0f, Moved(still));

        switch (close)
        {
            case "resume":
                LevelRun.Press(run, ui.pageOptions.SceneObject.FindAllBelow<Button>().First(b => b.Get<UIButton>()?.eventName == Lookout.Game.App.Events.UI_OPTIONS_CLOSE));
                break;
            case "escape":
                LevelRun.HoldKey(run, Key.Escape, 1);
                break;
            default:
                // The level is loaded with the options still open, so no closing button or key
                // gives the scale back; leaving the scene has to do it.
                Scenes.LoadNow(GameContent.IndexOfLevel(2));
                run.Step(2);
                break;
        }
        // Read before the wait below, so the scale must be back without waiting for the page to
        // finish closing.
        Assert.Equal(SlowScale, Time.TimeScale);
        // The checks below use the old scene's page and crowd, which the load has replaced.
        if (close == "scene load") return;

        // At a scale of 0.5 this second is only half a second of game time, so the distance asked
        // of the crowd is small.
        run.StepSeconds(1f);
        Assert.False(ui.pageOptions.SceneObject.ActiveInTree);
        Assert.True(Moved(still) > 0.05f, "Nobody in the crowd walked on after the options closed.");
        var drone = Drone.Instance!;
        var at = drone.Node.Position;
        LevelRun.HoldKey(run, Key.W, 60);
        Assert.True(Vector3.Distance(at, drone.Node.Position) > 0.5f, "The drone did not fly after the options closed.");
        Assert.Empty(run.Faults);
    }

    [Fact]
    public void Options_opened_from_the_menu_leave_the_time_scale_alone()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(2, folder.Path, level: 2);
        run.Step(2);
        // A value other than 0 and 1 shows up both mistakes: stopping time over the menu, and
        // setting it to 1 on closing.
        Time.TimeScale = SlowScale;
        var ui = UIGame.instance!;
        LevelRun.Press(run, ui.pageMenu!.SceneObject.FindAllBelow<Button>().First(b => b.Name == "Options Button"));
        run.StepSeconds(0.6f);
        Assert.True(ui.pageOptions!.State);
        Assert.Equal(SlowScale, Time.TimeScale);

        LevelRun.HoldKey(run, Key.Escape, 1);
        run.StepSeconds(0.6f);
        Assert.Equal(SlowScale, Time.TimeScale);
    }

    [Fact]
    public void The_level_banner_is_drawn_under_the_options_and_every_other_page_over_the_flight()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(2, folder.Path, level: 2);
        ToFlight(run);
        var ui = UIGame.instance!;
        var tips = ui.popTip!;
        Assert.True(run.StepUntil(() => tips.activeItems.Any(t => t.Type == PopTipType.Level), 5f), "The level banner did not come up.");
        var banner = tips.activeItems.First(t => t.Type == PopTipType.Level);

        OpenFromGear(run);
        // The banner must still be showing under the open page; otherwise its place in the order
        // would prove nothing.
        Assert.True(banner.SceneObject.ActiveInTree);
        var order = DrawOrder(ui.SceneObject);
        // Album and level select are searched among inactive objects too, since their place in the
        // tree is settled before they open.
        var covering = new[] { ui.pageOptions!, ui.pageMenu!, ui.pageSucceeded! }.Select(p => p.SceneObject)
            .Concat(ui.SceneObject.FindAllBelow<UIPhotoAlbum>(includeInactive: true).Select(a => a.page!.SceneObject))
            .Concat(ui.SceneObject.FindAllBelow<UILevelSelect>(includeInactive: true).Select(s => s.SceneObject));
        foreach (var page in covering)
            Assert.True(order[banner.SceneObject] < order[page], $"The level banner is drawn over '{page.Name}'.");
    }

    // Where each object comes in the painter's walk: parents before children, children in order.
    private static Dictionary<SceneObject, int> DrawOrder(SceneObject root)
    {
        var order = new Dictionary<SceneObject, int>();
        void Walk(Node n)
        {
            // Count is read before the entry is added, so numbering starts at 0: root 0, first
            // child 1, that child's own child 2, second child 3. A higher number is painted later
            // and so lies on top.
            order[n.SceneObject] = order.Count;
            foreach (var child in n.Children) Walk(child);
        }
        Walk(root.Node);
        return order;
    }
}
