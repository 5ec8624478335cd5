using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Game.FX;
using Lookout.Game.Play;

namespace Lookout.Content.Levels;

/// <summary>
/// A gold ring that pulses on the ground under the mission's target once it has been photographed:
/// a line shaped into a circle by <see cref="FXLineRendererCircle"/> and pulsed by a looping
/// <see cref="FXCurveScale"/>, kept off in the level's effect area until the level is won.
/// <para>
/// Life cycle: <c>OnEnable</c> listens for the level's win and <c>OnStart</c> for the camera rig's
/// shutter; <c>OnDisable</c> and <c>OnDestroy</c> stop listening. The ring shows a zoom's length after
/// the win, or on the frame after a shutter that sounds later than the win, so that it never gets
/// into the photo; it then hangs under the level controller's target, on the ground.
/// </para>
/// </summary>
public class CaughtRing : Component
{
    /// <summary>Height of the ring over the target's feet.</summary>
    public const float LIFT = 0.08f;

    /// <summary>The ring, off until the win.</summary>
    [SetInContent] public SceneObject? ring;

    [NoClone] private Action<int>? onWon;
    [NoClone] private CamManager? rig;
    [NoClone] private bool won;

    /// <summary>Builds the ring (off) and its switch under the level's effect area.</summary>
    public static CaughtRing Build(Node fxArea, float radius, Color colour)
    {
        var holder = new SceneObject("Caught Ring", fxArea);
        var ringObject = new SceneObject("Ring", holder.Node);
        var line = ringObject.Attach<LineRenderer>();
        line.Color = colour;
        var circle = ringObject.Attach<FXLineRendererCircle>();
        circle.VertexCount = 48;
        circle.Radius = radius;
        circle.LineWitdh = 0.14f;
        var pulse = ringObject.Attach<FXCurveScale>();
        pulse.loop = true;
        pulse.duration = 1.1f;
        pulse.curve = new AnimationCurve(new CurveKey(0f, 0.85f), new CurveKey(0.5f, 1.2f), new CurveKey(1f, 0.85f));
        ringObject.Active = false;
        var component = holder.Attach<CaughtRing>();
        component.ring = ringObject;
        return component;
    }

    protected override void OnEnable()
    {
        onWon ??= OnLevelWon;
        LevelOutcome.Current.LevelWon += onWon;
    }

    protected override void OnStart()
    {
        rig = CamManager.Instance;
        if (rig != null) rig.ShutterReleased += OnShutter;
    }

    protected override void OnDisable()
    {
        if (onWon != null) LevelOutcome.Current.LevelWon -= onWon;
    }

    protected override void OnDestroy()
    {
        if (rig != null) rig.ShutterReleased -= OnShutter;
    }

    private void OnLevelWon(int level)
    {
        won = true;
        CallLater(nameof(Show), CamManager.ZOOM_TIME + 0.05f);
    }

    private void OnShutter()
    {
        if (!won) return;
        // The photo is drawn in this frame: the ring shows from the next one.
        CancelCalls(nameof(Show));
        CallLater(nameof(Show), 0f);
    }

    private void Show()
    {
        var target = GameManager.Instance?.trans_Target;
        if (!SceneObject.Exists(ring) || !SceneObject.Exists(target) || ring!.Active) return;
        ring.Node.SetParent(target, keepWorldPose: false);
        ring.Node.LocalPosition = new Vector3(0f, LIFT, 0f);
        ring.Node.LocalRotation = Quaternion.Identity;
        ring.Active = true;
    }
}
