using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Physics;
using Lookout.Engine.Testing;

namespace Lookout.Engine.Tests.Physics;

/// <summary>A collider's closest point to a point: on its surface from outside, the point itself from inside, in the node's turn, scale and centre.</summary>
public class ClosestPointTests
{
    [Theory]
    // A 2 x 2 x 2 box at (10, 0, 0), centred 1 above its node, turned 90 degrees about y (its x runs along world z), scaled 2 along its x.
    [InlineData("box", 10f, 1f, 9f, 10f, 1f, 2f)] // beyond the long side (world z, 2 from the centre)
    [InlineData("box", 14f, 1f, 0f, 11f, 1f, 0f)] // beyond the short side (world x, 1 from the centre)
    [InlineData("box", 14f, 9f, 9f, 11f, 2f, 2f)] // off a corner
    [InlineData("box", 10.5f, 1.5f, -1f, 10.5f, 1.5f, -1f)] // inside
    // A ball of radius 0.5 (scaled 2: 1) at (10, 0, 0), centred 1 above its node.
    [InlineData("ball", 10f, 1f, 5f, 10f, 1f, 1f)]
    [InlineData("ball", 10f, 1.5f, 0f, 10f, 1.5f, 0f)]
    // An upright pill 4 long (scaled 2: 8), radius 0.5 (1), at (10, 0, 0), centred 1 above its node: its axis runs from y -2 to 4.
    [InlineData("pill", 13f, 0f, 0f, 11f, 0f, 0f)] // beside the straight part
    [InlineData("pill", 10f, 9f, 0f, 10f, 5f, 0f)] // beyond the top end
    public void Is_on_the_surface_nearest_to_an_outside_point_and_the_point_itself_inside(string shape, float px, float py, float pz, float ex, float ey, float ez)
    {
        using var run = SimulatedRun.Start();
        var o = new SceneObject(shape).At(new Vector3(10f, 0f, 0f));
        Collider c;
        switch (shape)
        {
            case "box":
                o.Node.Rotation = Rotations.FromEuler(new Vector3(0f, 90f, 0f));
                o.Node.LocalScale = new Vector3(2f, 1f, 1f);
                var box = o.Attach<BoxCollider>();
                box.Size = new Vector3(2f, 2f, 2f);
                c = box;
                break;
            case "ball":
                o.Node.LocalScale = new Vector3(2f);
                c = o.Attach<SphereCollider>();
                ((SphereCollider)c).Radius = 0.5f;
                break;
            default:
                o.Node.LocalScale = new Vector3(2f);
                var pill = o.Attach<CapsuleCollider>();
                pill.Radius = 0.5f;
                pill.Height = 4f;
                c = pill;
                break;
        }
        c.Center = new Vector3(0f, shape == "box" ? 1f : 0.5f, 0f);
        var got = c.ClosestPoint(new Vector3(px, py, pz));
        Assert.True(Vector3.Distance(got, new Vector3(ex, ey, ez)) < 1e-4f, $"{shape}: {got}");
    }
}
