namespace Lookout.Engine.Services;

/// <summary>The kinds of haptic feedback a touch device can play.</summary>
public enum HapticKind
{
    /// <summary>No feedback.</summary>
    None = 0,
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    RigidImpact,
    SoftImpact,
}
