/*
 * Furnishes lot (0, 2) for Blocks.Lay, placing everything by offsets from the lot's edges, with
 * the rectangle's Y standing for world z. The line at z0 + 4 fixes the house fronts, and paths,
 * drive and back gardens are measured from it. Helpers such as Fence and Parked draw a thing and
 * register its obstacle together, while the flower bed and vegetable patch need a separate
 * site.Obstacle call that must move with them.
 */
using System.Numerics;
using Lookout.Engine.Mathematics;

namespace Lookout.Content.Town;

internal static partial class Blocks
{
    /// <summary>Two detached houses facing south toward the park's corner, gardens behind.</summary>
    private static void DetachedNorthWest(TownSite site)
    {
        var lot = StreetGrid.Lot(0, 2);
        float x0 = lot.XMin, z0 = lot.YMin, x1 = lot.XMax, z1 = lot.YMax;
        Lawn(site, x0, z0, x1, z1);
        float front = z0 + 4f;
        var a = new HouseStyle { Width = 6.4f, Depth = 6f, Storeys = 2, Wall = Palette.Walls[5], Roof = Palette.RoofClay, Door = Palette.Doors[0], RoofKind = RoofKind.Gable, Columns = 3, DoorColumn = 1, Chimneys = 2, Shutters = Palette.Trim };
        var b = new HouseStyle { Width = 6f, Depth = 6.4f, Storeys = 1, StoreyHeight = 3f, Wall = Palette.Walls[4], Roof = Palette.RoofOrange, Door = Palette.Doors[4], RoofKind = RoofKind.Hip, Columns = 3, DoorColumn = 1, Chimneys = 1, RoofPitch = 0.55f };
        Houses.Build(site, a, new Vector3(x0 + 4f, Y, front + 3f), 0f, "Detached North 1");
        // The centre sits half the depth behind the front line: 6.4 / 2 = 3.2 here, 6 / 2 = 3 for
        // the first house. Changing Depth alone would push the façade off the line where the path
        // ends.
        Houses.Build(site, b, new Vector3(x0 + 12f, Y, front + 3.2f), 0f, "Detached North 2");
        PathStrip(site, x0 + 3.5f, z0, x0 + 4.5f, front);
        PathStrip(site, x0 + 11.5f, z0, x0 + 12.5f, front);
        PathStrip(site, x0 + 5.4f, z0, x0 + 7.6f, front - 0.2f, Palette.Stone);
        // The hatchback is 3.6 long, so it covers z0 + 0.15 to z0 + 3.75, inside the drive's 3.8
        // and short of the house at z0 + 4.
        Parked(site, CarKind.Hatchback, x0 + 6.5f, z0 + 1.95f, 180f, Cars.Paints[0]);
        Fence(site, x0 + 0.3f, z0 + 0.25f, x0 + 3.3f, z0 + 0.25f);
        Fence(site, x0 + 8f, z0 + 0.25f, x0 + 11.3f, z0 + 0.25f);
        Fence(site, x0 + 12.7f, z0 + 0.25f, x1 - 0.3f, z0 + 0.25f);
        Fence(site, x0 + 8f, z0 + 0.25f, x0 + 8f, z1 - 0.3f);
        Hedge(site, x0 + 0.4f, z1 - 0.4f, x1 - 0.4f, z1 - 0.4f, 1.2f);
        Hedge(site, x0 + 0.4f, front + 6.5f, x0 + 0.4f, z1 - 0.4f, 1.0f);
        Hedge(site, x1 - 0.4f, front + 6.8f, x1 - 0.4f, z1 - 0.4f, 1.0f);
        Tree(site, TreeKind.Round, x0 + 2f, z1 - 2.2f, 0.9f);
        Tree(site, TreeKind.Fir, x1 - 1.6f, z0 + 1.8f, 0.7f);
        Props.FlowerBed(site.Kit(x0 + 14f, z1 - 2f, 400), new Vector3(x0 + 14f, Y, z1 - 1.6f), 2.4f, 1.0f, site.Random);
        site.Obstacle(x0 + 12.8f, z1 - 2.1f, x0 + 15.2f, z1 - 1.1f, "Flower Bed");
        // A little vegetable patch with a wooden frame in the second garden.
        var vk = site.Kit(x0 + 11f, z1 - 3f, 800);
        vk.Block(new Vector3(x0 + 10.6f, Y, z1 - 2.6f), new Vector3(2.2f, 0.25f, 1.2f), Palette.Wood, Color.Hex("#7A5236"));
        // Centres run from x0 + 9.8 to x0 + 11.4, symmetrical about the frame's middle at x0 +
        // 10.6.
        for (int k = 0; k < 6; k++) vk.Ellipsoid(new Vector3(x0 + 9.8f + k * 0.32f, Y + 0.32f, z1 - 2.6f), new Vector3(0.15f, 0.12f, 0.15f), Palette.Leaves[3], 6, 4, smooth: false);
        site.Obstacle(x0 + 9.4f, z1 - 3.3f, x0 + 11.8f, z1 - 1.9f, "Vegetable Patch");
        // Starts 0.9 behind the second house's back wall and stops 0.5 short of the vegetable
        // patch. The lot must be deeper than 15.1, or the two z limits cross and GardenLoop gets a
        // negative corner radius.
        site.AnimalPaths.Add(GardenLoop("Garden North West", RouteKind.Garden, x0 + 8.9f, front + 7.3f, x1 - 1.2f, z1 - 3.8f));
        site.AnimalSpots.Add(new Vector3(x0 + 2.2f, Y, z0 + 2.4f));
    }
}
