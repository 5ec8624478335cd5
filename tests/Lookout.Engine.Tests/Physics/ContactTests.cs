/*
 * Checks the begin and end calls that contacts and triggers send to scene objects, and that steady
 * simulation allocates no memory. The helpers build a moving ball or a static box with a Recorder
 * on the same object, and the tests step 0.02 s frames and compare the recorded lists. Recorders
 * on both sides of a pair show that each object is told about the other. Exact lists also catch
 * calls repeated while the two stay in touch.
 */
using System.Numerics;
using Lookout.Engine.Objects;
using Lookout.Engine.Physics;
using Lookout.Engine.Testing;

namespace Lookout.Engine.Tests.Physics;

public class ContactTests
{
    /// <summary>Writes down every contact and trigger call its object receives.</summary>
    private sealed class Recorder : Component, IContactHandler, ITriggerHandler
    {
        public readonly List<string> Calls = new();
        public readonly List<ContactInfo> Contacts = new();

        public void OnContactBegin(in ContactInfo contact)
        {
            Calls.Add($"contact begin {contact.Other.Name}");
            Contacts.Add(contact);
        }

        public void OnContactEnd(in ContactInfo contact) => Calls.Add($"contact end {contact.Other.Name}");

        public void OnTriggerBegin(Collider other) => Calls.Add($"trigger begin {other.Name}");

        public void OnTriggerEnd(Collider other) => Calls.Add($"trigger end {other.Name}");
    }

    private static (Rigidbody Body, Recorder Calls) Ball(Vector3 at, bool gravity)
    {
        var o = new SceneObject("ball").At(at);
        o.Attach<SphereCollider>();
        var body = o.Attach<Rigidbody>();
        body.HasGravity = gravity;
        return (body, o.Attach<Recorder>());
    }

    /// <summary>
    /// Without a Rigidbody the box is static, which is why contacts with it report a null
    /// OtherBody.
    /// </summary>
    private static (BoxCollider Box, Recorder Calls) Box(string name, Vector3 at, Vector3 size, bool trigger = false)
    {
        var o = new SceneObject(name).At(at);
        var box = o.Attach<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return (box, o.Attach<Recorder>());
    }

    [Fact]
    public void Ball_landing_on_ground_begins_one_contact_and_lifting_it_ends_it()
    {
        using var run = SimulatedRun.Start(frameTime: 0.02f);
        var (ground, groundCalls) = Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var (ball, ballCalls) = Ball(new Vector3(0, 2, 0), gravity: true);

        // The fall of 1.5 units takes about 0.55 s of the two seconds stepped. The ball then rests
        // on the ground, and that must add no further begin calls.
        run.Step(100);

        Assert.Equal(new[] { "contact begin ground" }, ballCalls.Calls);
        Assert.Equal(new[] { "contact begin ball" }, groundCalls.Calls);
        var seenByBall = ballCalls.Contacts[0];
        Assert.Null(seenByBall.OtherBody);
        // The normal points toward the object being told, so the ball sees it pointing up. The
        // ground's top is at -0.5 + 0.5 = 0, where the contact point lies.
        Assert.Equal(1f, seenByBall.Normal.Y, 1);
        Assert.Equal(0f, seenByBall.Point.Y, 1);
        Assert.Same(ball, groundCalls.Contacts[0].OtherBody);
        Assert.Equal(0.5f, ball.Node.Position.Y, 1);

        // Ten units up, the ball cannot fall back within three steps, so an end is the only call
        // that can follow.
        ball.Node.Position = new Vector3(0, 10, 0);
        run.Step(3);

        Assert.Equal(new[] { "contact begin ground", "contact end ground" }, ballCalls.Calls);
        Assert.Equal(new[] { "contact begin ball", "contact end ball" }, groundCalls.Calls);
    }

    [Fact]
    public void Body_passing_through_a_trigger_begins_and_ends_once_on_both_sides()
    {
        using var run = SimulatedRun.Start(frameTime: 0.02f);
        // The gate spans X 4.5 to 5.5, so a ball of radius 0.5 overlaps it while its centre goes
        // from 4 to 6. At speed 5 for two seconds it must reach 10, unslowed by the trigger.
        var (_, gateCalls) = Box("gate", new Vector3(5, 0, 0), new Vector3(1, 4, 4), trigger: true);
        var (ball, ballCalls) = Ball(Vector3.Zero, gravity: false);
        ball.Velocity = new Vector3(5, 0, 0);

        run.Step(100);

        Assert.Equal(new[] { "trigger begin ball", "trigger end ball" }, gateCalls.Calls);
        Assert.Equal(new[] { "trigger begin gate", "trigger end gate" }, ballCalls.Calls);
        Assert.Equal(10f, ball.Node.Position.X, 1);
    }

    [Fact]
    public void Disabling_a_collider_inside_a_trigger_ends_the_overlap()
    {
        using var run = SimulatedRun.Start(frameTime: 0.02f);
        var (_, zoneCalls) = Box("zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var (ball, _) = Ball(Vector3.Zero, gravity: false);
        run.Step(3);
        Assert.Equal(new[] { "trigger begin ball" }, zoneCalls.Calls);

        // The ball has not left the zone, so the end call must come from the collider being
        // switched off.
        ball.SceneObject.Get<SphereCollider>()!.Enabled = false;
        run.Step(3);

        Assert.Equal(new[] { "trigger begin ball", "trigger end ball" }, zoneCalls.Calls);
    }

    [Fact]
    public void Two_static_colliders_report_nothing_and_a_trigger_does_not_stop_a_body()
    {
        using var run = SimulatedRun.Start(frameTime: 0.02f);
        var (_, zoneCalls) = Box("zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        // The crate overlaps the zone from the start, but neither has a body, so the zone must not
        // list it.
        Box("crate", Vector3.Zero, Vector3.One);
        var (ball, _) = Ball(new Vector3(0, 10, 0), gravity: true);

        run.Step(100);

        Assert.Equal(new[] { "trigger begin ball" }, zoneCalls.Calls);
        // The crate's top is at 0.5 and the ball's radius is 0.5, so it rests at 1. That is still
        // inside the zone, hence no end call.
        Assert.Equal(1f, ball.Node.Position.Y, 1); // through the trigger's top, onto the crate
    }

    [Fact]
    public void Steady_stepping_with_contacts_and_overlaps_allocates_nothing()
    {
        using var run = SimulatedRun.Start(frameTime: 0.02f);
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        Box("zone", Vector3.Zero, new Vector3(6, 6, 6), trigger: true);
        // Integer division puts four balls at height 0.6 and four at 1.6, with X from -1.5 to 1.5.
        // They all start within the zone and settle on the ground or on each other, so contacts
        // and overlaps both stay busy.
        for (int i = 0; i < 8; i++) Ball(new Vector3(i % 4 - 1.5f, 0.6f + i / 4, 0), gravity: true);
        var world = PhysicsWorld.Current;
        // Sleeping bodies would drop out of the work and make the measurement meaningless.
        world.AllowSleep = false;
        // Settling first keeps one-time costs, such as begin calls and growing buffers, out of the
        // measured part.
        run.Step(60);

        Assert.Equal(0, Allocations.Measure(() =>
        {
            // Simulating the world directly measures physics alone, without the rest of the frame.
            for (int i = 0; i < 30; i++) world.OnSimulate(Clock.PhysicsStep);
        }));
    }

    [Fact]
    public void Colliders_below_a_body_move_with_it_and_report_to_its_object()
    {
        using var run = SimulatedRun.Start(frameTime: 0.02f);
        var cart = new SceneObject("cart").At(new Vector3(0, 0, 10));
        var body = cart.Attach<Rigidbody>();
        body.HasGravity = false;
        var calls = cart.Attach<Recorder>();
        var wheel = new SceneObject("wheel", cart.Node).At(new Vector3(3, 0, 10));
        // The wheel has no body of its own, so its collider joins the cart's, and the contact goes
        // to the recorder on the cart.
        wheel.Attach<SphereCollider>();
        Box("post", new Vector3(3, 0, 13), Vector3.One);
        body.Velocity = new Vector3(0, 0, 2);

        run.Step(60);

        Assert.Same(body, wheel.Get<SphereCollider>()!.AttachedBody);
        Assert.Equal(new[] { "contact begin post" }, calls.Calls);
        // Unhindered, the cart would travel 2 · 1.2 = 2.4 to Z 12.4. The post's face is at 12.5
        // and the wheel's radius is 0.5, so it halts at 12.
        Assert.Equal(12f, cart.Node.Position.Z, 1); // the wheel stopped at the post's face
        Assert.Equal(3f, wheel.Node.Position.X - cart.Node.Position.X, 2);
    }
}
