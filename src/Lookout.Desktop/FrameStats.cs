using System.Globalization;

namespace Lookout.Desktop;

/// <summary>Frame times of a run, summarised on exit for --stats.</summary>
public sealed class FrameStats
{
    /// <summary>Frames after a level load that count as its aftermath (two seconds at 60 frames a second).</summary>
    public const int AfterLoadFrames = 120;

    private readonly List<double> frameMs = new(4096);
    private readonly List<int> loads = new();

    public void Add(double milliseconds) => frameMs.Add(milliseconds);

    /// <summary>Notes that a level loads in the frame being measured now (or, before the first frame, ahead of it).</summary>
    public void MarkLoad() => loads.Add(frameMs.Count);

    /// <summary>For each load in order, the longest of the frames after it (the frame that loaded not counted).</summary>
    public double[] LongestAfterLoads()
    {
        var longest = new double[loads.Count];
        for (int n = 0; n < loads.Count; n++)
        {
            // A load before the first frame has no frame of its own: its aftermath starts with frame 0.
            int at = loads[n];
            int from = at == 0 ? 0 : at + 1;
            for (int i = from; i < Math.Min(frameMs.Count, from + AfterLoadFrames); i++) longest[n] = Math.Max(longest[n], frameMs[i]);
        }
        return longest;
    }

    public int Frames => frameMs.Count;

    /// <summary>One line per figure: frames, mean FPS, median and 99th-percentile frame times, and the last frame's drawing.</summary>
    public string Summary(int meshes, int triangles, int drawCalls)
    {
        var inv = CultureInfo.InvariantCulture;
        if (frameMs.Count == 0) return "frames: 0";
        var sorted = frameMs.OrderBy(x => x).ToArray();
        double total = frameMs.Sum();
        double mean = total / frameMs.Count;
        double median = sorted[sorted.Length / 2];
        double p99 = sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)];
        return string.Join(Environment.NewLine,
            $"frames: {frameMs.Count}",
            string.Format(inv, "mean fps: {0:0.0}", mean > 0 ? 1000.0 / mean : 0),
            string.Format(inv, "median frame ms: {0:0.00}", median),
            string.Format(inv, "p99 frame ms: {0:0.00}", p99),
            $"last frame meshes: {meshes}",
            $"last frame triangles: {triangles}",
            $"last frame draw calls: {drawCalls}",
            "longest frame ms after each load: " + string.Join(" ", LongestAfterLoads().Select(ms => ms.ToString("0.00", inv))));
    }
}
