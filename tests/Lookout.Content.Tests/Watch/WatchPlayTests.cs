/*
 * Plays whole watch runs in a simulated game, from the opening card to the end page, and checks
 * what is shown and what is saved. StartWatch loads a round from a seed; then either AutoPilot
 * wins rounds or the test itself photographs a decoy until the run is over. WatchRun.Current holds
 * the run's state across scene loads, while GameManager and its WatchReferee are replaced with
 * each new scene, so the tests fetch them again and take a changed instance as the sign that the
 * next scene is up.
 */
using System.Numerics;
using Lookout.Content.Tests.Levels;
using Lookout.Content.Levels;
using Lookout.Content.Watch;
using Lookout.Engine;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;
using Lookout.Game.App;
using Lookout.Game.Controls;
using Lookout.Game.Play;
using Lookout.Game.UI;
using Lookout.Game.Watch;

namespace Lookout.Content.Tests.Watch;

[CasesSideBySide]
public class WatchPlayTests
{
    /// <summary>
    /// The watch run must begin before the scene loads, because the scene opens on the current
    /// run's round. The data folder is the caller's, so two starts can share it, and the caller
    /// disposes the run that is returned.
    /// </summary>
    private static SimulatedRun StartWatch(int seed, string folder)
    {
        var run = SimulatedRun.Start(new RuntimeOptions { Seed = seed, DataDirectory = folder });
        GameContent.Install();
        WatchRun.Current.Begin(seed);
        Scenes.LoadNow(Scenes.BuildList.First(d => d.Name == WatchScene.SceneName).BuildIndex);
        return run;
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-90210)]
    public void The_pilot_clears_round_after_round_and_each_target_goes_in_the_town_book(int seed)
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = StartWatch(seed, folder.Path);
        var won = new List<int>();
        // Only the number of entries matters here: one is added for each win, so won.Count tells
        // how many rounds are cleared.
        LevelOutcome.Of(run.Runtime).LevelWon += won.Add;
        var pilot = AutoPilot.Install();
        var keys = new List<string>();
        for (int round = 1; round <= 3; round++)
        {
            // Kept to compare with later: once GameManager.Instance is another object, the next
            // round's scene has replaced this one.
            var gm = GameManager.Instance!;
            var referee = gm.Get<WatchReferee>()!;
            Assert.Equal(round, WatchRun.Current.Round);
            // A round opens on its card, with no level's stars at stake.
            Assert.Equal(WatchScene.Number, gm.level);
            // The key is read while this round's referee is still in place, since the next round
            // brings another.
            keys.Add(referee.bookKey);
            // StepUntil steps the game until the condition holds and gives false when the seconds
            // run out, so a stuck pilot fails the test instead of hanging it.
            Assert.True(run.StepUntil(() => won.Count == round, 240f), $"Round {round} not cleared in 240 s; the pilot was at {pilot.Current}.");
            run.Step(5);
            Assert.StartsWith($"ROUND {round} CLEARED! ", UIGame.instance!.notification!.text!.Content);
            // The null check covers the gap between scenes, when there may be no game manager at
            // all.
            Assert.True(run.StepUntil(() => GameManager.Instance != gm && GameManager.Instance != null, 10f), $"Round {round}'s next button led nowhere.");
            Assert.Equal(WatchScene.SceneName, Scenes.Active.Name);
        }
        var cleared = WatchRun.Current.Cleared;
        Assert.Equal(3, cleared.rounds);
        // Three cleared rounds at one to three stars each give 3 to 9.
        Assert.InRange(cleared.stars, 3, 9);
        Assert.Equal(cleared.rounds, DataManager.TownWatch.best!.rounds);
        // The book holds a target once, in the order first found. Keys A, B, A would leave the
        // entries A, B.
        Assert.Equal(keys.Distinct(), DataManager.TownBook.entries.Select(e => e.key));
        // Zipping the keys with themselves shifted by one pairs each round with the next: the same
        // target may return later, but not twice running.
        Assert.All(keys.Zip(keys.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        // Stars won in a watch run must not reach the record of the ordinary levels.
        Assert.All(Enumerable.Range(1, GameContent.LevelCount), l => Assert.Equal(0, DataManager.LevelStars.StarsOf(l)));
        Assert.Equal(0, run.Log.Count(LogLevel.Error) + run.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Three_wrong_photos_end_the_run_on_its_end_page_and_play_again_starts_a_new_run()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = StartWatch(11, folder.Path);
        run.Step(2);
        var page = UIGamePage.Instance!;
        // The round opens on its card page, and the drone can be flown only some time after the
        // card is closed.
        LevelRun.Press(run, page.btn_Ok!);
        Assert.True(run.StepUntil(() => Drone.Instance!.CanOperate, 20f));
        // Any target object not marked as the wanted one will do: a photo of it counts as a miss.
        var decoy = TargetManager.Instance!.FindAllBelow<Target>().First(t => !t.isTarget);
        for (int miss = 1; miss <= WatchRun.MISSES_TO_END; miss++)
        {
            // After a wrong photo the drone is out of the player's hands for a while. Without this
            // wait, the next photo could be tried before the drone can act.
            Assert.True(run.StepUntil(() => Drone.Instance!.CanOperate, 10f), $"The drone did not come back after wrong photo {miss - 1}.");
            Drone.Instance!.FocusOnTarget(decoy);
            CamManager.Instance!.ZoomIn();
            // The miss is counted some frames after the zoom. Waiting for the exact number also
            // keeps one photo from being taken for two.
            Assert.True(run.StepUntil(() => WatchRun.Current.Misses == miss, 5f));
        }
        var referee = GameManager.Instance!.Get<WatchReferee>()!;
        Assert.True(run.StepUntil(() => referee.pageRunOver!.State, 5f));
        Assert.True(WatchRun.Current.Over);
        Assert.Equal("RUN OVER", referee.txt_Heading!.Content);
        Assert.Equal("0 rounds · 0 ★ · time bonus 0", referee.txt_Summary!.Content);
        Assert.Equal(WatchReferee.NoBestYet, referee.txt_Best!.Content);
        Assert.False(UIGame.instance!.pageGame!.SceneObject.ActiveInTree);
        // A run with no cleared round leaves no record behind, not even one of zero rounds.
        Assert.Null(DataManager.TownWatch.best);

        var gm = GameManager.Instance;
        // The button is found by the name of the method it calls, so its label can change without
        // breaking the test.
        LevelRun.Press(run, LevelRun.Button(referee.pageRunOver!.SceneObject, nameof(WatchReferee.Btn_Again)));
        Assert.True(run.StepUntil(() => GameManager.Instance != gm && GameManager.Instance != null, 5f));
        // A new run starts at round 1 with no misses and is not over.
        Assert.Equal((1, 0, false), (WatchRun.Current.Round, WatchRun.Current.Misses, WatchRun.Current.Over));
        Assert.Equal(WatchScene.SceneName, Scenes.Active.Name);
    }

    [Fact]
    public void A_run_that_set_the_best_round_by_round_says_so_on_its_end_page()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = StartWatch(3, folder.Path);
        var won = new List<int>();
        LevelOutcome.Of(run.Runtime).LevelWon += won.Add;
        var pilot = AutoPilot.Install();
        Assert.True(run.StepUntil(() => won.Count == 1, 240f), $"Round 1 not cleared; the pilot was at {pilot.Current}.");
        var gm = GameManager.Instance;
        // Waits for the second round's scene, so that the misses below fall in a round after the
        // one that set the record.
        Assert.True(run.StepUntil(() => GameManager.Instance != gm && GameManager.Instance != null, 15f));
        // The record took the run after its first round; the end page still calls it a new best.
        Assert.Equal(1, DataManager.TownWatch.best!.rounds);
        // The pilot has to be off before the card is closed, or it would go on to play the second
        // round itself.
        pilot.Enabled = false;
        run.Step(2);
        LevelRun.Press(run, UIGamePage.Instance!.btn_Ok!);
        Assert.True(run.StepUntil(() => Drone.Instance!.CanOperate, 20f));
        var decoy = TargetManager.Instance!.FindAllBelow<Target>().First(t => !t.isTarget);
        for (int miss = 1; miss <= WatchRun.MISSES_TO_END; miss++)
        {
            Assert.True(run.StepUntil(() => Drone.Instance!.CanOperate, 10f));
            Drone.Instance!.FocusOnTarget(decoy);
            CamManager.Instance!.ZoomIn();
            Assert.True(run.StepUntil(() => WatchRun.Current.Misses == miss, 5f));
        }
        var referee = GameManager.Instance!.Get<WatchReferee>()!;
        Assert.True(run.StepUntil(() => referee.pageRunOver!.State, 5f));
        // One round is written in the singular, unlike the "0 rounds" of a run that cleared none.
        Assert.StartsWith("1 round · ", referee.txt_Summary!.Content);
        Assert.Equal("A new best run!", referee.txt_Best!.Content);
    }

    [Fact]
    public void The_menus_daily_button_plays_the_days_round_and_keeps_its_stars_for_the_date()
    {
        using var folder = new TempFolder("lookout-level-");
        // Starts in an ordinary level, because the daily round is opened from that scene's menu.
        using var run = LevelRun.Start(4, folder.Path);
        run.Step(2);
        var menu = UIGame.instance!.pageMenu!.SceneObject;
        LevelRun.Press(run, LevelRun.Button(menu, nameof(WatchLauncher.Btn_Daily)));
        Assert.True(run.StepUntil(() => Scenes.Active.Name == WatchScene.SceneName && GameManager.Instance != null, 5f));
        var day = WatchLauncher.Today();
        Assert.Equal(day, WatchRun.Current.Day);
        // The round's seed follows from the day alone, so the daily round is the same one for each
        // player on that date.
        Assert.Equal(WatchRun.DailySeed(day), WatchRun.Current.RoundSeed);
        var won = new List<int>();
        LevelOutcome.Of(run.Runtime).LevelWon += won.Add;
        var pilot = AutoPilot.Install();
        Assert.True(run.StepUntil(() => won.Count == 1, 240f), $"The daily round was not won; the pilot was at {pilot.Current}.");
        run.Step(5);
        // A daily run ends with its one win, where an endless run would go on to another round.
        Assert.True(WatchRun.Current.Over);
        Assert.InRange(DataManager.TownWatch.StarsOn(day), 1, 3);
        Assert.Null(DataManager.TownWatch.best); // a daily round is not an endless run
        // Its success page goes back to the game's menu, the level to go on with.
        Assert.True(run.StepUntil(() => Scenes.Active.Name == GameContent.LevelSceneName(1), 10f));
    }

    [Fact]
    public void A_seed_builds_the_same_round_with_everyone_in_the_same_place()
    {
        using var folder = new TempFolder("lookout-level-");
        // Starts a run of its own, notes each target's name, mark and position after one frame,
        // and disposes the run before returning. The second call thus begins anew, with the same
        // seed and data folder.
        string Places()
        {
            using var run = StartWatch(77, folder.Path);
            run.Step(1);
            return string.Join(";", TargetManager.Instance!.FindAllBelow<Target>().Select(t => $"{t.Name}{t.isTarget}{t.Node.Position}"));
        }
        string first = Places();
        Assert.Equal(first, Places());
        // The mark prints as "True" for the wanted target, so exactly one entry may contain it.
        Assert.Single(first.Split(';'), p => p.Contains("True"));
    }
}
