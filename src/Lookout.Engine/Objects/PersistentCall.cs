using System.Collections.Concurrent;
using System.Linq.Expressions;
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

    /// <summary>A stored call of the method by name on the target, with an argument when one is given.</summary>
    public PersistentCall(object target, string method, object? argument = null, bool hasArgument = false)
    {
        Target = target;
        Method = method;
        Argument = argument;
        HasArgument = hasArgument || argument != null;
    }

    /// <summary>The object whose method is called.</summary>
    public object Target { get; internal set; }

    /// <summary>The name of the method called.</summary>
    public string Method { get; }

    /// <summary>The argument passed, when the call has one.</summary>
    public object? Argument { get; }

    /// <summary>Whether the call passes its argument.</summary>
    public bool HasArgument { get; }

    internal bool TargetMissing => Target switch
    {
        Component c => c.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        Node n => n.SceneObject.IsDestroyed,
        _ => false,
    };

    /// <summary>Calls the method with the stored argument, or with none.</summary>
    internal void Call()
    {
        if (TargetMissing) return;
        if (HasArgument && TryCallWithStored()) return;
        CallWithNone();
    }

    /// <summary>Calls the method; the event's own argument is used when no fixed one is stored.</summary>
    internal void Call<T>(T dynamic)
    {
        if (TargetMissing) return;
        if (HasArgument)
        {
            if (TryCallWithStored()) return;
        }
        else
        {
            // The runtime type of a reference argument picks the method, as a caller handing it in expects.
            var argType = typeof(T).IsValueType ? typeof(T) : dynamic?.GetType() ?? typeof(object);
            var m = Find(Target.GetType(), Method, argType);
            if (m != null)
            {
                Invokers<T>.Of(m)(Target, dynamic);
                return;
            }
        }
        CallWithNone();
    }

    private bool TryCallWithStored()
    {
        var m = Find(Target.GetType(), Method, Argument?.GetType() ?? typeof(object));
        if (m == null) return false;
        Invokers<object?>.Of(m)(Target, Argument);
        return true;
    }

    private void CallWithNone()
    {
        var type = Target.GetType();
        var none = Find(type, Method, null) ?? throw new MissingMethodException(type.Name, Method);
        NoArgument.GetOrAdd(none, static m =>
        {
            var target = Expression.Parameter(typeof(object), "target");
            return Expression.Lambda<Action<object>>(Expression.Call(Expression.Convert(target, m.DeclaringType!), m), target).Compile();
        })(Target);
    }

    private static readonly ConcurrentDictionary<MethodInfo, Action<object>> NoArgument = new();

    /// <summary>Compiled calls of one-parameter methods with an argument of type <typeparamref name="T"/>, one per method.</summary>
    private static class Invokers<T>
    {
        private static readonly ConcurrentDictionary<MethodInfo, Action<object, T>> compiled = new();

        public static Action<object, T> Of(MethodInfo method) => compiled.GetOrAdd(method, static m =>
        {
            var target = Expression.Parameter(typeof(object), "target");
            var argument = Expression.Parameter(typeof(T), "argument");
            var type = m.GetParameters()[0].ParameterType;
            Expression value = type == typeof(T) ? argument : Expression.Convert(argument, type);
            return Expression.Lambda<Action<object, T>>(Expression.Call(Expression.Convert(target, m.DeclaringType!), m, value), target, argument).Compile();
        });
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

    /// <inheritdoc/>
    public override string ToString() => $"{Target.GetType().Name}.{Method}";
}
