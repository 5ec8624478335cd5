/*
 * Checks the helpers that treat a Vector2 as a polar vector or as a range with two ends, and the
 * quadratic Bezier curve. The polar setters change their argument through a ref, so one test
 * carries the same vector from step to step. Only the random draws need a simulated run; the rest
 * is plain arithmetic.
 */
using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Testing;
using Lookout.Game.Utils;

namespace Lookout.Game.Tests.Utils;

public class VectorUtilsTests
{
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-5f, $"Expected {expected}, got {actual}.");

    /// <summary>
    /// The vector (3, 4) has length 5, so a limit of 2 scales it by 2 / 5 to (1.2, 1.6). The zero
    /// vector must stay zero and not turn into NaN through a division by its length.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, 10f, 3f, 4f)]
    [InlineData(3f, 4f, 2f, 1.2f, 1.6f)]
    [InlineData(0f, 0f, 2f, 0f, 0f)]
    public void ClampMag_shortens_but_never_lengthens(float x, float y, float mag, float ex, float ey)
    {
        var v = new Vector2(x, y);
        VectorUtils.ClampMag(ref v, mag);
        Near(new Vector2(ex, ey), v);
    }

    [Fact]
    public void Angle_and_length_setters_keep_the_other_part()
    {
        var v = new Vector2(0, 2);
        VectorUtils.SetMag(ref v, 5);
        Near(new Vector2(0, 5), v);

        // A zero vector has no direction, so setting its length treats its angle as 0 and yields a
        // vector along X.
        var zero = Vector2.Zero;
        VectorUtils.SetMag(ref zero, 3);
        Near(new Vector2(3, 0), zero);

        // Continues with v = (0, 5) from above: the length of 5 is kept while the angle goes from
        // 90 to 135 degrees.
        VectorUtils.SetDeg(ref v, 135);
        Near(new Vector2(-5, 5) / MathF.Sqrt(2), v);
        Assert.Equal(135f, VectorUtils.GetDeg(v), 3);

        VectorUtils.SetRadMag(ref v, MathF.PI / 2, 2);
        Near(new Vector2(0, 2), v);
        Assert.Equal(MathF.PI / 2, VectorUtils.GetRad(v), 5);
    }

    [Fact]
    public void Random_ranges_include_both_ends()
    {
        using var run = SimulatedRun.Start();
        var whole = new Vector2Int(3, 5);
        var seen = new HashSet<int>();
        for (int i = 0; i < 300; i++) seen.Add(VectorUtils.Random(in whole));
        Assert.Equal(new[] { 3, 4, 5 }, seen.Order());

        // An inclusive upper end computed as the maximum plus one would overflow here and give
        // values outside the range.
        var top = new Vector2Int(int.MaxValue - 1, int.MaxValue);
        for (int i = 0; i < 50; i++) Assert.True(VectorUtils.Random(in top) >= int.MaxValue - 1);

        var range = new Vector2(-1f, 2f);
        for (int i = 0; i < 100; i++) Assert.InRange(VectorUtils.Random(in range), -1f, 2f);
    }

    /// <summary>
    /// In the range 10 to 20, the value 12.5 is (12.5 - 10) / 10 = 0.25 of the way, and -0.5 maps
    /// back to 10 - 0.5 * 10 = 5.
    /// </summary>
    [Fact]
    public void Percent_maps_between_the_ends_without_clamping()
    {
        var v = new Vector2(10, 20);
        Assert.Equal(0.25f, VectorUtils.PercentOf(in v, 12.5f));
        Assert.Equal(1.5f, VectorUtils.PercentOf(in v, 25f));
        Assert.Equal(15f, VectorUtils.PercentBy(in v, 0.5f));
        Assert.Equal(5f, VectorUtils.PercentBy(in v, -0.5f));
    }

    [Fact]
    public void Bezier_quad_runs_from_the_first_to_the_last_point()
    {
        var p0 = new Vector3(0, 0, 0);
        var p1 = new Vector3(4, 8, 0);
        var p2 = new Vector3(8, 0, 4);

        Assert.Equal(p0, Bezier.Quad(p0, p1, p2, 0f));
        Assert.Equal(p2, Bezier.Quad(p0, p1, p2, 1f));
        // Halfway, the weights (1 - t)^2, 2t(1 - t) and t^2 are 1/4, 1/2 and 1/4.
        Assert.Equal(p0 / 4 + p1 / 2 + p2 / 4, Bezier.Quad(p0, p1, p2, 0.5f));
    }
}
