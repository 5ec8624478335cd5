namespace Lookout.Engine.Objects;

/// <summary>Scene loading by build index and the scene of objects that survive loads.</summary>
public static class Scenes
{
    private static SceneState S => Runtime.Current.SceneState;

    /// <summary>The scenes of the build, in build order.</summary>
    public static IReadOnlyList<SceneDefinition> BuildList => S.buildList;

    /// <summary>The scene that is loaded now.</summary>
    public static Scene Active => S.Active;

    /// <summary>The scene of objects that survive loads (build index −1).</summary>
    public static Scene Surviving => S.Persistent;

    /// <summary>True while a load has been asked for and not yet carried out.</summary>
    public static bool IsLoadPending => S.IsLoadPending;

    /// <summary>Raised after a scene has been built and brought to life.</summary>
    public static event Action<Scene>? Loaded
    {
        add => S.Loaded += value;
        remove => S.Loaded -= value;
    }

    /// <summary>Appends a scene to the build list and returns its definition.</summary>
    public static SceneDefinition Register(string name, Action build) => S.Register(name, build);

    /// <summary>Loads the scene of the build index at the end of this frame. A bad index logs an error and loads nothing.</summary>
    public static void Load(int buildIndex) => S.RequestLoad(buildIndex);

    /// <summary>Loads the scene of the build index at once (start-up, tests).</summary>
    public static void LoadNow(int buildIndex) => S.LoadNow(buildIndex);

    /// <summary>Moves the object's root into the scene of objects that survive loads.</summary>
    public static void SurviveLoads(SceneObject obj) => S.SurviveLoads(obj);
}
