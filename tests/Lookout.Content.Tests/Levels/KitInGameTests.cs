/*
 * Runs the interface kit inside a real level and checks what a player gets back: tips for a
 * refused hold, a ring for a touch on free menu space, and press feedback on buttons. Each test
 * starts its own headless run on a temporary folder, and nothing on screen changes until that run
 * is stepped. The run is declared after its folder, so it is disposed first.
 */
using Lookout.Engine.Interface;
using Lookout.Engine.Physics;
using Lookout.Game.Play;
using Lookout.Game.UI;

namespace Lookout.Content.Tests.Levels;

[CasesSideBySide]
public class KitInGameTests
{
    private static string[] Tips(UIPopTip tips) => tips.activeItems.Select(i => i.text!.Content).ToArray();

    [Fact]
    public void The_game_panel_opens_with_the_level_banner_and_a_refused_hold_says_why_once()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(3, folder.Path);
        LevelRun.ToFlight(run);
        var tips = UIGame.instance!.popTip!;
        Assert.True(run.StepUntil(() => tips.activeItems.Count > 0, 2f));
        Assert.Equal(new[] { "LEVEL 1 STARTS" }, Tips(tips));

        // At the start the dog is far away, or outside the frame: a touch on it says which, and more touches add nothing.
        var dog = GameManager.Instance!.trans_Target!.SceneObject.Get<Target>()!;
        bool inFrame = UIGamePage.Instance!.IsPointInFrame(dog.RectPoint);
        // Five presses, each followed by a frame, must leave just two tips: the banner and one
        // reason. A repeat would show up as a third active item or in the waiting count.
        for (int i = 0; i < 5; i++)
        {
            dog.OnColliderPressed(default);
            run.Step();
        }
        run.StepSeconds(0.5f);
        Assert.False(dog.isPointerDown);
        Assert.Equal(new[] { "LEVEL 1 STARTS", inFrame ? Target.TOO_FAR_HINT : Target.NOT_IN_FRAME_HINT }, Tips(tips));
        Assert.Equal(0, tips.WaitingCount);
    }

    [Fact]
    public void The_menu_answers_a_touch_on_its_free_space_with_a_ring()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(3, folder.Path);
        run.Step(2);
        var area = UIGame.instance!.pageMenu!.FindBelow<UIClickCircleArea>()!;
        var ring = area.clickCircle!.Get<Image>()!;
        Assert.Equal(0f, ring.Color.A);

        run.TouchDown(3, new System.Numerics.Vector2(100, 500));
        run.Step(3);
        // Three frames after the touch the ring must already be visible; one second after release
        // its alpha must be back to 0 within two decimals.
        Assert.True(ring.Color.A > 0.3f);
        run.TouchUp(3);
        run.StepSeconds(1f);
        Assert.Equal(0f, ring.Color.A, 2);
    }
}

public class KitButtonsTests
{
    [Fact]
    public void Every_button_of_a_level_gives_the_kits_press_feedback()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(3, folder.Path);
        run.Step();
        // Inactive buttons count too, so pages not yet opened are covered. Names are kept as
        // parent/name so that a failure points at the button.
        var plain = Lookout.Engine.Objects.Scenes.Active.FindAll<Button>(includeInactive: true)
            .Where(b => b.Get<UIButton>() == null && b.Get<UIButtonSelector>() == null)
            .Select(b => b.Node.Parent?.SceneObject.Name + "/" + b.Name);
        Assert.Empty(plain);
        Assert.All(Lookout.Engine.Objects.Scenes.Active.FindAll<UIButton>(includeInactive: true), b => Assert.NotNull(b.audioClick));
    }
}
