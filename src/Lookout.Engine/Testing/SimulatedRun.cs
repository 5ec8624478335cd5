using System.Numerics;
using Lookout.Engine.Devices;
using Lookout.Engine.Objects;

namespace Lookout.Engine.Testing;

/// <summary>
/// A headless run for tests and tools: builds a scene, steps frames with a fixed frame time, injects
/// touches and keys, and keeps the run's log. Time advances only by stepping, never by waiting.
/// A component that throws makes the next <see cref="Step"/> fail unless faults are allowed.
/// A run started without options of its own keeps saves and analytics in a scratch folder of
/// its own, removed when the run ends, so tests never read or write the player's data.
/// </summary>
public sealed class SimulatedRun : IDisposable
{
    private readonly List<Exception> faults = new();
    private readonly string? scratchFolder;

    private SimulatedRun(Runtime runtime, float frameTime, string? scratchFolder = null)
    {
        this.scratchFolder = scratchFolder;
        Runtime = runtime;
        FrameTime = frameTime;
        Log = new MemoryLogSink();
        runtime.LogSinks.Add(Log);
        runtime.Fault += (_, e) => faults.Add(e);
    }

    /// <summary>Starts a run with an empty scene.</summary>
    public static SimulatedRun Start(RuntimeOptions? options = null, float frameTime = 1f / 60f)
    {
        if (options != null) return new(Runtime.Start(options), frameTime);
        var scratch = Path.Combine(Path.GetTempPath(), "lookout-run-" + Guid.NewGuid().ToString("N"));
        return new(Runtime.Start(new RuntimeOptions { Seed = 1, DataDirectory = scratch }), frameTime, scratch);
    }

    /// <summary>Starts a run whose build list holds the one scene, and loads it.</summary>
    public static SimulatedRun WithScene(Action build, RuntimeOptions? options = null, float frameTime = 1f / 60f)
    {
        var run = Start(options, frameTime);
        var def = Scenes.Register("Test Scene", build);
        Scenes.LoadNow(def.BuildIndex);
        return run;
    }

    /// <summary>The run being stepped.</summary>
    public Runtime Runtime { get; }

    /// <summary>Real seconds of each stepped frame.</summary>
    public float FrameTime { get; set; }

    /// <summary>The run's log lines.</summary>
    public MemoryLogSink Log { get; }

    /// <summary>When true, component faults are only logged.</summary>
    public bool AllowFaults { get; set; }

    /// <summary>Exceptions the steps caught, oldest first.</summary>
    public IReadOnlyList<Exception> Faults => faults;

    /// <summary>Runs the given number of frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Runtime.Frame(FrameTime);
            if (!AllowFaults && faults.Count > 0)
            {
                var first = faults[0];
                faults.Clear();
                throw new InvalidOperationException($"A component failed in frame {Time.FrameCount}: {first.Message}", first);
            }
        }
    }

    /// <summary>Runs frames until at least the given real seconds have passed.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)Math.Ceiling(seconds / FrameTime - 1e-4);
        Step(Math.Max(0, frames));
    }

    /// <summary>Runs frames until the condition holds; false when it did not within the time.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds)
    {
        double end = Time.RealNow + maxSeconds;
        while (!condition())
        {
            if (Time.RealNow >= end) return false;
            Step();
        }
        return true;
    }

    /// <summary>Puts the finger down at the screen point.</summary>
    public void TouchDown(int finger, Vector2 screenPoint) => Input.PressFinger(finger, screenPoint);

    /// <summary>Moves the finger to the screen point.</summary>
    public void TouchMove(int finger, Vector2 screenPoint) => Input.MoveFinger(finger, screenPoint);

    /// <summary>Lifts the finger at the screen point.</summary>
    public void TouchUp(int finger, Vector2 screenPoint) => Input.LiftFinger(finger, screenPoint);

    /// <summary>Lifts the finger where it is.</summary>
    public void TouchUp(int finger) => Input.LiftFinger(finger);

    /// <summary>Presses and releases a finger at a point over two frames.</summary>
    public void Tap(Vector2 screenPoint, int finger = 0)
    {
        TouchDown(finger, screenPoint);
        Step();
        TouchUp(finger, screenPoint);
        Step();
    }

    /// <summary>Presses the key.</summary>
    public void KeyDown(Key key) => Input.SetKey(key, true);

    /// <summary>Releases the key.</summary>
    public void KeyUp(Key key) => Input.SetKey(key, false);

    /// <summary>Quits the run (components' quit steps) and ends it.</summary>
    public void Dispose()
    {
        Runtime.Quit();
        Runtime.Dispose();
        if (scratchFolder == null || !Directory.Exists(scratchFolder)) return;
        try
        {
            Directory.Delete(scratchFolder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left in the temporary folder; the system cleans it up.
        }
    }
}
