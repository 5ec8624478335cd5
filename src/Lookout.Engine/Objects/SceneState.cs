/*
 * Swaps the active scene for one from the build list, while a second, persistent scene keeps its
 * roots across the swap. RequestLoad only records an index, which RunPendingLoad later hands to
 * LoadNow; LoadNow can also be called directly. SurviveLoads moves a root out of the list that
 * LoadNow destroys.
 */
namespace Lookout.Engine.Objects;

/// <summary>The build list, the active scene, the surviving scene and pending loads of one run.</summary>
internal sealed class SceneState
{
    private readonly Runtime runtime;
    internal readonly List<SceneDefinition> buildList = new();
    /// <summary>
    /// The requested build index, or -1 for none; a later valid request replaces an earlier one.
    /// </summary>
    private int pendingLoad = -1;

    public SceneState(Runtime runtime)
    {
        this.runtime = runtime;
        Persistent = new Scene(-1, "Surviving Loads");
        Active = new Scene(-2, "Empty");
    }

    public Scene Active { get; private set; }

    public Scene Persistent { get; }

    public bool IsLoadPending => pendingLoad >= 0;

    public event Action<Scene>? Loaded;

    public SceneDefinition Register(string name, Action build)
    {
        var def = new SceneDefinition(buildList.Count, name, build);
        buildList.Add(def);
        return def;
    }

    public void RequestLoad(int index)
    {
        if (index < 0 || index >= buildList.Count)
        {
            Log.Error($"No scene with build index {index} (the build list has {buildList.Count}).");
            return;
        }
        pendingLoad = index;
    }

    public void RunPendingLoad()
    {
        if (pendingLoad < 0) return;
        int index = pendingLoad;
        // Cleared before loading, so a request made during the load stays pending for the next
        // call instead of being wiped.
        pendingLoad = -1;
        LoadNow(index);
    }

    /// <summary>Destroys the active scene's objects, builds the scene of the index and brings it to life.</summary>
    public void LoadNow(int index)
    {
        if (index < 0 || index >= buildList.Count)
        {
            Log.Error($"No scene with build index {index} (the build list has {buildList.Count}).");
            return;
        }
        var old = Active;
        foreach (var root in old.roots.ToArray()) runtime.Objects.DestroyTree(root);
        old.IsLoaded = false;
        runtime.NotifySceneUnloaded();

        var def = buildList[index];
        var scene = new Scene(index, def.Name);
        Active = scene;
        var scope = runtime.Objects.BeginConstruction(scene, template: false);
        try
        {
            def.Build();
        }
        finally
        {
            // Closes the scope even if Build throws; the exception then skips MakeLive and the
            // loaded notifications, with the new scene already Active.
            runtime.Objects.EndConstruction(scope);
        }
        runtime.Objects.MakeLive(scene.roots.ToArray());
        runtime.NotifySceneLoaded(scene);
        Loaded?.Invoke(scene);
    }

    public void SurviveLoads(SceneObject obj)
    {
        var root = obj.Node;
        while (root.Parent != null) root = root.Parent;
        var r = root.SceneObject;
        // Without the first test, a repeated call would move the root to the end of the list.
        if (r.rootScene == Persistent || r.isTemplate) return;
        r.rootScene?.roots.Remove(r);
        r.rootScene = Persistent;
        Persistent.roots.Add(r);
    }
}
