/*
 * Builds the harbour by drawing each thing into mesh kits taken from the TownSite and recording
 * beside it what the rest of the town needs: surfaces, obstacles, named spots, a walking loop and
 * the roof start. Lay is the entry, run by Districts.Lay after the area has been kept clear, and
 * it hands the larger props to the private helpers. Drawn shapes and recorded ones are separate
 * calls with separate numbers, so moving one means moving the other. Z falls going out from the
 * town, from BackZ over EdgeZ to JettyEnd, and most heights start from QuayTop or WaterY.
 */
using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Rendering;

namespace Lookout.Content.Town;

/// <summary>
/// The harbour south of the town: a stone quay with bollards, crates, barrels, nets and a crane,
/// a wooden jetty out into the water with boats moored along it and one by the quay, and the
/// harbour office with the drone's pad on its roof. Names the jetty's end ("Harbour Jetty End"),
/// spots along the quay's edge ("Harbour Edge n", n from 1 to 6 west to east), the crates and the
/// benches, the lamps ("Harbour Lamp n"), and lays the walkers' loop "Harbour Quay".
/// </summary>
internal static class Harbour
{
    public const float QuayTop = 0.6f;
    /// <summary>
    /// BackZ must stay above EdgeZ, as their difference is the quay's depth (22), and MaxX - MinX
    /// (56) must stay a multiple of the 14-wide slabs in Lay.
    /// </summary>
    public const float MinX = -8f, MaxX = 48f, EdgeZ = -72f, BackZ = -50f;
    /// <summary>
    /// The deck spans x 18 to 21, which falls between the bollards at 14.8 and 23.6 and so leaves
    /// its mouth open.
    /// </summary>
    public const float JettyX = 19.5f, JettyEnd = -92f;
    private const float WaterY = 0.18f;

    public static void Lay(TownSite site)
    {
        // Four slabs start at x = -8, 6, 20 and 34, the last ending exactly at MaxX; a width that
        // 14 doesn't divide would draw stone past the surface laid below.
        for (float x = MinX; x < MaxX; x += 14f)
        {
            var k = site.Kit(x + 7f, -61f, 200);
            k.Block(new Vector3(x + 7f, 0f, (EdgeZ + BackZ) / 2f), new Vector3(14f, QuayTop, BackZ - EdgeZ), Palette.StoneDark, Palette.Stone);
            // Joints across the slabs.
            for (float z = EdgeZ + 2f; z < BackZ; z += 2f) k.Patch(x, z - 0.03f, x + 14f, z + 0.03f, QuayTop + 0.005f, Palette.StoneDark);
        }
        site.Lay(SurfaceKind.Path, MinX, EdgeZ, MaxX, BackZ, "Quay", QuayTop);
        // At 0.3 the path is a halfway step up to the quay's 0.6; the drawn patch and the laid
        // surface must share that height.
        site.Kit(10f, -47f, 64).Patch(8f, BackZ, 12f, -StreetGrid.Edge, 0.3f, Palette.Paving);
        site.Lay(SurfaceKind.Path, 8f, BackZ, 12f, -StreetGrid.Edge, "Quay Path", 0.3f);

        // The water and the dark bed under it.
        for (float x = -30f; x < 70f; x += 25f)
        {
            // Two rows start at z = -112 and -92. The Min keeps a row from running under the quay
            // should EdgeZ stop falling on a tile boundary.
            for (float z = -112f; z < EdgeZ; z += 20f)
            {
                site.Kit(x + 12f, z + 10f, 64).Patch(x, z, x + 25f, MathF.Min(z + 20f, EdgeZ), 0.01f, Palette.WaterDeep);
                site.Kit(x + 12f, z + 10f, 64, TownSite.WaterLayer).Patch(x, z, x + 25f, MathF.Min(z + 20f, EdgeZ), WaterY, Palette.Water);
            }
        }
        site.Lay(SurfaceKind.Water, -30f, -112f, 70f, EdgeZ, "Harbour Water", WaterY);

        Jetty(site);
        // The hull is about 2 wide, so an offset of 3.2 from the jetty's middle leaves roughly 0.7
        // of water beside the 1.5 half-width deck.
        Boat(site, new Vector3(JettyX + 3.2f, WaterY, -82f), 0f, Color.Hex("#E2463F"), 7f);
        Boat(site, new Vector3(JettyX - 3.4f, WaterY, -86f), 180f, Color.Hex("#2F6DB5"), 6f);
        Boat(site, new Vector3(36f, WaterY, EdgeZ - 2.6f), 90f, Color.Hex("#2E9E6A"), 8f);

        for (int i = 0; i < 6; i++)
        {
            // Spots run from x = -5 to 39 in steps of 8.8. Each bollard stands 2.2 east and 0.8
            // nearer the water, so the spot itself stays free.
            float x = MinX + 3f + i * 8.8f;
            var edge = new Vector3(x, QuayTop, EdgeZ + 1.2f);
            site.Spots[$"Harbour Edge {i + 1}"] = edge;
            var b = new Vector3(x + 2.2f, QuayTop, EdgeZ + 0.4f);
            site.Kit(b, 100).Cylinder(b, 0.18f, 0.45f, 8, Palette.Metal, Palette.MetalLight);
            site.Obstacle(b.X, b.Z, 0.25f, "Bollard");
        }

        Crates(site, new Vector3(2f, QuayTop, -57f));
        Crates(site, new Vector3(28f, QuayTop, -60f));
        site.Spots["Harbour Crates"] = new Vector3(2f, QuayTop, -59.5f);
        site.Spots["Harbour Crates East"] = new Vector3(28f, QuayTop, -62.5f);
        Net(site, new Vector3(12f, QuayTop, -64f));
        Crane(site, new Vector3(-3f, QuayTop, -66f));
        foreach (var (x, z, yaw) in new[] { (8f, -52f, 180f), (24f, -52f, 180f) })
        {
            var f = new Vector3(x, QuayTop, z);
            Props.Bench(site.Kit(f, 400), f, yaw);
            site.Obstacle(x - 1f, z - 0.4f, x + 1f, z + 0.4f, "Bench");
            // The number comes from x, not from a counter, so a third bench would overwrite one of
            // these two spots.
            site.Spots[$"Harbour Bench {(x < 10f ? 1 : 2)}"] = f + new Vector3(0f, 0f, -0.6f);
        }
        for (int i = 0; i < 5; i++)
        {
            var lamp = new Vector3(MinX + 4f + i * 12f, QuayTop, -52.5f);
            Props.Lamp(site.Kit(lamp, 400), lamp, 180f, site.Kit(lamp, 100, TownSite.GlowLayer));
            site.Obstacle(lamp.X, lamp.Z, 0.2f, "Lamp");
            site.Spots[$"Harbour Lamp {i + 1}"] = lamp + new Vector3(0f, 3.75f, 0.75f);
        }

        var office = new HouseStyle
        {
            Width = 8f, Depth = 6f, Storeys = 2, StoreyHeight = 2.7f, Wall = Color.Hex("#F2F2EE"), Trim = Color.Hex("#2F6DB5"), Columns = 3, DoorColumn = 1,
            Door = Color.Hex("#2F6DB5"), Bands = true,
        };
        // PadBuilding sets the flat roof and removes chimneys itself, which is why the style
        // leaves both out.
        Districts.PadBuilding(site, Districts.HarbourName, office, new Vector3(41f, QuayTop, -55.5f), 0f, 215f, "Harbour Office");

        // The loop passes between the bollards (z = -71.6) and the eastern crates (from z =
        // -60.7), and clears the crane, whose footprint ends at x = -2.2.
        site.AnimalPaths.Add(Districts.Loop("Harbour Quay", -1f, -69.5f, 35f, -62f, QuayTop));
        site.Spots["Harbour Jetty End"] = new Vector3(JettyX, QuayTop - 0.02f, JettyEnd + 1.2f);
        site.Reach(14f);
    }

    private static void Jetty(TownSite site)
    {
        var kit = site.Kit(JettyX, -82f, 3000);
        float y = QuayTop - 0.05f;
        for (float z = EdgeZ; z > JettyEnd; z -= 0.6f)
        {
            // Planks 0.55 deep every 0.6 leave gaps of 0.05. Centring them 0.07 below y puts their
            // tops level with the surface laid at the end.
            kit.Box(new Vector3(JettyX, y - 0.07f, z - 0.3f), new Vector3(3f, 0.14f, 0.55f), Palette.Wood);
        }
        for (float z = EdgeZ - 1f; z > JettyEnd; z -= 4f)
        {
            // Posts rise from height 0 to 0.5 above the deck, in pairs set just inside its edges.
            foreach (int s in new[] { -1, 1 }) kit.Cylinder(new Vector3(JettyX + s * 1.4f, 0f, z), 0.12f, y + 0.5f, 6, Palette.Bark);
        }
        site.Lay(SurfaceKind.Path, JettyX - 1.5f, JettyEnd, JettyX + 1.5f, EdgeZ, "Jetty", y);
    }

    /// <summary>
    /// Draws a boat with its origin on the waterline and its bow towards local +z. The bow's tip
    /// lies 0.4 beyond half the length, so a boat of 7 measures 7.4 overall.
    /// </summary>
    private static void Boat(TownSite site, Vector3 at, float yaw, Color hull, float length)
    {
        var kit = site.Kit(at, 800);
        using (kit.Push(at, yaw))
        {
            float half = length / 2f;
            kit.Block(new Vector3(0f, -0.2f, -0.4f), new Vector3(2f, 0.9f, length - 0.8f), hull, Palette.WoodLight);
            // The bow: a wedge to a point.
            var top = 0.7f;
            var a = new Vector3(-1f, -0.2f, half - 0.8f);
            var b = new Vector3(1f, -0.2f, half - 0.8f);
            var c = new Vector3(0f, -0.2f, half + 0.4f);
            var at0 = new Vector3(-1f, top, half - 0.8f);
            var bt = new Vector3(1f, top, half - 0.8f);
            var ct = new Vector3(0f, top, half + 0.4f);
            kit.Face(a, c, ct, at0, hull, new Vector3(-1f, 0f, 1f));
            kit.Face(c, b, bt, ct, hull, new Vector3(1f, 0f, 1f));
            kit.Triangle(at0, ct, bt, Palette.WoodLight, Axes.Up);
            kit.Block(new Vector3(0f, top, -half * 0.35f), new Vector3(1.4f, 1.1f, length * 0.3f), Palette.Trim, Palette.RoofSlate);
            kit.Box(new Vector3(0f, top - 0.1f, 0f), new Vector3(2.06f, 0.1f, length - 0.6f), Palette.Trim);
            kit.Cylinder(new Vector3(0f, top, half * 0.25f), 0.06f, 3f, 6, Palette.Wood);
        }
        // The mast ends 3.7 above the waterline, so 4 covers it.
        site.Reach(at.Y + 4f);
    }

    private static void Crates(TownSite site, Vector3 at)
    {
        var kit = site.Kit(at, 800);
        var wood = Palette.WoodLight;
        kit.Block(at + new Vector3(-0.7f, 0f, 0f), new Vector3(1.2f, 1.2f, 1.2f), wood, MeshKit.Shade(wood, 0.1f));
        kit.Block(at + new Vector3(0.65f, 0f, 0.1f), new Vector3(1.1f, 1.1f, 1.1f), MeshKit.Shade(wood, 0.15f));
        kit.Block(at + new Vector3(-0.6f, 1.2f, 0.05f), new Vector3(1f, 1f, 1f), wood);
        foreach (var (x, z) in new[] { (2.1f, -0.3f), (2.2f, 0.6f), (2.9f, 0.1f) })
        {
            kit.Cylinder(at + new Vector3(x, 0f, z), 0.36f, 0.95f, 10, Color.Hex("#3F7FBF"), Color.Hex("#2F5F8F"));
        }
        // One box covers crates and barrels together: the farthest barrel reaches x + 3.26 and z +
        // 0.96, just inside it.
        site.Obstacle(at.X - 1.4f, at.Z - 0.7f, at.X + 3.4f, at.Z + 1f, "Crates");
    }

    private static void Net(TownSite site, Vector3 at)
    {
        var kit = site.Kit(at, 200);
        // Lies 0.02 above the quay, clear of the slab joints at 0.005, so that neither shows
        // through the net.
        kit.Patch(at.X - 1.6f, at.Z - 1f, at.X + 1.6f, at.Z + 1f, at.Y + 0.02f, Color.Hex("#3E8E7E"));
        kit.Ellipsoid(at + new Vector3(1.2f, 0.1f, 0.6f), new Vector3(0.3f, 0.15f, 0.3f), Color.Hex("#F28C3B"), 8, 5);
        kit.Ellipsoid(at + new Vector3(-1.1f, 0.1f, -0.5f), new Vector3(0.3f, 0.15f, 0.3f), Color.Hex("#F28C3B"), 8, 5);
    }

    private static void Crane(TownSite site, Vector3 at)
    {
        var kit = site.Kit(at, 800);
        var yellow = Color.Hex("#F4C542");
        kit.Block(at, new Vector3(1.6f, 0.6f, 1.6f), Palette.Metal);
        kit.Block(at + new Vector3(0f, 0.6f, 0f), new Vector3(0.5f, 7f, 0.5f), yellow);
        // The arm runs from 1 behind the column to 6 in front, which from z = -66 ends right at
        // the quay's edge.
        kit.Box(at + new Vector3(0f, 7.4f, -2.5f), new Vector3(0.4f, 0.4f, 7f), yellow);
        kit.Box(at + new Vector3(0f, 6.3f, -5.6f), new Vector3(0.04f, 2f, 0.04f), Palette.Metal);
        // Only the base's footprint is recorded, with the height of the arm's top; the arm itself
        // reaches well outside it.
        site.Building(at.X - 0.8f, at.Z - 0.8f, at.X + 0.8f, at.Z + 0.8f, at.Y + 7.6f, "Crane");
    }
}
