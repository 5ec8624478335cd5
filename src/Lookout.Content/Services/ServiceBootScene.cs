using System.Numerics;
using Lookout.Engine.Audio;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Game.App;

namespace Lookout.Content.Services;

/// <summary>
/// A bare scene that starts the app services the way a level does: a main camera with its ears,
/// a post-processing volume, the camera registry that names both, and the service start-up. It is
/// not in the build list; checks and tools load it on their own.
/// </summary>
public static class ServiceBootScene
{
    public const string Name = "Service Boot";

    public static void Build()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        var lens = camera.Attach<Camera>();
        lens.FieldOfView = 40f;
        camera.Attach<AudioListener>();
        camera.Node.Position = new Vector3(0f, 12f, -10f);
        camera.Node.Face(Vector3.Zero);

        var look = new SceneObject("Post Processing");
        var volume = look.Attach<PostProcessVolume>();
        volume.SharedProfile = new PostProcessProfile { Name = "Look Shared" };

        var registry = new SceneObject("Camera Manager").Attach<CameraManager>();
        registry.main = lens;
        registry.postProcessVolume = volume;

        new SceneObject("Services").Attach<ServiceStarter>();
    }
}
