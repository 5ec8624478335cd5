/*
 * Checks how a Rigidbody moves: velocity, gravity, drag, forces, teleporting, kinematic motion,
 * templates, mass centre and disabling. The tests place bodies in a SimulatedRun with 0.02 s
 * frames, step it a known number of times and compare with values worked out by hand, so 50 steps
 * stand for one second. Several take a baseline after some first steps and assert on the
 * difference, which leaves out any delay at start-up.
 */
using System.Numerics;
using Lookout.Engine.Objects;
using Lookout.Engine.Physics;
using Lookout.Engine.Testing;
using Queries = Lookout.Engine.Physics.Physics;

namespace Lookout.Engine.Tests.Physics;

public class BodyTests
{
    /// <summary>Eases the body's velocity toward a target every physics step, the way a flying controller does.</summary>
    private sealed class VelocityEaser : Component
    {
        public Vector3 Target;
        public float Rate = 1.5f;

        protected internal override void OnPhysicsStep()
        {
            var body = Get<Rigidbody>()!;
            var v = body.Velocity;
            // The clamp caps the share closed per step at the whole gap, so a high rate cannot
            // overshoot the target. With rate 1.5 and a 0.02 s step the share is 0.03.
            body.Velocity = v + (Target - v) * Math.Clamp(Rate * Time.DeltaTime, 0f, 1f);
        }
    }

    /// <summary>
    /// Makes a ball with the collider's default size and no angular damping. Linear drag keeps its
    /// default, and the tests that expect a constant velocity depend on that default not slowing
    /// the ball.
    /// </summary>
    private static Rigidbody Ball(Vector3 at, bool gravity = true, float mass = 1f)
    {
        var o = new SceneObject("ball").At(at);
        o.Attach<SphereCollider>();
        var body = o.Attach<Rigidbody>();
        body.HasGravity = gravity;
        body.Mass = mass;
        body.AngularDrag = 0f;
        return body;
    }

    [Fact]
    public void Velocity_eased_by_writes_moves_the_node()
    {
        using var run = SimulatedRun.Start(frameTime: 0.02f);
        var body = Ball(new Vector3(1, 2, 3), gravity: false);
        var easer = body.SceneObject.Attach<VelocityEaser>();
        easer.Target = new Vector3(4, 0, 0);

        run.Step(51); // the easer's physics steps begin with the second frame, after its start

        // Each step closes 3 % of the gap, so after n steps v = 4 (1 − 0.97ⁿ).
        float expected = 4f * (1f - MathF.Pow(0.97f, 50));
        Assert.Equal(expected, body.Velocity.X, 3);
        var p = body.Node.Position;
        // The eased speed adds up to about 2 units in the second. The bounds are loose on purpose
        // of the check: 4 is what full speed from the start would cover.
        Assert.InRange(p.X, 1f + 1.5f, 1f + 4f);
        Assert.Equal(2f, p.Y, 4);
        Assert.Equal(3f, p.Z, 4);
    }

    [Fact]
    public void Body_falls_with_gravity_and_a_body_without_it_stays()
    {
        using var run = SimulatedRun.Start(frameTime: 0.02f);
        var falling = Ball(new Vector3(0, 100, 0));
        var floating = Ball(new Vector3(10, 100, 0), gravity: false);
        run.Step(10);
        // Taking the speed after ten steps and comparing 50 steps later measures exactly one
        // second of gravity, whichever frame the body began to fall in.
        float before = falling.Velocity.Y;

        run.Step(50);

        Assert.Equal(-9.81f, falling.Velocity.Y - before, 3);
        // Sixty steps are 1.2 s, and ½ · 9.81 · 1.2² is about 7.1 units. The range leaves room for
        // the integration method and a late first step.
        Assert.InRange(falling.Node.Position.Y, 100f - 7.5f, 100f - 6f);
        Assert.Equal(100f, floating.Node.Position.Y, 4);
    }

    [Fact]
    public void Gravity_setting_changes_the_fall()
    {
        using var run = SimulatedRun.Start(frameTime: 0.02f);
        Assert.Equal(new Vector3(0, -9.81f, 0), Queries.Gravity);
        // Sideways gravity shows that the setting replaces the default: X gains 2 in one second
        // while Y stays at 0.
        Queries.Gravity = new Vector3(2, 0, 0);
        var body = Ball(Vector3.Zero);
        run.Step(10);
        float before = body.Velocity.X;

        run.Step(50);

        Assert.Equal(2f, body.Velocity.X - before, 3);
        Assert.Equal(0f, body.Velocity.Y, 3);
    }

    [Fact]
    public void Moving_the_node_of_a_body_teleports_it()
    {
        using var run = SimulatedRun.Start(frameTime: 0.02f);
        var body = Ball(Vector3.Zero, gravity: false);
        body.Velocity = new Vector3(1, 0, 0);
        // The body is moving in the simulation before the node is written, so the write has to
        // override a position that physics already holds.
        run.Step(10);

        body.Node.Position = new Vector3(0, 50, 0);
        run.Step();

        var p = body.Node.Position;
        // Just one step follows the teleport, so X is 1 · 0.02 from the new place. The 0.2 or so
        // travelled earlier must be gone, while the velocity carries on.
        Assert.Equal(0.02f, p.X, 3);
        Assert.Equal(50f, p.Y, 3);
        Assert.Equal(1f, body.Velocity.X, 4);
    }

    /// <summary>
    /// With mass 2, a push of 10 and a 0.02 s step: Force gives 10 · 0.02 / 2 = 0.1, Acceleration
    /// ignores mass and gives 0.2, Impulse ignores time and gives 10 / 2 = 5, and VelocityChange
    /// ignores both and gives 10.
    /// </summary>
    [Theory]
    [InlineData(ForceKind.Force, 0.1f)]
    [InlineData(ForceKind.Acceleration, 0.2f)]
    [InlineData(ForceKind.Impulse, 5f)]
    [InlineData(ForceKind.VelocityChange, 10f)]
    public void Force_kinds_change_velocity_by_their_rule(ForceKind kind, float expected)
    {
        using var run = SimulatedRun.Start(frameTime: 0.02f);
        var body = Ball(Vector3.Zero, gravity: false, mass: 2f);
        run.Step();

        body.AddForce(new Vector3(0, 0, 10), kind);
        run.Step();

        Assert.Equal(expected, body.Velocity.Z, 4);
    }

    [Fact]
    public void Drag_slows_a_body_and_frozen_axes_do_not_move()
    {
        using var run = SimulatedRun.Start(frameTime: 0.02f);
        var dragged = Ball(new Vector3(0, 0, 0), gravity: false);
        dragged.Drag = 2f;
        dragged.Velocity = new Vector3(10, 0, 0);
        // This ball keeps its gravity, so the frozen axis has a real pull to resist.
        var pinned = Ball(new Vector3(10, 0, 0));
        pinned.Freeze = BodyFreeze.PositionY;
        pinned.Velocity = new Vector3(1, 0, 0);

        run.Step(50);

        // Drag divides the speed by 1 + 2 · 0.02 = 1.04 in each step, which leaves about 1.41
        // after 50 steps. Multiplying by 1 − 0.04 instead would give a different figure and fail.
        Assert.Equal(10f * MathF.Pow(1f / 1.04f, 50), dragged.Velocity.X, 3);
        Assert.Equal(0f, pinned.Node.Position.Y, 4);
        Assert.Equal(11f, pinned.Node.Position.X, 2);
    }

    [Fact]
    public void Explosion_pushes_away_from_the_centre_harder_when_closer()
    {
        using var run = SimulatedRun.Start(frameTime: 0.02f);
        var near = Ball(new Vector3(2, 0, 0), gravity: false);
        var far = Ball(new Vector3(-4, 0, 0), gravity: false);
        var beyond = Ball(new Vector3(0, 0, 9), gravity: false);
        run.Step();

        // Mass is 1, so the impulse reads directly as velocity, and no step follows because the
        // velocity changes within the call. The third ball's surface is 8.5 away, outside the
        // radius of 6, so it must stay at exactly zero.
        foreach (var b in new[] { near, far, beyond }) b.AddBlastForce(100f, Vector3.Zero, 6f, 0f, ForceKind.Impulse);

        // Falloff is measured to the ball's surface (radius 0.5): 1 − 1.5/6 and 1 − 3.5/6.
        Assert.Equal(75f, near.Velocity.X, 2);
        Assert.Equal(-100f * (1f - 3.5f / 6f), far.Velocity.X, 2);
        Assert.Equal(Vector3.Zero, beyond.Velocity);
    }

    [Fact]
    public void Upward_modifier_lifts_the_pushed_body()
    {
        using var run = SimulatedRun.Start(frameTime: 0.02f);
        var body = Ball(new Vector3(3, 0, 0), gravity: false);
        run.Step();

        // Equal X and Y match a push from 3 units below the centre: from (0, -3, 0) to (3, 0, 0)
        // is a 45° direction.
        body.AddBlastForce(10f, Vector3.Zero, 10f, upwardModifier: 3f, ForceKind.VelocityChange);

        var v = body.Velocity;
        Assert.True(v.X > 0f && v.Y > 0f);
        Assert.Equal(v.X, v.Y, 3);
    }

    [Fact]
    public void Kinematic_body_follows_its_node_and_pushes_dynamic_bodies()
    {
        using var run = SimulatedRun.Start(frameTime: 0.02f);
        var pusher = new SceneObject("pusher");
        pusher.Attach<BoxCollider>();
        var kinematic = pusher.Attach<Rigidbody>();
        kinematic.IsKinematic = true;
        var ball = Ball(new Vector3(2, 0, 0), gravity: false);

        for (int i = 0; i < 40; i++)
        {
            // The node is moved in small steps of 0.05 before each frame, ending at 2. The ball
            // has no gravity or speed of its own, so only the pusher can take it past 2.4.
            pusher.Node.Position = new Vector3(0.05f * (i + 1), 0, 0);
            run.Step();
        }

        Assert.Equal(2f, pusher.Node.Position.X, 4);
        Assert.True(ball.Node.Position.X > 2.4f, $"ball at {ball.Node.Position}");
    }

    [Fact]
    public void Copies_of_a_template_body_keep_its_settings_and_move_on_their_own()
    {
        using var run = SimulatedRun.Start(frameTime: 0.02f);
        var template = Templates.Create(() =>
        {
            var o = new SceneObject("crate");
            o.Attach<BoxCollider>().Size = new Vector3(2, 2, 2);
            var b = o.Attach<Rigidbody>();
            b.Mass = 3f;
            b.HasGravity = false;
            return o;
        });
        var first = Templates.Instantiate(template, new Vector3(0, 0, 0), Quaternion.Identity).Get<Rigidbody>()!;
        var second = Templates.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity).Get<Rigidbody>()!;

        // Only the first copy gets a velocity. If the copies shared state with each other or with
        // the template, the second crate or the template would move as well.
        first.Velocity = new Vector3(0, 1, 0);
        run.Step(50);

        Assert.Equal(3f, second.Mass);
        Assert.Equal(new Vector3(2, 2, 2), second.SceneObject.Get<BoxCollider>()!.Size);
        Assert.Equal(1f, first.Node.Position.Y, 2);
        Assert.Equal(new Vector3(10, 0, 0), second.Node.Position);
        Assert.Equal(Vector3.Zero, template.Node.Position);
    }

    [Fact]
    public void Body_moves_about_the_centre_of_its_colliders()
    {
        using var run = SimulatedRun.Start(frameTime: 0.02f);
        var o = new SceneObject("post");
        var box = o.Attach<BoxCollider>();
        box.Center = new Vector3(0, 1, 0);
        var body = o.Attach<Rigidbody>();
        body.HasGravity = false;
        body.AngularDrag = 0f;

        Assert.Equal(new Vector3(0, 1, 0), body.MassCentre);
        // A rate of π/2 per second for one second is 90° about Z. It turns the origin's offset
        // from the centre, (0, -1, 0), into (1, 0, 0), which puts the node at (1, 1, 0).
        body.AngularVelocity = new Vector3(0, 0, MathF.PI / 2f);
        run.Step(50);

        // A quarter turn about the centre (0, 1, 0): the node's origin swings from below it to its side.
        var p = o.Node.Position;
        Assert.Equal(1f, p.X, 2);
        Assert.Equal(1f, p.Y, 2);
        Assert.Equal(new Vector3(0, 1, 0).Y, body.MassCentre.Y, 2);
    }

    [Fact]
    public void Disabled_body_leaves_its_collider_standing_static_and_enabling_it_again_resumes_its_motion()
    {
        using var run = SimulatedRun.Start(frameTime: 0.02f);
        var body = Ball(Vector3.Zero, gravity: false);
        body.Velocity = new Vector3(1, 0, 0);
        run.Step(10);

        body.Enabled = false;
        run.Step(10);
        var collider = body.SceneObject.Get<SphereCollider>()!;
        float stoppedAt = body.Node.Position.X;

        // Without its body the collider belongs to none, yet the ray cast down from above must
        // still hit it.
        Assert.Null(collider.AttachedBody);
        Assert.True(Queries.Raycast(new Vector3(stoppedAt, 5, 0), -Lookout.Engine.Mathematics.Axes.Up, out var hit));
        Assert.Same(collider, hit.Collider);

        body.Enabled = true;
        run.Step(10);
        Assert.Same(body, collider.AttachedBody);
        // The velocity of 1 is kept while the body is disabled, so ten more steps add 10 · 0.02 =
        // 0.2.
        Assert.Equal(stoppedAt + 0.2f, body.Node.Position.X, 3);
    }
}
