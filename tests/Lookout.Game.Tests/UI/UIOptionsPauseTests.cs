using Lookout.Engine;
using Lookout.Engine.Objects;
using Lookout.Engine.Services;
using Lookout.Engine.Testing;
using Lookout.Game.App;
using Lookout.Game.UI;

namespace Lookout.Game.Tests.UI;

public class UIOptionsPauseTests
{
    // A scale other than 1, so that only giving back the noted scale passes.
    private const float Slow = 0.25f;

    /// <summary>An interface root with the pause, a game page (showing or not) and an options page that comes and goes as the level's does.</summary>
    private static UIGame Root(bool gameShowing)
    {
        var root = new SceneObject("UI Root", rect: true);
        var ui = root.Attach<UIGame>();
        root.Attach<UIOptionsPause>();
        new SceneObject(UIGame.SafeAreaName, root.Node, rect: true);
        var game = new SceneObject("PAGE Game", root.Node, rect: true) { Active = gameShowing };
        ui.pageGame = game.Attach<UIPage>();
        var options = new SceneObject("PAGE Options", root.Node, rect: true);
        ui.pageOptions = options.Attach<UIPage>();
        ui.pageOptions.activeWhenIn = true;
        ui.pageOptions.disactiveWhenOut = true;
        ui.pageOptions.delayDisactive = 0.3f;
        options.Active = false;
        return ui;
    }

    [Theory]
    [InlineData(true, "open", 0f)]
    [InlineData(true, "open close", Slow)]
    [InlineData(true, "open open close", Slow)]
    [InlineData(true, "open close close", Slow)]
    [InlineData(true, "close", Slow)]
    [InlineData(true, "open hide", Slow)]
    [InlineData(true, "open destroy", Slow)]
    [InlineData(false, "open", Slow)]
    [InlineData(false, "open close", Slow)]
    public void The_options_stop_the_flight_and_give_back_the_scale_they_found(bool gameShowing, string steps, float scaleAfter)
    {
        using var run = SimulatedRun.Start();
        var ui = Root(gameShowing);
        run.Step();
        Time.TimeScale = Slow;

        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "open": EventBus.Emit(Events.UI_OPTIONS_OPEN); break;
                case "close": EventBus.Emit(Events.UI_OPTIONS_CLOSE); break;
                // The page goes away without the closing event.
                case "hide": ui.pageOptions!.SceneObject.Active = false; break;
                // A scene load takes the root away while the options are open.
                case "destroy": SceneObject.Destroy(ui.SceneObject); break;
            }
            run.StepSeconds(0.1f);
        }
        Assert.Equal(scaleAfter, Time.TimeScale);
    }
}
