using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Rendering;

namespace Lookout.Content.Interface;

/// <summary>
/// The game's icon, drawn in code at any size: a rounded tile of evening sky over the town's
/// rooftops, the camera frame's corners and the red mark of a target at its centre. The window
/// shows it, and the desktop entry's pictures are these drawings saved as PNG.
/// </summary>
public static class GameIcon
{
    /// <summary>The square sizes, in pixels, the desktop entry carries.</summary>
    public static readonly int[] DesktopSizes = { 16, 32, 48, 64, 128, 256 };

    private static readonly Color SkyTop = Color.Hex("#2B7FBF");
    private static readonly Color SkyLow = Color.Hex("#FFB27A");
    private static readonly Color Roofs = Color.Hex("#22304F");
    private static readonly Color Window = Color.Hex("#FFC93C");
    private static readonly Color Mark = Color.Hex("#F0524F");

    // Rooftops along the foot of the tile: left edge, right edge and top, as shares of the size.
    private static readonly (float Left, float Right, float Top)[] Blocks =
    {
        (0.00f, 0.20f, 0.66f), (0.18f, 0.34f, 0.74f), (0.32f, 0.50f, 0.62f),
        (0.48f, 0.62f, 0.70f), (0.60f, 0.80f, 0.64f), (0.78f, 1.00f, 0.72f),
    };

    private const int Samples = 4;

    /// <summary>The icon as a square picture of the size (top row first, straight alpha).</summary>
    public static Texture Draw(int size)
    {
        var picture = new Texture(size, size) { Name = "Game Icon" };
        var rgba = new byte[size * size * 4];
        float step = 1f / (size * Samples);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Each pixel is the mean of a grid of samples inside it, so the edges stay smooth at every size.
                Vector4 sum = Vector4.Zero;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        var p = new Vector2((x * Samples + sx + 0.5f) * step, (y * Samples + sy + 0.5f) * step);
                        var c = At(p);
                        sum += new Vector4(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
                    }
                }
                sum /= Samples * Samples;
                int i = (y * size + x) * 4;
                float a = sum.W;
                rgba[i] = Byte(a > 0f ? sum.X / a : 0f);
                rgba[i + 1] = Byte(a > 0f ? sum.Y / a : 0f);
                rgba[i + 2] = Byte(a > 0f ? sum.Z / a : 0f);
                rgba[i + 3] = Byte(a);
            }
        }
        picture.SetPixels(size, size, rgba);
        return picture;
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>The icon's colour at a point of the unit square, y down.</summary>
    private static Color At(Vector2 p)
    {
        if (!InRoundedSquare(p, 0.2f)) return Color.Clear;
        var colour = Mix(SkyTop, SkyLow, SmoothStep(0.1f, 0.8f, p.Y));
        foreach (var (left, right, top) in Blocks)
        {
            if (p.X < left || p.X > right || p.Y < top) continue;
            colour = Roofs;
            // Two rows of lit windows on the taller blocks.
            float wx = (p.X - left) / (right - left), wy = p.Y - top;
            if (top < 0.7f && wy > 0.06f && wy < 0.2f && ((int)(wx * 4f) & 1) == 1 && ((int)(wy / 0.035f) & 1) == 0) colour = Window;
        }
        if (InFrameCorner(p)) colour = Color.White;
        float d = Vector2.Distance(p, Centre);
        if (d < 0.15f && d > 0.11f) colour = Color.White;
        if (d < 0.085f) colour = Mark;
        return colour;
    }

    private static readonly Vector2 Centre = new(0.5f, 0.46f);

    // The camera frame: four corner brackets round the centre.
    private static bool InFrameCorner(Vector2 p)
    {
        const float half = 0.3f, length = 0.15f, thickness = 0.055f;
        var q = Vector2.Abs(p - Centre);
        if (q.X > half || q.Y > half) return false;
        bool alongTop = q.Y > half - thickness && q.X > half - length;
        bool alongSide = q.X > half - thickness && q.Y > half - length;
        return alongTop || alongSide;
    }

    private static bool InRoundedSquare(Vector2 p, float radius)
    {
        var q = Vector2.Abs(p - new Vector2(0.5f)) - new Vector2(0.5f - radius);
        return Vector2.Max(q, Vector2.Zero).Length() <= radius;
    }

    private static float SmoothStep(float from, float to, float v)
    {
        float t = Math.Clamp((v - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static Color Mix(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
