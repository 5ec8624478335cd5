using Lookout.Engine.Objects;

namespace PoolSystem;

/// <summary>A pool's entry for one instance: its identifier, its scene object and its node.</summary>
public sealed class PoolObjectContainer
{
    public PoolObjectContainer(SceneObject sceneObject, PoolIdentifier identifier)
    {
        SceneObject = sceneObject;
        Identifier = identifier;
        Node = sceneObject.Node;
    }

    /// <summary>The identifier component on the instance.</summary>
    public PoolIdentifier Identifier { get; }

    /// <summary>The instance itself.</summary>
    public SceneObject SceneObject { get; }

    /// <summary>The instance's node.</summary>
    public Node Node { get; }
}
