using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;

namespace Lookout.Content.Levels;

/// <summary>
/// A camera that takes one still picture into its target (the mission card's portrait, the
/// mini-map's view of the town from above) and then rests. With <see cref="clearHaze"/> the
/// scene's haze is lifted for the frame the picture is taken in, so a view from high above is not
/// lost in it.
/// <para>Life cycle: <c>OnStart</c> asks for the picture (and lifts the haze); <c>OnLateFrame</c>
/// turns the camera off once the picture is there, or after a few frames without a window, and
/// brings the haze back.</para>
/// </summary>
public sealed class StillPicture : Component
{
    /// <summary>Frames after which the camera rests even if nothing has drawn (a run without a window).</summary>
    public const int MAX_FRAMES = 3;

    /// <summary>The camera that takes the picture.</summary>
    [SetInContent] public Camera? shooter;

    /// <summary>Lifts the scene's haze while the picture is taken.</summary>
    public bool clearHaze;

    [NoClone] private SceneLighting? hazed;
    [NoClone] private int frames;

    protected override void OnStart()
    {
        if (shooter?.Target == null) return;
        shooter.Target.DrawOnce = true;
        shooter.Target.FramesDrawn = 0;
        shooter.Enabled = true;
        if (!clearHaze) return;
        foreach (var lighting in FindLightings())
        {
            if (!lighting.Fog) continue;
            lighting.Fog = false;
            hazed = lighting;
            break;
        }
    }

    protected override void OnLateFrame()
    {
        if (shooter == null || !shooter.Enabled) return;
        frames++;
        if ((shooter.Target?.FramesDrawn ?? 0) == 0 && frames < MAX_FRAMES) return;
        shooter.Enabled = false;
        if (hazed != null) hazed.Fog = true;
        hazed = null;
    }

    private IEnumerable<SceneLighting> FindLightings()
    {
        var scene = SceneObject.Scene;
        if (scene == null) yield break;
        foreach (var root in scene.Roots)
        {
            foreach (var l in root.FindAllBelow<SceneLighting>()) yield return l;
        }
    }
}
