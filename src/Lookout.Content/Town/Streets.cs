using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Rendering;

namespace Lookout.Content.Town;

/// <summary>
/// The street grid: asphalt with centre lines, stop lines and zebra crossings, raised pavements with
/// rounded kerbs and paving joints, the ring road's outer pavement, and lamps along the kerbs.
/// Also works out the cars' loops on the right-hand lanes.
/// </summary>
internal static class Streets
{
    private const float Outer = 42f; // the ring road's outer edge

    /// <summary>Crossings as (street index, runs along z?, position along the street).</summary>
    private static readonly (int Street, bool AlongZ, float At)[] Crossings =
    {
        (1, true, 0f), (2, true, 0f), (1, false, 0f), (2, false, 0f), // round the park, at its gates
        (1, true, 28f), (2, false, -26f), (1, false, 26f),
    };

    public static void Lay(TownSite site)
    {
        var s = StreetGrid.Streets;
        float half = StreetGrid.RoadWidth / 2f;
        // Asphalt: streets along z run the whole way, streets along x fill the gaps between them.
        for (int i = 0; i < s.Length; i++) Asphalt(site, s[i] - half, -Outer, s[i] + half, Outer);
        for (int j = 0; j < s.Length; j++)
        {
            for (int i = 0; i < s.Length - 1; i++) Asphalt(site, s[i] + half, s[j] - half, s[i + 1] - half, s[j] + half);
        }
        for (int i = 0; i < s.Length; i++)
        {
            Markings(site, i, alongZ: true);
            Markings(site, i, alongZ: false);
        }
        foreach (var c in Crossings) Zebra(site, c.Street, c.AlongZ, c.At);

        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                // Asphalt under the block too, so that it shows round the kerbs' rounded corners.
                var b = StreetGrid.Block(i, j);
                site.Kit(b.Center.X, b.Center.Y, 8).Patch(b.XMin, b.YMin, b.XMax, b.YMax, StreetGrid.RoadHeight, Palette.Asphalt);
                Pavement(site, b);
            }
        }
        OuterPavement(site);
        Lamps(site);
        Loops(site);
    }

    private static void Asphalt(TownSite site, float minX, float minZ, float maxX, float maxZ)
    {
        // Lay long pieces in short lengths, so each chunk holds its own.
        float len = MathF.Max(maxX - minX, maxZ - minZ);
        int pieces = Math.Max(1, (int)MathF.Ceiling(len / 20f));
        for (int p = 0; p < pieces; p++)
        {
            float a = p / (float)pieces, b = (p + 1) / (float)pieces;
            float x0 = maxX - minX > maxZ - minZ ? minX + (maxX - minX) * a : minX;
            float x1 = maxX - minX > maxZ - minZ ? minX + (maxX - minX) * b : maxX;
            float z0 = maxX - minX > maxZ - minZ ? minZ : minZ + (maxZ - minZ) * a;
            float z1 = maxX - minX > maxZ - minZ ? maxZ : minZ + (maxZ - minZ) * b;
            var kit = site.Kit((x0 + x1) * 0.5f, (z0 + z1) * 0.5f, 64);
            kit.Patch(x0, z0, x1, z1, StreetGrid.RoadHeight, Palette.Asphalt);
        }
        site.Lay(SurfaceKind.Road, minX, minZ, maxX, maxZ, "Street", StreetGrid.RoadHeight);
    }

    /// <summary>Dashed centre lines between junctions, edge lines, and stop lines on the lanes coming into each junction.</summary>
    private static void Markings(TownSite site, int street, bool alongZ)
    {
        var s = StreetGrid.Streets;
        float half = StreetGrid.RoadWidth / 2f;
        float c = s[street];
        float y = StreetGrid.RoadHeight + 0.012f;
        // Stretches between junctions (and beyond the ring road's corners there are none).
        for (int j = 0; j < s.Length - 1; j++)
        {
            float from = s[j] + half, to = s[j + 1] - half;
            var kit = site.Kit(alongZ ? c : (from + to) * 0.5f, alongZ ? (from + to) * 0.5f : c, 1200);
            float dash = 1.6f, gap = 1.3f;
            for (float t = from + 1.6f; t + dash <= to - 1.6f; t += dash + gap)
            {
                if (InCrossing(street, alongZ, t, t + dash)) continue;
                Strip(kit, alongZ, c, t, t + dash, 0.14f, y, Palette.Marking);
            }
            // Edge lines a little in from the kerbs.
            foreach (int side in new int[] { -1, 1 })
            {
                float off = side * (half - 0.35f);
                Strip(kit, alongZ, c + off, from + 0.4f, to - 0.4f, 0.1f, y - 0.002f, MeshKit.Shade(Palette.Marking, 0.08f));
            }
            // Stop lines: at the 'to' end on the lane heading up, at the 'from' end on the lane heading down.
            float lane = StreetGrid.LaneWidth;
            if (alongZ)
            {
                kit.Patch(c, to - 0.9f, c + lane - 0.2f, to - 0.6f, y, Palette.Marking);
                kit.Patch(c - lane + 0.2f, from + 0.6f, c, from + 0.9f, y, Palette.Marking);
            }
            else
            {
                kit.Patch(to - 0.9f, c - lane + 0.2f, to - 0.6f, c, y, Palette.Marking);
                kit.Patch(from + 0.6f, c, from + 0.9f, c + lane - 0.2f, y, Palette.Marking);
            }
            // A manhole cover now and then.
            float m = from + (to - from) * (0.3f + 0.4f * site.Random.Value);
            float side2 = site.Random.Value < 0.5f ? -1.5f : 1.5f;
            var at = alongZ ? new Vector3(c + side2, StreetGrid.RoadHeight + 0.006f, m) : new Vector3(m, StreetGrid.RoadHeight + 0.006f, c + side2);
            kit.Ring(at, 0f, 0.4f, 10, Palette.AsphaltDark);
            kit.Ring(at + new Vector3(0, 0.002f, 0), 0.28f, 0.33f, 10, MeshKit.Lighten(Palette.AsphaltDark, 0.12f));
        }
    }

    private static bool InCrossing(int street, bool alongZ, float a, float b)
    {
        foreach (var c in Crossings)
        {
            if (c.Street != street || c.AlongZ != alongZ) continue;
            if (b > c.At - 2.2f && a < c.At + 2.2f) return true;
        }
        return false;
    }

    /// <summary>A marking strip of the width along the street from a to b.</summary>
    private static void Strip(MeshKit kit, bool alongZ, float across, float a, float b, float width, float y, Color colour)
    {
        if (alongZ) kit.Patch(across - width / 2, a, across + width / 2, b, y, colour);
        else kit.Patch(a, across - width / 2, b, across + width / 2, y, colour);
    }

    /// <summary>A zebra crossing across the street at the place along it.</summary>
    private static void Zebra(TownSite site, int street, bool alongZ, float at)
    {
        float c = StreetGrid.Streets[street];
        float y = StreetGrid.RoadHeight + 0.014f;
        var kit = site.Kit(alongZ ? c : at, alongZ ? at : c, 400);
        float half = StreetGrid.RoadWidth / 2f - 0.3f;
        for (float t = -half; t + 0.5f <= half + 0.01f; t += 0.9f)
        {
            if (alongZ) kit.Patch(c + t, at - 1.3f, c + t + 0.5f, at + 1.3f, y, Palette.Marking);
            else kit.Patch(at - 1.3f, c + t, at + 1.3f, c + t + 0.5f, y, Palette.Marking);
        }
        // Give-way blocks before the stripes.
        foreach (int side in new int[] { -1, 1 })
        {
            for (float t = -half; t < half; t += 0.6f)
            {
                float p = at + side * 1.75f;
                if (alongZ) kit.Patch(c + t, p - 0.12f, c + t + 0.3f, p + 0.12f, y, Palette.Marking);
                else kit.Patch(p - 0.12f, c + t, p + 0.12f, c + t + 0.3f, y, Palette.Marking);
            }
        }
        // Belisha-style beacons on the kerbs.
        foreach (int side in new int[] { -1, 1 })
        {
            float off = side * (StreetGrid.RoadWidth / 2f + 0.35f);
            var foot = alongZ ? new Vector3(c + off, StreetGrid.BlockHeight, at + 1.6f) : new Vector3(at + 1.6f, StreetGrid.BlockHeight, c + off);
            var k2 = site.Kit(foot, 300);
            for (int band = 0; band < 5; band++)
            {
                k2.Cylinder(foot + new Vector3(0, band * 0.5f, 0), 0.06f, 0.5f, 6, band % 2 == 0 ? Palette.Metal : Palette.Trim);
            }
            k2.Ellipsoid(foot + new Vector3(0, 2.65f, 0), new Vector3(0.2f, 0.2f, 0.2f), Color.Hex("#FF9E2C"), 8, 5);
            site.Obstacle(foot.X, foot.Z, 0.15f, "Beacon");
        }
    }

    /// <summary>A block's raised pavement: a slab with rounded kerbs, a kerb line and paving joints.</summary>
    private static void Pavement(TownSite site, Rect block)
    {
        float x0 = block.XMin, z0 = block.YMin, x1 = block.XMax, z1 = block.YMax;
        var kit = site.Kit((x0 + x1) * 0.5f, (z0 + z1) * 0.5f, 3000);
        float top = StreetGrid.BlockHeight;
        kit.RoundedSlab(x0, z0, x1, z1, StreetGrid.KerbRadius, 0f, top, Palette.Pavement, Palette.Kerb, 5);
        kit.RoundedBand(x0, z0, x1, z1, StreetGrid.KerbRadius, 0.24f, top + 0.004f, MeshKit.Lighten(Palette.Kerb, 0.25f), 5);
        float pw = StreetGrid.PavementWidth;
        for (float t = x0 + StreetGrid.KerbRadius + 0.8f; t < x1 - StreetGrid.KerbRadius; t += 1.25f)
        {
            kit.Patch(t, z0 + 0.24f, t + 0.04f, z0 + pw, top + 0.003f, Palette.PavementJoint);
            kit.Patch(t, z1 - pw, t + 0.04f, z1 - 0.24f, top + 0.003f, Palette.PavementJoint);
        }
        for (float t = z0 + StreetGrid.KerbRadius + 0.8f; t < z1 - StreetGrid.KerbRadius; t += 1.25f)
        {
            kit.Patch(x0 + 0.24f, t, x0 + pw, t + 0.04f, top + 0.003f, Palette.PavementJoint);
            kit.Patch(x1 - pw, t, x1 - 0.24f, t + 0.04f, top + 0.003f, Palette.PavementJoint);
        }
        site.Lay(SurfaceKind.Pavement, x0, z0, x1, z1, "Pavement");
        // The rounded corners are road, not pavement.
        float r = StreetGrid.KerbRadius * 0.3f;
        site.Lay(SurfaceKind.Road, x0, z0, x0 + r, z0 + r, "Kerb Corner", StreetGrid.RoadHeight);
        site.Lay(SurfaceKind.Road, x1 - r, z0, x1, z0 + r, "Kerb Corner", StreetGrid.RoadHeight);
        site.Lay(SurfaceKind.Road, x0, z1 - r, x0 + r, z1, "Kerb Corner", StreetGrid.RoadHeight);
        site.Lay(SurfaceKind.Road, x1 - r, z1 - r, x1, z1, "Kerb Corner", StreetGrid.RoadHeight);
    }

    /// <summary>The pavement along the outside of the ring road, with a grass verge behind it.</summary>
    private static void OuterPavement(TownSite site)
    {
        float e = StreetGrid.Edge, o = Outer, top = StreetGrid.BlockHeight;
        foreach (int side in new int[] { -1, 1 })
        {
            for (int p = 0; p < 4; p++)
            {
                float a = -e + p * (2f * e / 4f), b = a + 2f * e / 4f;
                var kit = site.Kit((a + b) * 0.5f, side * (o + 1f), 200);
                float z0 = side < 0 ? -e : o, z1 = side < 0 ? -o : e;
                kit.Block(new Vector3((a + b) * 0.5f, 0, (z0 + z1) * 0.5f), new Vector3(b - a, top, z1 - z0), Palette.Kerb, Palette.Pavement);
                kit = site.Kit(side * (o + 1f), (a + b) * 0.5f, 200);
                float ca = MathF.Max(a, -o), cb = MathF.Min(b, o);
                if (cb > ca) kit.Block(new Vector3((z0 + z1) * 0.5f, 0, (ca + cb) * 0.5f), new Vector3(z1 - z0, top, cb - ca), Palette.Kerb, Palette.Pavement);
            }
            site.Lay(SurfaceKind.Pavement, -e, side < 0 ? -e : o, e, side < 0 ? -o : e, "Outer Pavement");
            site.Lay(SurfaceKind.Pavement, side < 0 ? -e : o, -o, side < 0 ? -o : e, o, "Outer Pavement");
        }
    }

    /// <summary>Street lamps along every block's kerbs, arms reaching over the road.</summary>
    private static void Lamps(TownSite site)
    {
        float inset = 0.45f;
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var b = StreetGrid.Block(i, j);
                foreach (float f in new float[] { 0.25f, 0.75f })
                {
                    float x = b.XMin + b.Width * f, z = b.YMin + b.Height * f;
                    Lamp(site, new Vector3(x, 0, b.YMin + inset), 0f);
                    Lamp(site, new Vector3(x, 0, b.YMax - inset), 180f);
                    Lamp(site, new Vector3(b.XMin + inset, 0, z), 90f);
                    Lamp(site, new Vector3(b.XMax - inset, 0, z), -90f);
                }
            }
        }
        // Along the outside of the ring road too.
        float e = Outer + inset;
        for (float t = -30f; t <= 30f; t += 20f)
        {
            Lamp(site, new Vector3(t, 0, -e), 180f);
            Lamp(site, new Vector3(t, 0, e), 0f);
            Lamp(site, new Vector3(-e, 0, t), -90f);
            Lamp(site, new Vector3(e, 0, t), 90f);
        }
    }

    /// <summary>
    /// Trees in pits along the pavements of the blocks the animals' pavement walks leave free, in the
    /// middle of each side where nothing else stands; laid after the blocks so it can see what stands there.
    /// </summary>
    public static void StreetTrees(TownSite site)
    {
        // The blocks the animals' pavement walks go round.
        static bool Walked(int i, int j) => (i, j) is (0, 1) or (2, 1);
        float inset = StreetGrid.PavementWidth * 0.5f;
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                if (Walked(i, j)) continue;
                var b = StreetGrid.Block(i, j);
                foreach (float f in new[] { 0.5f })
                {
                    float x = b.XMin + b.Width * f, z = b.YMin + b.Height * f;
                    foreach (var p in new[] { new Vector2(x, b.YMin + inset), new Vector2(x, b.YMax - inset), new Vector2(b.XMin + inset, z), new Vector2(b.XMax - inset, z) })
                    {
                        if (!IsClear(site, p.X, p.Y, 1.3f)) continue;
                        var foot = new Vector3(p.X, StreetGrid.BlockHeight, p.Y);
                        var kit = site.Kit(foot, 1500);
                        kit.Patch(p.X - 0.45f, p.Y - 0.45f, p.X + 0.45f, p.Y + 0.45f, foot.Y + 0.006f, Color.Hex("#6F5A45"));
                        kit.Ring(foot + new Vector3(0, 0.009f, 0), 0.3f, 0.42f, 12, Palette.MetalLight);
                        site.Covers.Add(Trees.Add(kit, site.Random.Value < 0.3f ? TreeKind.Poplar : TreeKind.Round, foot, site.Range(0.7f, 0.85f), site.Random));
                        site.Obstacle(p.X, p.Y, 0.45f, "Street Tree");
                    }
                }
            }
        }
    }

    /// <summary>True when nothing stands within the radius of the point (x, z).</summary>
    private static bool IsClear(TownSite site, float x, float z, float radius)
    {
        for (int k = 0; k <= 16; k++)
        {
            float a = k * MathF.PI / 8f, r = k == 16 ? 0f : radius;
            for (float f = 0.5f; f <= 1f; f += 0.5f)
            {
                var kind = site.Ground.At(x + MathF.Cos(a) * r * f, z + MathF.Sin(a) * r * f);
                if (kind is SurfaceKind.Obstacle or SurfaceKind.Building or SurfaceKind.Water) return false;
            }
        }
        return true;
    }

    /// <summary>A lamp whose arm reaches along the yaw's −z (toward the road).</summary>
    private static void Lamp(TownSite site, Vector3 at, float yaw)
    {
        var foot = at with { Y = StreetGrid.BlockHeight };
        Props.Lamp(site.Kit(foot, 300), foot, yaw, site.Kit(foot, 30, TownSite.GlowLayer));
        site.Obstacle(foot.X, foot.Z, 0.2f, "Lamp");
        // The lamp's head, for a level at night to hang a light under.
        var head = foot + Vector3.Transform(new Vector3(0f, 3.75f, -0.75f), Rotations.FromEuler(new Vector3(0f, yaw, 0f)));
        site.Spots[$"Street Lamp {site.Spots.Count(kv => kv.Key.StartsWith("Street Lamp ", StringComparison.Ordinal)) + 1:000}"] = head;
    }

    /// <summary>The cars' loops: round the park, round the ring road, and round the east blocks.</summary>
    private static void Loops(TownSite site)
    {
        var s = StreetGrid.Streets;
        float lane = StreetGrid.LaneWidth / 2f;
        float y = StreetGrid.RoadHeight;
        // Round the park with the park on the right: west along the south street, north, east, south.
        site.CarLoops.Add(Loop("Park Loop", y, 2.6f, new Vector2[]
        {
            new(s[2] - lane, s[1] + lane), new(s[1] + lane, s[1] + lane), new(s[1] + lane, s[2] - lane), new(s[2] - lane, s[2] - lane),
        }));
        // The ring road with the town on the left: east along the south side, north, west, south.
        site.CarLoops.Add(Loop("Ring Road", y, 3.2f, new Vector2[]
        {
            new(s[0] - lane, s[0] - lane), new(s[3] + lane, s[0] - lane), new(s[3] + lane, s[3] + lane), new(s[0] - lane, s[3] + lane),
        }, startAt: 1));
        // Round the two east blocks with them on the right.
        site.CarLoops.Add(Loop("East Loop", y, 2.6f, new Vector2[]
        {
            new(s[2] + lane, s[0] + lane), new(s[2] + lane, s[2] - lane), new(s[3] - lane, s[2] - lane), new(s[3] - lane, s[0] + lane),
        }));
        // Round the two west blocks with them on the right.
        site.CarLoops.Add(Loop("West Loop", y, 2.6f, new Vector2[]
        {
            new(s[1] - lane, s[3] - lane), new(s[1] - lane, s[1] + lane), new(s[0] + lane, s[1] + lane), new(s[0] + lane, s[3] - lane),
        }));
    }

    /// <summary>
    /// A closed loop through the corners (x, z) in driving order, the corners rounded with the radius
    /// and the straights given points every few units so that a smooth curve through them keeps to the lane.
    /// The loop starts halfway along the side that begins at the corner <paramref name="startAt"/>.
    /// </summary>
    internal static TownPath Loop(string name, float y, float radius, Vector2[] corners, int startAt = 0)
    {
        var pts = new List<Vector3>();
        int n = corners.Length;
        for (int k = 0; k < n; k++)
        {
            int i = (k + startAt) % n;
            var a = corners[i];
            var b = corners[(i + 1) % n];
            var c = corners[(i + 2) % n];
            var d1 = Vector2.Normalize(b - a);
            var d2 = Vector2.Normalize(c - b);
            float len = Vector2.Distance(a, b);
            // The straight from the end of the corner at a to the start of the corner at b.
            float from = radius, to = len - radius;
            int steps = Math.Max(1, (int)MathF.Round((to - from) / 4f));
            int first = k == 0 ? steps / 2 : 0;
            for (int st = first; st <= steps; st++)
            {
                var p = a + d1 * (from + (to - from) * st / steps);
                pts.Add(new Vector3(p.X, y, p.Y));
            }
            // The corner at b: a quarter circle through three more points.
            var centre = b - d1 * radius + d2 * radius;
            for (int q = 1; q <= 3; q++)
            {
                float ang = q / 4f * MathF.PI / 2f;
                var p = centre + (-d2) * radius * MathF.Cos(ang) + d1 * radius * MathF.Sin(ang);
                pts.Add(new Vector3(p.X, y, p.Y));
            }
            if (k == n - 1)
            {
                // Close on the first side's straight, up to where the loop started.
                var a0 = corners[startAt % n];
                var b0 = corners[(startAt + 1) % n];
                var e1 = Vector2.Normalize(b0 - a0);
                float l0 = Vector2.Distance(a0, b0);
                int s0 = Math.Max(1, (int)MathF.Round((l0 - 2f * radius) / 4f));
                for (int st = 0; st < s0 / 2; st++)
                {
                    var p = a0 + e1 * (radius + (l0 - 2f * radius) * st / s0);
                    pts.Add(new Vector3(p.X, y, p.Y));
                }
            }
        }
        return new TownPath(name, RouteKind.Street, pts);
    }
}
