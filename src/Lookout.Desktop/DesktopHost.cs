using System.Diagnostics;
using System.Runtime;
using Lookout.Content;
using Lookout.Content.Interface;
using Lookout.Desktop.Audio;
using Lookout.Desktop.Devices;
using Lookout.Desktop.Interface;
using Lookout.Desktop.Rendering;
using Lookout.Engine;
using Lookout.Engine.Audio;
using Lookout.Engine.Devices;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Game.Controls;
using Lookout.Game.Play;
using Raylib_cs;
using Lookout.Desktop.Fonts;

namespace Lookout.Desktop;

/// <summary>
/// Runs the game: makes the engine run, loads the first scene and steps frames, in a window drawn
/// with raylib or headless with fixed frame times, until the player quits or a stop condition of
/// the command line is met. Returns the process exit code.
/// </summary>
internal sealed class DesktopHost
{
    private readonly LaunchOptions options;
    private readonly FrameStats stats = new();
    /// <summary>
    /// Raised by the LevelWon handler during frames; read by ShouldStop and ExitCode.
    /// </summary>
    private int wins;
    private int faults;
    /// <summary>
    /// Only the windowed run sets this, so a headless run never fails over its missing picture.
    /// </summary>
    private bool screenshotFailed;

    public DesktopHost(LaunchOptions options) => this.options = options;

    /// <summary>
    /// Raised once the run is made, before the first scene loads (tests put their players in here);
    /// in a window, on the worker that builds the first scene before the main thread takes the run over.
    /// </summary>
    internal event Action<Runtime>? Started;

    /// <summary>Runs the game to its end; returns the exit code (1 when the screenshot asked for cannot be written).</summary>
    public int Run()
    {
        if (options.ScreenshotPath != null && (Screenshot.Problem(options.ScreenshotPath) ?? Screenshot.FolderProblem(options.ScreenshotPath)) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        if (DataFolderProblem(new RuntimeOptions { DataDirectory = options.DataDirectory }.ResolveDataDirectory()) is { } dataProblem)
        {
            Console.Error.WriteLine(dataProblem);
            return 1;
        }
        // What the window needs is checked before the window library tries, which would crash.
        if (!options.Headless && DisplayCheck.Problem() is { } noWindow)
        {
            Console.Error.WriteLine(noWindow);
            return 1;
        }
        if (!options.Headless) return RunWindowed();
        var runtime = StartRun();
        int index = FirstIndex();
        if (index < 0) return NoSuchLevel(runtime);
        try
        {
            return RunHeadless(runtime, index);
        }
        finally
        {
            runtime.Dispose();
        }
    }

    /// <summary>Starts the run on the calling thread and fills it with the game's content.</summary>
    private Runtime StartRun()
    {
        var runtime = Runtime.Start(new RuntimeOptions
        {
            Seed = options.Seed,
            DataDirectory = options.DataDirectory,
            Development = options.Development,
            Headless = options.Headless,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            SafeAreaTop = options.SafeAreaTop,
        });
        Started?.Invoke(runtime);
        LevelOutcome.Of(runtime).LevelWon += _ => wins++;
        runtime.Fault += (_, _) => faults++;
        if (options.Quality != null) QualitySettings.Pin(QualitySettings.IndexOf(options.Quality));
        Catalog.Install();
        // The pilot plays through the same fingers as a person, in a window or headless.
        if (options.Autoplay) AutoPilot.Install();
        return runtime;
    }

    /// <summary>The build index of the scene to start in; −1 when the level asked for does not exist.</summary>
    private int FirstIndex() =>
        options.Watch ? Catalog.BeginWatch(options.Seed) : options.Level.HasValue ? Catalog.IndexOfLevel(options.Level.Value) : Catalog.DefaultIndex();

    private int NoSuchLevel(Runtime runtime)
    {
        Console.Error.WriteLine($"There is no level {options.Level}. Levels: {string.Join(", ", Scenes.BuildList.Select(d => d.Name))}.");
        runtime.Dispose();
        return 2;
    }

    /// <summary>
    /// Tested before a frame with the count of finished frames, so --frames 1 runs exactly one.
    /// Limits that were not given are skipped, and the first one met ends the run.
    /// </summary>
    private bool ShouldStop(Runtime runtime, long frames)
    {
        if (runtime.QuitRequested) return true;
        if (options.ExitOnWin && wins >= options.WinsToExit) return true;
        if (options.Frames.HasValue && frames >= options.Frames.Value) return true;
        if (options.TimeoutSeconds.HasValue && Time.RealNow >= options.TimeoutSeconds.Value) return true;
        return false;
    }

    /// <summary>
    /// A failed screenshot outranks everything else. Without --exit-on-win the result is then 0,
    /// even after faults. With it, the wins must be reached and no fault counted: --wins 2 gives 1
    /// if the timeout comes after one win, and also if two wins came with a fault.
    /// </summary>
    private int ExitCode()
    {
        if (screenshotFailed) return 1;
        if (!options.ExitOnWin) return 0;
        return wins >= options.WinsToExit && faults == 0 ? 0 : 1;
    }

    private int RunHeadless(Runtime runtime, int index)
    {
        if (options.ScreenshotPath != null) Log.Warning("--screenshot needs a window; no picture is written in a headless run.");
        Scenes.Loaded += _ => stats.MarkLoad();
        stats.MeasureFirstLoad(() => Scenes.LoadNow(index));
        long frames = 0;
        var watch = new Stopwatch();
        while (!ShouldStop(runtime, frames))
        {
            watch.Restart();
            runtime.Frame(1f / 60f);
            stats.Add(watch.Elapsed.TotalMilliseconds);
            frames++;
        }
        runtime.Quit();
        if (options.Stats) Console.WriteLine(stats.Summary(0, 0, 0, runtime.Phases));
        return ExitCode();
    }

    /// <summary>The one line printed when there is no display to open a window on.</summary>
    public const string NoDisplayMessage = DisplayCheck.NoDisplayMessage;

    /// <summary>
    /// Null when the data folder can be used (created when missing and written); otherwise why not,
    /// for the one line printed before the run.
    /// </summary>
    public static string? DataFolderProblem(string folder)
    {
        if (File.Exists(folder)) return $"Lookout: the data folder '{folder}' is a file, not a folder; give --data-dir a folder.";
        try
        {
            Directory.CreateDirectory(folder);
            // A file of its own, made and removed, shows the folder can be written.
            string probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}-{Guid.NewGuid():N}");
            new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose).Dispose();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"Lookout: the data folder '{folder}' cannot be written ({e.Message}); give --data-dir a folder that can.";
        }
    }

    private int RunWindowed()
    {
        // The run starts and its first scene is built on a worker while the window opens here; then
        // this thread takes the run over and steps it. Until then only the worker touches the run.
        var building = Task.Run(() =>
        {
            var built = StartRun();
            int first = FirstIndex();
            if (first >= 0)
            {
                Scenes.Loaded += _ => stats.MarkLoad();
                stats.MeasureFirstLoad(() => Scenes.LoadNow(first));
            }
            built.LeaveThread();
            return (Runtime: built, Index: first);
        });
        // What needs no window is made on workers while it opens.
        FontLibrary.FindFilesAhead();
        var icon = Task.Run(WindowIcon.Draw);
        var cardIcon = Task.Run(() => GameIcon.Draw(StartCard.IconSize));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, "Lookout");
        DisplayCheck.Release();
        if (!Raylib.IsWindowReady())
        {
            var (unused, _) = building.GetAwaiter().GetResult();
            unused.TakeOver();
            unused.Dispose();
            Console.Error.WriteLine(NoDisplayMessage);
            return 1;
        }
        if (options.Fullscreen) Raylib.ToggleFullscreen();
        Raylib.SetExitKey(KeyboardKey.Null);
        // The first frame the window shows is the start card, at once; the scene's follows once it is built.
        StartCard.Show(cardIcon.IsCompletedSuccessfully ? cardIcon.Result : null);
        stats.FirstFrameMs = ProcessClock.SinceStartMs();
        var speakers = options.Mute ? null : SpeakerOutput.Open();
        var input = new DesktopInput();
        // One font service and one texture cache serve the scene and the interface.
        var fonts = new FontLibrary();
        var renderer = new FrameRenderer(fonts);
        var painter = new CanvasPainter(fonts, renderer.Textures);
        // While the scene is still being built, the town's shared meshes go up as soon as they are made.
        bool townUp = false;
        while (!building.IsCompleted)
        {
            var town = townUp ? Array.Empty<Lookout.Engine.Rendering.Mesh>() : GameContent.TownMeshesMade();
            if (town.Count > 0)
            {
                renderer.Upload(town);
                townUp = true;
            }
            else ((IAsyncResult)building).AsyncWaitHandle.WaitOne(2);
        }
        var (runtime, index) = building.GetAwaiter().GetResult();
        runtime.TakeOver();
        if (index < 0)
        {
            renderer.Dispose();
            painter.Dispose();
            input.Dispose();
            fonts.Dispose();
            speakers?.Dispose();
            Raylib.CloseWindow();
            return NoSuchLevel(runtime);
        }
        try
        {
            return Play(runtime, speakers, input, fonts, renderer, painter, icon);
        }
        finally
        {
            runtime.Dispose();
        }
    }

    private int Play(Runtime runtime, SpeakerOutput? speakers, DesktopInput input, FontLibrary fonts, FrameRenderer renderer, CanvasPainter painter, Task<Lookout.Engine.Rendering.Texture[]>? icon)
    {
        // While measuring (--stats) frames are not held back to the target rate, so the times show the real cost.
        int fps = options.Stats ? 0 : Time.TargetFrameRate;
        Raylib.SetTargetFPS(fps);
        AudioWorld.Current.Output = speakers;
        painter.Install(runtime);
        var readout = new DebugReadout();
        renderer.DrawInterface = () =>
        {
            painter.Draw();
            var (dw, dh) = DrawingSize();
            readout.Draw(dw, dh, renderer.LastCounters, input.HasButtonQueue ? "X Input 2 events" : "per-frame state", runtime.Phases);
        };
        renderer.TakeInterfaceWash = painter.TakeWash;
        renderer.PrepareInterfaceLayer = painter.PrepareLayer;
        var (startWidth, startHeight) = DrawingSize();
        Screen.SetSize(startWidth, startHeight);
        runtime.Draw = () =>
        {
            // The framebuffer's size, which follows full screen and resizing (the window's logical size may lag behind).
            var (w, h) = DrawingSize();
            Raylib.BeginDrawing();
            renderer.Render(w, h);
            long presenting = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            runtime.Phases.ReportPresent(Stopwatch.GetTimestamp() - presenting);
        };
        // While playing, the collector avoids full collections that stop the game (it does them alongside).
        GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;
        long frames = 0;
        var watch = new Stopwatch();
        bool firstFrame = true;
        int readBacks = 0;
        while (!Raylib.WindowShouldClose() && !ShouldStop(runtime, frames))
        {
            watch.Restart();
            var (w, h) = DrawingSize();
            Screen.SetSize(w, h);
            input.Poll(w, h);
            if (input.WasTapped(KeyboardKey.F11)) Raylib.ToggleFullscreen();
            if (input.WasTapped(KeyboardKey.F3)) Overlay.Enabled = !Overlay.Enabled;
            if (!options.Stats && Time.TargetFrameRate != fps)
            {
                fps = Time.TargetFrameRate;
                Raylib.SetTargetFPS(fps);
            }
            float dt = firstFrame ? 1f / 60f : Raylib.GetFrameTime();
            firstFrame = false;
            runtime.Frame(dt);
            if (stats.FirstSceneFrameMs == null)
            {
                stats.FirstSceneFrameMs = ProcessClock.SinceStartMs();
                // Once the first frame shows, what it did not draw goes up to the GPU and is made ready.
                renderer.Prepare(w, h);
            }
            if (icon is { IsCompleted: true })
            {
                if (icon.IsCompletedSuccessfully) WindowIcon.Apply(icon.Result);
                icon = null;
            }
            // A picture read back for the game is a photo: its frame and the next second count as around it.
            if (renderer.ReadBacks != readBacks)
            {
                readBacks = renderer.ReadBacks;
                stats.MarkPhoto();
            }
            stats.Add(watch.Elapsed.TotalMilliseconds);
            var drawn = renderer.LastCounters;
            stats.AddDrawing(drawn.Meshes, drawn.ViewTriangles, drawn.DrawCalls);
            readout.AddFrame(watch.Elapsed.TotalMilliseconds);
            frames++;
        }
        renderer.FinishReadBacks(); // a photo drawn in the last frame still comes back, and is saved at the quit
        runtime.Quit();
        if (options.ScreenshotPath != null) screenshotFailed = !SaveScreenshot(renderer.Capture(DrawingSize().Width, DrawingSize().Height), options.ScreenshotPath);
        var last = renderer.LastCounters;
        if (options.Stats)
        {
            Console.WriteLine(stats.Summary(last.Meshes, last.Triangles, last.DrawCalls, runtime.Phases));
            Console.WriteLine($"last frame view triangles: {last.ViewTriangles}");
        }
        renderer.Dispose();
        painter.Dispose();
        input.Dispose();
        fonts.Dispose();
        AudioWorld.Current.Output = null;
        speakers?.Dispose();
        Raylib.CloseWindow();
        return ExitCode();
    }

    /// <summary>The size in pixels the frame is drawn at: the framebuffer's, never zero.</summary>
    private static (int Width, int Height) DrawingSize() =>
        (Math.Max(1, Raylib.GetRenderWidth()), Math.Max(1, Raylib.GetRenderHeight()));

    /// <summary>
    /// Copies the texture into main memory, writes it out and returns whether that worked, printing
    /// the reason if not.
    /// </summary>
    private static unsafe bool SaveScreenshot(RenderTexture2D target, string path)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            // Render textures hold their bottom row first, while picture files start at the top.
            Raylib.ImageFlipVertical(ref image);
            // Forces four bytes per pixel, which the span length below relies on: 540 x 960 gives
            // 2,073,600 bytes.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            // Points straight into the image's unmanaged memory, so it must not be used after
            // UnloadImage.
            var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            if (Screenshot.TryWrite(image.Width, image.Height, pixels, path, out var reason)) return true;
            Console.Error.WriteLine(reason);
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
