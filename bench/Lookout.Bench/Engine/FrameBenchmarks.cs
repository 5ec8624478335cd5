/*
 * Measures the runtime's cost of calling a thousand components once per frame, with so little work
 * in each that the dispatch weighs heavily. Setup fills the scene, and the benchmark advances it
 * by a fixed sixtieth of a second.
 */
using BenchmarkDotNet.Attributes;
using Lookout.Engine;
using Lookout.Engine.Objects;

namespace Lookout.Bench.Engine;

/// <summary>One frame of a scene of 1,000 components that each do a little work per frame.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private sealed class Spinner : Component
    {
        public float Angle;

        protected internal override void OnFrame() => Angle += 90f * Time.DeltaTime;
    }

    private Runtime runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = Runtime.Start(new RuntimeOptions { Seed = 1 });
        for (int i = 0; i < 1000; i++) new SceneObject($"spinner {i}").Attach<Spinner>();
        // Ten unmeasured frames keep first-frame work out of the results.
        for (int i = 0; i < 10; i++) runtime.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "frame with 1,000 OnFrame components")]
    public void Frame() => runtime.Frame(1f / 60f);
}
