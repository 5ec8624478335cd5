/*
 * Checks how simulated touches, taps and keys turn into events on interface elements, and how
 * screen points convert to an element's local space. The event tests start a SimulatedRun, build a
 * canvas through Ui, drive input and compare what reached the handlers. Target gives each element
 * it builds a Recorder writing to the list passed in, so one list shows who got an event and in
 * what order across elements. Events are expected only after a Step that follows the input, which
 * is why expected strings are grouped step by step. The two conversion tests send no input and
 * call RectPoints directly.
 */
using System.Numerics;
using Lookout.Engine.Devices;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Engine.Testing;

namespace Lookout.Engine.Tests.Interface;

public class PointerEventTests
{
    /// <summary>Writes every pointer event it gets as "name:kind" (click with its count).</summary>
    private sealed class Recorder : Component, IPointerOverHandler, IPointerLeaveHandler, IPointerPressHandler,
        IPointerReleaseHandler, IClickHandler, IDragStartHandler, IDragMoveHandler, IDragEndHandler, INavigateHandler
    {
        /// <summary>
        /// Must be set before the first event arrives, because Note adds to it unchecked; Target
        /// does so right after attaching.
        /// </summary>
        public List<string> Log = null!;

        private void Note(string kind) => Log.Add($"{Name}:{kind}");

        public void OnPointerOver(PointerEvent e) => Note("over");
        public void OnPointerLeave(PointerEvent e) => Note("leave");
        public void OnPointerPress(PointerEvent e) => Note("press");
        public void OnPointerRelease(PointerEvent e) => Note("release");
        public void OnClicked(PointerEvent e) => Note($"click{e.ClickCount}");
        public void OnDragStart(PointerEvent e) => Note("drag-start");
        public void OnDragMove(PointerEvent e) => Note("drag");
        public void OnDragEnd(PointerEvent e) => Note("drag-end");
        /// <summary>
        /// Logged as "move-Up" and the like, so a filter on "move" finds navigation entries only
        /// while no element name contains that word.
        /// </summary>
        public void OnNavigate(NavigationEvent e) => Note($"move-{e.Direction}");
    }

    /// <summary>
    /// A box at position zero on a root canvas is centred on this screen point, so tap offsets from
    /// it compare directly with box positions and half sizes.
    /// </summary>
    private static readonly Vector2 Centre = new(270, 480);

    /// <summary>
    /// The Image is what lets the box take hits: a bare Ui.Box is passed through, as the popup in
    /// the first test shows. The name becomes the prefix of the log entries.
    /// </summary>
    private static Recorder Target(Node parent, string name, List<string> log, Vector2 position, Vector2 size)
    {
        var r = Ui.Box(parent, name, position, size);
        r.SceneObject.Attach<Image>();
        var rec = r.SceneObject.Attach<Recorder>();
        rec.Log = log;
        return rec;
    }

    /// <summary>
    /// A tap logs over, release and click as well; the presses alone tell which element was hit, in
    /// tap order.
    /// </summary>
    private static List<string> Presses(List<string> log) => log.Where(l => l.EndsWith(":press")).ToList();

    public enum Cover { Plain, GroupBlocks, GroupLetsThrough, NotARaycastTarget, TopDisabled, TopCanvasBelow }

    /// <summary>
    /// Two elements overlap at the tapped point, and each case changes one thing that may decide
    /// which of them is hit. Half transparency does not let a press through, while a group that
    /// does not block raycasts, a cleared RaycastTarget, an inactive object or a lower canvas does.
    /// </summary>
    [Theory]
    [InlineData(Cover.Plain, "top")]
    [InlineData(Cover.GroupBlocks, "top")]
    [InlineData(Cover.GroupLetsThrough, "bottom")]
    [InlineData(Cover.NotARaycastTarget, "bottom")]
    [InlineData(Cover.TopDisabled, "bottom")]
    [InlineData(Cover.TopCanvasBelow, "bottom")]
    public void The_top_most_raycast_target_gets_the_press(Cover cover, string expected)
    {
        using var run = SimulatedRun.Start();
        var log = new List<string>();
        var lower = Ui.Canvas("lower");
        // The second canvas is created later but has sort order -1 against 0, so the case shows
        // that sort order decides and not creation order.
        var upper = cover == Cover.TopCanvasBelow ? Ui.Canvas("upper", sortOrder: -1) : lower;
        Target(lower.Node, "bottom", log, Vector2.Zero, new(200, 200));
        // The popup has no Image, so it takes no hit itself; otherwise the press would stop here
        // in the cases that expect "bottom".
        var popup = Ui.Box(upper.Node, "popup", Vector2.Zero, new(300, 300));
        var top = Target(popup, "top", log, new(20, 0), new(100, 100));
        switch (cover)
        {
            case Cover.GroupBlocks:
                popup.SceneObject.Attach<CanvasGroup>().Alpha = 0.5f;
                break;
            case Cover.GroupLetsThrough:
                popup.SceneObject.Attach<CanvasGroup>().BlocksRaycasts = false;
                break;
            case Cover.NotARaycastTarget:
                top.Get<Image>()!.RaycastTarget = false;
                break;
            case Cover.TopDisabled:
                top.SceneObject.Active = false;
                break;
        }

        // Offset 10 lies in both elements: "top" spans x from -30 to 70 (centre 20, half width 50)
        // and "bottom" from -100 to 100.
        run.Tap(Centre + new Vector2(10, 0));

        Assert.Equal(new[] { $"{expected}:press" }, Presses(log));
        // The point (5, 5) lies outside even the largest box, the popup, which covers x 120 to 420
        // and y 330 to 630.
        Assert.True(Input.IsOverInterface(Centre));
        Assert.False(Input.IsOverInterface(new Vector2(5, 5)));
    }

    [Fact]
    public void A_later_sibling_lies_over_an_earlier_one_and_a_child_over_its_parent()
    {
        using var run = SimulatedRun.Start();
        var log = new List<string>();
        var canvas = Ui.Canvas();
        var panel = Target(canvas.Node, "panel", log, Vector2.Zero, new(400, 400));
        Target(panel.Node, "first", log, Vector2.Zero, new(100, 100));
        Target(panel.Node, "second", log, new(50, 0), new(100, 100));

        // Children span -50 to 50 and 0 to 100. Offset 25 is in both and goes to the later
        // sibling, -40 is only in "first", and (150, 150) misses both but is inside the panel's
        // half size of 200.
        run.Tap(Centre + new Vector2(25, 0));
        run.Tap(Centre + new Vector2(-40, 0));
        run.Tap(Centre + new Vector2(150, 150));

        Assert.Equal(new[] { "second:press", "first:press", "panel:press" }, Presses(log));
    }

    [Fact]
    public void A_round_button_takes_hits_only_inside_its_circle()
    {
        using var run = SimulatedRun.Start();
        var log = new List<string>();
        var canvas = Ui.Canvas();
        Target(canvas.Node, "panel", log, Vector2.Zero, new(300, 300));
        var round = Target(canvas.Node, "round", log, Vector2.Zero, new(100, 100));
        round.Get<Image>()!.Shape = ImageShape.Circle;

        // The corner point is inside the 100 by 100 rectangle but about 63.6 from its centre,
        // beyond the radius of 50, so the panel behind gets the press. The next point is 45 away
        // and hits the circle.
        run.Tap(Centre + new Vector2(45, 45));
        run.Tap(Centre + new Vector2(0, 45));

        Assert.Equal(new[] { "panel:press", "round:press" }, Presses(log));
    }

    /// <summary>
    /// Each count depends on the pause since the previous click. A pause of 0.05 s continues the
    /// series and one of 0.35 s or more restarts it at 1, so in the last row the third click counts
    /// 2, measured from the second.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.05f, 0.05f }, new[] { 1, 2, 3 })]
    [InlineData(new[] { 0.05f, 0.5f }, new[] { 1, 2, 1 })]
    [InlineData(new[] { 0.35f, 0.05f }, new[] { 1, 1, 2 })]
    public void Quick_clicks_count_up(float[] pauses, int[] counts)
    {
        using var run = SimulatedRun.Start();
        var log = new List<string>();
        var canvas = Ui.Canvas();
        Target(canvas.Node, "button", log, Vector2.Zero, new(200, 100));

        run.Tap(Centre);
        foreach (var pause in pauses)
        {
            run.StepSeconds(pause);
            // The shift of about 3.6 pixels shows that repeated clicks need not land on exactly
            // the same point.
            run.Tap(Centre + new Vector2(3, -2));
        }

        var clicks = log.Where(l => l.StartsWith("button:click")).ToList();
        Assert.Equal(counts.Select(c => $"button:click{c}"), clicks);
    }

    [Fact]
    public void A_second_click_far_from_the_first_or_on_another_element_starts_again()
    {
        using var run = SimulatedRun.Start();
        var log = new List<string>();
        var canvas = Ui.Canvas();
        Target(canvas.Node, "a", log, new(-60, 0), new(100, 100));
        Target(canvas.Node, "b", log, new(60, 0), new(100, 100));

        // The first two taps both hit "a" (x from -110 to -10) but lie 50 pixels apart, so
        // distance alone restarts the count. The third lands on "b" and counts from 1 as well. No
        // pause is added between them, so time is not the cause.
        run.Tap(Centre + new Vector2(-90, 0));
        run.Tap(Centre + new Vector2(-40, 0));
        run.Tap(Centre + new Vector2(60, 0));

        Assert.Equal(new[] { "a:click1", "a:click1", "b:click1" }, log.Where(l => l.Contains("click")));
    }

    /// <summary>
    /// The element pressed keeps the finger until it lifts: "button" gets the release although the
    /// finger is then over "other". A click needs the release to be over the pressed element, so
    /// neither gets one. Over and leave follow the finger's real position instead.
    /// </summary>
    [Fact]
    public void A_press_released_outside_gets_its_release_but_no_click()
    {
        using var run = SimulatedRun.Start();
        var log = new List<string>();
        var canvas = Ui.Canvas();
        Target(canvas.Node, "button", log, Vector2.Zero, new(100, 100));
        Target(canvas.Node, "other", log, new(0, 200), new(100, 100));

        run.TouchDown(0, Centre);
        run.Step();
        run.TouchMove(0, Centre + new Vector2(0, 200));
        run.Step();
        run.TouchUp(0);
        run.Step();

        // Lifting the finger ends its hover too, hence the leave on "other" after the release. The
        // 200 pixel move also starts a drag, which is filtered out here.
        Assert.Equal(new[]
        {
            "button:over", "button:press",
            "button:leave", "other:over",
            "button:release", "other:leave",
        }, log.Where(l => !l.Contains("drag")));
    }

    [Fact]
    public void A_drag_starts_past_the_threshold_follows_the_press_element_and_ends_on_release()
    {
        using var run = SimulatedRun.Start();
        var log = new List<string>();
        var canvas = Ui.Canvas();
        Target(canvas.Node, "stick", log, Vector2.Zero, new(200, 200));

        run.TouchDown(0, Centre);
        run.Step();
        // Four pixels stay below the drag threshold, so this step logs nothing.
        run.TouchMove(0, Centre + new Vector2(4, 0));
        run.Step();
        // Thirty pixels pass the threshold, and the start and the first drag event arrive in the
        // same step.
        run.TouchMove(0, Centre + new Vector2(30, 0));
        run.Step();
        // A step without movement logs no drag event; a handler cannot count on one per frame.
        run.Step();
        // The point is far outside the half width of 100, so the element is left, yet it keeps
        // getting drag events because it was the one pressed.
        run.TouchMove(0, Centre + new Vector2(400, 0));
        run.Step();
        run.TouchUp(0);
        run.Step();

        Assert.Equal(new[]
        {
            "stick:over", "stick:press",
            "stick:drag-start", "stick:drag",
            "stick:leave", "stick:drag",
            "stick:release", "stick:drag-end",
        }, log);
    }

    /// <summary>
    /// Hover covers the element hit and its ancestors, so touching the icon enters both icon and
    /// button, child first. The press goes to the icon alone. Moving from -50 to 50 leaves the icon
    /// (x from -70 to -30) but stays within the button (-100 to 100), which is left only when the
    /// finger lifts.
    /// </summary>
    [Fact]
    public void Moving_from_a_child_to_its_parent_does_not_leave_the_parent()
    {
        using var run = SimulatedRun.Start();
        var log = new List<string>();
        var canvas = Ui.Canvas();
        var button = Target(canvas.Node, "button", log, Vector2.Zero, new(200, 100));
        Target(button.Node, "icon", log, new(-50, 0), new(40, 40));

        run.TouchDown(0, Centre + new Vector2(-50, 0));
        run.Step();
        run.TouchMove(0, Centre + new Vector2(50, 0));
        run.Step();
        run.TouchUp(0);
        run.Step();

        Assert.Equal(new[]
        {
            "icon:over", "button:over", "icon:press",
            "icon:leave",
            "icon:release", "button:leave",
        }, log.Where(l => !l.Contains("drag")));
    }

    [Fact]
    public void Each_finger_is_followed_on_its_own_and_a_virtual_finger_is_one_of_them()
    {
        using var run = SimulatedRun.Start();
        var log = new List<string>();
        var canvas = Ui.Canvas();
        Target(canvas.Node, "move", log, new(-150, 0), new(200, 200));
        Target(canvas.Node, "turn", log, new(150, 0), new(200, 200));
        // An id from NewFingerId lets code press, move and lift a finger through Input, side by
        // side with the simulated touch 0.
        int virtualFinger = Input.NewFingerId();

        run.TouchDown(0, Centre + new Vector2(-150, 0));
        run.Step();
        Input.PressFinger(virtualFinger, Centre + new Vector2(150, 0));
        run.Step();
        run.TouchUp(0);
        // The move is 50 pixels, enough to start a drag but still inside "turn", whose half height
        // is 100. The later lift therefore gives both a click and a drag end: a drag does not
        // cancel the click.
        Input.MoveFinger(virtualFinger, Centre + new Vector2(150, 50));
        run.Step();
        Input.LiftFinger(virtualFinger);
        run.Step();

        // Finger 0 lifts in the same step in which the virtual finger moves, and its events come
        // first. In each lift the order is release, click, drag end if dragging, then leave.
        Assert.Equal(new[]
        {
            "move:over", "move:press",
            "turn:over", "turn:press",
            "move:release", "move:click1", "move:leave", "turn:drag-start", "turn:drag",
            "turn:release", "turn:click1", "turn:drag-end", "turn:leave",
        }, log);
    }

    /// <summary>
    /// Four taps hit the same spot with a different switch off each time. The button's own flag
    /// blocks the second and its parent's group blocks the third, so just the first and last count.
    /// </summary>
    [Fact]
    public void Buttons_click_only_while_they_and_their_groups_are_interactable()
    {
        using var run = SimulatedRun.Start();
        var canvas = Ui.Canvas();
        var page = Ui.Box(canvas.Node, "page", Vector2.Zero, new(400, 400));
        var group = page.SceneObject.Attach<CanvasGroup>();
        var box = Ui.Box(page, "ok", Vector2.Zero, new(200, 80));
        box.SceneObject.Attach<Image>();
        var button = box.SceneObject.Attach<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        run.Tap(Centre);
        button.Interactable = false;
        run.Tap(Centre);
        button.Interactable = true;
        group.Interactable = false;
        run.Tap(Centre);
        group.Interactable = true;
        run.Tap(Centre);

        Assert.Equal(2, clicks);
    }

    [Fact]
    public void The_pressed_element_that_handles_navigation_receives_arrow_keys()
    {
        using var run = SimulatedRun.Start();
        var log = new List<string>();
        var canvas = Ui.Canvas();
        Target(canvas.Node, "button", log, Vector2.Zero, new(100, 100));

        // Nothing has been pressed yet, so this key reaches no element; only the Up key after the
        // tap is logged.
        run.KeyDown(Key.Right);
        run.Step();
        run.KeyUp(Key.Right);
        run.Tap(Centre);
        run.KeyDown(Key.Up);
        run.Step();
        run.KeyUp(Key.Up);
        run.Step();

        Assert.Equal(new[] { "button:move-Up" }, log.Where(l => l.Contains("move")));
    }

    [Fact]
    public void A_failing_handler_is_reported_and_the_others_still_run()
    {
        using var run = SimulatedRun.Start();
        // The first listener throws on purpose, so faults are allowed here and counted below.
        run.AllowFaults = true;
        var canvas = Ui.Canvas();
        var box = Ui.Box(canvas.Node, "button", Vector2.Zero, new(100, 100));
        box.SceneObject.Attach<Image>();
        var button = box.SceneObject.Attach<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => clicks++);

        run.Tap(Centre);

        Assert.Equal(1, clicks);
        Assert.Single(run.Faults);
    }

    /// <summary>
    /// The screen point is always (10, 20) from the canvas centre, and the expected value undoes
    /// position, rotation and scale. Moved: (10 - 100, 20 + 200) = (-90, 220). Turned by 90
    /// degrees: turning (10, 20) back gives (20, -10). Scaled by 2: (5, 10).
    /// </summary>
    public static TheoryData<string, Vector2, Vector3, Vector3, Vector2> Conversions => new()
    {
        // element pinned at canvas point, rotation (Euler), scale; screen point; expected local point
        { "plain", new(0, 0), Vector3.Zero, Vector3.One, new(10, 20) },
        { "moved", new(100, -200), Vector3.Zero, Vector3.One, new(-90, 220) },
        { "turned a quarter", new(0, 0), new(0, 0, 90), Vector3.One, new(20, -10) },
        { "scaled twice", new(0, 0), Vector3.Zero, new(2, 2, 1), new(5, 10) },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void Screen_points_convert_to_the_local_space_with_or_without_a_camera(string label, Vector2 at, Vector3 euler, Vector3 scale, Vector2 expected)
    {
        using var run = SimulatedRun.Start();
        var canvas = Ui.Canvas();
        var camObject = new SceneObject("UI Camera", canvas.Node);
        var uiCamera = camObject.Attach<Camera>();
        canvas.Camera = uiCamera;
        var e = Ui.Box(canvas.Node, label, at, new(100, 100));
        e.LocalEuler = euler;
        e.LocalScale = scale;
        var screen = Centre + new Vector2(10, 20);

        // A null camera and the canvas's own camera must give the same local point; the conversion
        // back then has to return the starting screen point.
        Assert.True(RectPoints.ScreenToLocal(e, screen, null, out var plain));
        Assert.True(RectPoints.ScreenToLocal(e, screen, uiCamera, out var throughCamera));
        Ui.Near(expected, plain);
        Ui.Near(expected, throughCamera);
        Ui.Near(screen, RectPoints.LocalToScreen(e, plain));
        Ui.Near(new Vector2(10, 20), canvas.ScreenToCanvas(screen));
    }

    [Fact]
    public void A_rectangle_in_the_world_converts_through_the_camera_ray()
    {
        using var run = SimulatedRun.Start();
        var camObject = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        var cam = camObject.Attach<Camera>();
        var board = new SceneObject("Board", rect: true).RectNode!;
        board.Position = new Vector3(0, 0, 10);
        board.SizeDelta = new Vector2(4, 4);
        // Projecting a known world point gives the pixel to test with, so the expected local point
        // is simply its offset from the board's centre, (1, -0.5).
        var onBoard = cam.WorldToScreenPoint(new Vector3(1, -0.5f, 10));

        Assert.True(RectPoints.ScreenToLocal(board, new Vector2(onBoard.X, onBoard.Y), cam, out var local));
        Ui.Near(new Vector2(1, -0.5f), local);

        // A quarter turn about Y puts the board in the plane x = 0, edge-on to the camera, so the
        // ray finds no point on it and the conversion returns false.
        board.Rotation = Rotations.FromEuler(new Vector3(0, 90, 0));
        Assert.False(RectPoints.ScreenToLocal(board, new Vector2(onBoard.X, onBoard.Y), cam, out _));
    }
}
