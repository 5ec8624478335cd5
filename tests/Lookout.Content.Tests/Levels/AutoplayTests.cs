/*
 * Lets the automatic pilot play level one from its start and follows the result through to the
 * next level. The test listens for the win, steps the simulation until it comes, and then checks
 * the photo's rating, the kept stars, the caught target, the banner and the success page. The
 * checks after the win depend on their order, because the success page appears later and then
 * gives way to level two.
 */
using Lookout.Engine;
using Lookout.Engine.Objects;
using Lookout.Game.App;
using Lookout.Game.Controls;
using Lookout.Game.Photo;
using Lookout.Game.Play;
using Lookout.Game.UI;

namespace Lookout.Content.Tests.Levels;

[CasesSideBySide]
public class AutoplayTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(2024)]
    [InlineData(-31337)]
    public void The_pilot_wins_level_one_from_its_start_and_goes_on_to_the_next_level(int seed)
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(seed, folder.Path);
        var won = new List<int>();
        // Subscribed before the pilot is installed, so no win can be missed. Collecting the level
        // numbers in a list also shows a win announced twice.
        LevelOutcome.Of(run.Runtime).LevelWon += won.Add;
        var pilot = AutoPilot.Install();
        // Kept so that the last wait can tell the next level's manager from this one.
        var firstLevel = GameManager.Instance!;
        var dog = firstLevel.trans_Target!.SceneObject;

        Assert.True(run.StepUntil(() => won.Count > 0, 180f), $"Not won after 180 s; the pilot was at {pilot.Current}.");

        Assert.Equal(new[] { 1 }, won);
        // It aims for a good photo, and the stars are kept as the level's best.
        var rating = PhotoJudge.Instance!.WinningRating;
        Assert.True(rating is { Stars: >= 2 }, $"The pilot's photo earned {rating}.");
        Assert.Equal(rating!.Value.Stars, DataManager.LevelStars.StarsOf(1));
        Assert.True(dog.Get<AnimalBehaviour>()!.IsCaught);
        Assert.Equal(1, Scenes.Active.Roots.First(o => o.Name == "Photo Keeper").Get<PhotoKeeper>()!.PhotosTaken);
        var banner = UIGame.instance!.notification!;
        Assert.True(banner.SceneObject.Active);
        Assert.Equal("LEVEL 1 WON! The photo is in your album", banner.text!.Content);
        Assert.True(run.StepUntil(() => UIGame.instance!.pageSucceeded!.State, 3f));
        Assert.Equal(1, UIGame.instance!.pageSucceeded!.FindBelow<UICounter>()!.Count);
        // The success page's button goes on to the next level.
        Assert.True(run.StepUntil(() => GameManager.Instance != null && GameManager.Instance != firstLevel, 5f));
        // The wait above only proves that the manager was replaced; this proves that the new scene
        // is level two.
        Assert.Equal(GameContent.IndexOfLevel(2), Scenes.Active.BuildIndex);
        Assert.Empty(folder.Photos()); // no window: no pixels, nothing saved
        Assert.Equal(0, run.Log.Count(LogLevel.Error) + run.Log.Count(LogLevel.Warning));
    }
}
