using System.Numerics;

namespace Lookout.Engine.Objects;

/// <summary>
/// Templates are prepared scene objects kept outside every scene; instantiating one deep-copies its
/// hierarchy (see the copy rules on <see cref="Cloner"/>) and brings the copy to life. Live objects
/// can be copied the same way. Naming the copy is left to the caller.
/// </summary>
public static class Templates
{
    /// <summary>
    /// Builds a template: objects made inside the builder are dormant and belong to no scene. The
    /// builder returns the template's root.
    /// </summary>
    public static SceneObject Create(Func<SceneObject> build)
    {
        var objects = Runtime.Current.Objects;
        var scope = objects.BeginConstruction(null, template: true);
        SceneObject root;
        try
        {
            root = build();
        }
        finally
        {
            objects.EndConstruction(scope);
        }
        root.isTemplate = true;
        return root;
    }

    /// <summary>
    /// Compiles ahead, on any thread and without a run, how components of these kinds (and the
    /// plain data they hold) are copied, so that the first copy of a template holding them does not
    /// wait for it (tens of milliseconds for the first kind of a process).
    /// </summary>
    public static void PrepareCopies(params Type[] componentKinds)
    {
        foreach (var kind in componentKinds) Cloner.Prepare(kind);
    }

    /// <summary>Copies the original under a parent (its local pose kept), or as a root of the active scene.</summary>
    public static SceneObject Instantiate(SceneObject original, Node? parent = null) =>
        Copy(original, parent, null, null);

    /// <summary>Copies the original at a world position and rotation, optionally under a parent.</summary>
    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Node? parent = null) =>
        Copy(original, parent, position, rotation);

    /// <summary>Copies the object of the component and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Node? parent = null) where T : Component =>
        CopyComponent(original, parent, null, null);

    /// <summary>Copies the object of the component at a pose and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Node? parent = null) where T : Component =>
        CopyComponent(original, parent, position, rotation);

    private static T CopyComponent<T>(T original, Node? parent, Vector3? position, Quaternion? rotation) where T : Component
    {
        var ctx = new Cloner.CloneContext();
        CopyWith(original.SceneObject, parent, position, rotation, ctx);
        return (T)ctx.Map[original];
    }

    private static SceneObject Copy(SceneObject original, Node? parent, Vector3? position, Quaternion? rotation) =>
        CopyWith(original, parent, position, rotation, new Cloner.CloneContext());

    private static SceneObject CopyWith(SceneObject original, Node? parent, Vector3? position, Quaternion? rotation, Cloner.CloneContext ctx)
    {
        if (original == null) throw new ArgumentNullException(nameof(original));
        if (original.IsDestroyed) throw new InvalidOperationException($"Cannot copy destroyed object '{original.Name}'.");
        var runtime = Runtime.Current;
        var objects = runtime.Objects;
        bool outer = objects.IsConstructing;
        var scope = outer ? null : objects.BeginConstruction(parent?.SceneObject.Scene ?? runtime.SceneState.Active, template: false);
        SceneObject copy;
        try
        {
            copy = Cloner.CloneTree(original, ctx);
            if (parent != null) copy.Node.SetParent(parent, keepWorldPose: false);
            if (position.HasValue) copy.Node.Position = position.Value;
            if (rotation.HasValue) copy.Node.Rotation = rotation.Value;
        }
        finally
        {
            if (scope != null) objects.EndConstruction(scope);
        }
        bool live = !outer && (parent == null || parent.SceneObject.isLive);
        if (live) objects.MakeLive(new[] { copy });
        return copy;
    }
}
