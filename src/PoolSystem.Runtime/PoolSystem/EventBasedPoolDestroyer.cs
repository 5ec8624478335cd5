namespace PoolSystem;

/// <summary>
/// Returns its own object to its pool when the chosen event happens (an object without a pool is
/// destroyed). See <see cref="EventBase"/> for the events and the order of its steps.
/// </summary>
public sealed class EventBasedPoolDestroyer : EventBase
{
    protected override void Execute() => PoolManager.Destroy(SceneObject);
}
