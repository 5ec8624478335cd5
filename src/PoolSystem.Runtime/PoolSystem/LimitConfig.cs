namespace PoolSystem;

/// <summary>What a capped pool does with a request when all its allowed instances are in use.</summary>
public enum LimitConfig
{
    /// <summary>Takes over the instance that has been in use the longest.</summary>
    FirstInFirstOut,

    /// <summary>Refuses the request.</summary>
    NoInstantiate,
}
