/*
 * Checks that a Joint holds a body to another body or to a fixed point, and lets go when it is
 * destroyed. Box makes small bodies, a Joint is attached to one and configured before the first
 * step, and positions after some simulated time show whether it held.
 */
using System.Numerics;
using Lookout.Engine.Objects;
using Lookout.Engine.Physics;
using Lookout.Engine.Testing;

namespace Lookout.Engine.Tests.Physics;

public class JointTests
{
    private static Rigidbody Box(string name, Vector3 at, bool kinematic = false)
    {
        var o = new SceneObject(name).At(at);
        o.Attach<BoxCollider>().Size = new Vector3(0.4f);
        var body = o.Attach<Rigidbody>();
        body.IsKinematic = kinematic;
        return body;
    }

    [Fact]
    public void A_body_tied_to_a_fixed_one_swings_on_the_shared_point_instead_of_falling()
    {
        using var run = SimulatedRun.Start(frameTime: 0.02f);
        var hook = Box("hook", new Vector3(0, 5, 0), kinematic: true);
        var weight = Box("weight", new Vector3(1, 5, 0));
        var free = Box("free", new Vector3(10, 5, 0));
        var joint = weight.SceneObject.Attach<Joint>();
        joint.ConnectedBody = hook;
        // The anchor is an offset from the weight: (1, 5, 0) plus (-1, 0, 0) is the hook's centre,
        // so the distance should stay near 1.
        joint.Anchor = new Vector3(-1, 0, 0);

        run.StepSeconds(2f);
        Assert.True(joint.IsTied);
        Assert.InRange(Vector3.Distance(weight.Node.Position, hook.Node.Position), 0.9f, 1.1f);
        // The untied box shows that gravity is at work: in two seconds it drops about 19.6 units
        // from 5.
        Assert.True(free.Node.Position.Y < 0f);
    }

    [Fact]
    public void Disabling_the_joint_lets_go_and_destroying_one_component_leaves_the_object()
    {
        using var run = SimulatedRun.Start(frameTime: 0.02f);
        var weight = Box("weight", new Vector3(0, 5, 0));
        var joint = weight.SceneObject.Attach<Joint>();
        // With no connected body the joint ties to a fixed point in the world, one unit above the
        // weight, which then hangs still.
        joint.Anchor = new Vector3(0, 1, 0);
        run.StepSeconds(0.5f);
        Assert.True(joint.IsTied);
        Assert.InRange(weight.Node.Position.Y, 4.9f, 5.1f);

        SceneObject.DestroyNow(joint);
        Assert.True(joint.IsDestroyed);
        Assert.False(joint.IsTied);
        Assert.Null(weight.SceneObject.Get<Joint>());
        Assert.DoesNotContain(joint, weight.SceneObject.Components);
        Assert.False(weight.SceneObject.IsDestroyed);
        run.StepSeconds(1f);
        // One second of free fall covers about 4.9 units, taking the weight from 5 to near 0.1.
        Assert.True(weight.Node.Position.Y < 1f);
        // Destroying a component twice, or passing null, must do nothing and not throw.
        SceneObject.DestroyNow(joint);
        SceneObject.DestroyNow((Component?)null);
    }
}
