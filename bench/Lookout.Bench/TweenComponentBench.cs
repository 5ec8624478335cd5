using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lookout.Engine;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Lookout.Game.Tween;

namespace Lookout.Bench;

/// <summary>
/// A page of 100 interface elements, each fading, sliding and popping with its own tween components
/// (300 in all): switching them all over, and one frame while all 300 tweens run.
/// </summary>
[MemoryDiagnoser]
public class TweenComponentBench
{
    private const int Elements = 100;

    // Long enough that no tween ends while the frames are measured.
    private const float Endless = 1e7f;

    private Runtime runtime = null!;
    private readonly List<Tweenable> tweens = new();

    [GlobalSetup]
    public void Setup()
    {
        runtime = Runtime.Start(new RuntimeOptions { Seed = 5, DataDirectory = Path.GetTempPath() });
        var root = new SceneObject("UI Root", rect: true);
        root.Attach<Canvas>();
        for (int i = 0; i < Elements; i++)
        {
            var element = new SceneObject("Element " + i, root.Node, rect: true);
            element.Attach<Image>();
            var fade = element.Attach<TweenAlpha>();
            fade.timeIn = fade.timeOut = Endless;
            var slide = element.Attach<TweenPosition>();
            slide.valueOut = new Vector3(0, -100, 0);
            slide.relative = true;
            slide.timeIn = slide.timeOut = Endless;
            var pop = element.Attach<TweenScale>();
            pop.valueIn = Vector3.One;
            pop.timeIn = pop.timeOut = Endless;
            tweens.Add(fade);
            tweens.Add(slide);
            tweens.Add(pop);
        }
        runtime.Frame(1f / 60f);
        for (int i = 0; i < 4; i++) SwitchAll();
        runtime.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    /// <summary>Every element switches over: 300 state writes, each killing its tween and starting the next.</summary>
    [Benchmark]
    public void SwitchAll()
    {
        for (int i = 0; i < tweens.Count; i++) tweens[i].State = !tweens[i].State;
    }

    /// <summary>One frame of the run while the 300 tweens move their elements.</summary>
    [Benchmark]
    public void FrameWhileTweening() => runtime.Frame(1f / 60f);
}
