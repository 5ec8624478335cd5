/*
 * Furnishes lot (0, 0) for Blocks.Lay as a row stepping from x0 towards high x in 4-unit plots,
 * with the fronts measured back from z1. The loop gives each house its path and split front wall
 * and fences off neighbouring gardens; the rest is then placed by hand in particular gardens,
 * which the fences at x0 + 4, 8 and 12 separate. Those later offsets therefore depend on the plot
 * width.
 */
using System.Numerics;
using Lookout.Engine.Mathematics;

namespace Lookout.Content.Town;

internal static partial class Blocks
{
    /// <summary>Four terraced houses facing north over small front gardens, long back gardens behind.</summary>
    private static void TerraceSouthWest(TownSite site)
    {
        var lot = StreetGrid.Lot(0, 0);
        float x0 = lot.XMin, z0 = lot.YMin, x1 = lot.XMax, z1 = lot.YMax;
        var walls = new[] { Palette.Walls[1], Palette.Walls[3], Palette.Walls[5], Palette.Walls[4] };
        float front = z1 - 1.4f;
        Lawn(site, x0, z0, x1, z1);
        for (int i = 0; i < 4; i++)
        {
            var s = Terraced(site, walls[i], Palette.RoofClay);
            // Turned by 180 degrees, a house has its left towards high x, so the last house gets
            // the left windows and the first the right, the reverse of their order along x.
            s.SideWindowsLeft = i == 3;
            s.SideWindowsRight = i == 0;
            s.Shutters = i % 2 == 0 ? Palette.Trim : null;
            float cx = x0 + 2f + i * 4f;
            Houses.Build(site, s, new Vector3(cx, Y, front - 3.5f), 180f, $"Terrace South {i + 1}");
            // A low front wall with a gate gap, and a path to the door.
            float doorX = cx + (s.DoorColumn == 0 ? 1f : -1f);
            PathStrip(site, doorX - 0.5f, front, doorX + 0.5f, z1);
            var kit = site.Kit(cx, z1, 600);
            // A block is placed by its middle and full length, hence the halved sum and the
            // difference. For the first house with its door at x0 + 3, this piece runs from x0 to
            // x0 + 2.5 and the other from x0 + 3.5 to x0 + 4.
            kit.Block(new Vector3((cx - 2f + doorX - 0.5f) * 0.5f, Y, z1 - 0.12f), new Vector3(doorX - 0.5f - (cx - 2f), 0.45f, 0.2f), Palette.Brick, Palette.Stone);
            kit.Block(new Vector3((doorX + 0.5f + cx + 2f) * 0.5f, Y, z1 - 0.12f), new Vector3(cx + 2f - doorX - 0.5f, 0.45f, 0.2f), Palette.Brick, Palette.Stone);
            site.Obstacle(cx - 2f, z1 - 0.25f, doorX - 0.5f, z1, "Garden Wall");
            site.Obstacle(doorX + 0.5f, z1 - 0.25f, cx + 2f, z1, "Garden Wall");
            if (i < 3) Fence(site, cx + 2f, z0 + 0.3f, cx + 2f, front - 7f);
        }
        float back = front - 7f;
        Hedge(site, x0 + 0.4f, z0 + 0.4f, x1 - 0.4f, z0 + 0.4f, 1.2f);
        Hedge(site, x0 + 0.4f, z0 + 0.4f, x0 + 0.4f, back, 1.0f);
        Hedge(site, x1 - 0.4f, z0 + 0.4f, x1 - 0.4f, back, 1.0f);
        // The gardens: a tree, a shed, a flower bed, a patio.
        Tree(site, TreeKind.Round, x0 + 2.2f, z0 + 2.4f, 0.75f);
        Props.Shed(site.Kit(x0 + 10f, z0 + 2f, 600), new Vector3(x0 + 10f, Y, z0 + 2.1f), 180f, Palette.Walls[4]);
        // Registers the shed as a building 1.8 by 1.5 centred on the point given to Props.Shed,
        // with its top at Y + 2.5.
        site.Building(x0 + 9.1f, z0 + 1.35f, x0 + 10.9f, z0 + 2.85f, Y + 2.5f, "Shed");
        Props.FlowerBed(site.Kit(x0 + 14f, z0 + 3f, 600), new Vector3(x0 + 14f, Y, z0 + 3.5f), 2.6f, 1.0f, site.Random);
        site.Obstacle(x0 + 12.7f, z0 + 3f, x0 + 15.3f, z0 + 4f, "Flower Bed");
        PathStrip(site, x0 + 4.4f, back - 2.2f, x0 + 7.6f, back, Palette.Stone);
        // Stays in the second garden, between the fences at x0 + 4 and x0 + 8, and crosses the
        // patio, which is a path surface and no obstacle.
        site.AnimalPaths.Add(GardenLoop("Terrace Garden", RouteKind.Garden, x0 + 4.8f, z0 + 1.5f, x0 + 7.4f, back - 0.6f));
    }
}
