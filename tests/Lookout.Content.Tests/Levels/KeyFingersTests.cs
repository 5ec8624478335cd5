/*
 * Flies levels 1 and 3 by keyboard and gamepad and checks that KeyFingers turns the input into
 * fingers on the touch controls. MoveFinger pushes the stick (InputHorizontal), TurnFinger drags
 * the turning area (InputVertical), and HoldFinger rests on a target or on the frame's centre. The
 * tests compare finger ids to prove which finger a control follows. Input is set between frames,
 * so each change is followed by a few steps before anything is checked. All but the last test
 * reach the flight through a helper first; the last walks there by keys alone.
 */
using System.Numerics;
using Lookout.Engine.Devices;
using Lookout.Engine.Objects;
using Lookout.Game.Controls;
using Lookout.Game.Play;
using Lookout.Game.UI;

namespace Lookout.Content.Tests.Levels;

public class KeyFingersTests
{
    /// <summary>
    /// Looked up through UIGame.instance at each call, so it gives the fingers of the run in
    /// progress; a level must have been started first.
    /// </summary>
    private static KeyFingers Keys() => UIGame.instance!.Get<KeyFingers>()!;

    /// <summary>
    /// Each row gives a key and the full deflection expected: right is the direction's X and
    /// forward its Z, so W is (0, 1) and A is (-1, 0).
    /// </summary>
    [Theory]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.S, 0f, -1f)]
    [InlineData(Key.A, -1f, 0f)]
    [InlineData(Key.D, 1f, 0f)]
    public void A_movement_key_pushes_the_stick_all_the_way_with_a_finger(Key key, float right, float forward)
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, folder.Path);
        LevelRun.ToFlight(run);
        var stick = InputHorizontal.Instance!;

        run.KeyDown(key);
        run.Step(4);
        Assert.True(stick.isOperate);
        // The stick must be held by the movement finger itself, not just report a direction.
        Assert.Equal(Keys().MoveFinger.Id, stick.FingerID);
        var dir = stick.GetHorizontalDir();
        Assert.Equal(right, dir.X, 3);
        Assert.Equal(forward, dir.Z, 3);
        // A second of full push must leave the drone in its flying state.
        run.StepSeconds(1f);
        Assert.Equal(DroneState.Fly, Drone.Instance!.state);

        run.KeyUp(key);
        run.Step(2);
        Assert.False(stick.isOperate);
        Assert.Equal(Vector3.Zero, stick.GetHorizontalDir());
    }

    /// <summary>
    /// An arrow is expected to turn or tilt at 0.6, on its own axis only, where a movement key
    /// gives the full 1.
    /// </summary>
    [Theory]
    [InlineData(Key.Right, 0.6f, 0f)]
    [InlineData(Key.Left, -0.6f, 0f)]
    [InlineData(Key.Up, 0f, 0.6f)]
    [InlineData(Key.Down, 0f, -0.6f)]
    public void An_arrow_key_drags_the_turning_area_outside_the_camera_frame(Key key, float turn, float tilt)
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, folder.Path);
        LevelRun.ToFlight(run);
        var area = InputVertical.Instance!;
        var page = UIGamePage.Instance!;

        run.KeyDown(key);
        run.Step(4);

        Assert.True(area.isOperate);
        Assert.Equal(Keys().TurnFinger.Id, area.GetFingerID());
        var at = Keys().TurnFinger.Position;
        // The finger's position is measured from the window's corner but the frame check expects
        // it from the centre, so half the window is taken off: in a 1280 by 720 window (900, 400)
        // becomes (260, 40).
        Assert.False(page.IsPointInFrame(new Vector3(at.X - Screen.Width / 2, at.Y - Screen.Height / 2, 0f)));
        Assert.Equal(new Vector2(turn, tilt), area.GetVerticalDir());
        run.KeyUp(key);
        run.Step(2);
        Assert.False(area.isOperate);
    }

    [Fact]
    public void An_arrow_key_does_not_press_a_target_that_stands_under_the_turning_finger()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, folder.Path);
        LevelRun.ToFlight(run);
        var tips = UIGame.instance!.popTip!;
        // The level's own tips have to be gone first, so that a tip seen or waiting later can only
        // come from the key press.
        Assert.True(run.StepUntil(() => tips.activeItems.Count == 0 && tips.WaitingCount == 0, 10f), "The level's first tip stays.");
        // This first press only finds out where the turning finger goes down. It is lifted again
        // so that the second press lands afresh, with the decoy in place.
        run.KeyDown(Key.Right);
        run.Step(2);
        var spot = Keys().TurnFinger.PressedAt;
        run.KeyUp(Key.Right);
        run.Step(2);

        // A decoy stands still right under the spot where the turning finger goes down.
        var camera = Lookout.Engine.Rendering.Camera.Main!;
        var decoy = TargetManager.Instance!.Targets.First(t => !t.isTarget);
        // With its behaviour off the decoy cannot walk away from the spot.
        decoy.Get<AnimalBehaviour>()!.Enabled = false;
        var ray = camera.ScreenPointToRay(spot);
        var centre = decoy.ClickCollider!.Bounds.Center;
        float depth = 20f;
        // Moves the decoy by the gap between its collider's centre and a point 20 along the ray.
        // The centre is what must lie on the ray, and it need not coincide with the node's
        // position. A centre at (1, 2, 3) and a wanted point at (4, 2, 20) give a shift of (3, 0,
        // 17).
        decoy.Node.Position += ray.Origin + ray.Direction * depth - centre;
        run.Step();
        // Without this the test could pass for the wrong reason: the ray must hit the decoy first,
        // with nothing standing in front of it.
        Assert.True(Lookout.Engine.Physics.Physics.Raycast(camera.ScreenPointToRay(spot), out var hit, 100f) && hit.Collider == decoy.ClickCollider, "the decoy is not under the finger's spot");

        run.KeyDown(Key.Right);
        run.Step(3);
        Assert.True(InputVertical.Instance!.isOperate || Keys().TurnFinger.IsDown);
        run.StepSeconds(0.5f);
        // A press on the decoy would show in one of three ways: the hint on screen, a tip waiting
        // its turn, or the pointer held down on the decoy.
        Assert.DoesNotContain(Target.NOT_IN_FRAME_HINT, tips.activeItems.Select(i => i.text!.Content));
        Assert.Equal(0, tips.WaitingCount);
        Assert.False(decoy.isPointerDown);
        run.KeyUp(Key.Right);
    }

    [Fact]
    public void The_pad_sticks_steer_and_the_south_button_rests_a_finger_on_the_frame_centre_instead_of_turning()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, folder.Path);
        LevelRun.ToFlight(run);
        var area = InputVertical.Instance!;
        // No target to aim at (the dog is in the inner frame from the start): the finger rests on the centre.
        TargetManager.Instance!.SetTargetCollider(false);

        Input.Gamepad = new GamepadState(true, new Vector2(0.5f, 0f), new Vector2(0f, 0.5f), GamepadButtons.None);
        run.Step(4);
        // Half a stick must give half a deflection, to two decimals: the left stick steers and the
        // right one tilts.
        Assert.Equal(0.5f, InputHorizontal.Instance!.GetHorizontalDir().X, 2);
        Assert.Equal(0.5f, area.GetVerticalDir().Y, 2);

        // The right stick stays pushed while South goes down, so the checks below show that the
        // button wins over turning.
        Input.Gamepad = new GamepadState(true, Vector2.Zero, new Vector2(0f, 0.5f), GamepadButtons.South);
        run.Step(3);
        var hold = Keys().HoldFinger;
        Assert.True(hold.IsDown);
        Assert.Equal(LevelRun.ScreenCentre, hold.Position);
        // The turning area does hold a finger, but it is the resting one: the turning finger is up
        // and the area is not being operated.
        Assert.Equal(hold.Id, area.GetFingerID());
        Assert.False(Keys().TurnFinger.IsDown);
        Assert.False(area.isOperate);

        Input.Gamepad = default;
        run.Step(2);
        // With the pad let go the area reports -1, meaning no finger is on it.
        Assert.Equal(-1, area.GetFingerID());
        Assert.False(InputHorizontal.Instance.isOperate);
    }

    [Fact]
    public void The_space_finger_goes_down_on_a_target_in_the_inner_frame_off_its_centre()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(3, folder.Path, 3);
        Sightline.ToFlight(run);
        var walker = TargetManager.Instance!.Targets.First(t => !t.isTarget && t.Name.Contains("Walker"));
        Sightline.Face(run, walker, 13f, 7f);
        // Sideways, so the walker sits well off the frame's centre but inside the inner frame.
        var drone = Drone.Instance!;
        // The drone shifts to its own right without turning, so the walker moves left in the
        // picture.
        drone.Node.Position += drone.Node.Right * 1.6f;
        run.Step();
        var s = CamManager.Instance!.ViewCamera!.WorldToScreenPoint(walker.midPoint!.Position);
        var point = new Vector2(s.X, s.Y);
        // Both checks guard the setup: the walker must be more than twice the reach from the
        // centre, so that a finger resting there would not do, and still inside the inner frame.
        Assert.True(Vector2.Distance(point, LevelRun.ScreenCentre) > TargetReach.ReachPixels * 2f, "the walker is still at the centre");
        Assert.True(UIGamePage.Instance!.IsPointInFrame(new Vector3(point.X - Screen.Width / 2, point.Y - Screen.Height / 2, 0f)), "the walker left the inner frame");

        run.KeyDown(Key.Space);
        run.Step(2);

        Assert.True(walker.isPointerDown);
        run.KeyUp(Key.Space);
    }

    [Fact]
    public void The_space_finger_follows_a_walking_target_it_holds_until_the_photo_is_taken()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(3, folder.Path, 3);
        Sightline.ToFlight(run);
        var walker = TargetManager.Instance!.Targets.First(t => !t.isTarget && t.Name.Contains("Walker"));
        var steps = walker.Get<AnimalBehaviour>()!;
        // The hold has to begin on a walker in motion, as a standing one would not make the finger
        // follow.
        Assert.True(run.StepUntil(() => steps.IsWalking, 20f), "The walker never walked.");
        var point = Sightline.Face(run, walker, 13f, 7f); // far enough that it stays in the frame while it walks
        Assert.True(Vector2.Distance(point, LevelRun.ScreenCentre) < 2f);
        Assert.True(TargetSight.CanSee(walker));

        run.KeyDown(Key.Space);
        run.Step(2);
        Assert.True(walker.isPointerDown);
        var from = walker.Node.Position;
        // The outcome is kept and judged only after the key is up. The wait ends when the walker's
        // hold completes, or after 2.5 seconds without it.
        bool taken = run.StepUntil(() => walker.isPointerOver, 2.5f);
        run.KeyUp(Key.Space);
        Assert.True(taken, "The walker walked out of the resting finger's reach.");
        // A completed hold alone does not prove following. The walker must have moved more than 1
        // from where it was taken hold of, and the finger must have left the centre by more than
        // its reach.
        Assert.True(Vector3.Distance(from, walker.Node.Position) > 1f, "The walker stood still.");
        Assert.True(Vector2.Distance(Keys().HoldFinger.Position, LevelRun.ScreenCentre) > TargetReach.ReachPixels, "The finger stayed at the frame centre.");
    }

    [Fact]
    public void Enter_goes_through_the_menu_card_and_guide_and_escape_opens_and_closes_the_options()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, folder.Path);
        run.Step(2);
        var ui = UIGame.instance!;
        var page = UIGamePage.Instance!;

        LevelRun.HoldKey(run, Key.Enter, 2);
        run.Step(2);
        Assert.False(ui.pageMenu!.SceneObject.ActiveInTree);
        Assert.True(page.panel_Task!.ActiveInTree);
        LevelRun.HoldKey(run, Key.Enter, 2);
        run.Step(2);
        Assert.False(page.panel_Task.ActiveInTree);
        // The guide is still open when the game panel appears, so the next key goes to the guide.
        Assert.True(run.StepUntil(() => page.panel_Game!.ActiveInTree, 10f));
        LevelRun.HoldKey(run, Key.Space, 2); // no frame to aim at yet: the guide covers it, so Space closes it
        run.Step(2);
        Assert.False(page.panel_Guide!.ActiveInTree);

        // W is held down right through the opening of the options, so the stick's release below
        // comes from the options and not from the key.
        run.KeyDown(Key.W);
        run.Step(4);
        Assert.True(InputHorizontal.Instance!.isOperate);
        LevelRun.HoldKey(run, Key.Escape, 1);
        run.Step(3);
        Assert.True(ui.pageOptions!.State);
        Assert.False(InputHorizontal.Instance.isOperate); // the fingers lift while the options are open
        // Let go before the options close, so that no movement key is down when the game page
        // returns.
        run.KeyUp(Key.W);
        LevelRun.HoldKey(run, Key.Escape, 1);
        // The page gets half a second to close, and then has to be out of the active tree, not
        // merely marked as closed.
        run.StepSeconds(0.5f);
        Assert.False(ui.pageOptions.SceneObject.ActiveInTree);
        Assert.True(ui.pageGame!.State);
    }
}
