namespace PoolSystem;

/// <summary>Where a pool hangs an instance when no parent is given for it.</summary>
public enum ReparentOption
{
    /// <summary>The instance stays where it is.</summary>
    ReparentOnlyInEditor,

    /// <summary>The instance hangs under the pool's own parent object.</summary>
    Reparent,

    /// <summary>The instance moves to the scene root.</summary>
    DontReparent,
}
