using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Devices;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Physics;
using Lookout.Engine.Rendering;
using Lookout.Game.App;
using Lookout.Game.Photo;
using Lookout.Game.Play;
using Lookout.Game.UI;

namespace Lookout.Game.Controls;

/// <summary>
/// A player made of code (the desktop's --autoplay): it plays whatever level is loaded only through
/// fingers on the interface and the sticks, the way a person would. It presses start, closes the
/// mission card and the guide, flies toward the mission's target with the movement stick, turns and
/// tilts with the turning area until the target is inside the inner frame and near, rests a finger
/// on it until the photo is taken, and presses the success page's button. It waits a moment before
/// each press, as a person reading the screen does. Whatever a player left open over the game (the
/// options, the album with a photo shown or a question asked, the level select) it closes first,
/// through the page's own back buttons.
/// </summary>
public sealed class AutoPilot : EngineSystem
{
    /// <summary>What the pilot is doing.</summary>
    public enum Stage
    {
        /// <summary>No level to play.</summary>
        Idle,
        Menu,
        Card,
        Guide,
        /// <summary>The drone is not steerable (rising, gliding, focusing, showing a result).</summary>
        Waiting,
        Flying,
        Holding,
        Success,
        /// <summary>A page a player opened lies over the game (options, album, level select): it is closed first.</summary>
        Closing,
    }

    /// <summary>Real seconds the pilot looks at a new screen before it presses anything.</summary>
    public float ReactionTime = 0.6f;

    /// <summary>Real seconds the pilot looks at the success page and its photo before it goes on.</summary>
    public float SuccessPause = 2.5f;

    /// <summary>The camera tilt (degrees down) the pilot first views the target from; a roof in the way makes it steeper.</summary>
    public float FirstTilt = 58f;

    /// <summary>How near the inner frame's centre the pilot brings the target before it holds (a share of the frame's half): a centred photo earns its stars.</summary>
    public float AimOffset = 0.12f;

    /// <summary>Farthest a drag on the turning area goes, in pixels.</summary>
    public float TurnReach = 100f;

    private const float HeadingTolerance = 3f;
    private const float PitchTolerance = 4f;
    private const float SlowEnough = 0.4f;
    // The least push that moves the knob past the stick's dead zone: a slow creep.
    private const float CreepPush = 0.25f;
    private const float TiltStep = 8f;
    // Share of the target's box that may be hidden in a photo the pilot takes, and the real seconds
    // near the target after which it takes the photo anyway.
    private const float MostCover = 0.1f;
    private const double PatienceForCover = 25.0;
    // A drag must pass the turning area's 20-pixel dead zone before smaller ones count.
    private const float SmallestDrag = 22f;

    private readonly VirtualFinger tap = new();
    private readonly VirtualFinger move = new();
    private readonly VirtualFinger turn = new();
    private readonly VirtualFinger hold = new();
    private Stage stage;
    private double waitUntil;
    private double holdPressedAt;
    private bool liftedForHold;
    private bool aiming;
    private double nearSince;
    private float viewTilt = 58f;
    private float viewBearing;
    private bool haveView;
    private double rethinkAt;
    private Vector3 viewedFrom;
    private GameManager? gm;
    private UIGame? ui;
    private UIGamePage? page;
    private Drone? drone;
    private Target? target;
    private Button? closer;
    private UIPhotoAlbum? album;
    private UILevelSelect? levelSelect;
    private bool pagesFound;

    /// <summary>Starts the pilot in the current run (once; later calls return the same pilot).</summary>
    public static AutoPilot Install() => Runtime.Current.GetSystem<AutoPilot>();

    /// <summary>False stops the pilot (its fingers are lifted).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>What the pilot is doing now.</summary>
    public Stage Current => stage;

    /// <summary>Photos the pilot has held a target for.</summary>
    public int Holds { get; private set; }

    protected override void OnLatePhase()
    {
        tap.Lift(); // a press of a button lasts one frame
        if (!Enabled)
        {
            LiftSticks();
            return;
        }
        var next = Look();
        if (next != stage)
        {
            stage = next;
            waitUntil = Time.RealNow + next switch
            {
                Stage.Flying or Stage.Holding or Stage.Waiting => 0,
                Stage.Success => SuccessPause,
                _ => ReactionTime,
            };
        }
        if (Time.RealNow < waitUntil) return;
        Act();
    }

    protected override void OnSceneLoaded(Scene scene)
    {
        LiftSticks();
        tap.Lift();
        stage = Stage.Idle;
        viewTilt = FirstTilt;
        rethinkAt = 0;
        aiming = false;
        pagesFound = false;
        haveView = false;
    }

    /// <summary>Works out the stage from what shows (and keeps what it needs to act on).</summary>
    private Stage Look()
    {
        gm = GameManager.Instance;
        ui = UIGame.instance;
        page = UIGamePage.Instance;
        drone = Drone.Instance;
        target = gm?.trans_Target?.SceneObject.Get<Target>();
        if (gm == null || ui == null) return Stage.Idle;
        closer = Closer(ui);
        if (closer != null) return Stage.Closing;
        if (ui.pageSucceeded != null && ui.pageSucceeded.SceneObject.ActiveInTree) return Stage.Success;
        if (ui.pageMenu != null && ui.pageMenu.SceneObject.ActiveInTree) return Stage.Menu;
        if (page == null || !page.SceneObject.ActiveInTree) return Stage.Waiting;
        if (page.panel_Task != null && page.panel_Task.ActiveInTree) return Stage.Card;
        bool panelOpen = page.panel_Game != null && page.panel_Game.ActiveInTree;
        if (panelOpen && page.panel_Guide != null && page.panel_Guide.ActiveInTree) return Stage.Guide;
        // A photo of the target that came back wrong (too much of it hidden) leaves it photographed
        // once the drone has turned back: the pilot flies and holds on it again.
        if (!panelOpen || drone == null || target == null || !drone.CanOperate) return Stage.Waiting;
        return hold.IsDown ? Stage.Holding : Stage.Flying;
    }

    private void Act()
    {
        switch (stage)
        {
            case Stage.Success:
                LiftSticks();
                if (ui!.pageSucceeded!.State) Press(ButtonCalling(ui.pageSucceeded.SceneObject, nameof(GameManager.Btn_Next)));
                break;
            case Stage.Menu:
                Press(ButtonCalling(ui!.pageMenu!.SceneObject, nameof(GameManager.Btn_Start)));
                break;
            case Stage.Closing:
                LiftSticks();
                Press(closer);
                break;
            case Stage.Card:
                Press(page!.btn_Ok);
                break;
            case Stage.Guide:
                LiftSticks();
                Press(page!.panel_Guide!.FindBelow<Button>());
                break;
            case Stage.Flying:
            case Stage.Holding:
                Fly(gm!, page!, drone!, target!);
                break;
            default:
                LiftSticks();
                break;
        }
    }

    /// <summary>The button that closes the topmost page a player left open over the game, or null when none is.</summary>
    private Button? Closer(UIGame game)
    {
        if (!pagesFound)
        {
            var root = game.Node;
            while (root.Parent != null) root = root.Parent;
            album = root.SceneObject.FindBelow<UIPhotoAlbum>(includeInactive: true);
            levelSelect = root.SceneObject.FindBelow<UILevelSelect>(includeInactive: true);
            pagesFound = true;
        }
        if (album != null && album.SceneObject.ActiveInTree)
        {
            if (album.confirmDelete is { ActiveInTree: true } question) return ButtonCalling(question, nameof(UIPhotoAlbum.Btn_CancelDelete));
            if (album.viewer is { ActiveInTree: true } viewer) return ButtonCalling(viewer, nameof(UIPhotoAlbum.Btn_CloseViewer));
            if (album.page is { State: true }) return ButtonCalling(album.SceneObject, nameof(UIPhotoAlbum.Btn_Close));
        }
        if (levelSelect != null && levelSelect.SceneObject.ActiveInTree && levelSelect.page is { State: true })
            return ButtonCalling(levelSelect.SceneObject, nameof(UILevelSelect.Btn_Back));
        if (game.pageOptions is { State: true } options && options.SceneObject.ActiveInTree)
        {
            foreach (var b in options.SceneObject.FindAllBelow<UIButton>())
            {
                if (b.eventName == Events.UI_OPTIONS_CLOSE && b.SceneObject.ActiveInTree) return b.SceneObject.Get<Button>();
            }
        }
        return null;
    }

    private void Fly(GameManager level, UIGamePage game, Drone flyer, Target mission)
    {
        var camera = CamManager.Instance?.ViewCamera ?? Camera.Main;
        var stick = InputHorizontal.Instance;
        var area = InputVertical.Instance;
        if (camera == null || stick == null || area == null || mission.midPoint == null) return;
        if (hold.IsDown)
        {
            KeepHold(mission, area);
            return;
        }

        var aim = mission.midPoint.Position;
        var eye = camera.Node.Position;
        var flat = new Vector3(aim.X - eye.X, 0f, aim.Z - eye.Z);
        float across = flat.Length();
        float height = MathF.Max(0.1f, eye.Y - aim.Y);
        var right = Flatten(flyer.Node.Right);
        var forward = Flatten(flyer.Node.Forward);
        float speed = flyer.Get<Rigidbody>()?.Velocity.Length() ?? 0f;
        var screen = camera.WorldToScreenPoint(aim);
        bool framed = screen.Z > 0f && game.IsPointInFrame(new Vector3(screen.X - Screen.Width / 2, screen.Y - Screen.Height / 2, 0f));
        // In sight means the framed point and nearly all of the target's box (a photo with cover earns fewer stars).
        // After a long wait it takes a photo with some cover, but never one too hidden to be a right photo.
        bool inSight = InSight(eye, aim) && (Clear(mission, eye)
            || (Time.RealNow - nearSince > PatienceForCover && TargetSight.HiddenShare(mission, eye) <= PhotoVerdict.MOST_HIDDEN));

        // Far off it flies at the target with the camera on it. Near, it picks a spot to view the
        // target from, straight ahead and tilted down, with nothing solid in between (steeper, or
        // from another side, when a roof is in the way), and goes there facing the target.
        bool near = GameManager.GroundDistance(mission.Node.Position, flyer.Node.Position) < level.distanceLimit * 0.9f;
        float bearing = Rotations.HeadingOf(flat);
        if (near && (Time.RealNow >= rethinkAt || Vector3.Distance(aim, viewedFrom) > 1.5f))
        {
            ChooseView(mission, aim, height, bearing, flyer.camAngleLimit);
            rethinkAt = Time.RealNow + 0.5;
            viewedFrom = aim;
        }
        float tilt = Math.Clamp(near ? viewTilt : float.RadiansToDegrees(MathF.Atan2(height, across)), flyer.camAngleLimit.X, flyer.camAngleLimit.Y);
        float facing = near ? viewBearing : bearing;
        var goal = near ? aim - Heading(facing) * (height / MathF.Tan(float.DegreesToRadians(tilt))) : aim;
        var toGoal = new Vector3(goal.X - eye.X, 0f, goal.Z - eye.Z);
        float offGoal = toGoal.Length();
        float pitchError = tilt - Signed(flyer.camTrans!.LocalEuler.X);

        if (!near)
        {
            aiming = false;
            nearSince = Time.RealNow;
        }
        if (near && level.isNear && framed && inSight && speed < SlowEnough && (aiming || MathF.Abs(pitchError) < PitchTolerance * 1.5f))
        {
            // Close enough: small turns bring the target to the frame's centre before the finger goes on it.
            var off = FrameOffset(game, screen);
            if (off.Length() > AimOffset)
            {
                aiming = true;
                move.Lift();
                liftedForHold = false;
                Turn(area, game, new Vector2(Math.Clamp(off.X * 0.6f, -1f, 1f), Math.Clamp(off.Y * 0.6f, -1f, 1f)));
                return;
            }
            // Hands off the sticks for a frame, then a finger on the target.
            if (!liftedForHold)
            {
                LiftSticks();
                liftedForHold = true;
                return;
            }
            liftedForHold = false;
            aiming = false;
            hold.Press(new Vector2(screen.X, screen.Y));
            holdPressedAt = Time.RealNow;
            Holds++;
            return;
        }
        liftedForHold = false;

        // The stick pushes toward the goal in the drone's own frame, slowing down on the way in.
        var local = new Vector2(Vector3.Dot(toGoal, right), Vector3.Dot(toGoal, forward));
        float wantedSpeed = Math.Clamp(0.5f * offGoal, 0f, flyer.horizontalSpeed);
        float push = flyer.horizontalSpeed > 0f ? wantedSpeed / flyer.horizontalSpeed : 0f;
        if (offGoal > 0.4f) push = MathF.Max(push, CreepPush);
        Steer(stick, local.LengthSquared() > 1e-6f ? Vector2.Normalize(local) * push : Vector2.Zero);

        // The heading turns to face the target (from the chosen side once near).
        float headingError = MathUtil.DeltaAngle(flyer.Node.Euler.Y, facing);
        float x = MathF.Abs(headingError) < HeadingTolerance ? 0f : Math.Clamp(headingError / 30f, -1f, 1f);
        float y = MathF.Abs(pitchError) < PitchTolerance ? 0f : -Math.Clamp(pitchError / 25f, -1f, 1f);
        Turn(area, game, new Vector2(x, y));
    }

    /// <summary>
    /// Picks the tilt and the side to view the target from: the gentlest tilt from the first one
    /// down, and the side nearest the way the drone now looks at it, from which nothing solid stands
    /// in between; failing that, shallower tilts (a target seen through a window is seen from in front
    /// and little above).
    /// </summary>
    private void ChooseView(Target mission, Vector3 aim, float height, float bearing, Vector2 limits)
    {
        float steepest = limits.Y - 2f;
        float shallowest = MathF.Max(limits.X + 10f, 14f);
        float first = MathF.Min(FirstTilt, steepest);
        for (int i = 0; ; i++)
        {
            float steeper = first + i * TiltStep;
            float shallower = first - (i - StepsDown(first, steepest) + 1) * TiltStep;
            float tilt = steeper <= steepest ? steeper : shallower;
            if (tilt < shallowest) break;
            float standOff = height / MathF.Tan(float.DegreesToRadians(tilt));
            foreach (float turn in Sides)
            {
                var eye = aim - Heading(bearing + turn) * standOff + new Vector3(0f, height, 0f);
                if (!InSight(eye, aim) || !Clear(mission, eye)) continue;
                viewTilt = tilt;
                viewBearing = bearing + turn;
                haveView = true;
                return;
            }
        }
        // Nothing is clear now: a view found before is kept (what hides the target now, a drawn
        // curtain, may go again); with none, the steepest straight ahead.
        if (haveView) return;
        viewTilt = steepest;
        viewBearing = bearing;
    }

    // How many tilt steps there are from the first tilt to the steepest (the shallower ones come after them).
    private static int StepsDown(float first, float steepest) => (int)MathF.Floor((steepest - first) / TiltStep) + 1;
    /// <summary>The screen point's offset from the inner frame's centre, in shares of the frame's half (right and up positive).</summary>
    private static Vector2 FrameOffset(UIGamePage page, Vector3 screen)
    {
        var c = page.trans_CamMidPoint!.LocalPosition;
        var half = page.rect_InnerFrame * 0.5f;
        if (!(half.X > 0f) || !(half.Y > 0f)) return Vector2.Zero;
        return new Vector2((screen.X - Screen.Width / 2 - c.X) / half.X, (screen.Y - Screen.Height / 2 - c.Y) / half.Y);
    }

    private static readonly float[] Sides = { 0f, 30f, -30f, 60f, -60f, 90f, -90f, 120f, -120f, 150f, -150f, 180f };

    private static Vector3 Heading(float degrees)
    {
        float a = float.DegreesToRadians(degrees);
        return new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
    }

    /// <summary>True when next to nothing of the target's box is hidden from the eye.</summary>
    private static bool Clear(Target mission, Vector3 eye) => PhotoJudge.HiddenShare(mission, PhotoJudge.BoundsOf(mission), eye) <= MostCover;

    /// <summary>True when nothing solid (but targets and what ignores rays) and no cover (a crown, a curtain) stands between the eye and the point.</summary>
    private static bool InSight(Vector3 eye, Vector3 point)
    {
        var d = point - eye;
        float length = d.Length();
        if (length < 1f) return true;
        int cover = TargetSight.CoverMask;
        return !Physics.Raycast(eye, d / length, out _, length - 0.8f, SolidMask)
            && (cover == 0 || !Physics.Raycast(eye, d / length, out _, length - 0.8f, cover, includeTriggers: true));
    }

    private static readonly int SolidMask = Layers.AllMask & ~(1 << Layers.Target) & ~(1 << Layers.IgnoreRays);

    /// <summary>Keeps the finger still on the target until the photo is taken; lets go and tries again when the hold does not take.</summary>
    private void KeepHold(Target target, InputVertical area)
    {
        if (target.isPointerOver)
        {
            hold.Lift();
            return;
        }
        bool otherUnderFinger = area.HitTarget != null && area.HitTarget != target;
        bool missed = !target.isPointerDown && Time.RealNow - holdPressedAt > 0.5;
        if (otherUnderFinger || missed)
        {
            hold.Lift();
            waitUntil = Time.RealNow + 0.3;
        }
    }

    private void Steer(InputHorizontal stick, Vector2 knob)
    {
        var rect = stick.SceneObject.RectNode;
        if (rect == null || knob.Length() * stick.circleRange < 12f)
        {
            move.Lift();
            return;
        }
        var centre = ScreenControls.Centre(rect);
        if (!move.IsDown)
        {
            if (ScreenControls.Reaches(centre, stick.SceneObject)) move.Press(centre);
            return;
        }
        move.MoveTo(ScreenControls.ToScreen(rect, rect.Rect.Center + knob * stick.circleRange));
    }

    private void Turn(InputVertical area, UIGamePage page, Vector2 amount)
    {
        if (amount == Vector2.Zero)
        {
            turn.Lift();
            return;
        }
        float reach = MathF.Min(TurnReach, area.dragMaxDistance);
        var drag = amount * reach;
        if (drag.Length() < SmallestDrag) drag = Vector2.Normalize(drag) * SmallestDrag;
        if (!turn.IsDown)
        {
            if (TurnStart(area, page, reach) is { } start) turn.Press(start);
            return;
        }
        turn.MoveTo(turn.PressedAt + drag);
    }

    /// <summary>A spot of the turning area from which a drag of the reach stays clear of the inner frame.</summary>
    private static Vector2? TurnStart(InputVertical area, UIGamePage page, float reach)
    {
        float w = Screen.Width, h = Screen.Height;
        foreach (float fy in Rows)
        {
            foreach (float fx in Columns)
            {
                var p = new Vector2(w * fx, h * fy);
                if (!ScreenControls.Reaches(p, area.SceneObject)) continue;
                if (DragMeetsFrame(page, p, reach)) continue;
                return p;
            }
        }
        return null;
    }

    private static readonly float[] Rows = { 0.16f, 0.22f, 0.3f, 0.12f, 0.8f, 0.88f };
    private static readonly float[] Columns = { 0.8f, 0.5f, 0.2f, 0.9f };

    private static bool DragMeetsFrame(UIGamePage page, Vector2 p, float reach)
    {
        var c = page.trans_CamMidPoint!.LocalPosition;
        var half = page.rect_InnerFrame * 0.5f;
        float x = p.X - Screen.Width / 2, y = p.Y - Screen.Height / 2;
        return MathF.Abs(x - c.X) <= half.X + reach && MathF.Abs(y - c.Y) <= half.Y + reach;
    }

    private void Press(Button? button)
    {
        if (!ScreenControls.CanPress(button)) return;
        LiftSticks();
        tap.Press(ScreenControls.Centre(button!.SceneObject.RectNode!));
        waitUntil = Time.RealNow + ReactionTime;
    }

    /// <summary>The first button below the object whose click list calls the method.</summary>
    private static Button? ButtonCalling(SceneObject root, string method)
    {
        foreach (var b in root.FindAllBelow<Button>())
        {
            foreach (var call in b.OnClick.StoredCalls)
            {
                if (call.Method == method) return b;
            }
        }
        return null;
    }

    private void LiftSticks()
    {
        move.Lift();
        turn.Lift();
        hold.Lift();
        liftedForHold = false;
    }

    private static Vector3 Flatten(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.Zero;
    }

    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
