/*
 * Plays the whole game in one simulated run: the installed pilot does the playing while the test
 * steps time and checks. Each pass of the loop waits for a win, checks the photo's rating and, in
 * levels 2 and 3, the target's final state, then waits for the next scene. A pass therefore starts
 * where the one before it left off. The list of won levels, filled by the win event, is what tells
 * the loop that a level is over.
 */
using Lookout.Content.Levels;
using Lookout.Engine;
using Lookout.Engine.Animation;
using Lookout.Engine.Objects;
using Lookout.Game.App;
using Lookout.Game.Controls;
using Lookout.Game.Photo;
using Lookout.Game.Play;
using Lookout.Game.UI;

namespace Lookout.Content.Tests.Levels;

[CasesSideBySide]
public class LevelSequenceTests
{
    [Theory]
    [InlineData(5)]
    [InlineData(-77)]
    public void The_pilot_plays_every_level_in_order_through_the_next_buttons_and_comes_back_to_level_one(int seed)
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(seed, folder.Path);
        var won = new List<int>();
        LevelOutcome.Of(run.Runtime).LevelWon += won.Add;
        var pilot = AutoPilot.Install();
        int levels = GameContent.LevelCount;
        Assert.True(levels >= 3, $"{levels} levels");

        for (int level = 1; level <= levels; level++)
        {
            var gm = GameManager.Instance!;
            Assert.Equal(level, gm.level);
            Assert.Equal(GameContent.IndexOfLevel(level), Scenes.Active.BuildIndex);
            var target = gm.trans_Target!.SceneObject;
            // The count tells one win per level. If level 1 were reported twice, the list would
            // hold 1, 1 when level 2 begins, and the next check would find 1 instead of 2.
            Assert.True(run.StepUntil(() => won.Count == level, 180f), $"Level {level} not won in 180 s; the pilot was at {pilot.Current}.");
            Assert.Equal(level, won[^1]);
            var rating = PhotoJudge.Instance!.WinningRating;
            Assert.True(rating is { Stars: >= 2 }, $"Level {level}: the pilot's photo earned {rating}.");
            run.Step(30);
            switch (level)
            {
                case 2:
                    Assert.Equal(ThiefBehaviour.SCARE, target.FindBelow<Animator>()!.CurrentState());
                    Assert.InRange(target.Node.Euler.X, -0.01f, 0.01f);
                    break;
                case 3:
                    var couple = target.Get<AdulteryBehaviour>()!;
                    Assert.True(couple.anim_Man!.GetBool(AdulteryBehaviour.CATACHED));
                    Assert.Equal(AdulteryBehaviour.CATACHED, couple.anim_Women!.CurrentState());
                    Assert.True(System.Numerics.Vector3.Distance(couple.womenPos!.Position, couple.transWomen!.Position) < 1e-3f);
                    break;
            }
            // The old manager is kept in gm because a new instance marks the scene change; the
            // null test keeps a gap between scenes from counting as arrival.
            Assert.True(run.StepUntil(() => GameManager.Instance != gm && GameManager.Instance != null, 10f), $"Level {level}'s next button led nowhere.");
        }

        // After the last level the next button wraps round, so the loop ends in level 1 again.
        Assert.Equal(1, GameManager.Instance!.level);
        Assert.Equal(GameContent.IndexOfLevel(1), Scenes.Active.BuildIndex);
        Assert.Equal(Enumerable.Range(1, levels), won);
        Assert.All(Enumerable.Range(1, levels), l => Assert.InRange(DataManager.LevelStars.StarsOf(l), 2, 3));
        Assert.Equal(0, run.Log.Count(LogLevel.Error) + run.Log.Count(LogLevel.Warning));
    }
}
