using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Rendering;

namespace Lookout.Content.Town;

/// <summary>
/// What lies round the ring road: the ground plane with a patchwork of fields fading into the
/// haze, a row of houses facing the ring road on the north and east sides, a farm with a barn and a
/// meadow, hedgerows and trees.
/// </summary>
internal static class Countryside
{
    /// <summary>Half the width of the ground plane.</summary>
    public const float Reach = 320f;

    private const float Tile = 16f;

    public static void Lay(TownSite site)
    {
        OuterHouses(site);
        Farm(site);
        Woods(site);
    }

    /// <summary>The ground plane: grass under the town, fields beyond it, in tiles so that far fields can differ.</summary>
    public static Mesh Ground(int seed)
    {
        var kit = new MeshKit();
        var rnd = new RandomSource((ulong)(seed * 31 + 5));
        int n = (int)(Reach * 2f / Tile);
        var fieldColours = new[] { Palette.Grass, Palette.Field, Palette.GrassDark, Palette.Field, Palette.Wheat, Palette.Grass };
        // Fields are 2 × 2 tiles, each of one colour.
        var fields = new Color[n / 2 + 1, n / 2 + 1];
        for (int i = 0; i < fields.GetLength(0); i++)
        {
            for (int j = 0; j < fields.GetLength(1); j++) fields[i, j] = fieldColours[rnd.Range(0, fieldColours.Length)];
        }
        for (int i = 0; i < n; i++)
        {
            for (int j = 0; j < n; j++)
            {
                float x0 = -Reach + i * Tile, z0 = -Reach + j * Tile;
                float cx = x0 + Tile / 2, cz = z0 + Tile / 2;
                bool town = MathF.Abs(cx) < 56f && MathF.Abs(cz) < 56f;
                var c = town ? Palette.Grass : fields[i / 2, j / 2];
                kit.Patch(x0, z0, x0 + Tile, z0 + Tile, 0f, c);
            }
        }
        return kit.ToMesh("Ground");
    }

    /// <summary>Houses facing the ring road from outside it, on the north and east sides.</summary>
    private static void OuterHouses(TownSite site)
    {
        float edge = StreetGrid.Edge;
        float y = 0f;
        int k = 0;
        foreach (bool north in new[] { true, false })
        {
            for (float t = -34f; t <= 34f; t += 8.5f)
            {
                k++;
                if (k % 4 == 0) continue; // a gap now and then, with a tree in it
                var s = new HouseStyle
                {
                    Width = site.Range(5.5f, 6.5f),
                    Depth = site.Range(5.5f, 6.5f),
                    Storeys = site.Random.Value < 0.7f ? 2 : 1,
                    Wall = site.Pick(Palette.Walls),
                    Roof = site.Pick(new[] { Palette.RoofClay, Palette.RoofSlate, Palette.RoofBrown, Palette.RoofOrange, Palette.RoofTeal }),
                    Door = site.Pick(Palette.Doors),
                    RoofKind = site.Random.Value < 0.5f ? RoofKind.Gable : (site.Random.Value < 0.5f ? RoofKind.Hip : RoofKind.GableFront),
                    Columns = 3,
                    DoorColumn = 1,
                    Chimneys = site.Random.Range(0, 3),
                    Shutters = site.Random.Value < 0.4f ? Palette.Trim : null,
                };
                float set = edge + 3f + s.Depth / 2f;
                var foot = north ? new Vector3(t, y, set) : new Vector3(set, y, t);
                // Base slab so the house stands on the same level as its path.
                var kit = site.Kit(foot, 600);
                float hx = (north ? s.Width : s.Depth) / 2f + 0.3f, hz = (north ? s.Depth : s.Width) / 2f + 0.3f;
                kit.Block(foot, new Vector3(hx * 2f, 0.05f, hz * 2f), Palette.Stone);
                Houses.Build(site, s, foot + new Vector3(0, 0.05f, 0), north ? 0f : 90f, $"Outer House {k}");
                // A path to the pavement and a fence along the front.
                var pk = site.Kit(foot, 400);
                float door = -s.Width / 2 + (s.DoorColumn + 0.5f) * s.Width / s.Columns;
                if (north)
                {
                    float px = foot.X + door;
                    pk.Patch(px - 0.5f, edge, px + 0.5f, set - s.Depth / 2, 0.01f, Palette.Paving);
                    Props.Fence(pk, new Vector3(t - 4f, 0f, edge + 0.6f), new Vector3(px - 0.6f, 0f, edge + 0.6f));
                    Props.Fence(pk, new Vector3(px + 0.6f, 0f, edge + 0.6f), new Vector3(t + 4f, 0f, edge + 0.6f));
                    if (site.Random.Value < 0.6f) site.Covers.Add(Trees.Add(pk, TreeKind.Round, new Vector3(t + 3.3f, 0, set + s.Depth / 2 + 3f), site.Range(0.7f, 1f), site.Random));
                }
                else
                {
                    float pz = foot.Z - door;
                    pk.Patch(edge, pz - 0.5f, set - s.Depth / 2, pz + 0.5f, 0.01f, Palette.Paving);
                    Props.Fence(pk, new Vector3(edge + 0.6f, 0f, t - 4f), new Vector3(edge + 0.6f, 0f, pz - 0.6f));
                    Props.Fence(pk, new Vector3(edge + 0.6f, 0f, pz + 0.6f), new Vector3(edge + 0.6f, 0f, t + 4f));
                    if (site.Random.Value < 0.6f) site.Covers.Add(Trees.Add(pk, TreeKind.Round, new Vector3(set + s.Depth / 2 + 3f, 0, t - 3.3f), site.Range(0.7f, 1f), site.Random));
                }
            }
        }
        // The corner between the two rows: a little green with a big tree.
        var ck = site.Kit(edge + 6f, edge + 6f, 1500);
        site.Covers.Add(Trees.Add(ck, TreeKind.Round, new Vector3(edge + 6f, 0f, edge + 6f), 1.3f, site.Random));
    }

    /// <summary>A farm south-west of the town: a red barn, a silo, and a fenced meadow by the ring road.</summary>
    private static void Farm(TownSite site)
    {
        float edge = StreetGrid.Edge;
        var barnFoot = new Vector3(-edge - 16f, 0f, -edge - 14f);
        var kit = site.Kit(barnFoot, 4000);
        using (kit.Push(barnFoot, 45f))
        {
            var red = Color.Hex("#C0392B");
            kit.Block(Vector3.Zero, new Vector3(8f, 4.2f, 11f), red);
            using (kit.Push(Vector3.Zero, 90f)) kit.GableRoof(11f, 8f, 4.2f, 3.2f, 0.4f, Palette.RoofSlate, red);
            var n = -Vector3.UnitZ;
            kit.Face(new(-1.6f, 0.02f, -5.51f), new(1.6f, 0.02f, -5.51f), new(1.6f, 3.4f, -5.51f), new(-1.6f, 3.4f, -5.51f), n, Palette.Trim);
            kit.Face(new(-1.45f, 0.02f, -5.52f), new(1.45f, 0.02f, -5.52f), new(1.45f, 3.25f, -5.52f), new(-1.45f, 3.25f, -5.52f), n, MeshKit.Shade(red, 0.2f));
            kit.Face(new(-1.45f, 0.2f, -5.53f), new(-1.25f, 0.2f, -5.53f), new(1.45f, 3.05f, -5.53f), new(1.25f, 3.05f, -5.53f), Palette.Trim, n);
            kit.Face(new(1.25f, 0.2f, -5.53f), new(1.45f, 0.2f, -5.53f), new(-1.25f, 3.05f, -5.53f), new(-1.45f, 3.05f, -5.53f), Palette.Trim, n);
            kit.Cylinder(new Vector3(6.5f, 0, 2f), 1.6f, 8f, 12, Palette.MetalLight, shadeFoot: true);
            kit.Ellipsoid(new Vector3(6.5f, 8f, 2f), new Vector3(1.65f, 1.1f, 1.65f), Palette.Stone, 12, 5, smooth: false);
            // Hay bales.
            for (int i = 0; i < 4; i++)
            {
                using (kit.Push(new Vector3(-6f + (i % 2) * 1.4f, 0.55f + (i / 2) * 1.05f, -3f), 0f)) kit.Drum(Vector3.Zero, 0.55f, 1.1f, 10, Palette.Wheat, MeshKit.Shade(Palette.Wheat, 0.12f));
            }
        }
        site.Reach(12f);
        // The meadow south of the ring road, fenced.
        float x0 = -32f, x1 = -12f, z1 = -edge - 3f, z0 = z1 - 12f;
        var mk = site.Kit((x0 + x1) / 2, (z0 + z1) / 2, 3000);
        mk.Patch(x0, z0, x1, z1, 0.01f, Palette.Lawn);
        var wood = Palette.Wood;
        Props.Fence(mk, new Vector3(x0, 0, z0), new Vector3(x1, 0, z0), wood);
        Props.Fence(mk, new Vector3(x1, 0, z0), new Vector3(x1, 0, z1), wood);
        Props.Fence(mk, new Vector3(x1, 0, z1), new Vector3(x0, 0, z1), wood);
        Props.Fence(mk, new Vector3(x0, 0, z1), new Vector3(x0, 0, z0), wood);
        site.Covers.Add(Trees.Add(mk, TreeKind.Round, new Vector3(x1 - 3f, 0, z0 + 3f), 1.1f, site.Random));
        mk.Block(new Vector3(x0 + 3f, 0, z1 - 2.5f), new Vector3(2.2f, 0.5f, 0.8f), Palette.Wood, Palette.Water);
        site.Lay(SurfaceKind.Lawn, x0 + 0.2f, z0 + 0.2f, x1 - 0.2f, z1 - 0.2f, "Meadow", 0.01f);
        site.Obstacle(x1 - 3.4f, z0 + 2.6f, 0.5f, "Tree");
        site.Obstacle(x0 + 1.8f, z1 - 3f, x0 + 4.2f, z1 - 2f, "Trough");
        site.AnimalPaths.Add(Blocks.GardenLoop("Meadow", RouteKind.Garden, x0 + 3f, z0 + 5.5f, x1 - 5f, z1 - 4.5f, 0.01f));
    }

    /// <summary>Trees scattered round the town and hedgerows along the nearer fields.</summary>
    private static void Woods(TownSite site)
    {
        var rnd = site.Random;
        float edge = StreetGrid.Edge;
        int placed = 0;
        for (int attempt = 0; attempt < 400 && placed < 120; attempt++)
        {
            float x = rnd.Range(-110f, 110f), z = rnd.Range(-110f, 110f);
            float m = MathF.Max(MathF.Abs(x), MathF.Abs(z));
            if (m < edge + 3f) continue;
            if (site.IsKeptClear(x, z)) continue;
            // Leave the outer houses' strip, the farm and the meadow clear.
            if (z > edge && z < edge + 14f && x > -40f && x < 40f + 14f) continue;
            if (x > edge && x < edge + 14f && z > -40f && z < 40f + 14f) continue;
            if (x < -edge - 6f && x > -edge - 28f && z < -edge - 4f && z > -edge - 26f) continue;
            if (x > -34f && x < -10f && z < -edge - 1f && z > -edge - 17f) continue;
            var kind = rnd.Value < 0.45f ? TreeKind.Round : rnd.Value < 0.6f ? TreeKind.Fir : TreeKind.Poplar;
            var foot = new Vector3(x, 0f, z);
            site.Covers.Add(Trees.Add(site.Kit(foot, 1500), kind, foot, rnd.Range(0.8f, 1.4f), rnd));
            placed++;
        }
        // Hedgerows marking fields beyond the ring road's west and south sides.
        foreach (float d in new float[] { 64f, 96f })
        {
            for (float t = -96f; t < 96f; t += 16f)
            {
                if (rnd.Value < 0.3f) continue;
                Props.Hedge(site.Kit(-d, t + 8f, 200), new Vector3(-d, 0, t + 0.5f), new Vector3(-d, 0, t + 15.5f), 1.1f, 0.9f);
                Props.Hedge(site.Kit(t + 8f, -d, 200), new Vector3(t + 0.5f, 0, -d), new Vector3(t + 15.5f, 0, -d), 1.1f, 0.9f);
            }
        }
    }
}
