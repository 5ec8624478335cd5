using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Devices;
using Lookout.Engine.Interface;
using Lookout.Engine.Physics;
using Lookout.Game.Play;

namespace Lookout.Game.Tests.Play;

public class HoldReachTests
{
    // The interface is laid out for 540 x 960 (720 x 540 on its side), as the game's is.
    private static readonly Vector2 Reference = new(540f, 960f);
    private static readonly Vector2 LandscapeReference = new(720f, 540f);

    private static PlayWorld Build(int width, int height, int level = 1, Action<PlayWorld>? tune = null)
    {
        var w = PlayWorld.Build(level, world =>
        {
            var canvas = world.Ui.Get<Canvas>()!;
            canvas.ReferenceSize = Reference;
            canvas.LandscapeReferenceSize = LandscapeReference;
            tune?.Invoke(world);
        });
        Screen.SetSize(width, height);
        // The frame is not what these tests are about: it takes in the whole view.
        w.Page.rect_InnerFrame = new Vector2(4000f, 4000f);
        return w;
    }

    private static float Scale(PlayWorld w) => w.Ui.Get<Canvas>()!.ScaleFactor;

    // The first screen column, going from the point along the direction, where a ray through it no
    // longer meets the target's collider: the edge of its outline as the camera sees it.
    private static Vector2 Edge(PlayWorld w, Target target, Vector2 from, Vector2 direction)
    {
        var p = from;
        for (int i = 0; i < 2000; i++)
        {
            var ray = w.Camera.ScreenPointToRay(p);
            if (!Physics.Raycast(ray, out var hit, 100f, 1 << Layers.Target) || hit.Collider != target.ClickCollider) return p;
            p += direction;
        }
        throw new InvalidOperationException("No edge found.");
    }

    [Theory]
    [InlineData(540, 960, 6f, true)]
    [InlineData(1280, 720, 6f, true)]
    [InlineData(1080, 1920, 6f, true)]
    [InlineData(540, 960, 20f, true)]
    [InlineData(1080, 1920, 20f, true)]
    [InlineData(540, 960, 30f, false)]
    [InlineData(1280, 720, 30f, false)]
    [InlineData(1080, 1920, 30f, false)]
    public void A_press_a_few_units_off_the_target_arms_its_hold_the_same_in_every_window(int width, int height, float unitsOff, bool arms)
    {
        var w = Build(width, height);
        using var run = w.Run;
        Assert.True(w.ToFlight());
        float scale = Scale(w);
        Assert.Equal(Canvas.ScaleFor(width, height, Reference, LandscapeReference), scale);
        var edge = Edge(w, w.Mission, w.ScreenPointOf(w.Mission), Vector2.UnitX);

        run.TouchDown(1, edge + new Vector2(unitsOff * scale, 0f));
        run.Step(2);

        Assert.Equal(arms, w.Mission.isPointerDown);
        Assert.False(w.Decoy.isPointerDown);
        Assert.Equal(arms ? w.Mission : null, w.TurnArea.HitTarget);
        if (!arms) return;
        Assert.True(run.StepUntil(() => w.Mission.isPointerOver, 2f), "The hold a few units off the target did not complete.");
    }

    [Theory]
    [InlineData(0.3f, false)] // nearer the decoy's edge
    [InlineData(0.7f, true)]  // nearer the mission's
    public void With_two_targets_in_reach_the_nearer_one_is_held(float share, bool mission)
    {
        var w = Build(540, 960, tune: world => world.Decoy.Node.Position = new Vector3(-0.4f, 0f, 12f));
        using var run = w.Run;
        Assert.True(w.ToFlight());
        var y = w.ScreenPointOf(w.Mission).Y;
        var decoyEdge = Edge(w, w.Decoy, new Vector2(w.ScreenPointOf(w.Decoy).X, y), Vector2.UnitX);
        var missionEdge = Edge(w, w.Mission, new Vector2(w.ScreenPointOf(w.Mission).X, y), -Vector2.UnitX);
        float gap = missionEdge.X - decoyEdge.X;
        Assert.InRange(gap, 10f, 2f * TargetReach.REACH); // both are within reach of a finger between them

        run.TouchDown(1, Vector2.Lerp(decoyEdge, missionEdge, share));
        run.Step(2);

        var held = mission ? w.Mission : w.Decoy;
        var other = mission ? w.Decoy : w.Mission;
        Assert.True(held.isPointerDown);
        Assert.False(other.isPointerDown);
        Assert.Same(held, w.TurnArea.HitTarget);
    }

    // Level 4: no animal stands still for a hold there, so the target walks on under the finger.
    // It stands until the drone is up, then walks.
    private static PlayWorld Walking()
    {
        var w = Build(540, 960, level: 4, tune: world =>
        {
            var animal = world.MissionAnimal;
            animal.moveSpeed = 1.5f;
            animal.walkTime = new Vector2(100f, 100f);
            // Straight to the right and back, across the view.
            animal.pointList[0].Position = world.Mission.Node.Position + new Vector3(6f, 0f, 0f);
            animal.pointList[1].Position = world.Mission.Node.Position + new Vector3(6f, 0f, 0.01f);
        });
        Assert.True(w.ToFlight());
        w.MissionAnimal.isIdle = false;
        return w;
    }

    [Fact]
    public void A_finger_that_slides_onto_a_walking_target_arms_it_and_following_it_takes_the_photo()
    {
        var w = Walking();
        using var run = w.Run;
        var start = w.ScreenPointOf(w.Mission) + new Vector2(0f, -160f); // below it, out of its reach
        run.TouchDown(1, start);
        run.Step(3);
        Assert.Null(w.TurnArea.HitTarget);
        Assert.False(w.Mission.isPointerDown);

        // Slide up to it over a few frames, then follow it a little behind it (just off its outline,
        // as a finger that lags a walking target is).
        Vector2 Behind() => Edge(w, w.Mission, w.ScreenPointOf(w.Mission), -Vector2.UnitX) - new Vector2(10f, 0f);
        for (int i = 1; i <= 6; i++)
        {
            run.TouchMove(1, Vector2.Lerp(start, Behind(), i / 6f));
            run.Step();
        }
        Assert.True(w.Mission.isPointerDown);
        Assert.Same(w.Mission, w.TurnArea.HitTarget);
        var from = w.Mission.Node.Position;
        float heading = w.Drone.Node.Euler.Y;
        bool taken = false;
        for (int i = 0; i < 150 && !taken; i++)
        {
            run.TouchMove(1, Behind());
            run.Step();
            taken = w.Mission.isPointerOver;
        }
        Assert.True(taken, "Following the walking target did not take its photo.");
        Assert.True(Vector3.Distance(from, w.Mission.Node.Position) > 1.5f, "The target did not walk during the hold.");
        // Following the target is no turn: the view held still under the finger.
        Assert.InRange(MathF.Abs(Lookout.Engine.Mathematics.MathUtil.DeltaAngle(heading, w.Drone.Node.Euler.Y)), 0f, 0.5f);
    }

    [Fact]
    public void A_mouse_drag_that_slides_onto_a_target_holds_it_and_turns_on_from_where_it_left_it()
    {
        var w = Build(540, 960);
        using var run = w.Run;
        Assert.True(w.ToFlight());
        const int mouse = 9;
        var start = w.ScreenPointOf(w.Mission) + new Vector2(0f, -160f);
        Lookout.Engine.Devices.Input.PressMouse(mouse, start);
        run.Step();
        // Up toward the target (the drag tilts the view as it goes), then onto it.
        for (int i = 1; i <= 8; i++)
        {
            Lookout.Engine.Devices.Input.MoveFinger(mouse, Vector2.Lerp(start, w.ScreenPointOf(w.Mission), i / 8f));
            run.Step();
        }
        for (int i = 0; i < 5 && !w.Mission.isPointerDown; i++)
        {
            Lookout.Engine.Devices.Input.MoveFinger(mouse, w.ScreenPointOf(w.Mission));
            run.Step();
        }
        Assert.True(w.Mission.isPointerDown);
        run.Step(5);
        float pitch = w.Drone.camTrans!.LocalEuler.X, heading = w.Drone.Node.Euler.Y;

        // Off it sideways and on: the hold resets, and the drag turns only by its way from there.
        var at = w.ScreenPointOf(w.Mission);
        for (int i = 1; i <= 10; i++)
        {
            Lookout.Engine.Devices.Input.MoveFinger(mouse, at + new Vector2(20f * i, 0f));
            run.Step();
        }
        Lookout.Engine.Devices.Input.LiftFinger(mouse, at + new Vector2(200f, 0f));
        run.Step(10);
        Assert.False(w.Mission.isPointerDown);
        Assert.InRange(Lookout.Engine.Mathematics.MathUtil.DeltaAngle(pitch, w.Drone.camTrans.LocalEuler.X), -0.5f, 0.5f);
        Assert.InRange(Lookout.Engine.Mathematics.MathUtil.DeltaAngle(heading, w.Drone.Node.Euler.Y), 0.1f, 200f / 540f * InputVertical.TURN_PER_WIDTH + 0.5f);
    }

    [Fact]
    public void A_finger_left_behind_by_a_walking_target_resets_the_hold_once_the_target_is_out_of_reach()
    {
        var w = Walking();
        using var run = w.Run;
        w.RestFingerOn(w.Mission);
        Assert.True(w.Mission.isPointerDown);
        var finger = w.ScreenPointOf(w.Mission);
        var edge = Edge(w, w.Mission, finger, -Vector2.UnitX);
        float reach = TargetReach.ReachPixels;

        // It walks to the right: the hold lasts while its outline is within a finger's width of the finger.
        bool reset = run.StepUntil(() => !w.Mission.isPointerDown, 1.6f);
        Assert.True(reset, "The hold went on with the target out of reach.");
        Assert.False(w.Mission.isPointerOver);
        Assert.Equal(0f, w.Mission.HoldTimer);
        var nowEdge = Edge(w, w.Mission, w.ScreenPointOf(w.Mission), -Vector2.UnitX);
        Assert.InRange(nowEdge.X - finger.X, reach - 4f, reach + 8f);
        Assert.True(edge.X < finger.X);
    }
}
