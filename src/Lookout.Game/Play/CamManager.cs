using System.Numerics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Engine.Tweening;
using Lookout.Game.App;

namespace Lookout.Game.Play;

/// <summary>
/// The level's camera rig: the node that carries the 3D camera. It gives the overview while the
/// menu and the mission card are up, glides into the drone's camera mount once the drone has risen,
/// and runs the photo zoom (narrow with the shutter at its end, and wide again).
/// <para>Life cycle: <c>OnCreate</c> makes it the scene's <see cref="Instance"/>; <c>OnStart</c>
/// finds the camera on its node or below; the glide and zooms run as tweens.</para>
/// </summary>
public class CamManager : Component
{
    /// <summary>Field of view (vertical degrees) of the photo zoom.</summary>
    public const float ZOOM_IN_FOV = 20f;

    /// <summary>Field of view the view widens back to.</summary>
    public const float ZOOM_OUT_FOV = 40f;

    /// <summary>Seconds of a zoom.</summary>
    public const float ZOOM_TIME = 0.5f;

    /// <summary>Seconds of the glide into the camera mount.</summary>
    public const float GLIDE_TIME = 0.8f;

    private static readonly ServiceSlot<CamManager> slot = new();

    /// <summary>The camera rig of the current scene; null when there is none.</summary>
    public static CamManager? Instance => slot.Live;

    /// <summary>A reference kept for the layout; nothing reads it.</summary>
    public Node? camRectTrans;

    /// <summary>A reference kept for the layout; nothing reads it.</summary>
    public Node? detectPoint;

    /// <summary>A tuning value kept for the layout; nothing reads it.</summary>
    public float raycastDistance;

    [NoClone] private Camera? camera;

    /// <summary>The rig's camera (found before the first frame).</summary>
    public Camera? ViewCamera => camera ??= FindBelow<Camera>();

    /// <summary>Raised each time the shutter sounds at the end of a zoom-in.</summary>
    public event Action? ShutterReleased;

    /// <summary>Hangs the rig under the mount without a jump in the view and glides it into the mount; the game panel opens when it arrives.</summary>
    public void MoveToCamPos(Node targetTrans)
    {
        Node.SetParent(targetTrans, keepWorldPose: true);
        Tweens.GlideLocal(Node, Vector3.Zero, GLIDE_TIME);
        Tweens.TurnLocal(Node, Quaternion.Identity, GLIDE_TIME).WhenDone(OnArrived);
    }

    /// <summary>Narrows the view for the photo; the shutter sounds when the zoom ends.</summary>
    public void ZoomIn()
    {
        ShotTarget = null;
        Tweens.Zoom(ViewCamera!, ZOOM_IN_FOV, ZOOM_TIME).WhenDone(OnZoomedIn);
    }

    /// <summary>The target focused when the shutter of the current photo sounded; null before it sounds.</summary>
    public Target? ShotTarget { get; private set; }

    /// <summary>The share of <see cref="ShotTarget"/> hidden from the camera when the shutter sounded.</summary>
    public float ShotHidden { get; private set; }

    /// <summary>Widens the view again.</summary>
    public void ZoomOut() => Tweens.Zoom(ViewCamera!, ZOOM_OUT_FOV, ZOOM_TIME);

    protected override void OnCreate() => slot.Store(this);

    protected override void OnStart() => camera = FindBelow<Camera>();

    private void OnArrived() => UIGamePage.Instance?.ShowPanelGame();

    private void OnZoomedIn()
    {
        // What the camera sees of the target now decides the photo, for everyone told of the shutter.
        ShotTarget = Drone.Instance?.FocusTarget;
        ShotHidden = ShotTarget != null && SceneObject.Exists(ShotTarget) ? TargetSight.HiddenShare(ShotTarget, ViewCamera!.Node.Position) : 0f;
        GameManager.Instance?.audio_Photo?.Play();
        ShutterReleased?.Invoke();
    }
}
