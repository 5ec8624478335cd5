/*
 * Furnishes lot (2, 0) for Blocks.Lay with its street side at high z, so the house fronts are
 * measured back from z1 and both houses are turned by 180 degrees. Drives and paths fill the strip
 * between the front line and z1, and the gardens run from the backs of the houses down to z0. The
 * shed and flower bed are drawn by Props and registered by hand, so each pair of calls shares one
 * position.
 */
using System.Numerics;
using Lookout.Engine.Mathematics;

namespace Lookout.Content.Town;

internal static partial class Blocks
{
    /// <summary>Two detached houses facing north with front drives and back gardens.</summary>
    private static void DetachedSouthEast(TownSite site)
    {
        var lot = StreetGrid.Lot(2, 0);
        float x0 = lot.XMin, z0 = lot.YMin, x1 = lot.XMax, z1 = lot.YMax;
        Lawn(site, x0, z0, x1, z1);
        float front = z1 - 4f;
        var a = new HouseStyle { Width = 6f, Depth = 6f, Storeys = 2, Wall = Palette.Walls[7], Roof = Palette.RoofSlate, Door = Palette.Doors[1], RoofKind = RoofKind.Hip, Columns = 3, DoorColumn = 1, Shutters = Color.Hex("#4F8FC0"), Chimneys = 1 };
        var b = new HouseStyle { Width = 6f, Depth = 6f, Storeys = 2, Wall = Palette.Walls[6], Roof = Palette.RoofBrown, Door = Palette.Doors[2], RoofKind = RoofKind.GableFront, Columns = 2, DoorColumn = 0, Chimneys = 1, RoofPitch = 0.5f };
        Houses.Build(site, a, new Vector3(x0 + 4f, Y, front - 3f), 180f, "Detached South 1");
        Houses.Build(site, b, new Vector3(x0 + 12f, Y, front - 3f), 180f, "Detached South 2");
        PathStrip(site, x0 + 3.5f, front, x0 + 4.5f, z1);
        // Turned by 180 degrees, column 0 of the second house lies on its high-x side, so this
        // path is centred on x0 + 13 rather than on the house's middle at x0 + 12.
        PathStrip(site, x0 + 12.4f, front, x0 + 13.6f, z1);
        // Drives with cars beside the paths.
        PathStrip(site, x0 + 5.4f, front + 0.2f, x0 + 7.6f, z1, Palette.Stone);
        Parked(site, CarKind.Hatchback, x0 + 6.5f, front + 1.95f, 0f, Cars.Paints[1]);
        PathStrip(site, x0 + 8.6f, front + 0.2f, x0 + 10.8f, z1, Palette.Stone);
        Parked(site, CarKind.Hatchback, x0 + 9.7f, front + 1.95f, 180f, Cars.Paints[4]);
        Fence(site, x0 + 8f, z0 + 0.3f, x0 + 8f, front - 6f);
        Fence(site, x0 + 0.3f, z1 - 0.25f, x0 + 3.3f, z1 - 0.25f);
        // The front stays open from x0 + 3.3 to x0 + 13.8, because both paths and both drives
        // cross it there.
        Fence(site, x0 + 13.8f, z1 - 0.25f, x1 - 0.3f, z1 - 0.25f);
        Hedge(site, x0 + 0.4f, z0 + 0.4f, x1 - 0.4f, z0 + 0.4f, 1.2f);
        Hedge(site, x1 - 0.4f, z0 + 0.4f, x1 - 0.4f, z1 - 0.6f, 1.0f);
        Hedge(site, x0 + 0.4f, z0 + 0.4f, x0 + 0.4f, z1 - 0.6f, 1.0f);
        Tree(site, TreeKind.Round, x0 + 13.5f, z0 + 2.8f, 0.85f);
        Tree(site, TreeKind.Blossom, x0 + 1.8f, z1 - 2f, 0.7f);
        Props.FlowerBed(site.Kit(x0 + 15f, z1 - 2f, 400), new Vector3(x0 + 15.1f, Y, z1 - 2.1f), 1.0f, 2.4f, site.Random);
        // The bed measures 1.0 by 2.4 about (x0 + 15.1, z1 - 2.1); the obstacle adds 0.1 on each
        // side.
        site.Obstacle(x0 + 14.5f, z1 - 3.4f, x0 + 15.7f, z1 - 0.8f, "Flower Bed");
        Props.Shed(site.Kit(x0 + 10f, z0 + 1.6f, 600), new Vector3(x0 + 10.2f, Y, z0 + 1.9f), 180f, Palette.Walls[3]);
        site.Building(x0 + 9.3f, z0 + 1.15f, x0 + 11.1f, z0 + 2.65f, Y + 2.5f, "Shed");
        // Keeps to the first garden: 0.7 behind the house, whose back wall is at front - 6, and
        // nearly 1 from the dividing fence at x0 + 8.
        site.AnimalPaths.Add(GardenLoop("Garden South East", RouteKind.Garden, x0 + 1.3f, z0 + 1.4f, x0 + 6.9f, front - 6.7f));
    }
}
