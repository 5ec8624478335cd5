/*
 * Checks launch velocities, random points in a collider's bounds and the trigger receiver's layer
 * filter. The velocity tests compare against ballistic formulas, either as known numbers or by
 * flying the result forward to the target. The collider and trigger tests need a simulated run,
 * and the trigger test also has to step it, because its events come out of the physics frames.
 */
using System.Numerics;
using Lookout.Engine.Objects;
using Lookout.Engine.Physics;
using Lookout.Engine.Testing;
using Lookout.Game.Utils;

namespace Lookout.Game.Tests.Utils;

public class PhysicsUtilsTests
{
    [Fact]
    public void Launch_velocity_at_45_degrees_over_level_ground()
    {
        using var run = SimulatedRun.Start();
        Physics.Gravity = new Vector3(0, -9.81f, 0);

        var v = ProjectileUtils.GetVelocity(Vector3.Zero, new Vector3(10, 0, 0), 45f);

        // On level ground the speed is sqrt(g * distance / sin(2 * angle)), here sqrt(9.81 * 10 /
        // 1) = 9.90, and at 45 degrees each component is 9.90 * 0.707 = 7.00.
        Assert.Equal(9.90f, v.Length(), 2);
        Assert.Equal(7.00f, v.X, 2);
        Assert.Equal(7.00f, v.Y, 2);
        Assert.Equal(0f, v.Z, 5);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 10f, 0f, 0f, 45f)]
    [InlineData(1f, 2f, 3f, -6f, 0f, 8f, 30f)]
    [InlineData(0f, 0f, 0f, 4f, 3f, -4f, 60f)]
    [InlineData(0f, 5f, 0f, 12f, 0f, 5f, 10f)]
    public void The_launch_velocity_carries_a_body_to_the_end(float sx, float sy, float sz, float ex, float ey, float ez, float angle)
    {
        var start = new Vector3(sx, sy, sz);
        var end = new Vector3(ex, ey, ez);
        const float g = -9.81f;

        var v = ProjectileUtils.GetVelocity(start, end, angle, g);

        var flat = new Vector2(end.X - start.X, end.Z - start.Z);
        float across = new Vector2(v.X, v.Z).Length();
        // Gravity does not act sideways, so the flight time is the horizontal distance divided by
        // the horizontal speed.
        float t = flat.Length() / across;
        var landing = start + v * t + new Vector3(0, 0.5f * g * t * t, 0);
        Assert.True(Vector3.Distance(end, landing) < 1e-3f, $"lands at {landing}");
        Assert.Equal(angle, MathF.Atan2(v.Y, across) * 180f / MathF.PI, 3);
    }

    /// <summary>
    /// At 10 degrees-free level launch the body only drops, so it can't meet a point 5 higher; at
    /// 90 degrees it gains no horizontal distance towards x = 10.
    /// </summary>
    [Theory]
    [InlineData(10f, 5f, 0f, 10f)] // the end lies above the launch line
    [InlineData(10f, 0f, 0f, 90f)] // straight up
    public void An_unreachable_end_gives_no_speed(float x, float y, float z, float angle) =>
        Assert.Equal(Vector3.Zero, ProjectileUtils.GetVelocity(Vector3.Zero, new Vector3(x, y, z), angle, -9.81f));

    [Fact]
    public void Random_point_of_a_box_lies_in_its_world_bounds()
    {
        using var run = SimulatedRun.Start();
        var crate = new SceneObject("crate").At(new Vector3(10, 0, 0));
        crate.Node.Euler = new Vector3(0, 45, 0);
        var box = crate.Attach<BoxCollider>();
        box.Size = new Vector3(2, 1, 2);
        var bounds = box.Bounds;

        var points = Enumerable.Range(0, 200).Select(_ => ColliderUtils.RandomPoint(box)).ToArray();

        Assert.All(points, p => Assert.True(bounds.Contains(p), $"{p} outside {bounds}"));
        // Turned by 45 degrees, the 2 by 2 box has bounds reaching sqrt(2) = 1.41 from the centre,
        // whereas unturned it would reach only 1. A point past 1.1 therefore shows that the turned
        // bounds are sampled.
        Assert.Contains(points, p => MathF.Abs(p.X - 10f) > 1.1f); // beyond the box, inside its turned bounds
    }

    [Fact]
    public void Trigger_receiver_passes_on_colliders_of_its_layers_only()
    {
        using var run = SimulatedRun.Start(frameTime: 0.02f);
        var zone = new SceneObject("zone");
        zone.Attach<BoxCollider>().IsTrigger = true;
        zone.Get<BoxCollider>()!.Size = new Vector3(6, 6, 6);
        var receiver = zone.Attach<ColliderTriggerEventReceiver>();
        // Layer 31 is the sign bit, so this mask is a negative number and a filter that asked for
        // a result above zero would miss it.
        receiver.layerMask = 1 << 31;
        var entered = new List<string>();
        var left = new List<string>();
        receiver.onTriggerBegin.AddListener(c => entered.Add(c.Name));
        receiver.onTriggerEnd.AddListener(c => left.Add(c.Name));
        SceneObject Ball(string name, int layer)
        {
            var o = new SceneObject(name) { Layer = layer };
            o.Attach<SphereCollider>();
            o.Attach<Rigidbody>().HasGravity = false;
            return o;
        }
        var wanted = Ball("wanted", 31);
        Ball("other", 0);

        run.Step(3);
        // Far outside the zone, which reaches 3 from the origin. Without gravity the ball would
        // not have left by itself, so this move alone causes the end event.
        wanted.Node.Position = new Vector3(50, 0, 0);
        run.Step(3);

        Assert.Equal(new[] { "wanted" }, entered);
        Assert.Equal(new[] { "wanted" }, left);
    }
}
