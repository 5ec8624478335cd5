/*
 * Pins down the rotation conventions: +z is forward, angles are in degrees, and Euler angles apply
 * z first, then x, then y. Most checks turn a known vector or measure the angle between two
 * rotations instead of comparing components, since different Euler triples can stand for one
 * rotation. The later tests cover stepping, aiming, blending and reading a heading, with their
 * edge cases.
 */
using System.Numerics;
using Lookout.Engine.Mathematics;

namespace Lookout.Engine.Tests.Mathematics;

public class RotationTests
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // heading right turns +z toward +x
    [InlineData(90, 0, 0, 0, -1, 0)]   // positive pitch tilts +z down
    [InlineData(0, 0, 90, 0, 0, 1)]    // roll leaves forward alone
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_turn_forward_as_the_conventions_say(float x, float y, float z, float fx, float fy, float fz)
    {
        var q = Rotations.FromEuler(x, y, z);
        Near(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, q));
    }

    [Fact]
    public void Order_is_z_then_x_then_y()
    {
        var q = Rotations.FromEuler(30, 50, 70);
        // A System.Numerics quaternion product applies its right-hand factor first, so this chain
        // rolls about z, then pitches about x, then turns about y.
        var manual = Rotations.AngleAxis(50, Axes.Up) * Rotations.AngleAxis(30, Vector3.UnitX) * Rotations.AngleAxis(70, Vector3.UnitZ);
        Assert.True(Rotations.Angle(q, manual) < 1e-3f);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-10, -20, -30)]
    [InlineData(80, 350, 5)]
    [InlineData(0, 0, 0)]
    [InlineData(45, 720, -45)]
    public void Read_back_lies_in_0_to_360_and_gives_the_same_rotation(float x, float y, float z)
    {
        var q = Rotations.FromEuler(x, y, z);
        var e = Rotations.ToEuler(q);
        // Angles come back wrapped, so an input of -10 or 720 can't be compared with the output
        // directly; the next check compares the rotations instead.
        foreach (var a in new[] { e.X, e.Y, e.Z }) Assert.InRange(a, 0f, 359.9999f);
        Assert.True(Rotations.Angle(q, Rotations.FromEuler(e)) < 1e-2f, $"read back {e}");
    }

    [Fact]
    public void Straight_down_reads_back_without_losing_the_heading()
    {
        // At a pitch of 90 degrees yaw and roll turn about the same line, so many triples fit. The
        // rotation must survive the round trip, within a wider tolerance than above, while the
        // single angles may differ.
        var q = Rotations.FromEuler(90, 30, 0);
        var e = Rotations.ToEuler(q);
        Assert.True(Rotations.Angle(q, Rotations.FromEuler(e)) < 0.05f, $"read back {e}");
    }

    [Fact]
    public void RotateTowards_caps_the_step_and_lands_on_the_target()
    {
        var from = Quaternion.Identity;
        var to = Rotations.FromEuler(0, 90, 0);
        var step = Rotations.RotateTowards(from, to, 25);
        Assert.Equal(25f, Rotations.Angle(from, step), 2);
        // A step of 200 exceeds the 90 degrees left, so the result must equal the target exactly,
        // with no overshoot.
        Assert.Equal(to, Rotations.RotateTowards(from, to, 200));
    }

    [Fact]
    public void Look_and_from_to_rotations_point_forward_where_asked()
    {
        var dir = Vector3.Normalize(new Vector3(1, -1, 2));
        Near(dir, Vector3.Transform(Vector3.UnitZ, Rotations.LookRotation(dir)));
        Near(dir, Vector3.Transform(Vector3.UnitX, Rotations.FromToRotation(Vector3.UnitX, dir)));
        // Opposite vectors have no single turning axis, as their cross product is zero. Any half
        // turn about a perpendicular axis will do, so only the turned vector is checked.
        Near(-Vector3.UnitX, Vector3.Transform(Vector3.UnitX, Rotations.FromToRotation(Vector3.UnitX, -Vector3.UnitX)));
        Assert.Equal(90f, MathUtil.Angle(Vector3.UnitX, Vector3.UnitZ), 3);
        // A zero vector has no direction; the angle is defined as 0 here rather than NaN.
        Assert.Equal(0f, MathUtil.Angle(Vector3.Zero, Vector3.UnitZ));
    }

    [Fact]
    public void Lerp_and_slerp_take_the_short_way()
    {
        var a = Rotations.FromEuler(0, 10, 0);
        var b = Rotations.FromEuler(0, 350, 0);
        // Headings 10 and 350 lie 20 degrees apart through 0, but 340 the other way. The short way
        // has its middle at 0, the long way at 180.
        var mid = Quaternion.Lerp(a, b, 0.5f);
        Assert.True(Rotations.Angle(mid, Quaternion.Identity) < 1e-3f);
        Assert.True(Rotations.Angle(Rotations.Slerp(a, b, 0.5f), Quaternion.Identity) < 1e-3f);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 90f)]
    [InlineData(-1f, 0f, 0f, -90f)]
    [InlineData(0f, 0f, -1f, 180f)]
    [InlineData(1f, 5f, 1f, 45f)]
    [InlineData(0f, 1f, 0f, 0f)]
    public void The_heading_of_a_direction_turns_from_plus_z_toward_plus_x(float x, float y, float z, float degrees)
    {
        float heading = Rotations.HeadingOf(new Vector3(x, y, z));

        // Height plays no part: (1, 5, 1) gives 45 just as (1, 0, 1) would, and straight up, with
        // no flat part, gives 0.
        Assert.Equal(degrees, heading, 4);
        // Turning +z by the heading about y points it along the direction's flat part.
        var flat = new Vector3(x, 0f, z);
        // Normalizing a zero vector gives NaN, so the straight-up case stops at the check above.
        if (flat != Vector3.Zero)
            Assert.True(Vector3.Distance(Vector3.Normalize(flat), Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(0f, heading, 0f))) < 1e-5f);
    }
}
