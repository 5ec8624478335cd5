using Lookout.Engine.Mathematics;

namespace Lookout.Content.Town;

/// <summary>
/// The measures of the town's street grid: four streets each way, 26 units apart, make a ring road
/// round three by three blocks. Block (0, 0) is the south-west one, (2, 2) the north-east one; the
/// park is block (1, 1) in the middle.
/// </summary>
public static class StreetGrid
{
    /// <summary>Distance between neighbouring streets' centre lines.</summary>
    public const float Spacing = 26f;

    /// <summary>Width of a street's asphalt (two lanes).</summary>
    public const float RoadWidth = 6f;

    /// <summary>Width of one lane.</summary>
    public const float LaneWidth = RoadWidth / 2f;

    /// <summary>Width of the pavement round each block.</summary>
    public const float PavementWidth = 2f;

    /// <summary>Height of the asphalt's surface.</summary>
    public const float RoadHeight = 0.02f;

    /// <summary>Height of the pavements and of everything built on the blocks.</summary>
    public const float BlockHeight = 0.15f;

    /// <summary>Corner radius of the blocks' kerbs.</summary>
    public const float KerbRadius = 1.6f;

    /// <summary>The centre lines of the streets, the same along x and along z.</summary>
    public static readonly float[] Streets = { -39f, -13f, 13f, 39f };

    /// <summary>Where the outer pavement round the ring road ends.</summary>
    public const float Edge = 39f + RoadWidth / 2f + PavementWidth;

    /// <summary>A block from kerb to kerb (x along x, y along z).</summary>
    public static Rect Block(int i, int j)
    {
        float x0 = Streets[i] + RoadWidth / 2f, z0 = Streets[j] + RoadWidth / 2f;
        float w = Spacing - RoadWidth;
        return new Rect(x0, z0, w, w);
    }

    /// <summary>The ground of a block inside its pavement.</summary>
    public static Rect Lot(int i, int j)
    {
        var b = Block(i, j);
        return new Rect(b.X + PavementWidth, b.Y + PavementWidth, b.Width - PavementWidth * 2f, b.Height - PavementWidth * 2f);
    }
}
