using Lookout.Desktop.Interface;

namespace Lookout.Desktop.Tests.Interface;

/// <summary>
/// Which interface drawings are kept in the layer picture: those that held still for the settling
/// frames, in an order that draws the same picture as drawing everything one by one, and the layer is
/// drawn again only when what it holds changes.
/// </summary>
public class LayerPlanTests
{
    private sealed class Thing(string name)
    {
        public override string ToString() => name;
    }

    private static readonly PixelBox Pad = new(0, 700, 200, 900);
    private static readonly PixelBox KnobBox = new(60, 760, 140, 840);
    private static readonly PixelBox CaptionBox = new(60, 740, 140, 770);
    private static readonly PixelBox MapBox = new(350, 10, 530, 190);

    /// <summary>One frame: the drawings in order with their keys; returns whether the layer is drawn again, and which are in it.</summary>
    private static (bool Redraw, bool[] InLayer) Frame(LayerPlan plan, params (object Thing, ulong Key, PixelBox Box)[] drawings)
    {
        plan.Begin(540, 960);
        foreach (var (thing, key, box) in drawings) plan.Add(thing, key, box);
        bool redraw = plan.Decide();
        return (redraw, drawings.Select((_, i) => plan.InLayer(i)).ToArray());
    }

    [Fact]
    public void A_drawing_that_holds_still_goes_into_the_layer_once_and_stays()
    {
        var plan = new LayerPlan();
        var pad = new Thing("pad");
        var redraws = new List<bool>();
        for (int f = 0; f < LayerPlan.SettleFrames; f++)
        {
            var (redraw, inLayer) = Frame(plan, (pad, 7, Pad));
            Assert.False(inLayer[0]);
            Assert.False(redraw);
        }
        for (int f = 0; f < 5; f++)
        {
            var (redraw, inLayer) = Frame(plan, (pad, 7, Pad));
            Assert.True(inLayer[0]);
            redraws.Add(redraw);
        }
        Assert.Equal(new[] { true, false, false, false, false }, redraws);
        Assert.Equal(Pad, plan.LayerBounds);
    }

    [Fact]
    public void A_moving_drawing_is_drawn_over_the_layer_with_what_comes_after_it_and_overlaps_it()
    {
        var plan = new LayerPlan();
        var pad = new Thing("pad");
        var knob = new Thing("knob");
        var caption = new Thing("caption");
        var map = new Thing("map");
        bool[] last = [];
        for (int f = 0; f < LayerPlan.SettleFrames + 3; f++)
        {
            // The knob moves every frame; the pad under it (drawn before) and the map (apart) do not.
            last = Frame(plan, (pad, 1, Pad), (knob, (ulong)(100 + f), KnobBox), (caption, 3, CaptionBox), (map, 4, MapBox)).InLayer;
        }
        Assert.Equal(new[] { true, false, false, true }, last);
    }

    [Fact]
    public void A_drawing_a_moving_one_passed_over_waits_the_settling_frames_again()
    {
        var plan = new LayerPlan();
        var knob = new Thing("knob");
        var caption = new Thing("caption");
        var away = new PixelBox(300, 300, 320, 320);
        for (int f = 0; f < LayerPlan.SettleFrames + 1; f++) Frame(plan, (knob, (ulong)f, away), (caption, 3, CaptionBox));
        Assert.True(plan.InLayer(1));
        // One frame over the caption takes it out; once the knob is away again it waits before going back.
        Frame(plan, (knob, 50, KnobBox), (caption, 3, CaptionBox));
        Assert.False(plan.InLayer(1));
        int back = 0;
        for (int f = 1; f <= 2 * LayerPlan.SettleFrames && back == 0; f++)
        {
            Frame(plan, (knob, (ulong)(50 + f), away), (caption, 3, CaptionBox));
            if (plan.InLayer(1)) back = f;
        }
        Assert.Equal(LayerPlan.SettleFrames, back);
    }

    [Fact]
    public void A_change_takes_a_drawing_out_and_draws_the_layer_again_without_it_then_with_it()
    {
        var plan = new LayerPlan();
        var label = new Thing("label");
        var map = new Thing("map");
        for (int f = 0; f <= LayerPlan.SettleFrames; f++) Frame(plan, (label, 1, CaptionBox), (map, 2, MapBox));
        Assert.Equal(2, plan.Held);

        var (redraw, inLayer) = Frame(plan, (label, 9, CaptionBox), (map, 2, MapBox));
        Assert.True(redraw);
        Assert.Equal(new[] { false, true }, inLayer);
        int redraws = 0;
        for (int f = 0; f <= LayerPlan.SettleFrames; f++)
        {
            if (Frame(plan, (label, 9, CaptionBox), (map, 2, MapBox)).Redraw) redraws++;
        }
        Assert.Equal(1, redraws);
        Assert.Equal(2, plan.Held);
    }

    [Fact]
    public void A_new_window_size_or_a_drawing_not_seen_in_the_last_frame_starts_settling_again()
    {
        var plan = new LayerPlan();
        var pad = new Thing("pad");
        for (int f = 0; f <= LayerPlan.SettleFrames; f++) Frame(plan, (pad, 1, Pad));
        Assert.True(plan.HasLayer);

        plan.Begin(1280, 720);
        plan.Add(pad, 1, Pad);
        plan.Decide();
        Assert.False(plan.InLayer(0));
        Assert.False(plan.HasLayer);

        var plan2 = new LayerPlan();
        for (int f = 0; f <= LayerPlan.SettleFrames; f++) Frame(plan2, (pad, 1, Pad));
        Frame(plan2);
        Assert.False(Frame(plan2, (pad, 1, Pad)).InLayer[0]);
    }

    [Fact]
    public void Counted_as_settled_everything_still_goes_in_at_once_and_an_empty_box_never()
    {
        var plan = new LayerPlan();
        var pad = new Thing("pad");
        var nothing = new Thing("empty text");
        plan.Begin(540, 960, settled: true);
        plan.Add(pad, 1, Pad);
        plan.Add(nothing, 2, default);
        Assert.True(plan.Decide());
        Assert.True(plan.InLayer(0));
        Assert.False(plan.InLayer(1));
    }
}
