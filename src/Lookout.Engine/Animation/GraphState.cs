namespace Lookout.Engine.Animation;

/// <summary>A state of a layer: the clip it plays, whether it loops, how fast, and the ways out of it.</summary>
public sealed class GraphState
{
    internal GraphState(GraphLayer layer, string name, PoseClip? clip, bool loop, float speed)
    {
        Layer = layer;
        Name = name;
        Clip = clip;
        Loop = loop;
        Speed = speed;
    }

    /// <summary>The layer the state belongs to.</summary>
    public GraphLayer Layer { get; }

    /// <summary>The state's name.</summary>
    public string Name { get; }

    /// <summary>The clip played; none holds the pose below this layer (an empty state lasts one second per pass).</summary>
    public PoseClip? Clip { get; set; }

    /// <summary>Repeat the clip; otherwise it holds its last pose at the end.</summary>
    public bool Loop { get; set; }

    /// <summary>Playback rate of the clip; 0 holds it still.</summary>
    public float Speed { get; set; }

    /// <summary>Transitions out of this state, tested in order after those from any state.</summary>
    public List<GraphTransition> Transitions { get; } = new();

    /// <summary>Adds a transition from this state to another state of the same layer.</summary>
    /// <exception cref="ArgumentException">The destination is in another layer.</exception>
    public GraphTransition To(GraphState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (destination.Layer != Layer) throw new ArgumentException($"State '{destination.Name}' is in another layer.", nameof(destination));
        var t = new GraphTransition(destination);
        Transitions.Add(t);
        return t;
    }

    /// <inheritdoc/>
    public override string ToString() => $"GraphState({Name})";
}
