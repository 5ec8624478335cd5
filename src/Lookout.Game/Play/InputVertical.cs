using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Devices;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Lookout.Engine.Physics;
using Lookout.Engine.Rendering;
using Lookout.Game.App;

namespace Lookout.Game.Play;

/// <summary>
/// The turning area: a drag anywhere on it, measured from where the finger went down, turns the
/// drone (sideways) and tilts its camera (up and down). Every frame it also looks under its finger:
/// resting inside the camera frame within a finger's width of a target that is near enough and in
/// sight (<see cref="TargetReach"/>, <see cref="TargetSight"/>), the finger arms and keeps the
/// target's photo hold, and keeps it while it follows the target (a finger holding a target does
/// not turn the drone, nor does one resting on a target that cannot be held yet); moving out of that
/// reach, out of the frame, or lifting the finger resets it.
/// A hold starts only while the target's framed point is inside the frame, as a press on its
/// collider does; a finger at rest on a target outside the frame is told that it is not in the frame.
/// <para>Life cycle: <c>OnCreate</c> makes it the scene's <see cref="Instance"/>; the pointer
/// events (press, drag, release) follow the finger; <c>OnFrame</c> runs the target ray test.</para>
/// </summary>
public class InputVertical : Component, IPointerPressHandler, IDragMoveHandler, IPointerReleaseHandler
{
    /// <summary>Drag length in pixels that a turn must pass before it counts.</summary>
    public const float DEAD_ZONE = 20f;

    /// <summary>Farthest from the camera a target under the finger is looked for, in world units.</summary>
    public const float RAY_DISTANCE = 25f;

    /// <summary>Degrees a mouse drag across the whole width of the window turns the drone.</summary>
    public const float TURN_PER_WIDTH = 150f;

    /// <summary>Degrees a mouse drag over the whole height of the window tilts the camera.</summary>
    public const float TILT_PER_HEIGHT = 90f;

    /// <summary>The name of the layer the ray looks for targets on.</summary>
    public const string TARGET_LAYER = "Target";

    private static readonly ServiceSlot<InputVertical> slot = new();

    /// <summary>The turning area of the current scene; null when there is none.</summary>
    public static InputVertical? Instance => slot.Live;

    /// <summary>True from the moment the drag leaves the dead zone until the finger is lifted.</summary>
    public bool isOperate;

    /// <summary>True while a finger is down on the area.</summary>
    public bool haveFinger;

    /// <summary>
    /// The finger that keys or a pad put down on the area's fixed spot to steer, or -1: nothing
    /// under it was pointed at, so it is told nothing about a target there.
    /// </summary>
    public int steeringFinger = -1;

    /// <summary>Drag length in screen pixels that gives full deflection.</summary>
    public float dragMaxDistance = 200f;

    [NoClone] private Vector2 startPos;
    [NoClone] private int fingerID = -1;
    [NoClone] private Vector3 fingerPosition;
    [NoClone] private bool isDrag;
    [NoClone] private bool isSparate;
    [NoClone] private Vector2 offset;
    [NoClone] private Target? hitTarget;
    [NoClone] private bool isOver;
    [NoClone] private bool isMouse;
    [NoClone] private Vector2 lookCounted;
    [NoClone] private Vector2 lookOwed;
    [NoClone] private float turnHeld;
    [NoClone] private Vector2 heldFrom;
    [NoClone] private Target? toldNotInFrame;

    /// <summary>The target the last ray test found under the finger, or null.</summary>
    public Target? HitTarget => hitTarget;

    /// <summary>True while the finger holds a target (its hold is armed and running): dragging it then does not turn.</summary>
    public bool IsHolding => isOver && hitTarget != null && hitTarget.isPointerDown;

    /// <summary>
    /// True while a finger that went down within reach of a target stays there without turning the
    /// drone: the target is remembered but not held yet (too far away or out of sight). A turning
    /// drag that sweeps over such a target goes on turning.
    /// </summary>
    public bool IsResting => hitTarget != null && !isSparate && fingerID != -1;

    /// <summary>Turn (x, positive right) and camera tilt (y, positive up), each from -1 to 1.</summary>
    public Vector2 GetVerticalDir() =>
        new(Math.Clamp(offset.X / dragMaxDistance, -1f, 1f), Math.Clamp(offset.Y / dragMaxDistance, -1f, 1f));

    /// <summary>The finger on the area, or -1.</summary>
    public int GetFingerID() => fingerID;

    /// <summary>
    /// The turn (x, degrees, positive right) and tilt (y, degrees, positive up) that mouse drags have
    /// asked for since the last call, and forgets them. A mouse drag turns by its share of the window,
    /// so the same at every window size, instead of deflecting the area like a finger.
    /// </summary>
    public Vector2 TakeMouseLook()
    {
        var look = lookOwed;
        lookOwed = Vector2.Zero;
        return look;
    }

    /// <summary>A finger went down on the area: it becomes the area's finger.</summary>
    public void OnPointerPress(PointerEvent e)
    {
        if (!StickFinger.TryPick(e, out int finger)) return;
        Input.TryGetTouch(finger, out var touch);
        fingerID = finger;
        startPos = touch.Position;
        haveFinger = true;
        isDrag = true;
        offset = Vector2.Zero;
        isMouse = touch.IsMouse;
        lookCounted = Vector2.Zero;
    }

    /// <summary>The area's finger moved: past the dead zone the drag turns the drone.</summary>
    public void OnDragMove(PointerEvent e)
    {
        if (!isDrag || fingerID == -1) return;
        if (!Input.TryGetTouch(fingerID, out var touch)) return;
        if (IsHolding || IsResting)
        {
            // The turn a mouse drag asks for while a target holds it is kept aside: a drag that only
            // swept over the target gets it back (see LetGo).
            if (IsHolding && isMouse && isSparate) turnHeld += (lookOwed + ShareOf(touch.Position - startPos - lookCounted)).X;
            // A finger on a target follows it: that is no turn (the view would run away from the
            // finger), also while the target cannot be held yet (too far, out of sight): it is
            // held as soon as it can be. A drag goes on from where the finger leaves its reach.
            startPos = touch.Position;
            offset = Vector2.Zero;
            lookCounted = Vector2.Zero;
            lookOwed = Vector2.Zero;
            return;
        }
        var d = touch.Position - startPos;
        if (d.Length() > DEAD_ZONE)
        {
            isSparate = true;
            isOperate = true;
        }
        else if (!isSparate)
        {
            return;
        }
        if (isMouse)
        {
            // The whole way from where the button went down counts, the dead zone's first pixels too.
            Look(d - lookCounted);
            lookCounted = d;
            return;
        }
        offset = d;
    }

    /// <summary>Owes the drone the turn and tilt of a mouse movement, by its share of the window.</summary>
    private void Look(Vector2 moved) => lookOwed += ShareOf(moved);

    /// <summary>The turn and tilt, in degrees, of a mouse movement by its share of the window.</summary>
    private static Vector2 ShareOf(Vector2 moved)
    {
        float w = Math.Max(1, Screen.Width), h = Math.Max(1, Screen.Height);
        return new Vector2(moved.X / w * TURN_PER_WIDTH, moved.Y / h * TILT_PER_HEIGHT);
    }

    /// <summary>
    /// The drone hands back the turn a mouse drag still owed it when a target took the finger: it
    /// is the drag's again if the drag sweeps on past the target.
    /// </summary>
    internal void HoldTurn(float turn)
    {
        if (isMouse && isSparate) turnHeld += turn;
    }

    /// <summary>The area's finger was lifted.</summary>
    public void OnPointerRelease(PointerEvent e)
    {
        haveFinger = false;
        isDrag = false;
        fingerID = -1;
        isOperate = false;
        isSparate = false;
        offset = Vector2.Zero;
        isMouse = false;
        toldNotInFrame = null;
        turnHeld = 0f;
    }

    protected override void OnCreate() => slot.Store(this);

    protected override void OnFrame()
    {
        bool inFrame = false;
        if (fingerID != -1 && Input.TryGetTouch(fingerID, out var touch))
        {
            fingerPosition = new Vector3(touch.Position.X, touch.Position.Y, 0f);
            var page = UIGamePage.Instance;
            inFrame = page != null && page.IsPointInFrame(ScreenCentre.Relative(fingerPosition));
        }
        if (inFrame && LookUnderFinger()) return;
        LetGo();
        if (fingerID != -1 && !inFrame) TellNotInFrame();
        else toldNotInFrame = null;
    }

    /// <summary>
    /// A finger at rest on a target outside the inner frame, but inside the camera frame's corners,
    /// is told why nothing happens, once for each target it comes to. Beyond the corners (the turn
    /// pad, where the arrow keys' finger rests) a finger is only turning.
    /// </summary>
    private void TellNotInFrame()
    {
        var camera = Camera.Main;
        // A key's steering finger goes down on its control's spot, whatever stands there.
        if (camera == null || isSparate || fingerID == steeringFinger) return;
        var finger = new Vector2(fingerPosition.X, fingerPosition.Y);
        if (UIGamePage.Instance?.img_Frame?.RectNode is not { } corners || !RectPoints.Contains(corners, finger)) return;
        var found = TargetReach.Nearest(finger, camera, TargetReach.ReachPixels, RAY_DISTANCE, TargetMask);
        if (found == null || found == toldNotInFrame) return;
        toldNotInFrame = found;
        Target.Hint(Target.NOT_IN_FRAME_HINT);
    }

    /// <summary>
    /// Looks for a target within a finger's width of the finger; true when one is there (held, or
    /// only remembered while it is too far or out of sight). A held target keeps the finger for as
    /// long as the finger stays within reach of it, even when another comes nearer.
    /// </summary>
    private bool LookUnderFinger()
    {
        var camera = Camera.Main;
        if (camera == null) return false;
        var finger = new Vector2(fingerPosition.X, fingerPosition.Y);
        float reach = TargetReach.ReachPixels;
        bool keeps = hitTarget != null && SceneObject.Exists(hitTarget) && TargetReach.InReach(hitTarget, camera, finger, reach, RAY_DISTANCE);
        var found = keeps ? hitTarget : TargetReach.Nearest(finger, camera, reach, RAY_DISTANCE, TargetMask);
        if (found == null) return false;
        bool met = found != hitTarget;
        // A turning drag sweeps over targets on its way: only a finger at rest is told why one is not held.
        bool hint = met && !isSparate;
        if (met && hitTarget != null) LetGo();
        hitTarget = found;
        var gm = GameManager.Instance;
        var drone = Drone.Instance;
        if (gm == null || drone == null) return true;
        // As a press on its collider: a hold starts only with the target's framed point inside the
        // frame (the bar sits on that point); one that has started runs on while the finger keeps it.
        bool holding = isOver && found.isPointerDown;
        if (!holding && UIGamePage.Instance is { } page && !page.IsPointInFrame(found.RectPoint))
        {
            if (hint) Target.Hint(Target.NOT_IN_FRAME_HINT);
            return true;
        }
        if (GameManager.GroundDistance(found.Node.Position, drone.Node.Position) > gm.distanceLimit)
        {
            if (hint) Target.Hint(Target.TOO_FAR_HINT);
            return true;
        }
        if (!TargetSight.CanSee(found))
        {
            // Out of sight the hold does not run; it starts afresh when the target shows again.
            if (hint) Target.Hint(Target.HIDDEN_HINT);
            if (isOver && !found.isPointerOver) found.ResetHold();
            isOver = false;
            return true;
        }
        found.isPointerDown = true;
        if (!isOver)
        {
            found.isPointerOver = false;
            isOver = true;
            heldFrom = finger;
        }
        return true;
    }

    private static int TargetMask
    {
        get
        {
            int layer = Layers.IndexOf(TARGET_LAYER);
            return layer < 0 ? 0 : 1 << layer;
        }
    }

    private void LetGo()
    {
        if (hitTarget == null) return;
        // A turning drag that a target caught on its way, and that moved on across it, turns on as
        // it asked (the tilt it made stays made); a hold lifted, or one the target walked away from,
        // drops the turn.
        bool swept = fingerID != -1 && isSparate && isOver && hitTarget.isPointerDown
            && Vector2.Distance(new Vector2(fingerPosition.X, fingerPosition.Y), heldFrom) > 2f * TargetReach.ReachPixels;
        if (swept) lookOwed.X += turnHeld;
        turnHeld = 0f;
        if (SceneObject.Exists(hitTarget)) hitTarget.ResetHold();
        hitTarget = null;
        isOver = false;
    }
}
