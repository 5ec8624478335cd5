/*
 * Draws a lane with pavements, a connecting path, six terraced houses with hollow ground floors,
 * lamps and a kiosk, and records the same places on the TownSite as surfaces, obstacles, solids,
 * named spots and walking loops. Lay is the entry point: it puts down the ground, calls House for
 * each number from 1 to Count, then adds the rest. Drawing and recording are separate calls with
 * their own coordinates, so moving a piece means changing both. Houses are drawn in a frame local
 * to their foot, while their solids and spots are worked out in town coordinates.
 */
using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Rendering;

namespace Lookout.Content.Town;

/// <summary>
/// The lamplit row north of the town: a lane behind the outer houses, reached by a path through a
/// gap in them, and six terraced houses on its north side whose ground floors are rooms open to the
/// lane behind tall lit windows (furnished, with warm walls), their upper windows lit too. A kiosk
/// on the lane's south side carries the drone's pad. Names each room's floor middle ("Row Room n",
/// n from 1 to 6 west to east), the middle of each window's sill on the street side ("Row Window
/// n"), the lane's lamps ("Row Lamp n") and lays the walkers' loops "Row Pavement" (north, by the houses) and "Row Pavement South".
/// </summary>
internal static class LampRow
{
    public const int Count = 6;
    /// <summary>
    /// Depth runs north from FrontZ, so the houses fill z from 69 to 77. The lane's own z values in
    /// Lay are written out as numbers and do not follow FrontZ.
    /// </summary>
    public const float Width = 7f, Depth = 8f, FrontZ = 69f;
    /// <summary>
    /// Heights are measured from the house's foot at Y, not from the ground. WindowHalf is half the
    /// opening's width, which leaves a pier of 3.5 - 1.6 = 1.9 on each side of it.
    /// </summary>
    public const float RoomHeight = 3.0f, Upper = 2.7f, WindowHalf = 1.6f, Sill = 0.45f, Wall = 0.3f;
    private const float Y = StreetGrid.BlockHeight;

    private static readonly Color[] WallColours =
    {
        Color.Hex("#E9D3B4"), Color.Hex("#C9D8C5"), Color.Hex("#D9B8A8"), Color.Hex("#E8E0C9"), Color.Hex("#B9C7D9"), Color.Hex("#E3C59A"),
    };

    private static readonly Color[] RoomColours =
    {
        Color.Hex("#FFE2B0"), Color.Hex("#FFD9A0"), Color.Hex("#FCE6C4"), Color.Hex("#FFD59A"), Color.Hex("#F9DDB8"), Color.Hex("#FFE6B8"),
    };

    /// <summary>The x of house n's middle (1 to 6).</summary>
    public static float CentreX(int n) => (n - 3.5f) * Width;

    public static void Lay(TownSite site)
    {
        // The lane, its pavements and the path from the ring road.
        for (float x = -36f; x < 36f; x += 18f)
        {
            var k = site.Kit(x + 9f, 64f, 64);
            k.Patch(x, 60.5f, x + 18f, 67.5f, StreetGrid.RoadHeight, Palette.Asphalt);
            k.Block(new Vector3(x + 9f, 0f, 68.25f), new Vector3(18f, Y, 1.5f), Palette.Kerb, Palette.Pavement);
            k.Block(new Vector3(x + 9f, 0f, 59.5f), new Vector3(18f, Y, 2f), Palette.Kerb, Palette.Pavement);
        }
        site.Lay(SurfaceKind.Road, -36f, 60.5f, 36f, 67.5f, "Row Lane", StreetGrid.RoadHeight);
        site.Lay(SurfaceKind.Pavement, -36f, 67.5f, 36f, 69f, "Row Pavement North");
        site.Lay(SurfaceKind.Pavement, -36f, 58.5f, 36f, 60.5f, "Row Pavement South");
        // The path ends at z = 58.5, where the south pavement begins, and is recorded below with
        // the same bounds and height.
        site.Kit(-8.5f, 51f, 64).Patch(-9.3f, StreetGrid.Edge, -7.7f, 58.5f, 0.02f, Palette.Paving);
        site.Lay(SurfaceKind.Path, -9.3f, StreetGrid.Edge, -7.7f, 58.5f, "Row Path", 0.02f);

        for (int n = 1; n <= Count; n++) House(site, n);

        for (int i = 0; i < 6; i++)
        {
            // The lamps stand at x = -30 to 30 in steps of 12, close to the south pavement's outer
            // edge. The spot recorded for each is 3.75 up and 0.75 toward the lane from its foot.
            var lamp = new Vector3(-30f + i * 12f, Y, 58.75f);
            Props.Lamp(site.Kit(lamp, 400), lamp, 180f, site.Kit(lamp, 100, TownSite.GlowLayer));
            site.Obstacle(lamp.X, lamp.Z, 0.2f, "Lamp");
            site.Spots[$"Row Lamp {i + 1}"] = lamp + new Vector3(0f, 3.75f, 0.75f);
        }

        var kiosk = new HouseStyle
        {
            Width = 4.4f, Depth = 4.4f, Storeys = 1, StoreyHeight = 2.6f, Wall = Color.Hex("#5E8C6A"), Trim = Palette.Trim, Columns = 2, DoorColumn = 0,
            ShopFront = true, AwningA = Color.Hex("#2E9E6A"), Sign = Color.Hex("#1F6F4A"),
        };
        // The front is turned to +z, toward the lane. The 4.4 square about this foot spans x from
        // -6.5 to -2.1 and z from 53.8 to 58.2, which keeps it off both the path, ending at x =
        // -7.7, and the pavement.
        Districts.PadBuilding(site, Districts.RowName, kiosk, new Vector3(-4.3f, 0f, 56f), Houses.YawFacing(0f, 1f), 20f, "Row Kiosk");

        site.AnimalPaths.Add(Districts.Loop("Row Pavement", -33f, 67.85f, 33f, 68.65f, Y));
        // The loop's southern side at z = 59.55 stays north of the lamps, whose obstacles reach
        // only to 58.95.
        site.AnimalPaths.Add(Districts.Loop("Row Pavement South", -33f, 59.55f, 33f, 60.15f, Y));
    }

    /// <summary>
    /// Builds house n in two passes: first the visible shape, in a frame at the house's foot with
    /// no turn, then the collision boxes and spots in town coordinates. Because the yaw is 0, local
    /// x and z differ from town ones only by cx and cz; a turned house would need its boxes worked
    /// out differently.
    /// </summary>
    private static void House(TownSite site, int n)
    {
        float cx = CentreX(n);
        float cz = FrontZ + Depth / 2f;
        var foot = new Vector3(cx, Y, cz);
        var wall = WallColours[(n - 1) % WallColours.Length];
        var room = RoomColours[(n - 1) % RoomColours.Length];
        var roof = n % 2 == 0 ? Palette.RoofSlate : Palette.RoofClay;
        float hw = Width / 2f, hd = Depth / 2f, top = RoomHeight + Upper;
        float rise = Depth * 0.38f;

        var kit = site.Kit(foot, 6000);
        // Lit surfaces go to a second kit on the glow layer. Both kits get the same frame pushed,
        // so the coordinates below mean the same place in either.
        var glow = site.Kit(foot, 1200, TownSite.GlowLayer);
        using (kit.Push(foot, 0f))
        using (glow.Push(foot, 0f))
        {
            // The ground floor's walls round the open room.
            kit.Block(new Vector3(0f, 0f, hd - Wall / 2f), new Vector3(Width, RoomHeight, Wall), wall);
            kit.Block(new Vector3(-hw + Wall / 2f, 0f, 0f), new Vector3(Wall, RoomHeight, Depth), wall);
            kit.Block(new Vector3(hw - Wall / 2f, 0f, 0f), new Vector3(Wall, RoomHeight, Depth), wall);
            // The front wall is built from two piers and a low wall under the sill, leaving the
            // opening between them empty; no pane is drawn in it.
            float pier = hw - WindowHalf;
            kit.Block(new Vector3(-hw + pier / 2f, 0f, -hd + Wall / 2f), new Vector3(pier, RoomHeight, Wall), wall);
            kit.Block(new Vector3(hw - pier / 2f, 0f, -hd + Wall / 2f), new Vector3(pier, RoomHeight, Wall), wall);
            kit.Block(new Vector3(0f, 0f, -hd + Wall / 2f), new Vector3(WindowHalf * 2f, Sill, Wall), MeshKit.Shade(wall, 0.1f));
            // A Box is placed by its centre, whereas a Block stands on the given point, hence the
            // half heights in the trim pieces here.
            kit.Box(new Vector3(0f, Sill + 0.03f, -hd - 0.05f), new Vector3(WindowHalf * 2f + 0.3f, 0.06f, 0.2f), Palette.Trim);
            kit.Box(new Vector3(0f, RoomHeight - 0.06f, -hd + Wall / 2f), new Vector3(WindowHalf * 2f + 0.3f, 0.12f, Wall + 0.06f), Palette.Trim);
            foreach (int s in new[] { -1, 1 }) kit.Box(new Vector3(s * WindowHalf, RoomHeight / 2f, -hd + 0.02f), new Vector3(0.12f, RoomHeight, 0.08f), Palette.Trim);

            // The room: a wooden floor, lit walls and ceiling, a sofa, a lamp, a rug, a picture.
            kit.Patch(-hw + Wall, -hd + Wall, hw - Wall, hd - Wall, 0.01f, Palette.WoodLight);
            kit.Patch(-1.4f, -0.6f, 1.4f, 1.6f, 0.02f, MeshKit.Shade(room, 0.35f));
            // The lit linings sit 0.005 inside the wall and ceiling faces, so that they do not lie
            // in the same plane and flicker. The picture on the back wall is stepped out further
            // by 0.01 and 0.02 for the same reason.
            float iz = hd - Wall - 0.005f, ix = hw - Wall - 0.005f, ceiling = RoomHeight - 0.005f;
            glow.Face(new(ix, 0f, iz), new(-ix, 0f, iz), new(-ix, ceiling, iz), new(ix, ceiling, iz), -Vector3.UnitZ, room);
            glow.Face(new(-ix, 0f, iz), new(-ix, 0f, -hd + Wall), new(-ix, ceiling, -hd + Wall), new(-ix, ceiling, iz), Vector3.UnitX, MeshKit.Shade(room, 0.08f));
            glow.Face(new(ix, 0f, -hd + Wall), new(ix, 0f, iz), new(ix, ceiling, iz), new(ix, ceiling, -hd + Wall), -Vector3.UnitX, MeshKit.Shade(room, 0.08f));
            glow.Face(new(-ix, ceiling, -hd + Wall), new(ix, ceiling, -hd + Wall), new(ix, ceiling, iz), new(-ix, ceiling, iz), -Axes.Up, MeshKit.Shade(room, 0.15f));
            var sofa = n % 3 == 0 ? Color.Hex("#2F6DB5") : n % 3 == 1 ? Color.Hex("#B9604A") : Color.Hex("#4FA36B");
            kit.Block(new Vector3(0f, 0f, hd - Wall - 0.5f), new Vector3(2.6f, 0.45f, 0.9f), sofa);
            kit.Block(new Vector3(0f, 0f, hd - Wall - 0.15f), new Vector3(2.6f, 0.95f, 0.25f), MeshKit.Shade(sofa, 0.1f));
            kit.Block(new Vector3(-2.35f, 0f, 1.8f), new Vector3(0.5f, 0.5f, 0.5f), Palette.Wood);
            kit.Cylinder(new Vector3(2.5f, 0f, 2.6f), 0.06f, 1.5f, 6, Palette.Metal);
            glow.Cone(new Vector3(2.5f, 1.45f, 2.6f), 0.3f, 0.35f, 8, Color.Hex("#FFF3C4"), withBase: true);
            kit.Face(new(-0.6f, 1.5f, iz - 0.01f), new(0.6f, 1.5f, iz - 0.01f), new(0.6f, 2.2f, iz - 0.01f), new(-0.6f, 2.2f, iz - 0.01f), -Vector3.UnitZ, Palette.Wood);
            kit.Face(new(-0.5f, 1.58f, iz - 0.02f), new(0.5f, 1.58f, iz - 0.02f), new(0.5f, 2.12f, iz - 0.02f), new(-0.5f, 2.12f, iz - 0.02f), -Vector3.UnitZ,
                Palette.Water, Palette.Water, Palette.Grass, Palette.Grass);

            // The upper storey with its lit windows and the roof.
            kit.Block(new Vector3(0f, RoomHeight, 0f), new Vector3(Width, Upper, Depth), wall);
            foreach (int s in new[] { -1, 1 })
            {
                float x = s * 1.6f, y = RoomHeight + 1.45f;
                // Trim, lit pane and glazing bar lie 0.01, 0.02 and 0.03 in front of the wall, so
                // each covers the one behind it.
                kit.Face(new(x - 0.65f, y - 0.75f, -hd - 0.01f), new(x + 0.65f, y - 0.75f, -hd - 0.01f), new(x + 0.65f, y + 0.75f, -hd - 0.01f), new(x - 0.65f, y + 0.75f, -hd - 0.01f), -Vector3.UnitZ, Palette.Trim);
                glow.Face(new(x - 0.55f, y - 0.65f, -hd - 0.02f), new(x + 0.55f, y - 0.65f, -hd - 0.02f), new(x + 0.55f, y + 0.65f, -hd - 0.02f), new(x - 0.55f, y + 0.65f, -hd - 0.02f), -Vector3.UnitZ,
                    Color.Hex("#FFD98A"), Color.Hex("#FFD98A"), Color.Hex("#FFEFC4"), Color.Hex("#FFEFC4"));
                kit.Face(new(x - 0.04f, y - 0.65f, -hd - 0.03f), new(x + 0.04f, y - 0.65f, -hd - 0.03f), new(x + 0.04f, y + 0.65f, -hd - 0.03f), new(x - 0.04f, y + 0.65f, -hd - 0.03f), -Vector3.UnitZ, Palette.Trim);
            }
            kit.GableRoof(Width, Depth, top, rise, 0.3f, roof, wall);
            // Only odd houses get a chimney. It starts at the eaves, inside the roof, and comes
            // out through the slope.
            if (n % 2 == 1) Houses.Chimney(kit, new Vector3(hw - 0.8f, top, 1.2f), top + rise + 0.6f);
        }

        // Walls for the drone and the rays: everything but the window.
        string name = $"Row House {n}";
        float x0 = cx - hw, x1 = cx + hw, z0 = FrontZ, z1 = FrontZ + Depth;
        float pierW = hw - WindowHalf;
        // Takes two opposite corners, the lower values first, and stores the box as centre and
        // size; swapped corners would give a negative size.
        void Solid(float ax, float ay, float az, float bx, float by, float bz) =>
            site.Solids.Add((new Vector3((ax + bx) / 2f, (ay + by) / 2f, (az + bz) / 2f), new Vector3(bx - ax, by - ay, bz - az), name));
        float roomTop = Y + RoomHeight, roofTop = Y + top + rise;
        // One box stands for the upper storey and the whole roof up to the ridge, so the air
        // beside the slopes counts as solid too. It starts 0.1 below the room's top to overlap the
        // walls.
        Solid(x0, roomTop - 0.1f, z0, x1, roofTop, z1);
        Solid(x0, 0f, z1 - Wall, x1, roomTop, z1);
        Solid(x0, 0f, z0, x0 + Wall, roomTop, z1);
        Solid(x1 - Wall, 0f, z0, x1, roomTop, z1);
        Solid(x0, 0f, z0, x0 + pierW, roomTop, z0 + Wall);
        Solid(x1 - pierW, 0f, z0, x1, roomTop, z0 + Wall);
        // Only the part below the sill is closed here, so the opening stays free from Y + 0.45 up
        // to Y + 2.9, where the upper box begins.
        Solid(cx - WindowHalf, 0f, z0, cx + WindowHalf, Y + Sill, z0 + Wall);
        // On the ground map the full footprint is blocked, room included, although the solids
        // leave the room hollow.
        site.Obstacle(x0, z0, x1, z1, name);
        site.Reach(roofTop + 0.6f);
        site.Spots[$"Row Room {n}"] = new Vector3(cx, Y + 0.01f, FrontZ + Depth / 2f - 0.3f);
        site.Spots[$"Row Window {n}"] = new Vector3(cx, Y + Sill, FrontZ);
    }
}
