using System.Numerics;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Game.App;
using Lookout.Game.UI;

namespace Lookout.Game.Tests.UI;

/// <summary>The scene the world-anchored interface pieces are tested in.</summary>
internal static class HudRoot
{
    /// <summary>A camera at the origin looking along +z and a 540 × 960 interface root over it.</summary>
    public static UIGame Root()
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        var camera = cam.Attach<Camera>();
        camera.FieldOfView = 60f;
        cam.Attach<CameraManager>().main = camera;
        var root = new SceneObject("UI Root", rect: true);
        root.Attach<Canvas>();
        root.RectNode!.SizeDelta = new Vector2(540, 960);
        new SceneObject(UIGame.SafeAreaName, root.Node, rect: true).RectNode!.Stretch();
        return root.Attach<UIGame>();
    }
}
