namespace PoolSystem;

/// <summary>A pool manager kind that has one manager per run, reached through <see cref="Instance"/>.</summary>
/// <typeparam name="TManager">The manager kind itself.</typeparam>
public interface IPoolManagerInstance<TManager> where TManager : PoolManagerBase
{
    /// <summary>The run's manager of this kind, made on first use.</summary>
    static abstract TManager Instance { get; }
}
