/*
 * Checks that one static ServiceSlot keeps a separate instance for each run, across threads and
 * across successive runs. Store sets the instance, Live reads it back, and Claim succeeds only if
 * no other live instance holds the slot.
 */
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;

namespace Lookout.Engine.Tests.Objects;

public class ServiceSlotTests
{
    private sealed class Keeper : Component { }

    private static readonly ServiceSlot<Keeper> Slot = new();

    [Fact]
    public void Each_run_sees_only_its_own_instance_and_a_destroyed_or_earlier_one_reads_as_missing()
    {
        Keeper first;
        using (var run = SimulatedRun.Start())
        {
            first = new SceneObject("Keeper").Attach<Keeper>();
            Slot.Store(first);
            Assert.Same(first, Slot.Live);

            // A run on another thread has a slot of its own.
            Keeper? seenThere = first;
            // Both flags start with values that would fail the asserts, so the thread has to
            // overwrite them.
            bool runSeenThere = true;
            var other = new Thread(() =>
            {
                // A thread that has started no run of its own sees none (not the other thread's).
                runSeenThere = Runtime.HasCurrent;
                using var there = SimulatedRun.Start();
                seenThere = Slot.Live;
                Slot.Store(new SceneObject("Other Keeper").Attach<Keeper>());
            });
            other.Start();
            // Joining first makes the thread's writes visible here and keeps the asserts on the
            // test's own thread.
            other.Join();
            Assert.False(runSeenThere);
            Assert.Null(seenThere);
            Assert.Same(first, Slot.Live);

            var second = new SceneObject("Second").Attach<Keeper>();
            Assert.False(Slot.Claim(second));
            Assert.True(Slot.Claim(first));

            SceneObject.DestroyNow(first.SceneObject);
            Assert.Null(Slot.Live);
            Assert.True(Slot.Claim(second));
            Assert.Same(second, Slot.Live);
        }

        using (SimulatedRun.Start())
        {
            // Nothing cleared the slot after second claimed it, yet the new run must not see it.
            Assert.Null(Slot.Live);
        }
    }
}
