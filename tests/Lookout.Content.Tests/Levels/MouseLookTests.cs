using System.Numerics;
using Lookout.Engine.Devices;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Testing;
using Lookout.Game.Play;

namespace Lookout.Content.Tests.Levels;

/// <summary>
/// A mouse drag on the turning area turns the drone by its share of the window's width and tilts the
/// camera by its share of the height, the same at every window size however fast the drag; a drag
/// across the window turns it well round. A finger on a touch screen still works the area as a stick.
/// </summary>
[CasesSideBySide]
public class MouseLookTests
{
    private const int Mouse = 0;

    [Theory]
    [InlineData(540, 960, 0.25f)]
    [InlineData(1280, 720, 0.25f)]
    [InlineData(800, 800, 0.25f)]
    [InlineData(540, 960, -0.4f)]
    [InlineData(1280, 720, -0.4f)]
    [InlineData(800, 800, -0.4f)]
    public void A_drag_turns_by_its_share_of_the_window_at_every_size(int width, int height, float share)
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = Flying(folder, width, height);
        var drone = Drone.Instance!;
        float before = drone.Node.Euler.Y;
        var from = new Vector2(width * (share > 0f ? 0.3f : 0.7f), height * 0.55f);
        Drag(run, from, from + new Vector2(share * width, 0f), frames: 6);
        run.StepSeconds(MathF.Abs(share) * InputVertical.TURN_PER_WIDTH / Drone.MAX_TURN_SPEED + 1f);
        float turned = MathUtil.DeltaAngle(before, drone.Node.Euler.Y);
        Assert.Equal(share * InputVertical.TURN_PER_WIDTH, turned, 0.5f);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(800, 800)]
    public void A_drag_across_the_window_turns_more_than_a_right_angle_and_a_drag_upward_tilts_up_by_its_share(int width, int height)
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = Flying(folder, width, height);
        var drone = Drone.Instance!;
        float heading = drone.Node.Euler.Y;
        // A quick flick: across most of the window in a tenth of a second.
        Drag(run, new Vector2(width * 0.05f, height * 0.55f), new Vector2(width * 0.95f, height * 0.55f), frames: 6);
        run.StepSeconds(8f);
        float turned = MathUtil.DeltaAngle(heading, drone.Node.Euler.Y);
        Assert.True(turned >= 90f, $"a drag across the window turned {turned:0.0} degrees");
        Assert.Equal(0.9f * InputVertical.TURN_PER_WIDTH, turned, 0.5f);

        float pitch = drone.camTrans!.LocalEuler.X;
        Drag(run, new Vector2(width * 0.5f, height * 0.45f), new Vector2(width * 0.5f, height * 0.6f), frames: 4);
        run.Step(2);
        Assert.Equal(pitch - 0.15f * InputVertical.TILT_PER_HEIGHT, drone.camTrans.LocalEuler.X, 0.5f);
        Assert.Equal(0f, MathUtil.DeltaAngle(heading + turned, drone.Node.Euler.Y), 0.5f);
    }

    [Fact]
    public void A_finger_resting_past_the_dead_zone_still_turns_the_drone_like_a_stick()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = Flying(folder, 540, 960);
        var drone = Drone.Instance!;
        var area = InputVertical.Instance!;
        var from = new Vector2(200f, 530f);
        run.TouchDown(5, from);
        run.Step();
        run.TouchMove(5, from + new Vector2(area.dragMaxDistance, 0f));
        run.Step(3);
        float before = drone.Node.Euler.Y;
        run.StepSeconds(2f);
        Assert.Equal(2f * Drone.MAX_TURN_SPEED, MathUtil.DeltaAngle(before, drone.Node.Euler.Y), 1.5f);
        run.TouchUp(5);
        run.Step(3);
        float released = drone.Node.Euler.Y;
        run.StepSeconds(1f);
        Assert.Equal(0f, MathUtil.DeltaAngle(released, drone.Node.Euler.Y), 0.5f);
    }

    [Fact]
    public void A_drag_that_ends_on_a_target_holds_it_and_the_drone_stops_turning()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(3, folder.Path, 3);
        Sightline.ToFlight(run);
        var drone = Drone.Instance!;
        var walker = TargetManager.Instance!.Targets.First(t => !t.isTarget && t.Name.Contains("Walker"));
        var camera = CamManager.Instance!.ViewCamera!;
        var point = Sightline.Face(run, walker, 13f, 7f);
        Vector2 OnWalker()
        {
            var s = camera.WorldToScreenPoint(walker.midPoint!.Position);
            return new Vector2(s.X, s.Y);
        }

        // From a quarter of the window to its left, the mouse drags onto the walker: a turn is asked for.
        var from = point - new Vector2(Screen.Width * 0.25f, 0f);
        Input.PressMouse(Mouse, from);
        run.Step();
        for (int i = 1; i <= 5; i++)
        {
            Input.MoveFinger(Mouse, Vector2.Lerp(from, OnWalker(), i / 5f));
            run.Step();
        }
        Assert.True(run.StepUntil(() => walker.isPointerDown, 0.5f), "the drag onto the walker did not hold it");
        // Held, the walker stays where the mouse holds it: the turn still owed is dropped.
        float held = drone.Node.Euler.Y;
        for (int i = 0; i < 25 && walker.isPointerDown; i++)
        {
            Input.MoveFinger(Mouse, OnWalker());
            run.Step();
        }
        Assert.Equal(0f, MathUtil.DeltaAngle(held, drone.Node.Euler.Y), 1f);
        Input.LiftFinger(Mouse);
        run.StepSeconds(2f);
        Assert.Equal(0f, MathUtil.DeltaAngle(held, drone.Node.Euler.Y), 1f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_press_on_a_target_too_far_to_hold_does_not_turn_the_view_away_from_it(bool mouse)
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = Flying(folder, 540, 960);
        var gm = GameManager.Instance!;
        var drone = Drone.Instance!;
        var area = InputVertical.Instance!;
        var dog = gm.trans_Target!.SceneObject.Get<Target>()!;
        // The camera looks straight at the dog from beyond the photo distance.
        var point = Sightline.Face(run, dog, gm.distanceLimit + 4f, 12f);
        Assert.True(GameManager.GroundDistance(drone.Node.Position, dog.Node.Position) > gm.distanceLimit);
        float heading = drone.Node.Euler.Y;

        // The finger goes down on the dog and wanders across it, past the dead zone but within reach.
        const int finger = 7;
        float across = TargetReach.ReachPixels * 0.9f;
        if (mouse) Input.PressMouse(finger, point - new Vector2(across, 0f));
        else run.TouchDown(finger, point - new Vector2(across, 0f));
        run.Step();
        for (int i = 1; i <= 6; i++)
        {
            run.TouchMove(finger, point + new Vector2(across * (i / 3f - 1f), 0f));
            run.Step();
        }
        Assert.True(across * 2f > InputVertical.DEAD_ZONE, "the finger did not leave the dead zone");
        Assert.Same(dog, area.HitTarget);
        Assert.False(dog.isPointerDown, "a target too far away was held");
        run.StepSeconds(1f);
        Assert.Equal(0f, MathUtil.DeltaAngle(heading, drone.Node.Euler.Y), 0.5f);

        // Clearly off the dog, the same finger turns the drone again.
        run.TouchMove(finger, point + new Vector2(across + InputVertical.DEAD_ZONE * 4f, 0f));
        run.Step(3);
        run.TouchMove(finger, point + new Vector2(across + InputVertical.DEAD_ZONE * 8f, 0f));
        run.StepSeconds(1f);
        Assert.Null(area.HitTarget);
        Assert.True(MathUtil.DeltaAngle(heading, drone.Node.Euler.Y) > 2f, "a drag off the dog did not turn the drone");
        run.TouchUp(finger);
        run.Step();
    }

    private static SimulatedRun Flying(TempFolder folder, int width, int height)
    {
        var run = LevelRun.Start(1, folder.Path);
        Screen.SetSize(width, height);
        LevelRun.ToFlight(run);
        run.Step(3);
        return run;
    }

    /// <summary>The mouse's button down at one point, moved in even steps (one a frame) to the other, and let go there.</summary>
    private static void Drag(SimulatedRun run, Vector2 from, Vector2 to, int frames)
    {
        Input.PressMouse(Mouse, from);
        run.Step();
        for (int i = 1; i <= frames; i++)
        {
            Input.MoveFinger(Mouse, Vector2.Lerp(from, to, i / (float)frames));
            run.Step();
        }
        Input.LiftFinger(Mouse, to);
        run.Step();
    }
}
