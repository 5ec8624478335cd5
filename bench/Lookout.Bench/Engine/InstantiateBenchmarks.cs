/*
 * Measures copying an object tree and destroying the copy at once, so copies don't pile up between
 * calls. Setup builds the template through a factory, giving its parts references to other nodes
 * of the same tree, which the copy has to deal with as well.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lookout.Engine;
using Lookout.Engine.Objects;

namespace Lookout.Bench.Engine;

/// <summary>Copying a 50-node template that carries 10 components with references inside the copy.</summary>
[MemoryDiagnoser]
public class InstantiateBenchmarks
{
    private sealed class Part : Component
    {
        public float Speed = 1f;
        public Node? Target;
        public List<Node> Path = new();
        public EventList OnDone = new();
    }

    private Runtime runtime = null!;
    private SceneObject template = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = Runtime.Start(new RuntimeOptions { Seed = 1 });
        template = Templates.Create(() =>
        {
            var root = new SceneObject("root");
            var nodes = new List<Node> { root.Node };
            for (int i = 1; i < 50; i++)
            {
                // Gives each parent up to three children: nodes 1 to 3 hang from node 0, nodes 4
                // to 6 from node 1, and node 49 from node 16.
                var parent = nodes[(i - 1) / 3];
                var o = new SceneObject($"node {i}", parent);
                o.Node.LocalPosition = new Vector3(i, 0, 0);
                nodes.Add(o.Node);
            }
            for (int i = 0; i < 10; i++)
            {
                // Parts sit on nodes 0, 5, up to 45, and their targets run from node 49 down to
                // 40.
                var p = nodes[i * 5].SceneObject.Attach<Part>();
                p.Target = nodes[49 - i];
                p.Path.AddRange(nodes.Take(4));
                p.OnDone.AddCall(p, nameof(Component.CancelCalls));
            }
            return root;
        });
        for (int i = 0; i < 20; i++) SceneObject.DestroyNow(Templates.Instantiate(template));
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "instantiate and destroy a 50-node, 10-component template")]
    public void InstantiateAndDestroy() => SceneObject.DestroyNow(Templates.Instantiate(template));
}
