using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lookout.Engine;
using Lookout.Engine.Objects;
using Lookout.Engine.Physics;

namespace Lookout.Bench;

/// <summary>
/// One physics step of a small town: 500 static box colliders (ground tiles and blocks) and 200 bodies
/// (balls, crates and capsules) that have fallen onto them. With sleep allowed the bodies come to rest
/// and stop being simulated; without it every body stays awake on its contacts, the worst case.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private Runtime runtime = null!;
    private PhysicsWorld world = null!;

    [Params(true, false)]
    public bool Sleep;

    [GlobalSetup]
    public void Setup()
    {
        runtime = Runtime.Start(new RuntimeOptions { Seed = 7 });
        world = runtime.GetSystem<PhysicsWorld>();
        world.AllowSleep = Sleep;
        var random = runtime.Random;
        for (int i = 0; i < 500; i++)
        {
            int gx = i % 25;
            int gz = i / 25;
            bool block = i % 5 == 0;
            var o = new SceneObject(block ? "block" : "tile").At(new Vector3(gx * 4f, block ? 1.5f : -0.5f, gz * 4f));
            o.Attach<BoxCollider>().Size = block ? new Vector3(2, 3, 2) : new Vector3(4, 1, 4);
        }
        for (int i = 0; i < 200; i++)
        {
            var o = new SceneObject("body").At(new Vector3(random.Range(0f, 96f), random.Range(2f, 10f), random.Range(0f, 76f)));
            switch (i % 3)
            {
                case 0: o.Attach<SphereCollider>(); break;
                case 1: o.Attach<BoxCollider>(); break;
                default: o.Attach<CapsuleCollider>(); break;
            }
            o.Attach<Rigidbody>();
        }
        for (int i = 0; i < 150; i++) runtime.Frame(Clock.PhysicsStep);
    }

    [Benchmark]
    public void StepOnce() => world.OnSimulate(Clock.PhysicsStep);

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Quit();
        runtime.Dispose();
    }
}
