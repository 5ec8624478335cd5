using Lookout.Engine.Objects;
using Lookout.Game.App;

namespace Lookout.Content.Services;

/// <summary>The resource template "SYS Touch Manager": the touch broadcaster on an object of its own.</summary>
public static class TouchManagerTemplate
{
    public static SceneObject Build()
    {
        var root = new SceneObject(TouchManager.TemplateName);
        root.Attach<TouchManager>();
        return root;
    }
}
