/*
 * Builds components through compiled constructor delegates and works out by reflection which frame
 * steps a kind overrides, caching both results per type so that the reflection cost falls on first
 * use.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Lookout.Engine.Objects;

/// <summary>Creates components by kind and knows which frame steps each kind overrides.</summary>
internal static class ComponentFactory
{
    [Flags]
    internal enum Steps
    {
        None = 0,
        Frame = 1,
        PhysicsStep = 2,
        LateFrame = 4,
    }

    private static readonly ConcurrentDictionary<Type, Func<Component>> factories = new();
    private static readonly ConcurrentDictionary<Type, Steps> steps = new();

    public static Component Create(Type kind)
    {
        // A kind that fails the checks throws out of GetOrAdd, so nothing is cached for it and the
        // next attempt throws again.
        var make = factories.GetOrAdd(kind, static t =>
        {
            if (!typeof(Component).IsAssignableFrom(t) || t.IsAbstract)
                throw new ArgumentException($"{t.Name} is not a concrete component kind.");
            var ctor = t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
                       ?? throw new ArgumentException($"{t.Name} needs a constructor without parameters.");
            return Expression.Lambda<Func<Component>>(Expression.New(ctor)).Compile();
        });
        return make();
    }

    /// <summary>
    /// A kind that overrides OnFrame and OnLateFrame yields 1 | 4 = 5; ObjectRegistry.Register
    /// tests these bits to pick the run lists.
    /// </summary>
    public static Steps StepsOf(Type kind) => steps.GetOrAdd(kind, static t =>
    {
        var s = Steps.None;
        if (Overrides(t, nameof(Component.OnFrame))) s |= Steps.Frame;
        if (Overrides(t, nameof(Component.OnPhysicsStep))) s |= Steps.PhysicsStep;
        if (Overrides(t, nameof(Component.OnLateFrame))) s |= Steps.LateFrame;
        return s;
    });

    private static bool Overrides(Type t, string name)
    {
        // The lookup returns the most derived declaration, so an override inherited from an
        // intermediate base class counts too.
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
