/*
 * Times a reload of level 1 plus the three frames after it. Setup loads the level once on a run
 * with its own temporary data folder, so each measured load replaces a level already in play.
 */
using BenchmarkDotNet.Attributes;
using Lookout.Content;
using Lookout.Engine;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;

namespace Lookout.Bench.Content;

/// <summary>Loading level 1 again, as the success page's button does, and its first three frames.</summary>
[MemoryDiagnoser]
public class Level1LoadBenchmarks
{
    private SimulatedRun run = null!;
    private string folder = "";
    private int index;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "lookout-bench-" + Guid.NewGuid().ToString("N"));
        run = SimulatedRun.Start(new RuntimeOptions { Seed = 1, DataDirectory = folder });
        GameContent.Install();
        index = GameContent.IndexOfLevel(1);
        Scenes.LoadNow(index);
        run.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The run is disposed first, so that it has ended before its data folder is deleted.
        run.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void LoadLevel()
    {
        Scenes.LoadNow(index);
        run.Step(3);
    }
}
