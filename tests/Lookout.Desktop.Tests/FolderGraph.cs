using System.Reflection;
using System.Reflection.Emit;

namespace Lookout.Desktop.Tests;

/// <summary>
/// Which folders of one project use which others, read from the compiled code: every type a folder's
/// types name in their fields, signatures, base types and method bodies. A folder is the first
/// namespace part below the project's own (namespaces mirror folders); the project's root namespace
/// is left out, as every folder may use it.
/// </summary>
public sealed class FolderGraph
{
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Each folder with the folders it uses (itself left out).</summary>
    public Dictionary<string, HashSet<string>> Uses { get; } = new();

    /// <summary>Adds an edge by hand: a planted use, for testing the cycle search.</summary>
    public void Add(string from, string to)
    {
        if (from == to) return;
        if (!Uses.TryGetValue(from, out var set)) Uses[from] = set = new HashSet<string>();
        set.Add(to);
    }

    /// <summary>The folder graph of a loaded project.</summary>
    public static FolderGraph Of(Assembly assembly)
    {
        var graph = new FolderGraph();
        string root = assembly.GetName().Name!;
        foreach (var type in assembly.GetTypes())
        {
            var from = FolderOf(type, root);
            if (from == null) continue;
            foreach (var used in UsedTypes(type))
            {
                if (used.Assembly != assembly) continue;
                var to = FolderOf(used, root);
                if (to != null) graph.Add(from, to);
            }
        }
        return graph;
    }

    /// <summary>The folder cycles: each group of folders that reach one another, listed by name.</summary>
    public List<string> Cycles()
    {
        // Tarjan's strongly connected components; a component of two or more folders is a cycle.
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var onStack = new HashSet<string>();
        var cycles = new List<string>();
        int next = 0;

        void Visit(string v)
        {
            index[v] = low[v] = next++;
            stack.Push(v);
            onStack.Add(v);
            foreach (var w in Uses.TryGetValue(v, out var outs) ? outs : new HashSet<string>())
            {
                if (!index.ContainsKey(w))
                {
                    Visit(w);
                    low[v] = Math.Min(low[v], low[w]);
                }
                else if (onStack.Contains(w)) low[v] = Math.Min(low[v], index[w]);
            }
            if (low[v] != index[v]) return;
            var group = new List<string>();
            string x;
            do
            {
                x = stack.Pop();
                onStack.Remove(x);
                group.Add(x);
            } while (x != v);
            if (group.Count > 1) cycles.Add(string.Join(" <-> ", group.OrderBy(g => g, StringComparer.Ordinal)));
        }

        foreach (var v in Uses.Keys.OrderBy(k => k, StringComparer.Ordinal).ToList())
            if (!index.ContainsKey(v)) Visit(v);
        return cycles;
    }

    private static string? FolderOf(Type type, string root)
    {
        var ns = type.Namespace;
        if (ns == null || !ns.StartsWith(root + ".", StringComparison.Ordinal)) return null;
        var rest = ns[(root.Length + 1)..];
        int dot = rest.IndexOf('.');
        return dot < 0 ? rest : rest[..dot];
    }

    internal static IEnumerable<Type> UsedTypes(Type type)
    {
        var found = new HashSet<Type>();
        void Note(Type? t)
        {
            if (t == null) return;
            while (t.HasElementType) t = t.GetElementType()!;
            if (t.IsGenericParameter || !found.Add(t)) return;
            if (t.IsGenericType && !t.IsGenericTypeDefinition)
                foreach (var a in t.GetGenericArguments()) Note(a);
        }

        Note(type.BaseType);
        foreach (var i in type.GetInterfaces()) Note(i);
        foreach (var f in type.GetFields(Declared)) Note(f.FieldType);
        foreach (var p in type.GetProperties(Declared)) Note(p.PropertyType);
        foreach (var m in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (m is MethodInfo mi) Note(mi.ReturnType);
            foreach (var p in m.GetParameters()) Note(p.ParameterType);
            foreach (var t in BodyTypes(m)) Note(t);
        }
        return found;
    }

    // The types named by a method body's instructions: the members it calls, reads or writes, and
    // the types it makes, casts to or tests against.
    private static IEnumerable<Type> BodyTypes(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il == null) yield break;
        var module = method.Module;
        var typeArgs = method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int at = 0;
        while (at < il.Length)
        {
            short value = il[at] == 0xFE && at + 1 < il.Length ? (short)(0xFE00 | il[at + 1]) : il[at];
            at += value > 0xFF || value < 0 ? 2 : 1;
            if (!OpCodesByValue.TryGetValue(value, out var op)) yield break;
            switch (op.OperandType)
            {
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar: at += 1; break;
                case OperandType.InlineVar: at += 2; break;
                case OperandType.InlineI8 or OperandType.InlineR: at += 8; break;
                case OperandType.InlineSwitch: at += 4 + 4 * BitConverter.ToInt32(il, at); break;
                case OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok:
                    int token = BitConverter.ToInt32(il, at);
                    at += 4;
                    MemberInfo? member = null;
                    try { member = module.ResolveMember(token, typeArgs, methodArgs); }
                    catch (ArgumentException) { }
                    if (member is Type t) yield return t;
                    else if (member?.DeclaringType != null) yield return member.DeclaringType;
                    break;
                default: at += 4; break;
            }
        }
    }
}
