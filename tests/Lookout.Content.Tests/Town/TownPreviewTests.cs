/*
 * Runs the preview scene for ten seconds to see that its strollers move and no warning is logged,
 * then presses Tab to switch the camera's view.
 */
using Lookout.Content.Town;
using Lookout.Content.Town.Preview;
using Lookout.Engine;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Engine.Testing;

namespace Lookout.Content.Tests.Town;

public class TownPreviewTests
{
    [Fact]
    public void Preview_runs_with_animals_strolling_cars_driving_and_views_that_cycle()
    {
        using var run = SimulatedRun.WithScene(TownPreview.Build);
        var actors = Scenes.Active.Roots.First(o => o.Name == "Actors");
        var strollers = actors.FindAllBelow<PreviewStroll>();
        // ToArray reads the positions now; a lazy query would read them after the walk and compare
        // each with itself.
        var starts = strollers.Select(s => s.Node.Position).ToArray();
        run.StepSeconds(10f);
        Assert.All(strollers.Select((s, i) => (s, i)), x => Assert.NotEqual(starts[x.i], x.s.Node.Position));
        Assert.Empty(run.Log.Lines(LogLevel.Warning));

        var views = Camera.Main!.SceneObject.Get<PreviewViews>()!;
        Assert.Equal(0, views.Current);
        // Tab is held for one step and released for the next, so it counts as one press and moves
        // the view from 0 to 1 only.
        run.KeyDown(Lookout.Engine.Devices.Key.Tab);
        run.Step();
        run.KeyUp(Lookout.Engine.Devices.Key.Tab);
        run.Step();
        Assert.Equal(1, views.Current);
        Assert.Equal(views.Views[1].Position, Camera.Main.Node.Position);
    }
}
