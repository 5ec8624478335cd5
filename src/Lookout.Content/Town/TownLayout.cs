using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;

namespace Lookout.Content.Town;

/// <summary>
/// What <see cref="TownBuilder.Build"/> made and where things are: the drone's start on a roof, the
/// square the mini-map shows, the town's bounds, the map of its ground and the closed paths for the
/// animals and the cars.
/// </summary>
public sealed class TownLayout
{
    internal TownLayout(SceneObject root, RoofStart droneStart, Vector2 mapCorner, float mapWidth, Bounds bounds,
        TownGround ground, IReadOnlyList<TownPath> animalPaths, IReadOnlyList<TownPath> carLoops, IReadOnlyList<Vector3> animalSpots)
    {
        Root = root;
        DroneStart = droneStart;
        MapCorner = mapCorner;
        MapWidth = mapWidth;
        Bounds = bounds;
        Ground = ground;
        AnimalPaths = animalPaths;
        CarLoops = carLoops;
        AnimalSpots = animalSpots;
    }

    /// <summary>The town's scene object; everything built hangs below it.</summary>
    public SceneObject Root { get; }

    /// <summary>The drone's place and heading on the roof at the start.</summary>
    public RoofStart DroneStart { get; }

    /// <summary>The south-west corner (smallest x, smallest z) of the square the mini-map shows.</summary>
    public Vector2 MapCorner { get; }

    /// <summary>The width (along x and along z) of the square the mini-map shows, in world units.</summary>
    public float MapWidth { get; }

    /// <summary>A box round the town's streets, houses and park, from the ground to the tallest roof.</summary>
    public Bounds Bounds { get; }

    /// <summary>What covers each spot of the ground.</summary>
    public TownGround Ground { get; }

    /// <summary>Closed paths for animals in the park, on the pavements and in gardens.</summary>
    public IReadOnlyList<TownPath> AnimalPaths { get; }

    /// <summary>Closed loops for cars on the right-hand lane of the streets.</summary>
    public IReadOnlyList<TownPath> CarLoops { get; }

    /// <summary>Open spots on lawns and gardens where an animal may stand still.</summary>
    public IReadOnlyList<Vector3> AnimalSpots { get; }

    /// <summary>The drone starts of the districts beyond the ring road, by name (see <see cref="Districts"/>).</summary>
    public IReadOnlyDictionary<string, RoofStart> Starts { get; init; } = new Dictionary<string, RoofStart>();

    /// <summary>Named places of the districts, by name.</summary>
    public IReadOnlyDictionary<string, Vector3> Spots { get; init; } = new Dictionary<string, Vector3>();

    /// <summary>Solid boxes (centre and size) of buildings that are not one closed box, such as a house with an open room.</summary>
    public IReadOnlyList<(Vector3 Centre, Vector3 Size, string Name)> Solids { get; init; } = Array.Empty<(Vector3, Vector3, string)>();

    /// <summary>What hides the view but stops nothing: tree crowns, stall awnings (see <see cref="CoverShape"/>).</summary>
    public IReadOnlyList<CoverShape> Covers { get; init; } = Array.Empty<CoverShape>();

    /// <summary>The district place with the name.</summary>
    /// <exception cref="KeyNotFoundException">There is none.</exception>
    public Vector3 Spot(string name) => Spots.TryGetValue(name, out var p) ? p : throw new KeyNotFoundException($"The town has no place named '{name}'.");

    /// <summary>The animal path with the name.</summary>
    /// <exception cref="KeyNotFoundException">There is none.</exception>
    public TownPath AnimalPath(string name) => Find(AnimalPaths, name);

    /// <summary>The car loop with the name.</summary>
    /// <exception cref="KeyNotFoundException">There is none.</exception>
    public TownPath CarLoop(string name) => Find(CarLoops, name);

    /// <summary>The mini-map position (0 to 1 across each way, from the map corner) of a world point.</summary>
    public Vector2 ToMap(Vector3 world) => new((world.X - MapCorner.X) / MapWidth, (world.Z - MapCorner.Y) / MapWidth);

    /// <summary>
    /// Where a camera sees the mini-map's square edge to edge from the height above the ground. From
    /// high up the view is nearly flat, like a map; the scene's haze should be off while it draws.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The height is not above the tallest roof.</exception>
    public MapView MapCamera(float height = 300f)
    {
        if (!(height > Bounds.Max.Y) || !float.IsFinite(height))
        {
            throw new ArgumentOutOfRangeException(nameof(height), height, $"The map camera must be above the tallest roof ({Bounds.Max.Y:0.#}).");
        }
        var centre = new Vector3(MapCorner.X + MapWidth / 2f, 0f, MapCorner.Y + MapWidth / 2f);
        float fov = float.RadiansToDegrees(2f * MathF.Atan(MapWidth / 2f / height));
        float near = MathF.Max(0.3f, height - Bounds.Max.Y - 2f);
        return new MapView(centre + new Vector3(0f, height, 0f), Rotations.LookRotation(-Axes.Up, Vector3.UnitZ), fov, near, height + 1f);
    }

    private static TownPath Find(IReadOnlyList<TownPath> paths, string name)
    {
        foreach (var p in paths)
        {
            if (p.Name == name) return p;
        }
        throw new KeyNotFoundException($"The town has no path named '{name}'; it has {string.Join(", ", paths.Select(p => $"'{p.Name}'"))}.");
    }
}
