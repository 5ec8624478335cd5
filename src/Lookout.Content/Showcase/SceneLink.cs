using Lookout.Engine;
using Lookout.Engine.Objects;

namespace Lookout.Content.Showcase;

/// <summary>
/// A button target that opens the scene of the build list with the given name.
/// <para>Life cycle: none of its own; <see cref="Btn_Open"/> is bound to a button's click.</para>
/// </summary>
public class SceneLink : Component
{
    /// <summary>The name of the scene to open.</summary>
    public string sceneName = "";

    /// <summary>Asks for the named scene to load at the end of the frame.</summary>
    public void Btn_Open()
    {
        foreach (var d in Scenes.BuildList)
        {
            if (d.Name != sceneName) continue;
            Scenes.Load(d.BuildIndex);
            return;
        }
        Log.Warning($"No scene named '{sceneName}' is in the build list.");
    }
}
