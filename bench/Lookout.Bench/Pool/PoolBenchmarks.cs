using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lookout.Engine;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using PoolSystem;

namespace Lookout.Bench.Pool;

/// <summary>
/// One cycle of a 20-node template with renderers and a small behaviour: taken from a warm pool and
/// returned, against copied from the template and destroyed.
/// </summary>
[MemoryDiagnoser]
public class PoolBenchmarks
{
    private sealed class Spin : Component
    {
        public float Speed = 90f;
        public Node? Blade;

        protected internal override void OnFrame() => Node.Rotate(new Vector3(0, Speed * Time.DeltaTime, 0));
    }

    private static readonly Vector3 Place = new(3, 1, 4);

    private Runtime runtime = null!;
    private SceneObject template = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = Runtime.Start(new RuntimeOptions { Seed = 1 });
        template = Templates.Create(() =>
        {
            var root = new SceneObject("Drone Prop");
            var nodes = new List<Node> { root.Node };
            for (int i = 1; i < 20; i++)
            {
                var o = new SceneObject($"part {i}", nodes[(i - 1) / 3]);
                o.Node.LocalPosition = new Vector3(i * 0.1f, 0, 0);
                if (i % 4 == 0) o.Attach<MeshRenderer>().Mesh = Mesh.Cube;
                nodes.Add(o.Node);
            }
            root.Attach<Spin>().Blade = nodes[^1];
            return root;
        });
        // Warm both paths: the pool holds an instance that has been handed out before.
        PoolManager.Destroy(PoolManager.Instantiate(template, Place, Quaternion.Identity));
        for (int i = 0; i < 20; i++) SceneObject.DestroyNow(Templates.Instantiate(template, Place, Quaternion.Identity));
        runtime.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Baseline = true, Description = "instantiate and destroy")]
    public void InstantiateAndDestroy() => SceneObject.DestroyNow(Templates.Instantiate(template, Place, Quaternion.Identity));

    [Benchmark(Description = "take from a warm pool and return")]
    public void TakeAndReturn() => PoolManager.Destroy(PoolManager.Instantiate(template, Place, Quaternion.Identity));
}
