/*
 * Moves nodes along paths with Tweens.Travel in a simulated run and checks position, speed,
 * facing, looping and time scale. Frame times are binary fractions and easing is linear, so the
 * expected positions can be worked out from pace and time. Follow records one position per frame
 * for tests that need the whole trail, while the others step a set time and look at the end point.
 */
using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;
using Lookout.Engine.Tweening;

namespace Lookout.Engine.Tests.Tweening;

public class PathTweenTests
{
    /// <summary>
    /// Three corners of a square with side 4. The fourth is the origin, where a new node stands
    /// when the path begins.
    /// </summary>
    private static readonly Vector3[] Square = { new(4, 0, 0), new(4, 0, 4), new(0, 0, 4) };

    /// <summary>Steps the run until the tween ends (or the time runs out) and returns where the node was after each frame.</summary>
    private static List<Vector3> Follow(SimulatedRun run, Node node, TweenHandle tween, float maxSeconds)
    {
        var trail = new List<Vector3>();
        // The limit keeps a tween that never ends from looping forever. The trail alone doesn't
        // show which of the two ended the loop.
        double end = Time.RealNow + maxSeconds;
        while (tween.IsActive && Time.RealNow < end)
        {
            run.Step();
            trail.Add(node.Position);
        }
        return trail;
    }

    [Fact]
    public void A_closed_catmull_rom_path_passes_through_its_points_and_returns_to_the_start()
    {
        using var run = SimulatedRun.Start(frameTime: 1f / 128f);
        var animal = new SceneObject("animal");
        var tween = Tweens.Travel(animal.Node, Square, Pace.PerSecond(2f), PathKind.CatmullRom, closed: true).WithEase(Ease.Linear);
        var trail = Follow(run, animal.Node, tween, 30f);

        Assert.False(tween.IsActive);
        Assert.True(Vector3.Distance(Vector3.Zero, animal.Node.Position) < 1e-4f);
        // At 2 units a second and 128 frames a second the node moves 1/64 of a unit per frame, so
        // some frame must fall within that distance of each corner.
        foreach (var p in Square) Assert.True(trail.Min(q => Vector3.Distance(p, q)) < 2f / 128f, $"passes {p}");

        // Smooth, not the square itself: between corners the curve bulges outside the straight edge.
        Assert.True(trail.Min(q => q.Z) < -0.1f);
    }

    [Fact]
    public void Speed_along_the_curve_is_even_and_sets_the_duration()
    {
        using var run = SimulatedRun.Start(frameTime: 1f / 64f);
        var car = new SceneObject("car");
        var tween = Tweens.Travel(car.Node, Square, Pace.PerSecond(3f), PathKind.CatmullRom, closed: true).WithEase(Ease.Linear);
        var trail = Follow(run, car.Node, tween, 30f);

        // The last step is dropped because the path usually ends partway through a frame, which
        // makes that step shorter than the rest.
        var steps = trail.Zip(trail.Skip(1), Vector3.Distance).SkipLast(1).ToList();
        Assert.True(steps.Max() / steps.Min() < 1.05f, $"steps from {steps.Min()} to {steps.Max()}");
        // Adds what the steps leave out: the move from the origin to the first recorded position,
        // and the dropped last step.
        float length = steps.Sum() + Vector3.Distance(Vector3.Zero, trail[0]) + Vector3.Distance(trail[^2], trail[^1]);
        // Length over pace should match frames over 64, to one decimal place.
        Assert.Equal(length / 3f, trail.Count / 64f, 1);
    }

    [Fact]
    public void A_linear_path_keeps_to_its_segments_and_faces_the_way_it_goes()
    {
        using var run = SimulatedRun.Start(frameTime: 0.125f);
        var walker = new SceneObject("walker");
        var points = new[] { new Vector3(2, 0, 0), new Vector3(2, 1, 2) };
        Tweens.Travel(walker.Node, points, Pace.PerSecond(1f), PathKind.Linear, facePath: true).WithEase(Ease.Linear);
        run.StepSeconds(1f);
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), walker.Node.Position) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitX, walker.Node.Forward) < 1e-4f);
        // One second more reaches the corner at (2, 0, 0), and 1.5 goes into the second segment.
        // That segment is about 2.24 long, so the walker is still on its way.
        run.StepSeconds(1f + 1.5f);
        var slope = Vector3.Normalize(new Vector3(0, 1, 2));
        Assert.True(Vector3.Distance(new Vector3(2, 0, 0) + slope * 1.5f, walker.Node.Position) < 1e-4f);
        Assert.True(Vector3.Distance(slope, walker.Node.Forward) < 1e-4f); // full 3D: it pitches up the slope
    }

    [Fact]
    public void An_endless_path_restarts_and_its_time_scale_stops_and_starts_it()
    {
        using var run = SimulatedRun.Start(frameTime: 0.125f);
        var animal = new SceneObject("animal");
        var tween = Tweens.Travel(animal.Node, new[] { new Vector3(0, 0, 2) }, Pace.PerSecond(1f), PathKind.Linear)
            .WithEase(Ease.Linear).WithLoops(-1);
        tween.TimeScale = 0f;
        run.StepSeconds(1f);
        Assert.Equal(Vector3.Zero, animal.Node.Position);

        tween.TimeScale = 1f;
        run.StepSeconds(2.5f);
        // A lap is 2 units and takes 2 seconds, so 2.5 seconds ends 0.5 into the second lap.
        Assert.True(Vector3.Distance(new Vector3(0, 0, 0.5f), animal.Node.Position) < 1e-4f);
        tween.TimeScale = 0f;
        // Five seconds is two and a half laps, so a tween that kept running would stand at 1.5
        // instead of 0.5.
        run.StepSeconds(5f);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 0.5f), animal.Node.Position) < 1e-4f);
        Assert.True(tween.IsActive);
    }
}
