/*
 * Exercises a Pool inside a simulated engine run, which each test starts before it creates scene
 * objects and disposes at its end. Most tests build the pool from a template, some with options,
 * and drive it by taking and returning instances. Results are read from PoolingObjects, which
 * holds the instances handed out, from DeactivatedPoolingObjects, the queue of those waiting, and
 * from the events raised on the way. Instances are numbered as they join the pool, so a name such
 * as Bullet(2) shows which one moved. Where only a later step matters, handlers are attached after
 * the setup calls.
 */
using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;

namespace PoolSystem.Tests;

public class PoolTests
{
    [Fact]
    public void First_request_makes_a_numbered_instance_and_a_returned_one_is_handed_out_again()
    {
        using var run = SimulatedRun.Start();
        var template = Fixtures.Template();
        var pool = Fixtures.PoolFor(template);
        var events = new List<string>();
        pool.OnNewInstanceCreated += o => events.Add($"new {o!.Name}");
        pool.OnInstanceSpawned += o => events.Add($"spawned {o!.Name}");
        pool.OnInstanceDespawned += o => events.Add($"despawned {o!.Name}");

        var first = pool.Take();
        var id = first.Get<PoolIdentifier>()!;
        Assert.Equal("Bullet(0)", first.Name);
        Assert.True(first.Active);
        Assert.Same(template, id.PoolTemplate);
        // The identifier on the object refers to the very container that the pool lists as active,
        // not to an equal copy.
        Assert.Same(id.Container, Assert.Single(pool.PoolingObjects));

        pool.Return(first);
        Assert.False(first.Active);
        Assert.Equal(new[] { "Bullet(0)" }, pool.QueueNames());
        Assert.Empty(pool.PoolingObjects);

        var again = pool.Instantiate(new Vector3(1, 2, 3), Quaternion.Identity, null, false);
        Assert.Same(first, again);
        Assert.True(again!.Active);
        Assert.Equal(new Vector3(1, 2, 3), again.Node.Position);
        Assert.Equal(1, pool.OverallAmount);
        // Creation raises two events, new before spawned, and the name is already set when the
        // first is raised. The second request raises spawned alone, because the waiting instance
        // is used and nothing is created.
        Assert.Equal(new[] { "new Bullet(0)", "spawned Bullet(0)", "despawned Bullet(0)", "spawned Bullet(0)" }, events);
    }

    [Fact]
    public void Returning_an_inactive_instance_does_nothing()
    {
        using var run = SimulatedRun.Start();
        var pool = Fixtures.PoolFor(Fixtures.Template());
        var a = pool.Take();
        pool.Return(a);
        int despawned = 0;
        pool.OnInstanceDespawned += _ => despawned++;

        // The handler was attached after the first return, so it counts this call only. A second
        // queue entry for the same object would let two later requests receive one instance.
        pool.Return(a);

        Assert.Equal(0, despawned);
        Assert.Single(pool.DeactivatedPoolingObjects);
    }

    [Fact]
    public void Preload_makes_inactive_instances_in_order()
    {
        using var run = SimulatedRun.Start();
        var pool = Fixtures.PoolFor(Fixtures.Template(), o => o.PreloadAmount = 3);

        Assert.Equal(new[] { "Bullet(0)", "Bullet(1)", "Bullet(2)" }, pool.QueueNames());
        Assert.All(pool.DeactivatedPoolingObjects, c => Assert.False(c.SceneObject.Active));
        // Arguments are evaluated left to right, so First() reads the front of the queue before
        // Take removes it. This shows that preloaded instances are served oldest first.
        Assert.Same(pool.DeactivatedPoolingObjects.First().SceneObject, pool.Take());
    }

    [Fact]
    public void Exponential_buffer_doubles_each_growth_and_stores_the_doubled_amount()
    {
        using var run = SimulatedRun.Start();
        var pool = Fixtures.PoolFor(Fixtures.Template(), o =>
        {
            o.IncreasePoolWithBuffer = true;
            o.BufferIncreaseConfig = BufferIncreaseConfig.Exponental;
            o.BufferIncreaseAmount = 2;
        });
        var grown = new List<(int Extra, int Stored)>();
        int before = 0;
        for (int request = 0; request < 15; request++)
        {
            // An empty queue means that this request has to create instances, so only such
            // requests are recorded as growth.
            bool growing = pool.DeactivatedPoolObjectAmount == 0;
            pool.Take();
            if (growing)
            {
                // The extra 1 subtracted is the instance handed to the caller; what remains is the
                // buffer added beside it.
                grown.Add((pool.OverallAmount - before - 1, pool.Options.BufferIncreaseAmount));
            }
            before = pool.OverallAmount;
        }

        // Starting at 2, request 1 makes 1 + 2 instances and stores 4. Request 4 finds the queue
        // empty, makes 1 + 4 and stores 8, giving 8 in all. Request 9 makes 1 + 8 and stores 16.
        // The 17 instances then outlast the 15 requests, so there is no fourth growth.
        Assert.Equal(new[] { (2, 4), (4, 8), (8, 16) }, grown.Take(3));
        // The served instance is numbered before its buffer, and the buffer is used up in creation
        // order, so the active names run without gaps.
        Assert.Equal(new[] { "Bullet(0)", "Bullet(1)", "Bullet(2)" }, pool.ActiveNames().Take(3));
    }

    [Fact]
    public void Exponential_buffer_of_zero_never_adds_extra_instances()
    {
        using var run = SimulatedRun.Start();
        // Only the switch is set here; the growth rule and amount keep their defaults. Doubling an
        // amount of zero leaves zero, so each request makes just its own instance and no option
        // change is announced.
        var pool = Fixtures.PoolFor(Fixtures.Template(), o => o.IncreasePoolWithBuffer = true);
        int announced = 0;
        pool.Options.OnPoolOptionsChanged += _ => announced++;

        for (int i = 0; i < 4; i++) pool.Take();

        Assert.Equal(4, pool.OverallAmount);
        Assert.Equal(0, announced);
    }

    [Theory]
    [InlineData(4, 50, 2)] // 2.5 rounds to the even 2
    [InlineData(6, 50, 4)] // 3.5 rounds to the even 4
    [InlineData(2, 50, 2)] // 1.5 rounds to 2
    [InlineData(0, 100, 1)]
    [InlineData(9, 10, 1)]
    public void Percentage_buffer_is_a_share_of_the_active_instances_rounded_to_even(int activeBefore, int percent, int extra)
    {
        using var run = SimulatedRun.Start();
        var pool = Fixtures.PoolFor(Fixtures.Template());
        for (int i = 0; i < activeBefore; i++) pool.Take();
        // The buffer is configured only after the first instances are taken. Switched on earlier,
        // it would add spare instances during setup, and the request below could be served from
        // the queue without growing the pool.
        pool.Options.BufferIncreaseConfig = BufferIncreaseConfig.Percentage;
        pool.Options.BufferIncreaseAmount = percent;
        pool.Options.IncreasePoolWithBuffer = true;

        // The instance being served counts as active when the share is worked out: with 4 active
        // before, 50 percent of 5 is 2.5, which gives 2. With none before, 100 percent of 1 gives
        // 1.
        pool.Take();

        Assert.Equal(activeBefore + 1, pool.ActivePoolObjectAmount);
        Assert.Equal(extra, pool.DeactivatedPoolObjectAmount);
    }

    [Theory]
    [InlineData(BufferIncreaseConfig.FixedSize, 10)]
    [InlineData(BufferIncreaseConfig.Exponental, 1000)]
    public void Buffer_growth_never_passes_the_cap(BufferIncreaseConfig rule, int amount)
    {
        using var run = SimulatedRun.Start();
        var pool = Fixtures.PoolFor(Fixtures.Template(), o =>
        {
            o.LimitMaximum = true;
            o.MaxPoolObjects = 4;
            o.IncreasePoolWithBuffer = true;
            o.BufferIncreaseConfig = rule;
            o.BufferIncreaseAmount = amount;
        });

        // The first request would overshoot under either rule, so its buffer is cut to the 3
        // places left beside the served instance. Requests 5 and 6 find all 4 active and must not
        // create more.
        for (int i = 0; i < 6; i++) pool.Take();

        Assert.Equal(4, pool.OverallAmount);
    }

    [Fact]
    public void At_the_cap_first_in_first_out_takes_over_the_oldest_instance()
    {
        using var run = SimulatedRun.Start();
        var pool = Fixtures.PoolFor(Fixtures.LoggingTemplate(), o =>
        {
            o.LimitMaximum = true;
            o.MaxPoolObjects = 3;
        });
        var oldest = pool.Take();
        pool.Take();
        pool.Take();
        var events = new List<string>();
        pool.OnInstanceSpawned += o => events.Add("spawned");
        pool.OnInstanceReused += o => events.Add($"reused {o!.Name}");
        var log = oldest.Get<SpawnLog>()!;
        // Drops what the first hand-out logged, so that only the takeover's callbacks are compared
        // below.
        log.Calls.Clear();

        var fourth = pool.Instantiate(new Vector3(7, 0, 0), Quaternion.Identity, null, false);

        Assert.Same(oldest, fourth);
        Assert.True(oldest.Active);
        Assert.Equal(new Vector3(7, 0, 0), oldest.Node.Position);
        // The reused instance moves to the back of the active order, so the next takeover would
        // pick Bullet(1) rather than the same object again.
        Assert.Equal(new[] { "Bullet(1)", "Bullet(2)", "Bullet(0)" }, pool.ActiveNames());
        // A takeover raises the reused event in place of the spawned one, while the components on
        // the object still see a despawn followed by a spawn, so they can reset their state.
        Assert.Equal(new[] { "reused Bullet(0)" }, events);
        Assert.Equal(new[] { "despawn", "spawn" }, log.Calls);
    }

    [Fact]
    public void At_the_cap_no_instantiate_refuses_with_an_empty_event()
    {
        using var run = SimulatedRun.Start();
        var pool = Fixtures.PoolFor(Fixtures.Template(), o =>
        {
            o.LimitMaximum = true;
            o.MaxPoolObjects = 3;
            o.LimitConfig = LimitConfig.NoInstantiate;
        });
        for (int i = 0; i < 3; i++) pool.Take();
        var failed = new List<SceneObject?>();
        pool.OnInstanceSpawnFailed += failed.Add;

        var refused = pool.Instantiate(Vector3.Zero, Quaternion.Identity, null, false);

        Assert.Null(refused);
        // The failure event is raised once and carries null, since no instance exists to report;
        // handlers must accept a null argument.
        Assert.Equal(new SceneObject?[] { null }, failed);
        Assert.Equal(3, pool.OverallAmount);
    }

    [Fact]
    public void A_lowered_cap_keeps_the_surplus_until_the_next_request_returns_the_oldest()
    {
        using var run = SimulatedRun.Start();
        var pool = Fixtures.PoolFor(Fixtures.Template(), o =>
        {
            o.LimitMaximum = true;
            o.MaxPoolObjects = 5;
        });
        for (int i = 0; i < 5; i++) pool.Take();

        // Lowering the cap alone returns nothing; the surplus is dealt with when the next request
        // arrives.
        pool.Options.MaxPoolObjects = 2;
        Assert.Equal(5, pool.ActivePoolObjectAmount);

        var served = pool.Take();

        // The request first returns the oldest instances until 2 are active, which queues 0, 1 and
        // 2. With 3 and 4 still filling the cap, it then takes over the oldest, 3, and moves it
        // behind 4. The queued instances are not used, because the cap is already reached by
        // active ones.
        Assert.Equal(new[] { "Bullet(0)", "Bullet(1)", "Bullet(2)" }, pool.QueueNames());
        Assert.Equal("Bullet(3)", served.Name);
        Assert.Equal(new[] { "Bullet(4)", "Bullet(3)" }, pool.ActiveNames());
    }

    [Fact]
    public void Removing_an_inactive_instance_rotates_the_queue_and_leaves_the_object_alone()
    {
        using var run = SimulatedRun.Start();
        var pool = Fixtures.PoolFor(Fixtures.Template(), o => o.PreloadAmount = 4);
        var c = pool.DeactivatedPoolingObjects.ElementAt(2);
        var removed = new List<SceneObject?>();
        pool.OnInstanceRemoved += removed.Add;

        pool.RemovePoolInstance(c.Identifier);

        // Removing Bullet(2) from 0, 1, 2, 3 moves the entries ahead of it to the back and stops
        // there, leaving 3, 0, 1. Code that relies on the queue order must expect this shift.
        Assert.Equal(new[] { "Bullet(3)", "Bullet(0)", "Bullet(1)" }, pool.QueueNames());
        Assert.Equal(new SceneObject?[] { c.SceneObject }, removed);
        Assert.False(c.SceneObject.IsDestroyed);

        // An identifier that the pool no longer holds is ignored, so the removed event is not
        // raised again.
        pool.RemovePoolInstance(c.Identifier);
        Assert.Single(removed);
    }

    [Fact]
    public void Adding_an_outside_instance_files_and_renames_it_within_the_cap()
    {
        using var run = SimulatedRun.Start();
        var template = Fixtures.Template();
        var pool = Fixtures.PoolFor(template, o =>
        {
            o.LimitMaximum = true;
            o.MaxPoolObjects = 2;
        });
        PoolIdentifier Placed(bool active, SceneObject? from = null)
        {
            var o = new SceneObject("placed") { Active = active };
            var id = o.Attach<PoolIdentifier>();
            // The template is set before the instance is offered, because the pool only takes in
            // instances that name its own template.
            id.PoolTemplate = from ?? template;
            return id;
        }
        var added = new List<string>();
        pool.OnInstanceAdded += o => added.Add(o!.Name);

        // Of these five calls two succeed: the active instance becomes Bullet(0) and the first
        // matching inactive one Bullet(1). The one from another template is left out, and the last
        // two calls, a repeat and a newcomer, come when both places are filled.
        pool.AddPoolInstance(Placed(active: true));
        pool.AddPoolInstance(Placed(active: false, from: Fixtures.Template("Other")));
        var inactive = Placed(active: false);
        pool.AddPoolInstance(inactive);
        pool.AddPoolInstance(inactive);
        pool.AddPoolInstance(Placed(active: false));

        Assert.Equal(new[] { "Bullet(0)", "Bullet(1)" }, added);
        Assert.Equal(new[] { "Bullet(0)" }, pool.ActiveNames());
        Assert.Equal(new[] { "Bullet(1)" }, pool.QueueNames());
        Assert.Same(inactive.SceneObject, pool.Take());
    }

    [Fact]
    public void Reparent_options_place_instances_without_a_parent()
    {
        using var run = SimulatedRun.Start();
        var holder = new SceneObject("holder");
        SceneObject ServeUnder(ReparentOption option)
        {
            // The template is named after the option, which lets the last assertion recognise the
            // parent by name.
            var pool = Fixtures.PoolFor(Fixtures.Template(option.ToString()), o => o.ReparentOption = option);
            // The instance starts under the holder, so after its return and a second hand-out the
            // parent shows whether the pool moved it.
            var a = pool.Instantiate(Vector3.One, Quaternion.Identity, holder.Node, false)!;
            pool.Return(a);
            return pool.Take();
        }

        Assert.Same(holder.Node, ServeUnder(ReparentOption.ReparentOnlyInEditor).Node.Parent);
        Assert.Null(ServeUnder(ReparentOption.DontReparent).Node.Parent);
        var parent = ServeUnder(ReparentOption.Reparent).Node.Parent;
        Assert.Equal("Reparent", parent?.SceneObject.Name);
    }

    [Fact]
    public void Given_parent_keeps_the_requested_world_pose()
    {
        using var run = SimulatedRun.Start();
        var holder = new SceneObject("holder").At(new Vector3(10, 0, 0));
        var pool = Fixtures.PoolFor(Fixtures.Template());

        var a = pool.Instantiate(new Vector3(1, 2, 3), Quaternion.Identity, holder.Node, false)!;

        Assert.Same(holder.Node, a.Node.Parent);
        // The position is meant in world space. Read as an offset from the holder at x = 10, it
        // would end up at (11, 2, 3).
        Assert.Equal(new Vector3(1, 2, 3), a.Node.Position);
    }

    [Fact]
    public void Return_all_queues_the_newest_first()
    {
        using var run = SimulatedRun.Start();
        var template = Fixtures.Template();
        var pool = Fixtures.PoolFor(template);
        Assert.True(PoolManager.Instance.AddPool(pool));
        for (int i = 0; i < 3; i++) pool.Take();

        pool.DestroyAll();

        // Active instances are returned from the newest back to the oldest, so Bullet(2) is at the
        // front of the queue.
        Assert.Equal(new[] { "Bullet(2)", "Bullet(1)", "Bullet(0)" }, pool.QueueNames());
    }

    [Fact]
    public void Missing_template_makes_nothing_and_raises_nothing()
    {
        using var run = SimulatedRun.Start();
        var pool = new Pool();
        pool.Initialize(null, false);
        int failed = 0;
        pool.OnInstanceSpawnFailed += _ => failed++;

        // Without a template the request yields null silently, unlike a refusal at the cap, which
        // also raises the failure event.
        Assert.Null(pool.Instantiate(Vector3.Zero, Quaternion.Identity, null, false));
        Assert.Equal(0, failed);
    }

    [Fact]
    public void An_instance_destroyed_behind_the_pools_back_is_skipped()
    {
        using var run = SimulatedRun.Start();
        var pool = Fixtures.PoolFor(Fixtures.Template(), o => o.PreloadAmount = 2);
        var first = pool.DeactivatedPoolingObjects.First().SceneObject;
        // The object dies while it is still first in the queue. The request has to pass over it
        // and serve Bullet(1) instead of handing out a destroyed object.
        SceneObject.DestroyNow(first);

        var served = pool.Take();

        Assert.Equal("Bullet(1)", served.Name);
        Assert.False(served.IsDestroyed);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Debug_lines_are_written_only_in_a_development_build(bool development, bool expectLines)
    {
        using var run = SimulatedRun.Start(new RuntimeOptions { Seed = 1, Development = development });
        var pool = Fixtures.PoolFor(Fixtures.Template());
        // Logging is switched on in both cases, so the build kind alone decides whether lines
        // appear.
        pool.LogMessage = true;

        pool.Return(pool.Take());

        Assert.Equal(expectLines, run.Log.Contains("] has been instantiated in Pool: Bullet ("));
        Assert.Equal(expectLines, run.Log.Contains("[Bullet(0) (SceneObject)] has been destroyed in Pool: Bullet ("));
    }

    [Fact]
    public void Warm_take_and_return_through_the_manager_allocate_nothing()
    {
        using var run = SimulatedRun.Start();
        var template = Fixtures.LoggingTemplate();
        // Warm: both instances have been handed out once (their components are made then).
        var a = PoolManager.Instantiate(template)!;
        var b = PoolManager.Instantiate(template)!;
        run.Step();
        PoolManager.Destroy(a);
        PoolManager.Destroy(b);
        run.Step();
        // Each round logs one despawn and one spawn, at most 200 entries on one instance.
        // Reserving 1024 keeps the lists from growing inside the measured loop, which would count
        // as an allocation.
        a.Get<SpawnLog>()!.Calls.Capacity = 1024;
        b.Get<SpawnLog>()!.Calls.Capacity = 1024;

        Assert.Equal(0, Allocations.Measure(() =>
        {
            for (int i = 0; i < 100; i++) PoolManager.Destroy(PoolManager.Instantiate(template, Vector3.One, Quaternion.Identity));
        }));
    }

    [Fact]
    public void Instances_destroyed_unseen_do_not_hold_the_cap()
    {
        using var run = SimulatedRun.Start();
        var pool = Fixtures.PoolFor(Fixtures.Template(), o =>
        {
            o.LimitMaximum = true;
            o.MaxPoolObjects = 2;
            o.LimitConfig = LimitConfig.NoInstantiate;
        });
        var a = pool.Take();
        var b = pool.Take();
        // Destroyed while no manager knows the pool, so nobody tells it.
        SceneObject.DestroyNow(a);
        SceneObject.DestroyNow(b);

        // Both places are still taken by destroyed objects. If they counted towards the cap,
        // NoInstantiate would make this request return null; instead they are dropped and only the
        // new instance is listed.
        var c = pool.Instantiate(Vector3.Zero, Quaternion.Identity, null, false);

        Assert.NotNull(c);
        Assert.Same(c, Assert.Single(pool.PoolingObjects).SceneObject);
    }
}
