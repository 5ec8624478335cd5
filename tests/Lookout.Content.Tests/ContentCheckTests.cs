/*
 * Runs the content checker over the game's real content and over a template built with gaps in it.
 * The first test feeds the registered templates, the assets and the objects of each built scene to
 * a single ContentCheck, and also lets each scene run a few frames. The second hands a small tree
 * with known gaps to a fresh check and compares the exact problem texts. Both start a SimulatedRun
 * before they touch any content.
 */
using Lookout.Content.Showcase;
using Lookout.Engine;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;
using Lookout.Game.App;
using Lookout.Game.Audio;

namespace Lookout.Content.Tests;

[CasesSideBySide]
public class ContentCheckTests
{
    [Fact]
    public void Every_registered_template_asset_and_scene_sets_its_required_references_and_runs()
    {
        using var run = SimulatedRun.Start();
        GameContent.Install();
        // One checker serves all three loops, so its problems pile up and the assert at the end
        // shows every gap at once instead of stopping at the first.
        var check = new ContentCheck();

        foreach (var name in Resources.TemplateNames) check.Hierarchy(Resources.Load(name)!, name);
        foreach (var name in Resources.AssetNames) check.Record(Resources.Load<Asset>(name)!, name);
        foreach (var scene in Scenes.BuildList)
        {
            Scenes.LoadNow(scene.BuildIndex);
            foreach (var root in Scenes.Active.Roots) check.Hierarchy(root, $"{scene.Name}/{root.Name}");
            // A few frames headless: a component that throws while the scene starts fails the step.
            run.Step(5);
            Assert.Equal(scene.BuildIndex, Scenes.Active.BuildIndex);
        }

        // A template list with no names, or a build list lacking the showcase scenes, would let
        // the loops pass with little checked.
        Assert.NotEmpty(Resources.TemplateNames);
        Assert.Contains(Scenes.BuildList, d => d.Name == ShowcaseScene.Name);
        Assert.Contains(Scenes.BuildList, d => d.Name == TweenShowcaseScene.Name);
        Assert.Empty(check.Problems);
        Assert.Empty(run.Log.Lines(LogLevel.Error));
    }

    [Fact]
    public void The_check_finds_unset_references_on_components_and_on_the_records_they_hold()
    {
        using var run = SimulatedRun.Start();
        var template = Templates.Create(() =>
        {
            var root = new SceneObject("Broken");
            var data = root.Attach<DataManager>();
            data.globalData = new GlobalData();
            var audio = new SceneObject("Sound", root.Node).Attach<AudioManager>();
            // The null clip sits in a record, in a list, in another record, so the expected path
            // "category.audioDataList[0].clips" proves that the check descends through both.
            audio.category = new AudioCategory { audioDataList = { new AudioData { clips = new Lookout.Engine.Audio.AudioClip[] { null! } } } };
            return root;
        });

        var problems = new ContentCheck().Hierarchy(template, "Broken").Problems;

        Assert.Contains("Broken: DataManager.playerData is not set", problems);
        Assert.Contains("Broken/Sound: AudioManager.audioMixer is not set", problems);
        Assert.Contains("Broken/Sound: AudioManager.category.audioDataList[0].clips holds an empty entry", problems);
        Assert.Contains("Broken/Sound: AudioManager.category.audioDataList[0].mixerGroup is not set", problems);
        Assert.DoesNotContain(problems, p => p.Contains("globalData"));
    }
}
