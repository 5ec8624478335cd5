namespace Lookout.Engine.Objects;

/// <summary>An entry of the build list: a scene's index, name and the builder that makes its objects.</summary>
public sealed class SceneDefinition
{
    internal SceneDefinition(int buildIndex, string name, Action build)
    {
        BuildIndex = buildIndex;
        Name = name;
        Build = build;
    }

    /// <summary>The scene's place in the build list.</summary>
    public int BuildIndex { get; }

    /// <summary>The scene's name.</summary>
    public string Name { get; }

    /// <summary>Makes the scene's objects; runs while the scene is under construction, so nothing is live yet.</summary>
    public Action Build { get; }
}
