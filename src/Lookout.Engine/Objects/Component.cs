using System.Collections;

namespace Lookout.Engine.Objects;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. Life cycle, in order:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, the first time the object is live and active in the tree
/// (at once when attached to such an object, otherwise at its first activation).</item>
/// <item><see cref="OnEnable"/> / <see cref="OnDisable"/> at every change of "enabled and active in the tree".</item>
/// <item><see cref="OnStart"/> once, before the first <see cref="OnFrame"/>, only while enabled and active.</item>
/// <item>Each frame, once started: <see cref="OnPhysicsStep"/> per fixed step, <see cref="OnFrame"/>,
/// then <see cref="OnLateFrame"/>.</item>
/// <item><see cref="OnDestroy"/> when the object is destroyed, only if <see cref="OnCreate"/> ran.</item>
/// <item><see cref="OnQuit"/> for every live component when the program quits.</item>
/// </list>
/// Exceptions thrown by these steps are logged and reported, and the frame goes on.
/// </summary>
public abstract class Component
{
    internal bool enabled = true;
    internal bool created;
    internal bool started;
    internal bool running;
    internal bool pendingStart;
    internal bool destroyedFlag;
    internal int frameSlot = -1;
    internal int physicsSlot = -1;
    internal int lateSlot = -1;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    /// <summary>The node of the object this component is attached to.</summary>
    public Node Node => SceneObject.Node;

    /// <summary>The object's name.</summary>
    public string Name => SceneObject.Name;

    /// <summary>Whether the component wants to run; it runs while also active in the tree.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (SceneObject != null && SceneObject.isLive) SceneObject.runtime.Objects.Refresh(this);
        }
    }

    /// <summary>True while the component is enabled and its object is live and active in the tree.</summary>
    public bool IsEnabledInTree => running;

    /// <summary>True once the component's object has been destroyed.</summary>
    public bool IsDestroyed => destroyedFlag || SceneObject == null || SceneObject.IsDestroyed;

    /// <summary>True once <see cref="OnStart"/> has run.</summary>
    public bool HasStarted => started;

    /// <summary>Runs once, right after the component is attached or its object is made.</summary>
    protected internal virtual void OnCreate() { }
    /// <summary>Runs each time the component becomes active in the tree.</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Runs once, before the component's first frame.</summary>
    protected internal virtual void OnStart() { }
    /// <summary>Runs before each fixed physics step.</summary>
    protected internal virtual void OnPhysicsStep() { }
    /// <summary>Runs once a frame while the component is active.</summary>
    protected internal virtual void OnFrame() { }
    /// <summary>Runs once a frame after every <see cref="OnFrame"/>, the tweens and the animators.</summary>
    protected internal virtual void OnLateFrame() { }
    /// <summary>Runs each time the component stops being active in the tree.</summary>
    protected internal virtual void OnDisable() { }
    /// <summary>Runs once when the component or its object is destroyed.</summary>
    protected internal virtual void OnDestroy() { }
    /// <summary>Runs once when the run quits.</summary>
    protected internal virtual void OnQuit() { }

    /// <summary>The first component of the kind on this object, or null.</summary>
    public T? Get<T>() where T : class => SceneObject.Get<T>();
    /// <summary>The first component of the kind on this object; false when there is none.</summary>
    public bool TryGet<T>(out T component) where T : class => SceneObject.TryGet(out component);
    /// <summary>The first component of the kind on this object or below it, or null.</summary>
    public T? FindBelow<T>(bool includeInactive = false) where T : class => SceneObject.FindBelow<T>(includeInactive);
    /// <summary>Every component of the kind on this object and below it.</summary>
    public List<T> FindAllBelow<T>(bool includeInactive = false) where T : class => SceneObject.FindAllBelow<T>(includeInactive);
    /// <summary>The first component of the kind on this object or above it, or null.</summary>
    public T? FindAbove<T>() where T : class => SceneObject.FindAbove<T>();

    /// <summary>Calls the parameterless method of this component with the given name after the delay, in scaled seconds.</summary>
    public void CallLater(string method, float seconds) => SceneObject.runtime.Deferred.CallLater(this, method, seconds);

    /// <summary>Cancels every pending delayed call of this component.</summary>
    public void CancelCalls() => SceneObject.runtime.Deferred.Cancel(this, null);

    /// <summary>Cancels the pending delayed calls of this component to the named method.</summary>
    public void CancelCalls(string method) => SceneObject.runtime.Deferred.Cancel(this, method);

    /// <summary>True while a delayed call of this component is pending (to the named method, or any).</summary>
    public bool IsCallPending(string? method = null) => SceneObject.runtime.Deferred.IsPending(this, method);

    /// <summary>
    /// Starts a routine: its first part runs at once, up to the first wait; later parts resume in the
    /// routine step of later frames. Routines stop when the object is deactivated or destroyed; on an
    /// object that is not active in the tree nothing starts and the returned routine is already done.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => SceneObject.runtime.Deferred.Start(this, routine);

    /// <summary>Stops every routine of this component.</summary>
    public void StopRoutines() => SceneObject.runtime.Deferred.StopAll(this);

    /// <summary>Stops one routine.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <inheritdoc/>
    public override string ToString() => $"{GetType().Name} on {SceneObject?.Name}";
}
