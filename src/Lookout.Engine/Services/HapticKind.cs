namespace Lookout.Engine.Services;

/// <summary>The kinds of haptic feedback a touch device can play.</summary>
public enum HapticKind
{
    /// <summary>No feedback.</summary>
    None = 0,
    /// <summary>A light tick for a choice.</summary>
    Selection,
    /// <summary>Something succeeded.</summary>
    Success,
    /// <summary>Something needs attention.</summary>
    Warning,
    /// <summary>Something failed.</summary>
    Failure,
    /// <summary>A light knock.</summary>
    LightImpact,
    /// <summary>A medium knock.</summary>
    MediumImpact,
    /// <summary>A heavy knock.</summary>
    HeavyImpact,
    /// <summary>A short, hard knock.</summary>
    RigidImpact,
    /// <summary>A soft, dull knock.</summary>
    SoftImpact,
}
