/*
 * Drives the effect components frame by frame in a simulated run: the on/off switching of FXUtils,
 * explosions, the line circle, random rotation and FXMoveTo. The helpers Effect, Ball and Mover
 * build the scene objects, and each test then steps the run and reads the state left behind. Where
 * settings have to be in place before a component wakes, its object is built inactive and
 * activated last. Timed tests mostly use frames of 0.25 s, which a float holds exactly, so the
 * step counts given in them land exactly on the times they test.
 */
using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Physics;
using Lookout.Engine.Rendering;
using Lookout.Engine.Services;
using Lookout.Engine.Testing;
using Lookout.Game.FX;

namespace Lookout.Game.Tests.FX;

public class EffectHelperTests
{
    /// <summary>
    /// A small effect with one child object and one emitter, both entered in the lists of the
    /// FXUtils on the root. The objectsOn argument sets the state the children are in before
    /// FXUtils has had its say.
    /// </summary>
    private sealed class Effect
    {
        public readonly FXUtils Utils;
        public readonly SceneObject Spark;
        public readonly ParticleEmitter Smoke;

        public Effect(bool startPlaying, bool objectsOn)
        {
            var root = new SceneObject("effect");
            // Held inactive until everything is attached and set, so that FXUtils first wakes with
            // its settings and both lists filled.
            root.Active = false;
            Spark = new SceneObject("spark", root.Node) { Active = objectsOn };
            Smoke = new SceneObject("smoke", root.Node).Attach<ParticleEmitter>();
            Smoke.EmissionEnabled = objectsOn;
            // Keeps activation itself from playing the emitter, which would hide whether PlayOnce
            // did.
            Smoke.PlayOnEnable = false;
            Utils = root.Attach<FXUtils>();
            Utils.startPlaying = startPlaying;
            Utils.sceneObjects!.Add(Spark);
            Utils.particleSystems!.Add(Smoke);
            root.Active = true;
        }
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_start_state_is_always_applied_before_the_first_frame(bool startPlaying, bool objectsOn)
    {
        using var run = SimulatedRun.Start(frameTime: 0.25f);
        var fx = new Effect(startPlaying, objectsOn);
        // Until the first step the effect reports that it is not playing, even with startPlaying
        // set.
        Assert.False(fx.Utils.IsPlaying);

        run.Step();
        Assert.Equal(startPlaying, fx.Utils.IsPlaying);
        Assert.Equal(startPlaying, fx.Spark.Active);
        Assert.Equal(startPlaying, fx.Smoke.EmissionEnabled);
    }

    [Fact]
    public void Auto_destroy_stops_the_effect_after_its_time_and_removes_it_after_the_delay()
    {
        using var run = SimulatedRun.Start(frameTime: 0.25f);
        var fx = new Effect(startPlaying: true, objectsOn: false);
        fx.Utils.enableAutoDestroy = true;
        fx.Utils.autoDestroyTime = 2f;
        fx.Utils.autoDestroyDelay = 0.5f;

        // Seven frames of 0.25 s make 1.75 s, just short of autoDestroyTime; the eighth reaches 2
        // s and stops the effect.
        run.Step(7);
        Assert.True(fx.Utils.IsPlaying);
        run.Step();
        Assert.False(fx.Utils.IsPlaying);
        Assert.False(fx.Spark.Active);
        // The switch clears itself when it fires, so the stop happens once.
        Assert.False(fx.Utils.enableAutoDestroy);
        // The delay of 0.5 s is two more frames: the object is still there after the first and
        // destroyed on the second.
        run.Step();
        Assert.False(fx.Utils.SceneObject.IsDestroyed);
        run.Step();
        Assert.True(fx.Utils.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Auto_enable_starts_the_effect_once_and_a_time_of_0_never_counts()
    {
        using var run = SimulatedRun.Start(frameTime: 0.25f);
        var late = new Effect(startPlaying: false, objectsOn: false);
        late.Utils.enableAutoEnable = true;
        late.Utils.autoEnableTime = 1f;
        // Switched on like the other one but given no time, so it must wait for ever instead of
        // starting at once.
        var never = new Effect(startPlaying: false, objectsOn: false);
        never.Utils.enableAutoEnable = true;

        // Three frames are 0.75 s; the fourth reaches the 1 s set above.
        run.Step(3);
        Assert.False(late.Utils.IsPlaying);
        run.Step();
        Assert.True(late.Utils.IsPlaying);
        Assert.True(late.Spark.Active);
        Assert.False(late.Utils.enableAutoEnable);
        // Stopped by hand after the switch has cleared itself. Eight more frames are 2 s, twice
        // the enable time, so a timer still running would have started the effect again.
        late.Utils.IsPlaying = false;
        run.Step(8);
        Assert.False(late.Utils.IsPlaying);
        Assert.False(never.Utils.IsPlaying);
        Assert.True(never.Utils.enableAutoEnable);
    }

    [Fact]
    public void Play_once_plays_the_emitters_and_leaves_their_emission_switch_and_missing_lists_are_skipped()
    {
        using var run = SimulatedRun.Start(frameTime: 0.25f);
        var fx = new Effect(startPlaying: false, objectsOn: false);
        run.Step();
        fx.Utils.PlayOnce();
        Assert.True(fx.Smoke.IsPlaying);
        // PlayOnce starts the emitter directly and does not go through the emission switch that
        // IsPlaying sets.
        Assert.False(fx.Smoke.EmissionEnabled);

        // Both lists may be null: setting IsPlaying and calling PlayOnce then skip them without
        // throwing, and the playing state still changes.
        fx.Utils.sceneObjects = null;
        fx.Utils.particleSystems = null;
        fx.Utils.IsPlaying = true;
        fx.Utils.PlayOnce();
        Assert.True(fx.Utils.IsPlaying);
    }

    /// <summary>
    /// A ball without gravity, so that any velocity it has comes from the explosion. The radius
    /// enters the expected numbers: a ball centred 3 units from the blast has its near side at 2.5,
    /// which is the distance the strength is worked out from.
    /// </summary>
    private static Rigidbody Ball(string name, Vector3 at, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer }.At(at);
        o.Attach<SphereCollider>().Radius = 0.5f;
        var body = o.Attach<Rigidbody>();
        body.HasGravity = false;
        return body;
    }

    [Fact]
    public void Explosion_pushes_each_body_in_reach_away_with_a_force_from_the_range_and_shakes_the_camera()
    {
        using var run = SimulatedRun.Start(frameTime: 0.02f);
        var left = Ball("left", new Vector3(-3, 1, 0));
        var right = Ball("right", new Vector3(3, 1, 0));
        // Its near side is 7.5 units away, outside the reach of 5.
        var far = Ball("far", new Vector3(0, 1, 8));
        // Near enough to be pushed, but on layer 9, which the mask below leaves out.
        var masked = Ball("masked", new Vector3(0, 1, 3), layer: 9);
        var twice = Ball("two colliders", new Vector3(0, 1, -3));
        // A second collider on a child belongs to the same body, so that body is found twice.
        var second = new SceneObject("second", twice.Node).Attach<SphereCollider>();
        second.Radius = 0.5f;
        // In reach but without a Rigidbody: Explode has to pass over a collider that has no body
        // to push.
        new SceneObject("wall").At(new Vector3(0, 0, 2)).Attach<BoxCollider>();
        var bomb = new SceneObject("bomb");
        var explosion = bomb.Attach<FXExplosion>();
        // Lifts the blast to the height of the balls, so the pushes are purely horizontal.
        explosion.offset = new Vector3(0, 1, 0);
        // Equal ends take the chance out of the drawn force, and upward at 0 adds no lift, which
        // makes exact velocities possible.
        explosion.forceRange = new Vector2(500, 500);
        explosion.upward = 0f;
        explosion.layerMask = ~(1 << 9);
        bomb.Attach<CameraShakeSource>();
        run.Step();
        // Read just before the blast, so the difference afterwards counts the shakes of this one
        // Explode.
        int shakes = CameraShake.ImpulseCount;

        explosion.Explode();
        // 500 N at 2.5 units of a 5-unit reach is half strength, over one 0.02 s step on 1 kg.
        Assert.Equal(new Vector3(-5, 0, 0), left.Velocity, new VectorClose(1e-3f));
        Assert.Equal(new Vector3(5, 0, 0), right.Velocity, new VectorClose(1e-3f));
        Assert.Equal(Vector3.Zero, far.Velocity);
        Assert.Equal(Vector3.Zero, masked.Velocity);
        // Each of the two colliders brings its own push of 5, so the body ends with 10.
        Assert.Equal(new Vector3(0, 0, -10), twice.Velocity, new VectorClose(1e-3f));
        // One impulse for the whole blast, however many bodies it pushed.
        Assert.Equal(shakes + 1, CameraShake.ImpulseCount);
    }

    [Fact]
    public void Explosion_pushes_a_body_whose_only_collider_is_a_trigger()
    {
        using var run = SimulatedRun.Start(frameTime: 0.02f);
        var ghost = Ball("trigger", new Vector3(3, 1, 0));
        // With no solid collider left on the body, a search that skipped triggers would find
        // nothing and leave the velocity at zero.
        ghost.Get<SphereCollider>()!.IsTrigger = true;
        var bomb = new SceneObject("bomb");
        var explosion = bomb.Attach<FXExplosion>();
        explosion.offset = new Vector3(0, 1, 0);
        explosion.forceRange = new Vector2(500, 500);
        explosion.upward = 0f;
        run.Step();

        explosion.Explode();
        Assert.Equal(new Vector3(5, 0, 0), ghost.Velocity, new VectorClose(1e-3f)); // half strength, as for a solid ball
    }

    [Fact]
    public void Explosion_forces_are_drawn_per_collider_within_the_range_and_on_start_when_asked()
    {
        using var run = SimulatedRun.Start(frameTime: 0.02f);
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 8; i++)
        {
            // Spaces the balls 45 degrees apart on a circle of radius 3. Being equally far from
            // the blast, they get the same share of their force, so a difference in speed has to
            // come from the draw.
            float a = i * MathF.Tau / 8f;
            bodies.Add(Ball($"ball {i}", new Vector3(MathF.Cos(a) * 3f, 0, MathF.Sin(a) * 3f)));
        }
        run.Step();
        // Added after the balls have had a step; its own first step sets off the blast, without a
        // call to Explode.
        var bomb = new SceneObject("bomb");
        var explosion = bomb.Attach<FXExplosion>();
        explosion.explodeOnStart = true;
        explosion.upward = 0f;
        run.Step();

        var speeds = bodies.Select(b => b.Velocity.Length()).ToList();
        // Each gets between 500 and 1000 N at half strength: 5 to 10 units per second, not all alike.
        Assert.All(speeds, s => Assert.InRange(s, 5f - 1e-3f, 10f + 1e-3f));
        // One draw shared by all the balls would give a spread of about 0.
        Assert.True(speeds.Max() - speeds.Min() > 0.1f);
    }

    [Fact]
    public void Line_circle_of_4_points_and_radius_1_lies_on_the_axes_and_rebuilds_on_each_setting()
    {
        using var run = SimulatedRun.Start();
        var obj = new SceneObject("ring");
        obj.Active = false;
        var line = obj.Attach<LineRenderer>();
        var circle = obj.Attach<FXLineRendererCircle>();
        // The defaults can be read while the object is inactive; the line gets its points from
        // them when it is activated.
        Assert.Equal((40, 0.2f, 2f), (circle.VertexCount, circle.LineWitdh, circle.Radius));
        obj.Active = true;
        Assert.Equal(40, line.PointCount);
        Assert.True(line.Loop);
        Assert.False(line.WorldSpace);

        // No step follows these settings: each setter has to rebuild the line by itself for the
        // checks below to hold.
        circle.VertexCount = 4;
        circle.Radius = 1f;
        circle.LineWitdh = 0.05f;
        // The points start on +X and turn towards +Z, here by 90 degrees each: cosine in X, sine
        // in Z. The tolerance is needed because a float quarter turn does not give an exact 0.
        var expected = new[] { new Vector3(1, 0, 0), new Vector3(0, 0, 1), new Vector3(-1, 0, 0), new Vector3(0, 0, -1) };
        Assert.Equal(4, line.PointCount);
        for (int i = 0; i < 4; i++) Assert.Equal(expected[i], line.GetPoint(i), new VectorClose(1e-6f));
        Assert.Equal(0.05f, line.Width);
    }

    [Fact]
    public void Random_rotation_draws_only_the_chosen_world_angles()
    {
        using var run = SimulatedRun.Start();
        var parent = new SceneObject("tilted");
        parent.Node.Rotation = Rotations.FromEuler(0, 30, 0);
        var obj = new SceneObject("leaf", parent.Node);
        obj.Node.Euler = new Vector3(10, 20, 30);
        obj.Active = false;
        var spin = obj.Attach<FXRandomRotation>();
        spin.x = false;
        spin.z = false;
        var angles = new HashSet<int>();
        for (int i = 0; i < 5; i++)
        {
            // Every activation draws a new angle, so switching the object off and on five times
            // gives five draws.
            obj.Active = true;
            var e = obj.Node.Euler;
            Assert.Equal(10f, e.X, 2);
            Assert.Equal(30f, e.Z, 2);
            // Whole degrees, so that rounding noise is unlikely to pass for a new draw.
            angles.Add((int)e.Y);
            obj.Active = false;
        }
        Assert.True(angles.Count > 1);
    }

    /// <summary>
    /// Builds an inactive object with FXMoveTo, lets the test tune it, and only then activates it,
    /// so the move starts with its final settings. The arrivals list receives the position at each
    /// onReachTarget call and goes on filling while the test steps the run.
    /// </summary>
    private static FXMoveTo Mover(Vector3 from, Action<FXMoveTo> tune, out List<Vector3> arrivals)
    {
        var obj = new SceneObject("coin").At(from);
        obj.Active = false;
        var move = obj.Attach<FXMoveTo>();
        tune(move);
        // A lambda cannot capture an out parameter, so the listener writes to this local, which is
        // the same list.
        var seen = new List<Vector3>();
        move.onReachTarget.AddListener(() => seen.Add(obj.Node.Position));
        arrivals = seen;
        obj.Active = true;
        return move;
    }

    [Fact]
    public void Linear_move_covers_its_speed_and_stops_on_the_first_frame_within_the_threshold()
    {
        using var run = SimulatedRun.Start(frameTime: 0.25f);
        var move = Mover(Vector3.Zero, m =>
        {
            m.linearSpeed = 2f;
            m.targetPos = new Vector3(2.95f, 0, 0);
            m.threshold = 0.5f;
        }, out var arrivals);
        run.Step(2);
        Assert.Equal(new Vector3(1, 0, 0), move.Node.Position, new VectorClose(1e-5f));

        // Each frame covers 2 × 0.25 = 0.5 units. After four frames the gap is 0.95, after the
        // fifth 0.45, which is within the threshold of 0.5. The mover stays at 2.5 and does not
        // snap to 2.95.
        run.Step(3);
        Assert.Equal(new Vector3(2.5f, 0, 0), move.Node.Position, new VectorClose(1e-5f));
        Assert.Single(arrivals);
        // Arrival switches the component off, which is why four more frames neither move it nor
        // report again.
        Assert.False(move.Enabled);
        run.Step(4);
        Assert.Single(arrivals);
        Assert.Equal(new Vector3(2.5f, 0, 0), move.Node.Position, new VectorClose(1e-5f));
    }

    [Fact]
    public void Linear_move_lands_exactly_on_a_moving_target_node_when_the_last_step_reaches_it()
    {
        using var run = SimulatedRun.Start(frameTime: 0.25f);
        var goal = new SceneObject("goal").At(new Vector3(0, 0, 10));
        var move = Mover(Vector3.Zero, m =>
        {
            m.linearSpeed = 8f;
            m.target = goal.Node;
        }, out var arrivals);
        run.Step();
        // The first frame covered 8 × 0.25 = 2 units, so the gap is now 1. A full step would
        // overshoot to 4; the move ends on the target itself, hence the comparison without a
        // tolerance.
        goal.Node.Position = new Vector3(0, 0, 3);
        run.Step();
        Assert.Equal(new Vector3(0, 0, 3), move.Node.Position);
        Assert.Equal(new[] { new Vector3(0, 0, 3) }, arrivals);

        move.targetPos = new Vector3(0, 0, 100);
        // With no target node the move goes by targetPos. Enabling it again starts a new move from
        // where it stands: 3 + 2 = 5.
        move.target = null;
        move.Enabled = true;
        run.Step();
        Assert.Equal(new Vector3(0, 0, 5), move.Node.Position, new VectorClose(1e-5f));
    }

    [Fact]
    public void Bezier_move_arcs_through_the_raised_midpoint_and_arrives()
    {
        using var run = SimulatedRun.Start(frameTime: 0.25f);
        var move = Mover(Vector3.Zero, m =>
        {
            m.moveType = MoveType.Bezier;
            m.targetPos = new Vector3(4, 0, 0);
        }, out var arrivals);
        run.Step(2);
        // Two frames are half of the four this move takes. A quadratic curve passes at half the
        // height of its middle control point, so 0.5 here means a midpoint raised by 1.
        Assert.Equal(new Vector3(2, 0.5f, 0), move.Node.Position, new VectorClose(1e-5f));
        Assert.Empty(arrivals);
        run.Step(2);
        Assert.Equal(new[] { new Vector3(4, 0, 0) }, arrivals);
    }

    [Fact]
    public void Lerp_move_closes_its_share_of_the_gap_and_the_scale_curve_follows_the_progress()
    {
        using var run = SimulatedRun.Start(frameTime: 0.25f);
        var move = Mover(Vector3.Zero, m =>
        {
            m.moveType = MoveType.Lerp;
            m.lerpSpeed = 2f;
            m.targetPos = new Vector3(8, 0, 0);
            m.enableScaleCurve = true;
            m.scaleCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        }, out _);
        // The share closed per frame is 2 × 0.25 = 0.5, taking X from 0 to 4 and then to 6 of 8.
        // Progress is thus 0.5 and 0.75, and the falling curve gives scales of 0.5 and 0.25.
        run.Step();
        Assert.Equal(4f, move.Node.Position.X, 5);
        Assert.Equal(new Vector3(0.5f), move.Node.LocalScale, new VectorClose(1e-5f));
        run.Step();
        Assert.Equal(6f, move.Node.Position.X, 5);
        Assert.Equal(new Vector3(0.25f), move.Node.LocalScale, new VectorClose(1e-5f));
    }

    [Fact]
    public void A_move_that_starts_on_its_destination_arrives_at_once_with_the_scale_curve_end()
    {
        using var run = SimulatedRun.Start(frameTime: 0.25f);
        var move = Mover(new Vector3(1, 2, 3), m =>
        {
            m.targetPos = new Vector3(1, 2, 3);
            m.enableScaleCurve = true;
            m.scaleCurve = AnimationCurve.Linear(0f, 0f, 1f, 2f);
        }, out var arrivals);
        // The whole distance is 0, so progress cannot be had by dividing by it. The move has to
        // count as complete, which reports one arrival and takes the curve's end value of 2.
        run.Step();
        Assert.Single(arrivals);
        Assert.Equal(new Vector3(2f), move.Node.LocalScale);
    }
}
