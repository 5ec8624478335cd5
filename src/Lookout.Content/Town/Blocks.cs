using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Rendering;

namespace Lookout.Content.Town;

/// <summary>
/// What stands on each block round the park: terraces, detached houses with gardens, flats, the
/// corner shop with the drone's pad on its roof, and the church. Fronts face the park's side of
/// the block; gardens lie behind. Lays garden and pavement paths for the animals. Each block is
/// built in a file of its own (<c>Blocks.&lt;Block&gt;.cs</c>); this one holds the order and the shared parts.
/// </summary>
internal static partial class Blocks
{
    private static float Y => StreetGrid.BlockHeight;

    /// <summary>Builds every block round the park and the pavement paths of the two side blocks.</summary>
    public static void Lay(TownSite site)
    {
        TerraceSouthWest(site);
        Church(site);
        DetachedSouthEast(site);
        FlatsWest(site);
        TerraceEast(site);
        DetachedNorthWest(site);
        CornerShop(site);
        FlatsNorthEast(site);
        site.AnimalPaths.Add(AroundBlock("East Pavement", StreetGrid.Block(2, 1)));
        site.AnimalPaths.Add(AroundBlock("West Pavement", StreetGrid.Block(0, 1)));
    }

    // ---- helpers -------------------------------------------------------------------------------

    private static void Lawn(TownSite site, float minX, float minZ, float maxX, float maxZ, SurfaceKind kind = SurfaceKind.Garden, Color? colour = null, float lift = 0.004f)
    {
        var kit = site.Kit((minX + maxX) * 0.5f, (minZ + maxZ) * 0.5f, 64);
        kit.Patch(minX, minZ, maxX, maxZ, Y + lift, colour ?? Palette.Grass);
        site.Lay(kind, minX, minZ, maxX, maxZ, kind == SurfaceKind.Garden ? "Garden" : "Lawn");
    }

    private static void PathStrip(TownSite site, float minX, float minZ, float maxX, float maxZ, Color? colour = null)
    {
        var kit = site.Kit((minX + maxX) * 0.5f, (minZ + maxZ) * 0.5f, 64);
        kit.Patch(minX, minZ, maxX, maxZ, Y + 0.008f, colour ?? Palette.Paving);
        site.Lay(SurfaceKind.Path, minX, minZ, maxX, maxZ, "Garden Path");
    }

    private static void Tree(TownSite site, TreeKind kind, float x, float z, float size)
    {
        var foot = new Vector3(x, Y, z);
        site.Covers.Add(Trees.Add(site.Kit(foot, 1500), kind, foot, size, site.Random));
        site.Obstacle(x, z, Trees.TrunkRadius(size), "Tree");
    }

    private static void Fence(TownSite site, float x0, float z0, float x1, float z1, Color? colour = null)
    {
        var a = new Vector3(x0, Y, z0);
        var b = new Vector3(x1, Y, z1);
        Props.Fence(site.Kit((a + b) * 0.5f, 1500), a, b, colour);
        ObstacleLine(site, x0, z0, x1, z1, 0.12f, "Fence");
    }

    private static void Hedge(TownSite site, float x0, float z0, float x1, float z1, float height = 0.9f)
    {
        var a = new Vector3(x0, Y, z0);
        var b = new Vector3(x1, Y, z1);
        Props.Hedge(site.Kit((a + b) * 0.5f, 200), a, b, height);
        ObstacleLine(site, x0, z0, x1, z1, 0.4f, "Hedge");
    }

    private static void ObstacleLine(TownSite site, float x0, float z0, float x1, float z1, float half, string name) =>
        site.Obstacle(MathF.Min(x0, x1) - half, MathF.Min(z0, z1) - half, MathF.Max(x0, x1) + half, MathF.Max(z0, z1) + half, name);

    private static void Parked(TownSite site, CarKind kind, float x, float z, float yaw, Color paint)
    {
        var foot = new Vector3(x, Y, z);
        Cars.AddParked(site.Kit(foot, 1500), kind, foot, yaw, paint);
        var size = Cars.Footprint(kind);
        float height = Cars.Height(kind);
        site.Covers.Add(new CoverShape(foot + new Vector3(0f, height * 0.5f, 0f), new Vector3(size.X, height, size.Y), yaw, false, "Parked Car"));
        bool alongZ = MathF.Abs(MathF.Cos(float.DegreesToRadians(yaw))) > 0.5f;
        float hx = (alongZ ? size.X : size.Y) * 0.5f, hz = (alongZ ? size.Y : size.X) * 0.5f;
        site.Obstacle(x - hx, z - hz, x + hx, z + hz, "Parked Car");
    }

    private static HouseStyle Terraced(TownSite site, Color wall, Color roof, int storeys = 2)
    {
        return new HouseStyle
        {
            Width = 4f,
            Depth = 7f,
            Storeys = storeys,
            Wall = wall,
            Roof = roof,
            Door = site.Pick(Palette.Doors),
            Columns = 2,
            DoorColumn = site.Random.Range(0, 2),
            Chimneys = 1,
            SideWindowsLeft = false,
            SideWindowsRight = false,
            Bands = storeys > 2,
        };
    }

    /// <summary>A closed loop along a block's pavement, a little over a metre in from the kerb, going round anticlockwise seen from above.</summary>
    internal static TownPath AroundBlock(string name, Rect block)
    {
        float inset = 1.15f, r = 1.2f;
        float x0 = block.XMin + inset, z0 = block.YMin + inset, x1 = block.XMax - inset, z1 = block.YMax - inset;
        var outline = TownShapes.RoundedOutline(x0, z0, x1, z1, r, 2);
        var pts = new List<Vector3>();
        for (int i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Count];
            pts.Add(new Vector3(a.X, StreetGrid.BlockHeight, a.Y));
            float len = Vector2.Distance(a, b);
            int extra = (int)(len / 3f);
            for (int k = 1; k <= extra; k++)
            {
                var p = Vector2.Lerp(a, b, k / (float)(extra + 1));
                pts.Add(new Vector3(p.X, StreetGrid.BlockHeight, p.Y));
            }
        }
        return new TownPath(name, RouteKind.Pavement, pts);
    }

    /// <summary>A closed loop round a rectangle inside a garden, with rounded corners and points every couple of units.</summary>
    internal static TownPath GardenLoop(string name, RouteKind kind, float x0, float z0, float x1, float z1, float y = StreetGrid.BlockHeight)
    {
        var outline = TownShapes.RoundedOutline(x0, z0, x1, z1, MathF.Min(1f, MathF.Min(x1 - x0, z1 - z0) * 0.4f), 2);
        var pts = new List<Vector3>();
        for (int i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Count];
            pts.Add(new Vector3(a.X, y, a.Y));
            float len = Vector2.Distance(a, b);
            int extra = (int)(len / 2f);
            for (int k = 1; k <= extra; k++)
            {
                var p = Vector2.Lerp(a, b, k / (float)(extra + 1));
                pts.Add(new Vector3(p.X, y, p.Y));
            }
        }
        return new TownPath(name, kind, pts);
    }

    /// <summary>Boxes and a water tank on a flat roof.</summary>
    private static void RoofBits(TownSite site, Vector3 foot, float width, float depth, float wallHeight, bool alongZ)
    {
        var kit = site.Kit(foot, 800);
        float y = foot.Y + wallHeight;
        float lx = alongZ ? depth : width, lz = alongZ ? width : depth;
        kit.Block(new Vector3(foot.X - lx * 0.2f, y, foot.Z + lz * 0.25f), new Vector3(1.2f, 0.8f, 1.0f), Palette.MetalLight);
        kit.Block(new Vector3(foot.X + lx * 0.15f, y, foot.Z - lz * 0.2f), new Vector3(0.9f, 0.6f, 1.4f), Palette.MetalLight);
        kit.Cylinder(new Vector3(foot.X + lx * 0.2f, y, foot.Z + lz * 0.3f), 0.6f, 1.2f, 10, Palette.Stone, MeshKit.Lighten(Palette.Stone, 0.2f));
        kit.Block(new Vector3(foot.X - lx * 0.25f, y, foot.Z - lz * 0.3f), new Vector3(1.6f, 1.6f, 1.6f), MeshKit.Shade(Palette.RoofFlat, 0.1f));
        using (kit.NearOnly())
        {
            // The stair hatch's door, on the side of the tall box facing the middle of the roof.
            var box = new Vector3(foot.X - lx * 0.25f, y, foot.Z - lz * 0.3f);
            kit.Face(new(box.X - 0.4f, y + 0.02f, box.Z + 0.81f), new(box.X + 0.4f, y + 0.02f, box.Z + 0.81f), new(box.X + 0.4f, y + 1.35f, box.Z + 0.81f), new(box.X - 0.4f, y + 1.35f, box.Z + 0.81f), Vector3.UnitZ, Palette.Doors[1]);
            // Two skylights of pale glass in low frames, and two vent pipes.
            foreach (float s in new[] { -1f, 1f })
            {
                var at = new Vector3(foot.X + lx * 0.05f * s, y, foot.Z + lz * 0.05f + s * 1.6f);
                kit.Block(at, new Vector3(1.0f, 0.22f, 0.9f), Palette.MetalLight, Palette.GlassLight);
                kit.Cylinder(new Vector3(foot.X + lx * 0.33f * s, y, foot.Z - lz * 0.05f * s), 0.11f, 0.7f, 6, Palette.Metal, MeshKit.Shade(Palette.Metal, 0.3f));
            }
        }
        site.Reach(y + 1.6f);
    }
}
