/*
 * Furnishes lot (2, 2) for Blocks.Lay around a single building whose foot point, half a unit off
 * the lot's centre in x, positions the entrance path, the front hedges and the near side of the
 * animals' loop. Moving the foot carries those along, while trees, bench and flower bed stay tied
 * to the lot's edges.
 */
using System.Numerics;
using Lookout.Engine.Mathematics;

namespace Lookout.Content.Town;

internal static partial class Blocks
{
    /// <summary>Three-storey flats facing south, with a lawn, benches and trees behind.</summary>
    private static void FlatsNorthEast(TownSite site)
    {
        var lot = StreetGrid.Lot(2, 2);
        float x0 = lot.XMin, z0 = lot.YMin, x1 = lot.XMax, z1 = lot.YMax;
        Lawn(site, x0, z0, x1, z1);
        var s = new HouseStyle
        {
            Width = 12f, Depth = 7.5f, Storeys = 3, Wall = Palette.Walls[0], Roof = Palette.RoofClay, RoofKind = RoofKind.Hip, RoofPitch = 0.45f,
            Columns = 5, DoorColumn = 2, Bands = true, Chimneys = 1, Door = Palette.Doors[0], Shutters = Color.Hex("#7DB37A"),
        };
        // The front wall stands 2.2 in from z0, and 3.75 is half the depth of 7.5; change it
        // together with Depth.
        var foot = new Vector3(lot.Center.X - 0.5f, Y, z0 + 2.2f + 3.75f);
        Houses.Build(site, s, foot, 0f, "Flats North East");
        PathStrip(site, foot.X - 0.6f, z0, foot.X + 0.6f, z0 + 2.2f);
        Hedge(site, x0 + 0.4f, z0 + 0.6f, foot.X - 1.2f, z0 + 0.6f, 0.6f);
        // ObstacleLine widens a hedge by 0.4 at its ends too, so its obstacle begins at foot.X +
        // 0.8, leaving 0.2 beside the path's edge.
        Hedge(site, foot.X + 1.2f, z0 + 0.6f, x1 - 0.4f, z0 + 0.6f, 0.6f);
        Tree(site, TreeKind.Round, x0 + 2f, z1 - 2f, 1.0f);
        Tree(site, TreeKind.Round, x1 - 2.2f, z1 - 2.4f, 0.9f);
        Tree(site, TreeKind.Fir, x1 - 1.2f, z0 + 2.5f, 0.7f);
        var at = new Vector3(lot.Center.X, Y, z1 - 1.3f);
        Props.Bench(site.Kit(at, 300), at, 180f);
        site.Obstacle(at.X - 0.95f, at.Z - 0.4f, at.X + 0.95f, at.Z + 0.4f, "Bench");
        Props.FlowerBed(site.Kit(x1 - 5.5f, z1 - 1.1f, 400), new Vector3(x1 - 5.5f, Y, z1 - 1.1f), 1.6f, 1.6f, site.Random, round: true);
        // A disc fits the round bed: radius 0.9 against the bed's 0.8.
        site.Ground.Lay(GroundArea.Disc(SurfaceKind.Obstacle, x1 - 5.5f, z1 - 1.1f, 0.9f, "Flower Bed"));
        site.AnimalPaths.Add(GardenLoop("Flats Lawn", RouteKind.Garden, x0 + 3.6f, foot.Z + 4.5f, x1 - 4.2f, z1 - 2.6f));
    }
}
