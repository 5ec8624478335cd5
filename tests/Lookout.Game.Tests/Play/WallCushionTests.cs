using System.Numerics;
using Lookout.Engine.Objects;
using Lookout.Engine.Physics;
using Lookout.Engine.Testing;
using Lookout.Game.Play;

namespace Lookout.Game.Tests.Play;

/// <summary>The cushion eases away only the part of a velocity that heads into a wall at the body's height, more the nearer the keep-off line.</summary>
public class WallCushionTests
{
    // A wall 10 high whose face looks toward -z at z = 0; the body flies at height 5 (its shell from 4.5 to 6).
    private static void Wall(float top = 10f)
    {
        var o = new SceneObject("wall").At(new Vector3(0f, top * 0.5f, 5f));
        o.Attach<BoxCollider>().Size = new Vector3(40f, top, 10f);
    }

    [Theory]
    // gap to the wall, velocity (x along it, z into it), the velocity left
    [InlineData(10f, 3f, 6f, 3f, 6f)] // far off: untouched
    [InlineData(3.2f, 3f, 6f, 3f, 6f)] // 2 m before the line the ease allows 6 per second
    [InlineData(2.2f, 3f, 6f, 3f, 3f)] // 1 m before it: 3 per second
    [InlineData(1.2f, 3f, 6f, 3f, 0f)] // on the line: nothing into the wall, all along it
    [InlineData(0.9f, -2f, 0f, -2f, -0.9f)] // inside it: drifts back out
    [InlineData(0.2f, 0f, 0f, 0f, -1.5f)] // deep inside: no faster than the drift's limit
    [InlineData(1.2f, 3f, -4f, 3f, -4f)] // leaving the wall: untouched
    public void Only_the_part_into_the_wall_is_eased_away(float gap, float vx, float vz, float ex, float ez)
    {
        using var run = SimulatedRun.Start();
        Wall();
        var cushion = new WallCushion();
        var v = cushion.Limit(new Vector3(0f, 5f, -gap), 4.5f, 6f, new Vector3(vx, 0f, vz), 0.02f);
        Assert.Equal(ex, v.X, 3);
        Assert.Equal(ez, v.Z, 3);
        Assert.Equal(0f, v.Y, 3);
    }

    [Theory]
    // gap, the way the body looks (x along the wall, z into it), the speed into the wall left of 6
    [InlineData(2.2f, 0f, 1f, 0f)] // facing the wall: it stops 2.5 off
    [InlineData(3.5f, 0f, 1f, 3f)] // facing it, 1 m before that line: 3 per second
    [InlineData(2.2f, 1f, 0f, 3f)] // looking along the wall: only the side line, 1 m on, counts
    [InlineData(1.0f, 0f, 1f, -0.6f)] // facing it inside the side line: drifts back out of that line only
    public void A_side_the_body_faces_is_kept_farther_off_than_one_beside_it(float gap, float lookX, float lookZ, float ez)
    {
        using var run = SimulatedRun.Start();
        Wall();
        var cushion = new WallCushion();
        var v = cushion.Limit(new Vector3(0f, 5f, -gap), 4.5f, 6f, new Vector3(0f, 0f, 6f), 0.02f, new Vector3(lookX, 0f, lookZ));
        Assert.Equal(ez, v.Z, 3);
    }

    [Fact]
    public void A_floor_the_body_skims_over_pushes_it_nowhere()
    {
        using var run = SimulatedRun.Start();
        var floor = new SceneObject("floor").At(new Vector3(0f, 4.5f, 0f));
        floor.Attach<BoxCollider>().Size = new Vector3(200f, 1f, 200f); // its top at 5, inside the body's reach of 4.5 to 6
        var cushion = new WallCushion();
        var v = cushion.Limit(new Vector3(30f, 5f, -60f), 4.5f, 6f, new Vector3(2f, 0f, -3f), 0.02f, Vector3.UnitZ);
        Assert.Equal(new Vector3(2f, 0f, -3f), v);
    }

    [Fact]
    public void A_roof_below_the_body_and_moving_bodies_do_not_count()
    {
        using var run = SimulatedRun.Start();
        Wall(top: 4.4f);
        var cart = new SceneObject("cart").At(new Vector3(3f, 5f, -1f));
        cart.Attach<BoxCollider>();
        cart.Attach<Rigidbody>().HasGravity = false;
        var cushion = new WallCushion();
        var v = cushion.Limit(new Vector3(0f, 5f, -0.5f), 4.5f, 6f, new Vector3(0f, 0f, 6f), 0.02f);
        Assert.Equal(new Vector3(0f, 0f, 6f), v);
    }

    [Fact]
    public void In_a_corner_between_two_walls_the_body_keeps_off_both_and_goes_on_out_of_it()
    {
        using var run = SimulatedRun.Start();
        Wall();
        var side = new SceneObject("side").At(new Vector3(5f, 5f, -10f));
        side.Attach<BoxCollider>().Size = new Vector3(10f, 10f, 20f); // its face looks toward -x at x = 0
        var cushion = new WallCushion();
        var into = cushion.Limit(new Vector3(-1.2f, 5f, -1.2f), 4.5f, 6f, new Vector3(4f, 0f, 4f), 0.02f);
        Assert.True(into.X <= 1e-4f && into.Z <= 1e-4f, $"{into}");
        var along = cushion.Limit(new Vector3(-1.2f, 5f, -1.2f), 4.5f, 6f, new Vector3(-4f, 0f, 4f), 0.02f);
        Assert.Equal(-4f, along.X, 3);
        Assert.Equal(0f, along.Z, 3);
    }
}
