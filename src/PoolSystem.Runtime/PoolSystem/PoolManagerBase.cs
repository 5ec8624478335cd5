using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Objects;

namespace PoolSystem;

/// <summary>
/// Maps templates to their pools, makes pools on demand for templates nobody defined, and routes
/// the game's instantiate and destroy requests. A destroy request for a template this manager has no
/// pool for goes to the other manager once; if that one has none either, the object is destroyed.
/// <para>
/// Life cycle: the concrete managers set up their stored pools in <c>OnCreate</c>; nothing runs per frame.
/// </para>
/// </summary>
public abstract class PoolManagerBase : Component
{
    /// <summary>Whether a pool is made on demand for a template that has none.</summary>
    public bool allowUndefinedPoolObjects = true;

    private SerializableDictionary<SceneObject, Pool> poolObjects = new();

    /// <summary>Raised when a request makes a pool on demand.</summary>
    public event Action<Pool>? OnPoolAdded;

    /// <summary>Raised by <see cref="RemovePool"/>.</summary>
    public event Action<Pool>? OnPoolRemoved;

    /// <summary>The pools by template.</summary>
    public SerializableDictionary<SceneObject, Pool> PoolObjects => poolObjects ??= new();

    /// <summary>True for the manager whose pools and instances survive scene loads.</summary>
    internal abstract bool KeepsAcrossLoads { get; }

    /// <summary>The other manager, made if it does not exist yet.</summary>
    internal abstract PoolManagerBase Other { get; }

    /// <summary>Sets up every stored pool that has a template.</summary>
    protected void Initialize(bool surviveLoads)
    {
        foreach (var (template, pool) in PoolObjects.ToArray())
        {
            if (pool != null && SceneObject.Exists(pool.PoolTemplate)) pool.Initialize(pool.PoolTemplate, surviveLoads);
        }
    }

    /// <summary>Adds a pool under its template; false when the pool has no template or its template already has one.</summary>
    public bool AddPool(Pool pool)
    {
        if (PoolAvailable(pool)) return false;
        PoolObjects[pool.PoolTemplate!] = pool;
        return true;
    }

    /// <summary>Removes the pool of the pool's template.</summary>
    public void RemovePool(Pool? pool)
    {
        if (pool == null || !PoolAvailable(pool) || pool.PoolTemplate == null) return;
        PoolObjects.Remove(pool.PoolTemplate);
        OnPoolRemoved?.Invoke(pool);
    }

    /// <summary>True when a pool for the same template is registered, or the pool has no template.</summary>
    public bool PoolAvailable(Pool pool)
    {
        var template = pool.PoolTemplate;
        if (!SceneObject.Exists(template)) return true;
        foreach (var entry in PoolObjects.Values)
        {
            var other = entry?.PoolTemplate;
            if (other != null && other.InstanceId == template!.InstanceId) return true;
        }
        return false;
    }

    /// <summary>Drops entries without a pool or whose template is gone.</summary>
    public void ClearUndefinedPools()
    {
        foreach (var (template, pool) in PoolObjects.ToArray())
        {
            if (pool == null || !SceneObject.Exists(pool.PoolTemplate)) PoolObjects.Remove(template);
        }
    }

    /// <summary>The pool of the template, or null.</summary>
    internal Pool? GetPoolBase(SceneObject? template)
    {
        if (template == null) return null;
        return PoolObjects.TryGetValue(template, out var pool) ? pool : null;
    }

    /// <summary>Files an instance into the pool of its template, making that pool if needed.</summary>
    internal void AddPoolInstance(PoolIdentifier identifier)
    {
        var template = identifier.PoolTemplate;
        if (!SceneObject.Exists(template)) return;
        var pool = GetPoolBase(template);
        if (pool == null)
        {
            pool = new Pool();
            pool.Initialize(template, KeepsAcrossLoads);
            PoolObjects.Remove(template!);
            AddPool(pool);
        }
        pool.AddPoolInstance(identifier);
    }

    /// <summary>Takes an instance out of the pool of its template.</summary>
    internal void RemovePoolInstance(PoolIdentifier identifier) => GetPoolBase(identifier.PoolTemplate)?.RemovePoolInstance(identifier);

    /// <summary>Detaches the object from its parent and lets it survive scene loads.</summary>
    public static void SurviveLoads(SceneObject target)
    {
        if (!SceneObject.Exists(target) || PoolScenes.SceneNumberOf(target) == -1) return;
        if (target.Node.Parent != null) target.Node.SetParent(null, keepWorldPose: true);
        Scenes.SurviveLoads(target);
    }

    internal SceneObject? InstantiateFrom(SceneObject? template, Vector3 position, Quaternion rotation, Node? parent)
    {
        if (!SceneObject.Exists(template)) return null;
        var pool = GetPoolBase(template);
        if (pool == null)
        {
            if (!allowUndefinedPoolObjects)
            {
                Log.Warning($"{GetType().Name}: no pool is defined for '{template!.Name}' and undefined pools are not allowed; nothing was made.");
                return null;
            }
            pool = new Pool();
            pool.Options.ReparentOption = ReparentOption.DontReparent;
            pool.Initialize(template, KeepsAcrossLoads);
            PoolObjects[template!] = pool;
            OnPoolAdded?.Invoke(pool);
        }
        return pool.Instantiate(position, rotation, parent, KeepsAcrossLoads);
    }

    internal void DestroyLater(SceneObject? poolObject, float time)
    {
        if (!SceneObject.Exists(poolObject)) return;
        var identifier = poolObject!.Get<PoolIdentifier>();
        // As for the platform's delayed destroy, a delay below zero means now.
        if (!(time > 0f)) time = 0f;
        if (identifier == null) SceneObject.Destroy(poolObject, time);
        else identifier.StartDeathTimer(time);
    }

    internal void DestroyObject(SceneObject? poolObject, bool handedOver)
    {
        if (!SceneObject.Exists(poolObject))
        {
            Log.Info("Object is already destroyed");
            return;
        }
        var identifier = poolObject!.Get<PoolIdentifier>();
        if (identifier == null)
        {
            SceneObject.Destroy(poolObject);
            return;
        }
        var pool = GetPoolBase(identifier.PoolTemplate);
        if (pool != null) pool.Destroy(identifier);
        else if (handedOver) SceneObject.Destroy(poolObject);
        else Other.DestroyIdentifier(identifier, handedOver: true);
    }

    internal void DestroyIdentifier(PoolIdentifier? identifier, bool handedOver)
    {
        var pool = identifier == null ? null : GetPoolBase(identifier.PoolTemplate);
        if (pool != null) pool.Destroy(identifier);
        else DestroyObject(identifier == null || identifier.IsDestroyed ? null : identifier.SceneObject, handedOver);
    }

    /// <summary>The pose the parent-only request forms use.</summary>
    internal static (Vector3 Position, Quaternion Rotation) PoseFor(Node? parent, bool instantiateInWorldSpace) =>
        instantiateInWorldSpace || parent == null ? (Vector3.Zero, Quaternion.Identity) : (parent.Position, parent.Rotation);
}
