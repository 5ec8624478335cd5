/*
 * Checks the walkers of a round both as planned and in play. The first test only works out the
 * walkers' loops from 400 plans and the shared town layout, and measures their starting points
 * without running a scene. The other two load the round's scene through StartRound and step it
 * frame by frame, reading the live RoundWalkers object: one follows pairs that go the same way,
 * the other moves the drone about and sees who stops for it.
 */
using System.Numerics;
using Lookout.Content.Levels;
using Lookout.Content.Tests.Town;
using Lookout.Content.Town;
using Lookout.Content.Watch;
using Lookout.Engine;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;
using Lookout.Game.App;
using Lookout.Game.Play;
using Lookout.Game.Watch;

namespace Lookout.Content.Tests.Watch;

/// <summary>A round's walkers start apart and stay apart: none walks inside another on a shared path.</summary>
[CasesSideBySide]
public class RoundWalkersTests : IClassFixture<TownFixture>
{
    /// <summary>
    /// The town comes from the class fixture, so the tests here share one layout and must only read
    /// it.
    /// </summary>
    private readonly TownLayout town;

    public RoundWalkersTests(TownFixture fixture) => town = fixture.Layout;

    /// <summary>
    /// Distance on the ground plane: height (Y) is left out, so a slope or a step between two
    /// walkers does not add to the room between them.
    /// </summary>
    private static float Ground(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void Walkers_start_on_their_paths_well_apart_and_the_first_of_a_path_at_its_own_point()
    {
        // Keeps the closest pair over all the seeds together with its seed, so that the one check
        // at the end can name the round to look at.
        var worst = (Room: float.MaxValue, Seed: 0);
        for (int seed = 0; seed < 400; seed++)
        {
            var plan = RoundMaker.Make(seed * 104_729 + 17);
            var loops = WatchScene.WalkerLoops(plan, town);
            var walkers = Enumerable.Range(0, plan.Actors.Count).Where(i => plan.Actors[i].Walks).ToList();
            // Loops are keyed by the actor's index in the plan. Exactly the actors that walk must
            // have one, neither more nor fewer.
            Assert.Equal(walkers.OrderBy(i => i), loops.Keys.OrderBy(i => i));
            foreach (int i in walkers)
            {
                var path = town.AnimalPath(plan.Actors[i].Path);
                Assert.True(OnLoop(path, loops[i].Start), $"Seed {plan.Seed}: walker {i} starts off '{path.Name}'.");
                // The loop is as long as the path it was made from, to two decimals: a start
                // further along the path must not shorten the round trip.
                Assert.Equal(path.Length, loops[i].Length, 2);
            }
            // The target (placed first) starts where the plan puts it: the drone starts facing that point.
            if (plan.Actors[0].Walks)
            {
                var path = town.AnimalPath(plan.Actors[0].Path);
                // Slot may be larger than the number of points, so it wraps: on a path of 8
                // points, slot 401 is point 401 % 8 = 1.
                Assert.Equal(path.Points[plan.Actors[0].Slot % path.Points.Count], loops[0].Start);
            }
            foreach (int i in walkers)
            {
                // Taking only j above i looks at each pair once and never at a walker against
                // itself.
                foreach (int j in walkers.Where(j => j > i))
                {
                    float room = Ground(loops[i].Start, loops[j].Start);
                    if (room < worst.Room) worst = (room, plan.Seed);
                }
            }
        }
        Assert.True(worst.Room >= 2f, $"Two walkers of round seed {worst.Seed} start {worst.Room:0.0} m apart.");
    }

    [Theory]
    [InlineData(14)] // the harbour's one quay loop, at dusk
    [InlineData(11)] // Lamp Row's two pavements, each along and back
    [InlineData(9)] // the market's four lanes
    public void In_two_minutes_of_a_round_no_walker_walks_into_another_going_the_same_way(int seed)
    {
        // The folder is declared before the run, so it is disposed after it and the run never
        // loses its data directory while still alive.
        using var folder = new TempFolder("lookout-level-");
        using var run = StartRound(seed, folder.Path);
        run.Step(2);
        var spacing = TargetManager.Instance!.Get<RoundWalkers>()!;
        var walkers = spacing.walkers;
        // With fewer than three walkers the pair loops below would have little or nothing to
        // compare, and the test would pass without showing much.
        Assert.True(walkers.Count >= 3, $"Only {walkers.Count} walkers.");
        // Two going the same way may pass each other; walking inside each other means staying within a
        // body's width for seconds on end.
        var together = new Dictionary<(int, int), int>();
        // For each pair, together counts the frames in a row spent close, and longest keeps the
        // highest such count with a text that says who and when.
        int longest = 0;
        string what = "";
        // 120 seconds at 60 frames each make 7200 frames.
        for (int frame = 0; frame < 120 * 60; frame++)
        {
            run.Step();
            for (int i = 0; i < walkers.Count; i++)
            {
                for (int j = i + 1; j < walkers.Count; j++)
                {
                    var (a, b) = (walkers[i], walkers[j]);
                    // A dot product above 0.5 means headings less than 60 degrees apart, so
                    // walkers who meet head-on or cross do not count. The distance is taken along
                    // the ground.
                    bool close = Vector3.Dot(a.Node.Forward, b.Node.Forward) > 0.5f && Ground(a.Node.Position, b.Node.Position) < 1f;
                    // One frame apart sets the count back to 0: three close frames give 1, 2, 3,
                    // and the next frame apart gives 0. Short passes therefore never add up.
                    int n = together[(i, j)] = close ? together.GetValueOrDefault((i, j)) + 1 : 0;
                    if (n > longest)
                    {
                        longest = n;
                        what = $"{a.SceneObject.Name} and {b.SceneObject.Name} by frame {frame}";
                    }
                }
            }
        }
        // The limit is 120 frames, or two seconds, without a break.
        Assert.True(longest < 2 * 60, $"{what} walked within a metre of each other for {longest / 60f:0.0} s.");
    }

    [Fact]
    public void Walkers_near_the_drone_that_can_see_it_stop_to_watch_and_walk_on_when_it_leaves()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = StartRound(9, folder.Path);
        run.Step(2);
        var walkers = TargetManager.Instance!.Get<RoundWalkers>()!;
        var drone = Drone.Instance!.Node;
        // The drone's starting position is kept as the base for the heights used below, since the
        // drone itself is moved for each walker.
        var pad = drone.Position;
        // Over each walker in turn, 8 m behind it and at the round's flying height: the walker stops
        // once it has looked (when the camera sees it), and walks on once the drone is far off.
        int watched = 0;
        foreach (var w in walkers.walkers)
        {
            // The walker's own height cancels out, so with a level heading the drone hovers at
            // pad.Y + 9 whatever ground the walker stands on.
            drone.Position = w.Node.Position - w.Node.Forward * 8f + new Vector3(0f, pad.Y + 9f - w.Node.Position.Y, 0f);
            run.Step(3);
            var eye = TargetSight.Eye!.Node.Position;
            // Sight is worked out before the wait, from where the camera stands after three
            // frames, with the same limit the walkers use.
            bool seen = TargetSight.HiddenShare(w.Get<Target>()!, eye) <= RoundWalkers.MostHidden;
            // Two look intervals leave time for at least one look, wherever in its interval the
            // walker happens to be.
            run.StepSeconds(RoundWalkers.LookInterval * 2f);
            // A walker that does not watch is no failure by itself. The count after the loop asks
            // that at least half of them did.
            if (walkers.Watches(w))
            {
                watched++;
                Assert.True(seen, $"{w.SceneObject.Name} stopped to watch a drone its camera cannot see it from.");
                Assert.True(walkers.IsWaiting(w) && !w.IsWalking, $"{w.SceneObject.Name} watches the drone but walks on.");
            }
            drone.Position = new Vector3(w.Node.Position.X + 80f, pad.Y + 30f, w.Node.Position.Z);
            run.StepSeconds(RoundWalkers.LookInterval * 2f);
            Assert.False(walkers.Watches(w), $"{w.SceneObject.Name} still watches a drone 80 m off.");
            // A walker may still stand waiting for someone ahead of it, so waiting is wrong only
            // when Ahead finds no one.
            Assert.False(walkers.IsWaiting(w) && walkers.Ahead(w) == null, $"{w.SceneObject.Name} waits with no one ahead and the drone gone.");
        }
        Assert.True(watched >= walkers.walkers.Count / 2, $"Only {watched} of {walkers.walkers.Count} walkers stopped for the drone right by them.");
    }

    /// <summary>
    /// Starts a run, installs the game's content and loads the round's scene. The watch run begins
    /// from the seed before the scene loads, so the scene opens on that round. The caller owns the
    /// run and must dispose it.
    /// </summary>
    private static SimulatedRun StartRound(int seed, string folder)
    {
        var run = SimulatedRun.Start(new RuntimeOptions { Seed = seed, DataDirectory = folder });
        GameContent.Install();
        WatchRun.Current.Begin(seed);
        Scenes.LoadNow(Scenes.BuildList.First(d => d.Name == WatchScene.SceneName).BuildIndex);
        return run;
    }

    /// <summary>
    /// Tells whether a point lies within 1 cm of any side of the closed loop; the modulo adds the
    /// side from the last point back to the first.
    /// </summary>
    private static bool OnLoop(TownPath path, Vector3 p)
    {
        for (int i = 0; i < path.Points.Count; i++)
        {
            var a = path.Points[i];
            var b = path.Points[(i + 1) % path.Points.Count];
            var ab = b - a;
            // Projects p onto the side and clamps to its ends. For a side from x = 0 to x = 10 and
            // p at x = 12, t is 1.2, held to 1, so p is 2 m off instead of seeming to lie on the
            // line.
            float t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            if (Vector3.Distance(a + ab * t, p) < 0.01f) return true;
        }
        return false;
    }
}
