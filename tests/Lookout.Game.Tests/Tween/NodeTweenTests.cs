/*
 * Drives the position, rotation, scale and size tweens through a simulated engine run and reads
 * back what they wrote to the node. A test attaches a tween, sets its fields, then steps one frame
 * so that the component takes up its start state before anything is switched. After that it calls
 * In, Out or a forcing method and steps a little past the duration, so that exact comparisons see
 * the end value and not a frame in between. Relative tweens measure from what the node held at the
 * start, so the node's own value has to be written before that first step.
 */
using System.Numerics;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;
using Lookout.Game.Tween;

namespace Lookout.Game.Tests.Tween;

/// <summary>Position, rotation, scale and size tweens: masks, relative end values, start states and the layout rebuild.</summary>
public class NodeTweenTests
{
    /// <summary>
    /// Compares the length of the difference, not each component, because angles and world
    /// positions read back through a transform carry rounding error. A NaN component also fails,
    /// since no comparison with NaN is true.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_relative_interface_position_comes_back_from_below_to_where_it_was_made()
    {
        using var run = SimulatedRun.Start();
        var root = new SceneObject("root", rect: true);
        var card = new SceneObject("card", root.Node, rect: true);
        card.RectNode!.AnchoredPosition = new Vector2(30, 200);
        var slide = card.Attach<TweenPosition>();
        slide.relative = true;
        // Out lies 100 below the place the card was made at, 200 - 100 = 100. The in value keeps
        // its default, which has to add nothing for the card to end at 200 again.
        slide.valueOut = new Vector3(0, -100, 0);
        slide.timeIn = 0.5f;
        run.Step();

        // The out value must be on the node as soon as this call returns, as it is read before any
        // further step.
        slide.ForceIn();
        Assert.Equal(new Vector2(30, 100), card.RectNode.AnchoredPosition);
        run.StepSeconds(0.55f);
        Assert.Equal(new Vector2(30, 200), card.RectNode.AnchoredPosition);
    }

    [Fact]
    public void A_masked_axis_keeps_what_other_code_writes()
    {
        using var run = SimulatedRun.Start();
        var obj = new SceneObject("bird");
        var move = obj.Attach<TweenPosition>();
        move.x = false;
        move.valueOut = new Vector3(10, 20, 0);
        move.valueIn = new Vector3(50, 60, 0);
        move.timeIn = 1f;
        move.easeIn = Ease.Linear;
        run.Step();

        move.In();
        for (int i = 0; i < 30; i++)
        {
            // Written before every step, so a tween that ignored its mask would overwrite X on its
            // way from 10 to 50 and the last value, 29, would be lost.
            obj.Node.LocalPosition = obj.Node.LocalPosition with { X = i };
            run.Step();
        }
        Assert.Equal(29f, obj.Node.LocalPosition.X);
        // Thirty frames are half of the one-second linear tween: 20 + 0.5 × (60 - 20) = 40.
        Assert.Equal(40f, obj.Node.LocalPosition.Y, 1);
    }

    [Fact]
    public void A_world_position_tween_places_the_node_in_the_world_under_a_moved_parent()
    {
        using var run = SimulatedRun.Start();
        var parent = new SceneObject("rig").At(new Vector3(100, 0, 0));
        var obj = new SceneObject("pickup", parent.Node);
        var move = obj.Attach<TweenPosition>();
        move.local = false;
        move.valueIn = new Vector3(1, 2, 3);
        run.Step();

        move.In();
        run.Step();
        Near(new Vector3(1, 2, 3), obj.Node.Position);
        // The parent stands at x = 100, so world x = 1 needs local x = 1 - 100 = -99. A tween
        // writing local values would put the node at world x = 101.
        Near(new Vector3(-99, 2, 3), obj.Node.LocalPosition);
    }

    [Fact]
    public void The_rotation_defaults_reset_the_node_before_its_first_frame()
    {
        using var run = SimulatedRun.Start();
        var obj = new SceneObject("sign");
        obj.Node.LocalEuler = new Vector3(10, 20, 30);
        var turn = obj.Attach<TweenRotation>();
        run.Step();
        // In is not called: the default start state is in and the default in value is no rotation,
        // so the first step alone replaces the angles set above.
        Assert.True(turn.State);
        Assert.True(Rotations.Angle(Quaternion.Identity, obj.Node.LocalRotation) < 1e-3f);
    }

    [Fact]
    public void A_relative_z_turn_adds_to_the_angle_first_seen_and_leaves_x_and_y()
    {
        using var run = SimulatedRun.Start();
        var obj = new SceneObject("dial");
        obj.Node.LocalEuler = new Vector3(10, 20, 30);
        var turn = obj.Attach<TweenRotation>();
        turn.x = turn.y = false;
        turn.relative = true;
        turn.startState = false;
        // Added to the 30 degrees found on the node, giving 120. The out value stays at its
        // default zero offset, which is why the first step leaves the angles unchanged.
        turn.valueIn = new Vector3(0, 0, 90);
        turn.timeIn = 0.5f;
        run.Step();
        Near(new Vector3(10, 20, 30), obj.Node.LocalEuler);

        turn.In();
        run.StepSeconds(0.55f);
        Near(new Vector3(10, 20, 120), obj.Node.LocalEuler);
    }

    [Fact]
    public void A_rotation_takes_each_duration_from_its_provider_when_one_is_set()
    {
        using var run = SimulatedRun.Start();
        var obj = new SceneObject("door");
        var turn = obj.Attach<TweenRotation>();
        turn.valueOut = new Vector3(0, 90, 0);
        turn.timeIn = 0.1f;
        turn.timeOut = 5f;
        int asked = 0;
        turn.externalTimeOut = () =>
        {
            asked++;
            return 0.2f;
        };
        int outs = 0, ins = 0;
        turn.onOutComplete.AddListener(() => outs++);
        turn.onInComplete.AddListener(() => ins++);
        run.Step();

        turn.Out();
        // 0.25 seconds is past the provider's 0.2 but far short of the 5 in timeOut, so a
        // completed out proves that the provider won. It is asked once for the whole tween, not
        // once a frame.
        run.StepSeconds(0.25f);
        Assert.Equal((1, 1), (outs, asked));
        Assert.False(turn.State);

        turn.In();
        run.StepSeconds(0.15f);
        Assert.Equal(1, ins);
        // The way in has no provider here, so it runs on timeIn and must not consult the one for
        // the way out.
        Assert.Equal(1, asked);
    }

    [Fact]
    public void The_scale_defaults_with_start_state_in_give_one_one_zero()
    {
        using var run = SimulatedRun.Start();
        var obj = new SceneObject("pop");
        obj.Attach<TweenScale>().startState = Tweenable.StartStateType.In;
        run.Step();
        Assert.Equal(new Vector3(1, 1, 0), obj.Node.LocalScale);
    }

    [Fact]
    public void A_scale_tween_in_a_row_moves_the_neighbours_aside_with_every_value()
    {
        using var run = SimulatedRun.Start();
        var root = new SceneObject("root", rect: true);
        root.Attach<Canvas>();
        var row = new SceneObject("row", root.Node, rect: true);
        row.RectNode!.SizeDelta = new Vector2(400, 50);
        row.Attach<HorizontalLayoutGroup>();
        var first = new SceneObject("first", row.Node, rect: true);
        first.RectNode!.SizeDelta = new Vector2(100, 50);
        var second = new SceneObject("second", row.Node, rect: true);
        second.RectNode!.SizeDelta = new Vector2(100, 50);
        var grow = first.Attach<TweenScale>();
        grow.valueOut = new Vector3(1, 1, 1);
        grow.valueIn = new Vector3(2, 1, 1);
        grow.timeIn = 1f;
        grow.easeIn = Ease.Linear;
        run.Step();

        // Every applied value arranges the row at once, not only at the layout pass of the next frame.
        grow.ForceSetState(true);
        // The distance between centres is half of each scaled width: 100 × 2 / 2 = 100 for the
        // first and 50 for the second. Scaled back to 1, the first takes only 50, which the second
        // check expects.
        Assert.Equal(first.Node.LocalPosition.X + 100 + 50, second.Node.LocalPosition.X, 3);
        grow.ForceSetState(false);
        Assert.Equal(first.Node.LocalPosition.X + 50 + 50, second.Node.LocalPosition.X, 3);
    }

    [Fact]
    public void Scale_completion_leaves_the_state_and_a_chained_out_reads_off_at_once()
    {
        using var run = SimulatedRun.Start();
        var obj = new SceneObject("coin");
        var pop = obj.Attach<TweenScale>();
        pop.triggerOutWhenInComplete = true;
        pop.timeIn = pop.timeOut = 0.2f;
        bool? stateAtIn = null;
        // Captures the state while the event runs. It starts as null, so an event that never fires
        // fails the check as well.
        pop.onInComplete.AddListener(() => stateAtIn = pop.State);
        run.Step();

        pop.In();
        run.StepSeconds(0.25f);
        Assert.True(stateAtIn);
        Assert.False(pop.State);
        run.StepSeconds(0.25f);
        Assert.Equal(Vector3.Zero, obj.Node.LocalScale);

        // The completion handlers never touch the state: a forced state stays.
        pop.ForceSetState(true);
        // With chaining left on, a finished in could switch the tween out by itself, and the last
        // check could no longer tell that from a completion handler writing the state.
        pop.triggerOutWhenInComplete = false;
        pop.Out();
        pop.ForceSetState(true);
        run.StepSeconds(0.25f);
        Assert.True(pop.State);
    }

    [Fact]
    public void A_size_tween_follows_its_masks_and_relative_values_and_keeps_only_the_value_on_a_plain_node()
    {
        using var run = SimulatedRun.Start();
        var bar = new SceneObject("bar", rect: true);
        bar.RectNode!.SizeDelta = new Vector2(200, 20);
        var size = bar.Attach<TweenSize>();
        size.y = false;
        size.relative = true;
        // Only x counts: 200 + 50 = 250. The 999 is there to show up in the height if the y mask
        // were ignored.
        size.valueIn = new Vector2(50, 999);
        size.valueOut = Vector2.Zero;
        run.Step();
        Assert.Equal(new Vector2(200, 20), bar.RectNode.SizeDelta);

        size.In();
        run.Step();
        Assert.Equal(new Vector2(250, 20), bar.RectNode.SizeDelta);

        // This object has no rect to resize, so the tween must run without a target and still
        // record its state.
        var plain = new SceneObject("plain").Attach<TweenSize>();
        run.Step();
        plain.In();
        run.Step();
        Assert.True(plain.State);
    }
}
