using System.Numerics;
using Lookout.Content.Interface;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;
using Lookout.Game.Controls;
using Lookout.Game.Play;
using Lookout.Game.UI;

namespace Lookout.Content.Tests.Levels;

/// <summary>A tap on a page counts from the moment the page can be seen, also while it still fades or pops in.</summary>
public class PageTapTests
{
    /// <summary>A quick tap (down and up between two frames) at a share of the way from the button's centre to its corner, where it is seen now.</summary>
    private static void QuickTap(SimulatedRun run, Button button, float share)
    {
        var rect = button.SceneObject.RectNode!;
        var r = rect.Rect;
        var local = r.Center + new Vector2(r.Width, r.Height) * 0.5f * share;
        var p = ScreenControls.ToScreen(rect, local);
        Lookout.Engine.Devices.Input.PressFinger(9, p);
        Lookout.Engine.Devices.Input.LiftFinger(9, p);
        run.Step(2);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.8f)]
    public void Play_ok_and_the_guide_take_a_tap_on_their_first_frame(float share)
    {
        using var data = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, data.Path);
        run.Step(1);
        var ui = UIGame.instance!;
        QuickTap(run, LevelRun.Button(ui.pageMenu!.SceneObject, nameof(GameManager.Btn_Start)), share);
        var page = UIGamePage.Instance!;
        Assert.True(page.panel_Task!.ActiveInTree, "the first tap on PLAY did not start the level");
        run.Step(30);
        Assert.True(CanvasGroup.AlphaAt(page.btn_Ok!.SceneObject) > 0.95f, "the mission card is not seen");
        Assert.False(ui.pageMenu.SceneObject.ActiveInTree && CanvasGroup.AlphaAt(ui.pageMenu.SceneObject) > 0.05f, "the menu is still seen");
        QuickTap(run, page.btn_Ok!, share);
        Assert.False(page.panel_Task.ActiveInTree, "the first tap on the card's button did not close it");
        Assert.True(run.StepUntil(() => page.panel_Game!.ActiveInTree, 10f));
        Assert.True(page.panel_Guide!.ActiveInTree);
        QuickTap(run, page.panel_Guide.FindBelow<Button>()!, share);
        Assert.False(page.panel_Guide.ActiveInTree, "the first tap on the guide did not close it");
        Assert.True(CanvasGroup.AlphaAt(page.slider_Distance!.SceneObject) > 0.95f, "the game panel is not seen");
        run.Step(120);
        Assert.False(page.panel_Guide.ActiveInTree, "the guide came back");
    }
}
