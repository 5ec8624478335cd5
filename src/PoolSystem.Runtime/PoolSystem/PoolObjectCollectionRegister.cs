using Lookout.Engine.Objects;

namespace PoolSystem;

/// <summary>
/// Files instances placed in a scene into their pools when the scene starts, then removes itself.
/// <para>
/// Life cycle: <c>OnStart</c> files every listed instance into the pool of its template (in the global
/// manager when <see cref="SurviveLoads"/> is on, else in the scene manager) and destroys its own object.
/// </para>
/// </summary>
public sealed class PoolObjectCollectionRegister : Component
{
    /// <summary>The scene-placed instances to file.</summary>
    public List<PoolIdentifier> identifiers = new();

    /// <summary>Whether the instances belong to the global manager.</summary>
    public bool SurviveLoads { get; set; }

    protected override void OnStart()
    {
        foreach (var identifier in identifiers)
        {
            if (!SceneObject.Exists(identifier)) continue;
            var pool = SurviveLoads ? GlobalPoolManager.GetPool(identifier.PoolTemplate) : PoolManager.GetPool(identifier.PoolTemplate);
            if (pool != null) pool.AddPoolInstance(identifier);
            else if (SurviveLoads) GlobalPoolManager.Instance.AddPoolInstance(identifier);
            else PoolManager.Instance.AddPoolInstance(identifier);
        }
        SceneObject.Destroy(SceneObject);
    }
}
