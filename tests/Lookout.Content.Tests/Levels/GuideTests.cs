/*
 * Plays the start of level 1 in a simulated run and checks its guide panel: the moving
 * demonstration, the hint, the key lines, and that a closed guide does not return. Each test makes
 * its own scratch folder and run, gets past the menu to the mission card (panel_Task), puts the
 * card away where it needs to, and then acts on the guide. That order matters, because a tap on
 * the guide does nothing while the card is up. The closing tests end in AssertStaysClosed, which
 * watches the game panel open and the three seconds after it.
 */
using Lookout.Engine.Devices;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;
using Lookout.Game.Controls;
using Lookout.Game.Play;
using Lookout.Game.UI;

namespace Lookout.Content.Tests.Levels;

/// <summary>The first level's guide: once the player closes it, it stays closed; its hint is true whenever it shows.</summary>
public class GuideTests
{
    /// <summary>
    /// Used to find the hint among the guide's texts, so it has to match the shown wording
    /// character for character.
    /// </summary>
    private const string Hint = "Tap anywhere to close";

    /// <summary>
    /// Hidden texts are searched too, because the hint is inactive while the card is up. Single
    /// throws unless exactly one text has this wording, so a second copy in the guide would break
    /// the tests as surely as a missing one.
    /// </summary>
    private static Text HintOf(UIGamePage page) =>
        page.panel_Guide!.FindAllBelow<Text>(includeInactive: true).Single(t => t.Content == Hint);

    private static bool HintShows(UIGamePage page) => HintOf(page).SceneObject.ActiveInTree;

    /// <summary>
    /// Takes the first button found below the guide; a second button placed ahead of it would be
    /// pressed instead.
    /// </summary>
    private static Button CloseOf(UIGamePage page) => page.panel_Guide!.FindBelow<Button>()!;

    /// <summary>From the level's menu in a window of the size, presses PLAY and steps the frames; returns the game page.</summary>
    private static UIGamePage ToTheCard(SimulatedRun run, int width, int height, int frames = 30)
    {
        // The size is set and two frames run before PLAY is pressed, so the press meets a menu
        // that has had time to take up the new size.
        Screen.SetSize(width, height);
        run.Step(2);
        LevelRun.Press(run, LevelRun.Button(UIGame.instance!.pageMenu!.SceneObject, nameof(GameManager.Btn_Start)));
        // With frames at 0 no further frame runs here, which lets a caller watch the card and
        // guide from the first frames after the press.
        run.Step(frames);
        return UIGamePage.Instance!;
    }

    /// <summary>Steps until the game panel opens and on for three seconds more, failing at the first frame the guide shows.</summary>
    private static void AssertStaysClosed(SimulatedRun run, UIGamePage page)
    {
        // Checked before the wait below, which would otherwise end at once on a guide that never
        // closed and report it as having come back.
        Assert.False(page.panel_Guide!.ActiveInTree, "the tap did not close the guide");
        // Waits for either panel, so a guide that returns before the game panel opens ends the
        // wait there and fails the next check by name, not as a ten-second timeout.
        Assert.True(run.StepUntil(() => page.panel_Game!.ActiveInTree || page.panel_Guide.ActiveInTree, 10f), "the game panel did not open");
        Assert.False(page.panel_Guide.ActiveInTree, "the guide came back when the game panel opened");
        // 180 frames are three seconds at 60 frames a second.
        for (int i = 0; i < 180; i++)
        {
            run.Step();
            Assert.False(page.panel_Guide.ActiveInTree, $"the guide came back {i + 1} frames after the game panel opened");
        }
        // A closed guide proves little if the flight never began, so the drone must also be
        // steerable and nothing may cover the flight.
        Assert.True(Drone.Instance!.CanOperate);
        Assert.True(PageNavigator.Flying, "the flight is still covered");
    }

    [Fact]
    public void The_guide_shows_a_finger_following_a_walking_target_while_the_hold_ring_fills()
    {
        // The folder is declared before the run because using disposes in reverse: the run ends
        // first, and only then is its folder deleted.
        using var data = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, data.Path);
        var page = ToTheCard(run, 540, 960);
        var demo = page.panel_Guide!.FindBelow<Lookout.Content.Interface.GuideHoldDemo>()!;
        Assert.Contains("follow", page.panel_Guide.FindAllBelow<Text>().Single(t => t.Content.Contains("Rest a finger")).Content);
        // Each extreme starts at the opposite end, so the first frame replaces it: the fill starts
        // as 0 for the fullest and 1 for the emptiest.
        float least = float.MaxValue, most = float.MinValue, fullest = 0f, emptiest = 1f;
        for (int i = 0; i < 240; i++) // 4 s
        {
            run.Step();
            float x = demo.mover!.AnchoredPosition.X;
            least = MathF.Min(least, x);
            most = MathF.Max(most, x);
            fullest = MathF.Max(fullest, demo.ring!.FillAmount);
            emptiest = MathF.Min(emptiest, demo.ring.FillAmount);
        }
        Assert.True(most - least > 15f, $"the target walked {most - least} units");
        // Compared exactly: some sampled frame must show the ring completely full and another
        // completely empty; a ring that only comes close fails.
        Assert.Equal(1f, fullest);
        Assert.Equal(0f, emptiest);
        // The finger and the ring ride on the walking target, which walks inside its sign.
        Assert.Same(demo.mover, demo.ring!.SceneObject.Node.Parent);
        var sign = (Lookout.Engine.Objects.RectNode)demo.mover!.Parent!;
        var centre = demo.mover.ScreenCentre - sign.ScreenCentre;
        Assert.InRange(MathF.Abs(centre.Y), 0f, 1f);
        // The target may stray from its sign's centre by its sway, plus one unit of tolerance; the
        // check above allows it one unit up or down.
        Assert.InRange(MathF.Abs(centre.X), 0f, demo.sway + 1f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    [InlineData(2560, 1080)]
    public void A_guide_closed_during_the_take_off_stays_closed_once_the_game_panel_opens(int width, int height)
    {
        using var data = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, data.Path);
        var page = ToTheCard(run, width, height);
        Assert.True(page.panel_Guide!.ActiveInTree, "the first level's guide does not show with the card");
        LevelRun.Press(run, page.btn_Ok!);
        // Half a second after the card is dismissed the take-off is still running: the card is
        // gone, the game panel is not yet open and the guide stands alone. The checks below pin
        // down that moment, since closing the guide any later would not test this case.
        run.Step(30);
        Assert.False(page.panel_Task!.ActiveInTree);
        Assert.False(page.panel_Game!.ActiveInTree, "the take-off is already over");
        Assert.True(page.panel_Guide.ActiveInTree);

        LevelRun.Press(run, CloseOf(page));
        run.Step();

        AssertStaysClosed(run, page);
    }

    [Fact]
    public void Hurried_clicks_on_the_card_button_then_one_on_the_guide_close_it_for_good()
    {
        using var data = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, data.Path);
        var page = ToTheCard(run, 540, 960);
        // The spot is taken once, while the card is up. After the card goes, the remaining taps
        // land on whatever lies there, which may be the guide.
        var at = ScreenControls.Centre(page.btn_Ok!.SceneObject.RectNode!);
        for (int i = 0; i < 3; i++)
        {
            run.Tap(at, finger: 7);
            run.Step(4);
        }
        Assert.False(page.panel_Task!.ActiveInTree);
        // One of the hurried taps may already have closed the guide, so it is pressed only if it
        // is still open.
        if (page.panel_Guide!.ActiveInTree) LevelRun.Press(run, CloseOf(page));
        run.Step();

        AssertStaysClosed(run, page);
    }

    [Fact]
    public void Return_three_times_goes_through_play_the_card_and_the_guide_and_the_guide_stays_closed()
    {
        using var data = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, data.Path);
        Screen.SetSize(2560, 1080);
        run.Step(2);
        var page = UIGamePage.Instance!;
        // The first Enter presses PLAY, the second dismisses the card and the third closes the
        // guide. Each is held for two frames and let go for two, so that it counts as a new press.
        for (int i = 0; i < 3; i++)
        {
            LevelRun.HoldKey(run, Key.Enter, 2);
            run.Step(2);
        }
        Assert.False(page.panel_Task!.ActiveInTree);

        AssertStaysClosed(run, page);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    public void The_hint_shows_only_while_a_tap_closes_the_guide(int width, int height)
    {
        using var data = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, data.Path);
        var page = ToTheCard(run, width, height, frames: 0);
        for (int i = 0; i < 40; i++)
        {
            run.Step();
            // Only frames that show the hint are judged; a hidden hint passes here, and the checks
            // after the loop make sure it is hidden while the card is up.
            if (page.panel_Guide!.ActiveInTree && HintShows(page))
                Assert.True(ScreenControls.CanPress(CloseOf(page)), $"frame {i + 1}: the hint shows, but a tap would not close the guide");
        }
        Assert.True(page.panel_Task!.ActiveInTree);
        Assert.True(page.panel_Guide!.ActiveInTree);
        Assert.False(HintShows(page), "the hint shows while the mission card takes every tap");

        // A tap on the guide while the card shows does what it did: nothing; the card stays and so does the guide.
        run.Tap(ScreenControls.Centre(page.panel_Guide.FindAllBelow<Text>().First(t => t.Content == "HOW TO PLAY").SceneObject.RectNode!), finger: 7);
        run.Step(2);
        Assert.True(page.panel_Task.ActiveInTree);
        Assert.True(page.panel_Guide.ActiveInTree);

        LevelRun.Press(run, page.btn_Ok!);
        run.Step();
        // The single frame after the press must be enough: the guide stays, and its hint and its
        // button come alive together.
        Assert.True(page.panel_Guide.ActiveInTree);
        Assert.True(HintShows(page), "the hint does not show once a tap closes the guide");
        Assert.True(ScreenControls.CanPress(CloseOf(page)));
    }

    /// <summary>
    /// The upright box around the node's corners: corners from (10, 20) to (110, 50) give x 10, y
    /// 20, width 100 and height 30.
    /// </summary>
    private static Lookout.Engine.Mathematics.Rect BoxOf(Lookout.Engine.Objects.RectNode r)
    {
        var c = r.WorldCorners();
        float x0 = c.Min(p => p.X), x1 = c.Max(p => p.X), y0 = c.Min(p => p.Y), y1 = c.Max(p => p.Y);
        return new Lookout.Engine.Mathematics.Rect(x0, y0, x1 - x0, y1 - y0);
    }

    [Theory]
    [InlineData(1280, 720, "Keys 1", "W A S D")]
    [InlineData(540, 960, "Keys 2", "arrow keys")]
    [InlineData(2560, 1080, "Keys 3", "Space")]
    [InlineData(360, 640, "Footer Keys", "Enter")]
    [InlineData(800, 1280, "Keys 1", "W A S D")]
    public void The_guide_names_the_keys_readably_inside_its_card(int width, int height, string line, string keys)
    {
        using var data = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, data.Path);
        var page = ToTheCard(run, width, height);
        // Gathered once with the hidden texts included, because the footer line is inactive until
        // the card goes; the overlap check below leaves out those still hidden.
        var texts = page.panel_Guide!.FindAllBelow<Text>(includeInactive: true).ToList();
        var keyText = texts.Single(t => t.SceneObject.Name == line);
        Assert.Contains(keys, keyText.Content);
        // The key that closes the guide is offered only along with the tap, when it does close it.
        if (line == "Footer Keys") Assert.False(keyText.SceneObject.ActiveInTree, "Enter is offered while the mission card takes every key");
        LevelRun.Press(run, page.btn_Ok!);
        run.Step(40);
        Assert.True(HintShows(page));
        Assert.True(keyText.SceneObject.ActiveInTree);

        // Climbs from the key line to its ancestor named Card Place, which must exist: the loop
        // has no other way to end than an exception.
        var place = keyText.SceneObject.Node;
        while (place.SceneObject.Name != "Card Place") place = place.Parent!;
        var card = BoxOf((Lookout.Engine.Objects.RectNode)place);
        var layout = keyText.Layout;
        Assert.True(layout.Fits, $"{width}x{height}: '{keyText.Content}' does not fit its line");
        // A line may shrink to fit by 15 percent at most: a size of 20 may drop to 17.
        Assert.True(layout.FontSize >= keyText.FontSize * 0.85f, $"{width}x{height}: '{keyText.Content}' shrank to {layout.FontSize}");
        var box = BoxOf(keyText.SceneObject.RectNode!);
        Assert.True(box.X >= card.X && box.Y >= card.Y && box.XMax <= card.XMax && box.YMax <= card.YMax,
            $"{width}x{height}: '{keyText.Content}' {box} leaves the card {card}");
        // It sits clear of every other line of the card.
        foreach (var other in texts.Where(t => t != keyText && t.SceneObject.ActiveInTree && t.SceneObject.Name != "Shadow"))
        {
            var o = BoxOf(other.SceneObject.RectNode!);
            // Boxes overlap only if they do so on both axes by more than half a unit. If this line
            // ends at 50 and the next begins at 49.6, 49.6 < 49.5 is false and they count as
            // clear; beginning at 49 they would collide.
            bool overlap = box.X < o.XMax - 0.5f && o.X < box.XMax - 0.5f && box.Y < o.YMax - 0.5f && o.Y < box.YMax - 0.5f;
            Assert.False(overlap, $"{width}x{height}: '{keyText.Content}' {box} runs into '{other.Content}' {o}");
        }
    }
}
