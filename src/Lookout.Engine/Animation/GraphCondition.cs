namespace Lookout.Engine.Animation;

/// <summary>One test of a transition: a parameter, how it is tested and, for floats, the threshold.</summary>
public readonly struct GraphCondition
{
    public GraphCondition(string parameter, ConditionKind kind, float threshold = 0f)
    {
        Parameter = parameter;
        Kind = kind;
        Threshold = threshold;
    }

    public string Parameter { get; }

    public ConditionKind Kind { get; }

    public float Threshold { get; }
}
