/*
 * Loads the showcase, checks which images accept touches, and follows the play button to the tween
 * scene.
 */
using Lookout.Content.Showcase;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;

namespace Lookout.Content.Tests;

public class ShowcaseTests
{
    [Fact]
    public void Only_the_showcase_controls_and_its_card_take_touches_and_the_green_button_opens_the_tweens()
    {
        using var run = SimulatedRun.Start();
        GameContent.Install();
        Scenes.LoadNow(Scenes.BuildList.Single(d => d.Name == ShowcaseScene.Name).BuildIndex);
        run.Step();

        // The options page (closed until the round button opens it) takes touches of its own.
        var touched = Scenes.Active.FindAll<Image>(includeInactive: true)
            .Where(i => i.RaycastTarget && i.SceneObject.FindAbove<Lookout.Game.UI.UIPage>()?.Name != "PAGE Options").Select(i => i.Name).OrderBy(n => n);
        // The names are compared as a whole sorted list, so one extra image that catches touches
        // fails just as a missing one does. Inactive images are included.
        Assert.Equal(new[] { "Mission Card", "Options Button", "Play Button", "Volume Slider" }, touched);

        // Clicks the button object directly, and the step after it lets the scene change take
        // place.
        Scenes.Active.FindAll<Button>().Single(b => b.Name == "Play Button").Click();
        run.Step();
        Assert.Equal(TweenShowcaseScene.Name, Scenes.BuildList[Scenes.Active.BuildIndex].Name);
    }
}
