using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Rendering;

namespace Lookout.Content.Town;

/// <summary>
/// The market square west of the town: a paved square reached by a lane from the ring road, three
/// rows of stalls under striped awnings with their goods, houses round it, and the market hall on
/// the west side with the drone's pad on its roof. Lays the walkers' loops round the rows
/// ("Market Lane 1" to "Market Lane 4") and names the stalls' counters ("Market Stall r-s", row r
/// from 1 to 3 west to east, stall s from 1 to 4 south to north).
/// </summary>
internal static class Market
{
    public const float MinX = -86f, MaxX = -52f, MinZ = -18f, MaxZ = 18f;
    public static readonly float[] Rows = { -77f, -69f, -61f };
    public static readonly float[] Stalls = { -10.5f, -3.5f, 3.5f, 10.5f };
    private const float Y = 0.03f;

    private static readonly (Color A, Color B)[] Awnings =
    {
        (Color.Hex("#E2463F"), Color.Hex("#FFF6EA")), (Color.Hex("#2F6DB5"), Color.Hex("#FFF6EA")),
        (Color.Hex("#2E9E6A"), Color.Hex("#FFF6EA")), (Color.Hex("#F2A93B"), Color.Hex("#FFF6EA")),
        (Color.Hex("#8E6CC9"), Color.Hex("#FFF6EA")),
    };

    private static readonly Color[] Goods =
    {
        Color.Hex("#E2463F"), Color.Hex("#F4C542"), Color.Hex("#7DC266"), Color.Hex("#F28C3B"), Color.Hex("#8E4FA0"), Color.Hex("#F6E3B4"),
    };

    public static void Lay(TownSite site)
    {
        var kit = site.Kit(-69f, 0f, 200);
        kit.Patch(MinX, MinZ, MaxX, MaxZ, Y, Palette.Paving);
        site.Lay(SurfaceKind.Path, MinX, MinZ, MaxX, MaxZ, "Market Square", Y);
        // The lane from the ring road's outer pavement.
        site.Kit(-48f, 0f, 64).Patch(MaxX, -3f, -44f, 3f, Y, Palette.Stone);
        site.Lay(SurfaceKind.Path, MaxX, -3f, -44f, 3f, "Market Lane", Y);

        int k = 0;
        for (int r = 0; r < Rows.Length; r++)
        {
            for (int s = 0; s < Stalls.Length; s++)
            {
                var foot = new Vector3(Rows[r], Y, Stalls[s]);
                Stall(site, foot, Awnings[k % Awnings.Length], k);
                site.Spots[$"Market Stall {r + 1}-{s + 1}"] = foot + new Vector3(-0.95f, 0f, 0f);
                site.Spots[$"Market Customer {r + 1}-{s + 1}"] = foot + new Vector3(1.5f, 0f, 0.3f);
                k++;
            }
        }

        // Walkers go round each pair of rows and round the whole square.
        site.AnimalPaths.Add(Districts.Loop("Market Lane 1", -81f, -15f, -73f, 15f, Y));
        site.AnimalPaths.Add(Districts.Loop("Market Lane 2", -73f, -15f, -65f, 15f, Y));
        site.AnimalPaths.Add(Districts.Loop("Market Lane 3", -65f, -15f, -56.5f, 15f, Y));
        site.AnimalPaths.Add(Districts.Loop("Market Lane 4", -84f, -16.5f, -54f, 16.5f, Y));

        var hall = new HouseStyle
        {
            Width = 14f, Depth = 8f, Storeys = 2, StoreyHeight = 3f, Wall = Palette.Sandstone, Trim = Palette.Trim, Columns = 5, DoorColumn = 2,
            ShopFront = true, AwningA = Color.Hex("#C9503F"), AwningB = Color.Hex("#FFF6EA"), Sign = Color.Hex("#7A2E22"), Bands = true,
        };
        Districts.PadBuilding(site, Districts.MarketName, hall, new Vector3(-91f, Y, 0f), Houses.YawFacing(1f, 0f), 90f, "Market Hall");

        // Houses round the square, fronts to it.
        for (int i = 0; i < 4; i++)
        {
            float x = -83f + i * 8.5f;
            foreach (int side in new[] { -1, 1 })
            {
                var s = new HouseStyle
                {
                    Width = 7f, Depth = 6f, Storeys = 2 + (i + side) % 2, Wall = site.Pick(Palette.Walls), Roof = site.Pick(new[] { Palette.RoofClay, Palette.RoofSlate, Palette.RoofOrange }),
                    Door = site.Pick(Palette.Doors), Columns = 3, DoorColumn = 1, Chimneys = 1, RoofKind = RoofKind.Gable,
                    ShopFront = i % 2 == 0, AwningA = Awnings[(i + 2) % Awnings.Length].A,
                };
                var foot = new Vector3(x, Y, side * (MaxZ + 3.5f));
                Houses.Build(site, s, foot, Houses.YawFacing(0f, -side), $"Market House {i + 1}{(side < 0 ? "S" : "N")}");
            }
        }
        for (int i = 0; i < 6; i++)
        {
            bool south = i % 2 == 0;
            var lamp = new Vector3(MinX + 3f + i * 6.2f, Y, south ? MinZ + 0.6f : MaxZ - 0.6f);
            Props.Lamp(site.Kit(lamp, 400), lamp, south ? 180f : 0f, site.Kit(lamp, 100, TownSite.GlowLayer));
            site.Obstacle(lamp.X, lamp.Z, 0.2f, "Lamp");
            site.Spots[$"Market Lamp {i + 1}"] = lamp + new Vector3(0f, 3.75f, south ? 0.75f : -0.75f);
        }
        site.Spots["Market Fountain"] = new Vector3(-52.8f, Y, 0f);
        site.Reach(12f);
    }

    /// <summary>A stall facing east: a counter with goods, four posts and a striped awning.</summary>
    private static void Stall(TownSite site, Vector3 foot, (Color A, Color B) awning, int k)
    {
        var kit = site.Kit(foot, 2500);
        using (kit.Push(foot, -90f))
        {
            kit.Block(new Vector3(0f, 0f, 0f), new Vector3(3f, 0.95f, 1.1f), Palette.Wood, Palette.WoodLight);
            for (int i = 0; i < 6; i++)
            {
                var c = Goods[(k * 3 + i) % Goods.Length];
                float x = -1.2f + i * 0.48f;
                if ((i + k) % 3 == 0) kit.Block(new Vector3(x, 0.95f, 0f), new Vector3(0.4f, 0.18f, 0.6f), Palette.WoodLight, c);
                else kit.Ellipsoid(new Vector3(x, 1.05f, 0.05f), new Vector3(0.18f, 0.11f, 0.22f), c, 8, 5);
            }
            foreach (var (x, z) in new[] { (-1.45f, -0.5f), (1.45f, -0.5f), (-1.45f, 1.2f), (1.45f, 1.2f) })
            {
                kit.Cylinder(new Vector3(x, 0f, z), 0.05f, 2.3f, 6, Palette.MetalLight);
            }
            // Stripes across, sloping down toward the front.
            int n = 8;
            for (int i = 0; i < n; i++)
            {
                float x0 = -1.6f + i * 3.2f / n, x1 = x0 + 3.2f / n;
                var colour = i % 2 == 0 ? awning.A : awning.B;
                var a = new Vector3(x0, 2.15f, -0.8f);
                var b = new Vector3(x1, 2.15f, -0.8f);
                var c = new Vector3(x1, 2.45f, 1.35f);
                var d = new Vector3(x0, 2.45f, 1.35f);
                kit.Face(a, b, c, d, colour, Axes.Up);
                kit.Face(d, c, b, a, MeshKit.Shade(colour, 0.25f), -Axes.Up);
                kit.Face(new Vector3(x0, 1.95f, -0.8f), new Vector3(x1, 1.95f, -0.8f), b, a, colour, -Vector3.UnitZ);
            }
        }
        site.Obstacle(foot.X - 1.3f, foot.Z - 1.6f, foot.X + 0.9f, foot.Z + 1.6f, "Stall");
        // The awning and the counter hide whoever stands behind or under them.
        var turn = Quaternion.CreateFromAxisAngle(Axes.Up, float.DegreesToRadians(-90f));
        site.Covers.Add(new CoverShape(foot + Vector3.Transform(new Vector3(0f, 2.2f, 0.275f), turn), new Vector3(3.2f, 0.5f, 2.15f), -90f, false, "Awning"));
        site.Covers.Add(new CoverShape(foot + Vector3.Transform(new Vector3(0f, 0.48f, 0f), turn), new Vector3(3f, 0.95f, 1.1f), -90f, false, "Counter"));
    }
}
