using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Objects;

namespace PoolSystem;

/// <summary>
/// Keeps the instances of one template so that they are switched on and off instead of made and
/// destroyed. It makes instances up front (preload), grows by a buffer when it runs dry, can cap
/// its size, and at the cap either takes over its oldest active instance or refuses. Pools belong to
/// a pool manager, which sets them up and routes requests to them.
/// </summary>
[Serializable]
public sealed class Pool
{
    private Node? poolParent;
    private SceneObject? poolTemplate;
    private PoolOptions? options = new();
    private bool logMessage;

    // Run-time state: a copy of a pool (a copied manager template) starts empty.
    [NoClone] private Queue<PoolObjectContainer>? deactivated;
    [NoClone] private List<PoolObjectContainer>? pooling;

    /// <summary>An instance made elsewhere was filed into this pool.</summary>
    public event Action<SceneObject?>? OnInstanceAdded;

    /// <summary>An instance was taken out of this pool.</summary>
    public event Action<SceneObject?>? OnInstanceRemoved;

    /// <summary>A request was served by a new or an inactive instance.</summary>
    public event Action<SceneObject?>? OnInstanceSpawned;

    /// <summary>A request was served by taking over the oldest active instance.</summary>
    public event Action<SceneObject?>? OnInstanceReused;

    /// <summary>An instance was switched off and queued for reuse.</summary>
    public event Action<SceneObject?>? OnInstanceDespawned;

    /// <summary>A request was refused; the argument is always null.</summary>
    public event Action<SceneObject?>? OnInstanceSpawnFailed;

    /// <summary>A brand-new instance was made from the template.</summary>
    public event Action<SceneObject?>? OnNewInstanceCreated;

    /// <summary>The template this pool copies.</summary>
    public SceneObject? PoolTemplate
    {
        get => poolTemplate;
        set => poolTemplate = value;
    }

    /// <summary>The pool's tuning values; a default record when none was given.</summary>
    public PoolOptions Options
    {
        get => options ??= new PoolOptions();
        set => options = value;
    }

    /// <summary>Whether the pool writes its debug lines (only in a development build).</summary>
    public bool LogMessage
    {
        get => logMessage;
        set => logMessage = value;
    }

    /// <summary>The inactive instances, the one switched off longest ago first.</summary>
    public IReadOnlyCollection<PoolObjectContainer> DeactivatedPoolingObjects => Queue;

    /// <summary>The active instances in the order they were handed out; index 0 is the oldest.</summary>
    public IReadOnlyList<PoolObjectContainer> PoolingObjects => Active;

    /// <summary>How many instances wait inactive.</summary>
    public int DeactivatedPoolObjectAmount => Queue.Count;

    /// <summary>How many instances are in use.</summary>
    public int ActivePoolObjectAmount => Active.Count;

    /// <summary>All instances of the pool.</summary>
    public int OverallAmount => Queue.Count + Active.Count;

    private Queue<PoolObjectContainer> Queue => deactivated ??= new Queue<PoolObjectContainer>();

    private List<PoolObjectContainer> Active => pooling ??= new List<PoolObjectContainer>();

    private string PoolName => poolTemplate == null ? "(no template)" : $"{poolTemplate.Name} ({poolTemplate.InstanceId})";

    private bool ShouldLog => logMessage && Runtime.HasCurrent && Runtime.Current.Options.Development;

    /// <summary>Sets the pool up for a template: its own parent object if wanted, then the preloaded instances.</summary>
    internal void Initialize(SceneObject? template, bool surviveLoads)
    {
        if (!SceneObject.Exists(template)) return;
        poolTemplate = template;
        var opts = Options;
        opts.OnPoolOptionsChanged += OnOptionsChanged;
        if (opts.ReparentOption == ReparentOption.Reparent)
        {
            var holder = new SceneObject(template!.Name);
            poolParent = holder.Node;
            if (surviveLoads) Scenes.SurviveLoads(holder);
        }
        int preload = opts.PreloadAmount;
        for (int i = 0; i < preload; i++)
        {
            if (Preload(Vector3.Zero, Quaternion.Identity, null, false, surviveLoads) == null && opts.LimitMaximum) break;
        }
    }

    /// <summary>Hands out an instance at the pose, under the parent; null when the pool refuses.</summary>
    internal SceneObject? Instantiate(Vector3 position, Quaternion rotation, Node? parent, bool surviveLoads)
    {
        if (!SceneObject.Exists(poolTemplate))
        {
            if (ShouldLog) Log.Debug("Instantiation failed! No Template defined");
            return null;
        }
        var opts = Options;
        var active = Active;
        if (opts.LimitMaximum && active.Count >= opts.MaxPoolObjects) DropMissing();
        if (opts.LimitMaximum && active.Count >= opts.MaxPoolObjects)
        {
            int surplus = active.Count - opts.MaxPoolObjects;
            for (int i = 0; i < surplus && active.Count > 0; i++) Destroy(active[0].Identifier);
            if (opts.LimitConfig == LimitConfig.NoInstantiate)
            {
                OnInstanceSpawnFailed?.Invoke(null);
                return null;
            }
            var reused = ReuseFirstActiveObject(position, rotation, parent);
            if (reused != null) return reused.SceneObject;
            // Every active entry had been destroyed behind the pool's back: serve the request normally.
        }
        return Spawn(position, rotation, parent, surviveLoads);
    }

    private SceneObject? Spawn(Vector3 position, Quaternion rotation, Node? parent, bool surviveLoads)
    {
        SceneObject instance;
        var waiting = TakeWaiting();
        if (waiting != null)
        {
            instance = waiting.SceneObject;
            instance.Active = true;
            Active.Add(waiting);
            waiting.Node.SetPose(position, rotation);
            ReparentObject(waiting.Node, parent);
        }
        else
        {
            var made = Preload(position, rotation, parent, true, surviveLoads);
            if (made == null)
            {
                OnInstanceSpawnFailed?.Invoke(null);
                return null;
            }
            instance = made.SceneObject;
        }
        OnInstanceSpawned?.Invoke(instance);
        if (ShouldLog) Log.Debug($"[{instance.Name}] has been instantiated in Pool: {PoolName}");
        return instance;
    }

    /// <summary>The oldest inactive instance that still exists; entries destroyed elsewhere are dropped.</summary>
    private PoolObjectContainer? TakeWaiting()
    {
        var queue = Queue;
        while (queue.Count > 0)
        {
            var c = queue.Dequeue();
            if (SceneObject.Exists(c.SceneObject)) return c;
        }
        return null;
    }

    /// <summary>Returns the instance to the pool: it is switched off and queued for reuse.</summary>
    internal void Destroy(PoolIdentifier? identifier)
    {
        if (identifier == null)
        {
            if (ShouldLog) Log.Debug("Destroy Pool Instance Failed. Identifier is null");
            return;
        }
        var container = ContainerOf(identifier);
        var obj = container.SceneObject;
        if (!SceneObject.Exists(obj))
        {
            Forget(container);
            return;
        }
        if (!obj.Active) return;
        Active.Remove(container);
        obj.Active = false;
        Queue.Enqueue(container);
        OnInstanceDespawned?.Invoke(obj);
        if (ShouldLog) Log.Debug($"[{obj.Name} ({nameof(SceneObject)})] has been destroyed in Pool: {PoolName}");
    }

    /// <summary>Returns every active instance through the scene pool manager, newest first.</summary>
    public void DestroyAll()
    {
        var active = Active;
        for (int i = active.Count - 1; i >= 0; i--)
        {
            if (i >= active.Count) continue;
            PoolManager.Destroy(active[i].SceneObject);
        }
    }

    /// <summary>Files an instance made elsewhere (placed in a scene, or moving between managers).</summary>
    internal void AddPoolInstance(PoolIdentifier identifier)
    {
        if (!SceneObject.Exists(poolTemplate) || identifier.PoolTemplate != poolTemplate) return;
        if (Options.LimitMaximum && OverallAmount >= Options.MaxPoolObjects) return;
        var container = ContainerOf(identifier);
        var obj = container.SceneObject;
        if (!SceneObject.Exists(obj) || Active.Contains(container) || Queue.Contains(container)) return;
        ReparentObject(container.Node, null);
        obj.Name = InstanceName();
        if (obj.Active) Active.Add(container);
        else Queue.Enqueue(container);
        OnInstanceAdded?.Invoke(obj);
        if (ShouldLog) Log.Debug($"[{obj.Name}] has been added to Pool: {PoolName}");
    }

    /// <summary>Takes an instance out of the pool; the instance itself is left as it is.</summary>
    internal void RemovePoolInstance(PoolIdentifier? identifier)
    {
        var container = identifier?.Container;
        if (container == null) return;
        if (!Active.Remove(container))
        {
            var queue = Queue;
            if (!queue.Contains(container)) return;
            // Cycle the queue until the entry comes up: those behind it end up in front.
            while (true)
            {
                var c = queue.Dequeue();
                if (c == container) break;
                queue.Enqueue(c);
            }
        }
        var obj = container.SceneObject;
        OnInstanceRemoved?.Invoke(obj);
        if (ShouldLog) Log.Debug($"[{obj.Name}] has been remove from Pool: {PoolName}");
    }

    private PoolObjectContainer? Preload(Vector3 position, Quaternion rotation, Node? parent, bool setActive, bool surviveLoads)
    {
        if (!SceneObject.Exists(poolTemplate)) return null;
        var opts = Options;
        if (opts.LimitMaximum && OverallAmount >= opts.MaxPoolObjects)
        {
            DropMissing();
            if (OverallAmount >= opts.MaxPoolObjects) return null;
        }
        var template = poolTemplate!;
        var copy = Templates.Instantiate(template, position, rotation);
        ReparentObject(copy.Node, parent);
        copy.Name = InstanceName();
        copy.Active = setActive;
        if (surviveLoads) PoolScenes.SurviveLoadsIfRoot(copy);
        var identifier = copy.Get<PoolIdentifier>() ?? copy.Attach<PoolIdentifier>();
        var container = new PoolObjectContainer(copy, identifier);
        identifier.PoolTemplate = template;
        identifier.Container = container;
        if (setActive)
        {
            Active.Add(container);
            if (opts.IncreasePoolWithBuffer)
            {
                int extra = BufferAmount(opts);
                for (int i = 0; i < extra; i++)
                {
                    if (Preload(Vector3.Zero, Quaternion.Identity, null, false, surviveLoads) == null && opts.LimitMaximum) break;
                }
            }
        }
        else
        {
            Queue.Enqueue(container);
        }
        OnNewInstanceCreated?.Invoke(copy);
        if (ShouldLog) Log.Debug($"[{copy.Name}] has been instantiated and added to Pool: {PoolName}");
        return container;
    }

    /// <summary>How many extra instances a growth makes; the exponential rule doubles the stored amount.</summary>
    private int BufferAmount(PoolOptions opts)
    {
        int amount = opts.BufferIncreaseAmount;
        switch (opts.BufferIncreaseConfig)
        {
            case BufferIncreaseConfig.FixedSize:
                return amount;
            case BufferIncreaseConfig.Percentage:
                float share = amount * 0.01f;
                float wanted = share * Active.Count;
                return (int)MathF.Round(wanted, MidpointRounding.ToEven);
            default:
                opts.BufferIncreaseAmount = amount > int.MaxValue / 2 ? int.MaxValue : amount * 2;
                return amount;
        }
    }

    private PoolObjectContainer? ReuseFirstActiveObject(Vector3 position, Quaternion rotation, Node? parent)
    {
        var active = Active;
        while (active.Count > 0 && !SceneObject.Exists(active[0].SceneObject)) active.RemoveAt(0);
        if (active.Count == 0) return null;
        var container = active[0];
        var identifier = container.Identifier;
        identifier.CallDespawn();
        active.RemoveAt(0);
        container.Node.SetPose(position, rotation);
        ReparentObject(container.Node, parent);
        active.Add(container);
        identifier.StopDeathTimer();
        identifier.CallSpawn();
        var obj = container.SceneObject;
        OnInstanceReused?.Invoke(obj);
        if (ShouldLog) Log.Debug($"[{obj.Name}] has been reused in Pool: {PoolName}");
        return container;
    }

    private void ReparentObject(Node instanceNode, Node? parent)
    {
        if (parent != null)
        {
            instanceNode.SetParent(parent, keepWorldPose: true);
            return;
        }
        switch (Options.ReparentOption)
        {
            case ReparentOption.DontReparent:
                instanceNode.SetParent(null, keepWorldPose: true);
                break;
            case ReparentOption.Reparent:
                instanceNode.SetParent(SceneObject.Exists(poolParent) ? poolParent : null, keepWorldPose: true);
                break;
        }
    }

    /// <summary>A lowered cap returns the oldest surplus instances; it reads the values from before the change.</summary>
    private void OnOptionsChanged(PoolOptions changed)
    {
        if (!Options.LimitMaximum) return;
        var active = Active;
        int surplus = active.Count - changed.MaxPoolObjects;
        for (int i = 0; i < surplus && active.Count > 0; i++) Destroy(active[0].Identifier);
    }

    private string InstanceName() => $"{poolTemplate!.Name}({OverallAmount})";

    private static PoolObjectContainer ContainerOf(PoolIdentifier identifier) =>
        identifier.Container ??= new PoolObjectContainer(identifier.SceneObject, identifier);

    /// <summary>Drops entries whose object was destroyed without the pool hearing of it, so they do not count against the cap.</summary>
    private void DropMissing()
    {
        Active.RemoveAll(static c => !SceneObject.Exists(c.SceneObject));
        var queue = Queue;
        for (int i = queue.Count; i > 0; i--)
        {
            var c = queue.Dequeue();
            if (SceneObject.Exists(c.SceneObject)) queue.Enqueue(c);
        }
    }

    private void Forget(PoolObjectContainer container)
    {
        if (Active.Remove(container)) return;
        var queue = Queue;
        if (!queue.Contains(container)) return;
        for (int i = queue.Count; i > 0; i--)
        {
            var c = queue.Dequeue();
            if (c != container) queue.Enqueue(c);
        }
    }
}
