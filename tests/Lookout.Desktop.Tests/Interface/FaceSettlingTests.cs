using Lookout.Desktop.Interface;
using Lookout.Desktop.Fonts;

namespace Lookout.Desktop.Tests.Interface;

/// <summary>When a size text is drawn at gets a face of its own, and when a loaded one stands in.</summary>
public class FaceSettlingTests
{
    [Fact]
    public void Text_growing_through_many_sizes_loads_none_of_them_until_it_holds_still()
    {
        var rule = new FaceSettling();
        int loads = 0;
        // A title popping in from 40 to 92 pixels over 14 frames, then resting.
        for (int px = 40; px <= 92; px += 4)
        {
            rule.BeginFrame();
            if (rule.ShouldLoad(px, bold: true, haveStandIn: true)) loads++;
        }
        Assert.Equal(0, loads);
        rule.BeginFrame();
        Assert.True(rule.ShouldLoad(92, bold: true, haveStandIn: true)); // the second frame at rest
    }

    [Fact]
    public void Without_a_stand_in_the_size_is_loaded_at_once()
    {
        var rule = new FaceSettling();
        rule.BeginFrame();
        Assert.True(rule.ShouldLoad(24, bold: false, haveStandIn: false));
        Assert.True(rule.ShouldLoad(30, bold: true, haveStandIn: false)); // even a second one in the frame
    }

    [Fact]
    public void At_most_one_size_is_loaded_a_frame_and_the_rest_follow_in_later_frames()
    {
        var rule = new FaceSettling();
        var sizes = new[] { 18, 22, 26 };
        rule.BeginFrame();
        foreach (int px in sizes) Assert.False(rule.ShouldLoad(px, false, true)); // first sight of each
        var loadedAt = new List<(int Frame, int Size)>();
        var waiting = new List<int>(sizes);
        for (int frame = 1; frame <= 5 && waiting.Count > 0; frame++)
        {
            rule.BeginFrame();
            foreach (int px in waiting.ToArray())
            {
                if (rule.ShouldLoad(px, false, true))
                {
                    loadedAt.Add((frame, px));
                    waiting.Remove(px);
                }
            }
        }
        Assert.Equal(new[] { (1, 18), (2, 22), (3, 26) }, loadedAt);
    }

    [Fact]
    public void The_two_weights_and_sizes_past_the_last_slot_are_kept_apart_safely()
    {
        var rule = new FaceSettling();
        rule.BeginFrame();
        Assert.False(rule.ShouldLoad(20, bold: false, haveStandIn: true));
        rule.BeginFrame();
        Assert.False(rule.ShouldLoad(20, bold: true, haveStandIn: true)); // bold was never asked before
        Assert.True(rule.ShouldLoad(20, bold: false, haveStandIn: true));
        rule.BeginFrame();
        Assert.False(rule.ShouldLoad(10_000, bold: false, haveStandIn: true));
        Assert.False(rule.ShouldLoad(-5, bold: false, haveStandIn: true));
    }
}
