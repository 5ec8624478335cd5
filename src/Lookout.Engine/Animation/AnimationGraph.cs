using Lookout.Engine.Objects;

namespace Lookout.Engine.Animation;

/// <summary>
/// What an <see cref="Animator"/> plays: its parameters and one or more layers of states and
/// transitions. A graph is shared by every animator that uses it; each animator keeps its own
/// parameter values and playheads. It starts with one layer, "Base".
/// </summary>
public sealed class AnimationGraph : Asset
{
    /// <summary>An empty graph of the name.</summary>
    public AnimationGraph(string name = "Graph")
    {
        Name = name;
        Layers.Add(new GraphLayer("Base"));
    }

    /// <summary>The parameters the graph's conditions read, in the order added.</summary>
    public List<GraphParameter> Parameters { get; } = new();

    /// <summary>The layers, applied in order.</summary>
    public List<GraphLayer> Layers { get; } = new();

    /// <summary>The first layer.</summary>
    public GraphLayer BaseLayer => Layers[0];

    /// <summary>Adds a bool parameter.</summary>
    public AnimationGraph AddBool(string name, bool initial = false) => Add(new GraphParameter(name, ParameterKind.Bool, initial ? 1f : 0f));

    /// <summary>Adds a trigger parameter.</summary>
    public AnimationGraph AddTrigger(string name) => Add(new GraphParameter(name, ParameterKind.Trigger));

    /// <summary>Adds a float parameter.</summary>
    public AnimationGraph AddFloat(string name, float initial = 0f) => Add(new GraphParameter(name, ParameterKind.Float, initial));

    /// <summary>Adds a layer over the existing ones and returns it.</summary>
    public GraphLayer AddLayer(string name, float weight = 1f)
    {
        var l = new GraphLayer(name) { Weight = weight };
        Layers.Add(l);
        return l;
    }

    /// <summary>Adds a state to the base layer (see <see cref="GraphLayer.AddState"/>).</summary>
    public GraphState AddState(string name, PoseClip? clip, bool loop = true, float speed = 1f) => BaseLayer.AddState(name, clip, loop, speed);

    /// <exception cref="ArgumentException">The graph already has a parameter with the name.</exception>
    private AnimationGraph Add(GraphParameter p)
    {
        foreach (var q in Parameters)
        {
            if (q.Name == p.Name) throw new ArgumentException($"Graph '{Name}' already has a parameter '{p.Name}'.", nameof(p));
        }
        Parameters.Add(p);
        return this;
    }
}
