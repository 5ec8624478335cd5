using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Animation;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Physics;
using Lookout.Engine.Tweening;
using Lookout.Game.App;

namespace Lookout.Game.Play;

/// <summary>
/// The player's camera drone. It rises off its perch when the mission card is closed, flies and
/// turns from the two sticks in the physics step by easing its body's velocity and rotation toward
/// target values, keeps its visual model steady, turns itself and its camera mount toward a
/// photographed target until the target sits in the middle of the frame, and turns back to the view
/// it had after a wrong photo.
/// <para>Life cycle: <c>OnCreate</c> finds the rigid body and makes it the scene's
/// <see cref="Instance"/>; <c>OnStart</c> stills the hover animation, rests the model and takes the
/// sticks; <c>OnPhysicsStep</c> runs the focus turn and the flight; the rise and the return run as
/// tweens.</para>
/// </summary>
public class Drone : Component
{
    /// <summary>Seconds between closing the mission card and the start of the rise.</summary>
    public const float RISE_DELAY = 0.5f;

    /// <summary>Greatest turn of the body and the model, in degrees per second.</summary>
    public const float MAX_TURN_SPEED = 25f;

    /// <summary>Share of the velocity gap closed per second.</summary>
    public const float VELOCITY_EASING = 1.5f;

    /// <summary>Share of the turning speed lost per second.</summary>
    public const float ANGULAR_EASING = 0.5f;

    /// <summary>Share of the remaining angles covered by each physics step of a focus.</summary>
    public const float FOCUS_SHARE = 0.4f;

    /// <summary>Seconds of the turn back after a wrong photo.</summary>
    public const float RETURN_TIME = 0.5f;

    /// <summary>Most degrees of turn that mouse drags may have asked for and the body not yet made.</summary>
    public const float MAX_LOOK_TURN = 170f;

    /// <summary>Largest length of the model's Euler angles at which the hover animation may resume.</summary>
    public const float HOVER_REST = 0.5f;

    private static readonly ServiceSlot<Drone> slot = new();

    /// <summary>The drone of the current scene; null when there is none.</summary>
    public static Drone? Instance => slot.Live;

    /// <summary>Height in world units the drone climbs when the game starts.</summary>
    public float riseHeight = 5f;

    /// <summary>Whether a stick is operated, written every physics step while the drone is steerable.</summary>
    public DroneState state;

    /// <summary>True while the drone turns toward a photographed target.</summary>
    public bool isFocus;

    /// <summary>Flight speed in world units per second at full deflection of the movement stick.</summary>
    public float horizontalSpeed = 5f;

    /// <summary>Climbing speed of the rise, in world units per second.</summary>
    public float verticalSpeed = 2f;

    /// <summary>A tuning value kept for the layout; nothing reads it.</summary>
    public float horinzontalAngle;

    /// <summary>Turn rate in degrees per second at full deflection of the turning area, for heading and camera pitch.</summary>
    public float rotateSpeed = 60f;

    /// <summary>The camera mount; its local x rotation is the camera pitch.</summary>
    [SetInContent] public Node? camTrans;

    /// <summary>Lowest (x) and highest (y) camera pitch in degrees, both within 0 to 360.</summary>
    public Vector2 camAngleLimit = new(0f, 80f);

    /// <summary>The visual model.</summary>
    [SetInContent] public Node? model;

    [NoClone] private Rigidbody? m_Rigid;
    [NoClone] private InputHorizontal? input_H;
    [NoClone] private InputVertical? input_V;
    [NoClone] private Vector3 modelTargetAngle;
    [NoClone] private Vector3 transTargetAngle;
    [NoClone] private Vector3 transTargetVelocity;
    [NoClone] private bool canOperate;

    /// <summary>The body's world Euler angles saved when a focus starts.</summary>
    public Vector3 preAngle_Trans;

    /// <summary>The camera mount's local Euler angles saved when a focus starts.</summary>
    public Vector3 preAngle_Cam;

    [NoClone] private Vector3 focusAngle_Trans;
    [NoClone] private Vector3 focusAngle_Cam;
    [NoClone] private Animator? anim;
    [NoClone] private Target? target;
    [NoClone] private Collider? shell;
    [NoClone] private float lookTurn;
    [NoClone] private float rateTurn;
    [NoClone] private readonly WallCushion cushion = new();

    /// <summary>True while the sticks steer the drone.</summary>
    public bool CanOperate => canOperate;

    /// <summary>The target being focused, or null.</summary>
    public Target? FocusTarget => target;

    /// <summary>The velocity the body is being eased toward.</summary>
    public Vector3 TargetVelocity => transTargetVelocity;

    /// <summary>The world Euler angles the body is being turned toward.</summary>
    public Vector3 TargetAngle => transTargetAngle;

    /// <summary>Raised when a focus starts, before the drone turns: the target is still where the player framed it.</summary>
    public event Action<Target>? FocusStarted;

    /// <summary>Starts the rise after half a second.</summary>
    public void GameStart() => CallLater(nameof(StartRise), RISE_DELAY);

    /// <summary>Starts centring a photographed target; the sticks no longer steer.</summary>
    public void FocusOnTarget(Target target)
    {
        this.target = target;
        canOperate = false;
        isFocus = true;
        lookTurn = 0f;
        preAngle_Trans = Node.Euler;
        preAngle_Cam = camTrans!.LocalEuler;
        FocusStarted?.Invoke(target);
    }

    /// <summary>Turns back to the view before the focus over half a second; then the drone is steerable again.</summary>
    public void BackToNormalView()
    {
        Tweens.Turn(Node, preAngle_Trans, RETURN_TIME);
        Tweens.TurnLocal(camTrans!, preAngle_Cam, RETURN_TIME).WhenDone(OnReturned);
    }

    /// <summary>Holds the model still while a photo hold progresses.</summary>
    public void IsPointerTarget()
    {
        if (anim != null) anim.Enabled = false;
        var m = model!;
        m.LocalPosition = Vector3.Lerp(m.LocalPosition, Vector3.Zero, 0.2f);
        m.LocalRotation = Quaternion.Lerp(m.LocalRotation, Quaternion.Identity, 0.2f);
    }

    protected override void OnCreate()
    {
        m_Rigid = Get<Rigidbody>();
        shell = Get<Collider>();
        slot.Store(this);
    }

    protected override void OnStart()
    {
        anim = FindBelow<Animator>();
        if (anim != null) anim.Enabled = false;
        model!.LocalPosition = Vector3.Zero;
        model.LocalEuler = Vector3.Zero;
        input_H = InputHorizontal.Instance;
        input_V = InputVertical.Instance;
        state = DroneState.Idle;
        modelTargetAngle = Vector3.Zero;
        transTargetAngle = Node.Euler;
        transTargetVelocity = Vector3.Zero;
    }

    protected override void OnPhysicsStep()
    {
        if (isFocus) FocusRotate();
        if (!canOperate)
        {
            // Mouse drags while the drone is not steered (a photo, the take-off) ask for nothing.
            input_V?.TakeMouseLook();
            return;
        }
        input_H ??= InputHorizontal.Instance;
        input_V ??= InputVertical.Instance;
        bool operated = (input_H?.isOperate ?? false) || (input_V?.isOperate ?? false);
        state = operated ? DroneState.Fly : DroneState.Idle;
        DroneMove();
    }

    private void StartRise() =>
        Tweens.GlideAxis(Node, Lookout.Engine.Tweening.Axis.Y, Node.Position.Y + riseHeight, Pace.PerSecond(verticalSpeed)).WhenDone(OnRisen);

    private void OnRisen()
    {
        canOperate = true;
        if (anim != null) anim.Enabled = true;
        CamManager.Instance?.MoveToCamPos(camTrans!);
    }

    private void DroneMove()
    {
        float step = Time.DeltaTime;
        var m = model!;
        TakeMouseLook();
        rateTurn = 0f;
        if (state == DroneState.Idle)
        {
            SetDroneIdleData();
            if (m.LocalEuler.Length() <= HOVER_REST && anim != null) anim.Enabled = true;
        }
        else
        {
            SetDroneFlyData();
            if (anim != null) anim.Enabled = false;
            m.LocalPosition *= 0.5f;
        }

        // A turn mouse drags asked for goes on, at the body's own pace, until it is made.
        if (lookTurn != 0f) transTargetAngle = new Vector3(0f, Node.Euler.Y + rateTurn + lookTurn, 0f);
        float headingBefore = Node.Euler.Y;
        Node.Rotation = TurnTowards(Node.Rotation, Rotations.FromEuler(transTargetAngle), MAX_TURN_SPEED * step);
        if (lookTurn != 0f) PayLookTurn(MathUtil.DeltaAngle(headingBefore, Node.Euler.Y) - rateTurn);
        var body = m_Rigid!;
        var v = body.Velocity;
        body.Velocity = OffWalls(v + (transTargetVelocity - v) * Math.Clamp(VELOCITY_EASING * step, 0f, 1f), step);
        m.LocalRotation = TurnTowards(m.LocalRotation, Rotations.FromEuler(modelTargetAngle), MAX_TURN_SPEED * step);
        var w = body.AngularVelocity;
        body.AngularVelocity = w + (Vector3.Zero - w) * Math.Clamp(ANGULAR_EASING * step, 0f, 1f);
    }

    /// <summary>The velocity with what heads into a wall eased away, so the drone slides along walls and keeps off them.</summary>
    private Vector3 OffWalls(Vector3 velocity, float step)
    {
        var reach = shell != null ? shell.Bounds : new Bounds(Node.Position, Vector3.One);
        return cushion.Limit(reach.Center, reach.Min.Y, reach.Max.Y, velocity, step, Node.Forward);
    }

    /// <summary>Takes the turn and tilt of the mouse drags since the last step: the tilt at once, the turn owed to the body.</summary>
    private void TakeMouseLook()
    {
        // A held target stays where the player holds it: a turn still owed goes back to the drag
        // (it is dropped unless the drag sweeps on past the target).
        if (input_V?.IsHolding == true && lookTurn != 0f)
        {
            input_V.HoldTurn(lookTurn);
            lookTurn = 0f;
        }
        var look = input_V?.TakeMouseLook() ?? Vector2.Zero;
        if (look == Vector2.Zero) return;
        lookTurn = Math.Clamp(lookTurn + look.X, -MAX_LOOK_TURN, MAX_LOOK_TURN);
        if (look.Y == 0f) return;
        var cam = camTrans!;
        var e = cam.LocalEuler;
        e.X -= look.Y;
        cam.LocalEuler = e;
        cam.LocalEuler = new Vector3(ClampPitch(cam.LocalEuler.X, camAngleLimit), 0f, 0f);
    }

    /// <summary>Counts the degrees the body turned toward the owed turn; what is made (or overshot) is owed no more.</summary>
    private void PayLookTurn(float turned)
    {
        float left = lookTurn - turned;
        lookTurn = MathF.Abs(left) < 0.01f || MathF.Sign(left) != MathF.Sign(lookTurn) ? 0f : left;
    }

    private void SetDroneIdleData()
    {
        transTargetVelocity = Vector3.Zero;
        modelTargetAngle = Vector3.Zero;
    }

    private void SetDroneFlyData()
    {
        float step = Time.DeltaTime;
        var h = input_H?.GetHorizontalDir() ?? Vector3.Zero;
        transTargetVelocity = horizontalSpeed * (h.Z * Node.Forward + h.X * Node.Right);
        var s = input_V?.GetVerticalDir() ?? Vector2.Zero;
        rateTurn = s.X * rotateSpeed * step;
        transTargetAngle = new Vector3(0f, Node.Euler.Y + rateTurn, 0f);

        var cam = camTrans!;
        var e = cam.LocalEuler;
        e.X -= s.Y * rotateSpeed * step;
        cam.LocalEuler = e;
        cam.LocalEuler = new Vector3(ClampPitch(cam.LocalEuler.X, camAngleLimit), 0f, 0f);
    }

    private void FocusRotate()
    {
        if (target == null || !SceneObject.Exists(target))
        {
            LoseFocus();
            return;
        }
        var f = target.GetFocusAngle();
        if (f.LengthSquared() < 1e-10f)
        {
            isFocus = false;
            UIGamePage.Instance?.ShowResult(target);
            return;
        }
        var cam = camTrans!;
        focusAngle_Trans = Node.Euler + new Vector3(0f, f.Y, 0f);
        focusAngle_Cam = cam.LocalEuler + new Vector3(f.X, 0f, 0f);
        Node.Rotation = Quaternion.Lerp(Node.Rotation, Rotations.FromEuler(focusAngle_Trans), FOCUS_SHARE);
        cam.LocalRotation = Quaternion.Lerp(cam.LocalRotation, Rotations.FromEuler(focusAngle_Cam), FOCUS_SHARE);
    }

    // The focused target is gone: without it the result never comes, so give the player the drone back.
    private void LoseFocus()
    {
        isFocus = false;
        target = null;
        lookTurn = 0f;
        transTargetAngle = Node.Euler;
        UIGamePage.Instance?.HideSlider();
        CamManager.Instance?.ZoomOut();
        canOperate = true;
    }

    private void OnReturned()
    {
        if (target != null && SceneObject.Exists(target))
        {
            target.SetCollider(true);
            target.GetWrong();
        }
        canOperate = true;
        target = null;
    }

    /// <summary>
    /// The pitch (degrees in [0, 360)) held within the limits. A pitch outside them goes to the nearer
    /// limit round the circle, so that tilting up past a lowest pitch of 0 (which reads back as 359)
    /// stays at 0 instead of jumping to the highest pitch. Limits whose lowest is above the highest
    /// span 0: (300, 60) allows looking up to 60° and down to 60°.
    /// </summary>
    internal static float ClampPitch(float pitch, Vector2 limits)
    {
        bool inside = limits.X <= limits.Y
            ? pitch >= limits.X && pitch <= limits.Y
            : pitch >= limits.X || pitch <= limits.Y;
        if (inside) return pitch;
        float toLow = MathUtil.WrapDegrees(limits.X - pitch);
        float toHigh = MathUtil.WrapDegrees(pitch - limits.Y);
        return toLow <= toHigh ? limits.X : limits.Y;
    }

    /// <summary>Turns toward the rotation by at most the degrees (at once when already there or nearly so).</summary>
    private static Quaternion TurnTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float a = Rotations.Angle(from, to);
        if (a == 0f || MathF.Abs(Quaternion.Dot(from, to)) > 0.999999f) return to;
        return Rotations.Slerp(from, to, MathF.Min(1f, maxDegrees / a));
    }
}
