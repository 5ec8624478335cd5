using System.Numerics;
using Lookout.Engine.Devices;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Engine.Services;
using Lookout.Game.App;
using Lookout.Game.Play;
using Lookout.Game.UI;
using Lookout.Game.Photo;

namespace Lookout.Game.Controls;

/// <summary>
/// Lets a keyboard or a gamepad play through the on-screen controls, with fingers of its own on the
/// real touch path: WASD or the left stick hold a finger on the movement stick and push it; the
/// arrow keys or the right stick hold a finger on the turning area and drag it; Space or the south
/// button rest a finger in the camera frame, to hold a target there: on the target nearest the
/// frame's centre inside the inner frame, else at the centre (once it holds one, the finger
/// follows it, as a hand would a walking target). When no frame is
/// there to aim with, Space, Enter, the south or the start button press the first of
/// <see cref="confirmButtons"/> that shows (start, OK, close the guide, next level), or the control
/// the <see cref="PageNavigator"/> on the same object has selected. Esc or the east button go
/// back: the level select or the album closes, else the options page opens, and closes again.
/// <para>
/// Life cycle: <c>OnFrame</c> reads the keys and the pad and moves the fingers (the controls see
/// them in the next frame's touch list); <c>OnDisable</c> lifts them.
/// </para>
/// </summary>
public class KeyFingers : Component
{
    /// <summary>Share of the stick's range that a movement key pushes the knob.</summary>
    public float keyPush = 1f;

    /// <summary>Share of the turning area's full drag that an arrow key drags.</summary>
    public float keyTurn = 0.6f;

    /// <summary>Pad deflection below which a stick counts as at rest.</summary>
    public float padDeadZone = 0.2f;

    /// <summary>The turning finger goes down at the centre of this rectangle: a spot of the turning area outside the camera frame.</summary>
    [SetInContent] public RectNode? turnPoint;

    /// <summary>The page buttons the confirm keys press; the first that shows and reacts is pressed.</summary>
    [SetInContent] public List<Button> confirmButtons = new();

    [NoClone] private readonly VirtualFinger move = new();
    [NoClone] private readonly VirtualFinger turn = new();
    [NoClone] private readonly VirtualFinger hold = new();
    [NoClone] private readonly VirtualFinger tap = new();
    [NoClone] private GamepadButtons lastButtons;

    /// <summary>The finger on the movement stick.</summary>
    public VirtualFinger MoveFinger => move;

    /// <summary>The finger on the turning area.</summary>
    public VirtualFinger TurnFinger => turn;

    /// <summary>The finger resting at the frame centre.</summary>
    public VirtualFinger HoldFinger => hold;

    protected override void OnFrame()
    {
        tap.Lift(); // a press of a page button lasts one frame
        var pad = Input.Gamepad;
        var buttons = pad.Connected ? pad.Buttons : GamepadButtons.None;
        var pressedButtons = buttons & ~lastButtons;
        lastButtons = buttons;

        bool keyedPage = PageNavigator.KeyedPage != null;
        if (Input.WasKeyPressed(Key.Escape) || (!keyedPage && (pressedButtons & GamepadButtons.East) != 0)) Back();
        if (OptionsOpen())
        {
            LiftSticks();
            if (Input.WasKeyPressed(Key.Enter) || (pressedButtons & (GamepadButtons.South | GamepadButtons.Start)) != 0) Confirm();
            return;
        }

        bool holdKey = Input.IsKeyHeld(Key.Space) || (buttons & GamepadButtons.South) != 0;
        bool holdPressed = Input.WasKeyPressed(Key.Space) || (pressedButtons & GamepadButtons.South) != 0;
        var centre = FrameCentre(out bool canAim);
        if (holdKey && (canAim || hold.IsDown))
        {
            // The turning area follows one finger: the resting finger takes over from the turning one.
            turn.Lift();
            if (!hold.IsDown) hold.Press(AimPoint(centre));
            else FollowHeldTarget();
        }
        else
        {
            hold.Lift();
        }
        if ((holdPressed && !canAim && !hold.IsDown) || Input.WasKeyPressed(Key.Enter) || (pressedButtons & GamepadButtons.Start) != 0) Confirm();

        Steer(move, InputHorizontal.Instance, MoveDirection(pad));
        if (!hold.IsDown) Turn(TurnDirection(pad));
    }

    protected override void OnDisable()
    {
        LiftSticks();
        tap.Lift();
    }

    private void LiftSticks()
    {
        move.Lift();
        turn.Lift();
        hold.Lift();
    }

    private Vector2 MoveDirection(GamepadState pad)
    {
        var d = Vector2.Zero;
        if (Input.IsKeyHeld(Key.W)) d.Y += 1f;
        if (Input.IsKeyHeld(Key.S)) d.Y -= 1f;
        if (Input.IsKeyHeld(Key.D)) d.X += 1f;
        if (Input.IsKeyHeld(Key.A)) d.X -= 1f;
        if (d != Vector2.Zero) d = Vector2.Normalize(d) * keyPush;
        if (pad.Connected && pad.LeftStick.Length() > padDeadZone) d += pad.LeftStick;
        return Limit(d);
    }

    private Vector2 TurnDirection(GamepadState pad)
    {
        var d = Vector2.Zero;
        if (Input.IsKeyHeld(Key.Right)) d.X += 1f;
        if (Input.IsKeyHeld(Key.Left)) d.X -= 1f;
        if (Input.IsKeyHeld(Key.Up)) d.Y += 1f;
        if (Input.IsKeyHeld(Key.Down)) d.Y -= 1f;
        d *= keyTurn;
        if (pad.Connected && pad.RightStick.Length() > padDeadZone) d += pad.RightStick;
        return Limit(d);
    }

    private static Vector2 Limit(Vector2 d) => d.Length() > 1f ? Vector2.Normalize(d) : d;

    /// <summary>Holds the finger on the stick pushed the direction's share of its range, or lifts it.</summary>
    private static void Steer(VirtualFinger finger, InputHorizontal? stick, Vector2 direction)
    {
        var rect = stick?.SceneObject.RectNode;
        if (stick == null || rect == null || direction == Vector2.Zero)
        {
            finger.Lift();
            return;
        }
        var centre = ScreenControls.Centre(rect);
        if (!finger.IsDown)
        {
            // Down at the centre first; the push follows from the next frame, as a drag.
            if (ScreenControls.Reaches(centre, stick.SceneObject)) finger.Press(centre);
            return;
        }
        finger.MoveTo(ScreenControls.ToScreen(rect, rect.Rect.Center + direction * stick.circleRange));
    }

    private void Turn(Vector2 direction)
    {
        var area = InputVertical.Instance;
        if (area == null || direction == Vector2.Zero)
        {
            turn.Lift();
            return;
        }
        var start = turnPoint != null ? ScreenControls.Centre(turnPoint) : Vector2.Zero;
        if (!turn.IsDown)
        {
            if (turnPoint != null && ScreenControls.Reaches(start, area.SceneObject))
            {
                turn.Press(start);
                area.steeringFinger = turn.Id;
            }
            return;
        }
        turn.MoveTo(turn.PressedAt + direction * area.dragMaxDistance);
    }

    /// <summary>The screen point of the camera frame's centre; whether a finger there would rest on the turning area.</summary>
    // A key cannot move the resting finger as a hand would: once the finger holds a target, it
    // follows the target's framed point on the screen (a walking target, a view still coasting).
    private void FollowHeldTarget()
    {
        var area = InputVertical.Instance;
        var camera = Camera.Main;
        if (area == null || camera == null || !area.IsHolding || area.HitTarget?.midPoint is not { } point) return;
        var s = camera.WorldToScreenPoint(point.Position);
        if (s.Z > 0f) hold.MoveTo(new Vector2(s.X, s.Y));
    }

    // A key cannot place a finger with a hand's precision: the resting finger goes down on the
    // framed point of the target nearest the frame's centre while that point is inside the inner
    // frame, else at the centre itself.
    private static Vector2 AimPoint(Vector2 centre)
    {
        var page = UIGamePage.Instance;
        var camera = Camera.Main;
        if (page == null || camera == null) return centre;
        float reach = MathF.Min(page.rect_InnerFrame.X, page.rect_InnerFrame.Y) * 0.5f;
        if (TargetReach.Nearest(centre, camera, reach)?.midPoint is not { } point) return centre;
        var s = camera.WorldToScreenPoint(point.Position);
        if (s.Z <= 0f || !page.IsPointInFrame(ScreenCentre.Relative(s))) return centre;
        return new Vector2(s.X, s.Y);
    }

    private static Vector2 FrameCentre(out bool canAim)
    {
        canAim = false;
        var page = UIGamePage.Instance;
        var area = InputVertical.Instance;
        if (page?.trans_CamMidPoint == null || area == null || page.panel_Game == null || !page.panel_Game.ActiveInTree) return Vector2.Zero;
        var centre = ScreenControls.Centre(page.trans_CamMidPoint);
        canAim = ScreenControls.Reaches(centre, area.SceneObject);
        return centre;
    }

    private void Confirm()
    {
        // On the pages the selection is pressed (the page's main button until the arrows move it).
        if (Get<PageNavigator>() is { } navigator && navigator.Press()) return;
        foreach (var b in confirmButtons)
        {
            if (!ScreenControls.CanPress(b)) continue;
            tap.Press(ScreenControls.Centre(b.SceneObject.RectNode!));
            return;
        }
    }

    private static bool OptionsOpen()
    {
        var page = UIGame.instance?.pageOptions;
        return page != null && page.SceneObject.ActiveInTree && page.State;
    }

    /// <summary>Goes back: the album (its large view first) closes, else the options page opens or closes.</summary>
    private static void Back()
    {
        if (PageNavigator.KeyedPage is { } select)
        {
            select.Btn_Back();
            return;
        }
        var album = UIGame.instance?.FindBelow<UIPhotoAlbum>();
        if (album != null && album.page != null && album.page.State)
        {
            album.Btn_Close();
            return;
        }
        if (OpenOverlayBack() is { } back)
        {
            back.Click();
            return;
        }
        ToggleOptions();
    }

    /// <summary>The back button of another page open over the menu (the town book), if one is open.</summary>
    private static Button? OpenOverlayBack()
    {
        var ui = UIGame.instance;
        if (ui == null) return null;
        foreach (var page in ui.FindAllBelow<UIPage>())
        {
            if (!page.State || page == ui.pageMenu || page == ui.pageGame || page == ui.pageSucceeded || page == ui.pageOptions) continue;
            foreach (var b in page.FindAllBelow<Button>())
            {
                if (b.Name == BACK_BUTTON && b.IsInteractable) return b;
            }
        }
        return null;
    }

    /// <summary>The name of a page's button that goes back to the page below it.</summary>
    public const string BACK_BUTTON = "Back Button";

    private static void ToggleOptions()
    {
        var page = UIGame.instance?.pageOptions;
        if (page == null) return;
        EventBus.Emit(OptionsOpen() ? Events.UI_OPTIONS_CLOSE : Events.UI_OPTIONS_OPEN);
    }
}
