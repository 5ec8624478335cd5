using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Lookout.RenderBaseline;

/// <summary>
/// The bare raylib program the game's renderer is measured against: it uploads N meshes holding T
/// triangles once, then each frame draws them with a small lit shader and one directional light
/// into an off-screen picture at the given render scale (after a sun depth pass when a shadow map
/// is asked for) and stretches that picture over the window. On exit it prints its frame times in
/// the same lines as the game's --stats, with the time from the process's start to the end of its
/// first frame (the yardstick of the game's start).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var o = BaselineOptions.Parse(args, out string? error);
        if (o == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(BaselineOptions.Usage);
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(o.Width, o.Height, "Render baseline");
        Raylib.SetTargetFPS(0);
        var times = new double[o.Frames];
        using (var run = new BaselineRun(o))
        {
            var watch = new Stopwatch();
            double firstFrame = 0;
            for (int f = 0; f < o.Frames && !Raylib.WindowShouldClose(); f++)
            {
                watch.Restart();
                run.Frame(f);
                times[f] = watch.Elapsed.TotalMilliseconds;
                if (f == 0) firstFrame = SinceStartMs();
            }
            Console.WriteLine(Summary(times, run.Parts, run.Triangles));
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "first frame ms: {0:0}", firstFrame));
            if (o.Screenshot != null)
            {
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, Path.GetFullPath(o.Screenshot));
                Raylib.UnloadImage(image);
            }
        }
        Raylib.CloseWindow();
        return 0;
    }

    private static double SinceStartMs()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    private static string Summary(double[] times, int meshes, int triangles)
    {
        var inv = CultureInfo.InvariantCulture;
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        double mean = times.Average();
        return string.Join(Environment.NewLine,
            $"frames: {times.Length}",
            string.Format(inv, "mean fps: {0:0.0}", 1000.0 / mean),
            string.Format(inv, "median frame ms: {0:0.00}", sorted[sorted.Length / 2]),
            string.Format(inv, "p99 frame ms: {0:0.00}", sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)]),
            $"last frame meshes: {meshes}",
            $"last frame triangles: {triangles}");
    }
}
