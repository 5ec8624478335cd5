/*
 * Runs the same behaviour tests over the tween kinds that move a value, with TweenKind as the
 * table of kinds and of the rules in which they differ. Theories receive a kind's name, and Make
 * builds its object, target and tween, linear over one second each way and starting out. Value
 * reads the target back as a number from 0 (out) to 1 (in), so one set of expected numbers fits
 * every kind. Where kinds differ, RuleColumn supplies the expected flag and leaves out kinds whose
 * column is null. The first step applies the start state, so tests normally take it before
 * switching.
 */
using Lookout.Engine;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;
using Lookout.Engine.Tweening;
using Lookout.Game.Tween;

namespace Lookout.Game.Tests.Tween;

/// <summary>The rules the value-moving tween kinds share, and the table of where each kind differs.</summary>
public class TweenContractTests
{
    public static TheoryData<string> Kinds => TweenKind.ValuedNames();

    /// <summary>
    /// Dropping the five letters of "Tween" from the type name gives the name in the table, so
    /// TweenAudioPitch finds AudioPitch. The kind's reader then scales the target's value back to 0
    /// to 1; a rotation of 45 degrees, for example, reads as 0.5.
    /// </summary>
    private static float Value(Tweenable t) => TweenKind.Named(t.GetType() == typeof(TweenMPB) ? "MPB" : t.GetType().Name[5..]).Read(t.SceneObject);

    /// <summary>
    /// Hooks counters onto both completion events and returns functions, not numbers, because a
    /// returned int would stay at its value from the time of the call. Call it before the
    /// transition that is to be counted.
    /// </summary>
    private static (Func<int> Ins, Func<int> Outs) Count(Tweenable t)
    {
        int ins = 0, outs = 0;
        TweenKind.InDone(t).AddListener(() => ins++);
        TweenKind.OutDone(t).AddListener(() => outs++);
        return (() => ins, () => outs);
    }

    [Theory, MemberData(nameof(Kinds))]
    public void In_plays_from_the_out_value_to_the_in_value_reports_its_end_once_and_is_not_repeated_when_in(string kind)
    {
        using var run = SimulatedRun.Start();
        var t = TweenKind.Named(kind).Make();
        var (ins, outs) = Count(t);
        run.Step();
        Assert.False(t.State);
        Assert.Equal(0f, Value(t), 3);

        t.In();
        Assert.True(t.State);
        run.StepSeconds(0.5f);
        Assert.Equal(0.5f, Value(t), 2);
        Assert.Equal(0, ins());
        run.StepSeconds(0.55f);
        Assert.Equal(1f, Value(t), 3);
        Assert.Equal(1, ins());

        // A second In while already in must start nothing, so no tween is running right after the
        // call and the event count stays at one.
        t.In();
        Assert.Equal(0, Tweens.RunningCount);
        run.StepSeconds(1.1f);
        Assert.Equal(1, ins());
        Assert.Equal(0, outs());
        Assert.True(t.State);
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Out_half_way_through_in_jumps_to_the_in_value_and_the_in_end_is_never_reported(string kind)
    {
        using var run = SimulatedRun.Start();
        var t = TweenKind.Named(kind).Make();
        var (ins, outs) = Count(t);
        run.Step();
        t.In();
        run.StepSeconds(0.5f);

        // Out does not carry on from the 0.5 reached. It jumps to the in value and takes the full
        // second down, so 0.5 s later the value is 0.5 again.
        t.Out();
        Assert.False(t.State);
        Assert.Equal(1f, Value(t), 3);
        run.StepSeconds(0.5f);
        Assert.Equal(0.5f, Value(t), 2);
        run.StepSeconds(0.55f);
        Assert.Equal(0f, Value(t), 3);
        Assert.Equal((0, 1), (ins(), outs()));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Force_in_on_a_component_that_is_in_replays_from_the_out_value(string kind)
    {
        using var run = SimulatedRun.Start();
        var t = TweenKind.Named(kind).Make();
        var (ins, _) = Count(t);
        run.Step();
        // Forcing the state puts the end value on the target at once, without a tween or a step.
        TweenKind.ForceSetState(t, true);
        Assert.Equal(1f, Value(t), 3);

        // In would do nothing here because the state is already in; ForceIn goes back to the out
        // value and plays the whole second again.
        t.ForceIn();
        Assert.Equal(0f, Value(t), 3);
        Assert.True(t.State);
        run.StepSeconds(1.05f);
        Assert.Equal(1f, Value(t), 3);
        Assert.Equal(1, ins());

        t.ForceOut();
        Assert.Equal(1f, Value(t), 3);
        Assert.False(t.State);
        run.StepSeconds(1.05f);
        Assert.Equal(0f, Value(t), 3);
    }

    [Theory, MemberData(nameof(TweenKind.RuleColumn), nameof(TweenRulesRow.RestartsOnSameState), MemberType = typeof(TweenKind))]
    public void Writing_the_current_state_again_restarts_only_the_opacity_and_colour_tweens(string kind, bool restarts)
    {
        using var run = SimulatedRun.Start();
        var t = TweenKind.Named(kind).Make();
        var (ins, _) = Count(t);
        run.Step();
        t.In();
        run.StepSeconds(0.5f);

        // Half a second after this write, a restarted tween is at 0.5 + 0.5 * 0.5 = 0.75, while
        // one that ignored the write has used its full second and is at 1.
        t.State = true;
        run.StepSeconds(0.5f);
        // A restart goes from the value reached (0.5) with the full second again.
        Assert.Equal(restarts ? 0.75f : 1f, Value(t), 2);
        // Kinds that do not restart are right at the end of their second here, so whether their
        // event has already run is left open until the next wait.
        if (restarts) Assert.Equal(0, ins());
        run.StepSeconds(0.55f);
        Assert.Equal(1f, Value(t), 3);
        Assert.Equal(1, ins());
    }

    [Theory, MemberData(nameof(TweenKind.RuleColumn), nameof(TweenRulesRow.JumpsWhenInactive), MemberType = typeof(TweenKind))]
    public void Under_an_inactive_parent_opacity_and_colour_jump_without_events_and_the_others_still_tween(string kind, bool jumps)
    {
        using var run = SimulatedRun.Start();
        var parent = new SceneObject("parent");
        var t = TweenKind.Named(kind).Make(parent.Node);
        // Only the jumping kinds get the chain, to show that it needs a completion. The others do
        // complete, so with the flag set they would already be on their way out when the value is
        // compared with 1.
        if (jumps) TweenKind.Set(t, "triggerOutWhenInComplete", true);
        var (ins, outs) = Count(t);
        run.Step();
        // The parent is switched off only after the first step, so the start state has been
        // applied while the object was still active.
        parent.Active = false;

        t.In();
        Assert.True(t.State);
        Assert.Equal(jumps ? 1f : 0f, Value(t), 3);
        run.StepSeconds(1.05f);
        Assert.Equal(1f, Value(t), 3);
        Assert.Equal(jumps ? 0 : 1, ins());
        run.StepSeconds(1.1f);
        if (jumps)
        {
            // No completion, so no chained out transition either.
            Assert.True(t.State);
            Assert.Equal((0, 0), (ins(), outs()));
        }
    }

    [Theory, MemberData(nameof(Kinds))]
    public void At_time_scale_zero_tweens_run_on_real_time_unless_told_otherwise(string kind)
    {
        using var run = SimulatedRun.Start();
        var t = TweenKind.Named(kind).Make();
        run.Step();
        Time.TimeScale = 0f;

        t.In();
        run.StepSeconds(1.05f);
        // The outline tween has no time-scale setting of its own: it runs on game time.
        bool realTime = TweenKind.Has(t, "ignoreTimeScale");
        Assert.Equal(realTime ? 1f : 0f, Value(t), 3);
        if (!realTime) return;

        // The same component is now put on game time. Out stays at the in value while the scale is
        // zero, and the same transition finishes once the scale is back at 1.
        TweenKind.Set(t, "ignoreTimeScale", false);
        t.Out();
        run.StepSeconds(1.05f);
        Assert.Equal(1f, Value(t), 3);
        Time.TimeScale = 1f;
        run.StepSeconds(1.05f);
        Assert.Equal(0f, Value(t), 3);
    }

    /// <summary>
    /// Rotation does not appear here: its column is null because it lacks the flag, and setting a
    /// missing field would throw.
    /// </summary>
    [Theory, MemberData(nameof(TweenKind.RuleColumn), nameof(TweenRulesRow.HidesBeforeOutEvent), MemberType = typeof(TweenKind))]
    public void A_finished_out_tween_hides_and_destroys_its_object_before_or_after_the_event_list(string kind, bool hiddenBeforeEvent)
    {
        using var run = SimulatedRun.Start();
        var t = TweenKind.Named(kind).Make();
        var obj = t.SceneObject;
        TweenKind.Set(t, "disactiveWhenOut", true);
        // Not every kind can destroy its object, so the presence of the field is also the expected
        // result of the last assertion.
        bool destroys = TweenKind.Has(t, "destroyWhenOut");
        if (destroys) TweenKind.Set(t, "destroyWhenOut", true);
        // Nullable, so that an event that never ran fails the comparison instead of passing as
        // inactive.
        bool? activeAtEvent = null;
        TweenKind.OutDone(t).AddListener(() => activeAtEvent = obj.Active);
        run.Step();
        // Puts the tween in without waiting, since Out on a tween that is already out would do
        // nothing.
        TweenKind.ForceSetState(t, true);

        t.Out();
        run.StepSeconds(1.05f);
        Assert.Equal(!hiddenBeforeEvent, activeAtEvent);
        Assert.False(obj.Active);
        Assert.False(t.State);
        Assert.Equal(destroys, obj.IsDestroyed);
    }

    [Theory, MemberData(nameof(TweenKind.RuleColumn), nameof(TweenRulesRow.ActivatesOnTheWayOut), MemberType = typeof(TweenKind))]
    public void Active_when_in_shows_the_object_on_the_way_in_and_for_some_kinds_on_the_way_out_too(string kind, bool outActivates)
    {
        using var run = SimulatedRun.Start();
        var t = TweenKind.Named(kind).Make();
        var (ins, _) = Count(t);
        TweenKind.Set(t, "activeWhenIn", true);
        run.Step();
        // The object itself is hidden here, not its parent, so In can make it active again, and
        // does so within the call.
        t.SceneObject.Active = false;

        t.In();
        Assert.True(t.SceneObject.Active);
        // A value of 0.5 shows that the object was activated before the tween began. Otherwise
        // opacity and colour would have jumped to the end, as they do on inactive objects.
        run.StepSeconds(0.5f);
        Assert.Equal(0.5f, Value(t), 2);
        run.StepSeconds(0.55f);
        Assert.Equal(1, ins());

        t.SceneObject.Active = false;
        t.Out();
        Assert.Equal(outActivates, t.SceneObject.Active);
    }

    [Theory, MemberData(nameof(TweenKind.RuleColumn), nameof(TweenRulesRow.StateInAtInEvent), MemberType = typeof(TweenKind))]
    public void Trigger_out_when_in_complete_chains_the_out_transition(string kind, bool stateInAtInEvent)
    {
        using var run = SimulatedRun.Start();
        var t = TweenKind.Named(kind).Make();
        TweenKind.Set(t, "triggerOutWhenInComplete", true);
        var (ins, outs) = Count(t);
        bool? stateAtInEvent = null;
        TweenKind.InDone(t).AddListener(() => stateAtInEvent = t.State);
        run.Step();

        t.In();
        // Stops on the frame in which the in event runs, so the chained out transition is seen at
        // its very start: state already out, value still at the in end.
        Assert.True(run.StepUntil(() => ins() == 1, 1.1f));
        // For most kinds the state turns to out after the listeners have run, so they still see it
        // in. The outline width tween turns first, and its listeners see it out.
        Assert.Equal(stateInAtInEvent, stateAtInEvent);
        Assert.False(t.State);
        Assert.Equal(1f, Value(t), 2);
        run.StepSeconds(1.05f);
        Assert.Equal(0f, Value(t), 3);
        Assert.Equal(1, outs());
        Assert.False(t.State);
    }

    [Theory, MemberData(nameof(TweenKind.RuleColumn), nameof(TweenRulesRow.KeepsWrittenState), MemberType = typeof(TweenKind))]
    public void A_state_written_before_the_first_frame_survives_the_start_state_only_for_some_kinds(string kind, bool keepsWrittenState)
    {
        using var run = SimulatedRun.Start();
        var t = TweenKind.Named(kind).Make();

        // Written before the first step, so it competes with the start state, which Make sets to
        // out. Kinds that do not keep it are back out after one step.
        t.State = true;
        run.Step();
        Assert.Equal(keepsWrittenState, t.State);
    }

    [Theory, MemberData(nameof(Kinds))]
    public void A_tween_whose_object_is_destroyed_stops_quietly(string kind)
    {
        using var run = SimulatedRun.Start();
        var t = TweenKind.Named(kind).Make();
        var (ins, outs) = Count(t);
        run.Step();
        t.In();
        run.StepSeconds(0.3f);

        // The object goes at 0.3 s of a one-second tween. The wait then runs past the planned end,
        // so a tween left behind would have reported its completion or would still be counted.
        SceneObject.Destroy(t.SceneObject);
        run.StepSeconds(1.2f);
        Assert.Equal((0, 0), (ins(), outs()));
        Assert.Equal(0, Tweens.RunningCount);
    }
}
