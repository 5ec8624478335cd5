/*
 * Drives scene objects and their components from construction to destruction. Adopt places a new
 * object, MakeLive wakes dormant ones, and Refresh is the central step that compares a component's
 * wanted state with its running flag and calls create, enable or disable. A newly enabled
 * component waits in the start queue until RunStarts, and only then joins the run lists for the
 * frame steps. Live objects are destroyed through a queue that RunDestroys empties as entries fall
 * due. User callbacks can re-enter nearly any of this, so flags are set before callbacks and
 * checked again after them.
 */
namespace Lookout.Engine.Objects;

/// <summary>
/// Keeps the life cycle of one run's objects: where new objects go, which components are running,
/// which wait for their start, which receive the frame steps, and what is destroyed when.
/// </summary>
internal sealed class ObjectRegistry
{
    private readonly Runtime runtime;
    private readonly List<Component> startQueue = new();
    private readonly List<(SceneObject Obj, double Due)> destroyQueue = new();
    private readonly Stack<ConstructionScope> scopes = new();

    /// <summary>
    /// A component is added to these lists only once it has started and while it is running;
    /// Refresh, DestroyTree and DestroyComponent take it out again.
    /// </summary>
    internal readonly RunList Frame = new(ComponentFactory.Steps.Frame);
    internal readonly RunList PhysicsStep = new(ComponentFactory.Steps.PhysicsStep);
    internal readonly RunList LateFrame = new(ComponentFactory.Steps.LateFrame);

    public ObjectRegistry(Runtime runtime) => this.runtime = runtime;

    internal sealed class ConstructionScope
    {
        public Scene? Scene;
        public bool Template;
        public readonly List<SceneObject> Made = new();
    }

    public bool IsConstructing => scopes.Count > 0;

    public ConstructionScope BeginConstruction(Scene? scene, bool template)
    {
        var s = new ConstructionScope { Scene = scene, Template = template };
        scopes.Push(s);
        return s;
    }

    public void EndConstruction(ConstructionScope scope)
    {
        // Adopt uses the top scope, so ending an outer scope before an inner one would file new
        // objects under the wrong one.
        if (scopes.Count == 0 || scopes.Peek() != scope) throw new InvalidOperationException("Construction scopes must end in order.");
        scopes.Pop();
    }

    /// <summary>Places a newly made object: dormant in the open construction, else live in the active scene.</summary>
    public void Adopt(SceneObject obj)
    {
        if (scopes.Count > 0)
        {
            var s = scopes.Peek();
            // While isLive is false, Refresh returns at once, so no life cycle step runs until
            // MakeLive.
            obj.isLive = false;
            obj.isTemplate = s.Template;
            obj.rootScene = s.Template ? null : s.Scene;
            s.Scene?.roots.Add(obj);
            s.Made.Add(obj);
            return;
        }
        obj.isLive = true;
        obj.rootScene = runtime.SceneState.Active;
        obj.rootScene.roots.Add(obj);
    }

    /// <summary>Brings dormant objects to life: every object is marked live, then components are created and enabled, depth first.</summary>
    public void MakeLive(IReadOnlyList<SceneObject> roots)
    {
        // Marking comes first for the whole set, so that an OnCreate in the first tree already
        // finds the objects of later trees live.
        foreach (var r in roots) r.Visit(static o => o.isLive = true);
        foreach (var r in roots)
        {
            if (!r.IsDestroyed) RefreshTree(r);
        }
    }

    private void RefreshTree(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var comps = obj.components;
        // Count is read again on each turn, so a component added by a callback is refreshed too.
        for (int i = 0; i < comps.Count; i++)
        {
            if (obj.IsDestroyed) return;
            Refresh(comps[i]);
        }
        if (!obj.ActiveInTree) return;
        foreach (var child in obj.Node.Children.ToArray())
        {
            // A callback may have moved the child elsewhere; ParentChanged deals with it in that
            // case.
            if (child.Parent == obj.Node) RefreshTree(child.SceneObject);
        }
    }

    /// <summary>Brings one component's state in line with its object: create, enable or disable as needed.</summary>
    public void Refresh(Component c)
    {
        var obj = c.SceneObject;
        if (!obj.isLive || obj.IsDestroyed || c.destroyedFlag || obj.destroying) return;
        bool inTree = obj.ActiveInTree;
        if (inTree && !c.created)
        {
            // Set before the callback so that a nested Refresh, for example from OnCreate changing
            // Enabled, cannot run OnCreate twice.
            c.created = true;
            Invoke(c, static x => x.OnCreate());
            if (obj.IsDestroyed || c.destroyedFlag || obj.destroying) return;
            // OnCreate may have deactivated the object, so the earlier answer is stale. If it set
            // Enabled to false, want comes out false, equals running, and OnEnable is not called.
            inTree = obj.ActiveInTree;
        }
        bool want = inTree && c.enabled && c.created;
        if (want == c.running) return;
        c.running = want;
        if (want)
        {
            // A component that has started goes straight back to the run lists. Otherwise
            // pendingStart keeps it from being queued twice when it is disabled and enabled again
            // before RunStarts.
            if (c.started) Register(c);
            else if (!c.pendingStart)
            {
                c.pendingStart = true;
                startQueue.Add(c);
            }
            Invoke(c, static x => x.OnEnable());
        }
        else
        {
            Unregister(c);
            Invoke(c, static x => x.OnDisable());
        }
    }

    public void ActiveChanged(SceneObject obj, bool nowActive)
    {
        if (!obj.isLive) return;
        Propagate(obj, nowActive);
    }

    /// <summary>
    /// The nowActive value decides here only whether routines stop; Refresh reads ActiveInTree
    /// itself. Children whose own flag is off are skipped, since they were inactive before and
    /// remain so.
    /// </summary>
    private void Propagate(SceneObject obj, bool nowActive)
    {
        if (obj.IsDestroyed) return;
        if (!nowActive) runtime.Deferred.StopAllOf(obj);
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++) Refresh(comps[i]);
        var kids = obj.Node.Children;
        int n = kids.Count;
        if (n == 0) return;
        // Callbacks may move children, so walk a copy; the copy is rented to keep toggling free of garbage.
        var copy = System.Buffers.ArrayPool<Node>.Shared.Rent(n);
        try
        {
            for (int i = 0; i < n; i++) copy[i] = kids[i];
            for (int i = 0; i < n; i++)
            {
                var child = copy[i];
                if (child.Parent == obj.Node && child.SceneObject.ActiveSelfRaw) Propagate(child.SceneObject, nowActive);
            }
        }
        finally
        {
            // A rented array can be longer than n, so only the used part is cleared; without this
            // the pool would keep the nodes reachable.
            Array.Clear(copy, 0, n);
            System.Buffers.ArrayPool<Node>.Shared.Return(copy);
        }
    }

    public void ParentChanged(SceneObject obj, Node? oldParent, Node? newParent)
    {
        // Keep root lists in step: an object with a parent is no scene's root.
        if (oldParent == null && newParent != null)
        {
            obj.rootScene?.roots.Remove(obj);
            obj.rootScene = null;
            obj.isTemplate = false;
        }
        else if (oldParent != null && newParent == null)
        {
            var scene = oldParent.SceneObject.Scene;
            bool template = oldParent.SceneObject.IsTemplate;
            // A child carries no root scene of its own, so a new root takes its scene and template
            // state from the old parent, falling back to the active scene.
            obj.isTemplate = template;
            obj.rootScene = template ? null : scene ?? runtime.SceneState.Active;
            obj.rootScene?.roots.Add(obj);
        }
        if (!obj.isLive) return;
        // The link has already changed, so the former state is rebuilt from the old parent. An
        // active object leaving an inactive parent for the root gives false, then true, and its
        // tree is enabled.
        bool wasActive = oldParent == null ? obj.ActiveSelfRaw : obj.ActiveSelfRaw && oldParent.SceneObject.ActiveInTree;
        bool nowActive = obj.ActiveInTree;
        if (wasActive != nowActive) Propagate(obj, nowActive);
    }

    private void Register(Component c)
    {
        var steps = ComponentFactory.StepsOf(c.GetType());
        if ((steps & ComponentFactory.Steps.Frame) != 0) Frame.Add(c);
        if ((steps & ComponentFactory.Steps.PhysicsStep) != 0) PhysicsStep.Add(c);
        if ((steps & ComponentFactory.Steps.LateFrame) != 0) LateFrame.Add(c);
    }

    private void Unregister(Component c)
    {
        Frame.Remove(c);
        PhysicsStep.Remove(c);
        LateFrame.Remove(c);
    }

    /// <summary>Runs <see cref="Component.OnStart"/> of every running component that has not started, then lets them receive frame steps.</summary>
    public void RunStarts()
    {
        int guard = 0;
        // An OnStart may enable further components, which are started in a later batch of the same
        // call. After 16 batches the rest stay queued for the next call, so components that keep
        // spawning others cannot hang the frame.
        while (startQueue.Count > 0 && guard++ < 16)
        {
            var batch = startQueue.ToArray();
            startQueue.Clear();
            foreach (var c in batch)
            {
                // Cleared even when the component is skipped below, so one disabled while waiting
                // is queued again at its next enable.
                c.pendingStart = false;
                if (!c.running || c.started || c.destroyedFlag) continue;
                c.started = true;
                Invoke(c, static x => x.OnStart());
                // An OnStart that throws still counts as started and is registered. One that
                // disabled its component is not; Refresh registers it when it is enabled again.
                if (c.running && !c.destroyedFlag) Register(c);
            }
        }
    }

    public void RequestDestroy(SceneObject obj, float delay)
    {
        // A dormant object is destroyed at once; a live one waits for RunDestroys even with a zero
        // delay.
        if (!obj.isLive)
        {
            DestroyTree(obj);
            return;
        }
        destroyQueue.Add((obj, runtime.Clock.now + Math.Max(0f, delay)));
    }

    /// <summary>Destroys what is due at the end of the frame.</summary>
    public void RunDestroys()
    {
        if (destroyQueue.Count == 0) return;
        double now = runtime.Clock.now + 1e-6;
        // Count is read again each turn, so a zero-delay request made by a destroy callback is
        // handled in this same pass. Stepping i back after a removal keeps the next entry from
        // being skipped.
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var (obj, due) = destroyQueue[i];
            if (obj.IsDestroyed)
            {
                destroyQueue.RemoveAt(i--);
                continue;
            }
            if (due > now) continue;
            destroyQueue.RemoveAt(i--);
            DestroyTree(obj);
        }
    }

    /// <summary>Destroys the object and everything below it now: disable, then destroy steps, then removal.</summary>
    public void DestroyTree(SceneObject root)
    {
        // The destroying flag makes a repeated request from within an OnDestroy a no-op.
        if (root.IsDestroyed || root.destroying) return;
        var all = new List<SceneObject>();
        root.Visit(o => { if (!o.IsDestroyed && !o.destroying) all.Add(o); });
        // The whole tree is disabled before the first OnDestroy runs, so destroy steps do not meet
        // components of this tree still receiving frame steps.
        foreach (var o in all)
        {
            foreach (var c in o.components.ToArray())
            {
                if (!c.running) continue;
                c.running = false;
                Unregister(c);
                Invoke(c, static x => x.OnDisable());
            }
        }
        // From here Refresh ignores these objects, so a destroy callback cannot enable their
        // components again.
        foreach (var o in all) o.destroying = true;
        foreach (var o in all)
        {
            foreach (var c in o.components.ToArray())
            {
                if (c.created) Invoke(c, static x => x.OnDestroy());
                c.destroyedFlag = true;
            }
            runtime.Deferred.ForgetAllOf(o);
        }
        // Only the root is unlinked; nodes below it keep their links to each other. The raw detach
        // skips the SetParent hooks, so ParentChanged does not run.
        if (root.Node.Parent != null) root.Node.DetachFromParentRaw();
        root.rootScene?.roots.Remove(root);
        foreach (var o in all) o.MarkDestroyed();
    }

    /// <summary>Destroys one component now: disable step, destroy step, then it leaves its object.</summary>
    public void DestroyComponent(Component c)
    {
        if (c.destroyedFlag) return;
        if (c.running)
        {
            c.running = false;
            Unregister(c);
            Invoke(c, static x => x.OnDisable());
        }
        if (c.created) Invoke(c, static x => x.OnDestroy());
        c.destroyedFlag = true;
        runtime.Deferred.Cancel(c, null);
        runtime.Deferred.StopAll(c);
        // Removed last, so the component is still in its object's list while its disable and
        // destroy steps run.
        c.SceneObject.components.Remove(c);
    }

    /// <summary>Calls <see cref="Component.OnQuit"/> on every live component.</summary>
    public void RunQuit(IEnumerable<Scene> scenes)
    {
        foreach (var scene in scenes)
        {
            foreach (var root in scene.roots.ToArray())
            {
                root.Visit(o =>
                {
                    if (!o.isLive || o.IsDestroyed) return;
                    foreach (var c in o.components.ToArray())
                    {
                        // A component whose object was never active in the tree was not created
                        // and gets no OnQuit.
                        if (c.created && !c.destroyedFlag) Invoke(c, static x => x.OnQuit());
                    }
                });
            }
        }
    }

    /// <summary>
    /// Catching here lets callers finish their bookkeeping after a callback throws, so flags and
    /// lists stay in step.
    /// </summary>
    private void Invoke(Component c, Action<Component> step)
    {
        try
        {
            step(c);
        }
        catch (Exception e)
        {
            runtime.ReportFault(c, e);
        }
    }
}
