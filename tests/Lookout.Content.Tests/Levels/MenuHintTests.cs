/*
 * Starts the game once for each case, goes straight to one level's scene and checks the menu's
 * hint for the wording that suits that target.
 */
using Lookout.Engine;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;
using Lookout.Game.UI;

namespace Lookout.Content.Tests.Levels;

/// <summary>The menu's line under PLAY speaks of the level's own target: an animal in level 1, people in the others.</summary>
public class MenuHintTests
{
    [Theory]
    [InlineData(1, "find the animal on the card", "its photo")]
    [InlineData(2, "find who is on the card", "their photo")]
    [InlineData(3, "find who is on the card", "their photo")]
    public void The_hint_fits_the_levels_target(int level, string finds, string photo)
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = SimulatedRun.Start(new RuntimeOptions { Seed = 1, DataDirectory = folder.Path });
        GameContent.Install();
        // Loading by build index skips the earlier levels, so each case stands alone and needs no
        // wins first.
        Scenes.LoadNow(GameContent.IndexOfLevel(level));
        run.Step(2);
        // First throws when no text below the menu is named Hint, so a renamed node fails here.
        var hint = UIGame.instance!.pageMenu!.SceneObject.FindAllBelow<Text>().First(t => t.Name == "Hint").Content;
        Assert.Contains(finds, hint);
        Assert.Contains(photo, hint);
    }
}
