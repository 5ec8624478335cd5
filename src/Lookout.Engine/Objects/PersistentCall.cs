using System.Collections.Concurrent;
using System.Reflection;

namespace Lookout.Engine.Objects;

/// <summary>
/// A call stored in an event list by the content: a target (a component, scene object or node) and
/// the name of a method on it, with an optional fixed argument. Copying a scene object remaps the
/// target to the copy when it lies inside the copied hierarchy.
/// </summary>
public sealed class PersistentCall
{
    private static readonly ConcurrentDictionary<(Type, string, Type?), MethodInfo?> cache = new();

    public PersistentCall(object target, string method, object? argument = null, bool hasArgument = false)
    {
        Target = target;
        Method = method;
        Argument = argument;
        HasArgument = hasArgument || argument != null;
    }

    public object Target { get; internal set; }

    public string Method { get; }

    public object? Argument { get; }

    public bool HasArgument { get; }

    internal bool TargetMissing => Target switch
    {
        Component c => c.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        Node n => n.SceneObject.IsDestroyed,
        _ => false,
    };

    /// <summary>Calls the method; dynamic is the event's own argument, used when no fixed one is stored.</summary>
    internal void Call(object? dynamic, bool hasDynamic)
    {
        if (TargetMissing) return;
        var type = Target.GetType();
        if (HasArgument)
        {
            var m = Find(type, Method, Argument?.GetType() ?? typeof(object));
            if (m != null)
            {
                m.Invoke(Target, new[] { Argument });
                return;
            }
        }
        else if (hasDynamic)
        {
            var m = Find(type, Method, dynamic?.GetType() ?? typeof(object));
            if (m != null)
            {
                m.Invoke(Target, new[] { dynamic });
                return;
            }
        }
        var none = Find(type, Method, null);
        if (none == null) throw new MissingMethodException(type.Name, Method);
        none.Invoke(Target, null);
    }

    private static MethodInfo? Find(Type type, string name, Type? arg) => cache.GetOrAdd((type, name, arg), static key =>
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var m in key.Item1.GetMethods(flags))
        {
            if (m.Name != key.Item2) continue;
            var ps = m.GetParameters();
            if (key.Item3 == null && ps.Length == 0) return m;
            if (key.Item3 != null && ps.Length == 1 &&
                (ps[0].ParameterType.IsAssignableFrom(key.Item3) || key.Item3 == typeof(object) && !ps[0].ParameterType.IsValueType))
                return m;
        }
        // Property setters named by the property, e.g. "Active".
        if (key.Item3 != null)
        {
            var p = key.Item1.GetProperty(key.Item2, flags);
            if (p?.SetMethod != null && p.PropertyType.IsAssignableFrom(key.Item3)) return p.SetMethod;
        }
        return null;
    });

    public override string ToString() => $"{Target.GetType().Name}.{Method}";
}
