/*
 * Furnishes lot (2, 1) for Blocks.Lay as a row stepping from z1 towards low z in 4-unit plots,
 * which together take up 16 units. Each pass of the loop builds a house, its path, a front wall
 * split round the path and, except after the last, a fence to the next garden. The door column
 * comes from site.Random inside Terraced, so path and walls are worked out from the finished
 * style.
 */
using System.Numerics;
using Lookout.Engine.Mathematics;

namespace Lookout.Content.Town;

internal static partial class Blocks
{
    /// <summary>Four tall terraced houses facing the park across the street, gardens behind.</summary>
    private static void TerraceEast(TownSite site)
    {
        var lot = StreetGrid.Lot(2, 1);
        float x0 = lot.XMin, z0 = lot.YMin, x1 = lot.XMax, z1 = lot.YMax;
        Lawn(site, x0, z0, x1, z1);
        var walls = new[] { Palette.Walls[6], Palette.Walls[0], Palette.Walls[8], Palette.Walls[3] };
        float front = x0 + 1.4f;
        for (int i = 0; i < 4; i++)
        {
            var s = Terraced(site, walls[i], Palette.RoofSlate, storeys: 3);
            // Only the two end houses have a free side wall. Turned by 90 degrees, a house has its
            // left towards high z, where the row starts.
            s.SideWindowsLeft = i == 0;
            s.SideWindowsRight = i == 3;
            s.Shutters = i == 1 ? Color.Hex("#6FA8DC") : null;
            s.Chimneys = i == 3 ? 2 : 1;
            float cz = z1 - 2f - i * 4f;
            Houses.Build(site, s, new Vector3(front + 3.5f, Y, cz), 90f, $"Terrace East {i + 1}");
            // Two columns on a width of 4 have their centres 1 either side of the middle, column 0
            // towards high z.
            float doorZ = cz + (s.DoorColumn == 0 ? 1f : -1f);
            PathStrip(site, x0, doorZ - 0.5f, front, doorZ + 0.5f);
            var kit = site.Kit(x0, cz, 200);
            // The two wall pieces and the 1-unit gap fill the plot. With the door at cz + 1 this
            // piece is 0.5 long and the next 2.5; with it at cz - 1 the lengths swap.
            kit.Block(new Vector3(x0 + 0.12f, Y, (cz + 2f + doorZ + 0.5f) * 0.5f), new Vector3(0.2f, 0.45f, cz + 2f - doorZ - 0.5f), Palette.Trim, Palette.Stone);
            kit.Block(new Vector3(x0 + 0.12f, Y, (doorZ - 0.5f + cz - 2f) * 0.5f), new Vector3(0.2f, 0.45f, doorZ - 0.5f - (cz - 2f)), Palette.Trim, Palette.Stone);
            site.Obstacle(x0, cz - 2f, x0 + 0.25f, doorZ - 0.5f, "Garden Wall");
            site.Obstacle(x0, doorZ + 0.5f, x0 + 0.25f, cz + 2f, "Garden Wall");
            if (i < 3) Fence(site, front + 7f, cz - 2f, x1 - 0.3f, cz - 2f);
        }
        float back = front + 7f;
        Hedge(site, x1 - 0.4f, z0 + 0.4f, x1 - 0.4f, z1 - 0.4f, 1.2f);
        Hedge(site, back, z0 + 0.4f, x1 - 0.4f, z0 + 0.4f, 1.0f);
        Hedge(site, back, z1 - 0.4f, x1 - 0.4f, z1 - 0.4f, 1.0f);
        Tree(site, TreeKind.Round, x1 - 2f, z1 - 2.2f, 0.8f);
        Tree(site, TreeKind.Blossom, x1 - 2.4f, z0 + 6f, 0.7f);
        Props.FlowerBed(site.Kit(back + 2f, z0 + 2f, 400), new Vector3(back + 2.2f, Y, z0 + 1.8f), 2.4f, 1.0f, site.Random);
        site.Obstacle(back + 1.0f, z0 + 1.3f, back + 3.4f, z0 + 2.3f, "Flower Bed");
    }
}
