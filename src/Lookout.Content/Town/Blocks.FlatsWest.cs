/*
 * Furnishes lot (0, 1) for Blocks.Lay with the building turned to face high x, leaving the low-x
 * side for parking. The lot gets no garden loop; Lay adds a pavement loop round its block instead.
 * Asphalt and bay lines share one kit and are stacked at rising heights above the lawn.
 */
using System.Numerics;
using Lookout.Engine.Mathematics;

namespace Lookout.Content.Town;

internal static partial class Blocks
{
    /// <summary>Four-storey flats facing the park, with balconies, and a car park behind.</summary>
    private static void FlatsWest(TownSite site)
    {
        var lot = StreetGrid.Lot(0, 1);
        float x0 = lot.XMin, z0 = lot.YMin, x1 = lot.XMax, z1 = lot.YMax;
        Lawn(site, x0, z0, x1, z1);
        var s = new HouseStyle
        {
            Width = 13f, Depth = 8f, Storeys = 4, Wall = Palette.Walls[2], Roof = Palette.RoofFlat, Trim = Palette.Trim,
            RoofKind = RoofKind.Flat, Columns = 6, DoorColumn = 3, Bands = true, Balconies = true, Chimneys = 0, Canopy = true,
            Door = Palette.Doors[5],
        };
        float front = x1 - 2.2f;
        var foot = new Vector3(front - 4f, Y, lot.Center.Y);
        Houses.Build(site, s, foot, -90f, "Flats West");
        // RoofBits doesn't read the style, so 13 and 8 must match Width and Depth. With alongZ
        // set, it spreads the boxes over 8 in x and 13 in z.
        RoofBits(site, foot, 13f, 8f, s.WallHeight, alongZ: true);
        PathStrip(site, front, lot.Center.Y - 1.8f + 0.3f, x1, lot.Center.Y + 0.3f + 0.6f);
        // Car park behind, with bay lines.
        var ck = site.Kit(x0 + 2.8f, lot.Center.Y, 1500);
        // The lawn lies at Y + 0.004, asphalt at 0.006 and markings at 0.012; coplanar patches
        // would flicker.
        ck.Patch(x0 + 0.2f, z0 + 0.5f, x0 + 5.4f, z1 - 0.5f, Y + 0.006f, Palette.Asphalt);
        site.Lay(SurfaceKind.Path, x0 + 0.2f, z0 + 0.5f, x0 + 5.4f, z1 - 0.5f, "Car Park");
        for (int k = 0; k <= 5; k++)
        {
            // Six lines bound five bays, at z0 + 1.0, 3.8, 6.6 and so on. The cars stand at the
            // middles of the first, third and fifth: (1.0 + 3.8) / 2 = 2.4, then 8.0 and 13.6.
            float z = z0 + 1.0f + k * 2.8f;
            ck.Patch(x0 + 0.3f, z - 0.05f, x0 + 3.2f, z + 0.05f, Y + 0.012f, Palette.Marking);
        }
        Parked(site, CarKind.Hatchback, x0 + 1.9f, z0 + 2.4f, 90f, Cars.Paints[3]);
        Parked(site, CarKind.Van, x0 + 2.2f, z0 + 8.0f, -90f, Cars.Paints[2]);
        Parked(site, CarKind.Hatchback, x0 + 1.9f, z0 + 13.6f, 90f, Cars.Paints[5]);
        // Bushes and a tree on the lawn in front.
        Tree(site, TreeKind.Round, x1 - 1.1f, z0 + 1.4f, 0.8f);
        Tree(site, TreeKind.Fir, x1 - 1.1f, z1 - 1.3f, 0.75f);
        // With the 0.4 that ObstacleLine adds, this obstacle ends at centre - 1.5, exactly the
        // path's edge; the next hedge's begins at centre + 0.9, the other edge.
        Hedge(site, front + 0.35f, z0 + 3.2f, front + 0.35f, lot.Center.Y - 1.9f, 0.7f);
        Hedge(site, front + 0.35f, lot.Center.Y + 1.3f, front + 0.35f, z1 - 3.2f, 0.7f);
    }
}
