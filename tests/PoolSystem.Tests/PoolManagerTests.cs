/*
 * Checks how PoolManager and GlobalPoolManager create pools, hand out instances, take them back at
 * once or after a delay, and keep track of them. A pool is found by its template, and an instance
 * carries a PoolIdentifier that leads back to that template. Scene pools go with their scene,
 * while global ones hold objects that survive loads, and instances change between the two when
 * they change scene. Deferred work such as timers, destruction and moves between pools is checked
 * after stepping the run.
 */
using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;

namespace PoolSystem.Tests;

public class PoolManagerTests
{
    [Fact]
    public void A_template_without_pool_gets_one_on_demand_once()
    {
        using var run = SimulatedRun.Start();
        var template = Fixtures.Template();
        var parent = new SceneObject("parent");
        var added = new List<Pool>();
        // Subscribed before the first Instantiate, because that call creates the pool and raises
        // the event.
        PoolManager.Instance.OnPoolAdded += added.Add;

        var a = PoolManager.Instantiate(template, parent.Node);
        var b = PoolManager.Instantiate(template, parent.Node);

        var pool = Assert.Single(added);
        Assert.Same(pool, PoolManager.GetPool(template));
        // A pool made on demand leaves its instances where the caller put them, which is why the
        // instance is still under the given parent.
        Assert.Equal(ReparentOption.DontReparent, pool.Options.ReparentOption);
        Assert.Same(parent.Node, a!.Node.Parent);
        Assert.NotSame(a, b);
        Assert.Equal(2, pool.ActivePoolObjectAmount);
    }

    [Fact]
    public void Undefined_pools_disallowed_makes_nothing_and_warns_once()
    {
        using var run = SimulatedRun.Start();
        PoolManager.Instance.allowUndefinedPoolObjects = false;

        Assert.Null(PoolManager.Instantiate(Fixtures.Template()));

        // Refusing returns null and logs one warning, and no empty pool is left registered.
        Assert.Single(run.Log.Entries, e => e.Level == LogLevel.Warning && e.Line.Contains("undefined pools are not allowed"));
        Assert.Empty(PoolManager.Instance.PoolObjects);
    }

    [Fact]
    public void The_parent_forms_place_the_instance_at_the_origin_or_at_the_parent()
    {
        using var run = SimulatedRun.Start();
        var template = Fixtures.Template();
        var parent = new SceneObject("parent").At(new Vector3(4, 5, 6));
        parent.Node.Euler = new Vector3(0, 90, 0);

        // Both instances become children of the parent. In world space the instance lies at the
        // world origin despite the moved parent; otherwise it takes the parent's position and
        // rotation.
        var world = PoolManager.Instantiate(template, parent.Node, instantiateInWorldSpace: true)!;
        var local = PoolManager.Instantiate(template, parent.Node, instantiateInWorldSpace: false)!;

        Fixtures.Near(Vector3.Zero, world.Node.Position);
        Fixtures.Near(new Vector3(4, 5, 6), local.Node.Position);
        Assert.True(Quaternion.Dot(parent.Node.Rotation, local.Node.Rotation) > 0.9999f);
        Assert.Same(parent.Node, world.Node.Parent);
    }

    [Fact]
    public void Timed_return_happens_once_the_delay_has_passed_in_scaled_time()
    {
        using var run = SimulatedRun.Start();
        var a = PoolManager.Instantiate(Fixtures.Template())!;
        Time.TimeScale = 0.5f;
        PoolManager.Destroy(a, 1f);

        // At half speed a delay of 1 s takes 2 s of frames, so the object is still out after 119
        // steps and goes back on the 120th.
        run.Step(119);
        Assert.True(a.Active);
        run.Step();
        Assert.False(a.Active);
        // The instance's identifier still names its template after the return, which is enough to
        // find the pool.
        Assert.Single(PoolManager.GetPool(a.Get<PoolIdentifier>()!.PoolTemplate)!.DeactivatedPoolingObjects);
    }

    /// <summary>
    /// NaN fails every ordered comparison, so it must not end up as a timer that never runs out.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(0f)]
    [InlineData(float.NaN)]
    public void A_timed_return_without_a_positive_delay_happens_on_the_next_frame(float delay)
    {
        using var run = SimulatedRun.Start();
        var a = PoolManager.Instantiate(Fixtures.Template())!;

        PoolManager.Destroy(a, delay);
        run.Step();

        Assert.False(a.Active);
    }

    [Fact]
    public void Returning_by_hand_cancels_the_timer_for_the_next_use()
    {
        using var run = SimulatedRun.Start();
        var template = Fixtures.Template();
        var a = PoolManager.Instantiate(template)!;
        PoolManager.Destroy(a, 1f);
        // Half of the 60 frame delay, so the timer is still pending when the object is returned by
        // hand.
        run.Step(30);

        PoolManager.Destroy(a);
        // The pool hands the same object out again, so a timer left from its first use would hit
        // this second one.
        Assert.Same(a, PoolManager.Instantiate(template));
        // A leftover timer would run out after 30 of these frames and switch the object off.
        run.Step(60);

        Assert.True(a.Active);
    }

    [Fact]
    public void Objects_without_identifier_are_destroyed_and_missing_ones_are_reported()
    {
        using var run = SimulatedRun.Start();
        var plain = new SceneObject("plain");
        var later = new SceneObject("later");

        // Without an identifier there is no pool to return to, so the object is destroyed instead,
        // with the delay respected if one is given.
        PoolManager.Destroy(plain);
        PoolManager.Destroy(later, 0.5f);
        run.Step();
        Assert.True(plain.IsDestroyed);
        Assert.False(later.IsDestroyed);
        run.StepSeconds(0.5f);
        Assert.True(later.IsDestroyed);

        PoolManager.Destroy(plain);
        PoolManager.Destroy((SceneObject?)null);
        // A destroyed object and null are reported with the same line, and neither throws.
        Assert.Equal(2, run.Log.Entries.Count(e => e.Line == "Object is already destroyed"));
    }

    [Fact]
    public void An_instance_no_manager_has_a_pool_for_is_destroyed_without_endless_hand_over()
    {
        using var run = SimulatedRun.Start();
        var template = Fixtures.Template();
        var stray = PoolManager.Instantiate(template)!;
        // Removing the pool leaves the instance alive with an identifier whose template no longer
        // has a pool.
        PoolManager.Instance.RemovePool(PoolManager.GetPool(template));

        // Each manager is asked in turn. If one without a pool just passed the instance to the
        // other, they would hand it back and forth forever, so the instance has to be destroyed in
        // the end.
        PoolManager.Destroy(stray);
        GlobalPoolManager.Destroy(stray.Get<PoolIdentifier>());
        run.Step();

        Assert.True(stray.IsDestroyed);
    }

    [Fact]
    public void A_scene_instance_that_survives_loads_moves_to_the_global_pool_and_back()
    {
        using var run = SimulatedRun.WithScene(() => { });
        var template = Fixtures.Template();
        var a = PoolManager.Instantiate(template)!;
        var scenePool = PoolManager.GetPool(template)!;
        run.Step();

        // This moves the object out of its scene; its change of pool is checked only after the
        // next step.
        Scenes.SurviveLoads(a);
        run.Step();

        var globalPool = GlobalPoolManager.GetPool(template);
        Assert.NotNull(globalPool);
        // The instance must be listed in one pool at a time, so the scene pool has to let go of it
        // when the global pool, created on demand, takes it over.
        Assert.Empty(scenePool.PoolingObjects);
        Assert.Same(a, Assert.Single(globalPool!.PoolingObjects).SceneObject);

        var holder = new SceneObject("holder");
        // Parenting it to an object of the scene brings it back into that scene, and with it into
        // the scene's pool.
        a.Node.SetParent(holder.Node);
        run.Step();

        Assert.Empty(globalPool.PoolingObjects);
        Assert.Same(a, Assert.Single(scenePool.PoolingObjects).SceneObject);
    }

    [Fact]
    public void A_timed_return_of_a_surviving_instance_goes_to_the_global_pool()
    {
        using var run = SimulatedRun.WithScene(() => { });
        var template = Fixtures.Template();
        var a = GlobalPoolManager.Instantiate(template)!;
        // Build index -1 marks the scene of the objects that survive loads, which is not one of
        // the registered ones.
        Assert.Equal(-1, a.Scene!.BuildIndex);

        GlobalPoolManager.Destroy(a, 0.1f);
        run.StepSeconds(0.2f);

        Assert.False(a.Active);
        Assert.Single(GlobalPoolManager.GetPool(template)!.DeactivatedPoolingObjects);
        Assert.Equal(GlobalPoolManager.ObjectName, GlobalPoolManager.Instance.Name);
        Assert.Equal(-1, GlobalPoolManager.Instance.SceneObject.Scene!.BuildIndex);
    }

    [Fact]
    public void Add_pool_refuses_a_second_pool_for_a_template_and_a_pool_without_one()
    {
        using var run = SimulatedRun.Start();
        var template = Fixtures.Template();
        var manager = PoolManager.Instance;

        Assert.True(manager.AddPool(new Pool { PoolTemplate = template }));
        Assert.False(manager.AddPool(new Pool { PoolTemplate = template }));
        // A pool without a template has no key to be stored under, so it is refused like a
        // duplicate.
        Assert.False(manager.AddPool(new Pool()));
        Assert.Single(manager.PoolObjects);
    }

    [Fact]
    public void Clearing_undefined_pools_drops_entries_of_destroyed_templates_silently()
    {
        using var run = SimulatedRun.Start();
        var kept = Fixtures.Template("Kept");
        var gone = Fixtures.Template("Gone");
        var manager = PoolManager.Instance;
        manager.AddPool(new Pool { PoolTemplate = kept });
        manager.AddPool(new Pool { PoolTemplate = gone });
        int removed = 0;
        manager.OnPoolRemoved += _ => removed++;
        // Destroyed at once, so the manager still holds an entry whose key is a dead template when
        // the clearing starts.
        SceneObject.DestroyNow(gone);

        manager.ClearUndefinedPools();

        Assert.Equal(new[] { kept }, manager.PoolObjects.Keys);
        // Dropping a dead entry does not raise the removal event, so listeners get no call for a
        // template that is gone.
        Assert.Equal(0, removed);
    }

    [Fact]
    public void A_destroyed_instance_leaves_its_pool()
    {
        using var run = SimulatedRun.Start();
        var template = Fixtures.Template();
        var a = PoolManager.Instantiate(template)!;

        // This goes past the pool, so the dying instance itself has to be taken off its pool's
        // lists. Otherwise the pool would count, and could hand out, a destroyed object.
        SceneObject.Destroy(a);
        run.Step();

        Assert.Equal(0, PoolManager.GetPool(template)!.OverallAmount);
    }

    [Fact]
    public void The_scene_manager_is_made_from_its_template_and_goes_with_its_scene()
    {
        using var run = SimulatedRun.Start();
        var bullet = Fixtures.Template();
        // Registered before anything asks for PoolManager.Instance, since the manager is built
        // from this template on first use.
        Resources.RegisterTemplate(PoolManager.TemplateName, () =>
        {
            var o = new SceneObject(PoolManager.TemplateName);
            var pool = new Pool { PoolTemplate = bullet };
            pool.Options.PreloadAmount = 2;
            o.Attach<PoolManager>().AddPool(pool);
            return o;
        });
        var first = Scenes.Register("First", () => { });
        var second = Scenes.Register("Second", () => { });
        Scenes.LoadNow(first.BuildIndex);

        var manager = PoolManager.Instance;
        var pool = PoolManager.GetPool(bullet)!;
        Assert.Equal(2, pool.DeactivatedPoolObjectAmount);
        // Preloading happens in the manager made from the template; the template's own pool stays
        // empty.
        Assert.Equal(0, Resources.Load<PoolManager>(PoolManager.TemplateName)!.PoolObjects[bullet].OverallAmount);
        // Takes one of the two idle objects, so that finding two again after the scene change
        // proves a new pool.
        PoolManager.Instantiate(bullet);

        Scenes.LoadNow(second.BuildIndex);

        // Must be checked before the next line, because reading Instance creates a manager for the
        // new scene.
        Assert.False(PoolManager.IsAvailable);
        Assert.NotSame(manager, PoolManager.Instance);
        Assert.Equal(2, PoolManager.GetPool(bullet)!.DeactivatedPoolObjectAmount);
    }

    [Fact]
    public void Global_pool_instances_survive_a_scene_load()
    {
        using var run = SimulatedRun.Start();
        var template = Fixtures.Template();
        var def = Scenes.Register("Level", () => { });
        Scenes.LoadNow(def.BuildIndex);
        var a = GlobalPoolManager.Instantiate(template)!;

        // Loading the same scene again replaces its contents, but the global instance and its pool
        // entry are kept.
        Scenes.LoadNow(def.BuildIndex);
        run.Step();

        Assert.False(a.IsDestroyed);
        Assert.Same(a, Assert.Single(GlobalPoolManager.GetPool(template)!.PoolingObjects).SceneObject);
    }

    [Fact]
    public void A_second_manager_switches_itself_off()
    {
        using var run = SimulatedRun.Start();
        // Reading Instance first creates the manager that counts; one attached later is only
        // disabled and does not take its place.
        var first = PoolManager.Instance;

        var second = new SceneObject("another").Attach<PoolManager>();

        Assert.Same(first, PoolManager.Instance);
        Assert.False(second.Enabled);
    }

    [Fact]
    public void The_collection_register_files_placed_instances_then_removes_itself()
    {
        // These locals are filled by the scene setup below, so that the test can check the very
        // objects it placed.
        var template = default(SceneObject);
        SceneObject? placedActive = null, placedInactive = null, register = null;
        using var run = SimulatedRun.WithScene(() =>
        {
            template = Fixtures.Template();
            placedActive = new SceneObject("a");
            placedInactive = new SceneObject("b") { Active = false };
            register = new SceneObject("register");
            var r = register.Attach<PoolObjectCollectionRegister>();
            foreach (var o in new[] { placedActive, placedInactive })
            {
                // Placed objects did not come out of a pool, so they need an identifier and
                // template by hand, and the register's list to be found.
                var id = o.Attach<PoolIdentifier>();
                id.PoolTemplate = template;
                r.identifiers.Add(id);
            }
        });

        run.Step();

        var pool = PoolManager.GetPool(template)!;
        // Each object is filed by its state: the active one counts as in use and the inactive one
        // as ready to be handed out.
        Assert.Same(placedActive, Assert.Single(pool.PoolingObjects).SceneObject);
        Assert.Same(placedInactive, Assert.Single(pool.DeactivatedPoolingObjects).SceneObject);
        Assert.True(register!.IsDestroyed);
        // The filed inactive object is used before a new one is made.
        Assert.Same(placedInactive, PoolManager.Instantiate(template));
    }
}
