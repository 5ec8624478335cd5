using System.Numerics;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Game.FX;
using Lookout.Game.UI;
using static Lookout.Content.Interface.UiKit;

namespace Lookout.Content.Interface;

/// <summary>
/// Confetti over the success page: four emitters of coloured flakes in a little studio far below the
/// town, filmed by a camera of their own into a picture that the page shows over its dimmed
/// background, the whole page over (<see cref="ConfettiFit"/>). An <see cref="FXUtils"/> switches the flakes, the camera and the picture on when the
/// page comes in (with a first burst), and keeps them off until then.
/// </summary>
internal static class Confetti
{
    /// <summary>Where the studio is: below the ground and beyond the level camera's reach.</summary>
    private static readonly Vector3 Studio = new(0f, -1000f, 0f);

    private static readonly string[] Colours = { "#FFC93C", "#FF5E7E", "#4FB3F6", "#2FBF71" };

    /// <summary>Builds the confetti for the page; the picture goes under the page root, over what is there so far.</summary>
    public static FXUtils Build(RectNode pageRoot, UIPage page)
    {
        var studio = new SceneObject("Confetti Studio").At(Studio);
        var utils = studio.Attach<FXUtils>();
        utils.startPlaying = false;

        var picture = new RenderTarget(384, 512) { Name = "Confetti" };
        var cameraObject = new SceneObject("Confetti Camera", studio.Node);
        cameraObject.Node.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.Attach<Camera>();
        camera.FieldOfView = 60f;
        camera.Near = 1f;
        camera.Far = 100f;
        camera.AspectOverride = 384f / 512f;
        camera.ClearColor = new Color(0f, 0f, 0f, 0f);
        camera.Target = picture;
        utils.sceneObjects!.Add(cameraObject);

        for (int i = 0; i < Colours.Length; i++)
        {
            var flakes = new SceneObject("Flakes " + (i + 1), studio.Node);
            flakes.Node.LocalPosition = new Vector3((i - 1.5f) * 1.6f, 6.5f, 0f);
            var e = flakes.Attach<ParticleEmitter>();
            var colour = Color.Hex(Colours[i]);
            e.Rate = 10f;
            e.Burst = 18;
            e.Lifetime = 4f;
            e.LifetimeSpread = 0.3f;
            e.Speed = 2.6f;
            e.SpeedSpread = 0.6f;
            e.Direction = new Vector3(0f, 1f, 0f);
            e.Spread = 55f;
            e.Gravity = 0.35f;
            e.Drag = 0.5f;
            e.Radius = 1.2f;
            e.Size = 1f;
            e.EndSize = 0.8f;
            e.StartColor = colour;
            e.EndColor = colour.WithAlpha(0.5f);
            e.MaxParticles = 150;
            utils.particleSystems!.Add(e);
        }

        var shown = Picture(pageRoot, "Confetti", picture);
        shown.RaycastTarget = false;
        // Over the whole page, whatever its shape: the picture and the studio's view follow it.
        shown.RectNode!.Stretch();
        var fit = shown.SceneObject.Attach<ConfettiFit>();
        fit.picture = picture;
        fit.camera = camera;
        fit.emitters.AddRange(utils.particleSystems!.Select(e => e.Node));
        utils.sceneObjects.Add(shown.SceneObject);

        page.onIn.AddCall(utils, nameof(FXUtils.IsPlaying), true);
        page.onIn.AddCall(utils, nameof(FXUtils.PlayOnce));
        page.onOut.AddCall(utils, nameof(FXUtils.IsPlaying), false);
        return utils;
    }
}
