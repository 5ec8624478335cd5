/*
 * Checks three pieces of play behaviour in a simulated run: the thief who turns to the drone and
 * cowers when photographed, the couple whose curtain is drawn by animation events, and the items
 * that appear, spin and can be taken. Each test starts its own run first, then builds a small
 * scene through a helper, fills in the behaviours' fields by hand and moves time on by stepping
 * whole frames. Step counts stand for seconds only together with the run's frame time, so the two
 * must change together. Assertions made straight after a call, with no step between, check what
 * that call does at once.
 */
using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Animation;
using Lookout.Engine.Devices;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Physics;
using Lookout.Engine.Testing;
using Lookout.Game.Play;
using Lookout.Game.Tween;

namespace Lookout.Game.Tests.Play;

public class CurtainAndThiefTests
{
    /// <summary>
    /// Seconds per frame in the thief and couple tests, whose step counts are worked out from it:
    /// 50 steps are one second. The item tests choose their own frame times.
    /// </summary>
    private const float Frame = 0.02f;

    /// <summary>
    /// Builds a drone with just the nodes wired here. Gravity is off so that it stays at the given
    /// position while the run steps, since the thief's expected heading is worked out from that
    /// position.
    /// </summary>
    private static Drone DroneAt(Vector3 position)
    {
        var obj = new SceneObject("Drone");
        obj.Node.Position = position;
        obj.Attach<Rigidbody>().HasGravity = false;
        var model = new SceneObject("Model", obj.Node);
        var mount = new SceneObject("Cam Mount", obj.Node);
        var drone = obj.Attach<Drone>();
        drone.model = model.Node;
        drone.camTrans = mount.Node;
        return drone;
    }

    /// <summary>
    /// The behaviour sits on the outer node, which turns, and the animator on a child. The graph
    /// has no transition between its two states, so reaching the scared one shows that the
    /// behaviour switched to it itself.
    /// </summary>
    private static Animator Thief(Vector3 at, float heading, out ThiefBehaviour thief)
    {
        var obj = new SceneObject("Thief");
        obj.Node.Position = at;
        obj.Node.Euler = new Vector3(0f, heading, 0f);
        var body = new SceneObject("Body", obj.Node);
        var anim = body.Attach<Animator>();
        anim.Graph = new AnimationGraph("Thief");
        anim.Graph.AddState("Idle", new PoseClip("Idle", 1f));
        anim.Graph.AddState(ThiefBehaviour.SCARE, new PoseClip(ThiefBehaviour.SCARE, 1f));
        thief = obj.Attach<ThiefBehaviour>();
        return anim;
    }

    /// <summary>
    /// The expected heading is the angle of the horizontal offset alone, clockwise from +Z: for x 3
    /// and z 4 it is atan2(3, 4) = 36.87 degrees, and the 12 units of height play no part. For x -5
    /// and z 0 it is -90, read as 270.
    /// </summary>
    [Theory]
    [InlineData(3f, 12f, 4f, 36.87f)]    // above and ahead to the right
    [InlineData(-5f, 30f, 0f, 270f)]     // high up to the left
    [InlineData(0f, -2f, -6f, 180f)]     // below and behind
    public void The_photographed_thief_turns_to_the_drone_heading_only_and_cowers(float x, float y, float z, float heading)
    {
        using var run = SimulatedRun.Start(frameTime: Frame);
        // Kept away from the origin so that a heading taken from the drone's world position would
        // fail. In the first case the drone is at (13, 12, 0), which would give 90 degrees instead
        // of 36.87.
        var at = new Vector3(10f, 0f, -4f);
        var anim = Thief(at, 123f, out var thief);
        DroneAt(at + new Vector3(x, y, z));
        run.Step();

        thief.GetTarget();
        run.Step();

        var euler = thief.Node.Euler;
        Assert.Equal(0f, euler.X, 3);
        Assert.Equal(0f, euler.Z, 3);
        Assert.Equal(heading, euler.Y, 1);
        Assert.Equal(ThiefBehaviour.SCARE, anim.CurrentState());
        Assert.Equal(at, thief.Node.Position);
    }

    /// <summary>
    /// Here the horizontal offset is zero, so there is no heading to turn to, and normalizing such
    /// a vector would give NaN. The test therefore asks for no particular heading, only that he
    /// stands upright and his angle is still a number.
    /// </summary>
    [Fact]
    public void A_drone_straight_above_the_thief_leaves_him_upright()
    {
        using var run = SimulatedRun.Start(frameTime: Frame);
        var anim = Thief(Vector3.Zero, 40f, out var thief);
        DroneAt(new Vector3(0f, 15f, 0f));
        run.Step();

        thief.GetTarget();
        run.Step();

        var up = Vector3.Transform(Axes.Up, thief.Node.Rotation);
        Assert.True(Vector3.Distance(Axes.Up, up) < 1e-3f, $"The thief leans: his up is {up}.");
        Assert.False(float.IsNaN(thief.Node.Euler.Y));
        Assert.Equal(ThiefBehaviour.SCARE, anim.CurrentState());
    }

    /// <summary>
    /// A room: the couple's node with the behaviour, the man and the woman (her clips: an idle whose
    /// event at 0.5 s starts the walk, the drawing whose event a quarter through slides the curtain),
    /// the curtain 2 units from its drawn place, sliding at 0.5 units a second.
    /// </summary>
    private sealed class Room
    {
        public static readonly Vector3 WomanStart = new(0f, 0f, 0f);
        public static readonly Vector3 CurtainSpot = new(2f, 0f, 3f);
        /// <summary>
        /// Off the straight line from her start to the curtain, so a jump here can't be mistaken
        /// for a point of her walk.
        /// </summary>
        public static readonly Vector3 CaughtSpot = new(-1f, 0f, 1f);
        public static readonly Vector3 CurtainOpen = new(3f, 1f, 4f);
        public static readonly Vector3 CurtainShut = new(1f, 1f, 4f);
        /// <summary>
        /// Differs from her walking direction, which is atan2(2, 3) or about 34 degrees, so the
        /// test can tell turning to the spot's orientation from turning to face the way she goes.
        /// </summary>
        public const float CurtainFacing = 90f;
        public const float Speed = 0.5f;

        public required AdulteryBehaviour Couple { get; init; }
        public required AnimWomen Woman { get; init; }
        public required Animator Man { get; init; }
        public required Animator WomanAnim { get; init; }
        public required Node Curtain { get; init; }

        public static Room Build()
        {
            var couple = new SceneObject("Couple");
            Node Spot(string name, Vector3 p, float yaw = 0f)
            {
                var o = new SceneObject(name, couple.Node);
                o.Node.Position = p;
                o.Node.Euler = new Vector3(0f, yaw, 0f);
                return o.Node;
            }

            var man = new SceneObject("Man", couple.Node).Attach<Animator>();
            man.Graph = new AnimationGraph("Man").AddBool(AdulteryBehaviour.CATACHED);
            var idleMan = man.Graph.AddState("Idle", new PoseClip("Idle", 1f));
            var caughtMan = man.Graph.AddState(AdulteryBehaviour.CATACHED, new PoseClip(AdulteryBehaviour.CATACHED, 1f));
            // The same name serves as the parameter and as the state it leads to, so a test can
            // check the flag right after the call and the state some frames later.
            idleMan.To(caughtMan).When(AdulteryBehaviour.CATACHED);

            var womanObject = new SceneObject("Woman", couple.Node);
            womanObject.Node.Position = WomanStart;
            var anim = womanObject.Attach<Animator>();
            var g = new AnimationGraph("Woman").AddBool(AnimWomen.WALK).AddBool(AdulteryBehaviour.CATACHED);
            // The event names are plain strings, so they must keep matching what the woman's
            // object answers to. The clip does not loop, so its event comes once.
            var idle = g.AddState("Idle", new PoseClipBuilder("Idle", 1f).Event(0.5f, "Walk").Build(), loop: false);
            var walk = g.AddState(AnimWomen.WALK, new PoseClip(AnimWomen.WALK, 0.5f));
            // No transition leads into this state: it is reached only when code plays it. Its
            // event comes 0.25 s after the drawing begins.
            g.AddState(AnimWomen.DRAW_THE_CURTAIN, new PoseClipBuilder(AnimWomen.DRAW_THE_CURTAIN, 1f).Event(0.25f, "CurtainMove").Build(), loop: false);
            var caught = g.AddState(AdulteryBehaviour.CATACHED, new PoseClip(AdulteryBehaviour.CATACHED, 1f));
            idle.To(walk).When(AnimWomen.WALK);
            // She can be caught in any state, and the drawing state has no transition of its own
            // to leave by.
            g.BaseLayer.AnyStateTo(caught).When(AdulteryBehaviour.CATACHED);
            anim.Graph = g;
            var woman = womanObject.Attach<AnimWomen>();

            var curtain = Spot("Curtain", CurtainOpen);
            // A separate marker at the curtain's open place. It stays put while the curtain
            // slides, so the replay has a place to return the curtain to.
            woman.curtainStartPos = Spot("Curtain Start", CurtainOpen);
            var b = couple.Attach<AdulteryBehaviour>();
            b.transWomen = womanObject.Node;
            b.transCurtain = curtain;
            b.womenPos = Spot("Women Pos", CaughtSpot);
            b.curtainPos = Spot("Curtain Pos", CurtainSpot, CurtainFacing);
            b.curtainEndPos = Spot("Curtain End", CurtainShut);
            b.curtainSpeed = Speed;
            b.anim_Man = man;
            b.anim_Women = anim;
            return new Room { Couple = b, Woman = woman, Man = man, WomanAnim = anim, Curtain = curtain };
        }
    }

    [Fact]
    public void The_walk_event_sends_the_woman_to_the_curtain_in_a_straight_line_turning_to_its_orientation_then_she_draws_it()
    {
        using var run = SimulatedRun.Start(frameTime: Frame);
        var room = Room.Build();

        Assert.True(run.StepUntil(() => room.Woman.IsWalking, 1f));
        Assert.True(room.WomanAnim.GetBool(AnimWomen.WALK));
        var from = room.Woman.Node.Position;
        Assert.True(Vector3.Distance(Room.WomanStart, from) < 0.1f);

        // Only 0.06 s into the walk she must already be within 3 degrees of the final heading: the
        // turn is far quicker than the walk.
        run.Step(3);
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(room.Woman.Node.Euler.Y, Room.CurtainFacing)) < 3f, $"She faces {room.Woman.Node.Euler.Y}.");
        run.Step(27); // 0.6 s into the walk: half way, on the straight line
        var halfway = Vector3.Lerp(Room.WomanStart, Room.CurtainSpot, 0.5f);
        Assert.True(Vector3.Distance(halfway, room.Woman.Node.Position) < 0.1f, $"At {room.Woman.Node.Position}.");

        // Makes 61 steps, or 1.22 s, one frame more than the 1.2 s that the half-way check implies
        // for the whole walk. The drawing state is looked for a frame after she arrives.
        run.Step(31);
        Assert.True(Vector3.Distance(Room.CurtainSpot, room.Woman.Node.Position) < 1e-3f);
        run.Step();
        Assert.Equal(AnimWomen.DRAW_THE_CURTAIN, room.WomanAnim.CurrentState());
        Assert.Equal(Room.CurtainFacing, room.Woman.Node.Euler.Y, 1);
    }

    [Fact]
    public void The_curtain_slides_shut_at_the_curtain_speed()
    {
        using var run = SimulatedRun.Start(frameTime: Frame);
        var room = Room.Build();
        // The slide begins after about 0.5 s of idling, 1.2 s of walking and 0.25 s of drawing, so
        // 4 s leaves room to spare.
        Assert.True(run.StepUntil(() => room.Woman.CurtainTween.IsActive, 4f));
        var start = room.Curtain.Position;

        run.Step(50);
        float moved = Vector3.Distance(start, room.Curtain.Position);
        // After one second the curtain should have gone 0.5 units. The margin is one and a half
        // frames of travel, 0.015 units, so 0.485 to 0.515 passes.
        Assert.InRange(moved, Room.Speed - Room.Speed * Frame * 1.5f, Room.Speed + Room.Speed * Frame * 1.5f);

        Assert.True(run.StepUntil(() => !room.Woman.CurtainTween.IsActive, 5f));
        Assert.True(Vector3.Distance(Room.CurtainShut, room.Curtain.Position) < 1e-4f);
    }

    [Fact]
    public void The_couple_caught_while_the_curtain_slides_the_woman_jumps_to_her_place_and_the_curtain_slides_on()
    {
        using var run = SimulatedRun.Start(frameTime: Frame);
        var room = Room.Build();
        Assert.True(run.StepUntil(() => room.Woman.CurtainTween.IsActive, 4f));
        run.Step(20);
        var sliding = room.Curtain.Position;

        room.Couple.GetTarget();

        // Checked before any step: the jump and both flags belong to the call itself, while the
        // animation states below need frames to follow.
        Assert.Equal(Room.CaughtSpot, room.Woman.Node.Position);
        Assert.True(room.Man.GetBool(AdulteryBehaviour.CATACHED));
        Assert.True(room.WomanAnim.GetBool(AdulteryBehaviour.CATACHED));
        // At 0.5 units a second these 0.2 s should move the curtain about 0.1 units, twice what
        // the check below asks for.
        run.Step(10);
        Assert.True(room.Woman.CurtainTween.IsActive);
        Assert.True(Vector3.Distance(sliding, room.Curtain.Position) > 0.05f, "The curtain stopped.");
        Assert.Equal(Room.CaughtSpot, room.Woman.Node.Position);
        Assert.Equal(AdulteryBehaviour.CATACHED, room.Man.CurrentState());
        Assert.Equal(AdulteryBehaviour.CATACHED, room.WomanAnim.CurrentState());
        Assert.True(run.StepUntil(() => !room.Woman.CurtainTween.IsActive, 5f));
        Assert.True(Vector3.Distance(Room.CurtainShut, room.Curtain.Position) < 1e-4f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_replay_key_draws_the_curtain_again_only_in_a_development_run(bool development)
    {
        // Declared before the run so that it is disposed after it, as using declarations end in
        // reverse order.
        using var data = new TempFolder("lookout-curtain-");
        using var run = SimulatedRun.Start(new RuntimeOptions { Seed = 1, Development = development, DataDirectory = data.Path }, Frame);
        var room = Room.Build();
        Assert.True(run.StepUntil(() => room.Woman.CurtainTween.IsActive, 4f));
        // Half a second of sliding takes the curtain about 0.25 units from its open place, enough
        // to tell a reset from a slide that went on.
        run.Step(25);

        run.KeyDown(AnimWomen.REPLAY_KEY);
        run.Step();
        run.KeyUp(AnimWomen.REPLAY_KEY);

        if (development)
        {
            Assert.Equal(Room.CurtainOpen, room.Curtain.Position);
            Assert.False(room.Woman.CurtainTween.IsActive);
            run.Step();
            Assert.Equal(AnimWomen.DRAW_THE_CURTAIN, room.WomanAnim.CurrentState());
            // She was in the drawing state before the key too, about three quarters through, so
            // only a time near zero shows that the clip began again.
            Assert.True(room.WomanAnim.NormalizedTime() < 0.1f);
            // The drawing's event slides it again.
            Assert.True(run.StepUntil(() => room.Woman.CurtainTween.IsActive, 1f));
        }
        else
        {
            Assert.True(room.Woman.CurtainTween.IsActive);
            Assert.True(Vector3.Distance(Room.CurtainOpen, room.Curtain.Position) > 0.2f);
        }
    }

    /// <summary>
    /// Builds an item at zero scale with a 0.4 s scale-in. The fields are set before the caller's
    /// first step, so the first frame already runs with them.
    /// </summary>
    private static Item ItemAt(out Node mesh)
    {
        var obj = new SceneObject("Coin");
        obj.Node.LocalScale = Vector3.Zero;
        var meshObject = new SceneObject("Mesh", obj.Node);
        mesh = meshObject.Node;
        var scale = obj.Attach<TweenScale>();
        scale.valueOut = Vector3.Zero;
        scale.valueIn = Vector3.One;
        scale.timeIn = 0.4f;
        scale.ignoreTimeScale = false;
        var item = obj.Attach<Item>();
        item.meshArea = mesh;
        item.type = Item.Type.Diamond;
        return item;
    }

    /// <summary>
    /// Each pair multiplies to 0.99 s, such as 33 frames of 0.03 s, so the limit is shown to depend
    /// on time and not on a number of frames.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 99)]
    [InlineData(0.03f, 33)]
    [InlineData(0.005f, 198)]
    public void An_item_refuses_to_be_taken_until_it_is_a_second_old(float frameTime, int framesToAlmostASecond)
    {
        using var run = SimulatedRun.Start(frameTime: frameTime);
        var item = ItemAt(out _);
        Assert.True(item.IsRejecting);

        run.Step(framesToAlmostASecond); // 0.99 s
        Assert.True(item.IsRejecting);
        // Steps the last 0.01 s in whole frames, at least one: two at 0.005 s, but at 0.03 s the
        // quotient rounds to 0 and one frame is taken, ending at 1.02 s.
        run.Step((int)MathF.Round(0.01f / frameTime) is var n && n > 0 ? n : 1); // 1 s
        Assert.False(item.IsRejecting);
        run.Step(10);
        Assert.False(item.IsRejecting);
    }

    [Fact]
    public void An_item_scales_in_turns_to_a_random_heading_and_spins_its_mesh_at_100_degrees_a_second()
    {
        using var run = SimulatedRun.Start(frameTime: 0.01f);
        var item = ItemAt(out var mesh);
        run.Step();
        var heading = item.Node.Euler;
        // The heading is random, so only the other two angles can be checked.
        Assert.Equal(0f, heading.X, 3);
        Assert.Equal(0f, heading.Z, 3);
        run.Step(10);
        Assert.True(item.Node.LocalScale.X is > 0f and < 1f, $"Scale {item.Node.LocalScale}.");

        run.Step(40); // 0.51 s
        Assert.True(Vector3.Distance(Vector3.One, item.Node.LocalScale) < 1e-4f);
        // 1 + 10 + 40 frames of 0.01 s at 100 degrees a second make 51 degrees. The local angle is
        // read because the item's own random heading would add to the world one.
        Assert.Equal(51f, mesh.LocalEuler.Y, 1);
        Assert.Equal(Item.Type.Diamond, item.type);
        // Pins the numbers behind the names, so reordering the enum fails here.
        Assert.Equal(4, (int)Item.Type.Diamond);
        Assert.Equal(2, (int)Item.Type.Money);
    }

    [Fact]
    public void Collected_keeps_the_value_it_is_given_and_the_same_value_again_changes_nothing()
    {
        using var run = SimulatedRun.Start(frameTime: 0.01f);
        var item = ItemAt(out _);
        run.Step();
        Assert.False(item.Collected);
        item.Collected = false;
        Assert.False(item.Collected);
        item.Collected = true;
        item.Collected = true;
        Assert.True(item.Collected);
        Assert.True(item.IsRejecting); // taking it says nothing about its age
        // The flag can be cleared again; being collected is not final.
        item.Collected = false;
        Assert.False(item.Collected);
    }
}
