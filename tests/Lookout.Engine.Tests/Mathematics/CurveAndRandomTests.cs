/*
 * Checks animation curves and the seeded random source by calling them and comparing results, with
 * no simulated run needed. The curve tests cover times beyond the outer keys and the shape between
 * keys; the random test draws from two sources in lockstep.
 */
using Lookout.Engine.Mathematics;

namespace Lookout.Engine.Tests.Mathematics;

public class CurveAndRandomTests
{
    [Theory]
    [InlineData(CurveWrap.Clamp, 1.5f, 2f)]
    [InlineData(CurveWrap.Loop, 1.5f, 1f)]
    [InlineData(CurveWrap.PingPong, 1.5f, 1f)]
    [InlineData(CurveWrap.PingPong, 1.75f, 0.5f)]
    [InlineData(CurveWrap.Loop, -0.25f, 1.5f)]
    public void Curve_wraps_outside_its_keys(CurveWrap wrap, float time, float expected)
    {
        // The line is value = 2 * time over 0 to 1, so the result shows the wrapped time: Loop
        // takes -0.25 to 0.75 and gives 1.5, PingPong folds 1.75 back to 0.25 and gives 0.5.
        var c = AnimationCurve.Linear(0, 0, 1, 2);
        c.PreWrap = wrap;
        c.PostWrap = wrap;
        Assert.Equal(expected, c.Evaluate(time), 4);
    }

    [Fact]
    public void Curve_passes_through_its_keys_with_flat_tangents_between()
    {
        var c = AnimationCurve.EaseInOut(0, 1, 2, 3);
        Assert.Equal(1f, c.Evaluate(0), 5);
        Assert.Equal(2f, c.Evaluate(1), 4);
        Assert.Equal(3f, c.Evaluate(2), 5);
        // A straight line would already be at 1.1 here, so a lower value shows the flat start.
        Assert.True(c.Evaluate(0.1f) < 1.1f);
        Assert.Equal(0f, new AnimationCurve().Evaluate(5));
    }

    [Fact]
    public void Seeded_sources_repeat_and_ranges_hold()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        bool sawMin = false;
        for (int i = 0; i < 2000; i++)
        {
            Assert.Equal(a.NextUInt(), b.NextUInt());
            int k = a.Range(0, 2);
            Assert.InRange(k, 0, 1);
            // b repeats each draw of a and drops the result, because one missing draw would put
            // the two out of step at the next NextUInt comparison.
            b.Range(0, 2);
            float f = a.Range(-1f, 1f);
            b.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
            sawMin |= k == 0;
            Assert.True(a.InsideUnitCircle().Length() <= 1.0001f);
            b.InsideUnitCircle();
            Assert.True(a.InsideUnitSphere().Length() <= 1.0001f);
            b.InsideUnitSphere();
        }
        Assert.True(sawMin);
        Assert.Equal(3, new RandomSource(1).Range(3, 3));
    }
}
