/*
 * Checks the stack of short tips that UIPopTip shows: requests wait in a queue, come out one per
 * addTime, and push the tips already shown one step further. Stack builds the component with its
 * steps and an inactive item template, and Steps reads how far the active tips have come. An item
 * moves from activeItems to idleItems when it reaches the last step or its stay time runs out, and
 * is reused from there. The tests follow items through these two queues while simulated time is
 * stepped.
 */
using System.Numerics;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;
using Lookout.Game.Tween;
using Lookout.Game.UI;

namespace Lookout.Game.Tests.UI;

public class UIPopTipTests
{
    /// <summary>A stack with four steps climbing 60 units each (stay times as given) and an item template with its three tweens.</summary>
    private static UIPopTip Stack(params float[] stayTimes)
    {
        var canvas = new SceneObject("Canvas", rect: true);
        canvas.Attach<Canvas>();
        var stackObject = new SceneObject("Pop Tips", canvas.Node, rect: true);
        var stack = stackObject.Attach<UIPopTip>();
        stack.addTime = 0.5f;
        stack.timeStep = 0.2f;
        // With no arguments the stay times are 10 s, longer than the tests that rely on them run,
        // so there tips leave by being pushed and not by timing out.
        if (stayTimes.Length == 0) stayTimes = new[] { 10f, 10f, 10f, 10f };
        // Step 0 is the invisible starting pose below the first visible place. The four steps have
        // alpha 0, 0.8, 0.6, 0.4, scale 1, 0.9, 0.8, 0.7 and height 0, 60, 120, 180.
        for (int i = 0; i < stayTimes.Length; i++)
            stack.stepInfos.Add(new UIPopTip.StepInfo { alpha = i == 0 ? 0f : 1f - 0.2f * i, scale = 1f - 0.1f * i, offset = new Vector2(0, 60 * i), stayTime = stayTimes[i] });

        var template = new SceneObject("Pop Tip", rect: true) { Active = false };
        var label = template.Attach<Text>();
        var item = template.Attach<UIPopTipItem>();
        item.text = label;
        template.Attach<TweenAlpha>();
        template.Attach<TweenScale>();
        template.Attach<TweenPosition>();
        stack.popTipItemTemplate = template;
        return stack;
    }

    /// <summary>
    /// The queue runs from oldest to newest, so { 2, 1 } means that the older tip has been pushed
    /// to step 2 and the newer one has just arrived at step 1.
    /// </summary>
    private static int[] Steps(UIPopTip stack) => stack.activeItems.Select(i => i.step).ToArray();

    [Fact]
    public void A_burst_comes_out_one_every_add_time_and_pushes_the_older_tips_up_until_the_oldest_leaves()
    {
        using var run = SimulatedRun.Start();
        var stack = Stack();
        run.Step();
        stack.AddPureText("one");
        stack.AddPureText("two");
        stack.AddPureText("three");

        run.StepSeconds(0.45f);
        // Even the first tip waits the full 0.5 s, so the three come out at about 0.5, 1.0 and 1.5
        // s.
        Assert.Empty(stack.activeItems);
        run.StepSeconds(0.1f);
        Assert.Equal(new[] { 1 }, Steps(stack));
        run.StepSeconds(0.5f);
        Assert.Equal(new[] { 2, 1 }, Steps(stack));
        run.StepSeconds(0.5f);

        // Four steps: the first tip reached the last step and went straight to the idle queue.
        Assert.Equal(new[] { 2, 1 }, Steps(stack));
        Assert.Equal(new[] { "two", "three" }, stack.activeItems.Select(i => i.text!.Content));
        var first = Assert.Single(stack.idleItems);
        Assert.Equal("one", first.text!.Content);
        Assert.False(first.isActive);
        run.StepSeconds(0.3f);
        // Being idle does not stop the last move: the item still travels to step 3 at 3 * 60 = 180
        // after it has left the active queue.
        Assert.Equal(new Vector2(0, 180), first.SceneObject.RectNode!.AnchoredPosition);
        Assert.Equal(0, stack.WaitingCount);
    }

    [Fact]
    public void A_tip_alone_fades_out_after_its_steps_stay_time_shrinking_to_half()
    {
        using var run = SimulatedRun.Start();
        // The second value is the stay time of step 1, where a new tip arrives, so a tip that
        // nothing pushes times out there after 1 s.
        var stack = Stack(10f, 1f, 10f, 10f);
        run.Step();
        stack.AddPureText("alone");
        run.StepSeconds(0.55f);
        var item = stack.activeItems.Peek();
        run.StepSeconds(0.5f);
        Assert.Equal(0.9f, item.Node.LocalScale.X, 3);

        run.StepSeconds(0.6f);
        Assert.False(item.isActive);
        Assert.Empty(stack.activeItems);
        Assert.Same(item, Assert.Single(stack.idleItems));
        run.StepSeconds(0.3f);
        // Timing out halves the scale the tip had, 0.9 * 0.5 = 0.45, rather than using the 0.8 of
        // step 2, although its step number does go up to 2.
        Assert.Equal(0.45f, item.Node.LocalScale.X, 3);
        Assert.Equal(0f, item.text!.Color.A, 3);
        Assert.Equal(2, item.step);
    }

    [Fact]
    public void A_newer_tip_that_times_out_first_leaves_alone_and_the_front_tip_stays()
    {
        using var run = SimulatedRun.Start();
        var stack = Stack(10f, 1f, 10f, 10f);
        run.Step();
        stack.AddPureText("older");
        stack.AddPureText("newer");
        run.StepSeconds(1.05f);
        Assert.Equal(new[] { 2, 1 }, Steps(stack));

        // The older tip was pushed to step 2, with a stay of 10 s, before its 1 s at step 1 was
        // over. The newer one runs out at about 2 s, so it has to leave from behind the front of
        // the queue.
        run.StepSeconds(1.1f);

        var left = Assert.Single(stack.activeItems);
        Assert.Equal("older", left.text!.Content);
        Assert.True(left.isActive);
        Assert.Equal("newer", Assert.Single(stack.idleItems).text!.Content);
    }

    [Fact]
    public void Texts_and_level_banners_show_and_a_reused_banner_item_shows_a_plain_text()
    {
        using var run = SimulatedRun.Start();
        var stack = Stack(10f, 0.2f, 10f, 10f);
        run.Step();
        // The content is read by property name, so an anonymous object with a level property is
        // enough.
        stack.Add(PopTipType.Level, new { level = 7 });
        run.StepSeconds(0.55f);
        var item = stack.activeItems.Peek();
        Assert.Equal("LEVEL 7 STARTS", item.text!.Content);
        run.StepSeconds(0.5f);
        Assert.Same(item, stack.idleItems.Peek());

        stack.AddPureText("Hello");
        run.StepSeconds(0.55f);

        Assert.Same(item, stack.activeItems.Peek());
        Assert.Equal("Hello", item.text.Content);
        Assert.Equal(PopTipType.PureText, item.Type);
        // One child after two tips: the second took the idle item instead of making another from
        // the template.
        Assert.Single(stack.SceneObject.Node.Children);
    }

    /// <summary>
    /// Neither a string nor a number has the property that its type of tip looks for. The tip still
    /// appears, with an empty text, and the run records no fault.
    /// </summary>
    [Theory]
    [InlineData(PopTipType.Level, "no level here")]
    [InlineData(PopTipType.PureText, 12)]
    public void Content_without_the_needed_property_shows_an_empty_text(PopTipType type, object value)
    {
        using var run = SimulatedRun.Start();
        var stack = Stack();
        run.Step();
        stack.Add(type, value);
        run.StepSeconds(0.55f);
        Assert.Equal("", stack.activeItems.Peek().text!.Content);
        Assert.Empty(run.Faults);
    }

    [Fact]
    public void Clear_removes_the_tips_on_screen_and_the_queue_and_keeps_the_timer()
    {
        using var run = SimulatedRun.Start();
        var stack = Stack();
        run.Step();
        stack.AddPureText("shown");
        run.StepSeconds(0.55f);
        stack.AddPureText("waiting");
        run.StepSeconds(0.3f);
        var shown = stack.activeItems.Peek();

        stack.Clear();
        run.Step();
        Assert.Empty(stack.activeItems);
        Assert.Equal(0, stack.WaitingCount);
        // Clear destroys the visible item instead of moving it to the idle queue, so a reference
        // kept to it is no longer usable.
        Assert.True(shown.IsDestroyed);

        // About 0.3 s had gathered: the next request waits the rest of the add time.
        stack.AddPureText("after");
        // 0.3 + 0.15 = 0.45 s is still short of the 0.5 s add time, and another 0.1 s passes it. A
        // timer set back by Clear would show nothing after these 0.25 s.
        run.StepSeconds(0.15f);
        Assert.Empty(stack.activeItems);
        run.StepSeconds(0.1f);
        Assert.Equal("after", Assert.Single(stack.activeItems).text!.Content);
    }
}
