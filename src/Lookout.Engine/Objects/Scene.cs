namespace Lookout.Engine.Objects;

/// <summary>A loaded scene: its build index, name and root objects.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> roots = new();

    internal Scene(int buildIndex, string name)
    {
        BuildIndex = buildIndex;
        Name = name;
    }

    /// <summary>The place of the scene in the build list; −1 for the scene of objects that survive loads.</summary>
    public int BuildIndex { get; }

    /// <summary>The scene's name.</summary>
    public string Name { get; }

    /// <summary>The scene's root objects.</summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Whether the scene is loaded (false once it is unloaded).</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>The first root object with the given name, or null.</summary>
    public SceneObject? FindRoot(string name) => roots.FirstOrDefault(r => r.Name == name && !r.IsDestroyed);

    /// <summary>Every component of the kind in this scene (active objects only unless includeInactive).</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var r in roots.ToArray()) list.AddRange(r.FindAllBelow<T>(includeInactive));
        return list;
    }

    /// <summary>The first component of the kind in this scene, or null.</summary>
    public T? Find<T>(bool includeInactive = false) where T : class
    {
        foreach (var r in roots.ToArray())
        {
            var c = r.FindBelow<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    /// <inheritdoc/>
    public override string ToString() => $"Scene {BuildIndex} '{Name}'";
}
