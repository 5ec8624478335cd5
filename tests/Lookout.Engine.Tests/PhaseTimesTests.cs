/*
 * Checks the frame phase timer: the present time reported by the host is split from drawing, and
 * timing a frame allocates nothing.
 */
using System.Diagnostics;
using Lookout.Engine.Testing;

namespace Lookout.Engine.Tests;

public class PhaseTimesTests
{
    [Fact]
    public void The_present_the_host_reports_is_its_own_phase_and_leaves_the_draw_phase()
    {
        using var run = SimulatedRun.Start();
        var phases = run.Runtime.Phases;
        long report = Stopwatch.Frequency; // one second, far longer than the drawing itself takes
        // The lambda captures the variable, so changing report later changes what the next frame
        // reports.
        run.Runtime.Draw = () => phases.ReportPresent(report);
        phases.Clear();

        run.Step();
        Assert.Equal(1000.0, phases.Last(FramePhase.Present), 6);
        // The reported second exceeds the real drawing time, so the remainder must stop at zero
        // and not go negative.
        Assert.Equal(0.0, phases.Last(FramePhase.Draw));

        report = Stopwatch.Frequency / 2;
        run.Step();
        Assert.Equal(500.0, phases.Last(FramePhase.Present), 6);
        Assert.Equal(1000.0, phases.Longest(FramePhase.Present), 6);
        Assert.Equal(2, phases.Frames);
        // (1000 + 500) / 2 over two frames.
        Assert.Equal(750.0, phases.Mean(FramePhase.Present), 6);

        phases.Clear();
        Assert.Equal(0, phases.Frames);
        Assert.Equal(0.0, phases.Longest(FramePhase.Present));
    }

    [Fact]
    public void Every_phase_is_timed_in_every_frame_without_allocating()
    {
        using var run = SimulatedRun.Start();
        // Warm-up frames, so that first-use allocations fall before the measurement.
        run.Step(3);
        long before = run.Runtime.Phases.Frames;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        run.Runtime.Frame(1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - bytes);
        Assert.Equal(before + 1, run.Runtime.Phases.Frames);
        foreach (var phase in Enum.GetValues<FramePhase>()) Assert.True(run.Runtime.Phases.Last(phase) >= 0);
    }
}
