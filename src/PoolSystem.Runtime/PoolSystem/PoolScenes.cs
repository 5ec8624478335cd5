using Lookout.Engine.Objects;

namespace PoolSystem;

/// <summary>Which scene a pooled object belongs to, and how a root object is kept across loads.</summary>
internal static class PoolScenes
{
    /// <summary>The build index of the scene that holds the object; −1 for the scene of objects that survive loads.</summary>
    public static int SceneNumberOf(SceneObject obj) => obj.Scene?.BuildIndex ?? int.MinValue;

    /// <summary>Moves a root object into the scene of objects that survive loads; objects with a parent follow their root.</summary>
    public static void SurviveLoadsIfRoot(SceneObject obj)
    {
        if (obj.Node.Parent == null) Scenes.SurviveLoads(obj);
    }
}
