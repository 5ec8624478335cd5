using Lookout.Engine;
using Lookout.Engine.Objects;

namespace PoolSystem;

/// <summary>
/// The two pool managers of one run. Each run keeps its own, so runs on different threads (tests)
/// never see each other's managers.
/// </summary>
internal sealed class PoolManagerSlots : EngineSystem
{
    public GlobalPoolManager? Global;
    public PoolManager? Scene;

    public static PoolManagerSlots Current => Runtime.Current.GetSystem<PoolManagerSlots>();

    /// <summary>The build index of the scene that holds the object; −1 for the scene of objects that survive loads.</summary>
    public static int SceneNumberOf(SceneObject obj) => obj.Scene?.BuildIndex ?? int.MinValue;

    /// <summary>Moves a root object into the scene of objects that survive loads; objects with a parent follow their root.</summary>
    public static void SurviveLoadsIfRoot(SceneObject obj)
    {
        if (obj.Node.Parent == null) Scenes.SurviveLoads(obj);
    }
}
