/*
 * Flies the drone at the box of each building, from up to six directions and at one or two
 * heights, and gathers the faults so that one failure lists them together. An approach sets the
 * drone 6 units out facing the wall, holds W for 150 steps, lets go for 180 and watches 60 more;
 * the positions at the ends of these phases are then compared. The approaches share one run and
 * one drone, so each must reset pose and velocities first.
 */
using System.Numerics;
using Lookout.Engine.Devices;
using Lookout.Engine.Objects;
using Lookout.Engine.Physics;
using Lookout.Game.Play;

namespace Lookout.Content.Tests.Levels;

/// <summary>A wall stops the drone; it never throws it back, lifts it or turns it, and with no input the drone comes to rest where it stopped.</summary>
public class DroneWallTests
{
    [Fact]
    public void Flying_into_each_building_stops_the_drone_at_its_height_and_it_stays_still()
    {
        using var folder = new DataFolder();
        using var run = LevelRun.Start(1, folder.Path);
        LevelRun.ToFlight(run);
        var drone = Drone.Instance!;
        var body = drone.Get<Rigidbody>()!;
        // Read before the first approach, because SetPose moves the drone to other heights from
        // then on.
        float flight = drone.Node.Position.Y;
        var boxes = Scenes.Active.Roots.First(o => o.Name == "Buildings").FindAllBelow<BoxCollider>().ToList();
        Assert.NotEmpty(boxes);
        var faults = new List<string>();
        foreach (var box in boxes)
        {
            // Centre and half size are taken along the world axes, without the node's rotation or
            // scale, so the sums hold for unrotated, unscaled buildings.
            var c = box.Node.Position + box.Center;
            var e = box.Size * 0.5f;
            // At the level's flying height where the building reaches it, and at the height of its roof's
            // edge, where the drone's shell only grazes the top.
            var heights = new List<float> { c.Y + e.Y - 0.05f };
            // With flight at 15, a roof at 20 is tried at 19.95 and at 15, but a roof at 10 only
            // at 9.95.
            if (c.Y + e.Y > flight + 0.5f) heights.Add(flight);
            foreach (float height in heights)
            {
            // False at the roof's edge, where the top is just 0.05 above the drone: sliding over
            // the roof there does not count as flying into the building.
            bool tall = c.Y + e.Y > height + 0.5f;
            // Straight at the middle of each side, and at each corner from the diagonal.
            var approaches = new List<(string Name, Vector2 Aim, Vector2 From)>
            {
                ("south", new(c.X, c.Z - e.Z), new(0, -1)), ("north", new(c.X, c.Z + e.Z), new(0, 1)),
                ("west", new(c.X - e.X, c.Z), new(-1, 0)), ("east", new(c.X + e.X, c.Z), new(1, 0)),
                ("north-east corner", new(c.X + e.X, c.Z + e.Z), Vector2.Normalize(new(1, 1))),
                ("south-west corner", new(c.X - e.X, c.Z - e.Z), Vector2.Normalize(new(-1, -1))),
            };
            foreach (var (side, aim, from) in approaches)
            {
                // The Y of these vectors is the world's Z. A south face at z = 10 gives a start at
                // z = 4.
                var start = aim + from * 6f;
                // Sides shared with a neighbour (terraces) cannot be reached from outside.
                if (boxes.Any(o => o != box && Inside(o, aim + from * 0.3f, 0.2f))) continue;
                // A start in or within one unit of a building is skipped, as the drone would begin
                // in contact with something other than the wall under test.
                if (boxes.Any(o => Inside(o, start, 1f))) continue;
                // Yaw that faces against `from`: coming from the south (0, -1) gives 0 degrees,
                // towards +Z; from the east (1, 0) gives -90, towards -X.
                float heading = MathF.Atan2(-from.X, -from.Y) * 180f / MathF.PI;
                drone.Node.SetPose(new Vector3(start.X, height, start.Y), Lookout.Engine.Mathematics.Rotations.FromEuler(new Vector3(0f, heading, 0f)));
                // Without this the motion left from the previous approach would carry into this
                // one.
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
                run.Step();

                float highest = float.MinValue, lowest = float.MaxValue;
                bool inside = false;
                // Called after each step, not just at the end of a phase, so a short hop, a dip or
                // a brief pass through the wall is caught as well.
                void Watch()
                {
                    var p = drone.Node.Position;
                    highest = MathF.Max(highest, p.Y);
                    lowest = MathF.Min(lowest, p.Y);
                    if (tall && MathF.Abs(p.X - c.X) < e.X - 0.1f && MathF.Abs(p.Z - c.Z) < e.Z - 0.1f) inside = true;
                }
                run.KeyDown(Key.W);
                for (int i = 0; i < 150; i++) { run.Step(); Watch(); }
                run.KeyUp(Key.W);
                var released = drone.Node.Position;
                float turned = 0f, releasedHeading = drone.Node.Euler.Y;
                for (int i = 0; i < 180; i++)
                {
                    run.Step();
                    Watch();
                    // Keeps the largest turn seen, so a swing that comes back before the end still
                    // counts.
                    turned = MathF.Max(turned, MathF.Abs(Lookout.Engine.Mathematics.MathUtil.DeltaAngle(releasedHeading, drone.Node.Euler.Y)));
                }
                var settled = drone.Node.Position;
                for (int i = 0; i < 60; i++) { run.Step(); Watch(); }
                var end = drone.Node.Position;

                string where = $"{box.Name} {side} at {height:0.0}";
                if (inside) faults.Add($"{where}: flew into the building");
                if (highest > height + 0.2f || lowest < height - 0.2f) faults.Add($"{where}: height went {lowest:0.00}..{highest:0.00} from {height:0.00}");
                // `from` points away from the wall, so the dot product is the distance moved back:
                // drifting from x = -5 to x = -5.5 off a west face gives 0.5, a fault. Sliding
                // along the wall gives about zero.
                var back = new Vector2(settled.X - released.X, settled.Z - released.Z);
                if (Vector2.Dot(back, from) > 0.3f) faults.Add($"{where}: thrown back {Vector2.Dot(back, from):0.00} after the release");
                if (turned > 1f) faults.Add($"{where}: turned {turned:0.0} degrees by itself after the release");
                if ((end - settled).Length() > 0.05f) faults.Add($"{where}: still moving {(end - settled).Length():0.000} in the last second");
            }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Tests the footprint seen from above, ignoring height; the margin widens the box on all four
    /// sides.
    /// </summary>
    private static bool Inside(BoxCollider box, Vector2 point, float margin)
    {
        var c = box.Node.Position + box.Center;
        var e = box.Size * 0.5f;
        return MathF.Abs(point.X - c.X) < e.X + margin && MathF.Abs(point.Y - c.Z) < e.Z + margin;
    }
}
