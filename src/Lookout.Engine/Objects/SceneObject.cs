using System.Numerics;

namespace Lookout.Engine.Objects;

/// <summary>
/// A thing in a scene: a name, an active flag, a layer, a tag, a <see cref="Node"/> that places it
/// and the components that give it behaviour.
/// <para>
/// An object made with <c>new</c> during play is live at once: components attached to it run their
/// life cycle. Objects made while a scene or a template is being built are dormant until the
/// scene goes live; template objects stay dormant for ever and are only copied.
/// </para>
/// </summary>
public sealed class SceneObject
{
    private static int nextInstanceId;

    internal readonly List<Component> components = new(4);
    private bool active = true;
    internal Scene? rootScene;
    internal Runtime runtime;
    internal bool isLive;
    internal bool isTemplate;
    internal bool destroying;

    /// <summary>Makes a root object with a plain node.</summary>
    public SceneObject(string name = "Object") : this(name, rect: false) { }

    /// <summary>Makes a root object; with rect it carries a <see cref="RectNode"/> (interface element).</summary>
    public SceneObject(string name, bool rect)
    {
        runtime = Runtime.Current;
        Name = name;
        InstanceId = Interlocked.Increment(ref nextInstanceId);
        Node = rect ? new RectNode(this) : new Node(this);
        runtime.Objects.Adopt(this);
    }

    /// <summary>Makes an object below a parent node (the local pose starts at zero).</summary>
    public SceneObject(string name, Node parent, bool rect = false) : this(name, rect)
    {
        Node.SetParent(parent, keepWorldPose: false);
    }

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    /// <summary>The physics and drawing layer, 0 to 31.</summary>
    public int Layer { get; set; }

    /// <summary>The object's tag ("Untagged" unless set).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The object's node: its place in the hierarchy and in space.</summary>
    public Node Node { get; }

    /// <summary>The interface rectangle node, or null for a plain node.</summary>
    public RectNode? RectNode => Node as RectNode;

    /// <summary>A number unique to this object within the process.</summary>
    public int InstanceId { get; }

    /// <summary>The scene this object belongs to (its root's); null for templates.</summary>
    public Scene? Scene
    {
        get
        {
            var n = Node;
            while (n.Parent != null) n = n.Parent;
            return n.SceneObject.rootScene;
        }
    }

    /// <summary>True once the object has been destroyed; it then reads as missing everywhere.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True for a template (a prepared object outside every scene, only ever copied).</summary>
    public bool IsTemplate
    {
        get
        {
            var n = Node;
            while (n.Parent != null) n = n.Parent;
            return n.SceneObject.isTemplate;
        }
    }

    /// <summary>True when the object takes part in play (its components run their life cycle).</summary>
    public bool IsLive => isLive;

    /// <summary>The object's own active flag.</summary>
    public bool Active
    {
        get => active;
        set
        {
            if (active == value || IsDestroyed) return;
            bool before = ActiveInTree;
            active = value;
            bool after = ActiveInTree;
            if (before != after) runtime.Objects.ActiveChanged(this, after);
        }
    }

    /// <summary>True when the object and all its parents are active.</summary>
    public bool ActiveInTree
    {
        get
        {
            for (var n = Node; n != null; n = n.Parent)
            {
                if (!n.SceneObject.active) return false;
            }
            return true;
        }
    }

    /// <summary>The components, in the order they were attached.</summary>
    public IReadOnlyList<Component> Components => components;

    internal int RootIndex => rootScene?.roots.IndexOf(this) ?? 0;

    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool Exists(SceneObject? obj) => obj != null && !obj.IsDestroyed;

    /// <summary>True when the component is set and neither it nor its object has been destroyed.</summary>
    public static bool Exists(Component? component) => component != null && !component.IsDestroyed;

    /// <summary>True when the node is set and its object has not been destroyed.</summary>
    public static bool Exists(Node? node) => node != null && !node.SceneObject.IsDestroyed;

    /// <summary>
    /// Destroys the object and everything below it at the end of this frame, or after the delay
    /// in scaled seconds. Destroying a missing or destroyed object does nothing.
    /// </summary>
    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (!Exists(obj)) return;
        obj!.runtime.Objects.RequestDestroy(obj, delay);
    }

    /// <summary>Destroys the object and everything below it at once.</summary>
    public static void DestroyNow(SceneObject? obj)
    {
        if (!Exists(obj)) return;
        obj!.runtime.Objects.DestroyTree(obj);
    }

    /// <summary>
    /// Destroys one component at once (its disable and destroy steps run now) and takes it off its
    /// object; the object and its other components stay. A missing or destroyed component is ignored.
    /// </summary>
    public static void DestroyNow(Component? component)
    {
        if (component == null || component.destroyedFlag || component.SceneObject == null) return;
        component.SceneObject.runtime.Objects.DestroyComponent(component);
    }

    /// <summary>Attaches a new component of the given kind and returns it.</summary>
    public T Attach<T>() where T : Component, new()
    {
        var c = new T();
        AttachInstance(c);
        return c;
    }

    /// <summary>Attaches a new component of a kind known only at run time.</summary>
    public Component Attach(Type kind)
    {
        var c = ComponentFactory.Create(kind);
        AttachInstance(c);
        return c;
    }

    internal void AttachInstance(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot attach to destroyed object '{Name}'.");
        c.SceneObject = this;
        components.Add(c);
        if (isLive) runtime.Objects.Refresh(c);
    }

    /// <summary>The first component of the kind on this object, or null.</summary>
    public T? Get<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.destroyedFlag) return t;
        }
        return null;
    }

    /// <summary>The first component of the kind on this object; false when there is none.</summary>
    public bool TryGet<T>(out T component) where T : class
    {
        component = Get<T>()!;
        return component != null;
    }

    /// <summary>Every component of the kind on this object.</summary>
    public List<T> GetAll<T>() where T : class
    {
        var list = new List<T>();
        GetAll(list);
        return list;
    }

    /// <summary>Adds every component of the kind on this object to the list.</summary>
    public void GetAll<T>(List<T> results) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.destroyedFlag) results.Add(t);
        }
    }

    /// <summary>
    /// The first component of the kind on this object or below it, depth first. Inactive objects
    /// are skipped unless includeInactive is set.
    /// </summary>
    public T? FindBelow<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInTree) return null;
        return FindBelowUnchecked<T>(includeInactive);
    }

    private T? FindBelowUnchecked<T>(bool includeInactive) where T : class
    {
        var own = Get<T>();
        if (own != null) return own;
        var kids = Node.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var o = kids[i].SceneObject;
            if (o.IsDestroyed || (!includeInactive && !o.active)) continue;
            var found = o.FindBelowUnchecked<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of the kind on this object and below it, depth first.</summary>
    public List<T> FindAllBelow<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        if (includeInactive || ActiveInTree) CollectBelow(list, includeInactive);
        return list;
    }

    private void CollectBelow<T>(List<T> list, bool includeInactive) where T : class
    {
        GetAll(list);
        var kids = Node.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var o = kids[i].SceneObject;
            if (o.IsDestroyed || (!includeInactive && !o.active)) continue;
            o.CollectBelow(list, includeInactive);
        }
    }

    /// <summary>The component of the kind on this object or its nearest parent that has one.</summary>
    public T? FindAbove<T>() where T : class
    {
        for (var n = Node; n != null; n = n.Parent)
        {
            var c = n.SceneObject.Get<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Visits this object and every object below it, depth first.</summary>
    public void Visit(Action<SceneObject> visitor)
    {
        visitor(this);
        var kids = Node.Children;
        for (int i = 0; i < kids.Count; i++) kids[i].SceneObject.Visit(visitor);
    }

    /// <summary>Places the object at a world position and returns it, for chained building.</summary>
    public SceneObject At(Vector3 position)
    {
        Node.Position = position;
        return this;
    }

    internal void SetRootIndex(int index)
    {
        if (rootScene == null) return;
        rootScene.roots.Remove(this);
        rootScene.roots.Insert(Math.Clamp(index, 0, rootScene.roots.Count), this);
    }

    internal void OnParentChanged(Node? oldParent, Node? newParent)
    {
        runtime.Objects.ParentChanged(this, oldParent, newParent);
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    internal bool ActiveSelfRaw
    {
        get => active;
        set => active = value;
    }

    /// <inheritdoc/>
    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;
}
