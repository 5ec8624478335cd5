using Lookout.Engine.Animation;
using Lookout.Engine.Devices;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;
using Lookout.Game.Controls;
using Lookout.Game.Play;
using Lookout.Game.UI;

namespace Lookout.Content.Tests.Levels;

/// <summary>
/// Frames of level 1 in steady play allocate nothing: in flight, holding a finger on a target,
/// waiting (on the mission card, and while the drone rises), and while a page moves in and out.
/// Loading the level again makes no new meshes or pictures.
/// </summary>
public class SteadyPlayAllocationTests
{
    [Fact]
    public void A_frame_of_flight_and_of_a_hold_allocates_nothing()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, folder.Path);
        LevelRun.ToFlight(run);
        // Forward and turning: the drone flies a circle over the town while the animals and cars go round.
        run.KeyDown(Key.W);
        run.KeyDown(Key.Right);
        run.StepSeconds(1f);
        Assert.Equal(DroneState.Fly, Drone.Instance!.state);
        Assert.Equal(0, Allocations.Measure(() => run.Step()));
        run.KeyUp(Key.W);
        run.KeyUp(Key.Right);

        var pilot = AutoPilot.Install();
        Assert.True(run.StepUntil(() => pilot.Current == AutoPilot.Stage.Holding, 60f), $"The pilot did not reach a hold; it was at {pilot.Current}.");
        foreach (var t in TargetManager.Instance!.Targets) t.holdTime = 1000f;
        run.StepSeconds(0.5f);
        Assert.Equal(0, Allocations.Measure(() => run.Step()));
        Assert.Equal(AutoPilot.Stage.Holding, pilot.Current);
        Assert.True(UIGamePage.Instance!.slider_Hold!.SceneObject.Active);
    }

    [Fact]
    public void Frames_waiting_on_the_card_and_for_the_rise_allocate_nothing()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, folder.Path);
        run.Step(2);
        var ui = UIGame.instance!;
        LevelRun.Press(run, LevelRun.Button(ui.pageMenu!.SceneObject, nameof(GameManager.Btn_Start)));
        run.StepSeconds(1.5f);
        var page = UIGamePage.Instance!;
        Assert.True(page.btn_Ok!.SceneObject.ActiveInTree);
        Assert.Equal(0, Allocations.Measure(() => run.Step()));

        LevelRun.Press(run, page.btn_Ok!);
        var drone = Drone.Instance!;
        float ground = drone.Node.Position.Y;
        run.StepSeconds(0.8f);
        float rising = drone.Node.Position.Y;
        Assert.Equal(0, Allocations.Measure(() => run.Step()));
        Assert.True(rising > ground && drone.Node.Position.Y > rising, "The drone was not rising.");
        Assert.False(drone.CanOperate);
    }

    [Fact]
    public void Frames_of_a_page_moving_in_and_out_allocate_nothing()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, folder.Path);
        run.Step(2);
        var options = UIGame.instance!.pageOptions!;
        // Once round first, so that everything the transitions reach is made.
        options.In();
        run.StepSeconds(1f);
        options.Out();
        run.StepSeconds(1.5f);

        options.In();
        run.Step(2);
        Assert.Equal(0, Allocations.Measure(() => run.Step(), passes: 5));
        run.StepSeconds(1f);
        Assert.True(options.State);
        options.Out();
        run.Step(2);
        Assert.Equal(0, Allocations.Measure(() => run.Step(), passes: 5));
    }

    [Fact]
    public void Loading_the_level_again_reuses_its_meshes_and_pictures()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, folder.Path);
        run.Step(3);
        var first = Meshes();
        Scenes.LoadNow(GameContent.IndexOfLevel(1));
        run.Step(3);
        var again = Meshes();
        Assert.True(first.Count > 40, $"Only {first.Count} meshes were found.");
        Assert.True(first.SetEquals(again), "Loading the level again made new meshes for its town or animals.");
    }

    /// <summary>The meshes of the town's chunks and of the animals' parts in the active scene.</summary>
    private static HashSet<Lookout.Engine.Rendering.Mesh> Meshes()
    {
        var set = new HashSet<Lookout.Engine.Rendering.Mesh>(ReferenceEqualityComparer.Instance);
        foreach (var root in Scenes.Active.Roots)
        {
            foreach (var r in root.FindAllBelow<Lookout.Engine.Rendering.MeshRenderer>(includeInactive: true))
            {
                bool chunk = r.SceneObject.Name.StartsWith("Chunk", StringComparison.Ordinal);
                bool animal = r.SceneObject.FindAbove<Animator>() is { } a && Enum.TryParse<Lookout.Content.Town.AnimalKind>(a.SceneObject.Name, out _);
                if (r.Mesh != null && (chunk || animal)) set.Add(r.Mesh);
            }
        }
        return set;
    }
}
