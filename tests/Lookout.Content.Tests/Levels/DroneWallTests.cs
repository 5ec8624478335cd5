using System.Numerics;
using Lookout.Content.Levels;
using Lookout.Content.Town;
using Lookout.Engine.Mathematics;
using Lookout.Game.Play;

namespace Lookout.Content.Tests.Levels;

/// <summary>
/// Walls never trap the drone. Flown at every side and corner of every building, at each level's
/// flying height the building reaches and at its roof's edge, the drone stops a little way off the
/// wall; it is never thrown back, lifted or turned, and with no input it comes to rest where it
/// stopped; from there it can fly along the wall or back. Flown at a slant it slides along the wall,
/// and flown at a corner a little to one side it goes round it. Each building is one case, on a
/// scene with only the town's solid boxes and the drone; the cases run side by side.
/// </summary>
[CasesSideBySide]
public class DroneWallTests
{
    public static TheoryData<string> Buildings => new(BuildingColliders.Boxes().Select(b => b.Name).Distinct());

    [Theory, MemberData(nameof(Buildings))]
    public void Walls_and_corners_never_trap_the_drone(string building) => Fly(building);

    // Full stick for 2.5 seconds, then 3 seconds let go, then a last second in which nothing may move.
    private const int PushSteps = 125, ReleaseSteps = 150, StillSteps = 50;

    // How near the drone's centre may come to a wall: the keep-off line, less what one step may overshoot it by.
    private const float Nearest = WallCushion.KEEP_OFF - 0.15f;

    // The drone's shell reaches this far below and above the height it flies at.
    private const float Below = 0.15f, Above = 0.75f;

    /// <summary>The heights the drone flies at in the levels: each start's roof and the level's rise.</summary>
    private static float[] FlightHeights()
    {
        var plan = TownPlan.For(TownBuilder.DefaultSeed);
        return new[]
        {
            plan.DroneStart.Position.Y + Level1.RiseHeight, // levels 1 and 5
            plan.Starts[Districts.MarketName].Position.Y + 7f, // level 2
            plan.Starts[Districts.RowName].Position.Y + 2.5f, // level 3
            plan.Starts[Districts.HarbourName].Position.Y + 7f, // level 4
            plan.Starts[Districts.HarbourName].Position.Y + 12f, // level 6
        };
    }

    private static void Fly(string building)
    {
        var boxes = BuildingColliders.Boxes();
        using var course = DroneCourse.Start(boxes);
        var faults = new List<string>();
        int cases = 0;
        foreach (var box in boxes.Where(b => b.Name == building))
        {
            var c = box.WorldCentre;
            var e = box.Size * 0.5f;
            float top = c.Y + e.Y, bottom = c.Y - e.Y;
            var heights = FlightHeights().Where(h => top > h + 0.5f && bottom < h).Append(top - 0.05f).Distinct();
            foreach (float height in heights)
            {
                var others = boxes.Where(o => !o.Equals(box) && StandsAt(o, height)).ToList();
                var wall = new Wall(box, height, others);
                foreach (var (side, normal) in Sides)
                {
                    var aim = new Vector2(c.X, c.Z) + normal * (MathF.Abs(normal.X) * e.X + MathF.Abs(normal.Y) * e.Z);
                    // Sides shared with a neighbour (terraces) cannot be reached from outside.
                    if (others.Any(o => Covers(o, aim + normal * 0.3f, 0.2f))) continue;
                    if (!wall.Clear(aim + normal * 6f, aim + normal * WallCushion.KEEP_OFF)) continue;
                    cases++;
                    Straight(course, wall, $"{box.Name} {side} at {height:0.0}", aim, normal, true, faults);
                    Slant(course, wall, $"{box.Name} {side} at {height:0.0}", aim, normal, new Vector2(normal.Y, -normal.X), faults);
                }
                foreach (var (corner, sx, sz) in Corners)
                {
                    var point = new Vector2(c.X + sx * e.X, c.Z + sz * e.Z);
                    var from = Vector2.Normalize(new Vector2(sx, sz));
                    if (others.Any(o => Covers(o, point + from * 0.3f, 0.2f))) continue;
                    if (!wall.Clear(point + from * 6f, point + from * WallCushion.KEEP_OFF)) continue;
                    cases++;
                    Straight(course, wall, $"{box.Name} {corner} corner at {height:0.0}", point, from, false, faults);
                    Round(course, wall, $"{box.Name} {corner} corner at {height:0.0}", point, from, new Vector2(sx, 0f), new Vector2(0f, sz), faults);
                }
            }
        }
        Assert.True(cases > 0, $"{building}: no side could be flown at");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static readonly (string Name, Vector2 Normal)[] Sides =
    {
        ("south", new(0f, -1f)), ("north", new(0f, 1f)), ("west", new(-1f, 0f)), ("east", new(1f, 0f)),
    };

    private static readonly (string Name, float X, float Z)[] Corners =
    {
        ("north-east", 1f, 1f), ("south-east", 1f, -1f), ("south-west", -1f, -1f), ("north-west", -1f, 1f),
    };

    /// <summary>Straight at the point from the side: the drone stops off the wall (well off it, facing a side straight on) and stays put; then it can fly along the wall and back.</summary>
    private static void Straight(DroneCourse course, Wall wall, string where, Vector2 aim, Vector2 from, bool straightOn, List<string> faults)
    {
        course.Place(wall.At(aim + from * 6f), Heading(-from));
        var watch = new Watch(course, wall);
        course.Push(new Vector2(0f, 1f));
        course.Step(PushSteps, watch.Look);
        course.Release();
        var released = course.Position;
        float releasedHeading = course.Heading;
        float turned = 0f;
        course.Step(ReleaseSteps, () =>
        {
            watch.Look();
            turned = MathF.Max(turned, MathF.Abs(MathUtil.DeltaAngle(releasedHeading, course.Heading)));
        });
        var settled = course.Position;
        course.Step(StillSteps, watch.Look);
        var end = course.Position;

        watch.Report(where, faults);
        var back = Flat(settled - released);
        if (Vector2.Dot(back, from) > 0.3f) faults.Add($"{where}: thrown back {Vector2.Dot(back, from):0.00} after the release");
        if (turned > 1f) faults.Add($"{where}: turned {turned:0.0} degrees by itself after the release");
        if ((end - settled).Length() > 0.05f) faults.Add($"{where}: still moving {(end - settled).Length():0.000} in the last second");

        // Never stuck: from where it stopped it backs off, and, put back there, flies along the wall
        // one way or the other. (A small box, a chimney or a spire's tip, it may have gone round instead.)
        var here = Flat(end);
        float stopped = Gap(wall.Box, here);
        // Facing a side straight on, the drone stops well short of it, so the camera is not up against the wall.
        if (straightOn && stopped < WallCushion.KEEP_OFF_AHEAD - 0.2f && wall.Clear(here, aim + from * WallCushion.KEEP_OFF_AHEAD))
            faults.Add($"{where}: stopped {stopped:0.00} from the wall ahead");
        if (stopped > WallCushion.KEEP_OFF_AHEAD + 0.5f) return;
        course.Push(new Vector2(0f, -1f));
        course.Step(75, watch.Look);
        float away = Vector2.Dot(Flat(course.Position) - here, from);
        if (away < 0.8f) faults.Add($"{where}: stuck against the wall, backed off {away:0.00} in 1.5 s");
        var along = new Vector2(from.Y, -from.X);
        if (!wall.Clear(here, here + along * 2f)) along = -along;
        if (wall.Clear(here, here + along * 2f))
        {
            course.Place(end, Heading(-from));
            course.Push(new Vector2(Vector2.Dot(along, Right(-from)), Vector2.Dot(along, -from)));
            course.Step(75, watch.Look);
            float slid = Vector2.Dot(Flat(course.Position) - here, along);
            if (slid < 1f) faults.Add($"{where}: stuck against the wall, moved {slid:0.00} along it in 1.5 s");
        }
        course.Release();
        watch.Report(where + " (moving off)", faults);
    }

    /// <summary>
    /// At a slant into the side (45 degrees, and 10 degrees off straight on): the drone slides along
    /// the wall at the part of its speed that runs along it, either way round the building that is open.
    /// </summary>
    private static void Slant(DroneCourse course, Wall wall, string where, Vector2 aim, Vector2 from, Vector2 along, List<string> faults)
    {
        var line = aim + from * WallCushion.KEEP_OFF;
        if (!wall.Clear(line - along * 2f, line + along * 6f)) along = -along;
        if (!wall.Clear(line - along * 2f, line + along * 6f)) return;
        // From before the side's middle (but in front of the side, however short it is).
        var e = wall.Box.Size * 0.5f;
        float before = MathF.Min(2f, MathF.Abs(along.X) * e.X + MathF.Abs(along.Y) * e.Z - 0.3f);
        var start = aim + from * 3f - along * before;
        if (!wall.Clear(start, line)) return;
        foreach (var (angle, least) in new[] { (45f, 4f), (10f, 0.8f) })
        {
            float a = float.DegreesToRadians(angle);
            course.Place(wall.At(start), Heading(along * MathF.Sin(a) - from * MathF.Cos(a)));
            var watch = new Watch(course, wall);
            course.Push(new Vector2(0f, 1f));
            course.Step(PushSteps, watch.Look);
            course.Release();
            string label = $"{where} at {angle:0} degrees";
            watch.Report(label, faults);
            float slid = Vector2.Dot(Flat(course.Position) - start, along);
            if (slid < least) faults.Add($"{label}: slid {slid:0.00} along the wall in 2.5 s");
        }
    }

    /// <summary>At the corner from its diagonal, a little to each side: the drone goes round it and on past the corner.</summary>
    private static void Round(DroneCourse course, Wall wall, string where, Vector2 corner, Vector2 from, Vector2 faceX, Vector2 faceZ, List<string> faults)
    {
        // The faces beside the corner, where the drone goes on.
        if (!wall.Clear(corner + faceX * WallCushion.KEEP_OFF, corner + faceX * WallCushion.KEEP_OFF - faceZ * 4f)) return;
        if (!wall.Clear(corner + faceZ * WallCushion.KEEP_OFF, corner + faceZ * WallCushion.KEEP_OFF - faceX * 4f)) return;
        var across = new Vector2(from.Y, -from.X);
        foreach (float side in new[] { -0.6f, 0.6f })
        {
            var start = corner + from * 6f + across * side;
            if (!wall.Clear(start, corner + from * WallCushion.KEEP_OFF + across * side)) continue;
            course.Place(wall.At(start), Heading(-from));
            var watch = new Watch(course, wall);
            course.Push(new Vector2(0f, 1f));
            course.Step(PushSteps + 25, watch.Look);
            course.Release();
            string label = $"{where}, {(side < 0 ? "left" : "right")} of it";
            watch.Report(label, faults);
            float past = Vector2.Dot(Flat(course.Position) - corner, -from);
            if (past < 1f) faults.Add($"{label}: did not get round the corner ({past:0.00} past it in 3 s)");
        }
    }

    /// <summary>The heading that faces the direction (x, z) on the ground.</summary>
    private static float Heading(Vector2 direction) => float.RadiansToDegrees(MathF.Atan2(direction.X, direction.Y));

    /// <summary>The right of a drone facing the direction (x, z).</summary>
    private static Vector2 Right(Vector2 facing) => new(facing.Y, -facing.X);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static bool StandsAt(SolidBox box, float height)
    {
        float mid = box.WorldCentre.Y, half = box.Size.Y * 0.5f;
        return mid + half > height - Below && mid - half < height + Above;
    }

    private static bool Covers(SolidBox box, Vector2 point, float margin) => Gap(box, point) < margin;

    /// <summary>The distance across the ground from the point to the box (0 inside it).</summary>
    private static float Gap(SolidBox box, Vector2 point)
    {
        var c = box.WorldCentre;
        var e = box.Size * 0.5f;
        float dx = MathF.Max(0f, MathF.Abs(point.X - c.X) - e.X);
        float dz = MathF.Max(0f, MathF.Abs(point.Y - c.Z) - e.Z);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>The building flown at, at one height, and the other boxes that stand at that height.</summary>
    private sealed record Wall(SolidBox Box, float Height, List<SolidBox> Others)
    {
        /// <summary>The point at the flying height.</summary>
        public Vector3 At(Vector2 p) => new(p.X, Height, p.Y);

        /// <summary>True when no other box comes within the keep-off distance (and a little) of the line.</summary>
        public bool Clear(Vector2 from, Vector2 to)
        {
            float length = Vector2.Distance(from, to);
            int samples = Math.Max(1, (int)MathF.Ceiling(length / 0.25f));
            for (int i = 0; i <= samples; i++)
            {
                var p = Vector2.Lerp(from, to, i / (float)samples);
                foreach (var o in Others)
                {
                    if (Gap(o, p) < WallCushion.KEEP_OFF + 0.5f) return false;
                }
            }
            return true;
        }
    }

    /// <summary>What the drone did during a flight at a wall: its lowest and highest point and how near it came to the wall.</summary>
    private sealed class Watch
    {
        private readonly DroneCourse course;
        private readonly Wall wall;
        private float highest = float.MinValue, lowest = float.MaxValue, nearest = float.MaxValue;

        public Watch(DroneCourse course, Wall wall)
        {
            this.course = course;
            this.wall = wall;
        }

        public void Look()
        {
            var p = course.Position;
            highest = MathF.Max(highest, p.Y);
            lowest = MathF.Min(lowest, p.Y);
            nearest = MathF.Min(nearest, Gap(wall.Box, Flat(p)));
        }

        public void Report(string where, List<string> faults)
        {
            float h = wall.Height;
            if (nearest <= 0f) faults.Add($"{where}: flew into the building");
            else if (nearest < Nearest) faults.Add($"{where}: came within {nearest:0.00} of the wall");
            if (highest > h + 0.2f || lowest < h - 0.2f) faults.Add($"{where}: height went {lowest:0.00}..{highest:0.00} from {h:0.00}");
        }
    }
}
