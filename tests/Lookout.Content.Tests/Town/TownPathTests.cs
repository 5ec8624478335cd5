/*
 * Travels each animal path and car loop of the shared town and checks every frame's position
 * against the ground. Lap does the travelling in a run of its own and returns positions and
 * facings, so the curve between the points is tested and not only the points. The two route tests
 * gather their problems in a list and assert once at the end, so a single failure can name several
 * loops. The remaining tests cover waypoints, a shifted start and the fewest points a path may
 * have.
 */
using System.Numerics;
using Lookout.Content.Town;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;
using Lookout.Engine.Tweening;

namespace Lookout.Content.Tests.Town;

public class TownPathTests : IClassFixture<TownFixture>
{
    private readonly TownLayout town;

    public TownPathTests(TownFixture fixture) => town = fixture.Layout;

    /// <summary>Where an actor is, and which way it faces, each frame of one lap of the loop, travelled as the level's movers travel it.</summary>
    private static List<(Vector3 At, Vector3 Facing)> Lap(TownPath path, float speed)
    {
        using var run = SimulatedRun.Start();
        var actor = new SceneObject("Actor");
        actor.Node.Position = path.Start;
        // The actor already stands on the first point, so the tween gets only those after it;
        // closed brings it back round to the start. A Catmull-Rom curve passes through the points
        // but can swing wide between them, which is what the callers look for.
        var lap = Tweens.Travel(actor.Node, path.Points.Skip(1).ToList(), Pace.PerSecond(speed), PathKind.CatmullRom, closed: true, facePath: true)
            .WithEase(Ease.Linear);
        var seen = new List<(Vector3, Vector3)>();
        // The cap keeps a tween that never ends from hanging the test; the assertion after the
        // loop then reports it.
        for (int frame = 0; frame < 20_000 && lap.IsActive; frame++)
        {
            run.Step();
            seen.Add((actor.Node.Position, actor.Node.Forward));
        }
        Assert.False(lap.IsActive, $"{path} never finished a lap");
        return seen;
    }

    [Fact]
    public void Animal_paths_keep_to_pavements_lawns_gardens_and_paths_all_the_way_round()
    {
        var problems = new List<string>();
        foreach (var path in town.AnimalPaths)
        {
            Assert.NotEqual(RouteKind.Street, path.Kind);
            foreach (var p in path.Points)
            {
                float ground = town.Ground.HeightAt(p.X, p.Z);
                if (MathF.Abs(p.Y - ground) > 1e-4f) problems.Add($"{path.Name}: point {p} is not on the ground at {ground}");
            }
            foreach (var (at, _) in Lap(path, 3f))
            {
                // An animal is up to about 0.3 across its middle.
                if (town.Ground.IsWalkable(at.X, at.Z, 0.3f)) continue;
                // TopAt gives null where the town has no surface, which is reported as
                // countryside. The lap stops at its first bad frame, so a path adds one such line
                // rather than hundreds.
                problems.Add($"{path.Name}: at ({at.X:0.00}, {at.Z:0.00}) over {town.Ground.TopAt(at.X, at.Z)?.ToString() ?? "the countryside"}");
                break;
            }
        }
        foreach (var spot in town.AnimalSpots)
        {
            // A standing spot needs slightly more clear ground around it, 0.35, than a walking
            // animal's 0.3.
            if (!town.Ground.IsWalkable(spot.X, spot.Z, 0.35f)) problems.Add($"the standing spot {spot} is not clear ground");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Car_loops_keep_to_the_right_hand_lane()
    {
        var problems = new List<string>();
        // Each value is used twice: as the X of a street running along Z, and as the Z of one
        // running along X.
        var streets = StreetGrid.Streets;
        float half = StreetGrid.RoadWidth / 2f;
        foreach (var loop in town.CarLoops)
        {
            Assert.Equal(RouteKind.Street, loop.Kind);
            foreach (var (at, facing) in Lap(loop, 8f))
            {
                if (town.Ground.At(at) != SurfaceKind.Road)
                {
                    problems.Add($"{loop.Name}: off the road at ({at.X:0.00}, {at.Z:0.00})");
                    break;
                }
                // Away from junctions the car is on exactly one street: it must keep to the right of its middle.
                var alongZ = streets.Where(s => MathF.Abs(at.X - s) <= half).ToArray();
                var alongX = streets.Where(s => MathF.Abs(at.Z - s) <= half).ToArray();
                // At a junction both lists have an entry, and the lane can't be told from the
                // position alone, so the frame is skipped.
                if (alongZ.Length + alongX.Length != 1) continue;
                // The car's right-hand side seen from above, with world Z in Y: facing +Z gives
                // (1, 0), which is +X.
                var right = new Vector2(facing.Z, -facing.X);
                // Distance to the right of the street's middle, negative in the wrong lane. For a
                // street along Z at X = 10, a car at 11.5 heading +Z gets 1.5 × 1 = 1.5; heading
                // -Z at the same place it gets 1.5 × -1 = -1.5 and fails.
                float offset = alongZ.Length == 1 ? (at.X - alongZ[0]) * right.X : (at.Z - alongX[0]) * right.Y;
                if (offset < 0.6f || offset > 2.4f)
                {
                    problems.Add($"{loop.Name}: {offset:0.00} right of the middle at ({at.X:0.00}, {at.Z:0.00})");
                    break;
                }
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Waypoints_are_the_points_after_the_start_and_a_later_start_keeps_the_loop()
    {
        using var run = SimulatedRun.Start();
        var path = town.AnimalPath("Pond Loop");
        var holder = new SceneObject("Path");
        var nodes = path.CreateWaypoints(holder.Node, "Pond");
        Assert.Equal(path.Points.Skip(1), nodes.Select(n => n.Position));
        Assert.Equal("Pond 1", nodes[0].SceneObject.Name);
        // An index past the end wraps round, so Count + 3 starts at point 3. The closed loop keeps
        // its length, compared to three decimals because adding the same distances in another
        // order may round differently.
        var later = path.StartingAt(path.Points.Count + 3);
        Assert.Equal(path.Points[3], later.Start);
        Assert.Equal(path.Length, later.Length, 3);
    }

    [Fact]
    public void A_path_needs_three_points_to_close()
    {
        Assert.Throws<ArgumentException>(() => new TownPath("Line", RouteKind.Park, new[] { Vector3.Zero, Vector3.One }));
    }
}
