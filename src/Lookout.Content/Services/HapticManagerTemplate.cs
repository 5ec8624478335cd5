using Lookout.Engine.Objects;
using Lookout.Game.App;

namespace Lookout.Content.Services;

/// <summary>The resource template "SYS Haptic Manager": the haptics gate on an object of its own.</summary>
public static class HapticManagerTemplate
{
    public static SceneObject Build()
    {
        var root = new SceneObject(HapticManager.TemplateName);
        root.Attach<HapticManager>();
        return root;
    }
}
