/*
 * Measures two rendering costs in one scene: a frame that advances the particle emitters, and the
 * blending of the post-processing volumes. Setup creates both and runs the scene for two seconds,
 * twice a particle's lifetime, so the emitters have reached a steady count before timing starts.
 */
using BenchmarkDotNet.Attributes;
using Lookout.Engine;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Engine.Testing;

namespace Lookout.Bench.Rendering;

/// <summary>
/// The per-frame cost of the rendering data: a frame with ten busy particle emitters at Ultra
/// (about 2,000 live particles), and blending three post-processing volumes.
/// </summary>
[MemoryDiagnoser]
public class EffectsBenchmarks
{
    private SimulatedRun run = null!;

    [GlobalSetup]
    public void Setup()
    {
        run = SimulatedRun.Start();
        QualitySettings.SetLevel(3);
        for (int i = 0; i < 10; i++)
        {
            var e = new SceneObject($"emitter {i}").Attach<ParticleEmitter>();
            // At 200 particles a second living one second, an emitter levels off near 200, well
            // below its cap of 400.
            e.Rate = 200f;
            e.Lifetime = 1f;
            e.Gravity = 1f;
            e.Spread = 40f;
            e.MaxParticles = 400;
        }
        for (int i = 0; i < 3; i++)
        {
            var v = new SceneObject($"volume {i}").Attach<PostProcessVolume>();
            v.SharedProfile = new PostProcessProfile { Exposure = i, UseVignette = true, UseBloom = i == 2 };
            v.Weight = 0.5f;
            // Priorities run 3, 2, 1, the reverse of the order of creation.
            v.Priority = 3 - i;
        }
        run.StepSeconds(2f);
    }

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();

    [Benchmark(Description = "frame with 10 particle emitters (~2,000 particles)")]
    public void ParticleFrame() => run.Step();

    [Benchmark(Description = "blend 3 post-processing volumes")]
    public PostProcessSettings BlendVolumes() => PostProcessSettings.Evaluate();
}
