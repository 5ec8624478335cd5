using System.Numerics;

namespace Lookout.Content.Town;

/// <summary>
/// Everything about a town that depends only on its seed: the merged meshes of its still geometry,
/// the ground's mesh and map, the paths, loops and spots, where the drone starts and how high the
/// town reaches. A plan is built once per seed and kept for the process, so a level that loads the
/// same town again (a retry, the next level) makes only its scene objects; the meshes are shared
/// assets, so their copies on the GPU are kept too. The last few seeds are kept.
/// </summary>
public sealed class TownPlan
{
    /// <summary>Seeds whose plans are kept at once; the one used longest ago goes first.</summary>
    public const int Kept = 4;

    // The kept plans, the one asked for first at the front. A plain list of entries under a lock:
    // the first town is built at start-up, and concurrent collections of these would need code
    // compiled first.
    private static readonly List<KeptPlan> plans = new();

    private sealed class KeptPlan(int seed)
    {
        public readonly int Seed = seed;
        public readonly Lazy<TownPlan> Plan = new(() => new TownPlan(seed), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    private TownPlan(int seed)
    {
        var site = new TownSite(seed);
        Streets.Lay(site);
        Park.Lay(site);
        Blocks.Lay(site);
        Streets.StreetTrees(site);
        Districts.Lay(site);
        Countryside.Lay(site);
        Pieces = site.Chunks.TakeMeshes("Chunk");
        GroundMesh = Countryside.Ground(seed);
        Ground = site.Ground;
        AnimalPaths = site.AnimalPaths.ToArray();
        CarLoops = site.CarLoops.ToArray();
        AnimalSpots = site.AnimalSpots.ToArray();
        TopHeight = site.TopHeight;
        Starts = new Dictionary<string, RoofStart>(site.Starts);
        Spots = new Dictionary<string, Vector3>(site.Spots);
        Solids = site.Solids.ToArray();
        Covers = site.Covers.ToArray();
        DroneStart = site.DroneStart ?? throw new InvalidOperationException("The town has no roof for the drone to start on.");
    }

    /// <summary>The merged meshes of the still geometry.</summary>
    public IReadOnlyList<TownPiece> Pieces { get; }

    /// <summary>The countryside's ground under and round the town.</summary>
    public Lookout.Engine.Rendering.Mesh GroundMesh { get; }

    /// <summary>What covers the ground where (streets, lawns, buildings, obstacles).</summary>
    public TownGround Ground { get; }

    public IReadOnlyList<TownPath> AnimalPaths { get; }

    public IReadOnlyList<TownPath> CarLoops { get; }

    public IReadOnlyList<Vector3> AnimalSpots { get; }

    public float TopHeight { get; }

    /// <summary>Roofs a drone can start from, by name.</summary>
    public IReadOnlyDictionary<string, RoofStart> Starts { get; }

    /// <summary>Named places on the ground.</summary>
    public IReadOnlyDictionary<string, Vector3> Spots { get; }

    /// <summary>Boxes that stop the drone (centre, size, name).</summary>
    public IReadOnlyList<(Vector3 Centre, Vector3 Size, string Name)> Solids { get; }

    /// <summary>What hides the view but stops nothing (tree crowns, stall awnings).</summary>
    public IReadOnlyList<CoverShape> Covers { get; }

    public RoofStart DroneStart { get; }

    /// <summary>The plan of the town of the seed, built on first request (by one caller; others wait for it).</summary>
    public static TownPlan For(int seed)
    {
        KeptPlan? kept = null;
        lock (plans)
        {
            foreach (var p in plans)
            {
                if (p.Seed == seed) kept = p;
            }
            if (kept == null)
            {
                kept = new KeptPlan(seed);
                plans.Add(kept);
                if (plans.Count > Kept) plans.RemoveAt(0);
            }
        }
        return kept.Plan.Value;
    }
}
