namespace Lookout.Engine.Animation;

/// <summary>One test of a transition: a parameter, how it is tested and, for floats, the threshold.</summary>
public readonly struct GraphCondition
{
    /// <summary>A test of the named parameter against the threshold.</summary>
    public GraphCondition(string parameter, ConditionKind kind, float threshold = 0f)
    {
        Parameter = parameter;
        Kind = kind;
        Threshold = threshold;
    }

    /// <summary>The name of the parameter tested.</summary>
    public string Parameter { get; }

    /// <summary>How the parameter is tested.</summary>
    public ConditionKind Kind { get; }

    /// <summary>The value a float parameter is compared with.</summary>
    public float Threshold { get; }
}
