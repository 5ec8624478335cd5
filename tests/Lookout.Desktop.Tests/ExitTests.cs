/*
 * Checks that closing the sound device can't hold up the exit, and that FrameStats sums up a run
 * correctly. FrameStats keeps the times of the latest frames only, up to its capacity, but counts
 * all frames and averages their drawing over the whole run.
 */
using Lookout.Desktop.Audio;

namespace Lookout.Desktop.Tests;

public class ExitTests
{
    [Fact]
    public void A_sound_device_that_never_closes_does_not_hold_the_exit()
    {
        using var never = new ManualResetEventSlim();
        Assert.False(SpeakerOutput.CloseWithin(TimeSpan.FromMilliseconds(50), () => never.Wait()));
        // Releases the action still waiting from the call above, before the event is disposed.
        never.Set();
        bool closed = false;
        Assert.True(SpeakerOutput.CloseWithin(TimeSpan.FromSeconds(10), () => closed = true));
        Assert.True(closed);
    }

    [Fact]
    public void Frame_times_are_kept_in_a_record_of_fixed_size()
    {
        var stats = new FrameStats(capacity: 100);
        for (int i = 0; i < 1000; i++) stats.Add(i < 900 ? 1000.0 : 10.0);
        Assert.Equal(1000, stats.Frames);
        Assert.Equal(100, stats.Kept);
        // Only the latest hundred (10 ms each) are summarised.
        Assert.Contains("median frame ms: 10.00", stats.Summary(0, 0, 0));
        Assert.Contains("frames: 1000", stats.Summary(0, 0, 0));
    }

    [Fact]
    public void What_frames_drew_is_summarised_as_means_over_every_frame()
    {
        var stats = new FrameStats(capacity: 2);
        // Until a frame's drawing has been added there is no mean to give, so the line is left
        // out.
        Assert.DoesNotContain("mean view meshes", stats.Summary(0, 0, 0));
        // The busy start counts as much as the quiet end, though only the last frames' times are kept.
        foreach (var (meshes, triangles, calls) in new[] { (100, 90_000, 40), (20, 30_000, 10), (21, 30_000, 10), (21, 30_001, 12) })
        {
            stats.Add(16.0);
            stats.AddDrawing(meshes, triangles, calls);
        }
        var summary = stats.Summary(21, 30_001, 12);
        // Meshes: (100 + 20 + 21 + 21) / 4 = 40.5, shown as 41; the two kept frames alone would
        // give 21. Triangles: 180001 / 4 = 45000.25. Calls: 72 / 4 = 18.
        Assert.Contains("mean view meshes: 41", summary);
        Assert.Contains("mean view triangles: 45000", summary);
        Assert.Contains("mean draw calls: 18", summary);
    }
}
