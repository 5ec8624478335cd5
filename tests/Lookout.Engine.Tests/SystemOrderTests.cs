/*
 * Checks that systems keep one fixed order, taken from the SystemOrder table and not from the
 * order of creation. One test compares the table with the system types found by reflection, and
 * the other creates systems in a jumbled order and inspects the runtime's list.
 */
using Lookout.Engine.Animation;
using Lookout.Engine.Audio;
using Lookout.Engine.Interface;
using Lookout.Engine.Physics;
using Lookout.Engine.Testing;
using Lookout.Engine.Tweening;

namespace Lookout.Engine.Tests;

public class SystemOrderTests
{
    private sealed class Zebra : EngineSystem { }

    private sealed class Aardvark : EngineSystem { }

    [Fact]
    public void Every_system_of_the_platform_layer_has_a_place_of_its_own_in_the_table()
    {
        var kinds = typeof(EngineSystem).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(EngineSystem)) && !t.IsAbstract)
            .ToList();

        // Sorting both sides by name compares membership only, so a system missing from the table,
        // listed twice or no longer existing fails here.
        Assert.Equal(kinds.OrderBy(k => k.FullName), SystemOrder.Engine.OrderBy(k => k.FullName));
        Assert.Equal(SystemOrder.Engine.Count, SystemOrder.Engine.Select(SystemOrder.PlaceOf).Distinct().Count());
    }

    [Fact]
    public void The_order_of_the_systems_does_not_depend_on_which_was_asked_for_first()
    {
        using var run = SimulatedRun.Start();
        var rt = run.Runtime;
        // Requests come in nearly the reverse of the expected order, so a list kept in order of
        // creation would fail.
        rt.GetSystem<Zebra>();
        rt.GetSystem<AudioWorld>();
        rt.GetSystem<TweenSystem>();
        rt.GetSystem<Aardvark>();
        rt.GetSystem<AnimatorSystem>();
        rt.GetSystem<ColliderPointer>();
        rt.GetSystem<EventSystem>();
        rt.GetSystem<CanvasWorld>();

        var made = rt.Systems.Select(s => s.GetType()).ToList();
        int At(Type t) => made.IndexOf(t);

        // The pairs that share a phase keep the order the frame relies on.
        Assert.True(At(typeof(CanvasWorld)) < At(typeof(EventSystem)));
        Assert.True(At(typeof(EventSystem)) < At(typeof(ColliderPointer)));
        Assert.True(At(typeof(AnimatorSystem)) < At(typeof(TweenSystem)));
        Assert.True(At(typeof(CanvasWorld)) < At(typeof(AudioWorld)));
        // Systems from outside the table follow all of it, by name.
        Assert.True(At(typeof(AudioWorld)) < At(typeof(Aardvark)));
        Assert.True(At(typeof(Aardvark)) < At(typeof(Zebra)));
        // Checks the complete list, including systems the runtime made without being asked here.
        Assert.Equal(made.OrderBy(t => t, Comparer<Type>.Create(SystemOrder.Compare)), made);
    }
}
