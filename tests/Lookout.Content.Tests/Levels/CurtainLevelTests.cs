/*
 * Plays level three and watches its curtain. The test first counts how often the curtain shuts and
 * opens over 30 simulated seconds, then has the couple caught while the woman is walking and
 * checks that the cycle stops for good. Start prepares the level and Couple fetches its target, so
 * Start has to come first.
 */
using System.Numerics;
using Lookout.Content.Levels;
using Lookout.Engine.Animation;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;
using Lookout.Game.Play;

namespace Lookout.Content.Tests.Levels;

public class CurtainLevelTests
{
    /// <summary>
    /// Steps last 0.02 s, on which the step counts in the test rely. One step is taken after
    /// loading so that the scene has begun to run; the caller disposes the run.
    /// </summary>
    private static SimulatedRun Start(TempFolder folder)
    {
        var run = SimulatedRun.Start(new Lookout.Engine.RuntimeOptions { Seed = 4, DataDirectory = folder.Path }, 0.02f);
        GameContent.Install();
        Scenes.LoadNow(GameContent.IndexOfLevel(3));
        run.Step();
        return run;
    }

    private static AdulteryBehaviour Couple() => GameManager.Instance!.trans_Target!.SceneObject.Get<AdulteryBehaviour>()!;

    [Fact]
    public void The_woman_draws_the_curtain_and_opens_it_again_round_and_round_until_the_couple_is_caught()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = Start(folder);
        var couple = Couple();
        var loop = couple.transWomen!.SceneObject.Get<CurtainLoop>()!;
        var open = couple.transCurtain!.Position;
        float lowest = open.Y;
        int shutTimes = 0;
        bool shut = false;
        for (int i = 0; i < 1500; i++) // 30 s
        {
            run.Step();
            float y = couple.transCurtain.Position.Y;
            lowest = MathF.Min(lowest, y);
            bool nowShut = Vector3.Distance(couple.transCurtain.Position, couple.curtainEndPos!.Position) < 1e-3f;
            // Counts only the change from not shut to shut, so a curtain that stays shut for 50
            // steps still counts once.
            if (nowShut && !shut) shutTimes++;
            shut = nowShut;
        }
        Assert.True(shutTimes >= 2, $"The curtain shut {shutTimes} times in 30 s.");
        Assert.True(loop.Openings >= 2, $"It opened again {loop.Openings} times.");

        // Caught in the middle of her walk to the curtain, she stays where she is put.
        var woman = couple.transWomen.SceneObject.Get<AnimWomen>()!;
        Assert.True(run.StepUntil(() => couple.anim_Women!.IsInState(Lookout.Content.Town.PeopleMotions.Walk), 15f));
        // Ten steps are 0.2 s, which puts the catch inside the walk and not on its first frame.
        run.Step(10);
        couple.GetTarget();
        run.Step(60);
        Assert.True(Vector3.Distance(couple.womenPos!.Position, couple.transWomen.Position) < 1e-3f);
        Assert.Equal(AdulteryBehaviour.CATACHED, couple.anim_Women!.CurrentState());
        // The count is taken after the catch has settled; another 15 s must not raise it.
        int openings = loop.Openings;
        run.StepSeconds(15f);
        Assert.Equal(openings, loop.Openings);
        // The flag stays true after a catch in mid-walk, although she stands still, so it does not
        // tell whether she is moving.
        Assert.True(woman.IsWalking);
    }
}
