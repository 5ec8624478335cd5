using Lookout.Engine;
using Lookout.Engine.Objects;

namespace PoolSystem;

/// <summary>
/// Carried by every pooled instance: remembers the template and the pool entry, returns the instance
/// after a delay, tells the instance's <see cref="IPoolable"/> components when it is handed out and
/// returned, and moves the instance between the scene and the global manager when it enters or
/// leaves the scene of objects that survive loads.
/// <para>
/// Life cycle: <c>OnCreate</c> gathers the poolable components and notes the scene; <c>OnEnable</c>
/// tells them the instance was spawned; each <c>OnFrame</c> checks the scene, then the death timer;
/// <c>OnDisable</c> stops the timer and tells them it was despawned; <c>OnDestroy</c> takes the
/// instance out of its manager's pool.
/// </para>
/// </summary>
public sealed class PoolIdentifier : Component
{
    private SceneObject? poolTemplate;
    [NoClone] private PoolObjectContainer? container;
    [NoClone] private IPoolable[] poolableComponents = Array.Empty<IPoolable>();
    [NoClone] private double destroyDelay = -1;
    [NoClone] private double timer;
    [NoClone] private int lastSceneIndex;
    [NoClone] private int currentIndex;

    // The engine's delayed work counts a call due within this margin, so a timer and a delayed
    // call of the same length finish on the same frame.
    private const double DueMargin = 1e-6;

    /// <summary>The template this instance was made from.</summary>
    public SceneObject? PoolTemplate
    {
        get => poolTemplate;
        set => poolTemplate = value;
    }

    /// <summary>This instance's entry in its pool.</summary>
    public PoolObjectContainer? Container
    {
        get => container;
        set => container = value;
    }

    /// <summary>Returns the instance to its pool after the delay in scaled seconds; a later call starts the timer again, a negative delay stops it.</summary>
    public void StartDeathTimer(float delay)
    {
        destroyDelay = float.IsNaN(delay) ? 0 : delay;
        timer = 0;
    }

    /// <summary>Tells every poolable component of the instance that it was handed out.</summary>
    public void CallSpawn()
    {
        var list = poolableComponents;
        for (int i = 0; i < list.Length; i++) list[i].OnSpawn();
    }

    /// <summary>Tells every poolable component of the instance that it was returned.</summary>
    public void CallDespawn()
    {
        var list = poolableComponents;
        for (int i = 0; i < list.Length; i++) list[i].OnDespawn();
    }

    internal void StopDeathTimer() => destroyDelay = -1;

    protected override void OnCreate()
    {
        poolableComponents = SceneObject.GetAll<IPoolable>().ToArray();
        lastSceneIndex = PoolScenes.SceneNumberOf(SceneObject);
    }

    protected override void OnEnable()
    {
        // A handed-out instance never carries a timer over from its previous use.
        destroyDelay = -1;
        CallSpawn();
    }

    protected override void OnFrame()
    {
        CheckSceneChanged();
        HandleDestroyTimer();
    }

    protected override void OnDisable()
    {
        destroyDelay = -1;
        CallDespawn();
    }

    protected override void OnDestroy()
    {
        if (lastSceneIndex == -1)
        {
            if (GlobalPoolManager.IsAvailable) GlobalPoolManager.Instance.RemovePoolInstance(this);
        }
        else if (PoolManager.IsAvailable)
        {
            PoolManager.Instance.RemovePoolInstance(this);
        }
    }

    private void HandleDestroyTimer()
    {
        if (destroyDelay < 0) return;
        timer += Time.DeltaTime;
        if (timer + DueMargin < destroyDelay) return;
        destroyDelay = -1;
        if (PoolScenes.SceneNumberOf(SceneObject) == -1) GlobalPoolManager.Destroy(this);
        else PoolManager.Destroy(this);
    }

    private void CheckSceneChanged()
    {
        currentIndex = PoolScenes.SceneNumberOf(SceneObject);
        if (currentIndex != lastSceneIndex) OnSceneSwitched(lastSceneIndex, currentIndex);
        lastSceneIndex = PoolScenes.SceneNumberOf(SceneObject);
    }

    private void OnSceneSwitched(int oldIndex, int newIndex)
    {
        if (newIndex == -1)
        {
            PoolManager.Instance.RemovePoolInstance(this);
            GlobalPoolManager.Instance.AddPoolInstance(this);
        }
        if (oldIndex == -1)
        {
            GlobalPoolManager.Instance.RemovePoolInstance(this);
            PoolManager.Instance.AddPoolInstance(this);
        }
    }
}
