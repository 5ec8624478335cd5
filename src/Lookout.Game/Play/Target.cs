using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Physics;
using Lookout.Engine.Rendering;

using Lookout.Game.UI;

namespace Lookout.Game.Play;

/// <summary>
/// A person or animal that can be photographed: the mission's target or a decoy. A finger held on
/// it while its framed point is inside the camera frame, in sight of the camera, and the drone is
/// near enough arms a hold (the hold stops when it goes out of sight);
/// after a short lead-in the hold bar fills, and when it is full the drone turns to centre it, the
/// camera zooms in and the game page shows whether it was the right one.
/// <para>Life cycle: <c>OnStart</c> finds the rig's camera, the collider and the level's reaction;
/// the collider touch events arm and reset the hold; <c>OnFrame</c> runs the hold on scaled time;
/// the drone asks <see cref="GetFocusAngle"/> in its physics step while it centres the target.</para>
/// </summary>
public class Target : Component, IColliderPressHandler, IColliderReleaseHandler, IColliderLeaveHandler
{
    /// <summary>Seconds of contact before the hold bar shows.</summary>
    public const float LEAD_IN = 0.2f;

    /// <summary>Pixels from the frame centre within which the target counts as centred.</summary>
    public const float CENTRED_PIXELS = 5f;

    /// <summary>The hint shown when a hold is refused because the target is too far away.</summary>
    public const string TOO_FAR_HINT = "Too far away";

    /// <summary>The hint shown when a hold is refused because the target is outside the inner frame.</summary>
    public const string NOT_IN_FRAME_HINT = "Not in the frame";

    /// <summary>The hint shown when a hold is refused because something hides the target from the camera.</summary>
    public const string HIDDEN_HINT = "Out of sight";

    // Time steps add up with rounding: a hold that has lasted its full length to within this is complete.
    private const float HoldTolerance = 1e-4f;

    /// <summary>The point of the target that is framed and centred.</summary>
    [SetInContent] public Node? midPoint;

    [NoClone] private Camera? worldCam;
    [NoClone] private Vector3 uiPoint;

    /// <summary>True for the mission's target, false for a decoy.</summary>
    public bool isTarget;

    /// <summary>A hold on this target is in progress.</summary>
    public bool isPointerDown;

    /// <summary>The hold has completed (the photo is taken); lifting or moving the finger then changes nothing.</summary>
    public bool isPointerOver;

    /// <summary>Seconds the hold bar takes to fill after the lead-in.</summary>
    public float holdTime = 1.5f;

    [NoClone] private float holdTimer;
    [NoClone] private Vector3 rectPoint;
    [NoClone] private Collider? clickColl;
    [NoClone] private AnimalBehaviour? animal;
    [NoClone] private ThiefBehaviour? thief;
    [NoClone] private AdulteryBehaviour? adultery;

    /// <summary>Seconds the current hold has lasted.</summary>
    public float HoldTimer => holdTimer;

    /// <summary>The collider that takes touches and the turning area's ray.</summary>
    public Collider? ClickCollider => clickColl;

    /// <summary>The screen point of <see cref="midPoint"/> (pixels from the bottom-left, z the depth), as last worked out.</summary>
    public Vector3 ScreenPoint => uiPoint;

    /// <summary>The framed point's screen point relative to the screen centre, worked out now.</summary>
    public Vector3 RectPoint
    {
        get
        {
            UpdateScreenPoint();
            return rectPoint;
        }
    }

    /// <summary>True when the framed point is in front of the camera and inside the game page's inner frame, worked out now.</summary>
    public bool IsFramed
    {
        get
        {
            UpdateScreenPoint();
            return uiPoint.Z > 0f && UIGamePage.Instance is { } page && page.IsPointInFrame(rectPoint);
        }
    }

    /// <summary>A touch went down on the target: inside the frame and near enough it arms the hold.</summary>
    public void OnColliderPressed(in ColliderTouch touch)
    {
        UpdateScreenPoint();
        var page = UIGamePage.Instance;
        if (page == null) return;
        if (!page.IsPointInFrame(rectPoint))
        {
            Hint(NOT_IN_FRAME_HINT);
            return;
        }
        var gm = GameManager.Instance;
        var drone = Drone.Instance;
        if (gm == null || drone == null) return;
        if (GameManager.GroundDistance(Node.Position, drone.Node.Position) > gm.distanceLimit)
        {
            Hint(TOO_FAR_HINT);
            return;
        }
        if (!TargetSight.CanSee(this))
        {
            Hint(HIDDEN_HINT);
            return;
        }
        isPointerDown = true;
        isPointerOver = false;
    }

    /// <summary>The touch was lifted over the target.</summary>
    public void OnColliderReleased(in ColliderTouch touch) => ResetHold();

    /// <summary>The touch left the target.</summary>
    public void OnColliderLeft(in ColliderTouch touch) => ResetHold();

    /// <summary>Cancels a hold in progress (a taken photo stays taken).</summary>
    public void ResetHold()
    {
        if (isPointerOver) return;
        // While another target's photo is shown, the bar and the marks are that photo's.
        if (!AnotherPhotoShown) UIGamePage.Instance?.HideSlider();
        isPointerDown = false;
        holdTimer = 0f;
        if (IsAnimalLevel) animal?.UnLocked();
    }

    /// <summary>
    /// The camera pitch (x) and drone heading (y), in degrees, still to turn to bring the framed
    /// point to the frame's centre; (0, 0) once it is within 5 pixels of it.
    /// </summary>
    public Vector2 GetFocusAngle()
    {
        UpdateScreenPoint();
        var page = UIGamePage.Instance!;
        FollowWithSlider(page);
        var c = page.trans_CamMidPoint!.LocalPosition;
        if ((rectPoint - c).Length() < CENTRED_PIXELS) return Vector2.Zero;

        var cam = worldCam!;
        var rayCentre = cam.ScreenPointToRay(ScreenCentre.Absolute(c));
        var rayTarget = cam.ScreenPointToRay(uiPoint);
        float heading = FocusAngles.Heading(rayCentre.Direction, rayTarget.Direction);
        float pitch = FocusAngles.Pitch(rayCentre.Direction, rayTarget.Direction, cam.Node.Forward);
        // Both signs are taken from the frame centre's side: the angles are measured from it, and a
        // frame whose centre sits off the screen centre would otherwise turn the drone away for good.
        if (rectPoint.X < c.X) heading = -heading;
        if (rectPoint.Y > c.Y) pitch = -pitch;
        return new Vector2(pitch, heading);
    }

    /// <summary>Lets the collider take touches and rays, or not.</summary>
    public void SetCollider(bool canClick)
    {
        clickColl ??= FindBelow<Collider>(includeInactive: true);
        if (clickColl != null) clickColl.Enabled = canClick;
    }

    /// <summary>Plays the right target's reaction.</summary>
    public void GetCorrect()
    {
        switch (GameManager.Instance?.level)
        {
            case 1: animal?.GetTarget(); break;
            case 2: thief?.GetTarget(); break;
            case 3: adultery?.GetTarget(); break;
        }
    }

    /// <summary>Undoes the hold's side effect after a wrong photo.</summary>
    public void GetWrong()
    {
        if (IsAnimalLevel) animal?.UnLocked();
    }

    protected override void OnStart()
    {
        worldCam = CamManager.Instance?.FindBelow<Camera>();
        clickColl = FindBelow<Collider>();
        int level = GameManager.Instance?.level ?? 0;
        if (level == 1) animal = Get<AnimalBehaviour>();
        if (level == 2 && isTarget) thief = Get<ThiefBehaviour>();
        if (level == 3 && isTarget) adultery = Get<AdulteryBehaviour>();
    }

    protected override void OnFrame()
    {
        if (!isPointerDown) return;
        // One photo at a time: a hold on another target waits until the drone is free again.
        if (AnotherPhotoShown) return;
        // Only a target the camera sees is photographed: hidden, the hold starts again.
        if (!TargetSight.CanSee(this))
        {
            ResetHold();
            return;
        }
        holdTimer += Time.DeltaTime;
        if (holdTimer < LEAD_IN) return;
        if (IsAnimalLevel) animal?.Locked();

        var page = UIGamePage.Instance!;
        bool complete = holdTimer >= holdTime + LEAD_IN - HoldTolerance;
        page.slider_Hold!.Value = complete ? 1f : (holdTimer - LEAD_IN) / holdTime;
        UpdateScreenPoint();
        FollowWithSlider(page);
        Drone.Instance?.IsPointerTarget();
        page.ShowHoldSlider();
        if (!complete) return;

        FocusOnTarget();
        isPointerDown = false;
        isPointerOver = true;
        holdTimer = 0f;
    }

    /// <summary>Shows a hint about a refused hold.</summary>
    internal static void Hint(string text)
    {
        // A finger resting on the target presses again and again: the stack shows each hint once.
        UIGame.instance?.popTip?.AddHint(text);
    }

    private static bool IsAnimalLevel => GameManager.Instance?.level == 1;

    private bool AnotherPhotoShown => Drone.Instance?.FocusTarget is { } focused && focused != this;

    private void FocusOnTarget()
    {
        Drone.Instance?.FocusOnTarget(this);
        CamManager.Instance?.ZoomIn();
        if (clickColl != null) clickColl.Enabled = false;
    }

    private void UpdateScreenPoint()
    {
        worldCam ??= CamManager.Instance?.FindBelow<Camera>();
        if (worldCam == null || midPoint == null) return;
        uiPoint = worldCam.WorldToScreenPoint(midPoint.Position);
        rectPoint = ScreenCentre.Relative(uiPoint);
    }

    private void FollowWithSlider(UIGamePage page)
    {
        if (!page.IsPointInFrame(rectPoint)) return;
        page.slider_Hold!.Node.LocalPosition = rectPoint - page.trans_CamMidPoint!.LocalPosition;
    }
}
