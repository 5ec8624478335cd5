using BenchmarkDotNet.Attributes;
using Lookout.Content.Town;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;

namespace Lookout.Bench.Content;

/// <summary>Building the first level's whole town (meshes, ground map, paths), as a level load does.</summary>
[MemoryDiagnoser]
public class TownBenchmarks
{
    private SimulatedRun run = null!;

    [GlobalSetup]
    public void Setup() => run = SimulatedRun.Start();

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();

    [Benchmark]
    public int BuildTown()
    {
        var town = TownBuilder.Build(withSky: false);
        int paths = town.AnimalPaths.Count;
        SceneObject.DestroyNow(town.Root);
        return paths;
    }
}
