namespace Lookout.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another. It is taken in the first update in which all
/// its conditions hold and, when it has an exit time, the source state's playhead has reached it. The
/// triggers among its conditions are cleared when it is taken. Methods chain.
/// </summary>
public sealed class GraphTransition
{
    internal GraphTransition(GraphState destination) => Destination = destination;

    /// <summary>The state this transition leads to.</summary>
    public GraphState Destination { get; }

    /// <summary>Every condition must hold; a transition without conditions waits only for its exit time (or goes at once without one).</summary>
    public List<GraphCondition> Conditions { get; } = new();

    /// <summary>True when the transition waits for the source state's playhead to reach <see cref="ExitTime"/>.</summary>
    public bool HasExitTime { get; set; }

    /// <summary>
    /// The source's normalised time that must be reached: 1 is the end of the first pass, 2.5 the middle
    /// of the third. Below 1 on a looping state it is reached again in every pass.
    /// </summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Seconds over which the two states' poses are blended; 0 switches at once.</summary>
    public float BlendSeconds { get; set; }

    /// <summary>The normalised time the destination starts at.</summary>
    public float StartAt { get; set; }

    /// <summary>For a transition from any state: may it restart its destination while that state is playing (off by default).</summary>
    public bool CanRestart { get; set; }

    /// <summary>Requires a bool to be true or a trigger to be set.</summary>
    public GraphTransition When(string parameter) => Add(new GraphCondition(parameter, ConditionKind.IsTrue));

    /// <summary>Requires a bool to be false.</summary>
    public GraphTransition WhenNot(string parameter) => Add(new GraphCondition(parameter, ConditionKind.IsFalse));

    /// <summary>Requires a float to be greater than the threshold.</summary>
    public GraphTransition WhenAbove(string parameter, float threshold) => Add(new GraphCondition(parameter, ConditionKind.Above, threshold));

    /// <summary>Requires a float to be less than the threshold.</summary>
    public GraphTransition WhenBelow(string parameter, float threshold) => Add(new GraphCondition(parameter, ConditionKind.Below, threshold));

    /// <summary>Waits for the source state's playhead to reach the normalised time.</summary>
    public GraphTransition AtExit(float exitTime = 1f)
    {
        HasExitTime = true;
        ExitTime = float.IsFinite(exitTime) ? Math.Max(0f, exitTime) : 1f;
        return this;
    }

    /// <summary>Blends the poses over the seconds.</summary>
    public GraphTransition Blend(float seconds)
    {
        BlendSeconds = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        return this;
    }

    private GraphTransition Add(GraphCondition c)
    {
        Conditions.Add(c);
        return this;
    }
}
