using System.Numerics;
using Lookout.Engine.Mathematics;

namespace Lookout.Content.Town;

/// <summary>A patch of the town's ground of one kind: a rectangle on the x-z plane, or a disc.</summary>
public readonly struct GroundArea
{
    private GroundArea(SurfaceKind kind, Rect area, Vector2 centre, float radius, bool round, string name, float height)
    {
        Height = height;
        Kind = kind;
        Area = area;
        Centre = centre;
        Radius = radius;
        IsRound = round;
        Name = name;
    }

    /// <summary>What covers the patch.</summary>
    public SurfaceKind Kind { get; }

    /// <summary>The height of the ground's surface there (the floor, for a building).</summary>
    public float Height { get; }

    /// <summary>The rectangle (x along x, y along z); for a disc, the square around it.</summary>
    public Rect Area { get; }

    /// <summary>The middle on the x-z plane.</summary>
    public Vector2 Centre { get; }

    /// <summary>The radius of a disc; 0 for a rectangle.</summary>
    public float Radius { get; }

    /// <summary>True for a disc, false for a rectangle.</summary>
    public bool IsRound { get; }

    /// <summary>What stands there ("Corner Shop", "Pond" ...), for messages.</summary>
    public string Name { get; }

    /// <summary>A rectangle between the corners (x, z) whose surface is at the height.</summary>
    public static GroundArea Box(SurfaceKind kind, float minX, float minZ, float maxX, float maxZ, string name = "", float height = StreetGrid.BlockHeight) =>
        new(kind, new Rect(MathF.Min(minX, maxX), MathF.Min(minZ, maxZ), MathF.Abs(maxX - minX), MathF.Abs(maxZ - minZ)),
            new Vector2((minX + maxX) * 0.5f, (minZ + maxZ) * 0.5f), 0f, false, name, height);

    /// <summary>A disc around the point (x, z) whose surface is at the height.</summary>
    public static GroundArea Disc(SurfaceKind kind, float x, float z, float radius, string name = "", float height = StreetGrid.BlockHeight) =>
        new(kind, new Rect(x - radius, z - radius, radius * 2f, radius * 2f), new Vector2(x, z), radius, true, name, height);

    /// <summary>True when the point (x, z) lies on the patch.</summary>
    public bool Contains(float x, float z) => IsRound
        ? Vector2.DistanceSquared(new Vector2(x, z), Centre) <= Radius * Radius
        : Area.Contains(new Vector2(x, z));

    public override string ToString() => $"{Kind} '{Name}' {(IsRound ? $"disc {Centre} r {Radius}" : Area.ToString())}";
}
