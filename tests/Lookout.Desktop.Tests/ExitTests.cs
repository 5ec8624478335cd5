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

    [Theory]
    // Frame times in order, with the shutter marked before the frame at the index; the longest counted.
    [InlineData(new[] { 90.0, 10, 20, 10 }, 1, 20.0)]           // a slow frame before the shutter is not counted
    [InlineData(new[] { 10.0, 30, 10, 10 }, 1, 30.0)]           // the shutter's own frame counts
    [InlineData(new[] { 10.0, 400, 400, 199, 50, 10 }, 1, 400.0)] // up to a second after the shutter
    [InlineData(new[] { 10.0, 30, 600, 400, 900 }, 1, 600.0)]   // a frame that starts a second after the shutter frame is out
    [InlineData(new[] { 10.0, 500, 500, 70 }, 3, 70.0)]         // a shutter on the last frame
    public void The_longest_frame_around_photos_spans_the_shutter_frame_and_the_second_after(double[] frames, int shutterAt, double longest)
    {
        var stats = new FrameStats(capacity: 100);
        for (int i = 0; i < frames.Length; i++)
        {
            if (i == shutterAt) stats.MarkPhoto();
            stats.Add(frames[i]);
        }
        Assert.Equal(shutterAt < frames.Length ? longest : 0, stats.LongestAroundPhotos);
        Assert.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, "longest frame ms around photos: {0:0.00}", stats.LongestAroundPhotos), stats.Summary(0, 0, 0));
    }

    [Fact]
    public void Each_photo_has_its_longest_frame_and_the_collections_of_its_window_are_counted_from_the_shutters_frame()
    {
        // The collector's count and total pause after each number of frames: a collection of 12 ms in
        // the first photo's shutter frame (1), one of 5 ms between the photos (4), one of 3 ms in the second one's window (7).
        var after = new (int, double)[] { (0, 0), (0, 0), (1, 12), (1, 12), (1, 12), (2, 17), (2, 17), (2, 17), (3, 20) };
        int done = 0;
        var stats = new FrameStats(capacity: 100, collector: () => after[done]);
        double[] frames = { 10, 40, 600, 500, 10, 25, 700, 10 };
        int[] shutters = { 1, 5 };
        for (int i = 0; i < frames.Length; i++)
        {
            if (shutters.Contains(i)) stats.MarkPhoto();
            done = i + 1;
            stats.Add(frames[i]);
        }
        Assert.Equal(new[] { 600.0, 700.0 }, stats.LongestAroundEachPhoto);
        Assert.Equal(2, stats.CollectionsAroundPhotos);
        Assert.Equal(15.0, stats.CollectorPauseAroundPhotosMs);
        var summary = stats.Summary(0, 0, 0);
        Assert.Contains("longest frame ms around each photo: 600.00 700.00", summary);
        Assert.Contains("collections around photos: 2, pause ms: 15.0", summary);
    }

    [Fact]
    public void The_summary_prints_the_first_frame_the_first_scene_frame_and_every_phase_of_a_frame()
    {
        var stats = new FrameStats(capacity: 10);
        stats.Add(16);
        Assert.Contains("first frame ms: none", stats.Summary(0, 0, 0));
        Assert.Contains("first scene frame ms: none", stats.Summary(0, 0, 0));
        Assert.Contains("first load ms: none", stats.Summary(0, 0, 0));
        byte[]? kept = null;
        stats.MeasureFirstLoad(() => kept = new byte[3 * 1024 * 1024]);
        Assert.NotNull(kept);
        Assert.InRange(stats.FirstLoadBytes, 3 * 1024 * 1024, 3 * 1024 * 1024 + 4096);
        Assert.Contains(", allocated MB: 3.0", stats.Summary(0, 0, 0));
        stats.FirstFrameMs = 212.4;
        stats.FirstSceneFrameMs = 412.6;
        using var run = Lookout.Engine.Testing.SimulatedRun.Start();
        run.Step();
        var summary = stats.Summary(0, 0, 0, run.Runtime.Phases);
        Assert.Contains("first frame ms: 212", summary);
        Assert.Contains("first scene frame ms: 413", summary);
        foreach (var phase in new[] { "input", "physics", "logic", "late", "draw submission", "present", "end of frame" })
            Assert.Contains($"phase {phase} ms: mean ", summary);
    }
}
