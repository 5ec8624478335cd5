namespace PoolSystem;

/// <summary>A component that wants to hear when its pooled object is handed out and when it is returned.</summary>
public interface IPoolable
{
    /// <summary>The object has been handed out by its pool.</summary>
    void OnSpawn();

    /// <summary>The object has been returned to its pool (or is taken over for another request).</summary>
    void OnDespawn();
}
