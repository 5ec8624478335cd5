using System.Globalization;

namespace Lookout.Desktop;

/// <summary>
/// Frame times of a run, summarised on exit for --stats. Only the latest <see cref="Capacity"/>
/// frames are kept (a ring of fixed size), so a long run's memory does not grow with its frames.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Frames whose times are kept: ten minutes at 60 frames a second.</summary>
    public const int DefaultCapacity = 36_000;

    private readonly double[] frameMs;
    private int next;
    private int kept;

    public FrameStats(int capacity = DefaultCapacity) => frameMs = new double[Math.Max(1, capacity)];

    /// <summary>How many frame times are kept at most.</summary>
    public int Capacity => frameMs.Length;

    public void Add(double milliseconds)
    {
        frameMs[next] = milliseconds;
        next = (next + 1) % frameMs.Length;
        if (kept < frameMs.Length) kept++;
        Frames++;
    }

    /// <summary>Frames counted, including those whose times are no longer kept.</summary>
    public long Frames { get; private set; }

    /// <summary>Frame times kept now (at most <see cref="Capacity"/>).</summary>
    public int Kept => kept;

    /// <summary>One line per figure: frames, mean FPS, median and 99th-percentile frame times (of the kept frames), and the last frame's drawing.</summary>
    public string Summary(int meshes, int triangles, int drawCalls)
    {
        var inv = CultureInfo.InvariantCulture;
        if (kept == 0) return "frames: 0";
        var sorted = new double[kept];
        Array.Copy(frameMs, sorted, kept);
        double total = sorted.Sum();
        Array.Sort(sorted);
        double mean = total / kept;
        double median = sorted[sorted.Length / 2];
        double p99 = sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)];
        return string.Join(Environment.NewLine,
            $"frames: {Frames}",
            string.Format(inv, "mean fps: {0:0.0}", mean > 0 ? 1000.0 / mean : 0),
            string.Format(inv, "median frame ms: {0:0.00}", median),
            string.Format(inv, "p99 frame ms: {0:0.00}", p99),
            $"last frame meshes: {meshes}",
            $"last frame triangles: {triangles}",
            $"last frame draw calls: {drawCalls}");
    }
}
