using System.Globalization;
using Lookout.Engine;

namespace Lookout.Desktop;

/// <summary>
/// Frame times of a run, summarised on exit for --stats. Only the latest <see cref="Capacity"/>
/// frames are kept (a ring of fixed size), so a long run's memory does not grow with its frames.
/// </summary>
internal sealed class FrameStats
{
    /// <summary>Frames whose times are kept: ten minutes at 60 frames a second.</summary>
    public const int DefaultCapacity = 36_000;

    /// <summary>Frames after a level load that count as its aftermath (two seconds at 60 frames a second).</summary>
    public const int AfterLoadFrames = 120;

    // Per load: the first frame of its aftermath and the longest frame in it so far.
    private readonly List<long> loadStarts = new();
    private readonly List<double> loadLongest = new();

    /// <summary>How long after the shutter a frame still counts as one around the photo.</summary>
    public const double AroundPhotoMs = 1000.0;

    private readonly double[] frameMs;
    // Real time left in the window after the last shutter (the frame of the shutter counts whole).
    private double photoWindowLeftMs = -1;
    private bool photoThisFrame;
    // The longest frame around each photo, and the collector's count and pause when its window opened.
    private readonly List<double> photoLongest = new();
    private readonly Func<(int Collections, double PauseMs)> collector;
    private (int Collections, double PauseMs) collectorAtShutter, collectorAtFrameStart;
    // Sums over the frames that drew, for the means of what a frame drew.
    private long drawnFrames, meshSum, viewTriangleSum, drawCallSum;
    private int next;
    private int kept;

    /// <summary>Stats keeping up to <paramref name="capacity"/> frame times; <paramref name="collector"/> reads the garbage collector's count and total pause (the process's, unless given).</summary>
    public FrameStats(int capacity = DefaultCapacity, Func<(int Collections, double PauseMs)>? collector = null)
    {
        frameMs = new double[Math.Max(1, capacity)];
        this.collector = collector ?? (() => (GC.CollectionCount(0), GC.GetTotalPauseDuration().TotalMilliseconds));
        collectorAtFrameStart = this.collector();
    }

    /// <summary>How many frame times are kept at most.</summary>
    public int Capacity => frameMs.Length;

    /// <summary>Notes that a level loads in the frame being measured now (or, before the first frame, ahead of it).</summary>
    public void MarkLoad()
    {
        // A load before the first frame has no frame of its own: its aftermath starts with frame 0.
        loadStarts.Add(Frames == 0 ? 0 : Frames + 1);
        loadLongest.Add(0);
    }

    /// <summary>For each load in order, the longest of the frames after it (the frame that loaded not counted).</summary>
    public IReadOnlyList<double> LongestAfterLoads => loadLongest;

    /// <summary>How long the first level load took, in milliseconds, once measured.</summary>
    public double? FirstLoadMs { get; private set; }

    /// <summary>The bytes the first level load allocated on the thread that loaded it.</summary>
    public long FirstLoadBytes { get; private set; }

    /// <summary>Runs the first level load, measuring its time and what it allocated on this thread.</summary>
    public void MeasureFirstLoad(Action load)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        load();
        FirstLoadMs = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        FirstLoadBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
    }

    /// <summary>The time from the process's start to the end of its first frame (in a window, the start card), once known.</summary>
    public double? FirstFrameMs { get; set; }

    /// <summary>The time from the process's start to the end of the first frame that drew the run's first scene, once known.</summary>
    public double? FirstSceneFrameMs { get; set; }

    /// <summary>Photos whose shutter was marked (<see cref="MarkPhoto"/>).</summary>
    public int Photos { get; private set; }

    /// <summary>The longest frame from a shutter to a second after it, over every photo of the run.</summary>
    public double LongestAroundPhotos { get; private set; }

    /// <summary>Notes that the shutter sounds in the frame being measured now: it and the frames of the next second count as around the photo.</summary>
    public void MarkPhoto()
    {
        if (photoWindowLeftMs <= 0 && !photoThisFrame) collectorAtShutter = collectorAtFrameStart;
        Photos++;
        photoLongest.Add(0);
        photoThisFrame = true;
        photoWindowLeftMs = AroundPhotoMs;
    }

    /// <summary>For each photo in order, the longest frame from its shutter to a second after.</summary>
    public IReadOnlyList<double> LongestAroundEachPhoto => photoLongest;

    /// <summary>Garbage collections that began around photos (in the shutter's frame or the second after), over the run.</summary>
    public int CollectionsAroundPhotos { get; private set; }

    /// <summary>How long the garbage collector held the program up around photos, in milliseconds, over the run.</summary>
    public double CollectorPauseAroundPhotosMs { get; private set; }

    public void Add(double milliseconds)
    {
        if (photoThisFrame || photoWindowLeftMs > 0)
        {
            LongestAroundPhotos = Math.Max(LongestAroundPhotos, milliseconds);
            photoLongest[^1] = Math.Max(photoLongest[^1], milliseconds);
            if (!photoThisFrame) photoWindowLeftMs -= milliseconds;
            photoThisFrame = false;
            // The collector's work counts up to the frame that closes the window (or, if the run ends first, its last frame).
            var now = collector();
            CollectionsAroundPhotos += now.Collections - collectorAtShutter.Collections;
            CollectorPauseAroundPhotosMs += now.PauseMs - collectorAtShutter.PauseMs;
            collectorAtShutter = now;
        }
        collectorAtFrameStart = collector();
        for (int i = loadStarts.Count - 1; i >= 0; i--)
        {
            if (loadStarts[i] + AfterLoadFrames <= Frames) break;
            if (Frames >= loadStarts[i]) loadLongest[i] = Math.Max(loadLongest[i], milliseconds);
        }
        frameMs[next] = milliseconds;
        next = (next + 1) % frameMs.Length;
        if (kept < frameMs.Length) kept++;
        Frames++;
    }

    /// <summary>Adds what a frame drew: the main view's meshes and triangles and the draw calls of all passes.</summary>
    public void AddDrawing(int meshes, int viewTriangles, int drawCalls)
    {
        drawnFrames++;
        meshSum += meshes;
        viewTriangleSum += viewTriangles;
        drawCallSum += drawCalls;
    }

    /// <summary>Frames counted, including those whose times are no longer kept.</summary>
    public long Frames { get; private set; }

    /// <summary>Frame times kept now (at most <see cref="Capacity"/>).</summary>
    public int Kept => kept;

    /// <summary>
    /// One line per figure: frames, mean FPS, median and 99th-percentile frame times (of the kept
    /// frames), the last frame's drawing, the longest frames after loads and around photos, the time
    /// to the first frame, and, when frames drew, the mean of what a frame drew; then, when given,
    /// the mean and longest time of each phase of a frame.
    /// </summary>
    public string Summary(int meshes, int triangles, int drawCalls, PhaseTimes? phases = null)
    {
        var inv = CultureInfo.InvariantCulture;
        if (kept == 0) return "frames: 0";
        var phaseLines = "";
        if (phases != null)
        {
            foreach (var phase in Enum.GetValues<FramePhase>())
            {
                phaseLines += Environment.NewLine + string.Format(inv, "phase {0} ms: mean {1:0.000}, longest {2:0.00}",
                    PhaseName(phase), phases.Mean(phase), phases.Longest(phase));
            }
        }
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
            $"last frame draw calls: {drawCalls}",
            "longest frame ms after each load: " + string.Join(" ", LongestAfterLoads.Select(ms => ms.ToString("0.00", inv))),
            $"photos: {Photos}",
            string.Format(inv, "longest frame ms around photos: {0:0.00}", LongestAroundPhotos),
            "longest frame ms around each photo: " + string.Join(" ", photoLongest.Select(ms => ms.ToString("0.00", inv))),
            string.Format(inv, "collections around photos: {0}, pause ms: {1:0.0}", CollectionsAroundPhotos, CollectorPauseAroundPhotosMs),
            FirstFrameMs.HasValue ? string.Format(inv, "first frame ms: {0:0}", FirstFrameMs.Value) : "first frame ms: none",
            FirstSceneFrameMs.HasValue ? string.Format(inv, "first scene frame ms: {0:0}", FirstSceneFrameMs.Value) : "first scene frame ms: none",
            FirstLoadMs.HasValue
                ? string.Format(inv, "first load ms: {0:0}, allocated MB: {1:0.0}", FirstLoadMs.Value, FirstLoadBytes / (1024.0 * 1024.0))
                : "first load ms: none")
            + (drawnFrames == 0 ? "" : Environment.NewLine + string.Join(Environment.NewLine,
                string.Format(inv, "mean view meshes: {0:0}", meshSum / (double)drawnFrames),
                string.Format(inv, "mean view triangles: {0:0}", viewTriangleSum / (double)drawnFrames),
                string.Format(inv, "mean draw calls: {0:0}", drawCallSum / (double)drawnFrames)))
            + phaseLines;
    }

    /// <summary>The phase's name as the summary and the debug overlay print it.</summary>
    public static string PhaseName(FramePhase phase) => phase switch
    {
        FramePhase.Input => "input",
        FramePhase.Physics => "physics",
        FramePhase.Logic => "logic",
        FramePhase.Late => "late",
        FramePhase.Draw => "draw submission",
        FramePhase.Present => "present",
        _ => "end of frame",
    };
}
