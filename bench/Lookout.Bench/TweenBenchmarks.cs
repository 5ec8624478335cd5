using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lookout.Engine;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Tweening;

namespace Lookout.Bench;

/// <summary>The tween engine's frame step with many tweens, and the cost of starting and killing one.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private Runtime runtime = null!;
    private TweenSystem system = null!;
    private Node node = null!;
    private float[] values = null!;
    private long frame = 10;

    [GlobalSetup]
    public void Setup()
    {
        runtime = Runtime.Start(new RuntimeOptions { Seed = 1, DataDirectory = Path.GetTempPath() });
        system = runtime.GetSystem<TweenSystem>();
        values = new float[10_000];
        for (int i = 0; i < values.Length; i++)
        {
            int k = i;
            Tweens.Run(() => values[k], v => values[k] = v, 1f, 1000f).WithLoops(-1);
        }
        node = new SceneObject("drone").Node;
        runtime.Frame(1f / 60f);
        for (int i = 0; i < 64; i++) Tweens.Glide(node, Vector3.One, 0.8f).Kill();
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    /// <summary>One frame of 10,000 running float tweens.</summary>
    [Benchmark]
    public void Advance10000FloatTweens() => system.Advance(1f / 60f, 1f / 60f, frame++);

    /// <summary>Starting a node-position tween and killing it.</summary>
    [Benchmark]
    public void StartAndKillNodeTween() => Tweens.Glide(node, Vector3.One, 0.8f).WithEase(Ease.OutQuad).Kill();
}
