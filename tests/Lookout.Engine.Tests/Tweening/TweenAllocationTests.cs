/*
 * Checks that tweens allocate nothing once the system is warm. One test makes and kills node
 * tweens, the other advances float tweens and a closed path by hand. Both do their setup first and
 * measure afterwards, so one-time allocations stay outside the measured delegate.
 */
using System.Numerics;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;
using Lookout.Engine.Tweening;

namespace Lookout.Engine.Tests.Tweening;

public class TweenAllocationTests
{
    private sealed class Values
    {
        public readonly float[] V = new float[100];
        public int Next;
        public float Get() => 0f;
        /// <summary>
        /// The index wraps at 100, so the tweens sharing this setter stay inside the array over
        /// many frames.
        /// </summary>
        public void Set(float v) => V[Next++ % V.Length] = v;
    }

    [Fact]
    public void Starting_and_killing_a_node_tween_allocates_nothing_once_warm()
    {
        using var run = SimulatedRun.Start();
        var node = new SceneObject("drone").Node;
        var end = new Vector3(0, 5, 0);
        for (int i = 0; i < 16; i++) Tweens.Glide(node, end, 0.8f).Kill();

        Assert.Equal(0, Allocations.Measure(() =>
        {
            for (int i = 0; i < 1000; i++) Tweens.Glide(node, end, 0.8f).WithDelay(0.1f).Kill();
        }));
        // Killed tweens must also be gone, not just cheap.
        Assert.Equal(0, Tweens.RunningCount);
    }

    [Fact]
    public void Advancing_running_tweens_allocates_nothing()
    {
        using var run = SimulatedRun.Start();
        var values = new Values();
        Func<float> get = values.Get;
        Action<float> set = values.Set;
        // Endless loops and a 100 s duration keep these tweens running throughout the measurement.
        for (int i = 0; i < 100; i++) Tweens.Run(get, set, 1f, 100f).WithLoops(-1);
        var walker = new SceneObject("walker").Node;
        Tweens.Travel(walker, new[] { Vector3.One, new Vector3(3, 0, 1) }, Pace.PerSecond(1f), closed: true, facePath: true).WithLoops(-1);
        var system = run.Runtime.GetSystem<TweenSystem>();
        run.Step(2);

        long frame = 10;
        Assert.Equal(0, Allocations.Measure(() =>
        {
            for (int i = 0; i < 100; i++) system.Advance(1f / 60f, 1f / 60f, frame++);
        }));
    }
}
