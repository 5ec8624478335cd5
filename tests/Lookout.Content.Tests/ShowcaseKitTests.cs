/*
 * Lets the showcase run for six seconds, checks that the floating widgets have appeared under
 * UIGame, and then opens the options page with a tap. The widgets are looked up through
 * UIGame.instance, so the scene must be loaded first.
 */
using Lookout.Content.Showcase;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;
using Lookout.Game.Controls;
using Lookout.Game.UI;

namespace Lookout.Content.Tests;

public class ShowcaseKitTests
{
    [Fact]
    public void The_showcase_keeps_the_kits_floating_widgets_busy_and_its_round_button_opens_the_options()
    {
        using var run = SimulatedRun.Start();
        GameContent.Install();
        Scenes.LoadNow(Scenes.BuildList.Single(d => d.Name == ShowcaseScene.Name).BuildIndex);
        run.StepSeconds(6f);

        var ui = UIGame.instance!;
        Assert.NotEmpty(ui.areaHealthBar!.FindAllBelow<UIHealthBarHUD>());
        Assert.NotEmpty(ui.areaDamageNum!.FindAllBelow<UIDamageNum>());
        // A tip may have finished within the six seconds, so idle items count too.
        Assert.True(ui.popTip!.activeItems.Count + ui.popTip.idleItems.Count > 0);
        Assert.True(ui.notification!.SceneObject.Active);
        Assert.True(Scenes.Active.FindAll<UICounter>().Single().Count >= 40);
        Assert.Empty(run.Faults);

        var cog = Scenes.Active.FindAll<Button>().Single(b => b.Name == "Options Button");
        // Goes in as a touch at the button's place on screen, so anything covering it would make
        // the test fail.
        run.Tap(ScreenControls.Centre(cog.SceneObject.RectNode!));
        run.StepSeconds(0.6f);
        Assert.True(ui.pageOptions!.State);
    }
}
