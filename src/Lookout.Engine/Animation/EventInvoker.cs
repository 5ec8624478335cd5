/*
 * Turns a clip event's method name into a direct call on a component. TryCall looks up a delegate
 * by component type, method name and argument type, and Compile builds it by reflection when the
 * key is new. A failed search is cached as null, so later events with that key skip the
 * reflection.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Lookout.Engine.Objects;

namespace Lookout.Engine.Animation;

/// <summary>Calls clip event methods by name on components, with compiled calls cached per kind, name and argument kind.</summary>
internal static class EventInvoker
{
    private static readonly ConcurrentDictionary<(Type, string, Type?), Action<Component, object?>?> calls = new();

    /// <summary>Calls the method if the component has one that fits; false when it has none.</summary>
    public static bool TryCall(Component target, ClipEvent e)
    {
        var call = calls.GetOrAdd((target.GetType(), e.Method, e.Argument?.GetType()), static key => Compile(key.Item1, key.Item2, key.Item3));
        if (call == null) return false;
        call(target, e.Argument);
        return true;
    }

    private static Action<Component, object?>? Compile(Type type, string name, Type? argument)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        MethodInfo? withArgument = null, plain = null;
        // Reflection on a derived type leaves out its base classes' private methods, so each level
        // is read separately. Walking from derived to base with ??= lets the most derived match
        // win; stopping at Component keeps its own methods uncallable by name.
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) plain ??= m;
                else if (ps.Length == 1 && argument != null && ps[0].ParameterType.IsAssignableFrom(argument)) withArgument ??= m;
            }
        }
        // A method taking the argument wins even over a more derived parameterless one: for a
        // string, a base Hit(object) beats a derived Hit(). A null argument matches only the
        // parameterless form.
        var chosen = withArgument ?? plain;
        if (chosen == null) return null;
        var c = Expression.Parameter(typeof(Component), "c");
        var a = Expression.Parameter(typeof(object), "a");
        var self = Expression.Convert(c, chosen.DeclaringType!);
        Expression body = chosen == withArgument
            ? Expression.Call(self, chosen, Expression.Convert(a, chosen.GetParameters()[0].ParameterType))
            : Expression.Call(self, chosen);
        // The delegate returns void, so any value the method returns is dropped.
        return Expression.Lambda<Action<Component, object?>>(body, c, a).Compile();
    }
}
