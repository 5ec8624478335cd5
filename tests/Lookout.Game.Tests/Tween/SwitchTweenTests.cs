/*
 * Covers the timed active switch and the material swap, which change their target in one go
 * instead of moving a value. The switch tests step the simulated clock to just before and just
 * after the waiting time and look at the object's active flag and the order of events. The swap
 * tests read the materials straight after each call, with no step between, because the swap has no
 * duration.
 */
using Lookout.Engine;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Engine.Testing;
using Lookout.Game.Tween;

namespace Lookout.Game.Tests.Tween;

/// <summary>The two kinds without a moving value: the timed active switch and the material swap.</summary>
public class SwitchTweenTests
{
    [Fact]
    public void The_active_switch_hides_after_its_out_time_and_an_in_during_the_wait_keeps_the_object_shown()
    {
        using var run = SimulatedRun.Start();
        var obj = new SceneObject("hint");
        var timer = obj.Attach<TweenActive>();
        // Each entry records the active flag as the listener saw it, so the list shows both the
        // order of events and whether the object was switched before or after its event.
        var order = new List<string>();
        timer.onInComplete.AddListener(() => order.Add($"in, active {obj.Active}"));
        timer.onOutComplete.AddListener(() => order.Add($"out, active {obj.Active}"));
        run.Step();
        Assert.True(timer.State);

        // Game time is stopped for the rest of the test, so the timer can only finish if it counts
        // real time.
        Time.TimeScale = 0f;
        timer.Out();
        run.StepSeconds(0.95f);
        Assert.True(obj.Active);
        run.StepSeconds(0.1f);
        Assert.False(obj.Active);
        Assert.Equal(new[] { "out, active False" }, order);

        // Hidden by its own switch, the timer still brings it back.
        timer.In();
        run.StepSeconds(1.05f);
        Assert.True(obj.Active);
        // The in event runs before the object is shown: the listener saw it inactive, although it
        // is active once the step is over.
        Assert.Equal("in, active False", order[^1]);

        timer.Out();
        run.StepSeconds(0.5f);
        // In arrives halfway through the wait and cancels the hiding. After 0.6 s more the out
        // time has passed and the object is still shown; after 1.1 s the new in wait has ended
        // too. That gives two in events, but only the one out event from before.
        timer.In();
        run.StepSeconds(0.6f);
        Assert.True(obj.Active);
        run.StepSeconds(0.5f);
        Assert.True(obj.Active);
        Assert.Equal(2, order.Count(o => o.StartsWith("in")));
        Assert.Equal(1, order.Count(o => o.StartsWith("out")));
    }

    [Fact]
    public void Forcing_the_active_switch_in_hides_at_once_and_shows_again_later()
    {
        using var run = SimulatedRun.Start();
        var obj = new SceneObject("flash");
        var timer = obj.Attach<TweenActive>();
        timer.timeIn = 0.5f;
        run.Step();
        // Forcing the state hides the object but leaves State true, and the next ForceIn depends
        // on that mismatch.
        timer.ForceSetState(false);
        Assert.False(obj.Active);
        Assert.True(timer.State);

        // Already in: forcing in only hides.
        timer.ForceIn();
        run.StepSeconds(0.6f);
        Assert.False(obj.Active);

        // Setting the state to out by hand makes the next ForceIn a real transition: the object is
        // hidden first, then shown once the 0.5 s of timeIn have passed.
        timer.state = false;
        timer.ForceIn();
        Assert.False(obj.Active);
        run.StepSeconds(0.55f);
        Assert.True(obj.Active);
    }

    [Fact]
    public void The_material_swap_applies_its_start_state_and_swaps_at_once()
    {
        using var run = SimulatedRun.Start();
        var lit = new Material(Color.Yellow, "lit");
        var dark = new Material(Color.Grey, "dark");
        var renderer = new SceneObject("window").Attach<MeshRenderer>();
        var swap = renderer.SceneObject.Attach<TweenMaterial>();
        swap.valueIn = lit;
        swap.valueOut = dark;
        swap.startState = Tweenable.StartStateType.In;
        run.Step();
        Assert.Same(lit, renderer.Material);

        swap.Out();
        Assert.Same(dark, renderer.Material);
        swap.Switch();
        Assert.Same(lit, renderer.Material);
    }

    [Fact]
    public void Forcing_a_material_state_sets_the_mesh_renderer_but_not_the_interface_visuals()
    {
        using var run = SimulatedRun.Start();
        var lit = new Material(Color.Yellow, "lit");
        var dark = new Material(Color.Grey, "dark");
        var obj = new SceneObject("sign", rect: true);
        var renderer = obj.Attach<MeshRenderer>();
        var image = obj.Attach<Image>();
        var text = obj.Attach<Text>();
        var swap = obj.Attach<TweenMaterial>();
        swap.valueIn = lit;
        swap.valueOut = dark;
        run.Step();

        // The forced state reaches only the mesh renderer, so the image still has no material. It
        // does count as being in, which is why the Out below is a real change and writes all three
        // targets.
        swap.ForceSetState(true);
        Assert.Same(lit, renderer.Material);
        Assert.Null(image.Material);

        swap.Out();
        Assert.Same(dark, renderer.Material);
        Assert.Same(dark, image.Material);
        Assert.Same(dark, text.Material);
    }
}
