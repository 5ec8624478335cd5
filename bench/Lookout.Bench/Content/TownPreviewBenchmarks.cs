using BenchmarkDotNet.Attributes;
using Lookout.Content.Town.Preview;
using Lookout.Engine.Testing;

namespace Lookout.Bench.Content;

/// <summary>One frame of the town preview: nine animals and five cars travelling their loops and animating.</summary>
[MemoryDiagnoser]
public class TownPreviewBenchmarks
{
    private SimulatedRun run = null!;

    [GlobalSetup]
    public void Setup()
    {
        run = SimulatedRun.WithScene(TownPreview.Build);
        run.StepSeconds(2f);
    }

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();

    [Benchmark]
    public void PreviewFrame() => run.Step();
}
