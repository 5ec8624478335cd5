/*
 * Checks that handling a dragged finger and refreshing the layout create no garbage. A row of
 * buttons and a slider are built, a drag is begun through normal steps, and the pointer and late
 * phases are then called directly under measurement.
 */
using System.Numerics;
using Lookout.Engine.Interface;
using Lookout.Engine.Testing;

namespace Lookout.Engine.Tests.Interface;

public class AllocationTests
{
    [Fact]
    public void Following_a_dragging_finger_and_refreshing_the_layout_allocate_nothing()
    {
        using var run = SimulatedRun.Start();
        var canvas = Ui.Canvas();
        var row = Ui.Box(canvas.Node, "row", Vector2.Zero, new(500, 100));
        row.SceneObject.Attach<HorizontalLayoutGroup>().Spacing = 4;
        for (int i = 0; i < 5; i++)
        {
            var b = Ui.Box(row, $"button {i}", Vector2.Zero, new(90, 90));
            b.SceneObject.Attach<Image>();
            b.SceneObject.Attach<Button>();
        }
        var track = Ui.Box(canvas.Node, "slider", new(0, -200), new(400, 40));
        track.SceneObject.Attach<Image>();
        var slider = track.SceneObject.Attach<Slider>();

        run.TouchDown(0, new Vector2(150, 280));
        run.Step();
        run.TouchMove(0, new Vector2(300, 280));
        run.Step();

        // The track spans x 70 to 470, so a finger at 300 gives (300 - 70) / 400 = 0.575. This
        // proves the drag is under way.
        Assert.Equal(0.575f, slider.Value, 4);
        var events = run.Runtime.GetSystem<EventSystem>();
        var world = run.Runtime.GetSystem<CanvasWorld>();
        // Run once unmeasured, so first-use allocations do not count.
        events.OnPointerPhase();
        world.OnLatePhase();
        Assert.Equal(0, Allocations.Measure(() =>
        {
            for (int i = 0; i < 20; i++)
            {
                events.OnPointerPhase();
                world.OnLatePhase();
            }
        }));
        Assert.True(events.PointerOf(0)!.IsDragging);
    }
}
