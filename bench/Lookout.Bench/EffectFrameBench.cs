using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lookout.Engine;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Game.FX;

namespace Lookout.Bench;

/// <summary>
/// One frame of a scene of 100 effect objects, each pulsing (<see cref="FXCurveScale"/>), swinging
/// (<see cref="FXCurveRotation"/>) and trailing a moving mark (<see cref="FXSecondOrderFollow"/>),
/// against the same objects without the effects; and one step of the second-order follower alone.
/// </summary>
[MemoryDiagnoser]
public class EffectFrameBench
{
    private const int Objects = 100;

    private Runtime runtime = null!;
    private Node mark = null!;
    private SecondOrderDynamics follower = new(2f, 0.5f, 1f);
    private float x;

    /// <summary>Whether the objects carry their three effects.</summary>
    [Params(false, true)]
    public bool WithEffects;

    [GlobalSetup]
    public void Setup()
    {
        runtime = Runtime.Start(new RuntimeOptions { Seed = 5, DataDirectory = Path.GetTempPath() });
        mark = new SceneObject("Mark").Node;
        for (int i = 0; i < Objects; i++)
        {
            var o = new SceneObject("Effect " + i).At(new Vector3(i, 0f, 0f));
            o.Attach<LineRenderer>();
            if (!WithEffects) continue;
            var pulse = o.Attach<FXCurveScale>();
            pulse.loop = true;
            pulse.curve = AnimationCurve.EaseInOut(0f, 0.8f, 1f, 1.2f);
            var swing = o.Attach<FXCurveRotation>();
            swing.loop = true;
            swing.y = true;
            o.Attach<FXSecondOrderFollow>().Target = mark;
        }
        runtime.Frame(1f / 60f);
        follower.Reset(Vector3.Zero);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    /// <summary>One frame while the mark moves.</summary>
    [Benchmark]
    public void Frame()
    {
        mark.Position = new Vector3(MathF.Sin(x += 0.01f) * 5f, 0f, 0f);
        runtime.Frame(1f / 60f);
    }

    /// <summary>One step of a follower chasing a moving input.</summary>
    [Benchmark]
    public Vector3 FollowerStep() => follower.Update(new Vector3(MathF.Sin(x += 0.01f), 0f, 0f), 1f / 60f);
}
