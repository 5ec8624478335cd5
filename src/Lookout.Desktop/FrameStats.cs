using System.Globalization;

namespace Lookout.Desktop;

/// <summary>Frame times of a run, summarised on exit for --stats.</summary>
public sealed class FrameStats
{
    private readonly List<double> frameMs = new(4096);

    public void Add(double milliseconds) => frameMs.Add(milliseconds);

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
            $"last frame draw calls: {drawCalls}");
    }
}
