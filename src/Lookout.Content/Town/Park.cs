using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Rendering;

namespace Lookout.Content.Town;

/// <summary>
/// The park in the middle block: lawns cut by gravel paths from four gates to a round fountain
/// square, a pond with a stone rim and lily pads, a playground on sand, flower beds, benches, bins
/// and trees. Lays the paths round the pond and the fountain for the animals.
/// </summary>
internal static class Park
{
    public static void Lay(TownSite site)
    {
        var lot = StreetGrid.Lot(1, 1);
        float x0 = lot.XMin, z0 = lot.YMin, x1 = lot.XMax, z1 = lot.YMax;
        float y = StreetGrid.BlockHeight;
        var c = new Vector3(lot.Center.X, y, lot.Center.Y);
        var kit = site.Kit(c, 30_000);
        var water = site.Kit(c, 2_000, TownSite.WaterLayer);

        // Lawn with a slightly darker rim, then the paths over it.
        kit.Patch(x0, z0, x1, z1, y + 0.004f, Palette.Lawn);
        site.Lay(SurfaceKind.Lawn, x0, z0, x1, z1, "Park Lawn");
        float pw = 0.8f;
        kit.Patch(x0, c.Z - pw, x1, c.Z + pw, y + 0.008f, Palette.Gravel);
        kit.Patch(c.X - pw, z0, c.X + pw, z1, y + 0.008f, Palette.Gravel);
        site.Lay(SurfaceKind.Path, x0, c.Z - pw, x1, c.Z + pw, "Park Path");
        site.Lay(SurfaceKind.Path, c.X - pw, z0, c.X + pw, z1, "Park Path");
        kit.Ring(c + new Vector3(0, 0.012f, 0), 0f, 3.1f, 28, Palette.Gravel);
        kit.Ring(c + new Vector3(0, 0.014f, 0), 2.9f, 3.1f, 28, MeshKit.Shade(Palette.Gravel, 0.1f));
        site.Ground.Lay(GroundArea.Disc(SurfaceKind.Path, c.X, c.Z, 3.1f, "Fountain Square"));

        // The fountain in the middle of its square.
        Props.Fountain(kit, water, c, 1.5f);
        site.Ground.Lay(GroundArea.Disc(SurfaceKind.Water, c.X, c.Z, 1.7f, "Fountain"));

        // The pond in the north-east quarter.
        var pond = new Vector3(c.X + 4.5f, y, c.Z + 4.4f);
        Pond(site, kit, water, pond, 2.1f);
        site.Spots["Park Pond"] = pond;

        // The playground in the south-west quarter, on sand.
        var play = new Vector3(c.X - 4.8f, y, c.Z - 4.8f);
        kit.RoundedSlab(play.X - 2.8f, play.Z - 2.8f, play.X + 2.8f, play.Z + 2.8f, 0.8f, y, 0.08f, Color.Hex("#F2DFA7"), Palette.WoodLight);
        Props.Slide(kit, play + new Vector3(1.2f, 0.08f, -0.6f), 180f);
        Props.Swings(kit, play + new Vector3(-0.6f, 0.08f, 1.7f), 0f);
        site.Obstacle(play.X - 2.8f, play.Z - 2.8f, play.X + 2.8f, play.Z + 2.8f, "Playground");

        // Flower beds in the north-west quarter and a round one in the south-east.
        var rnd = site.Random;
        Props.FlowerBed(kit, new Vector3(c.X - 5.6f, y, c.Z + 3.2f), 3.2f, 1.2f, rnd);
        Props.FlowerBed(kit, new Vector3(c.X - 3.0f, y, c.Z + 5.6f), 1.2f, 3.2f, rnd);
        site.Obstacle(c.X - 7.2f, c.Z + 2.6f, c.X - 4.0f, c.Z + 3.8f, "Flower Bed");
        site.Obstacle(c.X - 3.6f, c.Z + 4.0f, c.X - 2.4f, c.Z + 7.2f, "Flower Bed");
        Props.FlowerBed(kit, new Vector3(c.X + 4.8f, y, c.Z - 4.8f), 2.4f, 2.4f, rnd, round: true);
        site.Ground.Lay(GroundArea.Disc(SurfaceKind.Obstacle, c.X + 4.8f, c.Z - 4.8f, 1.3f, "Flower Bed"));

        // Benches beside the paths, facing them, and a bin beside one.
        foreach (var (dx, dz, fx, fz) in new[] { (-1.6f, 4.6f, 1f, 0f), (4.6f, -1.55f, 0f, 1f), (-4.6f, 1.55f, 0f, -1f), (1.6f, -4.6f, -1f, 0f) })
        {
            var at = new Vector3(c.X + dx, y, c.Z + dz);
            Props.Bench(kit, at, Houses.YawFacing(fx, fz));
            site.Spots[$"Park Bench {site.Spots.Count(kv => kv.Key.StartsWith("Park Bench ", StringComparison.Ordinal)) + 1}"] = at + new Vector3(fx, 0f, fz) * 0.7f;
            float hx = fx != 0f ? 0.4f : 0.95f, hz = fx != 0f ? 0.95f : 0.4f;
            site.Obstacle(at.X - hx, at.Z - hz, at.X + hx, at.Z + hz, "Bench");
        }
        Props.Bin(kit, new Vector3(c.X + 5.8f, y, c.Z - 1.3f));
        site.Obstacle(c.X + 5.8f, c.Z - 1.3f, 0.35f, "Bin");

        // Trees round the edge of the park.
        foreach (var (dx, dz, kind, size) in new[]
        {
            (-7.0f, 7.0f, TreeKind.Fir, 0.9f), (-7.1f, 1.7f, TreeKind.Round, 0.9f), (1.9f, 7.0f, TreeKind.Blossom, 0.9f),
            (7.1f, 7.1f, TreeKind.Poplar, 0.8f), (7.0f, 1.6f, TreeKind.Round, 0.85f), (7.0f, -7.0f, TreeKind.Round, 1.0f),
            (1.8f, -7.0f, TreeKind.Blossom, 1.0f),
        })
        {
            var foot = new Vector3(c.X + dx, y, c.Z + dz);
            site.Covers.Add(Trees.Add(kit, kind, foot, size, rnd));
            site.Obstacle(foot.X, foot.Z, Trees.TrunkRadius(size), "Tree");
        }

        // Animals: round the pond, and round the fountain square on the lawn's inner edge.
        site.AnimalPaths.Add(Circle("Pond Loop", RouteKind.Park, pond with { Y = y }, 3.05f, 14, 20f));
        site.AnimalPaths.Add(Circle("Fountain Ring", RouteKind.Park, c, 2.45f, 12, 0f));
        site.AnimalSpots.Add(new Vector3(c.X + 3.2f, y, c.Z - 3.2f));
        site.AnimalSpots.Add(new Vector3(c.X - 2.2f, y, c.Z + 2.6f));
    }

    private static void Pond(TownSite site, MeshKit kit, MeshKit water, Vector3 centre, float radius)
    {
        // A wobbly outline, a stone rim round it, the water a little below the lawn.
        const int n = 18;
        var outline = new List<Vector2>();
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.PI * 2f / n;
            float r = radius * (1f + 0.1f * MathF.Sin(a * 3f + 0.7f));
            outline.Add(new Vector2(centre.X + MathF.Cos(a) * r, centre.Z + MathF.Sin(a) * r));
        }
        for (int i = 0; i < n; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % n];
            var mid = (a + b) * 0.5f;
            var outward = Vector2.Normalize(mid - new Vector2(centre.X, centre.Z));
            var pa = new Vector3(a.X, centre.Y, a.Y);
            var pb = new Vector3(b.X, centre.Y, b.Y);
            var o = new Vector3(outward.X, 0, outward.Y);
            // Rim stones: a low band round the edge.
            kit.Face(pa + new Vector3(0, 0.12f, 0), pb + new Vector3(0, 0.12f, 0), pb + o * 0.35f + new Vector3(0, 0.12f, 0), pa + o * 0.35f + new Vector3(0, 0.12f, 0), Axes.Up, i % 2 == 0 ? Palette.Stone : MeshKit.Shade(Palette.Stone, 0.08f));
            kit.Face(pa + o * 0.35f, pb + o * 0.35f, pb + o * 0.35f + new Vector3(0, 0.12f, 0), pa + o * 0.35f + new Vector3(0, 0.12f, 0), o, MeshKit.Shade(Palette.Stone, 0.15f));
            kit.Face(pa + new Vector3(0, -0.1f, 0), pb + new Vector3(0, -0.1f, 0), pb + new Vector3(0, 0.12f, 0), pa + new Vector3(0, 0.12f, 0), -o, MeshKit.Shade(Palette.Stone, 0.25f));
        }
        kit.Polygon(outline, centre.Y - 0.1f, Palette.WaterDeep);
        water.Polygon(outline, centre.Y + 0.03f, Palette.Water);
        // Lily pads and a flower.
        var rnd = site.Random;
        for (int i = 0; i < 4; i++)
        {
            float a = rnd.Range(0f, MathF.PI * 2f), r = rnd.Range(0.4f, radius * 0.75f);
            var p = centre + new Vector3(MathF.Cos(a) * r, 0.045f, MathF.Sin(a) * r);
            kit.Ring(p, 0f, 0.28f, 8, Color.Hex("#5DAA4A"));
            if (i == 0) kit.Box(p + new Vector3(0.05f, 0.06f, 0), new Vector3(0.12f, 0.1f, 0.12f), Color.Hex("#FF8FB1"));
        }
        // Reeds at one side.
        for (int i = 0; i < 7; i++)
        {
            float a = 3.6f + i * 0.12f;
            var p = centre + new Vector3(MathF.Cos(a) * (radius - 0.15f), -0.05f, MathF.Sin(a) * (radius - 0.15f));
            kit.Cylinder(p, 0.03f, 0.7f + 0.2f * (i % 3), 4, Color.Hex("#6E9F45"));
            kit.Cylinder(p + new Vector3(0, 0.55f + 0.2f * (i % 3), 0), 0.06f, 0.2f, 5, Color.Hex("#7A5236"));
        }
        site.Ground.Lay(GroundArea.Disc(SurfaceKind.Water, centre.X, centre.Z, radius * 1.1f + 0.35f, "Pond"));
    }

    /// <summary>A closed loop of points on a circle round the centre, starting at the angle in degrees.</summary>
    internal static TownPath Circle(string name, RouteKind kind, Vector3 centre, float radius, int points, float startDegrees)
    {
        var pts = new List<Vector3>(points);
        for (int i = 0; i < points; i++)
        {
            float a = float.DegreesToRadians(startDegrees + i * 360f / points);
            pts.Add(centre + new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius));
        }
        return new TownPath(name, kind, pts);
    }
}
