/*
 * Walks objects by reflection and gathers one line of text for each required field that has no
 * usable value. Hierarchy goes down the scene tree and hands each component to Record, which reads
 * its fields, lets Missing judge the marked ones and passes each value to Follow. Follow decides
 * whether a value leads to more records and calls Record again with a longer path. The set of seen
 * objects and the list of problems last as long as the instance, so chained calls add to one
 * result, and a record reached twice is reported under its first path only.
 */
using System.Collections;
using System.Reflection;
using Lookout.Engine.Objects;

namespace Lookout.Content.Tests;

/// <summary>
/// Finds the references that content left unset: fields marked [SetInContent] that are empty, on
/// every component of a hierarchy (inactive objects too) and on every record those components
/// refer to, followed through assets, plain records, lists and dictionaries.
/// </summary>
internal sealed class ContentCheck
{
    /// <summary>
    /// DeclaredOnly, because Record climbs the base types itself: private fields of a base class
    /// are not returned for the derived type, and inherited ones would otherwise be read twice.
    /// </summary>
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Compared by reference, so two equal records are both checked, while a cycle of references
    /// still ends.
    /// </summary>
    private readonly HashSet<object> seen = new(ReferenceEqualityComparer.Instance);

    public List<string> Problems { get; } = new();

    public ContentCheck Hierarchy(SceneObject obj, string where)
    {
        foreach (var c in obj.Components) Record(c, $"{where}: {c.GetType().Name}");
        foreach (var child in obj.Node.Children) Hierarchy(child.SceneObject, $"{where}/{child.SceneObject.Name}");
        return this;
    }

    public ContentCheck Record(object target, string where)
    {
        if (!seen.Add(target)) return this;
        // Stops below Component and Asset, so the fields those base types declare are not read.
        for (var t = target.GetType(); t != null && t != typeof(object) && t != typeof(Component) && t != typeof(Asset); t = t.BaseType)
        {
            foreach (var field in t.GetFields(Fields))
            {
                if (field.FieldType.IsPrimitive || field.FieldType == typeof(string)) continue;
                var value = field.GetValue(target);
                string at = $"{where}.{field.Name}";
                // The mark only decides whether an empty value is reported; unmarked fields are
                // followed as well.
                if (field.IsDefined(typeof(SetInContentAttribute)) && Missing(value, out var why)) Problems.Add($"{at} {why}");
                Follow(value, at);
            }
        }
        return this;
    }

    private void Follow(object? value, string where)
    {
        switch (value)
        {
            // Scene objects and components end the walk here; Hierarchy reaches those of its own
            // tree.
            case null or string or Delegate or SceneObject or Node or Component:
                return;
            case Asset:
                Record(value, where);
                return;
            // Must come before the IEnumerable case, which a dictionary also matches. Keys only
            // name the path.
            case IDictionary dictionary:
                foreach (DictionaryEntry e in dictionary) Follow(e.Value, $"{where}[{e.Key}]");
                return;
            case IEnumerable items when !IsPlainArray(value):
                int i = 0;
                foreach (var item in items) Follow(item, $"{where}[{i++}]");
                return;
        }
        var type = value.GetType();
        if (type.IsClass && type.IsDefined(typeof(SerializableAttribute), false) && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true)
            Record(value, where);
    }

    private static bool IsPlainArray(object value) => value is Array a && a.GetType().GetElementType()!.IsValueType;

    private static bool Missing(object? value, out string why)
    {
        why = "";
        switch (value)
        {
            case null:
                why = "is not set";
                return true;
            // A destroyed object is still a non-null reference, so the null case does not catch
            // it.
            case SceneObject o when !SceneObject.Exists(o):
            case Component c when !SceneObject.Exists(c):
                why = "refers to a destroyed object";
                return true;
            case ICollection items when items.Count == 0:
                why = "is empty";
                return true;
            case IEnumerable items and not string:
                foreach (var item in items)
                {
                    if (item != null) continue;
                    why = "holds an empty entry";
                    return true;
                }
                return false;
            default:
                return false;
        }
    }
}
