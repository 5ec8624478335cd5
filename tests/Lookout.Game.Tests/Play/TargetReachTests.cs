using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Devices;
using Lookout.Engine.Objects;
using Lookout.Engine.Physics;
using Lookout.Game.Play;

namespace Lookout.Game.Tests.Play;

public class TargetReachTests
{
    // A walker right beside the camera, lying along its view (as one under the drone is when the
    // camera looks down): one end of the capsule ahead of the camera, the other behind it.
    [Theory]
    [InlineData(0.6f)]
    [InlineData(-0.6f)]
    public void A_target_reaching_behind_the_camera_is_in_reach_only_where_its_front_part_shows(float side)
    {
        Target? walker = null;
        var w = PlayWorld.Build(tune: world =>
        {
            var obj = new SceneObject("Walker") { Layer = Layers.Target };
            var capsule = obj.Attach<CapsuleCollider>();
            capsule.Direction = Axis.Z;
            capsule.Radius = 0.3f;
            capsule.Height = 6f;
            var mid = new SceneObject("Mid Point", obj.Node);
            walker = obj.Attach<Target>();
            walker.midPoint = mid.Node;
        });
        using var run = w.Run;
        Screen.SetSize(540, 960);
        run.Step();
        var camera = w.Camera;
        // Lying along the view: from 5 m ahead to 1 m behind the camera, beside it.
        walker!.Node.Position = camera.Node.Position + camera.Node.Right * side + camera.Node.Forward * 2f;
        walker.Node.Rotation = camera.Node.Rotation;
        run.Step();

        var front = camera.WorldToScreenPoint(camera.Node.Position + camera.Node.Right * side + camera.Node.Forward * 5f);
        Assert.InRange(front.X, 0f, 540f);
        Assert.Equal(0f, TargetReach.Distance(walker, camera, new Vector2(front.X, front.Y)));
        // The far side of the screen, where only a point behind the camera would be thrown.
        var across = new Vector2(side > 0f ? 20f : 520f, front.Y);
        Assert.True(TargetReach.Distance(walker, camera, across) > 4f * TargetReach.REACH,
            $"a screen point across from the walker was {TargetReach.Distance(walker, camera, across):0.0} px from its outline");
        Assert.NotSame(walker, TargetReach.Nearest(across, camera, TargetReach.REACH));
    }
}
