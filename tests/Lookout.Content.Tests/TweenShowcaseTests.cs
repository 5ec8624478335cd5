/*
 * Loads the tween showcase, checks that it holds every concrete kind of Tweenable, watches each
 * one switch, and follows the back button to its scene.
 */
using Lookout.Content.Showcase;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;
using Lookout.Game.Tween;

namespace Lookout.Content.Tests;

public class TweenShowcaseTests
{
    [Fact]
    public void Every_tween_kind_keeps_switching_in_the_showcase_and_the_back_button_opens_the_showcase()
    {
        using var run = SimulatedRun.Start();
        GameContent.Install();
        var back = Scenes.BuildList.Single(d => d.Name == TweenShowcaseScene.BackSceneName);
        Scenes.LoadNow(Scenes.BuildList.Single(d => d.Name == TweenShowcaseScene.Name).BuildIndex);
        var tweens = Scenes.Active.FindAll<Tweenable>(includeInactive: true);
        // The kinds are found by reflection, so a new concrete subclass in that assembly fails
        // this test until the scene shows it.
        var kinds = typeof(Tweenable).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(Tweenable)) && !t.IsAbstract).ToList();
        Assert.Equal(kinds.OrderBy(k => k.Name), tweens.Select(t => t.GetType()).Distinct().OrderBy(k => k.Name));

        // Each set begins with the state at load, so two entries after the 300 steps mean that
        // both true and false were seen.
        var seen = tweens.ToDictionary(t => t, t => new HashSet<bool> { t.State });
        for (int i = 0; i < 5 * 60; i++)
        {
            run.Step();
            foreach (var t in tweens) seen[t].Add(t.State);
        }
        Assert.All(tweens, t => Assert.True(seen[t].Count == 2, $"{t.GetType().Name} on {t.Name} never switched"));

        Scenes.Active.FindAll<Button>().Single(b => b.Name == "Back Button").Click();
        run.Step();
        // The active scene is compared only after a step has followed the click.
        Assert.Equal(back.BuildIndex, Scenes.Active.BuildIndex);
    }
}
