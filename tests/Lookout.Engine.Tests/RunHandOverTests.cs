/*
 * Checks that a run can be started on one thread and stepped by another. The worker starts the
 * runtime, loads a scene and lets go with LeaveThread; the test thread then calls TakeOver, steps
 * two frames and disposes the run. Runtime.HasCurrent is checked around each step, since a thread
 * may drive a run only while it holds it.
 */
using Lookout.Engine.Objects;

namespace Lookout.Engine.Tests;

public class RunHandOverTests
{
    private sealed class Counter : Component
    {
        public int Frames;

        protected internal override void OnFrame() => Frames++;
    }

    [Fact]
    public async Task A_run_built_on_a_worker_is_stepped_by_the_thread_that_takes_it_over()
    {
        var (run, counter) = await Task.Run(() =>
        {
            var started = Runtime.Start();
            int scene = Scenes.Register("Built Elsewhere", () => new SceneObject("Counter").Attach<Counter>()).BuildIndex;
            Scenes.LoadNow(scene);
            var made = Scenes.Active.Roots.Single(o => o.Name == "Counter").Get<Counter>()!;
            started.LeaveThread();
            // Let go: the worker has no run any more.
            Assert.False(Runtime.HasCurrent);
            return (started, made);
        });
        Assert.False(Runtime.HasCurrent);

        // There is no await after this point, so the thread that takes the run over is also the
        // one that steps and disposes it.
        run.TakeOver();
        try
        {
            Assert.Same(run, Runtime.Current);
            run.Frame(1f / 60f);
            run.Frame(1f / 60f);
            Assert.Equal(2, counter.Frames);
            Assert.Equal("Built Elsewhere", Scenes.Active.Name);
        }
        finally
        {
            // Disposing in finally keeps a failed assertion from leaving the run attached to this
            // thread.
            run.Dispose();
        }
        Assert.False(Runtime.HasCurrent);
    }
}
