/*
 * Checks the wire shapes of GizmosUtils by reading the line segments they leave in Overlay.Lines.
 * A test opens a run through Drawing, calls a drawer and compares the recorded end points with
 * positions worked out by hand, mostly through Near. Lines from several calls in one test add up
 * in the order drawn, so the tests find the parts of a shape by index, and a change in drawing
 * order breaks them even if the picture looks the same.
 */
using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Rendering;
using Lookout.Engine.Testing;
using Lookout.Game.Utils;

namespace Lookout.Game.Tests.Utils;

public class GizmosUtilsTests
{
    /// <summary>
    /// Hands the run to the caller, who must dispose it; the tests do so with using.
    /// </summary>
    private static SimulatedRun Drawing()
    {
        var run = SimulatedRun.Start();
        Overlay.Enabled = true;
        return run;
    }

    /// <summary>The points of a chain of lines: the first start, then every end.</summary>
    private static Vector3[] Chain() => Overlay.Lines.Take(1).Select(l => l.From).Concat(Overlay.Lines.Select(l => l.To)).ToArray();

    /// <summary>
    /// Compares by distance, because sines, cosines and rotations leave small rounding errors that
    /// an exact comparison would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");

    [Fact]
    public void A_four_segment_circle_visits_the_four_axis_points_and_closes()
    {
        using var run = Drawing();

        GizmosUtils.DrawWireCircle(Vector3.Zero, 1f, 4, Quaternion.Identity);

        // Four segments need five points: the circle starts at forward, turns towards the right,
        // and the last point repeats the first.
        var expected = new[] { Axes.Forward, Axes.Right, -Axes.Forward, -Axes.Right, Axes.Forward };
        var points = Chain();
        Assert.Equal(expected.Length, points.Length);
        for (int i = 0; i < expected.Length; i++) Near(expected[i], points[i]);
    }

    /// <summary>
    /// The step is angle / segments brought to whole degrees, and the arc ends at step * segments:
    /// 360 / 7 gives 51 and ends at 357, 100 / 3 gives 33 and ends at 99. A step or segment count
    /// of zero or less, or an angle that is not a number, draws nothing.
    /// </summary>
    [Theory]
    [InlineData(360f, 20, 20, 360f)]
    [InlineData(360f, 7, 7, 357f)] // a step of 51 leaves a gap
    [InlineData(100f, 3, 3, 99f)]
    [InlineData(-90f, 4, 0, 0f)]
    [InlineData(90f, 0, 0, 0f)]
    [InlineData(90f, -3, 0, 0f)]
    [InlineData(1f, 5, 0, 0f)] // the step rounds to 0
    [InlineData(float.NaN, 5, 0, 0f)]
    public void Arcs_advance_in_whole_degree_steps_up_to_their_angle(float angle, int segments, int lines, float endDegrees)
    {
        using var run = Drawing();

        GizmosUtils.DrawWireArc(Vector3.Zero, 2f, angle, segments, Quaternion.Identity);

        Assert.Equal(lines, Overlay.Lines.Count);
        if (lines == 0) return;
        float a = float.DegreesToRadians(endDegrees);
        // Angle 0 points along +Z and grows towards +X, hence the sine for X and the cosine for Z.
        // At 357 degrees and radius 2 the end is near (-0.10, 0, 2.00).
        Near(new Vector3(MathF.Sin(a) * 2f, 0, MathF.Cos(a) * 2f), Overlay.Lines[^1].To);
    }

    [Fact]
    public void Placed_arcs_turn_about_their_centre_or_pivot()
    {
        using var run = Drawing();
        var quarter = Rotations.AngleAxis(90f, Axes.Up);

        // A quarter turn about the up axis takes the arc's start from forward to right. Without a
        // pivot the centre stays in place, so the start is 10 + 1 = 11 on X.
        GizmosUtils.DrawWireArc(new Vector3(10, 0, 0), 1f, 90f, 1, quarter);
        Near(new Vector3(11, 0, 0), Overlay.Lines[0].From);

        // With a pivot the centre moves too: the unrotated start (0, 0, 6) swings about the origin
        // to (6, 0, 0).
        GizmosUtils.DrawWireArc(new Vector3(0, 0, 5), 1f, 90f, 1, quarter, centerOfRotation: Vector3.Zero);
        Near(new Vector3(6, 0, 0), Overlay.Lines[1].From);

        GizmosUtils.DrawWireArc(Matrix4x4.CreateTranslation(0, 3, 0), 1f, 90f, 1);
        Near(new Vector3(0, 3, 1), Overlay.Lines[2].From);
        Near(new Vector3(1, 3, 0), Overlay.Lines[2].To);
    }

    /// <summary>
    /// These names must match the cases of the switch in the test below.
    /// </summary>
    public static TheoryData<string> Drawers => new() { "arc", "pivot arc", "matrix arc", "circle", "arrow", "cube", "sphere", "cylinder", "capsule" };

    [Theory]
    [MemberData(nameof(Drawers))]
    public void Every_drawing_leaves_the_overlay_matrix_as_it_found_it(string drawer)
    {
        using var run = Drawing();
        // A scale and a shift together, so that a drawer which merely resets the matrix to
        // identity would be caught.
        var before = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(1, 2, 3);
        Overlay.Matrix = before;
        var q = Rotations.FromEuler(10, 20, 30);
        var p = new Vector3(4, 5, 6);

        switch (drawer)
        {
            case "arc": GizmosUtils.DrawWireArc(p, 1f, 90f, 9, q); break;
            case "pivot arc": GizmosUtils.DrawWireArc(p, 1f, 90f, 9, q, Vector3.One); break;
            case "matrix arc": GizmosUtils.DrawWireArc(Matrix4x4.CreateTranslation(p), 1f, 90f, 9); break;
            case "circle": GizmosUtils.DrawWireCircle(p, 1f, 12, q); break;
            case "arrow": GizmosUtils.DrawArrow(Vector3.Zero, p, 0.5f, 20f); break;
            case "cube": GizmosUtils.DrawWireCube(p, Vector3.One, q); break;
            case "sphere": GizmosUtils.DrawWireSphere(p, 1f, q); break;
            case "cylinder": GizmosUtils.DrawWireCylinder(p, 1f, 3f, q); break;
            case "capsule": GizmosUtils.DrawWireCapsule(p, 1f, 4f, q); break;
        }

        // Shows that something was really drawn; a name without a case would otherwise pass with
        // an untouched matrix.
        Assert.NotEmpty(Overlay.Lines);
        Assert.Equal(before, Overlay.Matrix);
    }

    [Fact]
    public void Arrow_head_strokes_point_back_from_the_tip()
    {
        using var run = Drawing();

        GizmosUtils.DrawArrow(Vector3.Zero, new Vector3(0, 0, 10), 1f, 30f);

        // The shaft comes first, then the two strokes of the head, both starting at the tip.
        Assert.Equal(3, Overlay.Lines.Count);
        var tip = new Vector3(0, 0, 10);
        // A stroke of length 1 at 30 degrees goes back 0.866 and sideways 0.5, so the strokes end
        // at (-0.5, 0, 9.134) and (0.5, 0, 9.134).
        float back = MathF.Cos(float.DegreesToRadians(30f)), side = MathF.Sin(float.DegreesToRadians(30f));
        Near(tip, Overlay.Lines[1].From);
        Near(tip + new Vector3(-side, 0, -back), Overlay.Lines[1].To);
        Near(tip + new Vector3(side, 0, -back), Overlay.Lines[2].To);
    }

    [Fact]
    public void A_default_rotation_counts_as_no_rotation()
    {
        using var run = Drawing();

        GizmosUtils.DrawWireCube(new Vector3(1, 1, 1), new Vector3(2, 2, 2), default);

        // A cube of size 2 centred on (1, 1, 1) reaches from 0 to 2 on each axis when it is not
        // turned, so a corner must lie at (2, 2, 2).
        var corners = Overlay.Lines.SelectMany(l => new[] { l.From, l.To }).ToArray();
        Assert.All(corners, c => Assert.True(c.X is >= -1e-4f and <= 2.0001f && c.Y is >= -1e-4f and <= 2.0001f));
        Assert.Contains(corners, c => Vector3.Distance(c, new Vector3(2, 2, 2)) < 1e-4f);
    }

    [Fact]
    public void A_capsule_as_tall_as_it_is_wide_centres_every_part_on_its_centre()
    {
        using var run = Drawing();
        var center = new Vector3(3, 1, -2);

        GizmosUtils.DrawWireCapsule(center, 0.5f, 1f, Rotations.FromEuler(30, 0, 45));

        // The cylinder part is the height less two radii, 1 - 2 * 0.5 = 0, so its four side lines,
        // drawn first, shrink to points.
        var sides = Overlay.Lines.Take(4).ToArray();
        Assert.All(sides, l => Near(l.From, l.To));
        // With no cylinder left, the circles and half circles share one centre, so every end point
        // lies one radius from it, whatever the rotation.
        Assert.All(Overlay.Lines, l =>
        {
            Assert.Equal(0.5f, Vector3.Distance(center, l.From), 3);
            Assert.Equal(0.5f, Vector3.Distance(center, l.To), 3);
        });
        // Four sides, two full circles of 20 lines and four half circles of 20 lines make 124.
        Assert.Equal(4 + 2 * 20 + 4 * 20, Overlay.Lines.Count);
    }

    [Fact]
    public void A_capsule_puts_its_half_circles_at_the_ends_of_its_cylinder()
    {
        using var run = Drawing();

        GizmosUtils.DrawWireCapsule(Vector3.Zero, 1f, 6f, Quaternion.Identity);

        // Skips the 4 sides and the 40 lines of the two circles. Of the 80 that remain, the first
        // 40 form the top dome and the rest the bottom one.
        var domes = Overlay.Lines.Skip(4 + 40).ToArray();
        var top = domes.Take(40).SelectMany(l => new[] { l.From, l.To }).ToArray();
        var bottom = domes.Skip(40).SelectMany(l => new[] { l.From, l.To }).ToArray();
        // Height 6 with radius 1 leaves a cylinder of 4, so the domes are centred at Y 2 and -2,
        // and the top one must reach 3, half the full height.
        Assert.All(top, p => Assert.Equal(1f, Vector3.Distance(new Vector3(0, 2, 0), p), 3));
        Assert.All(top, p => Assert.True(p.Y >= 2f - 1e-4f));
        Assert.All(bottom, p => Assert.Equal(1f, Vector3.Distance(new Vector3(0, -2, 0), p), 3));
        Assert.All(bottom, p => Assert.True(p.Y <= -2f + 1e-4f));
        Assert.Contains(top, p => Vector3.Distance(p, new Vector3(0, 3, 0)) < 1e-4f);
    }
}
