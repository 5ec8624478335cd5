/*
 * Lays out the shop block from its low-z edge, which both shopfronts face, back to a planted yard.
 * The shop comes first because its wall height fixes the roof level used for the pad, the roof
 * boxes and the drone's start. Street furniture is placed at z below z0, outside the lot. Most
 * loose props need a mesh and a matching obstacle, while the tree, hedge and parked van helpers
 * register their own.
 */
using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Rendering;

namespace Lookout.Content.Town;

internal static partial class Blocks
{
    /// <summary>The corner shop with a flat roof and the drone's pad, a café beside it, a yard behind.</summary>
    private static void CornerShop(TownSite site)
    {
        var lot = StreetGrid.Lot(1, 2);
        float x0 = lot.XMin, z0 = lot.YMin, x1 = lot.XMax, z1 = lot.YMax;
        // Paves the whole lot at the default lift of 0.004. The yard's grass is laid over it later
        // at 0.009, so that the two surfaces are not coplanar.
        Lawn(site, x0, z0, x1, z1, SurfaceKind.Path, Palette.Paving);
        var shop = new HouseStyle
        {
            Width = 10f, Depth = 8f, Storeys = 2, StoreyHeight = 2.9f, Wall = Palette.Brick, Roof = Palette.RoofFlat, Trim = Palette.Walls[0],
            RoofKind = RoofKind.Flat, Columns = 4, DoorColumn = 2, ShopFront = true, ShopFrontLeft = true, Chimneys = 0, Bands = true,
            AwningA = Color.Hex("#2E9E6A"), AwningB = Color.Hex("#FFF6EA"), Sign = Color.Hex("#1F6F4A"),
        };
        // The foot is the centre of the plan, so a 10 by 8 shop fills x0 to x0 + 10 and z0 to z0 +
        // 8, flush with the front edge of the lot.
        var foot = new Vector3(x0 + 5f, Y, z0 + 4f);
        Houses.Build(site, shop, foot, 0f, "Corner Shop");
        // Taken from the style, so a change to the storeys carries the pad, roof boxes and drone
        // start along with it.
        float roof = Y + shop.WallHeight;
        var pad = new Vector3(foot.X + 0.6f, roof, foot.Z - 1.2f);
        Props.Helipad(site.Kit(pad, 600), pad, 4.4f);
        var bits = site.Kit(foot, 300);
        // The two roof boxes stand towards the back corners, while the pad is shifted towards the
        // front.
        bits.Block(new Vector3(foot.X - 4f, roof, foot.Z + 2.8f), new Vector3(1.1f, 0.7f, 1.0f), Palette.MetalLight);
        bits.Block(new Vector3(foot.X + 4.1f, roof, foot.Z + 3f), new Vector3(0.9f, 1.1f, 0.9f), MeshKit.Shade(Palette.Brick, 0.1f));
        site.DroneStart = new RoofStart(pad, 180f, roof, "Corner Shop");

        var cafe = new HouseStyle
        {
            Width = 5.6f, Depth = 6f, Storeys = 1, StoreyHeight = 3.1f, Wall = Palette.Walls[0], Roof = Palette.RoofTeal, RoofKind = RoofKind.Gable,
            Columns = 3, DoorColumn = 1, ShopFront = true, Chimneys = 1, SideWindowsLeft = false,
            AwningA = Color.Hex("#E2463F"), AwningB = Color.Hex("#FFF6EA"), Sign = Color.Hex("#B8322C"),
        };
        Houses.Build(site, cafe, new Vector3(x1 - 3.0f, Y, z0 + 3.6f), 0f, "Cafe");
        // Tables outside the café.
        var tk = site.Kit(x1 - 3f, z0 + 0.2f, 800);
        // The tables sit 1.4 either side of the café's centre line, x1 − 3. Their shades have a
        // radius of 1.0, which leaves a gap of 0.8 between them.
        foreach (float tx in new float[] { x1 - 4.4f, x1 - 1.6f })
        {
            tk.Cylinder(new Vector3(tx, Y, z0 - 0.9f), 0.05f, 0.72f, 6, Palette.Metal);
            tk.Cylinder(new Vector3(tx, Y + 0.72f, z0 - 0.9f), 0.42f, 0.05f, 10, Palette.Trim);
            // The shade's pole starts on top of the table at 0.77 and ends at 2.07, inside the
            // cone that begins at 1.9.
            tk.Cylinder(new Vector3(tx, Y + 0.77f, z0 - 0.9f), 0.03f, 1.3f, 4, Palette.Metal);
            tk.Cone(new Vector3(tx, Y + 1.9f, z0 - 0.9f), 1.0f, 0.45f, 8, Color.Hex("#E2463F"));
            // This form takes a centre and a radius. It covers the table top, 0.42, with a margin,
            // but not the wider shade overhead.
            site.Obstacle(tx, z0 - 0.9f, 0.55f, "Cafe Table");
        }
        // The yard behind: trees, bins, a van unloading.
        Lawn(site, x0 + 0.2f, z0 + 9.2f, x1 - 0.2f, z1 - 0.2f, lift: 0.009f);
        // At 90° the van's length lies along x, so Parked blocks x0 + 7.15 to x0 + 11.85.
        Parked(site, CarKind.Van, x0 + 9.5f, z0 + 10.6f, 90f, Cars.DefaultPaint(CarKind.Van));
        Tree(site, TreeKind.Round, x0 + 2.2f, z1 - 2.2f, 0.85f);
        Tree(site, TreeKind.Poplar, x1 - 1.4f, z1 - 1.6f, 0.8f);
        var yk = site.Kit(x0 + 2f, z0 + 10f, 400);
        // The bins stand on the paved strip between the shop's back wall at z0 + 8 and the grass
        // at z0 + 9.2.
        foreach (float bx in new float[] { x0 + 1.0f, x0 + 1.8f })
        {
            yk.Block(new Vector3(bx, Y, z0 + 8.7f), new Vector3(0.7f, 1.0f, 0.7f), Color.Hex("#2E7D4F"), Color.Hex("#256A42"));
            site.Obstacle(bx - 0.35f, z0 + 8.35f, bx + 0.35f, z0 + 9.05f, "Wheelie Bin");
        }
        Hedge(site, x0 + 0.4f, z1 - 0.4f, x1 - 0.4f, z1 - 0.4f, 1.0f);
        // The bus stop on the pavement across from the park, a post box by the shop.
        var stop = new Vector3(x1 + 0.4f, Y, z0 - 1.35f);
        Props.BusStop(site.Kit(stop, 800), stop, 0f);
        site.Spots["Bus Stop"] = stop;
        // The blocked area reaches further towards +x than −x, so it is not centred on the stop's
        // point.
        site.Obstacle(stop.X - 1.5f, stop.Z - 0.6f, stop.X + 2.0f, stop.Z + 0.6f, "Bus Stop");
        var post = new Vector3(x0 - 0.9f, Y, z0 - 0.9f);
        Props.PostBox(site.Kit(post, 200), post);
        site.Obstacle(post.X, post.Z, 0.3f, "Post Box");
        // A spot on the grass, 1.65 clear of the van's obstacle.
        site.AnimalSpots.Add(new Vector3(x0 + 5.5f, Y, z0 + 11.2f));
    }
}
