namespace Lookout.Engine.Animation;

/// <summary>A named value of an <see cref="AnimationGraph"/> that the game sets and transitions test.</summary>
public sealed class GraphParameter
{
    /// <summary>A parameter of the name and kind with its starting value.</summary>
    public GraphParameter(string name, ParameterKind kind, float initial = 0f)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A parameter needs a name.", nameof(name));
        Name = name;
        Kind = kind;
        Initial = float.IsNaN(initial) ? 0f : initial;
    }

    /// <summary>The parameter's name.</summary>
    public string Name { get; }

    /// <summary>Whether the parameter is a bool, a trigger or a float.</summary>
    public ParameterKind Kind { get; }

    /// <summary>The value a new animator starts with (1 for true).</summary>
    public float Initial { get; }
}
