using System.Numerics;

namespace Lookout.Content.Town;

/// <summary>
/// The map of what covers the town's ground, as the builder laid it out: later patches lie over
/// earlier ones, so buildings and obstacles laid last win over the lawn or pavement under them.
/// </summary>
public sealed class TownGround
{
    private readonly List<GroundArea> areas = new();

    /// <summary>Every patch, in the order laid.</summary>
    public IReadOnlyList<GroundArea> Areas => areas;

    /// <summary>Lays a patch over what is there.</summary>
    public void Lay(GroundArea area) => areas.Add(area);

    /// <summary>What covers the point (x, z); the countryside outside every patch.</summary>
    public SurfaceKind At(float x, float z) => TopAt(x, z)?.Kind ?? SurfaceKind.Countryside;

    /// <summary>What covers a world point (its height is ignored).</summary>
    public SurfaceKind At(Vector3 point) => At(point.X, point.Z);

    /// <summary>The height of the ground's surface at the point (x, z): 0 in the countryside.</summary>
    public float HeightAt(float x, float z) => TopAt(x, z)?.Height ?? 0f;

    /// <summary>The top patch at the point (x, z), or null outside every patch.</summary>
    public GroundArea? TopAt(float x, float z)
    {
        for (int i = areas.Count - 1; i >= 0; i--)
        {
            if (areas[i].Contains(x, z)) return areas[i];
        }
        return null;
    }

    /// <summary>True where an animal may walk: pavements, lawns, gardens and paths.</summary>
    public bool IsWalkable(float x, float z) => IsWalkable(At(x, z));

    /// <summary>True for the kinds of ground an animal may walk on.</summary>
    public static bool IsWalkable(SurfaceKind kind) =>
        kind is SurfaceKind.Pavement or SurfaceKind.Lawn or SurfaceKind.Garden or SurfaceKind.Path;

    /// <summary>True when the disc of the radius around (x, z) is walkable all round (its centre and eight points of its edge).</summary>
    public bool IsWalkable(float x, float z, float radius)
    {
        if (!IsWalkable(x, z)) return false;
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.PI / 4f;
            if (!IsWalkable(x + MathF.Cos(a) * radius, z + MathF.Sin(a) * radius)) return false;
        }
        return true;
    }

    /// <summary>The patches of buildings, for placing things clear of them.</summary>
    public IEnumerable<GroundArea> Buildings => areas.Where(a => a.Kind == SurfaceKind.Building);
}
