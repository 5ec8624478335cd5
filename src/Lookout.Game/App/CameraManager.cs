using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;

namespace Lookout.Game.App;

/// <summary>
/// The level scene's registry of its main camera and its post-processing volume (the volume the
/// quality setting gives its profile to). One per level scene; the next scene's replaces it.
/// <para>Life cycle: <c>OnCreate</c> registers it as the scene's <see cref="instance"/>.</para>
/// </summary>
public class CameraManager : Component
{
    private static readonly ServiceSlot<CameraManager> slot = new();

    /// <summary>The registry of the current scene; null when the run has none alive.</summary>
    public static CameraManager? instance => slot.Live;

    /// <summary>The camera that draws the 3D scene.</summary>
    [SetInContent] public Camera? main;

    /// <summary>The volume whose own profile the quality setting replaces.</summary>
    [SetInContent] public PostProcessVolume? postProcessVolume;

    protected override void OnCreate() => slot.Store(this);
}
