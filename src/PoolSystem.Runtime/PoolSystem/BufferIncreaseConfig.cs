namespace PoolSystem;

/// <summary>How many extra inactive instances a pool makes when it has to create an active one.</summary>
public enum BufferIncreaseConfig
{
    /// <summary>The buffer amount, which then doubles for the next growth.</summary>
    Exponental,

    /// <summary>A percentage of the active instances.</summary>
    Percentage,

    /// <summary>Always the buffer amount.</summary>
    FixedSize,
}
