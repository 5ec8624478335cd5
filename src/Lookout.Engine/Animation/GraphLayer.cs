namespace Lookout.Engine.Animation;

/// <summary>
/// One state machine of an <see cref="AnimationGraph"/>. Layers are applied in order; each one's pose
/// replaces the pose below it on the nodes it moves, mixed by its weight.
/// </summary>
public sealed class GraphLayer
{
    private float weight = 1f;

    internal GraphLayer(string name) => Name = name;

    /// <summary>The layer's name.</summary>
    public string Name { get; }

    /// <summary>How much of this layer's pose is applied over the layers below, 0 to 1.</summary>
    public float Weight
    {
        get => weight;
        set => weight = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The layer's states, in the order added.</summary>
    public List<GraphState> States { get; } = new();

    /// <summary>Transitions that may be taken whatever state is playing; tested before the state's own.</summary>
    public List<GraphTransition> FromAnyState { get; } = new();

    /// <summary>The state an animator starts in; the first state added unless set.</summary>
    public GraphState? DefaultState { get; set; }

    /// <summary>Adds a state (the first one becomes the default) and returns it.</summary>
    /// <exception cref="ArgumentException">The layer already has a state with the name.</exception>
    public GraphState AddState(string name, PoseClip? clip, bool loop = true, float speed = 1f)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A state needs a name.", nameof(name));
        if (Find(name) != null) throw new ArgumentException($"Layer '{Name}' already has a state '{name}'.", nameof(name));
        var s = new GraphState(this, name, clip, loop, float.IsFinite(speed) ? speed : 1f);
        States.Add(s);
        DefaultState ??= s;
        return s;
    }

    /// <summary>The state with the name, or null.</summary>
    public GraphState? Find(string name)
    {
        foreach (var s in States)
        {
            if (s.Name == name) return s;
        }
        return null;
    }

    /// <summary>Adds a transition from any state of this layer to the destination.</summary>
    /// <exception cref="ArgumentException">The destination is in another layer.</exception>
    public GraphTransition AnyStateTo(GraphState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (destination.Layer != this) throw new ArgumentException($"State '{destination.Name}' is in another layer.", nameof(destination));
        var t = new GraphTransition(destination);
        FromAnyState.Add(t);
        return t;
    }
}
