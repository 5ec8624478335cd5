namespace Lookout.Engine.Animation;

/// <summary>What an animator parameter holds.</summary>
public enum ParameterKind
{
    /// <summary>True or false, until set again.</summary>
    Bool = 0,

    /// <summary>Set once, and cleared by the transition it lets through (or by a reset).</summary>
    Trigger = 1,

    /// <summary>A number.</summary>
    Float = 2,
}
