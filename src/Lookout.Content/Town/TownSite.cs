using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Rendering;

namespace Lookout.Content.Town;

/// <summary>The work in progress of building a town: the chunks, the ground map, the paths found so far.</summary>
internal sealed class TownSite
{
    public const int SolidLayer = 0;
    public const int WaterLayer = 1;
    public const int GlowLayer = 2;

    public TownSite(int seed)
    {
        Random = new RandomSource((ulong)seed);
    }

    public TownChunks Chunks { get; } = new(TownBuilder.ChunkSize, StreetGrid.Edge + 4f);

    public TownGround Ground { get; } = new();

    /// <summary>The town's own random numbers: the same seed lays out the same town.</summary>
    public RandomSource Random { get; }

    public List<TownPath> AnimalPaths { get; } = new();

    public List<TownPath> CarLoops { get; } = new();

    public List<Vector3> AnimalSpots { get; } = new();

    /// <summary>The top of the tallest thing built.</summary>
    public float TopHeight { get; private set; }

    public RoofStart? DroneStart { get; set; }

    /// <summary>The districts' own drone starts, by name.</summary>
    public Dictionary<string, RoofStart> Starts { get; } = new();

    /// <summary>Named places of the districts (where a level puts its people), by name.</summary>
    public Dictionary<string, Vector3> Spots { get; } = new();

    /// <summary>Solid boxes (centre and size) of buildings that are not one closed box, such as a house with an open room.</summary>
    public List<(Vector3 Centre, Vector3 Size, string Name)> Solids { get; } = new();

    /// <summary>What hides the view but stops nothing: tree crowns, stall awnings.</summary>
    public List<CoverShape> Covers { get; } = new();

    // Ground the woods leave free for the districts (x, z from min to max). An array, not a list:
    // a list of these needs code compiled when the first town is built.
    private Rect[] keptClear = new Rect[4];
    private int keptClearCount;

    /// <summary>Keeps the ground (x, z from min to max) free of the woods, for a district.</summary>
    public void KeepClear(Rect area)
    {
        if (keptClearCount == keptClear.Length)
        {
            var more = new Rect[keptClearCount * 2];
            Array.Copy(keptClear, more, keptClearCount);
            keptClear = more;
        }
        keptClear[keptClearCount++] = area;
    }

    /// <summary>True when the point lies on ground kept free for a district.</summary>
    public bool IsKeptClear(float x, float z)
    {
        for (int i = 0; i < keptClearCount; i++)
        {
            if (keptClear[i].Contains(new Vector2(x, z))) return true;
        }
        return false;
    }

    /// <summary>The kit for shapes near the point.</summary>
    public MeshKit Kit(Vector3 at, int room = 4_000, int layer = SolidLayer) => Chunks.At(at, layer, room);

    public MeshKit Kit(float x, float z, int room = 4_000, int layer = SolidLayer) => Kit(new Vector3(x, 0f, z), room, layer);

    public Color Pick(Color[] colours) => colours[Random.Range(0, colours.Length)];

    public float Range(float min, float max) => Random.Range(min, max);

    /// <summary>Marks a building's walls on the ground map and its height for the town's bounds.</summary>
    public void Building(float minX, float minZ, float maxX, float maxZ, float top, string name)
    {
        Ground.Lay(GroundArea.Box(SurfaceKind.Building, minX, minZ, maxX, maxZ, name));
        Reach(top);
    }

    /// <summary>Marks something round in the way (a trunk, a post) on the ground map.</summary>
    public void Obstacle(float x, float z, float radius, string name) =>
        Ground.Lay(GroundArea.Disc(SurfaceKind.Obstacle, x, z, radius, name));

    /// <summary>Marks something square in the way (a bench, a parked car) on the ground map.</summary>
    public void Obstacle(float minX, float minZ, float maxX, float maxZ, string name) =>
        Ground.Lay(GroundArea.Box(SurfaceKind.Obstacle, minX, minZ, maxX, maxZ, name));

    public void Lay(SurfaceKind kind, float minX, float minZ, float maxX, float maxZ, string name = "", float height = StreetGrid.BlockHeight) =>
        Ground.Lay(GroundArea.Box(kind, minX, minZ, maxX, maxZ, name, height));

    public void Reach(float height) => TopHeight = MathF.Max(TopHeight, height);
}
