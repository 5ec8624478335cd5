using System.Numerics;
using Lookout.Engine.Mathematics;

namespace Lookout.Content.Town;

/// <summary>
/// What stands on each block round the park: terraces, detached houses with gardens, flats, the
/// corner shop with the drone's pad on its roof, and the church. Fronts face the park's side of
/// the block; gardens lie behind. Lays garden and pavement paths for the animals.
/// </summary>
internal static class Blocks
{
    private static float Y => StreetGrid.BlockHeight;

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
        Trees.Add(site.Kit(foot, 1500), kind, foot, size, site.Random);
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
        bool alongZ = MathF.Abs(MathF.Cos(yaw * MathF.PI / 180f)) > 0.5f;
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
        var outline = MeshKit.RoundedOutline(x0, z0, x1, z1, r, 2);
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
        var outline = MeshKit.RoundedOutline(x0, z0, x1, z1, MathF.Min(1f, MathF.Min(x1 - x0, z1 - z0) * 0.4f), 2);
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

    // ---- the blocks ----------------------------------------------------------------------------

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
            s.SideWindowsLeft = i == 3;
            s.SideWindowsRight = i == 0;
            s.Shutters = i % 2 == 0 ? Palette.Trim : null;
            float cx = x0 + 2f + i * 4f;
            Houses.Build(site, s, new Vector3(cx, Y, front - 3.5f), 180f, $"Terrace South {i + 1}");
            // A low front wall with a gate gap, and a path to the door.
            float doorX = cx + (s.DoorColumn == 0 ? 1f : -1f);
            PathStrip(site, doorX - 0.5f, front, doorX + 0.5f, z1);
            var kit = site.Kit(cx, z1, 600);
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
        site.Building(x0 + 9.1f, z0 + 1.35f, x0 + 10.9f, z0 + 2.85f, Y + 2.5f, "Shed");
        Props.FlowerBed(site.Kit(x0 + 14f, z0 + 3f, 600), new Vector3(x0 + 14f, Y, z0 + 3.5f), 2.6f, 1.0f, site.Random);
        site.Obstacle(x0 + 12.7f, z0 + 3f, x0 + 15.3f, z0 + 4f, "Flower Bed");
        PathStrip(site, x0 + 4.4f, back - 2.2f, x0 + 7.6f, back, Palette.Stone);
        site.AnimalPaths.Add(GardenLoop("Terrace Garden", RouteKind.Garden, x0 + 4.8f, z0 + 1.5f, x0 + 7.4f, back - 0.6f));
    }

    /// <summary>The church: a nave with a steep roof and tall windows, a tower with clocks and a spire, a churchyard.</summary>
    private static void Church(TownSite site)
    {
        var lot = StreetGrid.Lot(1, 0);
        float x0 = lot.XMin, z0 = lot.YMin, x1 = lot.XMax, z1 = lot.YMax;
        float cx = lot.Center.X;
        Lawn(site, x0, z0, x1, z1, SurfaceKind.Lawn, Palette.Lawn);
        float towerFront = z1 - 1.6f, tower = 3.8f;
        float naveFront = towerFront - tower, naveLen = 9.5f, naveW = 6.2f, naveH = 5.2f;
        var stone = Palette.Sandstone;
        var kit = site.Kit(cx, naveFront - naveLen / 2, 8000);
        var naveCentre = new Vector3(cx, Y, naveFront - naveLen / 2);
        using (kit.Push(naveCentre, 180f))
        {
            kit.Block(Vector3.Zero, new Vector3(naveW, naveH, naveLen), stone, Palette.RoofFlat);
            kit.Block(Vector3.Zero, new Vector3(naveW + 0.1f, 0.4f, naveLen + 0.1f), MeshKit.Shade(stone, 0.25f));
            using (kit.Push(Vector3.Zero, 90f)) kit.GableRoof(naveLen, naveW, naveH, 3.4f, 0.35f, Palette.RoofSlate, stone, 0.15f);
            // Tall windows down both sides, with a coloured glass tint.
            foreach (int side in new int[] { -1, 1 })
            {
                using (kit.Push(new Vector3(side * naveW / 2, 0, 0), side < 0 ? 90f : -90f))
                {
                    for (int w = 0; w < 3; w++)
                    {
                        float x = -naveLen / 2 + 2f + w * 2.8f;
                        Houses.Window(kit, x, 2.7f, 0.9f, 2.4f, MeshKit.Lighten(stone, 0.3f));
                        kit.Face(new(x - 0.3f, 3.55f, -0.035f), new(x + 0.3f, 3.55f, -0.035f), new(x + 0.3f, 3.85f, -0.035f), new(x - 0.3f, 3.85f, -0.035f), -Vector3.UnitZ, Color.Hex("#E8B04B"));
                    }
                    // Buttresses between the windows.
                    for (int b = 0; b < 4; b++)
                    {
                        float x = -naveLen / 2 + 0.6f + b * 2.8f;
                        kit.Block(new Vector3(x, 0, -0.25f), new Vector3(0.45f, 3.2f, 0.5f), MeshKit.Shade(stone, 0.08f));
                    }
                }
            }
            // A round rose window at the back.
            using (kit.Push(new Vector3(0, 0, naveLen / 2), 180f))
            {
                using (kit.Push(Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0, 4.3f, -0.03f)))
                {
                    kit.Ring(Vector3.Zero, 0f, 0.75f, 16, MeshKit.Lighten(stone, 0.3f));
                    kit.Ring(new Vector3(0, 0.01f, 0), 0f, 0.6f, 16, Color.Hex("#5B7FD1"));
                    kit.Ring(new Vector3(0, 0.02f, 0), 0.2f, 0.35f, 16, Color.Hex("#E8B04B"));
                }
            }
        }
        site.Building(cx - naveW / 2 - 0.5f, naveFront - naveLen, cx + naveW / 2 + 0.5f, naveFront, Y + naveH + 3.4f, "Church");
        // The tower.
        float towerH = 11.5f;
        var tkit = site.Kit(cx, towerFront - tower / 2, 6000);
        var tc = new Vector3(cx, Y, towerFront - tower / 2);
        using (tkit.Push(tc, 180f))
        {
            tkit.Block(Vector3.Zero, new Vector3(tower, towerH, tower), stone, Palette.RoofFlat);
            tkit.Block(Vector3.Zero, new Vector3(tower + 0.12f, 0.5f, tower + 0.12f), MeshKit.Shade(stone, 0.25f));
            tkit.Box(new Vector3(0, 7.2f, 0), new Vector3(tower + 0.14f, 0.18f, tower + 0.14f), MeshKit.Lighten(stone, 0.3f));
            tkit.Box(new Vector3(0, towerH, 0), new Vector3(tower + 0.3f, 0.3f, tower + 0.3f), MeshKit.Lighten(stone, 0.3f));
            for (int f = 0; f < 4; f++)
            {
                using (tkit.Push(Vector3.Zero, f * 90f))
                {
                    using (tkit.Push(new Vector3(0, 0, -tower / 2)))
                    {
                        // Belfry openings, a clock and a slit window.
                        var n = -Vector3.UnitZ;
                        foreach (float bx in new float[] { -0.6f, 0.6f })
                        {
                            tkit.Face(new(bx - 0.35f, 8.3f, -0.01f), new(bx + 0.35f, 8.3f, -0.01f), new(bx + 0.35f, 10.4f, -0.01f), new(bx - 0.35f, 10.4f, -0.01f), n, Color.Hex("#3B3440"));
                            for (int l = 0; l < 4; l++) tkit.Box(new Vector3(bx, 8.6f + l * 0.45f, -0.04f), new Vector3(0.7f, 0.06f, 0.06f), MeshKit.Shade(stone, 0.2f));
                        }
                        Clock(tkit, new Vector3(0, 6.0f, 0));
                        if (f != 0) Houses.Window(tkit, 0, 3.6f, 0.45f, 1.3f, MeshKit.Lighten(stone, 0.3f));
                    }
                }
            }
            // The door, in the tower's front.
            var nn = -Vector3.UnitZ;
            float dz = -tower / 2;
            tkit.Face(new(-0.85f, 0.01f, dz - 0.01f), new(0.85f, 0.01f, dz - 0.01f), new(0.85f, 2.9f, dz - 0.01f), new(-0.85f, 2.9f, dz - 0.01f), nn, MeshKit.Lighten(stone, 0.3f));
            tkit.Face(new(-0.65f, 0.02f, dz - 0.02f), new(0.65f, 0.02f, dz - 0.02f), new(0.65f, 2.6f, dz - 0.02f), new(-0.65f, 2.6f, dz - 0.02f), nn, Palette.Doors[3]);
            tkit.Face(new(-0.03f, 0.02f, dz - 0.03f), new(0.03f, 0.02f, dz - 0.03f), new(0.03f, 2.6f, dz - 0.03f), new(-0.03f, 2.6f, dz - 0.03f), nn, MeshKit.Shade(Palette.Doors[3], 0.3f));
            tkit.Spire(tower, towerH + 0.15f, 6.5f, 0.1f, Palette.RoofSlate, 8);
            tkit.Box(new Vector3(0, towerH + 6.9f, 0), new Vector3(0.08f, 0.9f, 0.08f), Palette.HelipadMark);
            tkit.Box(new Vector3(0, towerH + 7.05f, 0), new Vector3(0.5f, 0.08f, 0.08f), Palette.HelipadMark);
        }
        site.Building(cx - tower / 2 - 0.1f, towerFront - tower, cx + tower / 2 + 0.1f, towerFront, Y + towerH + 7.5f, "Church Tower");
        PathStrip(site, cx - 0.8f, towerFront, cx + 0.8f, z1, Palette.Gravel);
        // The churchyard: gravestones on the east, trees and a bench on the west.
        var gk = site.Kit(cx + 5f, naveFront - 4f, 1500);
        for (int r = 0; r < 3; r++)
        {
            for (int c = 0; c < 3; c++)
            {
                float gx = cx + 4.4f + c * 1.3f, gz = naveFront - 1.6f - r * 2.4f;
                gk.Block(new Vector3(gx, Y, gz), new Vector3(0.6f, 0.75f + 0.1f * ((r + c) % 3), 0.14f), Palette.StoneDark, MeshKit.Lighten(Palette.StoneDark, 0.2f));
                site.Obstacle(gx - 0.35f, gz - 0.15f, gx + 0.35f, gz + 0.15f, "Gravestone");
            }
        }
        Tree(site, TreeKind.Fir, x0 + 1.3f, z0 + 1.5f, 1.0f);
        Tree(site, TreeKind.Round, x1 - 1.4f, z0 + 1.6f, 0.9f);
        Tree(site, TreeKind.Poplar, x0 + 1.2f, z1 - 1.4f, 0.9f);
        Tree(site, TreeKind.Poplar, x1 - 1.2f, z1 - 1.4f, 0.9f);
        Hedge(site, x0 + 0.35f, z0 + 0.35f, x1 - 0.35f, z0 + 0.35f, 0.8f);
        site.AnimalPaths.Add(GardenLoop("Churchyard", RouteKind.Garden, x0 + 1.4f, z0 + 3.4f, cx - naveW / 2 - 1.0f, z1 - 3.2f));
        site.AnimalSpots.Add(new Vector3(cx + 2.2f, Y, z1 - 1.2f));
    }

    /// <summary>A clock face on the wall plane z = 0 facing −z: a white disc with a rim and two hands.</summary>
    private static void Clock(MeshKit kit, Vector3 centre)
    {
        using (kit.Push(Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(centre + new Vector3(0, 0, -0.03f))))
        {
            kit.Ring(Vector3.Zero, 0f, 0.7f, 20, Palette.Trim);
            kit.Ring(new Vector3(0, 0.005f, 0), 0.6f, 0.72f, 20, Color.Hex("#2D3142"));
            kit.Box(new Vector3(0.0f, 0.01f, 0.22f), new Vector3(0.06f, 0.01f, 0.45f), Color.Hex("#2D3142"));
            kit.Box(new Vector3(0.15f, 0.01f, 0.0f), new Vector3(0.32f, 0.01f, 0.06f), Color.Hex("#2D3142"));
        }
    }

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
        PathStrip(site, x0 + 12.4f, front, x0 + 13.6f, z1);
        // Drives with cars beside the paths.
        PathStrip(site, x0 + 5.4f, front + 0.2f, x0 + 7.6f, z1, Palette.Stone);
        Parked(site, CarKind.Hatchback, x0 + 6.5f, front + 1.95f, 0f, Cars.Paints[1]);
        PathStrip(site, x0 + 8.6f, front + 0.2f, x0 + 10.8f, z1, Palette.Stone);
        Parked(site, CarKind.Hatchback, x0 + 9.7f, front + 1.95f, 180f, Cars.Paints[4]);
        Fence(site, x0 + 8f, z0 + 0.3f, x0 + 8f, front - 6f);
        Fence(site, x0 + 0.3f, z1 - 0.25f, x0 + 3.3f, z1 - 0.25f);
        Fence(site, x0 + 13.8f, z1 - 0.25f, x1 - 0.3f, z1 - 0.25f);
        Hedge(site, x0 + 0.4f, z0 + 0.4f, x1 - 0.4f, z0 + 0.4f, 1.2f);
        Hedge(site, x1 - 0.4f, z0 + 0.4f, x1 - 0.4f, z1 - 0.6f, 1.0f);
        Hedge(site, x0 + 0.4f, z0 + 0.4f, x0 + 0.4f, z1 - 0.6f, 1.0f);
        Tree(site, TreeKind.Round, x0 + 13.5f, z0 + 2.8f, 0.85f);
        Tree(site, TreeKind.Blossom, x0 + 1.8f, z1 - 2f, 0.7f);
        Props.FlowerBed(site.Kit(x0 + 15f, z1 - 2f, 400), new Vector3(x0 + 15.1f, Y, z1 - 2.1f), 1.0f, 2.4f, site.Random);
        site.Obstacle(x0 + 14.5f, z1 - 3.4f, x0 + 15.7f, z1 - 0.8f, "Flower Bed");
        Props.Shed(site.Kit(x0 + 10f, z0 + 1.6f, 600), new Vector3(x0 + 10.2f, Y, z0 + 1.9f), 180f, Palette.Walls[3]);
        site.Building(x0 + 9.3f, z0 + 1.15f, x0 + 11.1f, z0 + 2.65f, Y + 2.5f, "Shed");
        site.AnimalPaths.Add(GardenLoop("Garden South East", RouteKind.Garden, x0 + 1.3f, z0 + 1.4f, x0 + 6.9f, front - 6.7f));
    }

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
        RoofBits(site, foot, 13f, 8f, s.WallHeight, alongZ: true);
        PathStrip(site, front, lot.Center.Y - 1.8f + 0.3f, x1, lot.Center.Y + 0.3f + 0.6f);
        // Car park behind, with bay lines.
        var ck = site.Kit(x0 + 2.8f, lot.Center.Y, 1500);
        ck.Patch(x0 + 0.2f, z0 + 0.5f, x0 + 5.4f, z1 - 0.5f, Y + 0.006f, Palette.Asphalt);
        site.Lay(SurfaceKind.Path, x0 + 0.2f, z0 + 0.5f, x0 + 5.4f, z1 - 0.5f, "Car Park");
        for (int k = 0; k <= 5; k++)
        {
            float z = z0 + 1.0f + k * 2.8f;
            ck.Patch(x0 + 0.3f, z - 0.05f, x0 + 3.2f, z + 0.05f, Y + 0.012f, Palette.Marking);
        }
        Parked(site, CarKind.Hatchback, x0 + 1.9f, z0 + 2.4f, 90f, Cars.Paints[3]);
        Parked(site, CarKind.Van, x0 + 2.2f, z0 + 8.0f, -90f, Cars.Paints[2]);
        Parked(site, CarKind.Hatchback, x0 + 1.9f, z0 + 13.6f, 90f, Cars.Paints[5]);
        // Bushes and a tree on the lawn in front.
        Tree(site, TreeKind.Round, x1 - 1.1f, z0 + 1.4f, 0.8f);
        Tree(site, TreeKind.Fir, x1 - 1.1f, z1 - 1.3f, 0.75f);
        Hedge(site, front + 0.35f, z0 + 3.2f, front + 0.35f, lot.Center.Y - 1.9f, 0.7f);
        Hedge(site, front + 0.35f, lot.Center.Y + 1.3f, front + 0.35f, z1 - 3.2f, 0.7f);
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
        site.Reach(y + 1.6f);
    }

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
            s.SideWindowsLeft = i == 0;
            s.SideWindowsRight = i == 3;
            s.Shutters = i == 1 ? Color.Hex("#6FA8DC") : null;
            s.Chimneys = i == 3 ? 2 : 1;
            float cz = z1 - 2f - i * 4f;
            Houses.Build(site, s, new Vector3(front + 3.5f, Y, cz), 90f, $"Terrace East {i + 1}");
            float doorZ = cz + (s.DoorColumn == 0 ? 1f : -1f);
            PathStrip(site, x0, doorZ - 0.5f, front, doorZ + 0.5f);
            var kit = site.Kit(x0, cz, 200);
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
        Houses.Build(site, b, new Vector3(x0 + 12f, Y, front + 3.2f), 0f, "Detached North 2");
        PathStrip(site, x0 + 3.5f, z0, x0 + 4.5f, front);
        PathStrip(site, x0 + 11.5f, z0, x0 + 12.5f, front);
        PathStrip(site, x0 + 5.4f, z0, x0 + 7.6f, front - 0.2f, Palette.Stone);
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
        for (int k = 0; k < 6; k++) vk.Ellipsoid(new Vector3(x0 + 9.8f + k * 0.32f, Y + 0.32f, z1 - 2.6f), new Vector3(0.15f, 0.12f, 0.15f), Palette.Leaves[3], 6, 4, smooth: false);
        site.Obstacle(x0 + 9.4f, z1 - 3.3f, x0 + 11.8f, z1 - 1.9f, "Vegetable Patch");
        site.AnimalPaths.Add(GardenLoop("Garden North West", RouteKind.Garden, x0 + 8.9f, front + 7.3f, x1 - 1.2f, z1 - 3.8f));
        site.AnimalSpots.Add(new Vector3(x0 + 2.2f, Y, z0 + 2.4f));
    }

    /// <summary>The corner shop with a flat roof and the drone's pad, a café beside it, a yard behind.</summary>
    private static void CornerShop(TownSite site)
    {
        var lot = StreetGrid.Lot(1, 2);
        float x0 = lot.XMin, z0 = lot.YMin, x1 = lot.XMax, z1 = lot.YMax;
        Lawn(site, x0, z0, x1, z1, SurfaceKind.Path, Palette.Paving);
        var shop = new HouseStyle
        {
            Width = 10f, Depth = 8f, Storeys = 2, StoreyHeight = 2.9f, Wall = Palette.Brick, Roof = Palette.RoofFlat, Trim = Palette.Walls[0],
            RoofKind = RoofKind.Flat, Columns = 4, DoorColumn = 2, ShopFront = true, ShopFrontLeft = true, Chimneys = 0, Bands = true,
            AwningA = Color.Hex("#2E9E6A"), AwningB = Color.Hex("#FFF6EA"), Sign = Color.Hex("#1F6F4A"),
        };
        var foot = new Vector3(x0 + 5f, Y, z0 + 4f);
        Houses.Build(site, shop, foot, 0f, "Corner Shop");
        float roof = Y + shop.WallHeight;
        var pad = new Vector3(foot.X + 0.6f, roof, foot.Z - 1.2f);
        Props.Helipad(site.Kit(pad, 600), pad, 4.4f);
        var bits = site.Kit(foot, 300);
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
        foreach (float tx in new float[] { x1 - 4.4f, x1 - 1.6f })
        {
            tk.Cylinder(new Vector3(tx, Y, z0 - 0.9f), 0.05f, 0.72f, 6, Palette.Metal);
            tk.Cylinder(new Vector3(tx, Y + 0.72f, z0 - 0.9f), 0.42f, 0.05f, 10, Palette.Trim);
            tk.Cylinder(new Vector3(tx, Y + 0.77f, z0 - 0.9f), 0.03f, 1.3f, 4, Palette.Metal);
            tk.Cone(new Vector3(tx, Y + 1.9f, z0 - 0.9f), 1.0f, 0.45f, 8, Color.Hex("#E2463F"));
            site.Obstacle(tx, z0 - 0.9f, 0.55f, "Cafe Table");
        }
        // The yard behind: trees, bins, a van unloading.
        Lawn(site, x0 + 0.2f, z0 + 9.2f, x1 - 0.2f, z1 - 0.2f, lift: 0.009f);
        Parked(site, CarKind.Van, x0 + 9.5f, z0 + 10.6f, 90f, Cars.DefaultPaint(CarKind.Van));
        Tree(site, TreeKind.Round, x0 + 2.2f, z1 - 2.2f, 0.85f);
        Tree(site, TreeKind.Poplar, x1 - 1.4f, z1 - 1.6f, 0.8f);
        var yk = site.Kit(x0 + 2f, z0 + 10f, 400);
        foreach (float bx in new float[] { x0 + 1.0f, x0 + 1.8f })
        {
            yk.Block(new Vector3(bx, Y, z0 + 8.7f), new Vector3(0.7f, 1.0f, 0.7f), Color.Hex("#2E7D4F"), Color.Hex("#256A42"));
            site.Obstacle(bx - 0.35f, z0 + 8.35f, bx + 0.35f, z0 + 9.05f, "Wheelie Bin");
        }
        Hedge(site, x0 + 0.4f, z1 - 0.4f, x1 - 0.4f, z1 - 0.4f, 1.0f);
        // The bus stop on the pavement across from the park, a post box by the shop.
        var stop = new Vector3(x1 + 0.4f, Y, z0 - 1.35f);
        Props.BusStop(site.Kit(stop, 800), stop, 0f);
        site.Obstacle(stop.X - 1.5f, stop.Z - 0.6f, stop.X + 2.0f, stop.Z + 0.6f, "Bus Stop");
        var post = new Vector3(x0 - 0.9f, Y, z0 - 0.9f);
        Props.PostBox(site.Kit(post, 200), post);
        site.Obstacle(post.X, post.Z, 0.3f, "Post Box");
        site.AnimalSpots.Add(new Vector3(x0 + 5.5f, Y, z0 + 11.2f));
    }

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
        var foot = new Vector3(lot.Center.X - 0.5f, Y, z0 + 2.2f + 3.75f);
        Houses.Build(site, s, foot, 0f, "Flats North East");
        PathStrip(site, foot.X - 0.6f, z0, foot.X + 0.6f, z0 + 2.2f);
        Hedge(site, x0 + 0.4f, z0 + 0.6f, foot.X - 1.2f, z0 + 0.6f, 0.6f);
        Hedge(site, foot.X + 1.2f, z0 + 0.6f, x1 - 0.4f, z0 + 0.6f, 0.6f);
        Tree(site, TreeKind.Round, x0 + 2f, z1 - 2f, 1.0f);
        Tree(site, TreeKind.Round, x1 - 2.2f, z1 - 2.4f, 0.9f);
        Tree(site, TreeKind.Fir, x1 - 1.2f, z0 + 2.5f, 0.7f);
        var at = new Vector3(lot.Center.X, Y, z1 - 1.3f);
        Props.Bench(site.Kit(at, 300), at, 180f);
        site.Obstacle(at.X - 0.95f, at.Z - 0.4f, at.X + 0.95f, at.Z + 0.4f, "Bench");
        Props.FlowerBed(site.Kit(x1 - 5.5f, z1 - 1.1f, 400), new Vector3(x1 - 5.5f, Y, z1 - 1.1f), 1.6f, 1.6f, site.Random, round: true);
        site.Ground.Lay(GroundArea.Disc(SurfaceKind.Obstacle, x1 - 5.5f, z1 - 1.1f, 0.9f, "Flower Bed"));
        site.AnimalPaths.Add(GardenLoop("Flats Lawn", RouteKind.Garden, x0 + 3.6f, foot.Z + 4.5f, x1 - 4.2f, z1 - 2.6f));
    }
}
