namespace Lookout.Engine.Animation;

/// <summary>The test a transition makes of one parameter.</summary>
public enum ConditionKind
{
    /// <summary>A bool is true, or a trigger is set.</summary>
    IsTrue = 0,

    /// <summary>A bool is false, or a trigger is not set.</summary>
    IsFalse = 1,

    /// <summary>A float is greater than the threshold.</summary>
    Above = 2,

    /// <summary>A float is less than the threshold.</summary>
    Below = 3,
}
