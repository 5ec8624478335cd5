namespace Lookout.Engine.Objects;

/// <summary>
/// Resources loaded by name: templates and assets that the content registers. A template is built
/// the first time it is loaded and kept for the rest of the run.
/// </summary>
public static class Resources
{
    private static ResourceRegistry R => Runtime.Current.Resources;

    /// <summary>Registers a template under a name; the builder runs on first load inside a template scope.</summary>
    public static void RegisterTemplate(string name, Func<SceneObject> build) => R.RegisterTemplate(name, build);

    /// <summary>Registers an asset under a name; the builder runs on first load.</summary>
    public static void RegisterAsset(string name, Func<Asset> build) => R.RegisterAsset(name, build);

    /// <summary>True when something is registered under the name.</summary>
    public static bool Has(string name) => R.Has(name);

    /// <summary>The names of the registered templates, in registration order (for content checks).</summary>
    public static IReadOnlyList<string> TemplateNames => R.TemplateNames.ToArray();

    /// <summary>The names of the registered assets, in registration order (for content checks).</summary>
    public static IReadOnlyList<string> AssetNames => R.AssetNames.ToArray();

    /// <summary>The template registered under the name, or null.</summary>
    public static SceneObject? Load(string name) => R.LoadTemplate(name);

    /// <summary>The asset of the kind under the name, or the component of the kind on the named template; null when absent.</summary>
    public static T? Load<T>(string name) where T : class => R.Load<T>(name);
}

/// <summary>The resource table of one run.</summary>
internal sealed class ResourceRegistry
{
    private readonly Dictionary<string, Func<SceneObject>> templateBuilders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<Asset>> assetBuilders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneObject> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Asset> assets = new(StringComparer.Ordinal);

    public IEnumerable<string> TemplateNames => templateBuilders.Keys;

    public IEnumerable<string> AssetNames => assetBuilders.Keys;

    public void RegisterTemplate(string name, Func<SceneObject> build)
    {
        templateBuilders[name] = build;
        templates.Remove(name);
    }

    public void RegisterAsset(string name, Func<Asset> build)
    {
        assetBuilders[name] = build;
        assets.Remove(name);
    }

    public bool Has(string name) => templateBuilders.ContainsKey(name) || assetBuilders.ContainsKey(name);

    public SceneObject? LoadTemplate(string name)
    {
        if (templates.TryGetValue(name, out var t) && !t.IsDestroyed) return t;
        if (!templateBuilders.TryGetValue(name, out var build)) return null;
        t = Templates.Create(build);
        templates[name] = t;
        return t;
    }

    public T? Load<T>(string name) where T : class
    {
        if (assetBuilders.ContainsKey(name))
        {
            if (!assets.TryGetValue(name, out var a))
            {
                a = assetBuilders[name]();
                if (string.IsNullOrEmpty(a.Name)) a.Name = name;
                assets[name] = a;
            }
            return a as T;
        }
        var template = LoadTemplate(name);
        if (template == null) return null;
        if (template is T same) return same;
        return template.Get<T>();
    }
}
