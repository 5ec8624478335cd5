using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Game.FX;
using Lookout.Game.Play;
using static Lookout.Content.Interface.UiKit;

namespace Lookout.Content.Interface;

/// <summary>
/// A white flash over the whole screen when the shutter sounds: the flash's <see cref="FXCurveAlpha"/>
/// plays its pass each time the flash is switched on, and the flash is switched off again when the
/// pass is over.
/// <para>
/// Life cycle: <c>OnStart</c> listens to the camera rig's shutter; each shutter restarts the flash and
/// asks for it to be hidden after the pass; <c>OnDestroy</c> stops listening.
/// </para>
/// </summary>
public class ShutterFlash : Component
{
    /// <summary>Seconds the flash takes to rise and fade.</summary>
    public const float FLASH_TIME = 0.4f;

    /// <summary>The full-screen flash, off between shutters.</summary>
    [SetInContent] public SceneObject? flash;

    [NoClone] private CamManager? rig;

    /// <summary>Builds the flash over everything below the root.</summary>
    public static ShutterFlash Build(Node root)
    {
        var holder = new SceneObject("Shutter Flash", root, rect: true);
        holder.RectNode!.Stretch();
        var white = Shape(holder.Node, "Flash", ImageShape.Rectangle, Color.White);
        white.RaycastTarget = false;
        // Past the safe area's edge, so a screen cut-out flashes too.
        white.RectNode!.Stretch(new System.Numerics.Vector2(0f, 0f), new System.Numerics.Vector2(0f, -200f));
        var fade = white.SceneObject.Attach<FXCurveAlpha>();
        fade.duration = FLASH_TIME;
        fade.mutiplier = false;
        fade.curve = new AnimationCurve(new CurveKey(0f, 0f), new CurveKey(0.12f, 0.85f), new CurveKey(1f, 0f));
        white.SceneObject.Active = false;
        var component = holder.Attach<ShutterFlash>();
        component.flash = white.SceneObject;
        return component;
    }

    /// <summary>Plays the flash from its start.</summary>
    public void Flash()
    {
        if (!SceneObject.Exists(flash)) return;
        flash!.Active = false;
        flash.Active = true;
        CancelCalls(nameof(Hide));
        CallLater(nameof(Hide), FLASH_TIME);
    }

    protected override void OnStart()
    {
        rig = CamManager.Instance;
        if (rig != null) rig.ShutterReleased += Flash;
    }

    protected override void OnDestroy()
    {
        if (rig != null) rig.ShutterReleased -= Flash;
    }

    private void Hide()
    {
        if (SceneObject.Exists(flash)) flash!.Active = false;
    }
}
