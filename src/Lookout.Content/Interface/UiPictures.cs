using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Rendering;

namespace Lookout.Content.Interface;

/// <summary>
/// The interface's pictures, drawn in code at the size they are shown: marks, icons, frames. Each
/// is drawn once per process for its arguments and shared by every page that shows it.
/// </summary>
public static class UiPictures
{
    // Pictures depend only on their arguments: each is drawn once per process and shared after.
    private static readonly ConcurrentDictionary<string, Texture> kept = new();

    private static Texture Keep(string key, Func<Texture> make) => kept.GetOrAdd(key, _ => make());

    /// <summary>Four corner brackets of a camera frame of the size, with round ends.</summary>
    public static Texture FrameCorners(int size, float thickness, float length) => Keep(string.Create(CultureInfo.InvariantCulture, $"FrameCorners {size} {thickness} {length}"), () => MakeFrameCorners(size, thickness, length));

    private static Texture MakeFrameCorners(int size, float thickness, float length)
    {
        var c = new PictureCanvas(size, size);
        float e = thickness * 0.5f + 1f, f = size - e;
        foreach (var (x, y, dx, dy) in new[] { (e, e, 1f, 1f), (f, e, -1f, 1f), (e, f, 1f, -1f), (f, f, -1f, -1f) })
        {
            var corner = new Vector2(x, y);
            c.Polyline(thickness, corner + new Vector2(dx * length, 0f), corner, corner + new Vector2(0f, dy * length));
        }
        // Small ticks half-way along each side.
        float m = size * 0.5f, t = thickness * 0.6f;
        c.Line(new Vector2(m, e), new Vector2(m, e + 12f), t).Line(new Vector2(m, f), new Vector2(m, f - 12f), t);
        c.Line(new Vector2(e, m), new Vector2(e + 12f, m), t).Line(new Vector2(f, m), new Vector2(f - 12f, m), t);
        return c.ToTexture(Color.White, "Camera Frame");
    }

    /// <summary>A thin rounded outline filling the size.</summary>
    public static Texture Outline(int width, int height, float radius, float thickness) => Keep(string.Create(CultureInfo.InvariantCulture, $"Outline {width} {height} {radius} {thickness}"), () => MakeOutline(width, height, radius, thickness));

    private static Texture MakeOutline(int width, int height, float radius, float thickness)
    {
        var c = new PictureCanvas(width, height).RoundedOutline(Vector2.Zero, new Vector2(width, height), radius, thickness);
        return c.ToTexture(Color.White, "Outline");
    }

    /// <summary>A cross-hair with a gap in the middle.</summary>
    public static Texture CrossHair(int size, float thickness) => Keep(string.Create(CultureInfo.InvariantCulture, $"CrossHair {size} {thickness}"), () => MakeCrossHair(size, thickness));

    private static Texture MakeCrossHair(int size, float thickness)
    {
        float m = size * 0.5f, gap = size * 0.16f, end = size * 0.5f - thickness;
        var c = new PictureCanvas(size, size)
            .Line(new Vector2(m, m - gap), new Vector2(m, m - end), thickness)
            .Line(new Vector2(m, m + gap), new Vector2(m, m + end), thickness)
            .Line(new Vector2(m - gap, m), new Vector2(m - end, m), thickness)
            .Line(new Vector2(m + gap, m), new Vector2(m + end, m), thickness)
            .Disc(new Vector2(m, m), thickness * 0.6f);
        return c.ToTexture(Color.White, "Cross Hair");
    }

    /// <summary>A tick.</summary>
    public static Texture Check(int size) => Keep(string.Create(CultureInfo.InvariantCulture, $"Check {size}"), () => MakeCheck(size));

    private static Texture MakeCheck(int size)
    {
        float s = size;
        var c = new PictureCanvas(size, size).Polyline(s * 0.13f, new Vector2(s * 0.25f, s * 0.52f), new Vector2(s * 0.43f, s * 0.7f), new Vector2(s * 0.76f, s * 0.32f));
        return c.ToTexture(Color.White, "Check");
    }

    /// <summary>A cross.</summary>
    public static Texture Cross(int size) => Keep(string.Create(CultureInfo.InvariantCulture, $"Cross {size}"), () => MakeCross(size));

    private static Texture MakeCross(int size)
    {
        float s = size, a = s * 0.3f, b = s * 0.7f;
        var c = new PictureCanvas(size, size).Line(new Vector2(a, a), new Vector2(b, b), s * 0.13f).Line(new Vector2(b, a), new Vector2(a, b), s * 0.13f);
        return c.ToTexture(Color.White, "Cross");
    }

    /// <summary>An arrow head pointing up, for the drone on the map.</summary>
    public static Texture Arrow(int size) => Keep(string.Create(CultureInfo.InvariantCulture, $"Arrow {size}"), () => MakeArrow(size));

    private static Texture MakeArrow(int size)
    {
        float s = size;
        var c = new PictureCanvas(size, size).Polygon(new Vector2(s * 0.5f, s * 0.06f), new Vector2(s * 0.9f, s * 0.9f), new Vector2(s * 0.5f, s * 0.7f), new Vector2(s * 0.1f, s * 0.9f));
        return c.ToTexture(Color.White, "Arrow");
    }

    /// <summary>A fan of the given opening with its point at the bottom centre, opening upward: what a camera sees, on a map.</summary>
    public static Texture ViewCone(int size, float degrees)
    {
        float s = size;
        const int steps = 16;
        var points = new Vector2[steps + 2];
        points[0] = new Vector2(s * 0.5f, s * 0.98f);
        for (int i = 0; i <= steps; i++)
        {
            float a = float.DegreesToRadians(-degrees * 0.5f + degrees * i / steps);
            points[i + 1] = new Vector2(s * 0.5f + MathF.Sin(a) * s * 0.9f, s * 0.98f - MathF.Cos(a) * s * 0.9f);
        }
        return new PictureCanvas(size, size).Polygon(points).ToTexture(Color.White, "View Cone");
    }

    /// <summary>The outline of <see cref="ViewCone"/> of the same size and opening: its two sides and its arc, strokes of the width.</summary>
    public static Texture ViewConeEdge(int size, float degrees, float width)
    {
        float s = size;
        const int steps = 16;
        var points = new Vector2[steps + 3];
        var apex = new Vector2(s * 0.5f, s * 0.98f);
        points[0] = apex;
        for (int i = 0; i <= steps; i++)
        {
            float a = float.DegreesToRadians(-degrees * 0.5f + degrees * i / steps);
            points[i + 1] = new Vector2(s * 0.5f + MathF.Sin(a) * s * 0.9f, s * 0.98f - MathF.Cos(a) * s * 0.9f);
        }
        points[steps + 2] = apex;
        return new PictureCanvas(size, size).Polyline(width, points).ToTexture(Color.White, "View Cone Edge");
    }

    /// <summary>A white shade that fades out from its top row (opaque) to its bottom row (clear), or the other way up.</summary>
    public static Texture Fade(int height, bool opaqueAtTop = true) => Keep(string.Create(CultureInfo.InvariantCulture, $"Fade {height} {opaqueAtTop}"), () => MakeFade(height, opaqueAtTop));

    private static Texture MakeFade(int height, bool opaqueAtTop)
    {
        var t = new Texture(4, height) { Name = "Fade" };
        for (int y = 0; y < height; y++)
        {
            float k = 1f - y / (float)(height - 1);
            if (!opaqueAtTop) k = 1f - k;
            for (int x = 0; x < 4; x++) t.SetPixel(x, y, Color.White.WithAlpha(k * k * (3f - 2f * k)));
        }
        t.Changed();
        return t;
    }

    /// <summary>A five-pointed star.</summary>
    public static Texture Star(int size) => Keep(string.Create(CultureInfo.InvariantCulture, $"Star {size}"), () => MakeStar(size));

    private static Texture MakeStar(int size)
    {
        var centre = new Vector2(size * 0.5f, size * 0.54f);
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++) points[i] = PictureCanvas.Along(centre, i % 2 == 0 ? size * 0.48f : size * 0.2f, i * 36f);
        return new PictureCanvas(size, size).Polygon(points).ToTexture(Color.White, "Star");
    }

    /// <summary>A cog wheel, for the options button.</summary>
    public static Texture Cog(int size) => Keep(string.Create(CultureInfo.InvariantCulture, $"Cog {size}"), () => MakeCog(size));

    private static Texture MakeCog(int size)
    {
        float s = size;
        var centre = new Vector2(s * 0.5f);
        var c = new PictureCanvas(size, size).Arc(centre, s * 0.27f, s * 0.16f, 0f, 360f);
        for (int i = 0; i < 8; i++)
        {
            c.Line(PictureCanvas.Along(centre, s * 0.3f, i * 45f), PictureCanvas.Along(centre, s * 0.43f, i * 45f), s * 0.13f);
        }
        return c.ToTexture(Color.White, "Cog");
    }

    /// <summary>The guide's sign for the movement stick: a knob in a ring with four arrows.</summary>
    public static Texture StickSign(int size) => Keep(string.Create(CultureInfo.InvariantCulture, $"StickSign {size}"), () => MakeStickSign(size));

    private static Texture MakeStickSign(int size)
    {
        float s = size;
        var m = new Vector2(s * 0.5f);
        var c = new PictureCanvas(size, size).Arc(m, s * 0.3f, s * 0.05f, 0f, 360f).Disc(m + new Vector2(s * 0.08f, -s * 0.08f), s * 0.13f);
        foreach (float a in new[] { 0f, 90f, 180f, 270f }) Head(c, m, s * 0.46f, a, s * 0.09f);
        return c.ToTexture(Color.White, "Stick Sign");
    }

    /// <summary>Four arrow heads round the rim of the movement stick.</summary>
    public static Texture StickArrows(int size) => Keep(string.Create(CultureInfo.InvariantCulture, $"StickArrows {size}"), () => MakeStickArrows(size));

    private static Texture MakeStickArrows(int size)
    {
        var m = new Vector2(size * 0.5f);
        var c = new PictureCanvas(size, size);
        foreach (float a in new[] { 0f, 90f, 180f, 270f }) Head(c, m, size * 0.44f, a, size * 0.07f);
        return c.ToTexture(Color.White, "Stick Arrows");
    }

    /// <summary>The guide's sign for the turning area: two curved arrows round a dot.</summary>
    public static Texture TurnSign(int size) => Keep(string.Create(CultureInfo.InvariantCulture, $"TurnSign {size}"), () => MakeTurnSign(size));

    private static Texture MakeTurnSign(int size)
    {
        float s = size;
        var m = new Vector2(s * 0.5f);
        var c = new PictureCanvas(size, size).Arc(m, s * 0.32f, s * 0.07f, 200f, 330f).Arc(m, s * 0.32f, s * 0.07f, 20f, 150f).Disc(m, s * 0.08f);
        Tip(c, PictureCanvas.Along(m, s * 0.32f, 330f), 60f, s * 0.12f);
        Tip(c, PictureCanvas.Along(m, s * 0.32f, 150f), 240f, s * 0.12f);
        return c.ToTexture(Color.White, "Turn Sign");
    }

    /// <summary>The guide's sign for the hold: a filling ring round a finger's touch.</summary>
    public static Texture HoldSign(int size) => Keep(string.Create(CultureInfo.InvariantCulture, $"HoldSign {size}"), () => MakeHoldSign(size));

    private static Texture MakeHoldSign(int size)
    {
        float s = size;
        var m = new Vector2(s * 0.5f);
        var c = new PictureCanvas(size, size).Arc(m, s * 0.38f, s * 0.08f, 0f, 250f).Disc(m, s * 0.16f);
        return c.ToTexture(Color.White, "Hold Sign");
    }

    /// <summary>An arrow head at the distance from the centre in the direction (degrees, 0 up, clockwise), pointing outward.</summary>
    private static void Head(PictureCanvas c, Vector2 centre, float distance, float degrees, float size)
    {
        var tip = PictureCanvas.Along(centre, distance, degrees);
        var back = PictureCanvas.Along(centre, distance - size, degrees);
        var side = PictureCanvas.Along(Vector2.Zero, size * 0.8f, degrees + 90f);
        c.Polygon(tip, back + side, back - side);
    }

    /// <summary>A filled arrow head at the point, pointing along the direction (degrees, 0 up, clockwise).</summary>
    private static void Tip(PictureCanvas c, Vector2 at, float degrees, float size)
    {
        var ahead = PictureCanvas.Along(Vector2.Zero, size, degrees);
        var side = PictureCanvas.Along(Vector2.Zero, size * 0.8f, degrees + 90f);
        c.Polygon(at + ahead, at - side, at + side);
    }
}
