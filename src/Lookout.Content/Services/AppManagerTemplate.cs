using Lookout.Engine.Objects;
using Lookout.Game.App;

namespace Lookout.Content.Services;

/// <summary>The resource template "SYS App Manager": the app service on an object of its own.</summary>
public static class AppManagerTemplate
{
    public static SceneObject Build()
    {
        var root = new SceneObject(AppManager.TemplateName);
        root.Attach<AppManager>();
        return root;
    }
}
