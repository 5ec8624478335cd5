using System.Diagnostics;

namespace Lookout.Engine;

/// <summary>
/// How long each phase of a run's frames took (<see cref="FramePhase"/>): the last frame's time of
/// each, and over every frame timed so far their mean and longest. <see cref="Runtime.Frame"/> times
/// its own phases; the host, which alone knows when the frame goes to the screen, reports the
/// present with <see cref="ReportPresent"/> while it draws, and that time is taken out of the draw
/// phase. Timing reads a clock a few times a frame and allocates nothing.
/// </summary>
public sealed class PhaseTimes
{
    /// <summary>The number of phases.</summary>
    public static readonly int Count = Enum.GetValues<FramePhase>().Length;

    private readonly double[] last = new double[Count];
    private readonly double[] sum = new double[Count];
    private readonly double[] longest = new double[Count];
    private long presentTicks;

    /// <summary>Frames timed so far.</summary>
    public long Frames { get; private set; }

    /// <summary>The phase's time in the last frame, in milliseconds.</summary>
    public double Last(FramePhase phase) => last[(int)phase];

    /// <summary>The phase's mean time over the frames timed, in milliseconds (0 before any).</summary>
    public double Mean(FramePhase phase) => Frames == 0 ? 0 : sum[(int)phase] / Frames;

    /// <summary>The phase's longest time in one frame so far, in milliseconds.</summary>
    public double Longest(FramePhase phase) => longest[(int)phase];

    /// <summary>The host reports, during its drawing, the stopwatch ticks it took to present the frame.</summary>
    public void ReportPresent(long ticks) => presentTicks += Math.Max(0, ticks);

    /// <summary>Forgets every frame timed so far.</summary>
    public void Clear()
    {
        Array.Clear(last);
        Array.Clear(sum);
        Array.Clear(longest);
        Frames = 0;
    }

    /// <summary>A frame begins: the present reported in it starts from nothing.</summary>
    internal void BeginFrame() => presentTicks = 0;

    /// <summary>Puts the frame's phase times in, from the stopwatch time at each phase's end (<paramref name="marks"/>[0] is the frame's start).</summary>
    internal void EndFrame(ReadOnlySpan<long> marks)
    {
        for (int p = 0; p < Count; p++)
        {
            long ticks = p == (int)FramePhase.Present ? 0 : marks[p + 1] - marks[p];
            if (p == (int)FramePhase.Draw) ticks = Math.Max(0, ticks - presentTicks);
            if (p == (int)FramePhase.Present) ticks = presentTicks;
            Put(p, ticks * 1000.0 / Stopwatch.Frequency);
        }
        Frames++;
    }

    private void Put(int phase, double ms)
    {
        last[phase] = ms;
        sum[phase] += ms;
        if (ms > longest[phase]) longest[phase] = ms;
    }
}
