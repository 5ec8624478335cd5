/*
 * Duplicates a scene object with its child objects, components and field data in two passes.
 * CloneTree first has Skeleton create the objects and components and record each original with its
 * copy in the context's Map; only then does it run a compiled plan for each component, so a
 * reference to a later sibling already finds its copy. FieldsOf lists a type's fields, RuleFor
 * picks a rule for each, and Compile turns them into a plan that calls back into Remap and
 * CopyValue. Plans and struct findings are cached statically per type, while the Map belongs to
 * one context.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Lookout.Engine.Objects;

/// <summary>
/// Deep copies of scene object hierarchies. Every component is copied field by field with these rules:
/// values and strings are copied; references to objects, nodes and components inside the copied
/// hierarchy are remapped to their copies (also inside arrays, lists, dictionaries, event lists and
/// structs, and arrays and lists of structs),
/// references outside it stay as they are; assets are shared; classes marked [Serializable] are
/// copied as plain data; anything else (delegates, services, unmarked classes) and fields marked
/// [NoClone] keep what the copy's constructor made. The per-kind copy plans are compiled once.
/// </summary>
internal static class Cloner
{
    private delegate void CopyPlan(object source, object target, CloneContext context);

    // Lazy, so that a copy meeting a plan that another thread is compiling waits for it instead of compiling it again.
    private static readonly ConcurrentDictionary<Type, Lazy<CopyPlan>> plans = new();

    // For each struct kind: the fields that hold something to remap or copy, or null when it is plain data.
    private static readonly ConcurrentDictionary<Type, (FieldInfo Field, Rule Rule)[]?> structFields = new();

    internal sealed class CloneContext
    {
        /// <summary>
        /// Compares by reference, so two separate objects that count as equal, such as two records
        /// with the same values, still get a copy each.
        /// </summary>
        public readonly Dictionary<object, object> Map = new(ReferenceEqualityComparer.Instance);

        /// <summary>
        /// Gives back the value itself when no copy is recorded, which is how a reference out of
        /// the hierarchy, or to a destroyed component that Skeleton skipped, stays on the original.
        /// </summary>
        public object? Remap(object? value) => value != null && Map.TryGetValue(value, out var copy) ? copy : value;

        public object? CopyValue(object? value)
        {
            // Goes by the run-time type, as the declared type may be only object or an interface.
            // These cases must come before the [Serializable] test below, or a marked asset would
            // be duplicated instead of shared.
            switch (value)
            {
                case null: return null;
                case string: return value;
                case SceneObject or Node or Component: return Remap(value);
                case Asset: return value;
                case EventList list: return list.CloneWith(o => Remap(o)!);
                case Delegate: return value;
                case Type: return value;
            }
            var type = value.GetType();
            if (type.IsValueType) return CopyStruct(value, type);
            if (value is Array array) return CopyArray(array);
            if (type.IsGenericType)
            {
                var def = type.GetGenericTypeDefinition();
                if (def == typeof(List<>)) return CopyList((IList)value, type);
                if (def == typeof(Dictionary<,>)) return CopyDictionary((IDictionary)value, type);
            }
            // Many framework classes carry [Serializable] too; the namespace test keeps them from
            // being copied field by field.
            if (type.IsDefined(typeof(SerializableAttribute), false) && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true)
            {
                if (Map.TryGetValue(value, out var done)) return done;
                // No constructor runs here, so a field the plan skips, such as one marked
                // [NoClone], is null or zero in the copy.
                var copy = RuntimeHelpers.GetUninitializedObject(type);
                // Recorded before the fields are copied: if A holds B and B holds A, copying B
                // finds A's copy here instead of recursing without end. An object held by two
                // fields likewise stays one object in the copy.
                Map[value] = copy;
                PlanFor(type)(value, copy, this);
                return copy;
            }
            // Delegates and unmarked classes met inside a list, an array or an object field are
            // shared with the original, unlike fields declared with such a type, which RuleFor
            // leaves alone.
            return value;
        }

        private object CopyStruct(object boxed, Type type)
        {
            var fields = DeepFieldsOf(type);
            if (fields == null) return boxed;
            // A fresh box: the one passed in may be shared with the original (a field of type object).
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            // Brings over the raw value of every field first, so in a struct even a [NoClone]
            // field takes the original's value; the loop below then replaces only the fields that
            // need remapping or copying.
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)) f.SetValue(copy, f.GetValue(boxed));
            foreach (var (field, rule) in fields)
            {
                var v = field.GetValue(boxed);
                field.SetValue(copy, rule == Rule.Remap ? Remap(v) : CopyValue(v));
            }
            return copy;
        }

        private Array CopyArray(Array source)
        {
            var element = source.GetType().GetElementType()!;
            var copy = Array.CreateInstance(element, source.Length);
            // Elements with nothing to remap, such as floats or strings, are copied in one block;
            // others are boxed and go through CopyValue one at a time.
            if (IsPlain(element))
            {
                Array.Copy(source, copy, source.Length);
                return copy;
            }
            for (int i = 0; i < source.Length; i++) copy.SetValue(CopyValue(source.GetValue(i)), i);
            return copy;
        }

        private IList CopyList(IList source, Type type)
        {
            var copy = (IList)Activator.CreateInstance(type, source.Count)!;
            var element = type.GetGenericArguments()[0];
            bool plain = IsPlain(element);
            foreach (var item in source) copy.Add(plain ? item : CopyValue(item));
            return copy;
        }

        private IDictionary CopyDictionary(IDictionary source, Type type)
        {
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            // Keys are copied as well, so an entry keyed by a component of the hierarchy is found
            // under that component's copy.
            foreach (DictionaryEntry e in source) copy[CopyValue(e.Key)!] = CopyValue(e.Value);
            return copy;
        }
    }

    /// <summary>Copies the hierarchy below and including the original. The copy is made in the current construction context.</summary>
    public static SceneObject CloneTree(SceneObject original, CloneContext ctx)
    {
        var pairs = new List<(Component Source, Component Copy)>();
        var root = Skeleton(original, null, ctx, pairs);
        foreach (var (source, copy) in pairs) PlanFor(source.GetType())(source, copy, ctx);
        return root;
    }

    /// <summary>
    /// Creates the copy of one object, then recurses into its children. No component fields are
    /// copied here; the pairs are collected for CloneTree, which needs the finished Map for that.
    /// </summary>
    private static SceneObject Skeleton(SceneObject source, SceneObject? parent, CloneContext ctx, List<(Component, Component)> pairs)
    {
        var copy = new SceneObject(source.Name, source.Node is RectNode)
        {
            Layer = source.Layer,
            Tag = source.Tag,
        };
        copy.ActiveSelfRaw = source.ActiveSelfRaw;
        if (parent != null) copy.Node.SetParent(parent.Node, keepWorldPose: false);
        copy.Node.CopyFrom(source.Node);
        ctx.Map[source] = copy;
        ctx.Map[source.Node] = copy.Node;
        foreach (var c in source.components)
        {
            if (c.destroyedFlag) continue;
            var cc = ComponentFactory.Create(c.GetType());
            // Set by hand because FieldsOf stops short of Component, so no plan copies this field.
            // Writing the field rather than the Enabled property also avoids the setter's Refresh
            // call.
            cc.enabled = c.enabled;
            cc.SceneObject = copy;
            copy.components.Add(cc);
            ctx.Map[c] = cc;
            pairs.Add((c, cc));
        }
        foreach (var child in source.Node.Children.ToArray())
        {
            if (child.SceneObject.IsDestroyed) continue;
            Skeleton(child.SceneObject, copy, ctx, pairs);
        }
        return copy;
    }

    /// <summary>
    /// Threads that race here may each create a Lazy, but only the stored one is evaluated. Compile
    /// never asks for another plan, so classes that refer to each other cannot make a Lazy wait on
    /// itself.
    /// </summary>
    private static CopyPlan PlanFor(Type type) => plans.GetOrAdd(type, static t => new Lazy<CopyPlan>(() => Compile(t))).Value;

    /// <summary>
    /// Compiles the copy plan of the kind, and of the plain-data classes its fields hold (also as
    /// elements of arrays, lists and dictionaries), unless they are compiled already. Safe on any thread.
    /// </summary>
    public static void Prepare(Type type) => Prepare(type, new HashSet<Type>());

    private static void Prepare(Type type, HashSet<Type> seen)
    {
        // Ends the recursion for classes that hold each other or themselves.
        if (!seen.Add(type)) return;
        PlanFor(type);
        foreach (var f in FieldsOf(type))
        {
            if (RuleFor(f) != Rule.Copy) continue;
            var t = f.FieldType;
            // Looks one level into containers: Dictionary<string, Foo> gives string and Foo, and
            // only a marked Foo passes the test below. Foo inside List<List<Foo>> is not reached,
            // and its plan is compiled when first copied.
            var held = t.IsArray ? new[] { t.GetElementType()! } : t.IsGenericType ? t.GetGenericArguments() : new[] { t };
            foreach (var h in held)
            {
                if (h.IsClass && h.IsDefined(typeof(SerializableAttribute), false) && h.Namespace?.StartsWith("System", StringComparison.Ordinal) != true)
                    Prepare(h, seen);
            }
        }
    }

    /// <summary>True for kinds copied as they are: strings and structs that hold nothing to remap or copy.</summary>
    private static bool IsPlain(Type t) => t == typeof(string) || (t.IsValueType && DeepFieldsOf(t) == null);

    /// <summary>
    /// Finds the struct fields that need work, looking into nested structs through RuleFor. A
    /// struct of three floats gives null and counts as plain; one with a float and a Node gives
    /// just the Node field, with Remap. The null is cached too, so plain structs are inspected once
    /// and then looked up.
    /// </summary>
    private static (FieldInfo Field, Rule Rule)[]? DeepFieldsOf(Type t)
    {
        if (t.IsPrimitive || t.IsEnum || t.IsPointer) return null;
        if (structFields.TryGetValue(t, out var known)) return known;
        var deep = new List<(FieldInfo, Rule)>();
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var rule = RuleFor(f);
            if (rule is Rule.Remap or Rule.Copy) deep.Add((f, rule));
        }
        var result = deep.Count == 0 ? null : deep.ToArray();
        structFields[t] = result;
        return result;
    }

    /// <summary>
    /// Direct assigns the value or reference as it is, Remap looks it up in the Map, and Copy hands
    /// it to CopyValue. Keep writes nothing, so a component's field holds what its construction
    /// left there.
    /// </summary>
    private enum Rule
    {
        Direct,
        Remap,
        Copy,
        Keep,
    }

    private static Rule RuleFor(FieldInfo f)
    {
        // Tested first, so the mark overrides the field's type. In NavSurface it leaves the copy
        // with hasBuilt false and its own triangle array, and the copy builds its geometry afresh.
        if (f.IsDefined(typeof(NoCloneAttribute), false)) return Rule.Keep;
        var t = f.FieldType;
        if (t.IsValueType) return t != f.DeclaringType && DeepFieldsOf(t) != null ? Rule.Copy : Rule.Direct;
        if (t == typeof(string) || t == typeof(Type)) return Rule.Direct;
        if (typeof(Delegate).IsAssignableFrom(t)) return Rule.Keep;
        // Must precede the abstract and [Serializable] tests, which would send some asset fields
        // to Copy.
        if (typeof(Asset).IsAssignableFrom(t)) return Rule.Direct;
        if (typeof(SceneObject).IsAssignableFrom(t) || typeof(Node).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t))
            return Rule.Remap;
        if (typeof(EventList).IsAssignableFrom(t) || t.IsArray) return Rule.Copy;
        if (t.IsGenericType && (t.GetGenericTypeDefinition() == typeof(List<>) || t.GetGenericTypeDefinition() == typeof(Dictionary<,>)))
            return Rule.Copy;
        // The declared type does not tell what is stored, so the choice is left to CopyValue,
        // which remaps a component held through an interface.
        if (t == typeof(object) || t.IsInterface || t.IsAbstract) return Rule.Copy;
        if (t.IsDefined(typeof(SerializableAttribute), false) && t.Namespace?.StartsWith("System", StringComparison.Ordinal) != true)
            return Rule.Copy;
        return Rule.Keep;
    }

    private static IEnumerable<FieldInfo> FieldsOf(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Climbs the base classes one by one because GetFields does not return private fields of a
        // base. Stopping at Component keeps life-cycle state such as created, started and the
        // frame slots out of the copy.
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(flags)) yield return f;
        }
    }

    private static CopyPlan Compile(Type type)
    {
        var src = Expression.Parameter(typeof(object), "source");
        var dst = Expression.Parameter(typeof(object), "target");
        var ctx = Expression.Parameter(typeof(CloneContext), "context");
        var s = Expression.Variable(type, "s");
        var d = Expression.Variable(type, "d");
        var body = new List<Expression>
        {
            Expression.Assign(s, Expression.Convert(src, type)),
            Expression.Assign(d, Expression.Convert(dst, type)),
        };
        var slow = new List<(FieldInfo Field, Rule Rule)>();
        var remap = typeof(CloneContext).GetMethod(nameof(CloneContext.Remap))!;
        var copy = typeof(CloneContext).GetMethod(nameof(CloneContext.CopyValue))!;
        bool valueType = type.IsValueType;
        foreach (var f in FieldsOf(type))
        {
            var rule = RuleFor(f);
            if (rule == Rule.Keep) continue;
            // An expression tree cannot assign a readonly field, and for a struct the typed local
            // would be an unboxed copy whose changes never reach the target. Both go through
            // reflection instead.
            if (f.IsInitOnly || valueType)
            {
                slow.Add((f, rule));
                continue;
            }
            // Direct fields are assigned with their own type and no boxing; the other two rules
            // pass through object and are cast back to the field's type.
            Expression value = Expression.Field(s, f);
            if (rule == Rule.Remap) value = Expression.Convert(Expression.Call(ctx, remap, Expression.Convert(value, typeof(object))), f.FieldType);
            else if (rule == Rule.Copy) value = Expression.Convert(Expression.Call(ctx, copy, Expression.Convert(value, typeof(object))), f.FieldType);
            body.Add(Expression.Assign(Expression.Field(d, f), value));
        }
        body.Add(Expression.Empty());
        var fast = Expression.Lambda<CopyPlan>(Expression.Block(new[] { s, d }, body), src, dst, ctx).Compile();
        if (slow.Count == 0) return fast;
        var slowFields = slow.ToArray();
        // Runs the compiled part, then sets the remaining fields by reflection under the same
        // rules.
        return (a, b, c) =>
        {
            fast(a, b, c);
            foreach (var (field, rule) in slowFields)
            {
                var v = field.GetValue(a);
                field.SetValue(b, rule switch
                {
                    Rule.Remap => c.Remap(v),
                    Rule.Copy => c.CopyValue(v),
                    _ => v,
                });
            }
        };
    }
}
